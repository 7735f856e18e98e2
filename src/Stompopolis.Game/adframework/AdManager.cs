using Stompopolis.Engine;
using Stompopolis.Engine.Rendering;
using Stompopolis.Engine.UI;
using Stompopolis.Game.Ports;
using Stompopolis.Game.State;

namespace Stompopolis.Game.AdFramework;

/// <summary>
/// The framework manager: first component to run, lives in the boot scene and survives every scene load. It
/// opens the menu, dispatches page and action reports, and asks for advertisements.
/// </summary>
/// <remarks>This file holds the start-up; the dispatch, advertisement and promotion operations sit in partial files.</remarks>
public sealed partial class AdManager : Component
{
    public e_publisher m_publisher;
    public string AllCommonUrl = "";
    public GameCategory Game_Category;
    public bool b_IslandScape = true;
    public float menuAdDelay = 1f;
    public int PageNavigateCount;
    public int SessionCount;
    public int WelcomeGiftReward;
    public int RewardToWatchAnotherVideo;
    public int OfflineBonus_Hour = 200;
    public int DailyBonus = 1000;
    public Ad_Configs M_Ad_Configs = new();
    public GameObject? Loading;
    public GameObject? Upgrades_N_Camera;
    public Text? LoadingTxt;
    public Texture? MenuAdTexture;
    public Texture? ExitAdTexture;
    public List<Texture?> MgImgList = new();
    public bool IsMenuLoaded;
    public bool IsMenuAdShown;
    public bool IsForceHideBannerAd;
    public int AdIndexAtRAdsList, AdIndexAtVideoRAdsList, AdIndexAtBannerAdsList;
    public int CurrentLevel;
    public static AdManager? instance;
    public RewardVideoCallback? RewardSuccessEvent;
    public bool IsShowBannerAd;
    public bool RequestRwdFirstTime;
    public RoutineHandle? OpenMenuRoutine;
    public float DummyLoadingvalue;
    public float DummyLoadingPercentage;
    public float FinalLoadingPercentage;
    public bool IsLaunchAdChecked;

    /// <summary>Base address of each publisher's storage; the promotion path is appended to it.</summary>
    public Dictionary<e_publisher, string> PublisherBaseUrls = new();

    /// <summary>Keeps log output on whatever the configuration's debug flag says (a desktop setting).</summary>
    public bool KeepLogOn;

    internal static void ResetStatics() => instance = null;

    protected override void OnCreated()
    {
        if (instance != null && instance != this && !instance.IsDestroyed)
        {
            // A second boot scene in the same run: the first manager keeps serving.
            Engine.Destroy(GameObject);
            return;
        }
        Scenes.KeepAcrossLoads(GameObject);
        M_Ad_Configs.Log = Log;
        if (!Prefs.HasKey(MyGameprefs.Version)) M_Ad_Configs.CurrentVersion = "0";
        instance = this;
        ApplyDebugSwitch(M_Ad_Configs.IsDebugOn);
        M_Ad_Configs.LastAdShownTime = -M_Ad_Configs.AdDelay;
        var promotion = PromotionUrl(m_publisher, Game_Category);
        if (promotion != null) M_Ad_Configs.MenuAdUrl = promotion;
        InitValues();
    }

    protected override void OnShown() => Scenes.SceneLoaded += OnSceneLoaded;

    protected override void OnHidden()
    {
        Scenes.SceneLoaded -= OnSceneLoaded;
        M_Ad_Configs.InitValues();
    }

    protected override void OnFirstRun()
    {
        App.SleepTimeout = AppServices.NeverSleep;
        SetInitialAdIndex();
        DummyLoadingvalue = 0.3f + (float)Engine.Random.NextDouble() * 0.4f;
        DummyLoadingPercentage = 0;
        FinalLoadingPercentage = 0;
        Loading?.SetActive(true);
        LoadFirstScene();
        SessionCount = Prefs.GetInt(MyGameprefs.SessionCount, 0);
        Prefs.SetInt(MyGameprefs.SessionCount, SessionCount + 1);
        GameObject.Name = "AdManager";
    }

