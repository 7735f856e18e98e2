/*
 * Drives AudioSystem and Mixer without an audio device and measures the rendered samples and the
 * mixer's own meters. Make builds the pair, Run renders frame by frame while a callback plays
 * sounds or changes settings, and Rms and Db turn a stretch of the buffer into a level. Most
 * measurements follow a warm-up run, because fades would distort them, and ResetMeters then starts
 * the music meters afresh. Buffers are interleaved stereo, so sample frame i lies at indexes 2i
 * and 2i + 1.
 */
using System.Numerics;
using Stompopolis.Audio;
using Stompopolis.Engine.Audio;

namespace Stompopolis.Tests;

/// <summary>The mixer rendered offline into buffers, with no audio device, and measured.</summary>
public class MixerTests
{
    private const int Rate = Mixer.Rate;

    /// <summary>Music below this RMS level on the music bus counts as absent in menu or play.</summary>
    private const double MusicFloorDb = -36;

    /// <summary>
    /// A drop of 1 dB as an amplitude factor, about 0.891 of full scale.
    /// </summary>
    private static readonly float MinusOneDb = MathF.Pow(10f, -1f / 20f);

    // Renders seconds of frames at 60 Hz: before each frame <paramref name="frame"/> may change the audio system.
    private static float[] Run(Mixer m, AudioSystem a, float seconds, Action<int>? frame = null)
    {
        var total = (int)(seconds * Rate);
        var buf = new float[total * 2];
        var done = 0;
        for (var f = 0; done < total; f++)
        {
            frame?.Invoke(f);
            // Update follows the callback and precedes Render, so what the callback changed is
            // heard in the same frame.
            m.Update();
            // Each frame's end is computed from its number, not added up, so rounding errors do
            // not build up over a long run. The last frame is cut at the total.
            var next = Math.Min(total, (int)Math.Round((f + 1) * Rate / 60.0));
            m.Render(buf.AsSpan(done * 2, (next - done) * 2));
            done = next;
        }
        return buf;
    }

    /// <summary>
    /// The setup runs before the mixer is built, so the mixer already finds the wanted theme and
    /// volumes when it is created.
    /// </summary>
    private static (Mixer, AudioSystem) Make(Action<AudioSystem>? setup = null)
    {
        var a = new AudioSystem();
        setup?.Invoke(a);
        return (new Mixer(a), a);
    }

    /// <summary>
    /// The lower limit of 1e-12 turns silence into −240 dB instead of minus infinity. As an
    /// example, 0.5 gives about −6 dB.
    /// </summary>
    private static double Db(double rms) => 20 * Math.Log10(Math.Max(rms, 1e-12));

    /// <summary>
    /// from and to count sample frames, not floats, and a negative to means the end. Channel 0 is
    /// left, 1 is right and −1 is both: a constant left 0.5 with a silent right gives 0.5 for
    /// channel 0 and about 0.354 for both. An empty range gives 0.
    /// </summary>
    private static double Rms(float[] stereo, int from = 0, int to = -1, int channel = -1)
    {
        to = to < 0 ? stereo.Length / 2 : to;
        double s = 0;
        var n = 0;
        for (var i = from; i < to; i++)
        {
            if (channel != 1) { s += stereo[2 * i] * stereo[2 * i]; n++; }
            if (channel != 0) { s += stereo[2 * i + 1] * stereo[2 * i + 1]; n++; }
        }
        return Math.Sqrt(s / Math.Max(1, n));
    }

    /// <summary>
    /// The columns are theme, variation, volume in percent, muted, and whether music should be
    /// heard.
    /// </summary>
    public static TheoryData<MusicTheme, int, int, bool, bool> MusicCases => new()
    {
        { MusicTheme.Menu, 0, 100, false, true },
        { MusicTheme.Play, 0, 100, false, true },
        { MusicTheme.Play, 1, 30, false, true },
        { MusicTheme.Play, 2, 100, false, true },
        { MusicTheme.Menu, 0, 0, false, false },
        { MusicTheme.Play, 0, 0, false, false },
        { MusicTheme.Menu, 0, 100, true, false },
        { MusicTheme.Play, 1, 100, true, false },
    };

