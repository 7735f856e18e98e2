/*
 * Builds the menu's main page, its settings page and the full-screen shutter, each as a child of
 * the canvas. Main returns its page active, while Settings hides its own before returning. Buttons
 * are registered with the menu through Listen, except the privacy and sound buttons, which get
 * Clicked handlers of their own. Shutter hands its image to the menu as well as returning the
 * object.
 */
using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.Content.Style;
using Stompopolis.Game.FrontEnd;
using static Stompopolis.Game.Content.Style.MenuStyle;

namespace Stompopolis.Game.Content.Menu;

/// <summary>The menu's interface pages. Every button is a direct child of its page: the menu hides "the button's page".</summary>
internal static class MenuPages
{
    public static GameObject Main(GameObject canvas, MenuScript menu)
    {
        var page = MenuStyle.Page(canvas, "MainPage");
        var p = page.AddComponent<Menupage>();
        var e = p.Entrance;
        var title = Label(page, "Title", "STOMPOPOLIS", V(760, 110), V(-220, 236), 92f, TextAnchor.MiddleCenter, Primary);
        title.Outline = new Color(0.35f, 0.12f, 0.05f, 1f);
        var sub = Label(page, "Subtitle", "Stomp the toy town. Smash the missions!", V(700, 44), V(-220, 166), 30f);
        e.movefrom_obj.AddRange(new[] { title.GameObject, sub.GameObject });

        var play = PrimaryButton(page, "MenuPlay", "PLAY", V(340, 116), V(-260, 30), 64f);
        menu.Listen(play);
        e.fromLeft_obj.Add(play.GameObject);
        Pulse(play);

        var row1 = new (string Name, string Text)[] { ("set_btn", "Settings"), ("RateBtn", "Rate"), ("PrivacyBtn", "Privacy") };
        var row2 = new (string Name, string Text)[] { ("AchievementBtn", "Trophies"), ("LeaderboardBtn", "Leaders"), ("MoreGamesBtn", "More Games") };
        // Each pass builds one column, pairing row1[i] with row2[i], so both arrays need three
        // entries. Columns are 210 apart and buttons 196 wide, which leaves gaps of 14.
        for (var i = 0; i < 3; i++)
        {
            var a = SecondaryButton(page, row1[i].Name, row1[i].Text, V(196, 62), V(-470 + i * 210, -110), 28f);
            var b = SecondaryButton(page, row2[i].Name, row2[i].Text, V(196, 62), V(-470 + i * 210, -188), 28f);
            // Privacy calls the menu directly instead of going through Listen, as does the policy
            // button on the settings page.
            if (row1[i].Name == "PrivacyBtn") a.Clicked += _ => menu.PrivacyClick();
            else menu.Listen(a);
            menu.Listen(b);
            e.scalefrom_obj.Add(a.GameObject);
            e.scalefrom_obj.Add(b.GameObject);
            if (row1[i].Name == "RateBtn")
            {
                // The rate button is the only one the page keeps a reference to, and the only one
                // with a handler component of its own.
                p.rateBtn = a.GameObject;
                a.GameObject.AddComponent<Game.Rewards.RateBtnHandler>();
            }
        }

        var coins = CoinCounter(page, V(-150, -56), TopRight);
        var video = PrimaryButton(page, "WatchVideo", "+500 FREE", V(230, 60), V(-150, -134), 28f, TopRight);
        VideoIcon(video.GameObject, V(-88, 0), 30f);
        // The label moves 18 to the right to make room for the video icon on the left. This relies
        // on the button naming its label "Text"; under another name the lookup would fail here.
        video.GameObject.FindChild("Text")!.GetComponent<RectTransform>()!.AnchoredPosition = V(18, 0);
        menu.Listen(video);
        e.fromRight_obj.AddRange(new[] { coins.GameObject.Parent, video.GameObject });

        // Above the band along the bottom edge where a banner may still show on coming back from another page.
        var hint = Label(page, "Hint", "Arrow keys to walk, Space to jump", V(520, 36), V(-260, 84), 24f, TextAnchor.MiddleCenter, new Color(1f, 1f, 1f, 0.9f), BottomCenter);
        e.fromDown_obj.Add(hint.GameObject);
        return page;
    }

    public static GameObject Settings(GameObject canvas, MenuScript menu)
    {
        var page = MenuStyle.Page(canvas, "SettingsPage");
        // Created before the panel so that it lies behind it, dimming what is underneath to about
        // half.
        var dim = UiFactory.Panel(page, "Dim", V(1280, 720), Vector2.Zero, new Color(0.05f, 0.04f, 0.12f, 0.55f), 0f, false);
        dim.GetComponent<RectTransform>()!.Stretch();
        var panel = UiFactory.Panel(page, "Panel", V(560, 440), V(0, 0), Panel, 28f);
        Label(panel.GameObject, "Title", "Settings", V(500, 70), V(0, 160), 52f, TextAnchor.MiddleCenter, Primary);
        // The buttons belong to the page but look like part of the panel. As the panel is centred
        // at (0, 0), the same offsets hold for both; moving the panel means moving the buttons
        // too.
        var sound = SecondaryButton(page, "SoundBtn", "Sound on", V(340, 78), V(0, 56), 34f);
        var s = sound.GameObject.AddComponent<Sound_RS>();
        // Sound_RS needs the button's own label, so this must be set before a press can reach
        // BtnClick.
        s.mytxt = sound.GameObject.FindChild("Text")!.GetComponent<Text>();
        sound.Clicked += _ => s.BtnClick();
        var privacy = SecondaryButton(page, "PrivacyPolicyBtn", "Privacy Policy", V(340, 78), V(0, -40), 30f);
        privacy.Clicked += _ => menu.PrivacyClick();
        var back = PrimaryButton(page, "Back_btn", "Back", V(240, 76), V(0, -146), 36f);
        menu.Listen(back);
        Rewards.SocialSlot.Build(page, V(430, 0));
        Rewards.SocialSlot.StartCount(panel.GameObject, V(0, -204));
        page.SetActive(false);
        return page;
    }

    public static GameObject Shutter(GameObject canvas, MenuScript menu)
    {
        // The shutter is a sibling of the pages, so it covers those added to the canvas before it;
        // build it after them.
        var shutter = UiFactory.Panel(canvas, "Shuuter", V(1280, 720), Vector2.Zero, Color.FromBytes(44, 30, 74), 0f, false);
        shutter.GetComponent<RectTransform>()!.Stretch();
        shutter.Type = ImageType.Filled;
        shutter.FillMethod = FillMethod.Vertical;
        // A fill of 1 is fully closed, so the shutter starts out covering the screen, and lowering
        // the amount uncovers it vertically.
        shutter.FillAmount = 1f;
        // Without this the full-screen image would catch every press, even while the menu behind
        // it is in view.
        shutter.RaycastTarget = false;
        menu.Shuuter = shutter;
        return shutter.GameObject;
    }
}
