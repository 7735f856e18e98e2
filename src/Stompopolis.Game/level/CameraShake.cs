using System.Numerics;
using Stompopolis.Engine;

namespace Stompopolis.Game.Level;

/// <summary>
/// Shakes the chase camera after a hit, as strongly as the hit earned; it sits on a child of the moving camera object.
/// </summary>
public sealed class CameraShake : Component
{
    private static CameraShake? _active;

    // The look of the shake has a random of its own, so effects never take numbers from the game's seeded stream.
    private static readonly Random Look = new(0x5AFE);

    // The pace of the shake the game always had: while it lasts, each frame takes its two numbers from the game's
    // stream exactly as before, so seeded runs stay the same play for play.
    private float _pace;
    private float _amplitude;

    // A kick: a push of the lens that springs back, no random in it.
    private Vector3 _kick, _kickVelocity;

    /// <summary>
    /// The player's screen-shake setting as a factor, 0 (none) to 1 (full); an options page sets it. It outlives
    /// scenes on purpose.
    /// </summary>
    public static float Scale { get; set; } = 1f;

    /// <summary>The strength of the current shake before <see cref="Scale"/>, in world units; 0 when still.</summary>
    public static float Amplitude => _active is { IsDestroyed: false } s ? s._amplitude : 0f;

    internal static void ResetStatics() => _active = null;

    /// <summary>The shake a hit worth <paramref name="points"/> earns: a small tap for a hydrant, a jolt for a bear.</summary>
    public static float ForPoints(int points) => Math.Clamp(0.08f + points * 0.0025f, 0.08f, 0.5f);

    /// <summary>Shakes for a hit worth <paramref name="points"/>; shakes never pile up past a comfortable limit.</summary>
    public static void Hit(int points)
    {
        if (_active is not { IsDestroyed: false } s) return;
        s._amplitude = MathF.Min(0.6f, s._amplitude + ForPoints(points));
    }

    /// <summary>Keeps the pace of the shake as the game always kept it (see the remark on the pace).</summary>
    internal static void Kick(float amount)
    {
        if (_active is not { IsDestroyed: false } s) return;
        s._pace = MathF.Min(0.6f, s._pace + amount);
    }

    /// <summary>
    /// Kicks the lens a little along <paramref name="away"/> (world, flattened) and down, by up to
    /// <paramref name="strength"/> units; it springs back within a fraction of a second.
    /// </summary>
    public static void Jolt(Vector3 away, float strength)
    {
        if (_active is not { IsDestroyed: false } s) return;
        var flat = new Vector3(away.X, 0f, away.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.Zero;
        s._kickVelocity += (flat * 0.6f - Vector3.UnitY) * strength * 14f;
    }

    /// <summary>How far the kick has pushed the lens right now (world units).</summary>
    public static float KickOffset => _active is { IsDestroyed: false } s ? s._kick.Length() : 0f;

    protected override void OnCreated() => _active = this;

    protected override void OnDestroyed()
    {
        if (_active == this) _active = null;
    }

    protected override void OnAfterFrame()
    {
        var dt = Clock.UnscaledDeltaTime;
        if (_pace > 0.001f)
        {
            var r = Engine.Random;
            _ = r.NextDouble();
            _ = r.NextDouble();
            _pace = MathUtil.MoveTowards(_pace, 0f, dt * 2.5f);
        }
        // The player's screen-shake setting scales the offset only.
        var setting = Math.Clamp(Scale, 0f, 1f) * Options.PlayerOptions.Of(Engine).ShakeFactor;
        var strength = _amplitude * setting;
        var kick = StepKick(dt) * setting;
        var local = kick == Vector3.Zero ? Vector3.Zero
            : Transform.Parent is { } parent ? Vector3.Transform(kick, Quaternion.Inverse(parent.Rotation)) : kick;
        if (strength <= 0.001f)
        {
            _amplitude = 0f;
            if (Transform.LocalPosition != local) Transform.LocalPosition = local;
            return;
        }
        Transform.LocalPosition = local + new Vector3((float)Look.NextDouble() - 0.5f, (float)Look.NextDouble() - 0.5f, 0f) * strength;
        _amplitude = MathUtil.MoveTowards(_amplitude, 0f, dt * 2.5f);
    }

    // A stiff, well damped spring pulls the kicked lens back home.
    private Vector3 StepKick(float dt)
    {
        if (_kick == Vector3.Zero && _kickVelocity == Vector3.Zero) return Vector3.Zero;
        dt = MathF.Min(dt, 0.05f);
        _kickVelocity += (-_kick * 260f - _kickVelocity * 24f) * dt;
        _kick += _kickVelocity * dt;
        if (_kick.LengthSquared() < 1e-6f && _kickVelocity.LengthSquared() < 2.5e-3f) _kick = _kickVelocity = Vector3.Zero;
        return _kick;
    }
}
