/*
 * Builds six pop-ups that share one pattern. Frame makes an inactive root with a shade, a panel
 * and a titled ribbon; the method then adds the pop-up's component, fills its fields, wires its
 * buttons and calls Live. That order matters, because the component should find its parts in place
 * once its object becomes active. Amounts, claims and closing are left to the components, while
 * the code here only supplies objects and passes clicks on. Line, Amount, Burst and the button
 * helpers keep the look the same throughout.
 */
using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.Rewards;
using static Stompopolis.Game.Content.Style.MenuStyle;

namespace Stompopolis.Game.Content.Rewards;

/// <summary>
/// The reward pop-ups of a scene, on one canvas above its pages: coin reward, daily gift, offline earnings,
/// gift box, rating and sharing. Each is built inactive, given its parts, then let live (it hides itself).
/// </summary>
public static class RewardPopups
{
    /// <summary>Sort order of the pop-up canvas: above the pages, below the framework's toast and advertisements.</summary>
    public const int SortOrder = 40;

    private static readonly Color Shade = new(0.05f, 0.04f, 0.12f, 0.6f);
    /// <summary>
    /// A copy of PanelLight with only the alpha changed, so the page behind can't show through a
    /// pop-up's panel.
    /// </summary>
    private static readonly Color Opaque = PanelLight with { A = 1f };

    /// <summary>Builds every reward pop-up of a scene on a canvas of its own.</summary>
    public static GameObject Build(GameEngine engine)
    {
        // The canvas is the only handle returned; the components made by the calls below stay on
        // its children.
        var canvas = UiFactory.Canvas(engine, "RewardsCanvas", SortOrder);
        CoinsAdded(canvas);
        DailyGift(canvas);
        OfflineEarnings(canvas);
        GiftBox(canvas);
        Rate(canvas);
        Share(canvas);
        return canvas;
    }

    /// <summary>The full-screen shade that holds a pop-up, and its panel; the root stays inactive until <see cref="Live"/>.</summary>
    internal static (GameObject Root, GameObject Panel) Frame(GameObject canvas, string name, Vector2 size, string title, Color ribbon)
    {
        var root = canvas.Engine.CreateObject(name, canvas);
        // Switched off before anything is added, so that no component starts up while its fields
        // are still empty.
        root.SetActive(false);
        root.AddComponent<RectTransform>().Stretch();
        var shade = root.AddComponent<Image>();
        shade.Color = Shade;
        var panel = UiFactory.Panel(root, "PopUp", size, Vector2.Zero, Opaque, 30f).GameObject;
        // Sized from the panel and centred 8 below its top edge. On a 640 by 440 panel the ribbon
        // is about 499 wide and spans 173 to 251, so 31 of it stands above the edge at 220.
        var band = UiFactory.Panel(panel, "Ribbon", V(size.X * 0.78f, 78), V(0, size.Y / 2f - 8f), ribbon, 26f);
        band.RaycastTarget = false;
        var heading = Label(band.GameObject, "Title", title, V(size.X * 0.76f, 70), Vector2.Zero, 44f);
        // The title keeps to its ribbon, clear of the close button at the panel's corner.
        var fit = heading.GameObject.AddComponent<ContentFit>();
        fit.Grow = false;
        fit.Padding = 0f;
        fit.Floor = 0.6f;
        return (root, panel);
    }

    /// <summary>
    /// The box is 1.6 times the font size, 48 for a font of 30, which leaves room for one line. The
    /// outline is cleared because the text is dark on a light panel.
    /// </summary>
    internal static Text Line(GameObject parent, string name, string text, Vector2 pos, float font = 30f, float width = 540f)
    {
        var t = Label(parent, name, text, V(width, font * 1.6f), pos, font, TextAnchor.MiddleCenter, DarkText);
        t.Outline = Color.Clear;
        return t;
    }

