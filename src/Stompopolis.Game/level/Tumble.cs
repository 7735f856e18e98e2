using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Physics;

namespace Stompopolis.Game.Level;

/// <summary>
/// The flight of a smashed thing: launched up by as much as its weight allows and set spinning about the point the
/// dinosaur struck, it flies its arc, bounces when it lands (less each time) and raises a puff of dust. All of it
/// follows from positions and weights, never from a random, so a seeded run flies the same every time.
/// </summary>
internal sealed class Tumble : Component
{
    /// <summary>Upward launch of a thing of weight 1 (units/s); a heavier thing rises as the root of its weight less.</summary>
    public const float Lift = 4.5f;

    /// <summary>Spin of a thing of weight 1 struck a unit off its middle (radians/s).</summary>
    public const float SpinPerUnit = 6f;

    /// <summary>Share of the landing speed a bounce gives back, for a thing of weight 1.</summary>
    public const float Bounciness = 0.35f;

    /// <summary>Most bounces after the first landing.</summary>
    public const int MostBounces = 2;

    public float Weight = 1f;
    public bool Slides;
    private float _falling;

    /// <summary>How many times it has landed.</summary>
    public int Landings { get; private set; }

    /// <summary>The upward launch speed of a thing of <paramref name="weight"/>.</summary>
    public static float LiftFor(float weight) => Math.Clamp(Lift / MathF.Sqrt(MathF.Max(0.1f, weight)), 1f, 5f);

    /// <summary>
    /// Sends <paramref name="o"/> (its body already pushed along <paramref name="push"/>) into its arc, struck by
    /// the dinosaur standing at <paramref name="from"/>.
    /// </summary>
    public static Tumble Launch(GameObject o, Rigidbody body, Vector3 push, Vector3 from, float weight, bool slides)
    {
        var t = o.GetComponent<Tumble>() ?? o.AddComponent<Tumble>();
        t.Weight = weight;
        t.Slides = slides;
        t._falling = 0f;
        var at = o.Transform.Position;
        var dir = new Vector3(push.X, 0f, push.Z);
        if (dir.LengthSquared() < 1e-6f) dir = new Vector3(at.X - from.X, 0f, at.Z - from.Z);
        dir = dir.LengthSquared() > 1e-6f ? Vector3.Normalize(dir) : Vector3.UnitX;
        var side = Vector3.Cross(Vector3.UnitY, dir);
        // Struck low on the side facing the dinosaur, a thing tips over forward; struck off its middle it turns too.
        var offside = Math.Clamp(Vector3.Dot(from - at, side), -1.5f, 1.5f);
        var lever = Vector3.UnitY * 0.8f - dir * Dust.Footprint(o) + side * offside;
        var spin = Vector3.Cross(lever, dir) * (SpinPerUnit / MathF.Max(0.3f, weight));
        if (slides) spin = new Vector3(0f, spin.Y, 0f);
        else body.AddForce(Vector3.UnitY * LiftFor(weight), ForceMode.VelocityChange);
        body.AngularVelocity = body.AngularVelocity + spin;
        return t;
    }

    protected override void OnPhysicsStep()
    {
        if (GetComponent<Rigidbody>() is not { IsDestroyed: false } body || Slides) return;
        var vy = body.Velocity.Y;
        if (vy < -1f)
        {
            _falling = MathF.Min(_falling, vy);
            return;
        }
        // It was coming down fast and something stopped it: a landing.
        if (_falling >= -1f || vy < _falling * 0.4f) return;
        var impact = -_falling;
        _falling = 0f;
        Landings++;
        if (Landings <= MostBounces + 1 && impact > 2f)
        {
            var back = impact * Bounciness / MathF.Sqrt(MathF.Max(0.5f, Weight)) / Landings;
            body.AddForce(Vector3.UnitY * back, ForceMode.VelocityChange);
        }
        Dust.Puff(Engine, Transform.Position, 0.8f + MathF.Min(2f, Dust.Footprint(GameObject)));
    }
}
