using Stompopolis.Engine.Audio;

namespace Stompopolis.Audio;

/// <summary>
/// The game's whole sound as one stereo stream: the score (a theme loop with its tension layer, ducked, muffled or
/// held as the engine's audio system asks), the ambient bed of the zone, the one-shot voices (a limit per sound
/// and in all, the oldest stolen with a short fade; the dinosaur's own sounds on voices of their own) and the audio
/// sources, then a look-ahead limiter so the sum never reaches full scale. It needs no audio device: the window
/// hands its output to the device, tests and tools render it into buffers.
/// </summary>
internal sealed class Mixer
{
    public const int Rate = Synth.Rate;

    /// <summary>The limiter's ceiling: −1.5 dBFS.</summary>
    public static readonly float Ceiling = MathF.Pow(10f, -1.5f / 20f);

    // Levels of the buses in the sum (music and beds are mono, in the middle).
    public const float MusicLevel = 0.4f, TensionLevel = 0.8f, EffectsLevel = 0.95f, AmbientLevel = 0.07f;
    private const float DuckedBy = 0.3f, MuffledBy = 0.45f, MuffleCutoff = 550f;
    private const float BedStep = AmbientLevel / (1.5f * Rate);
    private const int MaxBlock = 512, StealFade = 96, Lookahead = 48, SourceSlots = 8, OwnSlots = 6;

    private readonly AudioSystem _audio;
    private readonly Dictionary<string, int> _clipIds = new(StringComparer.Ordinal);
    private readonly List<float[]> _clips = new();
    private readonly Voice[] _voices;
    private readonly int _general;
    private readonly Random _jitter = new(7);
    private long _order;

    // The score.
    // The menu theme, then each play theme; made on first use, or ahead on a worker by Prewarm.
    // They are the same for every mixer of the process, so they are made once.
    private static readonly Lazy<(float[] Base, float[] Tension, int Bar)>[] _themes = MakeThemes();

    private static Lazy<(float[], float[], int)>[] MakeThemes()
    {
        var themes = new Lazy<(float[], float[], int)>[1 + Score.Play.Length];
        themes[0] = new(() => MakeTheme(Score.Menu, false), LazyThreadSafetyMode.ExecutionAndPublication);
        for (var i = 0; i < Score.Play.Length; i++)
        {
            var song = Score.Play[i];
            themes[1 + i] = new(() => MakeTheme(song, true), LazyThreadSafetyMode.ExecutionAndPublication);
        }
        return themes;
    }
    private (MusicTheme Theme, int Variation) _playing;
    private float[]? _base, _tension;
    private int _bar, _pos, _nextBar;
    private float _musicGain, _switchGain, _tensionGain, _lpA = 1f, _lp;
    private bool _tensionOn, _switching;

    // The beds.
    private readonly float[][] _beds = new float[4][];
    private readonly float[] _bedGain = new float[4];
    private int _bedPos;

    // The limiter.
    private readonly float[] _dl = new float[Lookahead], _dr = new float[Lookahead], _need = new float[Lookahead];
    private int _dp;
    private float _g = 1f;

    private readonly float[] _l = new float[MaxBlock], _r = new float[MaxBlock];

    // What the engine asked for at the last update.
    private MusicTheme _theme;
    private int _variation;
    private bool _tensionWanted, _muffled, _held, _audible;
    private float _musicVol, _effectsVol;
    private AmbientZone _zone;

    private readonly (AudioSource? Src, int PlayCount, int Voice)[] _sources = new (AudioSource?, int, int)[SourceSlots];

    public Mixer(AudioSystem audio)
    {
        _audio = audio;
        foreach (var name in SoundRecipes.Names)
        {
            var pcm = SoundRecipes.Make(name);
            audio.SetClipLength(name, (float)pcm.Length / Rate);
            var f = new float[pcm.Length];
            for (var i = 0; i < pcm.Length; i++) f[i] = pcm[i] / 32768f;
            _clipIds[name] = _clips.Count;
            _clips.Add(f);
        }
        _general = Math.Max(1, audio.VoicesInAll) + 8;
        _voices = new Voice[_general + OwnSlots + SourceSlots];
    }

    /// <summary>Samples rendered so far (the mixer's clock).</summary>
    public long Clock { get; private set; }

    /// <summary>Sum of squares and count of the music bus's samples (after its gain), for measuring.</summary>
    public double MusicEnergy { get; private set; }

    public long MusicSamples { get; private set; }

    /// <summary>Music samples actually synthesised and mixed: stays still while the music is stopped.</summary>
    public long MusicWork { get; private set; }

    /// <summary>The clock at which the tension layer last joined, or −1.</summary>
    public long TensionStartedAt { get; private set; } = -1;

    /// <summary>The clock at which the playing theme's loop last started from its top.</summary>
    public long ThemeStartedAt { get; private set; } = -1;

