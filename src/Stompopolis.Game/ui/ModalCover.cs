using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.UI;

namespace Stompopolis.Game.UI;

/// <summary>
/// An unseen cover over the whole window, made the first child of a pop-up's panel (added before the panel's
/// contents): while the pop-up shows, what lies under it takes neither clicks nor the keyboard's focus, and the
/// pop-up's own buttons stay above it.
/// </summary>
public static class ModalCover
{
    /// <summary>Adds the cover to <paramref name="panel"/>.</summary>
    public static GameObject Add(GameObject panel)
    {
        // Four canvases wide and high: enough for any window shape and any place of the panel.
        var cover = UiFactory.Element(panel, panel.Name + "Cover", new Vector2(UiSystem.CanvasWidth * 4f, UiSystem.CanvasHeight * 4f), Vector2.Zero);
        cover.GameObject.AddComponent<Image>().Color = Color.Clear;
        return cover.GameObject;
    }
}