    /// <summary>A big amount with a coin in front of it.</summary>
    internal static Text Amount(GameObject parent, string name, Vector2 pos)
    {
        // The corner radius of 46 is half the height, which rounds the ends fully. The coin ends
        // at x = -67 and the text box starts at -64, so they don't overlap.
        var pill = UiFactory.Panel(parent, "AmountPill", V(300, 92), pos, Panel, 46f, false);
        pill.RaycastTarget = false;
        CoinIcon(pill.GameObject, V(-100, 0), 66f);
        return Label(pill.GameObject, name, "0", V(200, 80), V(36, 0), 58f, TextAnchor.MiddleCenter, Primary);
    }

    /// <summary>Coins scattered around a point, shown as a burst when a gift is claimed.</summary>
    internal static GameObject Burst(GameObject parent, string name, Vector2 centre)
    {
        var burst = UiFactory.Element(parent, name, V(10, 10), centre).GameObject;
        for (var i = 0; i < 10; i++)
        {
            // Ten coins, 36 degrees apart, alternate between a far large one and a near small one
            // on a flattened ring. Coin 0 lands at (190, 0) with size 44, coin 1 at about (121,
            // 49) with size 32.
            var a = i * MathF.Tau / 10f;
            var r = i % 2 == 0 ? 190f : 150f;
            CoinIcon(burst, V(MathF.Cos(a) * r, MathF.Sin(a) * r * 0.55f), i % 2 == 0 ? 44f : 32f);
        }
        var pop = burst.AddComponent<UI.ScaleTweenAnim>();
        pop.AnimTime = 0.5f;
        // Stays hidden until the pop-up that holds it switches it on.
        burst.SetActive(false);
        return burst;
    }

    private static Button VideoButton(GameObject parent, string name, string label, Vector2 size, Vector2 pos)
    {
        var b = PrimaryButton(parent, name, label, size, pos, 38f);
        VideoIcon(b.GameObject, V(-size.X / 2f + 44f, 0), 34f);
        // Moves the words right to make room for the icon at the left end, at x = -121 on a button
        // 330 wide. The label is found by its child name "Text", so that name must be kept.
        b.GameObject.FindChild("Text")!.GetComponent<RectTransform>()!.AnchoredPosition = V(24, 0);
        return b;
    }

    /// <summary>The big "CLAIM 2X" video button above the small single "Claim", each wired to its handler.</summary>
    private static (GameObject Double, GameObject Single) ClaimPair(GameObject panel, string doubleName, float doubleY,
        Action claimDouble, string singleName, float singleY, Action claim)
    {
        // The handlers are methods of the pop-up's component, so callers must add it before
        // calling this. Objects are returned rather than buttons, ready for the component's
        // fields.
        var x2 = VideoButton(panel, doubleName, "CLAIM 2X", V(330, 88), V(0, doubleY));
        x2.Clicked += _ => claimDouble();
        var one = SecondaryButton(panel, singleName, "Claim", V(200, 58), V(0, singleY), 30f);
        one.Clicked += _ => claim();
        return (x2.GameObject, one.GameObject);
    }

    /// <summary>The round coral "×" near a panel's top right corner.</summary>
    private static GameObject CloseButton(GameObject panel, Vector2 pos, Action close)
    {
        // Callers put the centre 30 in from the panel's right and top edges: (300, 200) on a 660
        // by 460 panel, (290, 180) on one of 640 by 420. Keep to this when a panel changes size.
        var b = UiFactory.Button(panel, "CloseBtn", "×", V(64, 64), pos, Coral, null, 44f);
        b.GetComponent<Image>()!.CornerRadius = 32f;
        b.Clicked += _ => close();
        return b.GameObject;
    }

    /// <summary>
    /// Must be the last step of a builder: a field set after it may come too late for the
    /// component's start-up. It returns the component so that a builder can end with this call.
    /// </summary>
    internal static T Live<T>(GameObject root, T component) where T : Component
    {
        root.SetActive(true);
        return component;
    }

