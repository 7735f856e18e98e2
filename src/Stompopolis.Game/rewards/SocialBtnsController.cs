/*
 * Rotates one slot among four social buttons, keeping the turn in the preferences so that it
 * carries on between showings. Open, or being shown by a parent, leads to Serve, which fills in
 * the reward texts and calls GetBtnDisplay to pick the next unused service. A click goes through
 * Follow, which asks the framework manager to open the service and then advances the slot.
 */
using System.Globalization;
using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.AdFramework;
using Stompopolis.Game.Ports;
using Stompopolis.Game.State;

namespace Stompopolis.Game.Rewards;

/// <summary>A slot that shows one social "follow" button at a time, the services in turn, skipping used ones.</summary>
public sealed class SocialBtnsController : Component
{
    public static SocialBtnsController? instance;

    public GameObject? FacebookBtn;
    public GameObject? YoutubeBtn;
    public GameObject? TwitterBtn;
    public GameObject? InstagramBtn;
    public Text? FBCoinsTxt;
    public Text? YoutubeCoinsTxt;
    public Text? TwitterCoinsTxt;
    public Text? InstagramCoinsTxt;
    public int FBRewardCoins;
    public int YoutubeRewardCoins;
    public int TwitterRewardCoins;
    public int InstagramRewardCoins;

    /// <summary>The service whose turn it is: 0 Facebook, 1 YouTube, 2 Twitter, 3 Instagram.</summary>
    public int BtnType;

    /// <summary>A button was shown.</summary>
    public bool IsFoundPossibility;

    /// <summary>
    /// Indexed by BtnType, so the order must match the cases in Button.
    /// </summary>
    private static readonly string[] UsedKeys = { "FacebookUsed", "YoutubeUsed", "TwitterUsed", "InstagramUsed" };

    internal static void ResetStatics() => instance = null;

    protected override void OnCreated()
    {
        instance = this;
        Framework.Of(Engine).SetOpener(FrameworkPage.ShowSocialBtns, Open);
        Framework.Of(Engine).SetOpener(FrameworkPage.HideSocialBtns, Close);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
        // Each opener is withdrawn only while it still points to this object, leaving a newer
        // controller's registration in place.
        if (Framework.Of(Engine).Opener(FrameworkPage.ShowSocialBtns) == Open) Framework.Of(Engine).SetOpener(FrameworkPage.ShowSocialBtns, null);
        if (Framework.Of(Engine).Opener(FrameworkPage.HideSocialBtns) == Close) Framework.Of(Engine).SetOpener(FrameworkPage.HideSocialBtns, null);
    }

    // Showing the slot serves one turn, whether it was shown by Open or by its parent page.
    private bool _opening;

    protected override void OnShown()
    {
        if (!_opening) Serve();
    }

    public void Open()
    {
        // Activating a hidden slot can run OnShown, which would serve a turn too and skip a
        // service unseen. The flag holds that back, and the finally block clears it even if
        // activation throws. Serve is then called here, which also covers a slot that was already
        // visible.
        _opening = true;
        try { GameObject.SetActive(true); }
        finally { _opening = false; }
        Serve();
    }

    private void Serve()
    {
        SetText(FBCoinsTxt, FBRewardCoins);
        SetText(YoutubeCoinsTxt, YoutubeRewardCoins);
        SetText(TwitterCoinsTxt, TwitterRewardCoins);
        SetText(InstagramCoinsTxt, InstagramRewardCoins);
        BtnType = Prefs.GetInt(MyGameprefs.ScocialBtnType, 0);
        hideAllBtns();
        GetBtnDisplay();
    }

    public void Close() => GameObject.SetActive(false);

    private static void SetText(Text? t, int coins)
    {
        if (t != null) t.Value = coins.ToString(CultureInfo.InvariantCulture);
    }

    private GameObject? Button(int type) => type switch { 0 => FacebookBtn, 1 => YoutubeBtn, 2 => TwitterBtn, 3 => InstagramBtn, _ => null };

    /// <summary>
    /// Needs a type from 0 to 3; GetBtnDisplay checks the range before passing a stored value.
    /// </summary>
    private bool Used(int type) => Prefs.GetString(UsedKeys[type], "false") == "true";

    /// <summary>Shows the next service not used yet and stores whose turn comes after it.</summary>
    public void GetBtnDisplay()
    {
        hideAllBtns();
        IsFoundPossibility = false;
        // With all four used, the slot stays empty and the stored turn is left alone.
        if (Used(0) && Used(1) && Used(2) && Used(3)) return;
        // At most five turns: one that wraps a stored value out of range, then the four services.
        for (var turn = 0; turn < 5; turn++)
        {
            BtnType = Prefs.GetInt(MyGameprefs.ScocialBtnType, 0);
            if (BtnType >= 0 && BtnType <= 3 && !Used(BtnType))
            {
                Button(BtnType)?.SetActive(true);
                IsFoundPossibility = true;
                // After Instagram this stores 4, which is out of range on purpose: the next call's
                // first pass turns it into 0 and the search goes on from Facebook.
                Prefs.SetInt(MyGameprefs.ScocialBtnType, BtnType + 1);
                return;
            }
            // Steps past a used or invalid turn: 2 becomes 3, while 3, 4 and negative values
            // become 0.
            Prefs.SetInt(MyGameprefs.ScocialBtnType, BtnType + 1 > 3 || BtnType < 0 ? 0 : BtnType + 1);
        }
    }

    public void hideAllBtns()
    {
        FacebookBtn?.SetActive(false);
        YoutubeBtn?.SetActive(false);
        TwitterBtn?.SetActive(false);
        InstagramBtn?.SetActive(false);
    }

    public void FacebookBtnClick() => Follow(m => m.FBLike(FBRewardCoins));

    public void YoutubeBtnClick() => Follow(m => m.YoutubeSubscribe(YoutubeRewardCoins));

    public void TwitterBtnClick() => Follow(m => m.TwitterFollow(TwitterRewardCoins));

    public void InstagramBtnClick() => Follow(m => m.InstagramFollow(InstagramRewardCoins));

    private void Follow(Action<AdManager> action)
    {
        if (AdManager.instance is { } m) action(m);
        else Log.Warning("no framework manager; social page not opened");
        // Runs with or without a manager, so a click moves the slot on; the same button returns if
        // it is the only one unused.
        GetBtnDisplay();
    }
}