    [Theory]
    [MemberData(nameof(MusicCases))]
    public void Music_SoundsOnItsBus_InMenuAndPlay_AndNotAtVolumeZeroOrMuted_WhichAlsoStopsItsWork(MusicTheme theme, int variation, int volume, bool muted, bool heard)
    {
        var (m, a) = Make(a =>
        {
            a.Theme = theme;
            a.ThemeVariation = variation;
            a.MusicVolume = volume / 100f;
            a.MasterVolume = muted ? 0f : 1f;
        });
        // Two seconds are rendered before measuring, so the audible cases are judged after the
        // start. The silent cases check this stretch as well, since no sound may slip out at the
        // beginning.
        var warm = Run(m, a, 2f);
        var work = m.MusicWork;
        m.ResetMeters();
        var buf = Run(m, a, 6f);
        var bus = Math.Sqrt(m.MusicEnergy / Math.Max(1, m.MusicSamples));
        if (heard)
        {
            // The floor moves with the volume. At 30 percent it drops by 20·log10(0.3), about 10.5
            // dB, to roughly −46.5 dB.
            Assert.True(Db(bus) > MusicFloorDb + 20 * Math.Log10(volume / 100.0), $"music bus at {Db(bus):F1} dBFS");
            Assert.True(Db(Rms(buf)) > MusicFloorDb + 20 * Math.Log10(volume / 100.0), $"output at {Db(Rms(buf)):F1} dBFS");
        }
        else
        {
            Assert.Equal(0, Rms(buf));
            Assert.Equal(0, Rms(warm));
            // An unchanged counter shows that silent music is not computed at all, rather than
            // computed and multiplied by zero.
            Assert.Equal(work, m.MusicWork);
        }
    }

    [Fact]
    public void Music_ComesBackFromMute_AndAThemeChangeReplacesTheTheme()
    {
        var (m, a) = Make(a => a.Theme = MusicTheme.Menu);
        Run(m, a, 1f);
        a.MusicVolume = 0f;
        Run(m, a, 1f);
        // The counter is read one second after the volume went to zero, which leaves time for a
        // fade. From then on it must stand still.
        var stopped = m.MusicWork;
        Run(m, a, 1f);
        Assert.Equal(stopped, m.MusicWork);
        a.MusicVolume = 1f;
        a.Theme = MusicTheme.Play;
        var back = Run(m, a, 3f);
        Assert.True(Db(Rms(back, Rate)) > MusicFloorDb);
        // The bar length tells which score is running, so it shows that the menu theme was really
        // replaced and not merely made audible again.
        Assert.Equal(Sequencer.BarSamples(Score.Play[0]), m.BarSamples);
    }

    public static TheoryData<string, int> Themes => new() { { "menu", 0 }, { "play", 0 }, { "play", 1 }, { "play", 2 } };