    /// <summary>
    /// Has no close button, so the two claim buttons are the only ways out offered here.
    /// </summary>
    public static CoinsAddedPopUp CoinsAdded(GameObject canvas)
    {
        var (root, panel) = Frame(canvas, "CoinsAddedPopUp", V(640, 440), "REWARD", Primary);
        var c = root.AddComponent<CoinsAddedPopUp>();
        c.PopUp = panel;
        c.Desc = Line(panel, "Desc", "Thank you for Watching!", V(0, 110), 34f);
        c.RewardDesc = Amount(panel, "RewardDesc", V(0, 20));
        (c.Claim2XBtn, c.ClaimBtn) = ClaimPair(panel, "Claim2XBtn", -84, c.Claim2XBtnClick, "ClaimBtn", -168, c.ClaimBtnClick);
        return Live(root, c);
    }

    public static DailyGiftPage DailyGift(GameObject canvas)
    {
        var (root, panel) = Frame(canvas, "DailyGiftPage", V(660, 460), "DAILY GIFT", Primary);
        var c = root.AddComponent<DailyGiftPage>();
        c.PopUp = panel;
        Line(panel, "Desc", "Come back every day for a bag of coins!", V(0, 116), 30f, 600f);
        c.RewardValueTxt = Amount(panel, "RewardValueTxt", V(0, 30));
        // Shares its centre with the amount. The pill reaches 150 to each side and the outer coins
        // 190, so the burst shows around it.
        c.CoinEffect = Burst(panel, "CoinEffect", V(0, 30));
        (c.ClaimDouble, c.Claim) = ClaimPair(panel, "ClaimDouble", -86, c.ClaimVideoBtnClick, "Claim", -176, c.ClaimBtnClick);
        c.CloseBtn = CloseButton(panel, V(300, 200), c.Close);
        return Live(root, c);
    }

    /// <summary>
    /// Laid out like the daily gift but without a close button, so the player leaves it through one
    /// of the claims.
    /// </summary>
    public static OfflineEarningsPage OfflineEarnings(GameObject canvas)
    {
        var (root, panel) = Frame(canvas, "OfflineEarningsPage", V(660, 460), "WELCOME BACK!", Secondary);
        var c = root.AddComponent<OfflineEarningsPage>();
        c.PopUp = panel;
        Line(panel, "Desc", "Coins earned while you were away:", V(0, 116), 30f, 620f);
        c.CoinsTxt = Amount(panel, "CoinsTxt", V(0, 30));
        c.CoinsBlastEffect = Burst(panel, "CoinsBlastEffect", V(0, 30));
        (c.ClaimDouble, c.Claim) = ClaimPair(panel, "ClaimDouble", -86, c.Claim_DoubleClick, "Claim", -176, c.ClaimBtnClick);
        return Live(root, c);
    }

    public static GiftBoxPopUp GiftBox(GameObject canvas)
    {
        var (root, panel) = Frame(canvas, "GiftBoxPopUp", V(620, 470), "SURPRISE GIFT!", Coral);
        var c = root.AddComponent<GiftBoxPopUp>();
        c.PopUp = panel;
        // A wrapped box: coral body, lighter lid, yellow ribbon both ways and a bow.
        var box = UiFactory.Element(panel, "Box", V(10, 10), V(0, 64)).GameObject;
        UiFactory.Panel(box, "Body", V(190, 130), V(0, -22), Color.FromBytes(232, 86, 96), 14f).RaycastTarget = false;
        UiFactory.Panel(box, "Lid", V(220, 46), V(0, 54), Color.FromBytes(255, 130, 130), 12f).RaycastTarget = false;
        UiFactory.Panel(box, "RibbonV", V(34, 176), V(0, 0), Primary, 4f, false).RaycastTarget = false;
        UiFactory.Panel(box, "RibbonH", V(190, 26), V(0, -22), Primary, 4f, false).RaycastTarget = false;
        UiFactory.Panel(box, "BowL", V(56, 40), V(-30, 90), Primary, 20f, false).RaycastTarget = false;
        UiFactory.Panel(box, "BowR", V(56, 40), V(30, 90), Primary, 20f, false).RaycastTarget = false;
        Line(panel, "Desc", "Watch a video to open it!", V(0, -66), 30f);
        var open = VideoButton(panel, "ContinueBtn", "OPEN", V(300, 86), V(0, -134));
        open.Clicked += _ => c.ContinueBtnClick();
        c.ContinueBtn = open.GameObject;
        var no = UiFactory.Button(panel, "NoThanksBtn", "No, thanks", V(190, 46), V(0, -210), Color.Clear, null, 26f);
        no.GetComponent<Image>()!.Shadow = false;
        // With no background of its own the label lies directly on the light panel, so it gets a
        // dark colour and no outline.
        no.GameObject.FindChild("Text")!.GetComponent<Text>()!.Color = new Color(0.45f, 0.35f, 0.3f);
        no.GameObject.FindChild("Text")!.GetComponent<Text>()!.Outline = Color.Clear;
        no.Clicked += _ => c.NoThanksBtnClick();
        c.NoThanksBtn = no.GameObject;
        return Live(root, c);
    }

