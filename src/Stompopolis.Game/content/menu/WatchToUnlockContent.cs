/*
 * Assembles a panel that holds one card per item and two views laid over the same area, the offer
 * and the success message. Build makes the WatchToUnlockPopUp component first, then stores the
 * finished parts in its fields and wires the buttons to its methods. Which card or view is showing
 * is not decided here, so the component has to switch them. The Items table drives both the cards
 * and the item numbers, which keeps the two in step.
 */
using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.FrontEnd;
using static Stompopolis.Game.Content.Style.MenuStyle;

namespace Stompopolis.Game.Content.Menu;

/// <summary>Builds the watch-to-unlock pop-up: an offer view, a success view and the items on offer.</summary>
public static class WatchToUnlockContent
{
    /// <summary>The items on offer, by item number.</summary>
    public static readonly (int Item, string Name, Color Color)[] Items =
    {
        (1, "Golden Crown", Color.FromBytes(255, 201, 60)),
        (2, "Party Hat", Color.FromBytes(255, 107, 107)),
        (3, "Cool Shades", Color.FromBytes(40, 40, 60)),
        (4, "Hero Cape", Color.FromBytes(80, 120, 230)),
        (5, "Flower Necklace", Color.FromBytes(240, 120, 200)),
    };

    /// <summary>Builds the pop-up on <paramref name="canvas"/>; the pop-up panel starts hidden.</summary>
    public static WatchToUnlockPopUp Build(GameObject canvas)
    {
        var root = canvas.Engine.CreateObject("WatchToUnlock", canvas);
        root.AddComponent<RectTransform>().Stretch();
        var popup = root.AddComponent<WatchToUnlockPopUp>();
        var panel = UiFactory.Panel(root, "WatchToUnlockPanel", V(620, 460), Vector2.Zero, Panel, 30f);
        // The component sits on the root and PopUp is the panel below it, so hiding the panel does
        // not switch off the component.
        popup.PopUp = panel.GameObject;
        UI.ModalCover.Add(panel.GameObject);

        var items = new GameObject?[Items.Length];
        for (var i = 0; i < Items.Length; i++)
        {
            var (_, name, color) = Items[i];
            // The cards all lie on the same spot, so they are meant to be seen one at a time.
            var item = UiFactory.Panel(panel.GameObject, "Upgrade" + i, V(200, 150), V(0, 50), PanelLight, 24f, false);
            UiFactory.Panel(item.GameObject, "Swatch", V(110, 80), V(0, 16), color, 20f, false).RaycastTarget = false;
            var t = Label(item.GameObject, "ItemName", name, V(200, 40), V(0, -50), 24f, TextAnchor.MiddleCenter, DarkText);
            t.Outline = Color.Clear;
            items[i] = item.GameObject;
        }
        popup.AllUpgrades = items;
        // Runs parallel to AllUpgrades: position 0 holds item number 1, the Golden Crown. Item
        // numbers start at 1 and array positions at 0, so don't use one for the other.
        popup.UnlockUpgradeIndexs = Items.Select(x => x.Item).ToArray();

        // The views are siblings of the cards, so swapping offer for success leaves the chosen
        // card as it is.
        var offer = UiFactory.Element(panel.GameObject, "WatchTounlockPop", V(620, 460), Vector2.Zero);
        Label(offer.GameObject, "Title", "Free unlock!", V(560, 60), V(0, 180), 44f, TextAnchor.MiddleCenter, Primary);
        var watch = PrimaryButton(offer.GameObject, "WatchToUnlockBtn", "WATCH VIDEO", V(320, 80), V(0, -100), 34f);
        watch.Clicked += _ => popup.WatchToUnlockBtnClick();
        var no = UiFactory.Button(offer.GameObject, "NoThanksBtn", "No thanks", V(220, 50), V(0, -184), new Color(0, 0, 0, 0), null, 26f);
        // The button's background is fully transparent, so its shadow goes too and only the words
        // remain.
        no.GetComponent<Image>()!.Shadow = false;
        no.Clicked += _ => popup.Close();
        popup.WatchTounlockPop = offer.GameObject;
        popup.NoThanksBtn = no.GameObject;

        var done = UiFactory.Element(panel.GameObject, "CongratulationsPop", V(620, 460), Vector2.Zero);
        Label(done.GameObject, "Title", "Unlocked!", V(560, 60), V(0, 180), 48f, TextAnchor.MiddleCenter, Primary);
        var cont = PrimaryButton(done.GameObject, "ContinueBtn", "CONTINUE", V(300, 80), V(0, -120), 34f);
        cont.Clicked += _ => popup.ContinueBtnClick();
        popup.CongratulationsPop = done.GameObject;
        return popup;
    }
}
