namespace Stompopolis.Engine;

/// <summary>
/// The key-value preference store: case-sensitive keys holding a 32-bit integer or a text.
/// </summary>
/// <remarks>
/// A key holds one kind: reading it as the other kind yields the reader's default, and writing the other kind
/// replaces it. Every write is durable when the call returns, unless the file refuses it (a full disk): a store
/// then keeps the value for reads and writes it later, and never throws out of a write. Nothing is cached: every
/// read asks the store.
/// </remarks>
public interface IPreferenceStore : IDisposable
{
    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or text.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>Stores an integer under <paramref name="key"/>.</summary>
    void SetInt(string key, int value);

    /// <summary>The text under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or an integer.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>Stores a text under <paramref name="key"/>.</summary>
    void SetString(string key, string value);

    /// <summary>True when <paramref name="key"/> was ever written.</summary>
    bool HasKey(string key);

    /// <summary>
    /// A safe point (a level just completed): a store that keeps a last-good copy of itself takes it now. Never throws.
    /// </summary>
    void KeepLastGood() { }
}

/// <summary>A preference store in memory, for tests and tools.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    /// <inheritdoc />
    public void SetInt(string key, int value) => _values[key] = value;

    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    /// <inheritdoc />
    public void SetString(string key, string value) => _values[key] = value ?? "";

    /// <inheritdoc />
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <inheritdoc />
    public void Dispose() { }
}
