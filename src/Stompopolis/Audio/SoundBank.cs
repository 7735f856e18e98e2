using Raylib_cs;
using Stompopolis.Engine;
using Stompopolis.Engine.Audio;

namespace Stompopolis.Audio;

/// <summary>
/// The game's sound on the audio device: one stereo stream fed from the <see cref="Mixer"/> on the main thread,
/// a buffer at a time as the device frees one. Without an audio device the game runs silently.
/// </summary>
internal sealed unsafe class SoundBank : IDisposable
{
    // About 46 ms a buffer, two in flight: enough for a slow frame, short enough for a hit to land on time.
    private const int BufferFrames = 1024;
    private readonly Mixer _mixer;
    private readonly float[] _mix = new float[BufferFrames * 2];
    private readonly short[] _pcm = new short[BufferFrames * 2];
    private AudioStream _stream;

    public SoundBank(Log log, AudioSystem audio)
    {
        _mixer = new Mixer(audio);
        Raylib.InitAudioDevice();
        Ready = Raylib.IsAudioDeviceReady();
        if (!Ready)
        {
            log.Warning("no audio device: the game runs silently");
            return;
        }
        // The themes take a moment to make: a worker makes them while the first scenes load.
        Task.Run(_mixer.Prewarm);
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Raylib.LoadAudioStream(Mixer.Rate, 16, 2);
        Raylib.PlayAudioStream(_stream);
    }

    /// <summary>True when sounds reach a device.</summary>
    public bool Ready { get; }

    /// <summary>Hands the frame's requests to the mixer and tops up the device's buffers.</summary>
    public void Update(AudioSystem audio)
    {
        if (!Ready)
        {
            audio.ClearPending();
            return;
        }
        _mixer.Update();
        for (var k = 0; k < 2 && Raylib.IsAudioStreamProcessed(_stream); k++)
        {
            _mixer.Render(_mix);
            for (var i = 0; i < _mix.Length; i++) _pcm[i] = (short)(_mix[i] * 32767f);
            fixed (short* p = _pcm) Raylib.UpdateAudioStream(_stream, p, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (!Ready) return;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
