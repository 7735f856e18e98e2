using System.Numerics;

namespace Stompopolis.Rendering;

/// <summary>Where an object's soft ground shadow lies: a disc on the ground a little away from the sun.</summary>
internal static class ShadowDisc
{
    public const float GroundY = 0.025f;

    /// <summary>The direction shadows lean, from the light's travel direction.</summary>
    public static Vector2 Lean { get; set; } = new(0.4f, 0.3f);

    public static bool Pose(in ObjectPose o, out ObjectPose disc, out float alpha)
    {
        disc = default;
        alpha = 0f;
        var halfHeight = 0.5f * (MathF.Abs(o.R0.Y) + MathF.Abs(o.R1.Y) + MathF.Abs(o.R2.Y));
        var bottom = o.T.Y - halfHeight;
        if (halfHeight < 0.02f || bottom > 12f) return false;
        var fade = Math.Clamp(1f - MathF.Max(bottom, 0f) / 12f, 0f, 1f);
        var footX = MathF.Abs(o.R0.X) + MathF.Abs(o.R1.X) + MathF.Abs(o.R2.X);
        var footZ = MathF.Abs(o.R0.Z) + MathF.Abs(o.R1.Z) + MathF.Abs(o.R2.Z);
        var size = MathF.Max(footX, footZ) * 1.45f + MathF.Min(halfHeight, 3f) * 0.35f;
        var shift = Lean * MathF.Min(halfHeight, 4f) * 0.35f;
        disc = new ObjectPose(new Vector3(size, 0, 0), Vector3.UnitY, new Vector3(0, 0, size), new Vector3(o.T.X + shift.X, GroundY, o.T.Z + shift.Y));
        alpha = 0.6f * fade;
        return true;
    }
}