    /// <summary>Samples in one bar of the playing theme, and in its loop.</summary>
    public int BarSamples => _bar;

    public int LoopSamples => _base?.Length ?? 0;

    /// <summary>Whether the tension layer is on.</summary>
    public bool TensionOn => _tensionOn;

    /// <summary>Voices sounding now (one-shots and sources), fading ones included.</summary>
    public int ActiveVoices
    {
        get
        {
            var n = 0;
            foreach (var v in _voices) if (v.Active) n++;
            return n;
        }
    }

    /// <summary>The lowest gain the limiter has used since the meters were reset.</summary>
    public float LimiterFloor { get; private set; } = 1f;

    public void ResetMeters()
    {
        MusicEnergy = 0;
        MusicSamples = 0;
        LimiterFloor = 1f;
    }

    /// <summary>Voices of <paramref name="clip"/> sounding now, not counting ones fading out.</summary>
    public int VoicesOf(string clip)
    {
        if (!_clipIds.TryGetValue(clip, out var id)) return 0;
        var n = 0;
        foreach (var v in _voices) if (v.Active && v.Fade < 0 && v.Clip == id) n++;
        return n;
    }

    /// <summary>The current gain of a zone's bed.</summary>
    public float BedLevel(AmbientZone zone) => _bedGain[(int)zone];

    /// <summary>The theme loop and its tension layer, made on first use.</summary>
    public (float[] Base, float[] Tension, int Bar) Theme(MusicTheme theme, int variation) =>
        _themes[theme == MusicTheme.Play ? 1 + Math.Clamp(variation, 0, Score.Play.Length - 1) : 0].Value;

    /// <summary>Makes every theme now (the window calls it on a worker at start, so no scene waits for its music).</summary>
    public void Prewarm()
    {
        Volatile.Write(ref _prewarming, true);
        try
        {
            foreach (var t in _themes) _ = t.Value;
        }
        finally
        {
            Volatile.Write(ref _prewarming, false);
        }
    }

    private bool _prewarming;

    // While the worker makes the themes, the music waits for its theme rather than the frame waiting for the worker.
    private bool Ready(MusicTheme theme, int variation) =>
        !Volatile.Read(ref _prewarming) || _themes[theme == MusicTheme.Play ? 1 + Math.Clamp(variation, 0, Score.Play.Length - 1) : 0].IsValueCreated;

    private static (float[] Base, float[] Tension, int Bar) MakeTheme(Song song, bool play)
    {
        var tension = play ? Sequencer.Render(Score.Tension(song), 0.9f) : new float[Sequencer.BarSamples(song) * song.Bars];
        return (Sequencer.Render(song, 0.9f), tension, Sequencer.BarSamples(song));
    }

    /// <summary>Takes the frame's sound requests and the score's state from the engine.</summary>
    public void Update()
    {
        var a = _audio;
        _effectsVol = a.VolumeOf(AudioBus.Effects);
        var pending = a.Pending;
        for (var i = 0; i < pending.Count; i++)
        {
            var r = pending[i];
            if (_clipIds.TryGetValue(r.Clip, out var id)) Start(id, r.Volume * _effectsVol, r.Pan, r.Role);
        }
        a.ClearPending();
        _theme = a.Theme;
        _variation = a.ThemeVariation;
        _tensionWanted = a.TensionWanted;
        _muffled = a.MusicMuffled;
        _held = a.MusicHeld;
        _audible = a.MusicAudible;
        _musicVol = a.VolumeOf(AudioBus.Music);
        _zone = a.Zone;
        if (_zone != AmbientZone.None && _beds[(int)_zone] == null) _beds[(int)_zone] = Ambience.Make(_zone);
        SyncSources();
    }

    /// <summary>Renders interleaved stereo samples (left, right) into <paramref name="out"/>.</summary>
    public void Render(Span<float> @out)
    {
        var frames = @out.Length / 2;
        var done = 0;
        while (done < frames)
        {
            var n = Math.Min(MaxBlock, frames - done);
            Array.Clear(_l, 0, n);
            Array.Clear(_r, 0, n);
            MixMusic(n);
            MixBeds(n);
            var ducking = false;
            for (var v = 0; v < _voices.Length; v++)
            {
                if (!_voices[v].Active) continue;
                if (_voices[v].Role == SoundRole.Jingle) ducking = true;
                MixVoice(ref _voices[v], n);
            }
            _ducking = ducking;
            Limit(@out.Slice(done * 2, n * 2), n);
            done += n;
            Clock += n;
        }
    }

    private bool _ducking;

