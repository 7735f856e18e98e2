using System.Numerics;

namespace Stompopolis.Engine.Audio;

/// <summary>
/// Sound requests of the frame, the live audio sources and the state of the score and the ambient bed, played by
/// the host; headless they are only counted. The rules of placing a sound (distance and side of the listener),
/// of the voices a sound may take and of when the music changes are here; the host only synthesises and mixes.
/// </summary>
public sealed class AudioSystem
{
    private readonly List<SoundRequest> _requests = new();
    private readonly List<AudioSource> _sources = new();
    private readonly Dictionary<string, float> _lengths = new(StringComparer.Ordinal);

    /// <summary>Seconds left on the clock at which the tension layer joins the play theme.</summary>
    public const float TensionSeconds = 30f;

    /// <summary>Master volume, 0 to 1 (0 mutes every sound).</summary>
    public float MasterVolume { get; set; } = 1f;

    /// <summary>The master volume slider, 0 to 1, under the mute of <see cref="MasterVolume"/>.</summary>
    public float MasterLevel { get; set; } = 1f;

    /// <summary>Volume of the music bus, 0 to 1.</summary>
    public float MusicVolume { get; set; } = 1f;

    /// <summary>Volume of the effects bus (every one-shot sound, effect source and the ambient bed), 0 to 1.</summary>
    public float EffectsVolume { get; set; } = 1f;

    /// <summary>The volume a sound on <paramref name="bus"/> plays at: the mute, the master slider and the bus.</summary>
    public float VolumeOf(AudioBus bus) =>
        MasterVolume * MasterLevel * (bus == AudioBus.Music ? MusicVolume : EffectsVolume);

    // ---- voices ----

    /// <summary>Voices one sound may hold at once; a further play takes the place of its oldest.</summary>
    public int VoicesPerSound { get; set; } = 4;

    /// <summary>Voices all sounds together may hold (the dinosaur's own voices not counted).</summary>
    public int VoicesInAll { get; set; } = 20;

    /// <summary>Voices kept for each of the dinosaur's own sounds (steps, roar), which no other sound takes.</summary>
    public int OwnVoicesPerSound { get; set; } = 2;

    // ---- the listener and placed sounds ----

    /// <summary>Up to this distance from the listener a placed sound plays at full volume.</summary>
    public float NearDistance { get; set; } = 20f;

    /// <summary>At this distance a placed sound is <see cref="FarAttenuationDb"/> down; beyond it, silent.</summary>
    public float FarDistance { get; set; } = 120f;

    /// <summary>How far down, in decibels, a placed sound is at <see cref="FarDistance"/>.</summary>
    public const float FarAttenuationDb = -30f;

    /// <summary>Where the ears are.</summary>
    public Vector3 ListenerPosition { get; private set; }

    /// <summary>The listener's right, flat on the ground and of unit length.</summary>
    public Vector3 ListenerRight { get; private set; } = Vector3.UnitX;

    /// <summary>False until a listener has been placed: placed sounds then play centred and unattenuated.</summary>
    public bool HasListener { get; private set; }

    /// <summary>Places the ears at <paramref name="position"/> facing so that <paramref name="right"/> is their right.</summary>
    public void SetListener(Vector3 position, Vector3 right)
    {
        ListenerPosition = position;
        var flat = new Vector3(right.X, 0f, right.Z);
        ListenerRight = flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : Vector3.UnitX;
        HasListener = true;
    }

    /// <summary>Forgets the listener (a scene without a world to hear).</summary>
    public void ClearListener() => HasListener = false;

    /// <summary>The gain (0 to 1) and pan (−1 left to 1 right) of a sound at <paramref name="at"/> for the listener.</summary>
    public (float Gain, float Pan) Place(Vector3 at)
    {
        if (!HasListener) return (1f, 0f);
        var to = at - ListenerPosition;
        var d = to.Length();
        var gain = Attenuation(d, NearDistance, FarDistance);
        // Straight ahead or right at the ears there is no side; a sound beside the listener pans most.
        var pan = Math.Clamp(Vector3.Dot(to, ListenerRight) / MathF.Max(d, 4f), -1f, 1f);
        return (gain, pan);
    }

    /// <summary>Full volume up to <paramref name="near"/>, falling evenly in decibels to <see cref="FarAttenuationDb"/> at <paramref name="far"/>, silent beyond.</summary>
    public static float Attenuation(float distance, float near, float far)
    {
        if (!(distance > near)) return 1f;
        if (distance > far) return 0f;
        var t = (distance - near) / MathF.Max(far - near, 1e-3f);
        return MathF.Pow(10f, FarAttenuationDb * t / 20f);
    }

    // ---- one-shot requests ----

