namespace Stompopolis.Engine.Audio;

/// <summary>Sound requests of the frame and the live audio sources, played by the host; headless they are only counted.</summary>
public sealed class AudioSystem
{
    private readonly List<(string Clip, float Volume)> _requests = new();
    private readonly List<AudioSource> _sources = new();
    private readonly Dictionary<string, float> _lengths = new(StringComparer.Ordinal);

    /// <summary>Master volume, 0 to 1 (0 mutes every sound).</summary>
    public float MasterVolume { get; set; } = 1f;

    /// <summary>The master volume slider, 0 to 1, under the mute of <see cref="MasterVolume"/>.</summary>
    public float MasterLevel { get; set; } = 1f;

    /// <summary>Volume of the music bus, 0 to 1.</summary>
    public float MusicVolume { get; set; } = 1f;

    /// <summary>Volume of the effects bus (every one-shot sound and effect source), 0 to 1.</summary>
    public float EffectsVolume { get; set; } = 1f;

    /// <summary>The volume a sound on <paramref name="bus"/> plays at: the mute, the master slider and the bus.</summary>
    public float VolumeOf(AudioBus bus) =>
        MasterVolume * MasterLevel * (bus == AudioBus.Music ? MusicVolume : EffectsVolume);

    /// <summary>Asks the host to play <paramref name="clip"/> once at <paramref name="volume"/>.</summary>
    public void PlayOneShot(string clip, float volume = 1f)
    {
        if (string.IsNullOrEmpty(clip)) return;
        _requests.Add((clip, volume));
        Played++;
    }

    /// <summary>Number of one-shot sounds asked for so far.</summary>
    public long Played { get; private set; }

    /// <summary>The one-shot requests of this frame not yet handed to the host.</summary>
    public IReadOnlyList<(string Clip, float Volume)> Pending => _requests;

    /// <summary>Hands the frame's requests to the host and clears them.</summary>
    public void Drain(Action<string, float> play)
    {
        var k = VolumeOf(AudioBus.Effects);
        foreach (var (c, v) in _requests) play(c, v * k);
        _requests.Clear();
    }

    /// <summary>Audio sources on active objects.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>Tells the engine how long a clip lasts (the host knows once it made the sound).</summary>
    public void SetClipLength(string clip, float seconds) => _lengths[clip] = seconds;

    /// <summary>The length of <paramref name="clip"/> in seconds, or null when the host has not told it.</summary>
    public float? ClipLength(string? clip) => clip != null && _lengths.TryGetValue(clip, out var s) ? s : null;

    internal void Add(AudioSource s)
    {
        if (!_sources.Contains(s)) _sources.Add(s);
    }

    internal void Remove(AudioSource s) => _sources.Remove(s);
}