    private void MixMusic(int n)
    {
        var want = (_theme, _theme == MusicTheme.Play ? _variation : 0);
        var target = _audible ? _musicVol * MusicLevel * (_muffled ? MuffledBy : 1f) * (_ducking ? DuckedBy : 1f) : 0f;
        if (target <= 0f && _musicGain < 1e-4f)
        {
            // Silent: no work at all. Muted or at zero the theme starts again from its top when it comes back;
            // held (a dialog, an advertisement) it goes on where it was.
            _musicGain = 0f;
            if (!_held) { _base = null; _playing = (MusicTheme.None, 0); }
            return;
        }
        if (_playing != want || _base == null)
        {
            if (_base != null && _switchGain > 1e-3f) _switching = true;
            else if (want.Item1 != MusicTheme.None)
            {
                if (!Ready(want.Item1, want.Item2)) return;
                var t = Theme(want.Item1, want.Item2);
                (_base, _tension, _bar) = t;
                _playing = want;
                _pos = 0;
                _nextBar = 0;
                _switchGain = 0f;
                _switching = false;
                _tensionOn = false;
                _tensionGain = 0f;
                ThemeStartedAt = Clock;
            }
            else
            {
                _switching = true;
            }
        }
        if (_base == null || _tension == null) return;
        var basis = _base;
        var tension = _tension;
        var len = basis.Length;
        var lpTarget = _muffled ? 1f - MathF.Exp(-2 * MathF.PI * MuffleCutoff / Rate) : 1f;
        var switchTarget = _switching ? 0f : 1f;
        for (var i = 0; i < n; i++)
        {
            if (_pos == _nextBar)
            {
                if (_tensionWanted && !_tensionOn)
                {
                    _tensionOn = true;
                    TensionStartedAt = Clock + i;
                }
                else if (!_tensionWanted && _tensionOn) _tensionOn = false;
                _nextBar += _bar;
                if (_nextBar >= len) _nextBar = 0;
            }
            _musicGain += (target - _musicGain) * 0.0008f;
            _switchGain += (switchTarget - _switchGain) * (_switching ? 0.0006f : 0.002f);
            // The layer comes in over a few milliseconds on its bar line and leaves over about half a second.
            _tensionGain += ((_tensionOn ? 1f : 0f) - _tensionGain) * (_tensionOn ? 0.01f : 0.0002f);
            _lpA += (lpTarget - _lpA) * 0.0005f;
            var x = basis[_pos] + tension[_pos] * _tensionGain * TensionLevel;
            _lp += _lpA * (x - _lp);
            var m = _lp * _musicGain * _switchGain;
            _l[i] += m;
            _r[i] += m;
            MusicEnergy += m * m;
            if (++_pos >= len) { _pos = 0; _nextBar = 0; ThemeStartedAt = Clock + i + 1; }
        }
        MusicSamples += n;
        MusicWork += n;
        if (_switching && _switchGain < 1e-3f) { _base = null; _switching = false; }
    }

    private void MixBeds(int n)
    {
        var len = (int)(Ambience.Seconds * Rate);
        for (var b = 1; b < _beds.Length; b++)
        {
            var bed = _beds[b];
            var target = b == (int)_zone ? _effectsVol * AmbientLevel : 0f;
            if (bed == null || (target <= 0f && _bedGain[b] <= 0f)) continue;
            var g = _bedGain[b];
            var p = _bedPos;
            for (var i = 0; i < n; i++)
            {
                // A straight crossfade of a second and a half from one zone's bed to the next.
                g = g < target ? MathF.Min(target, g + BedStep) : MathF.Max(target, g - BedStep);
                var v = bed[p] * g;
                _l[i] += v;
                _r[i] += v;
                if (++p >= len) p = 0;
            }
            _bedGain[b] = g;
        }
        _bedPos = (_bedPos + n) % len;
    }

    private void MixVoice(ref Voice v, int n)
    {
        var clip = _clips[v.Clip];
        var last = clip.Length - 1;
        for (var i = 0; i < n; i++)
        {
            var idx = (int)v.Pos;
            if (idx >= last)
            {
                if (v.Loop) { v.Pos -= last; idx = (int)v.Pos; }
                else { v.Active = false; return; }
            }
            var f = (float)(v.Pos - idx);
            var s = clip[idx] + (clip[idx + 1] - clip[idx]) * f;
            if (v.Fade >= 0)
            {
                s *= (float)v.Fade / StealFade;
                if (--v.Fade < 0) { v.Active = false; return; }
            }
            _l[i] += s * v.Left;
            _r[i] += s * v.Right;
            v.Pos += v.Step;
        }
    }