    /// <summary>Asks the host to play <paramref name="clip"/> once at <paramref name="volume"/>, centred (interface sounds).</summary>
    public void PlayOneShot(string clip, float volume = 1f) => Request(clip, volume, 0f, SoundRole.Interface);

    /// <summary>Plays <paramref name="clip"/> as a sound of the world at <paramref name="at"/>: quieter with distance, panned by side.</summary>
    public void PlayAt(string clip, Vector3 at, float volume = 1f)
    {
        var (gain, pan) = Place(at);
        Request(clip, volume * gain, pan, SoundRole.World);
    }

    /// <summary>Plays one of the dinosaur's own sounds (steps, roar) on the voices kept for it, centred.</summary>
    public void PlayOwn(string clip, float volume = 1f) => Request(clip, volume, 0f, SoundRole.Own);

    /// <summary>Plays a jingle: the music ducks under it and comes back after.</summary>
    public void PlayJingle(string clip, float volume = 1f) => Request(clip, volume, 0f, SoundRole.Jingle);

    /// <summary>Requests kept at most when no host takes them (headless): the older half goes first.</summary>
    public const int MaxPending = 4096;

    private void Request(string clip, float volume, float pan, SoundRole role)
    {
        if (string.IsNullOrEmpty(clip)) return;
        if (_requests.Count >= MaxPending) _requests.RemoveRange(0, MaxPending / 2);
        _requests.Add(new SoundRequest(clip, volume, pan, role));
        Played++;
    }

    /// <summary>Number of one-shot sounds asked for so far.</summary>
    public long Played { get; private set; }

    /// <summary>The one-shot requests of this frame not yet handed to the host.</summary>
    public IReadOnlyList<SoundRequest> Pending => _requests;

    /// <summary>Hands the frame's requests to the host, at the effects bus's volume, and clears them.</summary>
    public void Drain(Action<string, float> play)
    {
        var k = VolumeOf(AudioBus.Effects);
        foreach (var r in _requests) play(r.Clip, r.Volume * k);
        _requests.Clear();
    }

    /// <summary>Forgets the frame's requests (the host has read <see cref="Pending"/>).</summary>
    public void ClearPending() => _requests.Clear();

    // ---- the score and the ambient bed ----

    /// <summary>The theme the score should play.</summary>
    public MusicTheme Theme { get; set; }

    /// <summary>Which variation of the play theme (0, 1 or 2).</summary>
    public int ThemeVariation { get; set; }

    /// <summary>Seconds left on a running countdown, or null when no clock runs.</summary>
    public float? CountdownLeft { get; set; }

    /// <summary>Whether the tension layer should play: the play theme with at most <see cref="TensionSeconds"/> left on a running clock.</summary>
    public bool TensionWanted => Theme == MusicTheme.Play && CountdownLeft is > 0f and <= TensionSeconds;

    /// <summary>The music is muffled (low-passed and quieter): pause page, full map.</summary>
    public bool MusicMuffled { get; set; }

    /// <summary>The music is silent for a while (exit dialog, advertisement break); it comes back where it was.</summary>
    public bool MusicHeld { get; set; }

    /// <summary>Whether music should sound at all: a theme, neither held nor at zero volume.</summary>
    public bool MusicAudible => Theme != MusicTheme.None && !MusicHeld && VolumeOf(AudioBus.Music) > 0f;

    /// <summary>The zone whose ambient bed plays under the level (none outside the level).</summary>
    public AmbientZone Zone { get; set; }

    // ---- audio sources ----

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

/// <summary>How a one-shot sound is treated in the mix.</summary>
public enum SoundRole
{
    /// <summary>An interface sound: centred, unplaced.</summary>
    Interface,

    /// <summary>A sound of an object in the world: placed by distance and side.</summary>
    World,

    /// <summary>The dinosaur's own steps and roar, on voices of their own.</summary>
    Own,

    /// <summary>A jingle that ducks the music.</summary>
    Jingle,
}

/// <summary>One asked-for sound: the clip, its volume (placing included, bus not), pan and role.</summary>
public readonly record struct SoundRequest(string Clip, float Volume, float Pan, SoundRole Role);

/// <summary>The themes of the score.</summary>
public enum MusicTheme
{
    /// <summary>No music.</summary>
    None,

    /// <summary>The menu's theme.</summary>
    Menu,

    /// <summary>The level's theme, in one of its variations.</summary>
    Play,
}

/// <summary>The ambient beds of the city.</summary>
public enum AmbientZone
{
    /// <summary>No bed.</summary>
    None,

    /// <summary>Traffic hum of the streets.</summary>
    Streets,

    /// <summary>Birds of the parks and green land.</summary>
    Park,

    /// <summary>Water by the harbour.</summary>
    Harbour,
}
