using Raylib_cs;
using Stompopolis.Engine;
using Stompopolis.Engine.Audio;

namespace Stompopolis.Audio;

/// <summary>
/// The game's synthesised sounds on the audio device: one-shot requests go to a small pool of voices per sound so
/// that overlapping hits do not cut each other off; audio sources get a voice of their own. Without an audio device
/// everything is silently skipped.
/// </summary>
internal sealed unsafe class SoundBank : IDisposable
{
    private const int VoicesPerSound = 4;
    private readonly Dictionary<string, (Sound Source, Sound[] Voices)> _sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _next = new(StringComparer.Ordinal);
    private readonly Dictionary<AudioSource, (Sound Voice, int PlayCount)> _sourceVoices = new();
    private readonly HashSet<string> _unknown = new(StringComparer.Ordinal);
    private readonly Log _log;
    private readonly Random _random = new(7);

    public SoundBank(Log log, AudioSystem audio)
    {
        _log = log;
        // Without a sound card the sound libraries explain at length; one warning line says it all.
        var said = QuietStart.Run(Raylib.InitAudioDevice);
        Ready = Raylib.IsAudioDeviceReady();
        if (Ready && said.Length > 0) Console.Error.Write(said);
        else if (said.Length > 0)
            log.Info($"audio: {said.Count(c => c == '\n')} lines from the sound library kept off the console: {said.Split('\n')[0].Trim()}");
        foreach (var name in SoundRecipes.Names)
        {
            var pcm = SoundRecipes.Make(name);
            audio.SetClipLength(name, (float)pcm.Length / Synth.Rate);
            if (Ready) _sounds[name] = Load(pcm);
        }
        if (!Ready) log.Warning("no audio device: the game runs silently");
    }

    /// <summary>True when sounds reach a device.</summary>
    public bool Ready { get; }

    /// <summary>Plays the frame's one-shot requests and keeps the audio sources' voices in step.</summary>
    public void Update(AudioSystem audio)
    {
        audio.Drain(PlayOneShot);
        if (!Ready) return;
        var live = audio.Sources;
        foreach (var s in live) Sync(s, audio.VolumeOf(s.Bus));
        foreach (var gone in _sourceVoices.Keys.Where(s => !live.Contains(s)).ToList())
        {
            Raylib.StopSound(_sourceVoices[gone].Voice);
            Raylib.UnloadSoundAlias(_sourceVoices[gone].Voice);
            _sourceVoices.Remove(gone);
        }
    }

    private void PlayOneShot(string name, float volume)
    {
        if (!Ready || volume <= 0f) return;
        if (!_sounds.TryGetValue(name, out var s))
        {
            if (_unknown.Add(name)) _log.Warning($"no sound named '{name}'");
            return;
        }
        var i = _next.GetValueOrDefault(name);
        _next[name] = (i + 1) % VoicesPerSound;
        var voice = s.Voices[i];
        Raylib.SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f));
        // A slight change of pitch keeps repeated steps and hits from sounding mechanical.
        Raylib.SetSoundPitch(voice, 0.94f + (float)_random.NextDouble() * 0.12f);
        Raylib.PlaySound(voice);
    }

    private void Sync(AudioSource src, float master)
    {
        if (src.Clip == null || !_sounds.TryGetValue(src.Clip, out var s)) return;
        if (!_sourceVoices.TryGetValue(src, out var v))
        {
            v = (Raylib.LoadSoundAlias(s.Source), 0);
            _sourceVoices[src] = v;
        }
        Raylib.SetSoundVolume(v.Voice, Math.Clamp(src.Volume * master, 0f, 1f));
        Raylib.SetSoundPitch(v.Voice, Math.Clamp(src.Pitch, 0.1f, 4f));
        var playing = Raylib.IsSoundPlaying(v.Voice);
        if (!src.IsPlaying)
        {
            if (playing) Raylib.StopSound(v.Voice);
        }
        else if (v.PlayCount != src.PlayCount || (!playing && src.Loop))
        {
            Raylib.PlaySound(v.Voice);
        }
        _sourceVoices[src] = (v.Voice, src.PlayCount);
    }

    private static (Sound, Sound[]) Load(short[] pcm)
    {
        Sound sound;
        fixed (short* p = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = Synth.Rate, SampleSize = 16, Channels = 1, Data = p };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        var voices = new Sound[VoicesPerSound];
        voices[0] = sound;
        for (var i = 1; i < VoicesPerSound; i++) voices[i] = Raylib.LoadSoundAlias(sound);
        return (sound, voices);
    }

    public void Dispose()
    {
        if (!Ready) return;
        foreach (var (v, _) in _sourceVoices.Values) Raylib.UnloadSoundAlias(v);
        foreach (var (src, voices) in _sounds.Values)
        {
            for (var i = 1; i < voices.Length; i++) Raylib.UnloadSoundAlias(voices[i]);
            Raylib.UnloadSound(src);
        }
        Raylib.CloseAudioDevice();
    }
}
