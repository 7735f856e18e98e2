using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Physics;
using Stompopolis.Engine.Rendering;
using Stompopolis.Game.Level;
using Stompopolis.Game.State;

namespace Stompopolis.Game.Replay;

/// <summary>
/// A see-through dinosaur that walks the best run's path in step with the level clock. It has no body and no
/// collider: it touches nothing and counts nothing.
/// </summary>
public sealed class GhostDino : Component
{
    /// <summary>How much of the ghost shows (alpha of its parts).</summary>
    public const float Opacity = 0.38f;

    private static readonly Color Tint = new(0.75f, 0.9f, 1f);

    private GhostSample[] _path = Array.Empty<GhostSample>();
    private IAnimCountTarget? _anim;
    private double _clock;

    /// <summary>The level clock the ghost has reached (seconds of play).</summary>
    public double LevelClock => _clock;

    /// <summary>Whether ghosts are shown (the setting, on unless turned off).</summary>
    public static bool Shown(IPreferenceStore prefs) => prefs.GetInt(MyGameprefs.GhostShown, 1) != 0;

    /// <summary>Adds the ghost of the level's best run to the level being built, when there is one and ghosts are shown.</summary>
    public static GhostDino? AddTo(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (!Shown(engine.Prefs)) return null;
        var level = Progress.CurrentLevelClamped(engine.Prefs);
        if (ReplayStore.LoadBest(engine, level, PersonalBests.Relaxed(engine)) is not { Path.Count: > 1 } best) return null;
        return Add(engine, best);
    }

    internal static GhostDino Add(GameEngine engine, ReplayFile best)
    {
        var o = engine.CreateObject("GhostDino");
        var dino = best.Dino >= 0 && best.Dino < Content.Dinos.DinoModels.Count ? best.Dino : 0;
        Content.Dinos.DinoModels.Build(o, dino);
        foreach (var c in o.GetComponentsInChildren<Collider>(true)) engine.Destroy(c);
        foreach (var r in o.GetComponentsInChildren<MeshRenderer>(true))
        {
            var c = r.Color;
            r.Color = new Color((c.R + Tint.R) * 0.5f, (c.G + Tint.G) * 0.5f, (c.B + Tint.B) * 0.5f, Opacity);
            r.CastShadow = false;
        }
        var g = o.AddComponent<GhostDino>();
        g._path = best.Path.ToArray();
        g.Place(0f);
        engine.Log.Info($"ghost of the best run of level {best.Level}: {best.Result}");
        return g;
    }

    protected override void OnFirstRun() => _anim = GameObject.GetComponentInChildren<IAnimCountTarget>(true);

    protected override void OnFrame()
    {
        if (PlayArea.mYScript is not { Is_GameStarted: true } || GameTimerHandler.myScript is not { } timer) return;
        if (timer.Is_Temp1) return;
        var moving = Place((float)_clock);
        _anim?.SetInteger("AnimCount", (int)(moving ? DinoState.Run : DinoState.Idle));
        _clock += Clock.DeltaTime;
    }

    // Between two samples the ghost moves in a straight line and turns the short way; past the end it fades away.
    private bool Place(float t)
    {
        var k = t / GhostSample.Interval;
        var i = (int)MathF.Floor(k);
        if (i >= _path.Length - 1)
        {
            GameObject.SetActive(false);
            return false;
        }
        var a = _path[Math.Max(0, i)];
        var b = _path[Math.Max(0, i) + 1];
        var f = Math.Clamp(k - i, 0f, 1f);
        Transform.Position = Vector3.Lerp(new Vector3(a.X, a.Y, a.Z), new Vector3(b.X, b.Y, b.Z), f);
        var turn = ((b.Yaw - a.Yaw + 540f) % 360f) - 180f;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (a.Yaw + turn * f) * (MathF.PI / 180f));
        return MathF.Abs(b.X - a.X) + MathF.Abs(b.Z - a.Z) > 0.05f;
    }
}
