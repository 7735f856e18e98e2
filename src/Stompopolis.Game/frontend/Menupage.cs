using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.State;

namespace Stompopolis.Game.FrontEnd;

/// <summary>The menu's main page: shows the wallet, plays its entrance, hides the rate button once rated.</summary>
public sealed class Menupage : Component
{
    /// <summary>The menu's coin label (the object named "coinns" found when the page was last shown).</summary>
    public static GameObject? CoinsTxt;

    /// <summary>The page.</summary>
    public static Menupage? mee;

    /// <summary>The entrance lists.</summary>
    public EntranceLists Entrance = new();

    /// <summary>The rate button.</summary>
    public GameObject? rateBtn;

    private readonly UI.PageEntrance _entrance = new();

    internal static void ResetStatics()
    {
        CoinsTxt = null;
        mee = null;
    }

    protected override void OnCreated() => mee = this;

    protected override void OnShown()
    {
        // The page's children become active after the page itself, so look below the page first.
        CoinsTxt = GameObject.FindDescendant(Wallet.CounterName) ?? Engine.Find(Wallet.CounterName);
        if (CoinsTxt != null) Wallet.ShowBalance(Engine, CoinsTxt);
        var e = Entrance;
        _entrance.Begin(e.val)
            .MoveFrom(e.movefrom_obj, 1.0f, 0.1f)
            .FromLeft(e.fromLeft_obj, null, 0.1f)
            .ScaleFrom(e.scalefrom_obj, 1.4f, 0.1f, "easeOutBack")
            .FromDown(e.fromDown_obj, 1.2f, 0.1f)
            .FromRight(e.fromRight_obj, 0.6f, 0.2f);
        if (Prefs.GetString(MyGameprefs.IsRated) == "true") rateBtn?.SetActive(false);
    }
}
