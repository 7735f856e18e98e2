using System.Globalization;
using Stompopolis.Engine;
using Stompopolis.Engine.UI;

namespace Stompopolis.Game.UI;

/// <summary>Writes the smoothed frame time and frame rate into a text each frame.</summary>
public sealed class FPSDisplay : Component
{
    public float deltaTime;
    public float msec;
    public float fps;
    public Text? Fpstxtt;

    protected override void OnFrame()
    {
        deltaTime += (Clock.UnscaledDeltaTime - deltaTime) * 0.1f;
        msec = deltaTime * 1000f;
        fps = deltaTime > 0f ? 1f / deltaTime : 0f;
        if (Fpstxtt != null) Fpstxtt.Value = string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", msec, fps);
    }
}
