/*
 * Orbits the camera around its target, with pointer drags changing the angle and height.
 * OnFirstRun sets the swipe area and the default orbit, then Begin holds the camera still for
 * about 0.3 seconds before OnPhysicsStep may move it. From then on each step reads the drag
 * through Swipe, decays it, and eases yaw and height toward the wanted values.
 */
using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Rendering;

namespace Stompopolis.Game.Level;

/// <summary>A free-look follow camera with damping: one-finger swipes turn and raise it around its target.</summary>
public sealed class CameraSmoothFollowWithRotation : Component
{
    public static CameraSmoothFollowWithRotation? Instance;

    public GameObject? target;
    public float distance, height;
    public Vector3 rotationOffSet;
    public float rotationDamping, heightDamping;
    public float XTouchSwipeLowerLimit, XTouchSwipeHighrLimit, YTouchSwipeLowerLimit, YTouchSwipeHigherLimit;
    public bool isSingleTouch;
    public Vector2 mv_InitialPos;
    public float xDiff, yDiff, xOffset, yOffset;
    public float mf_FreeHandResponse = 0.1f;
    public bool startView = true;
    public bool ShownFull;
    public GameObject? _tFreeHandView;
    public bool _bIsTouch;
    public Vector2 _touchPosInScreen;

    internal static void ResetStatics() => Instance = null;

    protected override void OnCreated() => Instance = this;

    protected override void OnFirstRun()
    {
        if (GetComponent<Camera>() is { } cam)
            for (var layer = 8; layer <= 11; layer++) cam.LayerCullDistances[layer] = 200f;
        float w = App.ScreenWidth, h = App.ScreenHeight;
        XTouchSwipeLowerLimit = w / 10f;
        XTouchSwipeHighrLimit = w - w / 9f;
        YTouchSwipeLowerLimit = h * 0.125f;
        YTouchSwipeHigherLimit = h - h / 10f;
        SetFollow();
        StartRoutine(Begin());
    }

    private IEnumerator<Wait> Begin()
    {
        yield return Wait.Seconds(0.1f);
        startView = false;
        yield return Wait.Seconds(0.2f);
        Log.Debug("can move now.....");
        ShownFull = true;
        // Run again after the wait, so a _tFreeHandView assigned meanwhile becomes the target and
        // the orbit starts from its defaults.
        SetFollow();
    }

    private void SetFollow()
    {
        if (_tFreeHandView != null) target = _tFreeHandView;
        distance = 15f;
        height = 5.5f;
        rotationOffSet = new Vector3(0f, 10f, 0f);
        rotationDamping = 3f;
        heightDamping = 2f;
    }

    protected override void OnPhysicsStep()
    {
        if (startView || target == null || !ShownFull) return;
        Swipe();
        // Swipe overwrites these offsets rather than adding to them, and the decay lets the turn
        // glide on after release: a single delta of 20 gives 2, then turns of 1.8, 1.62 and so on,
        // about 18 degrees in all.
        xOffset *= 0.9f;
        yOffset *= 0.9f;
        rotationOffSet.Y -= xOffset;
        rotationOffSet.X = 0f;
        height = Math.Clamp(height - yOffset, 0f, 10f);

        var dt = Clock.DeltaTime;
        var t = target.Transform;
        var wantedYaw = Yaw(t.Rotation) - rotationOffSet.Y;
        var currentYaw = Yaw(Transform.Rotation);
        var yaw = LerpAngle(currentYaw, wantedYaw, rotationDamping * dt);
        var wantedHeight = t.Position.Y + height;
        var currentHeight = MathUtil.Lerp(Transform.Position.Y, wantedHeight, heightDamping * dt);
        var back = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad));
        var pos = t.Position + back * distance;
        // The height is replaced just below, so this blend only shortens the horizontal reach: at
        // a step of 0.02 s, 15 becomes 14.85. It starts afresh from distance each step and does
        // not build up.
        pos = Vector3.Lerp(pos, t.Position + Vector3.UnitY * distance, MathF.Min(1f, dt * 0.5f));
        pos.Y = currentHeight;
        Transform.Position = pos;
        Transform.LookAt(t.Position);
    }

    private void Swipe()
    {
        var p = Input.PointerPosition;
        // Only the press must land inside the limits; a drag that started there goes on steering
        // the camera after it leaves them, until release.
        if (Input.PointerPressed && p.X > XTouchSwipeLowerLimit && p.X < XTouchSwipeHighrLimit && p.Y > YTouchSwipeLowerLimit && p.Y < YTouchSwipeHigherLimit)
        {
            isSingleTouch = true;
            mv_InitialPos = p;
        }
        if (isSingleTouch && Input.PointerHeld)
        {
            var d = Input.PointerDelta;
            if (MathF.Abs(d.X) > 0.001f) xOffset = d.X * mf_FreeHandResponse;
            if (MathF.Abs(d.Y) > 0.001f) yOffset = d.Y * mf_FreeHandResponse;
        }
        if (!Input.PointerHeld) isSingleTouch = false;
        _bIsTouch = Input.PointerHeld;
        _touchPosInScreen = p;
    }

    private static float Yaw(Quaternion q) => MathUtil.ToEulerDegrees(q).Y;

    private static float LerpAngle(float a, float b, float t)
    {
        // Wraps the difference into -180 to 180 so the turn takes the shorter way: from 350 to 10
        // gives 20, not -340. Adding 540 keeps the second remainder from going negative.
        var d = ((b - a) % 360f + 540f) % 360f - 180f;
        return a + d * MathUtil.Clamp01(t);
    }
}
