namespace Stompopolis.Engine.UI;

public sealed partial class UiSystem
{
    /// <summary>Raised with the object's name whenever a button or toggle is pressed, by a click or by name.</summary>
    public event Action<string>? ButtonPressed;

    internal void NotifyPressed(string name) => ButtonPressed?.Invoke(name);
}
