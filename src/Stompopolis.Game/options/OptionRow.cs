using Stompopolis.Engine.UI;

namespace Stompopolis.Game.Options;

/// <summary>One line of the options page: a value shown between a "&lt;" and a "&gt;" button.</summary>
internal sealed class OptionRow(string id, Func<string> value, Action<int> step)
{
    /// <summary>The row's name; its buttons are "Opt" + id + "Less" / "More".</summary>
    public string Id { get; } = id;

    /// <summary>The text that shows the value.</summary>
    public Text? ValueText { get; set; }

    /// <summary>Moves the value one step down (−1) or up (+1).</summary>
    public void Step(int by) => step(by);

    /// <summary>Shows the current value.</summary>
    public void Refresh()
    {
        if (ValueText != null) ValueText.Value = value();
    }
}