    protected override void OnFrame()
    {
        // The creeping number covers the wait until the real load passes the random target.
        if (FinalLoadingPercentage < DummyLoadingvalue && DummyLoadingPercentage < DummyLoadingvalue)
        {
            DummyLoadingPercentage += 0.001f;
            SetLoadingText(DummyLoadingPercentage);
        }
    }

    /// <summary>The promotion file's address for a publisher and category, or null when either is unknown.</summary>
    public string? PromotionUrl(e_publisher publisher, GameCategory category)
    {
        if (!Enum.IsDefined(publisher) || !Enum.IsDefined(category)) return null;
        if (!PublisherBaseUrls.TryGetValue(publisher, out var baseUrl)) return null;
        return baseUrl + "PromotionXmls/" + category + ".xml";
    }

    /// <summary>Shows the loading overlay and starts the wait for the menu, unless the menu load has begun.</summary>
    public void LoadFirstScene()
    {
        Log.Debug("LoadFirstscene 1111111");
        Loading?.SetActive(false);
        if (IsMenuLoaded) return;
        Log.Debug("LoadFirstscene 2222");
        Loading?.SetActive(true);
        OpenMenuRoutine?.Stop();
        LoadKeptPictures();
        float wait;
        if (MenuAdTexture != null)
        {
            Log.Debug("LoadFirstscene 333333");
            wait = 0;
        }
        else
        {
            Log.Debug("LoadFirstscene 444444");
            wait = 3;
        }
        OpenMenuRoutine = StartRoutine(OpenMenuScene(wait, false));
    }

    /// <summary>The menu-opening routine: waits, then loads the menu unless another routine already did.</summary>
    public IEnumerator<Wait> OpenMenuScene(float waitTime, bool IsFromXml)
    {
        _ = IsFromXml;
        Log.Debug("openmenuscene waitTime=" + waitTime);
        yield return Wait.Seconds(waitTime);
        if (IsMenuLoaded) yield break;
        Log.Debug("------------- LoadScene call");
        StartRoutine(LoadScene());
        IsMenuLoaded = true;
    }

    /// <summary>The scene-loading routine: loads scene position 1 asynchronously behind the percentage.</summary>
    public IEnumerator<Wait> LoadScene()
    {
        yield return Wait.Frame;
        SceneLoad op;
        try { op = Scenes.LoadAsync(1); }
        catch (Exception e)
        {
            Log.Error("menu scene cannot be loaded: " + e.Message);
            yield break;
        }
        Log.Debug("Pro :" + op.Progress);
        while (!op.IsDone)
        {
            FinalLoadingPercentage = op.Progress;
            if (op.Progress > DummyLoadingvalue) SetLoadingText(op.Progress);
            yield return Wait.Frame;
        }
    }

    /// <summary>Receives the engine's scene-loaded notification; only the first scene past the boot scene counts.</summary>
    public void OnSceneLoaded(Scene scene, int mode)
    {
        _ = mode;
        if (IsLaunchAdChecked || scene.BuildIndex < 1) return;
        Loading?.SetActive(false);
        IsForceHideBannerAd = false;
        Invoke(nameof(CallForLaunchAd), 3f);
        IsLaunchAdChecked = true;
    }

    /// <summary>Reports the launch action.</summary>
    public void CallForLaunchAd() => RunActions(Actiontype.Launch_Ad, 1, 0);

    /// <summary>Resets the once-per-run flags and hides the unlock preview.</summary>
    public void InitValues()
    {
        IsMenuLoaded = false;
        IsMenuAdShown = false;
        Upgrades_N_Camera?.SetActive(false);
    }

    internal void ApplyDebugSwitch(int isDebugOn) => Log.Enabled = KeepLogOn || isDebugOn == 1;

    private void SetLoadingText(float fraction)
    {
        if (LoadingTxt != null) LoadingTxt.Value = "Loading " + (int)MathF.Floor(fraction * 100) + "%";
    }
}
