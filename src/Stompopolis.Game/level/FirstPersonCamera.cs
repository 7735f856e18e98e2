/*
 * Adds up horizontal mouse movement into yaw while Swipe is on, and turns MParent to that angle.
 */
using System.Numerics;
using Stompopolis.Engine;

namespace Stompopolis.Game.Level;

/// <summary>Turns an object by horizontal swipes while enabled.</summary>
public sealed class FirstPersonCamera : Component
{
    public GameObject? MParent;
    public float speedH = 2f, speedV = 2f;
    public float yaw, pitch;
    public bool Swipe;

    public void SwipeEnabler() => Swipe = true;
    public void SwipeDisable() => Swipe = false;

    protected override void OnFrame()
    {
        if (!Swipe) return;
        yaw += speedH * Input.GetAxis("Mouse X");
        pitch -= speedV * Input.GetAxis("Mouse Y");
        // Sets an absolute rotation, so yaw replaces whatever heading or tilt MParent had.
        if (MParent != null) MParent.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(0f, yaw, 0f));
    }
}
