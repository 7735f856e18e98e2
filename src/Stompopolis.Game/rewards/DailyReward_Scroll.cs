using System.Numerics;
using Stompopolis.Engine;

namespace Stompopolis.Game.Rewards;

/// <summary>A horizontal drag strip with inertia and springy end stops, for a daily-reward screen.</summary>
public sealed class DailyReward_Scroll : Component
{
    public static DailyReward_Scroll? myScript;

    public GameObject? DragableObj;
    public GameObject? ScrollerObj;
    public int SpeedScroll;
    /// <summary>Lower bound of the strip's world x.</summary>
    public float Maxlimit;
    /// <summary>Upper bound of the strip's world x.</summary>
    public float Minlimit;
    public bool Is_DailRewardPage;
    public bool Is_OnTexture;

    public float Init_X;
    public float Diff_Y;
    public float Offset;
    public bool MouseClickDown;
    public bool isMoving;

    internal static void ResetStatics() => myScript = null;

    protected override void OnFirstRun() => myScript = this;

    protected override void OnDestroyed()
    {
        if (myScript == this) myScript = null;
    }

    protected override void OnFrame()
    {
        if (!Is_DailRewardPage || DragableObj == null) return;
        var x = Input.PointerPosition.X;
        if (Input.PointerPressed)
        {
            Init_X = x;
            MouseClickDown = true;
        }
        if (Input.PointerReleased)
        {
            MouseClickDown = false;
            Is_OnTexture = false;
            Offset *= 0.75f;
        }
        else if (MouseClickDown && Is_OnTexture)
        {
            Diff_Y = x - Init_X;
            Init_X = x;
            Offset = Diff_Y * 0.001f;
            isMoving = !(Diff_Y > -0.1f && Diff_Y < 0.1f);
        }
        else Offset *= 0.75f;

        var strip = DragableObj.Transform;
        strip.Position += new Vector3(Offset * SpeedScroll, 0, 0);

        if (ScrollerObj != null)
        {
            var ind = ScrollerObj.Transform;
            if (ind.LocalPosition.X >= 0.35f && ind.Position.X <= 0.58f)
                ind.LocalPosition = new Vector3(ind.Position.X - 0.65f * Offset, ind.Position.Y, ind.Position.Z);
        }

        var dt = Clock.DeltaTime;
        if (strip.Position.X <= Maxlimit)
        {
            strip.Position = TowardX(strip.Position, Maxlimit, MathF.Min(1f, 12f * dt));
            if (ScrollerObj != null) ScrollerObj.Transform.Position = TowardX(ScrollerObj.Transform.Position, 0.59f, MathF.Min(1f, 10f * dt));
        }
        if (strip.Position.X >= Minlimit)
        {
            strip.Position = TowardX(strip.Position, Minlimit, MathF.Min(1f, 12f * dt));
            if (ScrollerObj != null) ScrollerObj.Transform.Position = TowardX(ScrollerObj.Transform.Position, 0.36f, MathF.Min(1f, 10f * dt));
        }
    }

    private static Vector3 TowardX(Vector3 p, float x, float fraction) => p with { X = p.X + (x - p.X) * fraction };
}