    public static RatePage Rate(GameObject canvas)
    {
        var (root, panel) = Frame(canvas, "RatePage", V(660, 450), "LOVE STOMPING?", Primary);
        var c = root.AddComponent<RatePage>();
        c.PopUp = panel;
        c.Desc = Line(panel, "Desc", "Tap a star to rate the game", V(0, 118), 30f);
        var stars = new GameObject?[5];
        for (var i = 0; i < 5; i++)
        {
            // A copy for each turn of the loop. The click handlers run later and would all see the
            // final i, which is 5, if they captured it instead.
            var n = i + 1;
            var slot = UiFactory.Button(panel, "Star" + n, "", V(96, 96), V(-220 + i * 110, 26), Color.Clear, null);
            slot.GetComponent<Image>()!.Shadow = false;
            slot.Clicked += _ => c.StarClick(n);
            var empty = Label(slot.GameObject, "Empty", "★", V(96, 96), Vector2.Zero, 84f, TextAnchor.MiddleCenter, new Color(0.82f, 0.78f, 0.72f));
            empty.Outline = new Color(0.6f, 0.55f, 0.5f, 0.8f);
            var fill = Label(slot.GameObject, "Fill", "★", V(96, 96), Vector2.Zero, 84f, TextAnchor.MiddleCenter, Primary);
            fill.Outline = CoinRim;
            // Only the gold star is stored; the grey one beneath it stays as the unfilled look.
            // Star n is at index n - 1, so StarClick(3) belongs to FillStars[2].
            stars[i] = fill.GameObject;
        }
        c.FillStars = stars;
        var rate = PrimaryButton(panel, "RateBtn", "RATE US", V(300, 84), V(0, -112), 38f);
        rate.Clicked += _ => c.RateClick();
        c.RateBtn = rate.GameObject;
        // Has the same place and size as the rate button, so the page should show one of the two
        // at a time.
        var thanks = SecondaryButton(panel, "ThankYouBtn", "Thank you!", V(300, 84), V(0, -112), 34f);
        thanks.Clicked += _ => c.ThankYouClick();
        c.ThankYouBtn = thanks.GameObject;
        CloseButton(panel, V(300, 195), c.Close);
        return Live(root, c);
    }

    public static SharePage Share(GameObject canvas)
    {
        var (root, panel) = Frame(canvas, "SharePage", V(640, 420), "TELL YOUR FRIENDS", Secondary);
        var c = root.AddComponent<SharePage>();
        c.PopUp = panel;
        c.Desc = Line(panel, "Desc", "Share the rampage with your friends!", V(0, 100), 32f, 600f);
        var heart = Label(panel, "ShareMark", "❤", V(160, 130), V(0, 14), 110f, TextAnchor.MiddleCenter, Coral);
        heart.Outline = Color.FromBytes(170, 50, 60);
        var share = PrimaryButton(panel, "ShareBtn", "SHARE", V(300, 86), V(0, -92), 40f);
        share.Clicked += _ => c.ShareClick();
        // Stored on the page as well as wired to Close, so the page can reach the button itself.
        c.CloseBtn = CloseButton(panel, V(290, 180), c.Close);
        return Live(root, c);
    }
}
