using Stompopolis.Engine;

namespace Stompopolis.Game.UI;

/// <summary>
/// A page opened over another one, which it hides while it shows and brings back when it closes (its "Back").
/// </summary>
public abstract class PageOverPage : Component
{
    /// <summary>The page this one was opened over, shown again on <see cref="Close"/>.</summary>
    public GameObject? ReturnTo { get; set; }

    /// <summary>Opens the page over <paramref name="from"/>, which comes back on "Back".</summary>
    public void Open(GameObject? from)
    {
        ReturnTo = from;
        from?.SetActive(false);
        GameObject.SetActive(true);
    }

    /// <summary>Closes the page and shows the page it was opened from.</summary>
    public void Close()
    {
        GameObject.SetActive(false);
        ReturnTo?.SetActive(true);
    }
}
