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

    public static void Build(Scene scene, CityTaskScript task)
    {
        var e = scene.Engine;
        var all = new List<GameObject>();
        foreach (var root in scene.RootObjects) Collect(root, all);
        task.GenartorRadars = For(e, all, "Electric_Boxes", "kind_electricbox", new Color(0.2f, 0.8f, 0.35f));
        task.FanRadars = For(e, all, "Fan", "kind_fan", new Color(0.95f, 0.95f, 1f));
        task.stagRadars = For(e, all, "Stag", "kind_stag", new Color(0.7f, 0.45f, 0.2f));
        task.SheepRadars = For(e, all, "Sheep", "kind_sheep", new Color(1f, 1f, 0.95f));
        task.ZebraRadars = For(e, all, "Zebra", "kind_zebra", new Color(0.9f, 0.9f, 0.9f));
        task.DinoRadars = For(e, all, "DinoChild2", "kind_dino", new Color(0.4f, 0.85f, 0.3f));
        task.BearRadars = For(e, all, "Bear", "kind_bear", new Color(0.45f, 0.28f, 0.16f));
        task.CowRadars = For(e, all, "Cow", "kind_cow", new Color(0.95f, 0.95f, 0.95f));
    }

    private static void Collect(GameObject o, List<GameObject> into)
    {
        into.Add(o);
        foreach (var c in o.Children) Collect(c, into);
    }

    private static GameObject[] For(GameEngine e, List<GameObject> all, string tag, string picture, Color color)
    {
        var list = new List<GameObject>();
        foreach (var thing in all.Where(o => o.Tag == tag))
        {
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
            list.Add(marker);
        }
        return list.ToArray();
    }
}
