using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Rendering;
using Stompopolis.Game.Level;

namespace Stompopolis.Game.Content.Level;

/// <summary>
/// The colour-safe mode's shapes: each mission marker gets a badge on the maps (a diamond for animals, a square for
/// machines, on a dark rim) and a marker over the target in the city (a downward white cone on a dark block), so that
/// no target is told by colour alone. Built only when the mode is on.
/// </summary>
internal static class ColourSafeMarks
{
    private static readonly Color Rim = new(0.06f, 0.05f, 0.1f);
    private static readonly Color Face = new(1f, 1f, 1f);

    public static void Add(GameEngine e, CityTaskScript task)
    {
        foreach (var group in new[] { task.stagRadars, task.SheepRadars, task.ZebraRadars, task.DinoRadars, task.BearRadars, task.CowRadars })
            foreach (var m in group ?? []) Mark(e, m, diamond: true);
        foreach (var group in new[] { task.GenartorRadars, task.FanRadars })
            foreach (var m in group ?? []) Mark(e, m, diamond: false);
    }

    private static void Mark(GameEngine e, GameObject marker, bool diamond)
    {
        var turn = diamond ? 45f : 0f;
        // The badge lies under the kind's picture (which leaves the marker for a fixed place on the maps), so it goes
        // where the picture goes; without a picture it sits under the marker's own disc.
        var picture = marker.FindChild("MissionIcon")?.FindChild("MissionPicture");
        if (picture != null)
        {
            Piece(e, picture, "SafeBadgeRim", PrimitiveShape.Plane, Rim, new Vector3(0, -0.04f, 0), new Vector3(1.55f, 1f, 1.55f), turn, MissionMarkers.MapLayer);
            Piece(e, picture, "SafeBadge", PrimitiveShape.Plane, Face, new Vector3(0, -0.02f, 0), new Vector3(1.3f, 1f, 1.3f), turn, MissionMarkers.MapLayer);
        }
        else
        {
            Piece(e, marker, "SafeBadgeRim", PrimitiveShape.Box, Rim, new Vector3(0, -0.6f, 0), new Vector3(4.4f, 0.05f, 4.4f), turn, MissionMarkers.MapLayer);
            Piece(e, marker, "SafeBadge", PrimitiveShape.Box, Face, new Vector3(0, -0.4f, 0), new Vector3(3.7f, 0.05f, 3.7f), turn, MissionMarkers.MapLayer);
        }
        // Over the target in the city view: seen by the play camera, not by the maps.
        Piece(e, marker, "SafeFlagBlock", PrimitiveShape.Box, Rim, new Vector3(0, 7.4f, 0), new Vector3(1.3f, 1.3f, 1.3f), 45f, 0);
        var cone = Piece(e, marker, "SafeFlag", PrimitiveShape.Cone, Face, new Vector3(0, 5.9f, 0), new Vector3(1.6f, 1.8f, 1.6f), 0f, 0);
        cone.Transform.LocalEulerAngles = new Vector3(180f, 0f, 0f);
    }

    private static GameObject Piece(GameEngine e, GameObject parent, string name, PrimitiveShape shape, Color color, Vector3 pos, Vector3 scale, float yaw, int layer)
    {
        var o = e.CreateObject(name, parent);
        o.Layer = layer;
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Color = color;
        r.Lit = false;
        r.CastShadow = false;
        o.Transform.LocalPosition = pos;
        o.Transform.LocalScale = scale;
        o.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        return o;
    }
}
