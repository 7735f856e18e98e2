using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Rendering;
using Stompopolis.Game.Level;

namespace Stompopolis.Game.Content.Level;

/// <summary>Minimap markers of the marker groups: one per animal, fan or generator of the city, hidden until the mission shows its group.</summary>
internal static class MissionMarkers
{
    /// <summary>Layer of the minimap markers: drawn by the map cameras only.</summary>
    public const int MapLayer = 9;

    // The marked kinds, in the order their markers are made.
    private static readonly (string Tag, string Picture, Color Color)[] Kinds =
    [
        ("Electric_Boxes", "kind_electricbox", new Color(0.2f, 0.8f, 0.35f)),
        ("Fan", "kind_fan", new Color(0.95f, 0.95f, 1f)),
        ("Stag", "kind_stag", new Color(0.7f, 0.45f, 0.2f)),
        ("Sheep", "kind_sheep", new Color(1f, 1f, 0.95f)),
        ("Zebra", "kind_zebra", new Color(0.9f, 0.9f, 0.9f)),
        ("DinoChild2", "kind_dino", new Color(0.4f, 0.85f, 0.3f)),
        ("Bear", "kind_bear", new Color(0.45f, 0.28f, 0.16f)),
        ("Cow", "kind_cow", new Color(0.95f, 0.95f, 0.95f)),
    ];

    public static void Build(Scene scene, CityTaskScript task)
    {
        var e = scene.Engine;
        // One walk of the scene sorts the marked things by kind, in walk order; the markers are made afterwards,
        // so the walk never meets a marker.
        var found = new List<GameObject>?[Kinds.Length];
        var roots = scene.RootObjects;
        for (var i = 0; i < roots.Count; i++) Collect(roots[i], found);
        task.GenartorRadars = For(e, found[0], Kinds[0]);
        task.FanRadars = For(e, found[1], Kinds[1]);
        task.stagRadars = For(e, found[2], Kinds[2]);
        task.SheepRadars = For(e, found[3], Kinds[3]);
        task.ZebraRadars = For(e, found[4], Kinds[4]);
        task.DinoRadars = For(e, found[5], Kinds[5]);
        task.BearRadars = For(e, found[6], Kinds[6]);
        task.CowRadars = For(e, found[7], Kinds[7]);
    }

    private static void Collect(GameObject o, List<GameObject>?[] found)
    {
        var tag = o.Tag;
        for (var k = 0; k < Kinds.Length; k++)
        {
            if (tag != Kinds[k].Tag) continue;
            (found[k] ??= new List<GameObject>()).Add(o);
            break;
        }
        var n = o.ChildCount;
        for (var i = 0; i < n; i++) Collect(o.GetChild(i), found);
    }

    private static GameObject[] For(GameEngine e, List<GameObject>? things, (string Tag, string Picture, Color Color) kind)
    {
        if (things == null) return [];
        var (tag, picture, color) = kind;
        var markers = new GameObject[things.Count];
        for (var n = 0; n < things.Count; n++)
        {
            var thing = things[n];
            var marker = e.CreateObject("Marker_" + tag, thing);
            marker.Layer = MapLayer;
            var icon = e.CreateObject("MissionIcon", marker);
            icon.Layer = MapLayer;
            var drawn = KindLook.IconOf(picture);
            if (e.Pictures.Contains(drawn))
            {
                // The kind's own picture, lying flat for the map cameras above; the icon object itself is turned
                // upright when its marker first runs, which the picture's own turn undoes.
                var flat = e.CreateObject("MissionPicture", icon);
                flat.Layer = MapLayer;
                var plane = flat.AddComponent<MeshRenderer>();
                plane.Shape = PrimitiveShape.Plane;
                plane.Picture = drawn;
                plane.Color = new Color(1f, 1f, 1f, 0.99f);
                plane.Lit = false;
                plane.CastShadow = false;
                flat.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
                flat.Transform.LocalScale = new Vector3(2.8f, 1f, 2.8f);
            }
            else
            {
                var disc = icon.AddComponent<MeshRenderer>();
                disc.Shape = PrimitiveShape.Cylinder;
                disc.Color = color;
                disc.Lit = false;
                disc.CastShadow = false;
            }
            icon.Transform.LocalScale = new Vector3(1f, 0.1f, 1f);
            var pointer = e.CreateObject("RadarRef", marker);
            pointer.Layer = MapLayer;
            var holder = e.CreateObject("ArrowHolder", pointer);
            var arrow = e.CreateObject("Arrow", holder);
            arrow.Layer = MapLayer;
            var a = arrow.AddComponent<MeshRenderer>();
            a.Shape = PrimitiveShape.Cone;
            a.Color = new Color(1f, 0.3f, 0.25f);
            a.Lit = false;
            a.CastShadow = false;
            arrow.Transform.LocalPosition = new Vector3(0, 0, -8f);
            arrow.Transform.LocalEulerAngles = new Vector3(-90f, 0, 0);
            arrow.Transform.LocalScale = new Vector3(2f, 3f, 2f);
            var r = marker.AddComponent<RadarHandler>();
            r.NeedRadarIcon = true;
            r.MissionIcon = icon;
            r.RadarRef = pointer;
            marker.SetActive(false);
            markers[n] = marker;
        }
        return markers;
    }
}
