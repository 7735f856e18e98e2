using System.Globalization;
using System.Runtime.CompilerServices;
using Stompopolis.Engine;
using Stompopolis.Game.Analytics;
using Stompopolis.Game.Ports;

namespace Stompopolis.Game.AdFramework;

/// <summary>
/// The real framework port: each call goes to the manager or analytics component only when that one exists, and
/// the pop-up openers of this engine's pages are kept here.
/// </summary>
public sealed class AdFrameworkPort : IFrameworkPort
{
    private readonly Dictionary<FrameworkPage, Action> _openers = new();

    // Once per process, before any engine exists: a plain wiring, not state that changes during a run.
    [ModuleInitializer]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2255", Justification = "supplies the default port of a library")]
    internal static void SupplyDefault() => Framework.Default = () => new AdFrameworkPort();

    public void RunPage(PageType page, int level, int score) => AdManager.instance?.RunActions(page, level, score);

    public void RunAction(Actiontype action, int level, int score) => AdManager.instance?.RunActions(action, level, score);

    public void LogEvent(string name) => FirebaseController.Instance?.LogFirebaseEvent(name, "", "");

    public void LevelStart(int level) => FirebaseAnalytics_QX._instance?.Call_IngameStartAnalytics(level);

    public void LevelComplete(int level) => FirebaseAnalytics_QX._instance?.Call_LCAnalytics(level);

    public void LevelFail(int level) => FirebaseAnalytics_QX._instance?.Call_LFAnalytics(level);

    public void SetStartFrom(int value)
    {
        if (FirebaseAnalytics_QX._instance != null) FirebaseAnalytics_QX._iStartFrom = value;
    }

    public void ShowRewardVideo(Log log, Action<bool> callback)
    {
        if (AdManager.instance is { } m) m.ShowRewardVideoWithCallback(rewarded => callback(rewarded));
        else log.Warning("no framework manager; rewarded video not available");
    }

    public void ShowToast(string message) => AdManager.ShowToast(message);

    public void CoinsToast(int paid) => AdManager.ShowToast(paid.ToString(CultureInfo.InvariantCulture) + " coins added successfully");

    public void PrivacyPolicy() => AdManager.instance?.PrivayPolicyClick();

    public void SetOpener(FrameworkPage page, Action? opener)
    {
        if (opener == null) _openers.Remove(page);
        else _openers[page] = opener;
    }

    public Action? Opener(FrameworkPage page) => _openers.GetValueOrDefault(page);

    public Action<float, int, RewardDescType>? DelayedCoinCredit { get; set; }

    /// <summary>Opens <paramref name="page"/> through its opener; one not registered opens nothing but a log line.</summary>
    internal static void Open(Action? opener, string what, Log log, string failed = " failed to open: ")
    {
        if (opener == null)
        {
            log.Warning(what + " is not present; nothing opened");
            return;
        }
        try { opener(); }
        catch (Exception e) { log.Error(what + failed + e.Message); }
    }
}
