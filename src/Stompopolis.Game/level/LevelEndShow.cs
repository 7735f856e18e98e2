using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Rendering;

namespace Stompopolis.Game.Level;

/// <summary>
/// The end of a won level, in the two seconds before the complete page: confetti in the mission's colours bursts
/// from the last hit, the dinosaur roars and the chase camera swings round to its front. It sits on the camera boom
/// after the boom's own work and changes nothing of the play or its timing.
/// </summary>
public sealed class LevelEndShow : Component
{
    /// <summary>How long the camera takes to come round, in seconds (the complete page follows 2 s after the win).</summary>
    public const float SwingTime = 1.8f;

    private readonly DinoFrame _frame = new();
    private readonly Vector3[] _points = new Vector3[DinoFrame.Count];
    private Vector3 _fromOffset;
    private float _age;

    /// <summary>Whether the show has begun (the level was won).</summary>
    public bool Started { get; private set; }

    /// <summary>How many pieces of confetti were thrown.</summary>
    public int Confetti { get; private set; }

    /// <summary>Real time at which the show began.</summary>
    public double StartedAt { get; private set; }

    /// <summary>Real time the latest show began, or null before the first won level (the frame strip of an end waits for it).</summary>
    public static double? LastStart { get; private set; }

    internal static void ResetStatics() => LastStart = null;

    internal static bool Won => DinoCollider.Is_LeveComplete && GameTimerHandler.myScript is { IsDestroyed: false, Is_Temp1: true, Is_LevelFail: false };

    protected override void OnAfterFrame()
    {
        if (!Started)
        {
            if (!Won || !_frame.TryPoints(_points)) return;
            Begin();
        }
        if (!_frame.TryPoints(_points)) return;
        _age += Clock.UnscaledDeltaTime;
        Swing();
    }

    private void Begin()
    {
        Started = true;
        StartedAt = Clock.RealTimeAsDouble;
        LastStart = StartedAt;
        _fromOffset = Transform.Position - _points[1];
        var at = DinoCollider.myScript?.LastHitAt ?? _points[1];
        Confetti = ConfettiBurst.Throw(Engine, at + Vector3.UnitY * 1.5f, MissionColours(), 60);
        if (DinoController.myScript?.MainDino_player?.m_Animator is { } animator) animator.SetInteger("Roar", 1);
        Audio.PlayOneShot("roar", 0.9f);
    }

    // Round the dinosaur from where the camera was to its front, at the same height, looking at its chest.
    private void Swing()
    {
        var chest = _points[1];
        var model = DinoController.myScript?.MainDino_player?.Transform;
        var front = model != null ? model.Right : Vector3.UnitZ;
        front = Flat(front);
        var from = Flat(_fromOffset);
        var a0 = MathF.Atan2(from.Z, from.X);
        var a1 = MathF.Atan2(front.Z, front.X) + 0.35f;
        var turn = a1 - a0;
        while (turn > MathF.PI) turn -= MathF.PI * 2f;
        while (turn < -MathF.PI) turn += MathF.PI * 2f;
        var k = Math.Clamp(_age / SwingTime, 0f, 1f);
        k = k * k * (3f - 2f * k);
        var a = a0 + turn * k;
        var distance = new Vector2(_fromOffset.X, _fromOffset.Z).Length();
        distance += (MathF.Max(7f, distance * 0.75f) - distance) * k;
        var height = _fromOffset.Y + (MathF.Max(1.5f, _fromOffset.Y * 0.6f) - _fromOffset.Y) * k;
        var pos = chest + new Vector3(MathF.Cos(a) * distance, height, MathF.Sin(a) * distance);
        // A wall on the way in: the camera stays in front of it.
        if (CameraObstacles.FirstWall(Engine.Physics, _points[0], pos, out var hit))
            pos = _points[0] + Vector3.Normalize(pos - _points[0]) * MathF.Max(1f, hit.Distance - 0.5f);
        Transform.Position = pos;
        Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(chest - pos), Vector3.UnitY);
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }

    /// <summary>The colours of the level's mission: each target kind's own, with gold and white.</summary>
    public static List<Color> MissionColours()
    {
        var colours = new List<Color> { new(1f, 0.84f, 0.2f), Color.White };
        var level = CityTaskScript.myScript?.CurrentLevel ?? 0;
        if (MissionTable.For(level) is { } m)
            foreach (var t in m.Targets) colours.Add(KindLook.ColorOf(PictureOf(t.Kind)));
        return colours;
    }

    private static string PictureOf(TargetKind kind) => kind switch
    {
        TargetKind.Stag => "kind_stag",
        TargetKind.Zebra => "kind_zebra",
        TargetKind.Sheep => "kind_sheep",
        TargetKind.Prasaaurolophs => "kind_dino",
        TargetKind.Bear => "kind_bear",
        TargetKind.Cow => "kind_cow",
        TargetKind.fan => "kind_fan",
        TargetKind.ElectrcBox => "kind_electricbox",
        TargetKind.OilTankers => "kind_oiltanker",
        TargetKind.Vehicles => "kind_vehicle",
        TargetKind.Boats => "kind_boat",
        TargetKind.People => "kind_people",
        TargetKind.Tree => "kind_tree",
        TargetKind.Busstation => "kind_busstation",
        TargetKind.StreetLight => "kind_streetlight",
        TargetKind.schoolStuff => "kind_school",
        _ => "kind_hydrant",
    };
}

