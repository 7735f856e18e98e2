namespace Stompopolis.Engine;

/// <summary>What feeds one action: up to two keys and one gamepad button (<see cref="Key.None"/> / null for none).</summary>
/// <param name="Key1">The first key.</param>
/// <param name="Key2">The second key.</param>
/// <param name="Pad">The gamepad button, or null.</param>
public readonly record struct ActionBinding(Key Key1, Key Key2 = Key.None, PadButton? Pad = null)
{
    /// <summary>The key in slot 0 or 1.</summary>
    public Key KeyAt(int slot) => slot == 0 ? Key1 : Key2;

    /// <summary>This binding with slot 0 or 1 set to <paramref name="key"/>.</summary>
    public ActionBinding WithKey(int slot, Key key) => slot == 0 ? this with { Key1 = key } : this with { Key2 = key };

    /// <summary>True when <paramref name="key"/> is one of the two keys.</summary>
    public bool Has(Key key) => key != Key.None && (Key1 == key || Key2 == key);
}
