/*
 * Builds the dinosaur shop page under the menu's canvas and returns it hidden. Build attaches an
 * UpgardePage component and fills it with prices, video counts and names from DinoShop, along with
 * the labels, icons and buttons created here. The navigation, unlock and play buttons are also
 * registered with the menu through Listen. Objects that take part in the page's opening are sorted
 * into the lists of its Entrance.
 */
using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.Content.Dinos;
using Stompopolis.Game.Content.Style;
using Stompopolis.Game.FrontEnd;
using static Stompopolis.Game.Content.Style.MenuStyle;

namespace Stompopolis.Game.Content.Menu;

/// <summary>The dinosaur page's interface; the dinosaur itself stands on the 3D stage behind it.</summary>
internal static class MenuDinoPage
{
    public static GameObject Build(GameObject canvas, MenuScript menu)
    {
        var page = MenuStyle.Page(canvas, "UpgradePage");
        var p = page.AddComponent<UpgardePage>();
        // The price and video tables are cloned, so a change to the page's own arrays cannot alter
        // DinoShop's.
        p.Dino_prices = (int[])DinoShop.Prices.Clone();
        p.WatchVideoCount = (int[])DinoShop.Videos.Clone();
        p.DinoNames = DinoShop.Names();
        var e = p.Entrance;

        var back = SecondaryButton(page, "Back_btn", "< Back", V(170, 64), V(120, -56), 30f, TopLeft);
        menu.Listen(back);
        var coins = CoinCounter(page, V(-150, -56), TopRight);
        p.CoinsTxt = coins;
        // The coin label's parent is listed, not the label, so the whole counter moves as one
        // piece.
        e.fromRight_obj.AddRange(new[] { coins.GameObject.Parent, back.GameObject });

        var namePlate = UiFactory.Panel(page, "NamePlate", V(560, 84), V(0, -62), Panel, 40f, true, TopCenter);
        p.DinoName_txt = Label(namePlate.GameObject, "DinoName", "", V(540, 80), Vector2.Zero, 48f, TextAnchor.MiddleCenter, Color.White);
        e.movefrom_obj.Add(namePlate.GameObject);

        var prev = Arrow(page, "PrevDino", false, V(-520, 10));
        var next = Arrow(page, "NextDino", true, V(520, 10));
        menu.Listen(prev);
        menu.Listen(next);
        e.fromLeft_obj.Add(prev.GameObject);
        e.scalefrom_obj.Add(next.GameObject);

        var lockMark = UiFactory.Button(page, "LockMarker", "", V(190, 58), V(300, -106), Coral, null, 28f, TopCenter);
        lockMark.GetComponent<Image>()!.CornerRadius = 29f;
        // Raycasts are off on the text so that a press on the word reaches the lock button beneath
        // it.
        Label(lockMark.GameObject, "Text", "LOCKED", V(190, 58), Vector2.Zero, 32f).RaycastTarget = false;
        e.scalefrom_obj.Add(lockMark.GameObject);

        // Bottom buttons stand clear of the banner strip along the bottom edge.
        var buy = PrimaryButton(page, "DinoBuy", "UNLOCK", V(280, 90), V(0, 112), 44f, BottomCenter);
        // Play has the same size, anchor and position as the unlock button and is created after
        // it, so with both active it would cover the offer.
        var play = PrimaryButton(page, "DinoPlay", "PLAY", V(280, 90), V(0, 112), 48f, BottomCenter);
        menu.Listen(buy);
        // The price belongs to the unlock offer: it shows and hides with the unlock button.
        // Beside the button rather than above it, where it would hide the dinosaur's feet on the turntable.
        var pricePanel = UiFactory.Panel(buy.GameObject, "PricePanel", V(250, 70), V(285, 0), Panel, 35f, true);
        // The offset of 285 leaves a gap of 20 beside the button, whose half width is 140 against
        // the panel's 125.
        pricePanel.RaycastTarget = false;
        p.gCoin = CoinIcon(pricePanel.GameObject, V(-82, 0), 48f);
        // Both icons are centred on the same spot, so a price reads properly with only one of them
        // showing.
        p.gVideo = VideoIcon(pricePanel.GameObject, V(-82, 0), 40f);
        p.DinoPrice_txt = Label(pricePanel.GameObject, "DinoPrice", "", V(170, 64), V(28, 0), 40f, TextAnchor.MiddleCenter, Primary);
        menu.Listen(play);
        menu.PlayBtn = play.GameObject;
        Pulse(play);
        e.fromDown_obj.AddRange(new[] { buy.GameObject, play.GameObject });

        // The array carries no names, only positions: previous 0, next 1, buy 2, play 3, lock 4.
        // The level page's array differs, with the lock at 2, so indexes do not carry over.
        p.ClickButtons = new Button?[] { prev, next, buy, play, lockMark };
        var strip = page.AddComponent<Upgrade_Scroll>();
        strip.Is_UpgradePage = false;
        page.SetActive(false);
        return page;
    }
}
