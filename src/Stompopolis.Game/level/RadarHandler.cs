/*
 * Sets up a mission's minimap icon once, then each frame moves RadarRef to the dinosaur and turns
 * it toward the icon. Both steps do nothing unless NeedRadarIcon is set and the icon exists.
 */
using System.Numerics;
using Stompopolis.Engine;

namespace Stompopolis.Game.Level;

/// <summary>Puts a mission marker on the minimap and points toward it from the dinosaur.</summary>
public sealed class RadarHandler : Component
{
    public bool NeedRadarIcon;
    public GameObject? MissionIcon;
    public GameObject? RadarRef;
    public bool MainIconMoveOut = true;
    public float ScaleVal = 10f;

    protected override void OnFirstRun()
    {
        if (!NeedRadarIcon || MissionIcon == null) return;
        if (MainIconMoveOut)
        {
            // Detached first, so that the local scale set below is not multiplied by a parent's.
            // The icon then stays where this object stood at that moment.
            MissionIcon.SetParent(null);
            MissionIcon.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(-90f, 0f, 0f));
            var p = Transform.Position;
            MissionIcon.Transform.Position = new Vector3(p.X, 2f, p.Z);
            MissionIcon.Transform.LocalScale = new Vector3(5f);
            RadarRef?.SetParent(null);
        }
        else MissionIcon.Transform.LocalScale = new Vector3(ScaleVal);
    }

    protected override void OnFrame()
    {
        if (!NeedRadarIcon || RadarRef == null || MissionIcon == null) return;
        var dino = DinoController.myScript?.MainDino_player?.Transform.Position ?? DinoController.myScript?.Transform.Position;
        if (dino is not { } d) return;
        RadarRef.Transform.Position = new Vector3(d.X, 2f, d.Z);
        var icon = MissionIcon.Transform.Position;
        // Both points lie at height 2, so the pointer turns only about the vertical.
        RadarRef.Transform.LookAt(new Vector3(icon.X, 2f, icon.Z));
        if (RadarRef.ChildCount > 0 && RadarRef.GetChild(0).ChildCount > 0)
        {
            // Measured on the ground plane: an icon 30 by 40 units away is at 50, so the arrow
            // hides; beyond 60 it shows.
            var far = Vector3.Distance(new Vector3(d.X, 0, d.Z), new Vector3(icon.X, 0, icon.Z)) > 60f;
            var arrow = RadarRef.GetChild(0).GetChild(0);
            if (arrow.ActiveSelf != far) arrow.SetActive(far);
        }
    }
}
