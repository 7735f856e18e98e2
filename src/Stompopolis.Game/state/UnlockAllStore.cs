using Stompopolis.Engine;

namespace Stompopolis.Game.State;

/// <summary>
/// A run with every level and every dinosaur open, for trying things and for the documentation's pictures: the level
/// counter and the dinosaur locks are answered from memory (all open at the start) and whatever the run writes to
/// them stays in memory; every other key reads and writes the real store, so nothing of the unlock is saved.
/// </summary>
public sealed class UnlockAllStore : IPreferenceStore
{
    private readonly IPreferenceStore _inner;
    private readonly Dictionary<string, object> _held = new(StringComparer.Ordinal);

    /// <summary>Wraps <paramref name="inner"/>; the level counter starts at the last level (or past it, when the real one is).</summary>
    public UnlockAllStore(IPreferenceStore inner)
    {
        _inner = inner;
        _held[MyGameprefs.UnLckLevels1] = Math.Max(Progress.LevelCount, inner.GetInt(MyGameprefs.UnLckLevels1));
        for (var i = 1; i <= Progress.DinoCount; i++) _held[MyGameprefs.DinoPrefix + i] = "true";
    }

    /// <summary>The store underneath, which keeps everything but the unlocks.</summary>
    public IPreferenceStore Inner => _inner;

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0) =>
        _held.TryGetValue(key, out var v) ? (v is int i ? i : defaultValue) : _inner.GetInt(key, defaultValue);

    /// <inheritdoc />
    public void SetInt(string key, int value)
    {
        if (_held.ContainsKey(key)) _held[key] = value;
        else _inner.SetInt(key, value);
    }

    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "") =>
        _held.TryGetValue(key, out var v) ? (v as string ?? defaultValue) : _inner.GetString(key, defaultValue);

    /// <inheritdoc />
    public void SetString(string key, string value)
    {
        if (_held.ContainsKey(key)) _held[key] = value ?? "";
        else _inner.SetString(key, value);
    }

    /// <inheritdoc />
    public bool HasKey(string key) => _held.ContainsKey(key) || _inner.HasKey(key);

    /// <inheritdoc />
    public void KeepLastGood() => _inner.KeepLastGood();

    /// <inheritdoc />
    public void Dispose() => _inner.Dispose();
}
