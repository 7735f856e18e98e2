/*
 * Assembles models from coloured primitives placed relative to a parent. Box, Cyl, Ball and Cone
 * all go through Add, which creates the object, its renderer and its local transform. Burning and
 * Broken build hidden damage variants out of these, to be activated through the object they
 * return. StandingBox supplies the matching collider.
 */
using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Physics;
using Stompopolis.Engine.Rendering;

namespace Stompopolis.Game.Content.City;

/// <summary>Small helpers that put primitives together into models.</summary>
internal static class Parts
{
    /// <summary>A drawn primitive under <paramref name="parent"/>.</summary>
    public static GameObject Add(GameObject parent, string name, PrimitiveShape shape, Vector3 localPos, Vector3 scale, Color color,
        Vector3? euler = null, bool shadow = true, bool lit = true)
    {
        // The layer is copied from the parent at this moment, so set the parent's layer before
        // adding parts. The shadow argument can only switch a shadow off: a slab of 2 by 0.1 by 2
        // casts none even when it is true, because its height is under 0.3.
        var o = parent.Engine.CreateObject(name, parent);
        o.Layer = parent.Layer;
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Color = color;
        // Only solid parts throw a shadow; slats, panes and stripes would only blot the ground.
        r.CastShadow = shadow && scale.Y >= 0.3f && MathF.Min(scale.X, scale.Z) >= 0.15f;
        r.Lit = lit;
        o.Transform.LocalPosition = localPos;
        o.Transform.LocalScale = scale;
        // Angles are in degrees; with null the part keeps the rotation it was created with.
        if (euler is { } e) o.Transform.LocalEulerAngles = e;
        return o;
    }

    public static GameObject Box(GameObject p, string n, Vector3 pos, Vector3 size, Color c, Vector3? euler = null, bool shadow = true) =>
        Add(p, n, PrimitiveShape.Box, pos, size, c, euler, shadow);

    /// <summary>
    /// This helper, Ball and Cone accept no shadow or lit argument; call Add directly for a part
    /// that needs one.
    /// </summary>
    public static GameObject Cyl(GameObject p, string n, Vector3 pos, Vector3 size, Color c, Vector3? euler = null) =>
        Add(p, n, PrimitiveShape.Cylinder, pos, size, c, euler);

    public static GameObject Ball(GameObject p, string n, Vector3 pos, Vector3 size, Color c) =>
        Add(p, n, PrimitiveShape.Sphere, pos, size, c);

    public static GameObject Cone(GameObject p, string n, Vector3 pos, Vector3 size, Color c, Vector3? euler = null) =>
        Add(p, n, PrimitiveShape.Cone, pos, size, c, euler);

    /// <summary>An empty grouping object.</summary>
    public static GameObject Group(GameObject parent, string name)
    {
        var o = parent.Engine.CreateObject(name, parent);
        // Parts added under the group copy their layer from it, so it has to pass on the parent's.
        o.Layer = parent.Layer;
        return o;
    }

    /// <summary>The inactive "burning" variant a hit shows: flames and smoke above the model.</summary>
    public static GameObject Burning(GameObject parent, float height, float size)
    {
        var fx = Group(parent, "Burning");
        // Offsets grow with size from the given height: for height 2 and size 1 the flame is
        // centred at 2.4 and the smoke at 3.3.
        Add(fx, "Flame", PrimitiveShape.Cone, new Vector3(0, height + size * 0.4f, 0), new Vector3(size * 0.7f, size, size * 0.7f), Palette.Fire, lit: false, shadow: false);
        Add(fx, "Flame2", PrimitiveShape.Cone, new Vector3(size * 0.3f, height + size * 0.25f, size * 0.2f), new Vector3(size * 0.45f, size * 0.7f, size * 0.45f), Palette.Spark, lit: false, shadow: false);
        Add(fx, "Smoke", PrimitiveShape.Sphere, new Vector3(0, height + size * 1.3f, 0), new Vector3(size * 0.9f), Palette.Smoke.WithAlpha(0.8f), shadow: false);
        // Hidden only once complete; the caller keeps the returned object to show it.
        fx.SetActive(false);
        return fx;
    }

    /// <summary>The inactive "broken" variant: the model's colours in a flattened heap of pieces.</summary>
    public static GameObject Broken(GameObject parent, Vector3 size, Color color)
    {
        var fx = Group(parent, "Broken");
        var dark = color.Scale(0.7f);
        // The centre lies at half the slab's height, so it rests on the ground. For a size of (2,
        // 1, 4) it measures 1.8 by 0.24 by 3.6.
        Box(fx, "Piece0", new Vector3(0, size.Y * 0.12f, 0), new Vector3(size.X * 0.9f, size.Y * 0.24f, size.Z * 0.9f), dark);
        // This piece and the next are tilted and pushed to opposite sides, so the heap looks
        // irregular.
        Box(fx, "Piece1", new Vector3(size.X * 0.3f, size.Y * 0.3f, size.Z * 0.1f), new Vector3(size.X * 0.35f, size.Y * 0.2f, size.Z * 0.3f), color, new Vector3(20, 35, 10));
        Box(fx, "Piece2", new Vector3(-size.X * 0.25f, size.Y * 0.28f, -size.Z * 0.2f), new Vector3(size.X * 0.3f, size.Y * 0.18f, size.Z * 0.35f), color, new Vector3(-15, 60, 25));
        Add(fx, "Spark", PrimitiveShape.Sphere, new Vector3(0, size.Y * 0.6f, 0), new Vector3(MathF.Max(size.X, size.Z) * 0.35f), Palette.Spark, lit: false, shadow: false);
        fx.SetActive(false);
        return fx;
    }

    /// <summary>A box collider of the given size standing on the object's origin.</summary>
    public static BoxCollider StandingBox(GameObject o, Vector3 size)
    {
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        // Raised by half the height so that the box spans from 0 to size.Y above the origin, as
        // the models stand on theirs.
        c.Center = new Vector3(0, size.Y / 2f, 0);
        return c;
    }
}
