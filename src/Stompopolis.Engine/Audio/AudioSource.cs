namespace Stompopolis.Engine.Audio;

/// <summary>
/// A sound on an object: a clip by name, looping or not, with its own volume (times the master volume).
/// The host plays it while <see cref="IsPlaying"/>; hiding the object stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private double _startedAt;
    private bool _playing;

    /// <summary>The clip's name (one of the host's sounds).</summary>
    public string? Clip { get; set; }

    /// <summary>Whether the clip starts again when it ends.</summary>
    public bool Loop { get; set; }

    /// <summary>Volume, 0 to 1.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>The bus whose volume slider this source follows.</summary>
    public AudioBus Bus { get; set; } = AudioBus.Effects;

    /// <summary>Playback speed and pitch; 1 is normal.</summary>
    public float Pitch { get; set; } = 1f;

    /// <summary>Whether the clip starts each time the object is shown.</summary>
    public bool PlayOnShown { get; set; }

    /// <summary>Rises at every <see cref="Play"/>, so the host restarts the sound.</summary>
    public int PlayCount { get; private set; }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a non-looping clip's length has passed.</summary>
    public bool IsPlaying
    {
        get
        {
            if (!_playing) return false;
            if (Loop || IsDestroyed) return _playing && !IsDestroyed;
            // Without a known length a clip counts as a second long.
            var length = Audio.ClipLength(Clip) ?? 1f;
            return Clock.RealTimeAsDouble - _startedAt < length / MathF.Max(Pitch, 0.01f);
        }
    }

    /// <summary>Starts (or restarts) the clip.</summary>
    public void Play()
    {
        if (string.IsNullOrEmpty(Clip)) return;
        _playing = true;
        _startedAt = Clock.RealTimeAsDouble;
        PlayCount++;
    }

    /// <summary>Stops the clip.</summary>
    public void Stop() => _playing = false;

    /// <summary>Plays another clip once through the audio system, at this source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(string clip, float volumeScale = 1f) => Audio.PlayOneShot(clip, Volume * volumeScale);

    /// <inheritdoc />
    protected internal override void OnShown()
    {
        Audio.Add(this);
        if (PlayOnShown) Play();
    }

    /// <inheritdoc />
    protected internal override void OnHidden()
    {
        Stop();
        Audio.Remove(this);
    }
}
