using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.Analytics;
using Stompopolis.Game.Platform;
using Stompopolis.Game.Rewards;
using Stompopolis.Game.State;
using static Stompopolis.Game.Content.Style.MenuStyle;

namespace Stompopolis.Game.Content.Rewards;

/// <summary>
/// The reward and analytics singletons of a run, on one object that survives scene loads (coin credit,
/// analytics, social SDK, time stamps, reminders, share handler), and the welcome gift of the very first start.
/// </summary>
public static class RewardServices
{
    /// <summary>The reminders, one a day for two weeks.</summary>
    public static readonly string[] Reminders =
    {
        "The city is rebuilt. Time to stomp it again!",
        "Your dinosaur is restless. One more mission?",
        "Hydrants, buses and tankers are waiting to be smashed.",
        "Your daily gift is ready. Come and grab your coins!",
        "A new dinosaur could be yours. Come back and earn it!",
        "The countdown is ticking. Can you beat your mission?",
        "The toy town misses its favourite monster.",
        "Roar! The streets are calm. Far too calm.",
        "Coins are piling up while you are away.",
        "Ten levels down? Twenty to conquer!",
        "Oil tankers spotted downtown. Go get them!",
        "Your dinosaur has been practising its stomp.",
        "Fresh missions, same old city. Time to smash!",
        "Two weeks without a rampage? Come back and stomp!",
    };

    /// <summary>Name of the object holding the services.</summary>
    public const string ObjectName = "RewardServices";

    /// <summary>Builds the services object in <paramref name="scene"/>; a second call in one run keeps the first.</summary>
    public static GameObject Build(Scene scene, GameSettings settings)
    {
        var engine = scene.Engine;
        settings.ApplyStoreTo(engine.App);
        var existing = engine.Find(ObjectName);
        if (existing != null && CallbacksController.instance != null) return existing;
        var o = scene.CreateObject(ObjectName);
        engine.Scenes.KeepAcrossLoads(o);
        o.SetActive(false);
        o.AddComponent<CallbacksController>();
        o.AddComponent<FirebaseController>();
        o.AddComponent<FacebookController>();
        o.AddComponent<DateController>();
        o.AddComponent<NativeShareHandler>();
        o.AddComponent<NotificationHandler>().Allnotificaiontexts = Reminders.ToArray();
        o.SetActive(true);
        return o;
    }

    /// <summary>
    /// The welcome gift on a canvas above the loading overlay that survives the menu load; opened at once on the
    /// very first start (no start counted yet), so it shows before the menu and stays until claimed.
    /// </summary>
    public static WelcomeGiftPage WelcomeGift(Scene scene)
    {
        var engine = scene.Engine;
        var firstStart = !engine.Prefs.HasKey(MyGameprefs.SessionCount);
        var canvas = UiFactory.Canvas(engine, "WelcomeGiftCanvas", 950);
        engine.Scenes.KeepAcrossLoads(canvas);
        var (root, panel) = RewardPopups.Frame(canvas, "WelcomeGiftPage", V(640, 440), "WELCOME!", Primary);
        var c = root.AddComponent<WelcomeGiftPage>();
        c.PopUp = panel;
        c.Desc = RewardPopups.Line(panel, "Desc", "A bag of coins to start your rampage!", V(0, 112), 32f, 600f);
        var bag = UiFactory.Element(panel, "Coins", V(10, 10), V(0, 10)).GameObject;
        for (var i = 0; i < 5; i++) CoinIcon(bag, V(-120 + i * 60, (i % 2) * 18f), 72f);
        var claim = PrimaryButton(panel, "ClaimBtn", "CLAIM", V(300, 88), V(0, -126), 42f);
        claim.Clicked += _ => c.claimBtnClick();
        c.ClaimBtn = claim.GameObject;
        RewardPopups.Live(root, c);
        if (firstStart) c.Open();
        return c;
    }
}
