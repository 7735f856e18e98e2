/*
 * Checks the arithmetic and bookkeeping of AudioSystem without any sound device. Sounds asked for
 * through the play methods queue up in Pending with their role, gain and pan, and Drain hands them
 * to a callback and empties the queue. Placed sounds take gain from distance and pan from the
 * listener's right-hand direction. The music tests set properties and read the flags derived from
 * them.
 */
using System.Numerics;
using Stompopolis.Engine.Audio;

namespace Stompopolis.Engine.Tests.Audio;

public class AudioPlacementTests
{
    /// <summary>
    /// The fall is 30 dB spread over the 100 units from near to far, or 0.3 dB per unit. At 70 the
    /// sound is 50 units past near, which gives -15 dB.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(20f, 0f)]
    [InlineData(70f, -15f)]
    [InlineData(120f, -30f)]
    public void Attenuation_IsFullUpToNear_FallsEvenlyInDecibels_ToThirtyDownAtFar(float distance, float db)
    {
        var a = new AudioSystem();
        Assert.Equal(20f, a.NearDistance);
        Assert.Equal(120f, a.FarDistance);
        Assert.Equal(db, 20f * MathF.Log10(AudioSystem.Attenuation(distance, a.NearDistance, a.FarDistance)), 2);
    }

    [Fact]
    public void BeyondFar_IsSilent_AndWithoutAListener_PlacedSoundsPlayCentredAndFull()
    {
        Assert.Equal(0f, AudioSystem.Attenuation(121f, 20f, 120f));
        Assert.Equal(0f, AudioSystem.Attenuation(float.PositiveInfinity, 20f, 120f));
        var a = new AudioSystem();
        // No listener has been set, so a distance of 500, well beyond far, still gives full gain
        // and no pan.
        Assert.Equal((1f, 0f), a.Place(new Vector3(500, 0, 0)));
    }

    /// <summary>
    /// Pan grows with sideways distance close to the listener instead of jumping to one side: 1
    /// unit to the right gives 0.25, 10 units give 1.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 1f)]    // straight to the listener's right
    [InlineData(-10f, 0f, -1f)]  // to its left
    [InlineData(0f, -10f, 0f)]   // straight ahead
    [InlineData(1f, 0f, 0.25f)]  // at the ears, hardly a side at all
    public void Pan_FollowsTheSideOfTheView(float x, float z, float pan)
    {
        var a = new AudioSystem();
        // Looking along −Z with +X to the right, from a listener raised above the ground: height does not turn the ears.
        a.SetListener(new Vector3(0, 5, 0), new Vector3(2, 3, 0));
        Assert.Equal(Vector3.UnitX, a.ListenerRight);
        Assert.Equal(pan, a.Place(new Vector3(x, 5, z)).Pan, 3);
    }

    [Fact]
    public void Requests_CarryTheirRole_PlacedOnesTheirGainAndPan_TheVolumeOfTheEffectsBusWhenDrained()
    {
        var a = new AudioSystem { EffectsVolume = 0.5f };
        a.SetListener(Vector3.Zero, Vector3.UnitX);
        a.PlayOneShot("click");
        a.PlayAt("crash_metal", new Vector3(70, 0, 0));
        a.PlayOwn("footstep", 0.8f);
        a.PlayJingle("level_complete");
        Assert.Equal([SoundRole.Interface, SoundRole.World, SoundRole.Own, SoundRole.Jingle], a.Pending.Select(p => p.Role));
        var placed = a.Pending[1];
        // Distance 70 means -15 dB, a gain of about 0.178. The effects volume of 0.5 is not in
        // this figure yet; it is applied only in Drain.
        Assert.Equal(MathF.Pow(10f, -15f / 20f), placed.Volume, 4);
        Assert.Equal(1f, placed.Pan, 3);
        Assert.Equal(4, a.Played);
        var heard = new List<float>();
        a.Drain((_, v) => heard.Add(v));
        // The third request is the footstep: 0.8 times the effects volume of 0.5 gives 0.4.
        Assert.Equal(0.4f, heard[2], 4);
        Assert.Empty(a.Pending);
    }

    /// <summary>
    /// The range includes 30 and excludes 0, so an expired clock ends the tension. A null countdown
    /// means no clock is running.
    /// </summary>
    [Theory]
    [InlineData(MusicTheme.Play, 31f, false)]
    [InlineData(MusicTheme.Play, 30f, true)]
    [InlineData(MusicTheme.Play, 0.5f, true)]
    [InlineData(MusicTheme.Play, 0f, false)]
    [InlineData(MusicTheme.Menu, 10f, false)]
    [InlineData(MusicTheme.Play, null, false)]
    public void Tension_IsWanted_InTheLastThirtySecondsOfARunningClockInPlay(MusicTheme theme, float? left, bool wanted)
    {
        var a = new AudioSystem { Theme = theme, CountdownLeft = left };
        Assert.Equal(wanted, a.TensionWanted);
    }

    /// <summary>
    /// The first number goes to MasterVolume and the second to MasterLevel; either one at zero
    /// silences the music, as does MusicVolume at zero.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, false, true)]
    [InlineData(0f, 1f, 1f, false, false)]
    [InlineData(1f, 0f, 1f, false, false)]
    [InlineData(1f, 1f, 0f, false, false)]
    [InlineData(1f, 1f, 1f, true, false)]
    public void Music_IsAudible_OnlyWithAThemeNotHeld_AndSomeVolume(float mute, float master, float music, bool held, bool audible)
    {
        var a = new AudioSystem { Theme = MusicTheme.Menu, MasterVolume = mute, MasterLevel = master, MusicVolume = music, MusicHeld = held };
        Assert.Equal(audible, a.MusicAudible);
        a.Theme = MusicTheme.None;
        Assert.False(a.MusicAudible);
    }

    [Fact]
    public void Requests_NoHostTakes_StayBounded_KeepingTheNewest()
    {
        var a = new AudioSystem();
        for (var i = 0; i < AudioSystem.MaxPending * 3; i++) a.PlayOneShot("s" + i);
        // Trimming may drop up to half of the queue at once, so the exact count is left open.
        // Played still counts the dropped requests.
        Assert.InRange(a.Pending.Count, AudioSystem.MaxPending / 2, AudioSystem.MaxPending);
        Assert.Equal("s" + (AudioSystem.MaxPending * 3 - 1), a.Pending[^1].Clip);
        Assert.Equal(AudioSystem.MaxPending * 3, a.Played);
    }
}
