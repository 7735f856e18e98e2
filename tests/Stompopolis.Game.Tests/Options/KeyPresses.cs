using Stompopolis.Engine;
using Stompopolis.Game.Tests.Harness;

namespace Stompopolis.Game.Tests.Options;

/// <summary>Key and pad presses as the host would give them: down for a frame, then up for a frame.</summary>
internal static class KeyPresses
{
    public static GameHarness Tap(this GameHarness h, Key key)
    {
        h.Engine.Input.SetKey(key, true);
        h.Step();
        h.Engine.Input.SetKey(key, false);
        h.Step();
        return h;
    }

    public static void Tap(this GameHarness h, PadButton button)
    {
        h.Engine.Input.SetPadButton(button, true);
        h.Step();
        h.Engine.Input.SetPadButton(button, false);
        h.Step();
    }
}
