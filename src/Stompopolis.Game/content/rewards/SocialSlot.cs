/*
 * Builds the settings page's card of social buttons and hands its parts to a SocialBtnsController,
 * which gets the clicks. Build makes the four buttons in one loop over Services, then passes each
 * one's button, coin text and reward to the controller by index, so the order of the services must
 * be the same throughout. StartCount is separate: it makes one label with its own display
 * component.
 */
using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.AdFramework;
using Stompopolis.Game.Rewards;
using static Stompopolis.Game.Content.Style.MenuStyle;

namespace Stompopolis.Game.Content.Rewards;

/// <summary>The settings page's "follow us" card (one service at a time) and its start counter.</summary>
public static class SocialSlot
{
    /// <summary>Coins paid per service: Facebook, YouTube, Twitter, Instagram.</summary>
    public static readonly int[] RewardCoins = { 100, 100, 50, 50 };

    /// <summary>
    /// Index order matters: RewardCoins and the controller assignments at the end of Build use the
    /// same 0 to 3.
    /// </summary>
    private static readonly (string Name, string Label, Color Color)[] Services =
    {
        ("FacebookBtn", "Facebook", Color.FromBytes(59, 89, 152)),
        ("YoutubeBtn", "YouTube", Color.FromBytes(220, 40, 40)),
        ("TwitterBtn", "Twitter", Color.FromBytes(29, 161, 242)),
        ("InstagramBtn", "Instagram", Color.FromBytes(193, 53, 132)),
    };

    /// <summary>Builds the card under <paramref name="parent"/> at <paramref name="pos"/>.</summary>
    public static SocialBtnsController Build(GameObject parent, Vector2 pos)
    {
        var card = UiFactory.Panel(parent, "SocialBtns", V(250, 250), pos, PanelLight, 26f);
        var o = card.GameObject;
        var wasActive = o.ActiveSelf;
        // The card stays inactive until the controller has its buttons, texts and rewards, so it
        // is not live with half its fields empty.
        o.SetActive(false);
        var c = o.AddComponent<SocialBtnsController>();
        var title = Label(o, "Title", "Follow us", V(230, 50), V(0, 86), 32f, TextAnchor.MiddleCenter, DarkText);
        title.Outline = Color.Clear;
        var hint = Label(o, "Hint", "and earn coins", V(230, 36), V(0, 50), 24f, TextAnchor.MiddleCenter, DarkText);
        hint.Outline = Color.Clear;
        var buttons = new GameObject[4];
        var texts = new Text[4];
        for (var i = 0; i < 4; i++)
        {
            var (name, label, color) = Services[i];
            // All four buttons get the same place, so they lie on top of each other and only one
            // should be visible at a time.
            var b = UiFactory.Button(o, name, label, V(210, 64), V(0, -10), color, null, 30f);
            b.GetComponent<Image>()!.CornerRadius = 22f;
            var reward = UiFactory.Element(o, name + "Reward", V(200, 50), V(0, -82)).GameObject;
            // Under the button the reward goes wherever its button goes. Its offset is then
            // relative to the button: -10 - 72 = -82, the height it was first given on the card.
            reward.SetParent(b.GameObject, false);
            reward.GetComponent<RectTransform>()!.AnchoredPosition = V(0, -72);
            CoinIcon(reward, V(-36, 0), 40f);
            texts[i] = Label(reward, "Coins", "0", V(110, 46), V(44, 0), 34f, TextAnchor.MiddleLeft, Primary);
            buttons[i] = b.GameObject;
        }
        c.FacebookBtn = buttons[0];
        c.YoutubeBtn = buttons[1];
        c.TwitterBtn = buttons[2];
        c.InstagramBtn = buttons[3];
        c.FBCoinsTxt = texts[0];
        c.YoutubeCoinsTxt = texts[1];
        c.TwitterCoinsTxt = texts[2];
        c.InstagramCoinsTxt = texts[3];
        c.FBRewardCoins = RewardCoins[0];
        c.YoutubeRewardCoins = RewardCoins[1];
        c.TwitterRewardCoins = RewardCoins[2];
        c.InstagramRewardCoins = RewardCoins[3];
        buttons[0].GetComponent<Button>()!.Clicked += _ => c.FacebookBtnClick();
        buttons[1].GetComponent<Button>()!.Clicked += _ => c.YoutubeBtnClick();
        buttons[2].GetComponent<Button>()!.Clicked += _ => c.TwitterBtnClick();
        buttons[3].GetComponent<Button>()!.Clicked += _ => c.InstagramBtnClick();
        // Puts back the state found at the start, so a card that was inactive stays so.
        o.SetActive(wasActive);
        return c;
    }

    /// <summary>A small line that shows how many times the game was started.</summary>
    public static Session_N_PageNav_CountDisplay StartCount(GameObject parent, Vector2 pos)
    {
        var t = Label(parent, "SessionCountTxt", "", V(400, 34), pos, 22f, TextAnchor.MiddleCenter, new Color(1f, 1f, 1f, 0.8f));
        var d = t.GameObject.AddComponent<Session_N_PageNav_CountDisplay>();
        d.isSessionNavteCount = true;
        return d;
    }
}
