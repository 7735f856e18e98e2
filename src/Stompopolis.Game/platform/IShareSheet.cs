namespace Stompopolis.Game.Platform;

/// <summary>The native share sheet.</summary>
public interface IShareSheet
{
    /// <summary>Offers <paramref name="text"/> for sharing (title may be null); returns true when the text was copied to the clipboard.</summary>
    bool Share(string? title, string text);
}
