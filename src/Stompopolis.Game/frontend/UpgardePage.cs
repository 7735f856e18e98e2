using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.AdFramework;
using Stompopolis.Game.Ports;
using Stompopolis.Game.State;

namespace Stompopolis.Game.FrontEnd;

/// <summary>The dinosaur page: browse the twenty dinosaurs, unlock one with coins or videos, choose the one to play.</summary>
public sealed class UpgardePage : Component
{
    /// <summary>The page.</summary>
    public static UpgardePage? mee;

    /// <summary>The entrance lists.</summary>
    public EntranceLists Entrance = new();

    /// <summary>Coin price per dinosaur.</summary>
    public int[] Dino_prices = new int[20];

    /// <summary>Rewarded videos that unlock each dinosaur; 0 means it is bought with coins.</summary>
    public int[] WatchVideoCount = new int[20];

    /// <summary>Display names.</summary>
    public string[] DinoNames = new string[20];

    /// <summary>The dinosaur on display.</summary>
    public int DinoCount;

    public Text? DinoPrice_txt, DinoName_txt, CoinsTxt;

    /// <summary>[0] previous, [1] next, [2] unlock ("DinoBuy"), [3] play ("DinoPlay"), [4] lock marker.</summary>
    public Button?[] ClickButtons = new Button?[5];

    /// <summary>Marker shown when the unlock is by videos.</summary>
    public GameObject? gVideo;

    /// <summary>Marker shown when the unlock is by coins.</summary>
    public GameObject? gCoin;

    private readonly UI.PageEntrance _entrance = new();

    private int Last => Math.Max(0, Math.Min(Dino_prices.Length, Math.Min(WatchVideoCount.Length, DinoNames.Length)) - 1);

    internal static void ResetStatics() => mee = null;

    protected override void OnShown()
    {
        mee = this;
        for (var n = 0; n < Dino_prices.Length; n++)
            if (!Prefs.HasKey(MyGameprefs.WatchVideo_ + n)) Prefs.SetInt(MyGameprefs.WatchVideo_ + n, 0);
        DinoCount = Math.Min(Progress.SelectedDinoClamped(Prefs), Last);
        if (CoinsTxt != null) CoinsTxt.Value = Wallet.Balance(Prefs).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var e = Entrance;
        _entrance.Begin(e.val)
            .MoveFrom(e.movefrom_obj, 0.8f, 0.1f)
            .FromLeft(e.fromLeft_obj, null, 0.1f)
            .ScaleFrom(e.scalefrom_obj, null, 0.1f)
            .FromDown(e.fromDown_obj, 1.0f, 0.1f)
            .FromRight(e.fromRight_obj, 0.6f, 0.2f);
        CheckDinoStart();
        Framework.Of(Engine).LogEvent("UpgradePage");
        Framework.Of(Engine).RunPage(PageType.Upgrade, 1, 0);
    }

    /// <summary>Refreshes the page for <see cref="DinoCount"/>.</summary>
    public void CheckDinoStart()
    {
        var n = DinoCount = Math.Clamp(DinoCount, 0, Last);
        MenuScript.myScript?.DinoSelection(n);
        gVideo?.SetActive(false);
        gCoin?.SetActive(false);
        var watched = Prefs.GetInt(MyGameprefs.WatchVideo_ + n);
        if (watched < WatchVideoCount[n])
        {
            SetPrice(watched + "/" + WatchVideoCount[n]);
            gVideo?.SetActive(true);
        }
        else
        {
            SetPrice(Dino_prices[n].ToString(System.Globalization.CultureInfo.InvariantCulture));
            gCoin?.SetActive(true);
        }
        if (DinoName_txt != null) DinoName_txt.Value = DinoNames[n] ?? "";
        if (ClickButtons[0] is { } prev) prev.Interactable = n != 0;
        if (ClickButtons[1] is { } next) next.Interactable = n != Last;
        ShowLocked(Progress.IsDinoLocked(Prefs, n));
    }

    /// <summary>Shows the next dinosaur.</summary>
    public void NextDino()
    {
        DinoCount = Math.Min(DinoCount + 1, Last);
        CheckDinoStart();
    }

    /// <summary>Shows the previous dinosaur.</summary>
    public void PrevDino()
    {
        DinoCount = Math.Max(DinoCount - 1, 0);
        CheckDinoStart();
    }

    /// <summary>The unlock button: a rewarded video toward the dinosaur, or the coin purchase.</summary>
    public void checkBuy()
    {
        var n = DinoCount;
        if (Prefs.GetInt(MyGameprefs.WatchVideo_ + n) < WatchVideoCount[n])
        {
            Framework.Of(Engine).LogEvent("RewardVideo_Upgrade_" + n + "_Call");
            Framework.Of(Engine).ShowRewardVideo(Log, rewarded =>
            {
                if (!rewarded || IsDestroyed) return;
                OnVideoWatched();
            });
            return;
        }
        var price = Dino_prices[n];
        if (Wallet.Balance(Prefs) < price) return;
        Progress.UnlockDino(Prefs, n);
        ShowLocked(false);
        Wallet.TrySpend(Prefs, price);
        Wallet.RefreshCounters(Engine);
    }

    // The dinosaur on display when the video ends gets the credit.
    private void OnVideoWatched()
    {
        var n = DinoCount;
        Framework.Of(Engine).LogEvent("RewardVideo_Upgrade_" + n + "_Finish");
        var watched = Prefs.GetInt(MyGameprefs.WatchVideo_ + n) + 1;
        Prefs.SetInt(MyGameprefs.WatchVideo_ + n, watched);
        SetPrice(watched + "/" + WatchVideoCount[n]);
        if (watched != WatchVideoCount[n]) return;
        Progress.UnlockDino(Prefs, n);
        ShowLocked(false);
        Framework.Of(Engine).ShowToast("Dino Unlocked Successfully!");
    }

    /// <summary>Stores the dinosaur on display as the one to play.</summary>
    public void charSelect() => Prefs.SetInt(MyGameprefs.SelectedDino, DinoCount);

    /// <summary>Unlocks dinosaur 1 and shows the page unlocked.</summary>
    public void unlockDelay()
    {
        Progress.UnlockDino(Prefs, 1);
        ShowLocked(false);
    }

    private void SetPrice(string text)
    {
        if (DinoPrice_txt != null) DinoPrice_txt.Value = text;
    }

    private void ShowLocked(bool locked)
    {
        ClickButtons[2]?.GameObject.SetActive(locked);
        ClickButtons[4]?.GameObject.SetActive(locked);
        ClickButtons[3]?.GameObject.SetActive(!locked);
    }
}
