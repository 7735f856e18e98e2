using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Rendering;

namespace Stompopolis.Game.Level;

/// <summary>
/// Rounds off what a smash shows and sounds like, whatever the kind: its own sound, a shake as big as its points, the
/// floating number, and its broken look. The contact rows keep their own reactions; this adds what a row left out.
/// Nothing here touches physics or the game's random stream.
/// </summary>
internal static class SmashFeedback
{
    /// <summary>The sound of each kind, and whether its row already plays it.</summary>
    private static readonly Dictionary<string, (string Sound, bool RowPlays)> Sounds = new()
    {
        ["Hydrant"] = ("clang", false),
        ["ElectroPole"] = ("clang", false),
        ["StreetLight"] = ("clang", false),
        ["Electric_Boxes"] = ("clang", false),
        ["Fench_Iron"] = ("clang", false),
        ["Fan"] = ("clang", false),
        ["Dumpster"] = ("clang", false),
        ["GarbageCan"] = ("clang", false),
        ["MailBox"] = ("clang", false),
        ["RoadBarrier"] = ("hit_prop", false),
        ["GarbageBag"] = ("hit_prop", false),
        ["Box_Paper"] = ("hit_prop", false),
        ["dessertObjects"] = ("hit_prop", false),
        ["WoodFench"] = ("crack_wood", false),
        ["Bench"] = ("crack_wood", false),
        ["Chair_Wood"] = ("crack_wood", false),
        ["Tree_Fat"] = ("crack_wood", false),
        ["Tree_Palm"] = ("crack_wood", true),
        ["Tree_Big"] = ("crack_wood", true),
        ["Tree_Tall"] = ("crack_wood", true),
        ["House"] = ("crumble", false),
        ["Home_Container"] = ("crumble", false),
        ["schoolAsset"] = ("crumble", false),
        ["Vehicle"] = ("crash_metal", true),
        ["boat"] = ("crash_metal", true),
        ["busstation"] = ("crash_metal", true),
        ["OilTanker"] = ("crash_metal", true),
        ["People"] = ("yelp", true),
        ["Stag"] = ("animal_bleat", true),
        ["Zebra"] = ("animal_bleat", true),
        ["Sheep"] = ("animal_bleat", true),
        ["DinoChild2"] = ("animal_bleat", true),
        ["DinoChild1"] = ("animal_bleat", true),
        ["Bear"] = ("animal_bleat", true),
        ["Cow"] = ("animal_bleat", true),
    };

    // The living fall over (people are taken away, animals play their fall); they show no heap of pieces.
    private static readonly HashSet<string> Living = ["People", "Stag", "Zebra", "Sheep", "DinoChild2", "DinoChild1", "Bear", "Cow"];

    /// <summary>The sound a smash of <paramref name="tag"/> makes, or null for tags that do not break.</summary>
    public static string? SoundOf(string tag) => Sounds.TryGetValue(tag, out var s) ? s.Sound : null;

    /// <summary>
    /// Called once the row of <paramref name="tag"/> has handled a smash of <paramref name="o"/> worth
    /// <paramref name="points"/>; <paramref name="floated"/> tells whether the row already showed the number.
    /// </summary>
    public static void Smashed(GameObject o, string tag, int points, bool floated)
    {
        if (!Sounds.TryGetValue(tag, out var s)) return;
        if (!s.RowPlays) o.Engine.Audio.PlayAt(s.Sound, o.Transform.Position);
        CameraShake.Hit(points);
        if (!floated && points > 0) Text_Up.myScript?.TextUpClone2(points, o.Transform.Position);
        if (!Living.Contains(tag)) ShowBroken(o);
    }

    /// <summary>
    /// Shows the object's broken variant: its own "Broken" part where it was built with one, otherwise a heap of
    /// pieces in its colours at its foot while the standing model is crushed flat. Only drawn parts change.
    /// </summary>
    internal static void ShowBroken(GameObject o)
    {
        if (o.FindChild("Broken") is { } own)
        {
            own.SetActive(true);
            return;
        }
        var renderers = o.GetComponentsInChildren<MeshRenderer>();
        if (renderers.Count == 0) return;
        var color = renderers[0].Color;
        foreach (var r in renderers)
        {
            // Parts that carry a collider keep their shape: only what is drawn is crushed.
            if (r.GameObject == o || r.GameObject.GetComponent<Engine.Physics.Collider>() != null) continue;
            var t = r.GameObject.Transform;
            t.LocalScale = new Vector3(t.LocalScale.X * 1.15f, t.LocalScale.Y * 0.35f, t.LocalScale.Z * 1.15f);
            t.LocalPosition = new Vector3(t.LocalPosition.X, t.LocalPosition.Y * 0.35f, t.LocalPosition.Z);
        }
        var heap = o.Engine.CreateObject("Broken", o);
        heap.Layer = o.Layer;
        Piece(heap, new Vector3(0.3f, 0.12f, 0.1f), new Vector3(0.5f, 0.2f, 0.4f), color.Scale(0.75f), 25f);
        Piece(heap, new Vector3(-0.25f, 0.1f, -0.2f), new Vector3(0.4f, 0.18f, 0.45f), color, -40f);
        Piece(heap, new Vector3(0.05f, 0.08f, 0.35f), new Vector3(0.35f, 0.15f, 0.3f), color.Scale(0.9f), 70f);
    }

    private static void Piece(GameObject heap, Vector3 at, Vector3 size, Color color, float yaw)
    {
        var p = heap.Engine.CreateObject("Piece", heap);
        p.Layer = heap.Layer;
        var r = p.AddComponent<MeshRenderer>();
        r.Color = color;
        r.CastShadow = false;
        p.Transform.LocalPosition = at;
        p.Transform.LocalScale = size;
        p.Transform.LocalEulerAngles = new Vector3(10f, yaw, 15f);
    }
}
