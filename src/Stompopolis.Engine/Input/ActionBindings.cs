namespace Stompopolis.Engine;

/// <summary>
/// Which keys and gamepad buttons feed each action. The game asks for actions ("Jump", "Back", the "Horizontal"
/// and "Vertical" axes built from "Left"/"Right"/"Up"/"Down"); the player may rebind them.
/// </summary>
/// <remarks>
/// Interface actions ("Confirm") and play actions ("Jump", the steering, "Map") are never live at the same moment, so
/// they may share a key or button (the south button both jumps and presses); every other shared input is a conflict.
/// </remarks>
public sealed class ActionBindings
{
    /// <summary>Every action, in the order an options page lists them.</summary>
    public static readonly IReadOnlyList<string> Actions =
        ["Up", "Down", "Left", "Right", "Jump", "Pause", "Camera", "Map", "Back", "Screenshot", "FullScreen", "Confirm"];

    private static readonly HashSet<string> PlayActions = ["Up", "Down", "Left", "Right", "Jump", "Pause", "Camera", "Map"];

    private readonly Dictionary<string, ActionBinding> _map = new(StringComparer.Ordinal);

    /// <summary>Starts from <see cref="Default"/>.</summary>
    public ActionBindings() => Reset();

    /// <summary>Raised after any binding changed.</summary>
    public event Action? Changed;

    /// <summary>The default binding of <paramref name="action"/> (the game's keys before rebinding existed).</summary>
    public static ActionBinding Default(string action) => action switch
    {
        "Up" => new(Key.Up, Key.W),
        "Down" => new(Key.Down, Key.S),
        "Left" => new(Key.Left, Key.A),
        "Right" => new(Key.Right, Key.D),
        "Jump" => new(Key.Space, Key.None, PadButton.South),
        "Back" => new(Key.Escape, Key.None, PadButton.East),
        "Pause" => new(Key.P, Key.None, PadButton.Start),
        "Camera" => new(Key.C, Key.None, PadButton.West),
        "Map" => new(Key.M, Key.None, PadButton.North),
        "Screenshot" => new(Key.F12),
        "FullScreen" => new(Key.F11),
        "Confirm" => new(Key.Enter, Key.None, PadButton.South),
        _ => new(Key.None),
    };

    /// <summary>The binding of <paramref name="action"/>; an unknown action has none.</summary>
    public ActionBinding this[string action] => _map.TryGetValue(action, out var b) ? b : new ActionBinding(Key.None);

    /// <summary>Replaces the binding of a known action (unknown actions are ignored and false is returned).</summary>
    public bool Set(string action, ActionBinding binding)
    {
        if (!_map.ContainsKey(action)) return false;
        _map[action] = binding;
        Changed?.Invoke();
        return true;
    }

    /// <summary>Every action back to its default.</summary>
    public void Reset()
    {
        foreach (var a in Actions) _map[a] = Default(a);
        Changed?.Invoke();
    }

    /// <summary>True when every action has its default binding.</summary>
    public bool AreDefaults => Actions.All(a => _map[a] == Default(a));

    /// <summary>True when the two actions may not share a key or button.</summary>
    public static bool Clash(string a, string b) =>
        a != b && !(PlayActions.Contains(a) && b == "Confirm") && !(PlayActions.Contains(b) && a == "Confirm");

    /// <summary>The other action <paramref name="key"/> already feeds that clashes with <paramref name="action"/>, or null.</summary>
    public string? KeyConflict(string action, Key key) =>
        key == Key.None ? null : Actions.FirstOrDefault(a => Clash(action, a) && _map[a].Has(key));

    /// <summary>The other action <paramref name="pad"/> already feeds that clashes with <paramref name="action"/>, or null.</summary>
    public string? PadConflict(string action, PadButton pad) =>
        Actions.FirstOrDefault(a => Clash(action, a) && _map[a].Pad == pad);

    /// <summary>
    /// Binds <paramref name="key"/> to key slot <paramref name="slot"/> of <paramref name="action"/>. When another
    /// action holds the key, the two swap: that action gets the key this slot had.
    /// </summary>
    /// <returns>The action that gave up the key, or null when nothing clashed.</returns>
    public string? BindKey(string action, int slot, Key key)
    {
        if (!_map.ContainsKey(action) || slot is < 0 or > 1) return null;
        var old = _map[action].KeyAt(slot);
        var other = KeyConflict(action, key);
        if (other != null)
        {
            var ob = _map[other];
            _map[other] = ob.Key1 == key ? ob with { Key1 = old } : ob with { Key2 = old };
        }
        // The same key in both slots of one action is one key: the other slot lets go.
        var mine = _map[action];
        if (mine.KeyAt(1 - slot) == key) mine = mine.WithKey(1 - slot, Key.None);
        _map[action] = mine.WithKey(slot, key);
        Changed?.Invoke();
        return other;
    }

    /// <summary>Binds a gamepad button to <paramref name="action"/>, swapping with a clashing action as keys do.</summary>
    /// <returns>The action that gave up the button, or null.</returns>
    public string? BindPad(string action, PadButton pad)
    {
        if (!_map.ContainsKey(action)) return null;
        var old = _map[action].Pad;
        var other = PadConflict(action, pad);
        if (other != null) _map[other] = _map[other] with { Pad = old };
        _map[action] = _map[action] with { Pad = pad };
        Changed?.Invoke();
        return other;
    }
}
