using Stompopolis.Engine;

namespace Stompopolis.Game.Replay;

/// <summary>Presses, by name, the buttons a recorded frame pressed; it lives across loads, first of the components, as a player's hand would.</summary>
internal sealed class ReplayPresser : Component
{
    public string[]? Pending;

    protected override void OnFrame()
    {
        if (Pending is not { } names) return;
        Pending = null;
        foreach (var name in names)
            if (!Engine.Ui.PressButton(name)) Log.Warning($"replay: no button '{name}' to press");
    }
}
