/*
 * Checks sounds that belong to objects and sounds fired without one. An AudioSource plays for the
 * clip length registered with the audio system, or without end when looping, and leaves the list
 * of sources when its object is hidden. One-shots wait in Pending until Drain passes them on with
 * the master volume applied.
 */
using Stompopolis.Engine.Audio;

namespace Stompopolis.Engine.Tests.Audio;

public class AudioSourceTests
{
    [Fact]
    public void OneShotClip_PlaysForItsLength_LoopingClip_UntilStoppedOrHidden()
    {
        using var e = EngineSteps.Create();
        e.Scenes.Register("t", _ => { });
        e.Scenes.Load("t");
        e.Step(0.02f);
        e.Audio.SetClipLength("coin", 0.4f);
        var once = e.CreateObject("coin").AddComponent<AudioSource>();
        once.Clip = "coin";
        var engineHum = e.CreateObject("hum").AddComponent<AudioSource>();
        engineHum.Clip = "roar";
        engineHum.Loop = true;
        Assert.Equal(2, e.Audio.Sources.Count);

        once.Play();
        engineHum.Play();
        e.Clock.TimeScale = 0f; // sounds run on real time, paused or not
        e.Run(0.3f);
        Assert.True(once.IsPlaying);
        // The total is now 0.5 seconds, past the coin's length of 0.4.
        e.Run(0.2f);
        Assert.False(once.IsPlaying);
        Assert.True(engineHum.IsPlaying);

        engineHum.GameObject.SetActive(false);
        Assert.False(engineHum.IsPlaying);
        // The coin source stays listed though its clip has ended; only the hidden one left.
        Assert.Single(e.Audio.Sources);
    }

    [Fact]
    public void MasterVolume_ScalesOneShots()
    {
        using var e = EngineSteps.Create();
        e.Audio.MasterVolume = 0.5f;
        e.Audio.PlayOneShot("click", 0.8f);
        // An empty clip name queues nothing, so one entry is heard below.
        e.Audio.PlayOneShot("", 1f);
        var heard = new List<(string, float)>();
        e.Audio.Drain((c, v) => heard.Add((c, v)));
        Assert.Equal([("click", 0.4f)], heard);
        Assert.Empty(e.Audio.Pending);
    }
}
