namespace Stompopolis.Engine.Animation;

/// <summary>
/// Clip animation: a set of named clips, one playing, with cross-fades between them. Procedural models read
/// <see cref="CurrentClip"/>, <see cref="ClipTime"/> and <see cref="FadeWeight"/> to pose themselves.
/// </summary>
/// <remarks>Playing a clip that is not in the set logs a warning and keeps the current one.</remarks>
public sealed class ClipAnimation : Component
{
    private readonly List<string> _clips = new();
    private float _fade;
    private float _fadeLength;

    /// <summary>The clips this model has.</summary>
    public IReadOnlyList<string> Clips => _clips;

    /// <summary>The clip playing, or null.</summary>
    public string? CurrentClip { get; private set; }

    /// <summary>The clip faded out of, while a cross-fade runs.</summary>
    public string? PreviousClip { get; private set; }

    /// <summary>Seconds into the current clip (scaled by <see cref="Speed"/>).</summary>
    public float ClipTime { get; private set; }

    /// <summary>Weight of the current clip: 1 once a cross-fade has finished.</summary>
    public float FadeWeight => _fadeLength <= 0f ? 1f : MathUtil.Clamp01(_fade / _fadeLength);

    /// <summary>Playback speed multiplier.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Number of times a clip was started (by play or cross-fade).</summary>
    public int StartCount { get; private set; }

    /// <summary>Adds clips by name.</summary>
    public ClipAnimation AddClips(params string[] names)
    {
        foreach (var n in names)
            if (!_clips.Contains(n)) _clips.Add(n);
        return this;
    }

    /// <summary>Whether the set has a clip named <paramref name="name"/>.</summary>
    public bool HasClip(string name) => _clips.Contains(name);

    /// <summary>Whether <paramref name="name"/> is the clip playing.</summary>
    public bool IsPlaying(string name) => CurrentClip == name;

    /// <summary>Starts <paramref name="name"/> from its beginning at once.</summary>
    public bool Play(string name)
    {
        if (!Check(name)) return false;
        PreviousClip = null;
        CurrentClip = name;
        ClipTime = 0f;
        _fadeLength = 0f;
        StartCount++;
        return true;
    }

    /// <summary>Fades to <paramref name="name"/> over <paramref name="seconds"/>; the clip already playing carries on.</summary>
    public bool CrossFade(string name, float seconds = 0.3f)
    {
        if (!Check(name)) return false;
        if (CurrentClip == name) return true;
        PreviousClip = CurrentClip;
        CurrentClip = name;
        ClipTime = 0f;
        _fade = 0f;
        _fadeLength = MathF.Max(0f, seconds);
        StartCount++;
        return true;
    }

    /// <summary>Stops every clip.</summary>
    public void Stop()
    {
        CurrentClip = PreviousClip = null;
        ClipTime = 0f;
    }

    /// <inheritdoc />
    protected internal override void OnFrame()
    {
        var dt = Clock.DeltaTime * Speed;
        ClipTime += dt;
        if (_fadeLength > 0f && _fade < _fadeLength)
        {
            _fade += dt;
            if (_fade >= _fadeLength) PreviousClip = null;
        }
    }

    private bool Check(string name)
    {
        if (_clips.Contains(name)) return true;
        Log.Warning($"'{GameObject.Name}' has no clip '{name}'");
        return false;
    }
}