/// <summary>Confetti: little flat cards that burst up, flutter down spinning and fade. Picture only, its own random.</summary>
internal static class ConfettiBurst
{
    private static readonly Random Look = new(0xC0F);

    /// <summary>Throws <paramref name="count"/> cards of <paramref name="colours"/> from <paramref name="at"/>; returns how many.</summary>
    public static int Throw(GameEngine engine, Vector3 at, IReadOnlyList<Color> colours, int count)
    {
        if (Options.PlayerOptions.Of(engine).Quality == Options.Quality.Low) count /= 2;
        for (var i = 0; i < count; i++)
        {
            var o = engine.CreateObject("Confetti");
            var mr = o.AddComponent<MeshRenderer>();
            mr.Color = colours[i % colours.Count];
            mr.CastShadow = false;
            mr.Lit = false;
            o.Transform.Position = at;
            o.Transform.LocalScale = new Vector3(0.32f, 0.03f, 0.2f);
            var a = (float)(Look.NextDouble() * Math.PI * 2);
            var out_ = 2f + (float)Look.NextDouble() * 4f;
            var card = o.AddComponent<ConfettiCard>();
            card.Velocity = new Vector3(MathF.Cos(a) * out_, 9f + (float)Look.NextDouble() * 6f, MathF.Sin(a) * out_);
            card.Spin = new Vector3((float)Look.NextDouble() - 0.5f, (float)Look.NextDouble() - 0.5f, (float)Look.NextDouble() - 0.5f) * 14f;
            card.Life = 2.6f + (float)Look.NextDouble() * 0.8f;
        }
        return count;
    }
}

/// <summary>One card of confetti.</summary>
internal sealed class ConfettiCard : Component
{
    public Vector3 Velocity, Spin;
    public float Life = 3f;
    private float _age;
    private MeshRenderer? _renderer;
    private Color _colour;

    protected override void OnFirstRun()
    {
        _renderer = GetComponent<MeshRenderer>();
        _colour = _renderer?.Color ?? Color.White;
    }

    protected override void OnFrame()
    {
        var dt = Clock.UnscaledDeltaTime;
        _age += dt;
        if (_age >= Life)
        {
            Engine.Destroy(GameObject);
            return;
        }
        // Air holds a card back hard: it soon drifts down slowly.
        Velocity.Y -= 9f * dt;
        Velocity *= MathF.Exp(-1.8f * dt);
        var p = Transform.Position + Velocity * dt;
        if (p.Y < 0.05f) (p.Y, Velocity, Spin) = (0.05f, Vector3.Zero, Vector3.Zero);
        Transform.Position = p;
        if (Spin != Vector3.Zero)
            Transform.Rotation = Quaternion.Normalize(Quaternion.CreateFromYawPitchRoll(Spin.Y * dt, Spin.X * dt, Spin.Z * dt) * Transform.Rotation);
        var left = Life - _age;
        if (_renderer != null && left < 0.6f) _renderer.Color = _colour.WithAlpha(_colour.A * left / 0.6f);
    }
}
