/*
 * Builds a small city of coloured boxes for the level to run in. Build puts the ground, a road,
 * eight houses and the tagged objects under one root and returns it; StartPoints separately
 * creates the twenty level start objects. Box makes a single scaled mesh without a collider, and
 * Thing combines two of them, an intact body and a hidden broken one, under a tagged parent that
 * carries the collider.
 */
using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Physics;
using Stompopolis.Engine.Rendering;

namespace Stompopolis.Game.Content.Level;

/// <summary>
/// A small stand-in city for the level scene until the full city is built: ground, a few houses, a handful of every
/// tagged kind, and the start points.
/// </summary>
internal static class StandInWorld
{
    public static GameObject Build(GameEngine e)
    {
        var root = e.CreateObject("StandInCity");
        // Centred at -0.5 and 1 thick, the slab has its top at y = 0, the level on which
        // everything else stands.
        var ground = Box(e, root, "Ground", new Vector3(0, -0.5f, 0), new Vector3(400, 1f, 400), new Color(0.45f, 0.72f, 0.4f), shadow: false);
        // The object is already scaled to full size, so a unit collider covers it; giving the real
        // size here would apply the scale twice.
        ground.AddComponent<BoxCollider>().Size = Vector3.One;
        // The road spans y 0 to 0.02, just enough to keep its top from coinciding with the
        // ground's.
        Box(e, root, "Road", new Vector3(100, 0.01f, 0), new Vector3(260, 0.02f, 14), new Color(0.42f, 0.47f, 0.55f), shadow: false);
        for (var i = 0; i < 8; i++)
        {
            // Heights cycle through 6, 9 and 12: house 5 is 6 + 2 * 3 = 12 tall. Centring the body
            // at h / 2 puts its foot on the ground.
            var h = 6f + i % 3 * 3f;
            var house = Box(e, root, "HouseBody", new Vector3(20 + i * 26, h / 2, 22), new Vector3(12, h, 10), new Color(0.95f, 0.86f, 0.7f));
            house.AddComponent<BoxCollider>().Size = Vector3.One;
            // The roof is a sibling of the body, not a child, so the body's scale does not stretch
            // it. Its centre is half its own height above the wall top.
            Box(e, root, "HouseRoof", new Vector3(20 + i * 26, h + 0.8f, 22), new Vector3(13, 1.6f, 11), new Color(0.78f, 0.38f, 0.28f));
        }
        // Three stags straight ahead of the start, then a row of every other kind off to the side.
        for (var i = 0; i < 3; i++) Thing(e, root, "Stag", new Vector3(25 + i * 12, 1f, 0), new Vector3(1.4f, 2f, 0.8f), new Color(0.55f, 0.35f, 0.18f));
        var kinds = new (string Tag, Color Color, Vector3 Size)[]
        {
            ("Hydrant", new Color(0.9f, 0.15f, 0.12f), new Vector3(0.6f, 1.1f, 0.6f)),
            ("StreetLight", new Color(0.3f, 0.32f, 0.38f), new Vector3(0.4f, 5f, 0.4f)),
            ("busstation", new Color(1f, 0.82f, 0.15f), new Vector3(4f, 3f, 1.5f)),
            ("OilTanker", new Color(0.92f, 0.93f, 0.95f), new Vector3(7f, 3f, 2.6f)),
            ("Vehicle", new Color(0.25f, 0.55f, 0.9f), new Vector3(4f, 1.6f, 2f)),
            ("Fan", new Color(0.98f, 0.98f, 0.98f), new Vector3(0.5f, 6f, 0.5f)),
            ("Electric_Boxes", new Color(0.2f, 0.65f, 0.3f), new Vector3(1.4f, 1.8f, 1f)),
            ("Tree_Big", new Color(0.25f, 0.6f, 0.25f), new Vector3(2.4f, 5f, 2.4f)),
            ("schoolAsset", new Color(1f, 0.78f, 0.1f), new Vector3(2f, 1.5f, 1.5f)),
            ("People", new Color(0.95f, 0.7f, 0.55f), new Vector3(0.6f, 1.8f, 0.6f)),
            ("Zebra", new Color(0.95f, 0.95f, 0.95f), new Vector3(1.6f, 1.8f, 0.7f)),
            ("Sheep", new Color(0.98f, 0.97f, 0.92f), new Vector3(1.2f, 1f, 0.8f)),
            ("DinoChild2", new Color(0.35f, 0.75f, 0.3f), new Vector3(1.6f, 1.6f, 0.8f)),
            ("Bear", new Color(0.35f, 0.22f, 0.14f), new Vector3(1.8f, 1.6f, 1f)),
            ("Cow", new Color(0.96f, 0.96f, 0.96f), new Vector3(2f, 1.6f, 1f)),
            ("boat", new Color(0.9f, 0.35f, 0.3f), new Vector3(4f, 1.2f, 1.8f)),
            ("Dumpster", new Color(0.2f, 0.45f, 0.35f), new Vector3(2f, 1.6f, 1.4f)),
        };
        for (var k = 0; k < kinds.Length; k++)
        {
            var (tag, color, size) = kinds[k];
            // Each kind gets its own row, even indexes on the negative side of the road and odd
            // ones on the positive: k = 0 lies at -12, k = 1 at 13, k = 2 at -18.
            var z = k % 2 == 0 ? -12f - k * 3f : 10f + k * 3f;
            for (var i = 0; i < 4; i++) Thing(e, root, tag, new Vector3(60 + i * 10, size.Y / 2, z), size, color);
        }
        return root;
    }

    /// <summary>Start points of the twenty levels, all at the city's west end facing east.</summary>
    public static GameObject StartPoints(GameEngine e)
    {
        var places = e.CreateObject("MyDinoPlaces");
        for (var k = 1; k <= 20; k++)
        {
            var p = e.CreateObject("StartLevel" + k, places);
            // Every start point sits at the origin, so only the names, StartLevel1 to
            // StartLevel20, tell them apart.
            p.Transform.Position = new Vector3(0, 0, 0);
            p.SetActive(false);
        }
        return places;
    }

    private static GameObject Thing(GameEngine e, GameObject root, string tag, Vector3 pos, Vector3 size, Color color)
    {
        var o = e.CreateObject(tag, root);
        o.Tag = tag;
        o.Transform.Position = pos;
        Box(e, o, "Body", Vector3.Zero, size, color);
        // This object keeps scale 1, so the collider takes the full size, unlike the unit
        // colliders on the scaled ground and houses.
        o.AddComponent<BoxCollider>().Size = size;
        // The broken variant the hit shows.
        var broken = Box(e, o, "Broken", new Vector3(0, -size.Y * 0.3f, 0), new Vector3(size.X * 1.2f, size.Y * 0.4f, size.Z * 1.2f), color with { R = color.R * 0.6f, G = color.G * 0.6f, B = color.B * 0.6f });
        // The broken box shares the body's foot: for a height of 5 it is 2 tall and centred at
        // -1.5, so it spans -2.5 to -0.5.
        broken.SetActive(false);
        // The body was added first and is child 0; moving it to the end makes "Broken" child 0 and
        // "Body" child 1. Adding children before this line would change that order.
        o.GetChild(0).SetAsLastSibling();
        return o;
    }

    private static GameObject Box(GameEngine e, GameObject parent, string name, Vector3 localPos, Vector3 size, Color color, bool shadow = true)
    {
        var o = e.CreateObject(name, parent);
        var r = o.AddComponent<MeshRenderer>();
        r.Color = color;
        r.CastShadow = shadow;
        o.Transform.LocalPosition = localPos;
        o.Transform.LocalScale = size;
        return o;
    }
}
