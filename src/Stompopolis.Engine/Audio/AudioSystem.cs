namespace Stompopolis.Engine.Audio;

/// <summary>Sound requests of the frame, played by the host; headless they are only counted.</summary>
public sealed class AudioSystem
{
    private readonly List<(string Clip, float Volume)> _requests = new();

    /// <summary>Master volume, 0 to 1 (0 mutes every sound).</summary>
    public float MasterVolume { get; set; } = 1f;

    /// <summary>Asks the host to play <paramref name="clip"/> once at <paramref name="volume"/>.</summary>
    public void PlayOneShot(string clip, float volume = 1f)
    {
        if (string.IsNullOrEmpty(clip)) return;
        _requests.Add((clip, volume));
        Played++;
    }

    /// <summary>Number of one-shot sounds asked for so far.</summary>
    public long Played { get; private set; }

    /// <summary>Hands the frame's requests to the host and clears them.</summary>
    public void Drain(Action<string, float> play)
    {
        foreach (var (c, v) in _requests) play(c, v * MasterVolume);
        _requests.Clear();
    }
}
