using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Rendering;

namespace Stompopolis.Game.Content.Dinos;

/// <summary>
/// Builds the dinosaur models from lit primitives. A model faces +X with its feet at y = 0 and carries a
/// <see cref="DinoModel"/> and a <see cref="DinoAnimator"/> on its root.
/// </summary>
/// <remarks>
/// Named pivots for animation: "Rig" (bobs), "Body" (leans), "Torso" (breathes), "Neck", "Head", "Jaw",
/// "Tail1" to "Tail3", legs "LegFL", "LegFR" (four-legged only), "LegBL", "LegBR", arms "ArmL", "ArmR"
/// (two-legged only). Chase-camera points "CamPos0" to "CamPos3" are direct children of the root, each looking
/// ahead of the dinosaur.
/// </remarks>
public static partial class DinoModels
{
    /// <summary>Number of models.</summary>
    public static int Count => DinoCatalog.Count;

    /// <summary>Builds model <paramref name="index"/> (0 to 19) as a root object of <paramref name="scene"/>.</summary>
    public static GameObject Build(Scene scene, int index)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.CreateObject("Dino" + index);
        Fill(root, index);
        return root;
    }

    /// <summary>Builds model <paramref name="index"/> (0 to 19) under <paramref name="parent"/>.</summary>
    public static GameObject Build(GameObject parent, int index)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = parent.Engine.CreateObject("Dino" + index, parent);
        Fill(root, index);
        return root;
    }

    private static void Fill(GameObject root, int index)
    {
        if (index < 0 || index >= Count) throw new ArgumentOutOfRangeException(nameof(index), "dinosaur index must be 0 to 19");
        var look = DinoCatalog.Looks[index];
        var model = root.AddComponent<DinoModel>();
        model.Index = index;
        model.Look = look;
        new Builder(root, look, index).Build();
        Measure(model);
        model.CamPos = AddCameraPoints(root, model);
        root.AddComponent<DinoAnimator>();
    }

    private static void Measure(DinoModel model)
    {
        var root = model.Transform;
        float top = 0f, minX = float.MaxValue, maxX = float.MinValue;
        foreach (var r in model.GameObject.GetComponentsInChildren<MeshRenderer>(true))
        {
            var p = root.InverseTransformPoint(r.Transform.Position);
            var s = r.Transform.LossyScale / root.LossyScale;
            var reach = MathF.Max(s.X, MathF.Max(s.Y, s.Z)) * 0.5f;
            top = MathF.Max(top, p.Y + s.Y * 0.5f);
            minX = MathF.Min(minX, p.X - reach);
            maxX = MathF.Max(maxX, p.X + reach);
        }
        model.Height = top;
        model.Length = maxX - minX;
        model.CenterX = (maxX + minX) * 0.5f;
    }

    // Point 0 the usual chase view; 1 farther and higher; 2 over the shoulder from the side; 3 high, looking down ahead.
    private static GameObject[] AddCameraPoints(GameObject root, DinoModel model)
    {
        var k = Math.Clamp(model.Height / 4f, 1f, 1.8f);
        var places = new (Vector3 Pos, Vector3 Look)[]
        {
            (new(-11f, 6.5f, 0f), new(5f, 2f, 0f)),
            (new(-17f, 10f, 0f), new(4f, 1f, 0f)),
            (new(-6f, 4.5f, 7f), new(4f, 2f, 0f)),
            (new(-8f, 14f, 0f), new(8f, 0f, 0f)),
        };
        var points = new GameObject[places.Length];
        for (var i = 0; i < places.Length; i++)
        {
            var o = root.Engine.CreateObject("CamPos" + i, root);
            var pos = places[i].Pos * k;
            o.Transform.LocalPosition = pos;
            o.Transform.LocalRotation = MathUtil.LookRotation(places[i].Look * k - pos, Vector3.UnitY);
            points[i] = o;
        }
        return points;
    }

    /// <summary>A rotation that turns +Y onto <paramref name="dir"/>.</summary>
    internal static Quaternion FromUp(Vector3 dir)
    {
        dir = Vector3.Normalize(dir);
        var d = Vector3.Dot(Vector3.UnitY, dir);
        if (d > 0.9999f) return Quaternion.Identity;
        if (d < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(d));
    }
}
