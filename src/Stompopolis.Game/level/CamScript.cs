/*
 * Eases Target toward one of the camera points listed in the driven dinosaur's CamPos. BtnClick
 * only advances CamCount through 1 to 4; OnFrame does the moving each frame, so Target keeps
 * trailing a point that itself moves.
 */
using System.Numerics;
using Stompopolis.Engine;

namespace Stompopolis.Game.Level;

/// <summary>The chase-camera switcher: each press glides the camera to the next of the dinosaur's four camera points.</summary>
public sealed class CamScript : Component
{
    public GameObject? Target;
    public int CamCount;
    public GameObject? CamAtPos1, CamAtPos2, CamAtPos3, CamAtPos4;

    protected override void OnFirstRun() => CamCount = 0;

    public void BtnClick()
    {
        Log.Debug("cam click " + CamCount);
        CamCount = CamCount < 4 ? CamCount + 1 : 1;
    }

    public void ButtonEventDown(Vector2 Pos) { _ = Pos; }
    public void CamMove() { }

    protected override void OnFrame()
    {
        if (CamCount is < 1 or > 4 || Target == null) return;
        var points = DinoController.myScript?.MainDino_player?.CamPos;
        if (points == null) return;
        // Count 4 wraps to entry 0, so presses visit entries 1, 2, 3, 0; a count of 0, before the
        // first press, leaves Target alone.
        var index = CamCount == 4 ? 0 : CamCount;
        if (index >= points.Length || points[index] is not { } p) return;
        var t = MathF.Min(1f, 2f * Clock.DeltaTime);
        Target.Transform.Position = Vector3.Lerp(Target.Transform.Position, p.Transform.Position, t);
        Target.Transform.Rotation = Quaternion.Slerp(Target.Transform.Rotation, p.Transform.Rotation, t);
    }
}