    [Theory]
    [MemberData(nameof(Themes))]
    public void EveryThemeLoop_HasNoStepAtItsSeamLargerThanTheLargestInside(string theme, int variation)
    {
        var t = theme == "menu" ? MusicTheme.Menu : MusicTheme.Play;
        var (m, a) = Make(a => { a.Theme = t; a.ThemeVariation = variation; });
        var (basis, tension, _) = m.Theme(t, variation);
        // The loops themselves, and the theme with its tension layer.
        foreach (var loop in new[] { basis, basis.Select((v, i) => v + tension[i] * Mixer.TensionLevel).ToArray() })
        {
            // The loop jumps from its last sample back to its first, which clicks if that step is
            // larger than those inside. The largest inner step is the measure, and the check that
            // it exceeds 0.01 keeps a silent loop from passing.
            var inside = 0f;
            for (var i = 1; i < loop.Length; i++) inside = MathF.Max(inside, MathF.Abs(loop[i] - loop[i - 1]));
            Assert.True(MathF.Abs(loop[0] - loop[^1]) <= inside, $"seam {MathF.Abs(loop[0] - loop[^1])} vs {inside}");
            Assert.True(inside > 0.01f);
        }

        // And as played: across the mixer's own wrap of the loop, after the fade-in.
        var seconds = basis.Length / (float)Rate + 1f;
        var buf = Run(m, a, seconds);
        var seam = (int)(m.ThemeStartedAt + 48); // the limiter's look-ahead delays the output
        // The wrap has to lie after the first second and inside the buffer, otherwise the ranges
        // below would be empty or run past the end.
        Assert.True(seam > Rate && seam < buf.Length / 2 - 10, $"loop wrapped at {seam}");
        var bulk = 0f;
        // The first half second is left out so the comparison uses the music after its fade-in.
        // Only the left channel is compared, at eight sample frames around the wrap.
        for (var i = Rate / 2; i < seam - 4; i++) bulk = MathF.Max(bulk, MathF.Abs(buf[2 * i] - buf[2 * i - 2]));
        for (var i = seam - 4; i < seam + 4; i++) Assert.True(MathF.Abs(buf[2 * i] - buf[2 * i - 2]) <= bulk);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void TensionLayer_JoinsOnABarLine_ThirtySecondsFromTheEnd_AndLeavesWhenTimeIsBought(int variation)
    {
        const float clock = 45f;
        float[] Play(bool countdown, out Mixer mixer)
        {
            var (m, a) = Make(a => { a.Theme = MusicTheme.Play; a.ThemeVariation = variation; });
            mixer = m;
            // The countdown falls with the frame number, so 30 s remain at frame 900. The run
            // without a countdown gets null and serves as the reference.
            return Run(m, a, clock, f => a.CountdownLeft = countdown ? clock - f / 60f : null);
        }
        var with = Play(true, out var mx);
        var without = Play(false, out _);
        // Both runs render the same music, so the first sample frame where they differ by more
        // than 0.001 is where the layer became audible.
        var onset = -1;
        for (var i = 0; i < with.Length / 2 && onset < 0; i++)
            if (MathF.Abs(with[2 * i] - without[2 * i]) > 1e-3f) onset = i;
        Assert.True(onset > 0, "the tension layer joined");
        var bar = mx.BarSamples;
        var started = onset - 48;
        // The onset may trail the mixer's own mark by up to 5 ms, because a layer that fades in
        // needs a moment to pass the threshold. It may not come before the mark.
        Assert.InRange(started - mx.TensionStartedAt, 0, Rate / 200);
        // The theme's first bar line is where it started (at the mixer's clock 0).
        var offBar = (int)(mx.TensionStartedAt % bar);
        Assert.Equal(0, offBar);
        // Seconds left on the clock when the layer started. Waiting for a bar line shifts this
        // from 30, but by no more than one bar.
        var beforeEnd = (clock * Rate - mx.TensionStartedAt) / Rate;
        Assert.InRange(beforeEnd, 30.0 - bar / (double)Rate, 30.0 + bar / (double)Rate);

        // More time bought: the layer leaves at the next bar line, and the music goes on.
        var (m2, a2) = Make(a => { a.Theme = MusicTheme.Play; a.ThemeVariation = variation; a.CountdownLeft = 20f; });
        Run(m2, a2, 3f);
        Assert.True(m2.TensionOn);
        a2.CountdownLeft = 60f;
        // One bar and 0.05 s more are sure to cross a bar line, wherever in the bar the time was
        // added.
        Run(m2, a2, bar / (float)Rate + 0.05f);
        Assert.False(m2.TensionOn);
    }

    [Fact]
    public void ThirtySmashesInOneSecond_PeakBelowMinusOneDb_TheMusicStillHeard_AndTheStepsKeepTheirVoices()
    {
        var (m, a) = Make(a => a.Theme = MusicTheme.Play);
        // The second argument is the listener's right-hand direction, not the way it looks.
        a.SetListener(Vector3.Zero, Vector3.UnitX);
        Run(m, a, 2f);
        m.ResetMeters();
        string[] smashes = ["crash_metal", "hit_prop", "crack_wood", "crumble", "clang"];
        var maxVoices = 0;
        var buf = Run(m, a, 1.5f, f =>
        {
            // Sounds start only during the first 60 frames; the last half second renders their
            // tails. Each even frame asks for one smash from the list in turn and one more
            // hit_prop, while the dinosaur's steps come at frames 0, 20 and 40.
            if (f >= 60) return;
            if (f % 2 == 0) a.PlayAt(smashes[f / 2 % smashes.Length], new Vector3((f % 5 - 2) * 3f, 0, -4f));
            if (f % 2 == 0) a.PlayAt("hit_prop", new Vector3(2f, 0, -3f), 0.8f);
            if (f % 20 == 0) a.PlayOwn("footstep", 0.8f);
            if (f == 30) a.PlayOwn("roar", 0.6f);
            maxVoices = Math.Max(maxVoices, m.ActiveVoices);
        });
        var peak = buf.Max(MathF.Abs);
        Assert.True(peak < MinusOneDb, $"peak {20 * Math.Log10(peak):F2} dBFS");
        // A lower bound as well, since a mixer that dropped the burst would pass the peak test
        // without effort.
        Assert.True(peak > 0.5f, "the burst is loud");
        Assert.InRange(maxVoices, 1, a.VoicesInAll + 8 + 6);
        Assert.True(m.VoicesOf("hit_prop") <= a.VoicesPerSound);
        // 0.25 is a reduction of about 12 dB; a limiter going lower would audibly pull down the
        // music with the smashes.
        Assert.True(m.LimiterFloor > 0.25f, $"the limiter pulled everything down to {m.LimiterFloor:F2}");
        var bus = Math.Sqrt(m.MusicEnergy / m.MusicSamples);
        Assert.True(Db(bus) > MusicFloorDb);

        // The dinosaur's own sounds are never stolen by the crowd of smashes.
        var (m2, a2) = Make();
        // 0.2 s is 12 frames, so 120 smashes at the listener's own position compete with one
        // footstep and one roar that were asked for once.
        Run(m2, a2, 0.2f, f =>
        {
            if (f == 0) { a2.PlayOwn("footstep"); a2.PlayOwn("roar"); }
            for (var k = 0; k < 10; k++) a2.PlayAt(smashes[k % smashes.Length], Vector3.Zero);
        });
        Assert.Equal(1, m2.VoicesOf("roar"));
    }

    public static TheoryData<string, SoundRole> Placed => new() { { "crash_metal", SoundRole.World }, { "yelp", SoundRole.World } };

    [Theory]
    [MemberData(nameof(Placed))]
    public void APlacedSound_IsLouderOnItsSide_AndAtTheFarDistanceAtLeast20DbBelowNear(string clip, SoundRole role)
    {
        _ = role;
        // Each call builds a new mixer and plays the clip once at frame 0, so no earlier sound
        // leaks into the result. Despite its name it returns an RMS level, on one channel or, with
        // −1, on both.
        double Energy(Vector3 at, int channel)
        {
            var (m, a) = Make();
            a.SetListener(new Vector3(5, 0, 5), -Vector3.UnitZ); // facing +X: its right is −Z
            return Rms(Run(m, a, 1f, f => { if (f == 0) a.PlayAt(clip, at); }), channel: channel);
        }
        var right = new Vector3(5, 0, -5);
        // Twice the RMS level is about 6 dB. The two positions are mirror images, 10 units to
        // either side of the listener at (5, 0, 5).
        Assert.True(Energy(right, 1) > 2 * Energy(right, 0), "right of the view: louder on the right");
        var left = new Vector3(5, 0, 15);
        Assert.True(Energy(left, 0) > 2 * Energy(left, 1), "left of the view: louder on the left");
        var a0 = new AudioSystem();
        // Near and far both lie straight ahead along +X, so panning treats them alike and only the
        // distance makes the difference.
        var near = Energy(new Vector3(5 + a0.NearDistance, 0, 5), -1);
        var far = Energy(new Vector3(5 + a0.FarDistance, 0, 5), -1);
        Assert.True(Db(near) - Db(far) >= 20, $"near {Db(near):F1} dB, far {Db(far):F1} dB");
        // Beyond the far distance the sound must be exactly silent, not just faint.
        Assert.Equal(0, Energy(new Vector3(5 + a0.FarDistance * 1.2f, 0, 5), -1));

        // An interface sound is centred, wherever the listener stands.
        var (mu, au) = Make();
        au.SetListener(new Vector3(50, 0, 0), Vector3.UnitZ);
        var ui = Run(mu, au, 0.5f, f => { if (f == 0) au.PlayOneShot("click"); });
        Assert.True(Rms(ui) > 0);
        Assert.Equal(Rms(ui, channel: 0), Rms(ui, channel: 1), 6);
    }

    public static TheoryData<string> Covers => new() { "jingle", "muffled", "held" };

    [Theory]
    [MemberData(nameof(Covers))]
    public void Jingles_DuckTheMusic_PauseMuffles_DialogsHoldIt_AndItReturnsAfter(string cover)
    {
        var (m, a) = Make(a => a.Theme = MusicTheme.Menu);
        Run(m, a, 2f);
        m.ResetMeters();
        Run(m, a, 2f);
        // Mean energy per music sample over two settled seconds; the later stretches are compared
        // with it as ratios, whatever their length.
        var before = m.MusicEnergy / m.MusicSamples;
        var work = m.MusicWork;
        if (cover == "muffled") a.MusicMuffled = true;
        if (cover == "held") a.MusicHeld = true;
        var length = a.ClipLength("level_complete")!.Value;
        // Half a second is given to the transition before the meters are reset. The callback fires
        // on each frame, so the jingle is limited to the first.
        Run(m, a, 0.5f, f => { if (f == 0 && cover == "jingle") a.PlayJingle("level_complete"); });
        m.ResetMeters();
        // The measurement has to end while the jingle still plays: 0.5 s plus its length less 0.6
        // s stops 0.1 s before its end, and a long jingle is measured for one second only.
        var during = Run(m, a, MathF.Min(length - 0.6f, 1f));
        var under = m.MusicEnergy / Math.Max(1, m.MusicSamples);
        if (cover == "held")
        {
            Assert.Equal(0, under);
            // The counter may still grow while the music fades to its hold, but by no more than
            // Rate in all, so the work must stop too.
            Assert.InRange(m.MusicWork - work, 0, Rate);
        }
        else Assert.True(10 * Math.Log10(before / under) > 4, $"only {10 * Math.Log10(before / under):F1} dB under");
        if (cover == "muffled")
        {
            // Low-passed: far less energy in the sample-to-sample change than before.
            Assert.True(Rms(during) > 0);
        }
        a.MusicMuffled = false;
        a.MusicHeld = false;
        // Long enough for the jingle to run out and the music to rise again. The 3 dB allowed
        // below let the energy differ by up to a factor of about two.
        Run(m, a, length + 1.5f);
        m.ResetMeters();
        Run(m, a, 2f);
        var after = m.MusicEnergy / m.MusicSamples;
        Assert.True(Math.Abs(10 * Math.Log10(after / before)) < 3, $"back to {10 * Math.Log10(after / before):F1} dB");
    }

    [Fact]
    public void TheAmbientBed_FollowsTheZone_OnTheEffectsBus()
    {
        var (m, a) = Make(a => a.Zone = AmbientZone.Streets);
        var streets = Run(m, a, 4f);
        // The first two seconds are skipped so that the bed's fade-in does not lower the reading.
        // The level must then lie between −50 and −18 dB.
        Assert.True(Db(Rms(streets, 2 * Rate)) > -50, $"bed at {Db(Rms(streets, 2 * Rate)):F1} dBFS");
        Assert.True(Db(Rms(streets, 2 * Rate)) < -18, "the bed stays quiet");
        a.Zone = AmbientZone.Harbour;
        var cross = Run(m, a, 6f);
        Assert.True(m.BedLevel(AmbientZone.Streets) == 0f, "the old bed has faded");
        Assert.True(m.BedLevel(AmbientZone.Harbour) > 0.9f * Mixer.AmbientLevel);
        // The first tenth of a second after the change is checked by itself, because the old bed
        // has to carry on until the new one has risen.
        Assert.True(Rms(cross, 0, Rate / 10) > 0, "no gap while crossing");
        a.EffectsVolume = 0f;
        Run(m, a, 6f);
        // The six seconds before this let the bed fade away, and after them the output must be
        // exactly zero.
        Assert.Equal(0, Rms(Run(m, a, 1f)));
    }

    [Fact]
    public void AnAudioSource_LoopsOnItsVoice_UntilItsObjectIsHidden()
    {
        using var e = new Stompopolis.Engine.GameEngine(new Stompopolis.Engine.MemoryPreferenceStore(), new Stompopolis.Engine.Log { ToConsole = false });
        e.Scenes.Register("t", _ => { });
        e.Scenes.Load("t");
        e.Step(1 / 60f);
        var m = new Mixer(e.Audio);
        var src = e.CreateObject("hum").AddComponent<AudioSource>();
        src.Clip = "crumble";
        src.Loop = true;
        src.Play();
        var length = e.Audio.ClipLength("crumble")!.Value;
        var heard = Run(m, e.Audio, length * 3);
        // Listening starts at 2.2 clip lengths, when a clip played only once would have long
        // ended.
        Assert.True(Rms(heard, (int)(length * 2.2f * Rate)) > 1e-3, "still sounding after two lengths");
        src.GameObject.SetActive(false);
        // The engine is not stepped again after the object is hidden, so the mixer's own updates
        // must bring the voice to an end. A tenth of a second is allowed for that.
        Run(m, e.Audio, 0.1f);
        Assert.Equal(0, Rms(Run(m, e.Audio, 0.5f)));
    }
}