    // Stereo-linked look-ahead limiter: the gain falls before a peak reaches the output, so nothing passes the ceiling.
    private void Limit(Span<float> @out, int n)
    {
        const float release = 0.0004f;
        for (var i = 0; i < n; i++)
        {
            var l = _l[i];
            var r = _r[i];
            var p = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            var dl = _dl[_dp];
            var dr = _dr[_dp];
            _dl[_dp] = l;
            _dr[_dp] = r;
            _need[_dp] = p > Ceiling ? Ceiling / p : 1f;
            _dp = (_dp + 1) % Lookahead;
            var need = 1f;
            for (var k = 0; k < Lookahead; k++) need = MathF.Min(need, _need[k]);
            _g = MathF.Min(_g + (1f - _g) * release, need);
            if (_g < LimiterFloor) LimiterFloor = _g;
            var ol = Math.Clamp(dl * _g, -Ceiling, Ceiling);
            var or = Math.Clamp(dr * _g, -Ceiling, Ceiling);
            @out[2 * i] = ol;
            @out[2 * i + 1] = or;
        }
    }

    private void Start(int clip, float volume, float pan, SoundRole role)
    {
        if (volume <= 1e-4f) return;
        var own = role == SoundRole.Own;
        int lo = own ? _general : 0, hi = own ? _general + OwnSlots : _general;
        var perSound = own ? Math.Max(1, _audio.OwnVoicesPerSound) : Math.Max(1, _audio.VoicesPerSound);
        var inAll = own ? OwnSlots : Math.Max(1, _audio.VoicesInAll);
        int same = 0, live = 0, oldestSame = -1, oldest = -1, free = -1;
        for (var i = lo; i < hi; i++)
        {
            ref var v = ref _voices[i];
            if (!v.Active) { if (free < 0) free = i; continue; }
            if (v.Fade >= 0) continue;
            live++;
            if (oldest < 0 || v.Order < _voices[oldest].Order) oldest = i;
            if (v.Clip != clip) continue;
            same++;
            if (oldestSame < 0 || v.Order < _voices[oldestSame].Order) oldestSame = i;
        }
        // The oldest of this sound gives way first, else the oldest of all; it fades out in a few milliseconds.
        if (same >= perSound) { _voices[oldestSame].Fade = StealFade; live--; }
        if (live >= inAll && oldest >= 0 && _voices[oldest].Fade < 0) _voices[oldest].Fade = StealFade;
        if (free < 0)
        {
            // Every slot sounds or fades: the oldest slot is reused at once.
            free = lo;
            for (var i = lo; i < hi; i++) if (_voices[i].Order < _voices[free].Order) free = i;
        }
        var theta = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        var g = volume * EffectsLevel;
        var step = role is SoundRole.World or SoundRole.Own ? 0.94 + _jitter.NextDouble() * 0.12 : 1.0;
        _voices[free] = new Voice
        {
            Active = true, Clip = clip, Pos = 0, Step = step, Left = g * MathF.Cos(theta), Right = g * MathF.Sin(theta),
            Order = ++_order, Fade = -1, Role = role,
        };
    }

    private void SyncSources()
    {
        var live = _audio.Sources;
        for (var s = 0; s < SourceSlots; s++)
        {
            var src = _sources[s].Src;
            if (src == null) continue;
            var still = false;
            for (var i = 0; i < live.Count; i++) if (ReferenceEquals(live[i], src)) { still = true; break; }
            if (!still || !src.IsPlaying) { _voices[_sources[s].Voice].Active = false; _sources[s] = (null, 0, 0); }
        }
        for (var i = 0; i < live.Count; i++)
        {
            var src = live[i];
            if (!src.IsPlaying || src.Clip == null || !_clipIds.TryGetValue(src.Clip, out var clip)) continue;
            var slot = -1;
            for (var s = 0; s < SourceSlots; s++) if (ReferenceEquals(_sources[s].Src, src)) { slot = s; break; }
            if (slot < 0)
            {
                for (var s = 0; s < SourceSlots; s++) if (_sources[s].Src == null) { slot = s; break; }
                if (slot < 0) continue;
                _sources[slot] = (src, src.PlayCount - 1, _general + OwnSlots + slot);
            }
            var vi = _sources[slot].Voice;
            var g = Math.Clamp(src.Volume * _audio.VolumeOf(src.Bus), 0f, 1f) * EffectsLevel * 0.7071f;
            if (_sources[slot].PlayCount != src.PlayCount || !_voices[vi].Active)
            {
                _voices[vi] = new Voice
                {
                    Active = true, Clip = clip, Pos = 0, Step = Math.Clamp(src.Pitch, 0.1f, 4f), Order = ++_order, Fade = -1,
                    Role = SoundRole.Interface, Loop = src.Loop,
                };
                _sources[slot].PlayCount = src.PlayCount;
            }
            _voices[vi].Left = _voices[vi].Right = g;
            _voices[vi].Loop = src.Loop;
        }
    }

    private struct Voice
    {
        public bool Active, Loop;
        public int Clip, Fade;
        public double Pos, Step;
        public float Left, Right;
        public long Order;
        public SoundRole Role;
    }
}
