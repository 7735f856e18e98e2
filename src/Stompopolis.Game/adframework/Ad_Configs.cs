using Stompopolis.Engine;
using Stompopolis.Game.Ports;

namespace Stompopolis.Game.AdFramework;

/// <summary>One entry of the action table: whether the action shows an interstitial.</summary>
public sealed class Ad_ButtonAction
{
    public Actiontype CurrentAction;
    public bool IsActive;
}

/// <summary>One entry of the banner table: whether the banner may show on the page.</summary>
public sealed class Ad_BannerAtPage
{
    public PageType CurrentPage;
    public bool IsActive;
}

/// <summary>
/// The one configuration record of the game: built-in values at every start, overwritten by the downloaded
/// common configuration and promotion file. Nothing of it is stored.
/// </summary>
public sealed class Ad_Configs
{
    public string CurrentVersion = "";
    public int AdDelay;
    public float LastAdShownTime;
    public int IsDebugOn;
    public int IsAdsOn;
    public int IsMenuAdOn;
    public List<int> WatchToUnlockPopList_LC = new();
    public List<int> WatchToUnlockPopList_LF = new();
    public List<int> RatingPopInLevels = new();
    public List<int> SharingPopInLevels = new();
    public List<int> GiftPopInLevels = new();
    public List<int> GiftBoxCoinsList = new();
    public string MenuAdImgLink = "";
    public string MenuAdLinkTo = "";
    public string ExitAdImgLink = "";
    public string ExitAdLinkTo = "";
    public string MenuAdUrl = "";
    public List<string> MgImgLinkList = new();
    public List<string> MgLinkToList = new();
    public Ad_ButtonAction[] M_Ad_ButtonAction = Table<Actiontype, Ad_ButtonAction>(a => new Ad_ButtonAction { CurrentAction = a });
    public Ad_BannerAtPage[] M_Ad_BannerAtPage = Table<PageType, Ad_BannerAtPage>(p => new Ad_BannerAtPage { CurrentPage = p });
    public List<int> RotationAdsList = new();
    public List<int> RotationVideoAdsList = new();
    public List<int> RotationBannerAdsList = new();
    // Asset values that the reset below leaves alone.
    public List<int> AdPriorityList = new() { 1, 1, 1 };
    public int IsRwdAdBreakEnabled;
    public int AdStartFromlvl;

    /// <summary>Where <see cref="InitValues"/> writes its line; the record itself has no engine.</summary>
    internal Log? Log { get; set; }

    /// <summary>Creates the record as the game ships it and loads it (which applies the built-in values).</summary>
    public Ad_Configs(Log? log = null)
    {
        Log = log;
        InitValues();
    }

    /// <summary>Sets the built-in values. Runs when the record is loaded, destroyed, and when the manager is disabled.</summary>
    public void InitValues()
    {
        AdDelay = 30;
        LastAdShownTime = -30;
        IsDebugOn = 0;
        IsAdsOn = 1;
        IsMenuAdOn = 1;

        WatchToUnlockPopList_LC.Clear();
        WatchToUnlockPopList_LF.Clear();
        GiftPopInLevels.Clear();
        RatingPopInLevels.Clear();
        RatingPopInLevels.AddRange(new[] { 2, 5 });
        SharingPopInLevels.Clear();
        SharingPopInLevels.Add(50);

        MenuAdImgLink = "";
        MenuAdLinkTo = "";
        ExitAdImgLink = "";
        ExitAdLinkTo = "";
        MenuAdUrl = "";
        MgImgLinkList.Clear();
        MgLinkToList.Clear();

        Log?.Debug("button actions =" + M_Ad_ButtonAction + "count=" + M_Ad_ButtonAction.Length);
        foreach (var a in M_Ad_ButtonAction) a.IsActive = false;
        M_Ad_ButtonAction[(int)Actiontype.Lvl_Win].IsActive = true;
        M_Ad_ButtonAction[(int)Actiontype.Lvl_Fail].IsActive = true;

        foreach (var b in M_Ad_BannerAtPage) b.IsActive = false;
        M_Ad_BannerAtPage[(int)PageType.Pause].IsActive = true;

        RotationAdsList.Clear();
        RotationAdsList.Add(1);
        RotationVideoAdsList.Clear();
        RotationVideoAdsList.Add(1);
        RotationBannerAdsList.Clear();
        RotationBannerAdsList.Add(1);
        IsRwdAdBreakEnabled = 0;
    }

    private static TEntry[] Table<TEnum, TEntry>(Func<TEnum, TEntry> make) where TEnum : struct, Enum =>
        Enum.GetValues<TEnum>().Select(make).ToArray();
}
