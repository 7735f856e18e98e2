namespace Stompopolis.Game.Options;

/// <summary>The sections of the options page, one tab each.</summary>
public static class OptionsSections
{
    /// <summary>Tab names, left to right, as the page labels them.</summary>
    public static readonly IReadOnlyList<string> All = ["Sound", "Display", "Controls", "Accessibility"];
}
