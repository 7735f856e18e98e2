namespace Stompopolis.Engine.Animation;

/// <summary>
/// An animation controller: named integer, float and boolean parameters, triggers, a playback speed and a
/// root-motion flag. Procedural models read it each frame and pose themselves.
/// </summary>
/// <remarks>A trigger stays set until a model consumes it (<see cref="ConsumeTrigger"/>) or it is reset.</remarks>
public sealed class Animator : Component
{
    private readonly Dictionary<string, int> _ints = new();
    private readonly Dictionary<string, float> _floats = new();
    private readonly HashSet<string> _triggers = new();

    /// <summary>Playback speed multiplier (1 normal).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Whether the animation moves the object itself (a falling body) rather than only its model.</summary>
    public bool ApplyRootMotion { get; set; }

    /// <summary>The last trigger set, or null.</summary>
    public string? LastTrigger { get; private set; }

    /// <summary>Number of triggers set so far.</summary>
    public int TriggerCount { get; private set; }

    /// <summary>Sets an integer parameter.</summary>
    public void SetInteger(string name, int value) => _ints[name] = value;

    /// <summary>An integer parameter; 0 when never set.</summary>
    public int GetInteger(string name) => _ints.GetValueOrDefault(name);

    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(string name, float value) => _floats[name] = value;

    /// <summary>A float parameter; 0 when never set.</summary>
    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    /// <summary>Sets a boolean parameter (kept as 0 or 1).</summary>
    public void SetBool(string name, bool value) => _ints[name] = value ? 1 : 0;

    /// <summary>A boolean parameter.</summary>
    public bool GetBool(string name) => _ints.GetValueOrDefault(name) != 0;

    /// <summary>Sets a trigger.</summary>
    /// <param name="name">The trigger's name.</param>
    /// <exception cref="ArgumentException"><paramref name="name"/> is null or empty.</exception>
    public void SetTrigger(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _triggers.Add(name);
        LastTrigger = name;
        TriggerCount++;
    }

    /// <summary>Clears a trigger.</summary>
    public void ResetTrigger(string name) => _triggers.Remove(name);

    /// <summary>Whether a trigger is set.</summary>
    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    /// <summary>True once for a set trigger, which it clears.</summary>
    public bool ConsumeTrigger(string name) => _triggers.Remove(name);
}
