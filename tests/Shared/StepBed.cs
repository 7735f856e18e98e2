using Stompopolis.Engine;

namespace Stompopolis.Testing;

/// <summary>
/// The step-based base of every test bed: an engine advanced one fixed frame at a time, with <see cref="Step"/>,
/// <see cref="Seconds"/>, <see cref="Until"/> and <see cref="Press"/>. Beds add their own world on top; a bed whose
/// frames need more than <see cref="GameEngine.Step"/> (waiting for a transfer, say) overrides <see cref="OneFrame"/>.
/// </summary>
public abstract class StepBed : IDisposable
{
    /// <summary>The frame time of every step.</summary>
    public const float FrameTime = 1f / 60f;

    /// <summary>The engine the bed steps.</summary>
    public abstract GameEngine Engine { get; }

    /// <summary>Frames that cover at least <paramref name="seconds"/> at <paramref name="frame"/> each.</summary>
    public static int FramesFor(float seconds, float frame = FrameTime) => (int)MathF.Ceiling(seconds / frame - 1e-4f);

    /// <summary>Runs one frame.</summary>
    protected virtual void OneFrame() => Engine.Step(FrameTime);

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) OneFrame();
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of real time (scaled time may run slower or stop).</summary>
    public void Seconds(float seconds) => Step(FramesFor(seconds));

    /// <summary>Steps until <paramref name="condition"/> holds; returns the frames it took, fails after <paramref name="maxFrames"/>.</summary>
    public int Until(Func<bool> condition, int maxFrames = 600, string? what = null)
    {
        for (var i = 0; i <= maxFrames; i++)
        {
            if (condition()) return i;
            OneFrame();
        }
        throw new Xunit.Sdk.XunitException($"not reached within {maxFrames} frames: {what ?? "condition"}");
    }

    /// <summary>Clicks the active button (or toggle) named <paramref name="name"/>; fails when there is none.</summary>
    public void Press(string name)
    {
        if (!Engine.Ui.PressButton(name)) throw new Xunit.Sdk.XunitException($"no active button named '{name}'");
    }

    /// <inheritdoc />
    public virtual void Dispose() => Engine.Dispose();
}
