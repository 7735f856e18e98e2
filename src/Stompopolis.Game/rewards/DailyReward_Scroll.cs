/*
 * Moves a strip sideways by the inherited Offset on each frame while Is_DailRewardPage is set, and
 * eases it back once it reaches a limit. An optional ScrollerObj is shifted against the sign of
 * Offset and eased to its own end positions at those limits.
 */
using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Game.UI;

namespace Stompopolis.Game.Rewards;

/// <summary>A horizontal drag strip with inertia and springy end stops, for a daily-reward screen.</summary>
public sealed class DailyReward_Scroll : DragStrip
{
    public static DailyReward_Scroll? myScript;

    public GameObject? ScrollerObj;
    public bool Is_DailRewardPage;

    internal static void ResetStatics() => myScript = null;

    protected override void OnFirstRun() => myScript = this;

    protected override void OnDestroyed()
    {
        if (myScript == this) myScript = null;
    }

    protected override void OnFrame()
    {
        if (!Is_DailRewardPage || DragableObj == null) return;
        TrackPointer(Input.PointerPosition.X, 0.75f);

        var strip = DragableObj.Transform;
        strip.Position += new Vector3(Offset * SpeedScroll, 0, 0);

        if (ScrollerObj != null)
        {
            var ind = ScrollerObj.Transform;
            if (ind.LocalPosition.X >= 0.35f && ind.Position.X <= 0.58f)
                ind.LocalPosition = new Vector3(ind.Position.X - 0.65f * Offset, ind.Position.Y, ind.Position.Z);
        }

        // Despite the names, Maxlimit bounds the strip on the low X side and Minlimit on the high
        // side.
        if (strip.Position.X <= Maxlimit)
        {
            strip.Position = TowardX(strip.Position, Maxlimit, Pull(12f));
            if (ScrollerObj != null) ScrollerObj.Transform.Position = TowardX(ScrollerObj.Transform.Position, 0.59f, Pull(10f));
        }
        if (strip.Position.X >= Minlimit)
        {
            strip.Position = TowardX(strip.Position, Minlimit, Pull(12f));
            if (ScrollerObj != null) ScrollerObj.Transform.Position = TowardX(ScrollerObj.Transform.Position, 0.36f, Pull(10f));
        }
    }

    /// <summary>
    /// Covers the given fraction of the remaining distance and leaves Y and Z alone: from 10 toward
    /// 20 with 0.25 gives 12.5.
    /// </summary>
    private static Vector3 TowardX(Vector3 p, float x, float fraction) => p with { X = p.X + (x - p.X) * fraction };
}
