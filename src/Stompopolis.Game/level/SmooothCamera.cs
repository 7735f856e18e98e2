/*
 * Puts its object straight over the target in OnAfterFrame, copying X and Z without smoothing;
 * Myheight is a world Y, not added to the target's own.
 */
using System.Numerics;
using Stompopolis.Engine;

namespace Stompopolis.Game.Level;

/// <summary>A camera that hovers at a fixed height above its target.</summary>
public sealed class SmooothCamera : Component
{
    public GameObject? target;
    public float Myheight = 2f;
    public float distance = 10f, height = 5f, heightDamping = 2f, rotationDamping = 3f;
    public GameObject? PlayerPos;

    protected override void OnAfterFrame()
    {
        // Searched again each frame until the object is found.
        if (target == null && Engine.Find("CamLookAt") is { } look) target = look;
        if (target == null) return;
        var p = target.Transform.Position;
        Transform.Position = new Vector3(p.X, Myheight, p.Z);
    }
}
