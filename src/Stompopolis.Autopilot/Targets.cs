using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Game.Level;

namespace Stompopolis.Autopilot;

/// <summary>
/// What is still worth smashing in the level: objects whose tag counts for an open target of the mission, or earns
/// points while the damage target is open. Objects the accounting has spent ("SecondHit", "Finish") are skipped.
/// </summary>
internal sealed class Targets
{
    private const float RescanEvery = 5f;

    private readonly GameEngine _engine;
    private readonly List<GameObject> _known = new();
    private readonly Dictionary<GameObject, float> _avoidUntil = new();
    private readonly List<(GameObject, float)> _ranked = new();
    private float _rescanAt = float.MinValue;

    public Targets(GameEngine engine) => _engine = engine;

    /// <summary>Whether <paramref name="kind"/> still needs hits.</summary>
    public static bool Open(TargetKind kind)
    {
        if (CityTaskScript.myScript is not { } task || DinoCollider.myScript is not { } c) return false;
        if (MissionTable.For(task.CurrentLevel) is not { } mission) return false;
        foreach (var t in mission.Targets)
            if (t.Kind == kind) return c.CountOf(kind) < t.Count;
        return false;
    }

    /// <summary>How much a hit on an object of <paramref name="tag"/> helps the mission now (0: not at all).</summary>
    public static float Weight(string tag)
    {
        if (!TagTable.TryGet(tag, out var worth)) return 0f;
        var w = 0f;
        if (worth.Kind is { } k && Open(k)) w += 80f;
        if (Open(TargetKind.damage)) w += worth.Points;
        return w;
    }

    /// <summary>Whether the chosen object is still there and still helps.</summary>
    public bool StillWorth(GameObject o) => !o.IsDestroyed && o.ActiveInHierarchy && Weight(o.Tag) > 0f;

    /// <summary>Leaves <paramref name="o"/> alone for <paramref name="seconds"/>.</summary>
    public void Avoid(GameObject o, float now, float seconds) => _avoidUntil[o] = now + seconds;

    /// <summary>Up to <paramref name="count"/> objects worth a trip, cheapest first (distance and turning per worth).</summary>
    public List<(GameObject, float)> Best(Vector3 pos, Vector3 fwd, float now, int count)
    {
        if (now >= _rescanAt) Rescan(now);
        _ranked.Clear();
        var f = fwd.LengthSquared() > 1e-6f ? Vector3.Normalize(fwd) : Vector3.UnitX;
        foreach (var o in _known)
        {
            if (!StillWorth(o)) continue;
            if (_avoidUntil.TryGetValue(o, out var until) && until > now) continue;
            var to = o.Transform.Position - pos;
            to.Y = 0f;
            var d = to.Length();
            // Turning on the spot is slow (60 degrees a second): a target behind costs about 40 units of running.
            var behind = d > 1e-3f ? (1f - Vector3.Dot(f, to / d)) * 20f : 0f;
            _ranked.Add((o, (d + behind + 5f) / Weight(o.Tag)));
        }
        // The sort is deterministic for the same list, so runs with one seed choose alike.
        _ranked.Sort((a, b) => a.Item2.CompareTo(b.Item2));
        if (_ranked.Count > count) _ranked.RemoveRange(count, _ranked.Count - count);
        return _ranked;
    }

    private void Rescan(float now)
    {
        _rescanAt = now + RescanEvery;
        _known.Clear();
        foreach (var o in _engine.EnumerateActive())
            if (TagTable.TryGet(o.Tag, out _)) _known.Add(o);
    }
}
