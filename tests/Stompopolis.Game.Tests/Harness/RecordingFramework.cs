using Stompopolis.Engine;
using Stompopolis.Game.Ports;

namespace Stompopolis.Game.Tests.Harness;

/// <summary>
/// A framework port that writes down what the pages ask for and then passes it on to the real one; a test can
/// script how rewarded videos end.
/// </summary>
public sealed class RecordingFramework(IFrameworkPort inner) : IFrameworkPort
{
    /// <summary>Page reports, action reports, events, analytics and toasts of this engine, oldest first.</summary>
    public List<string> Reports { get; } = new();

    /// <summary>How every rewarded video ends (watched or not); null leaves videos to the real port.</summary>
    public bool? Videos { get; set; }

    /// <summary>Puts a recorder in front of the port of <paramref name="engine"/> and returns it.</summary>
    public static RecordingFramework Install(GameEngine engine) =>
        engine.Services.Set<IFrameworkPort>(new RecordingFramework(Framework.Of(engine))) as RecordingFramework ?? throw new InvalidOperationException();

    public void RunPage(PageType page, int level, int score)
    {
        // Menu pages report with a score, level pages without one (as they were always written down).
        Reports.Add("page " + page + " " + level + (IsMenuPage(page) ? " " + score : ""));
        inner.RunPage(page, level, score);
    }

    public void RunAction(Actiontype action, int level, int score)
    {
        Reports.Add("action " + action + " " + level);
        inner.RunAction(action, level, score);
    }

    public void LogEvent(string name)
    {
        Reports.Add("event " + name);
        inner.LogEvent(name);
    }

    public void LevelStart(int level)
    {
        Reports.Add("analytics Call_IngameStartAnalytics " + level);
        inner.LevelStart(level);
    }

    public void LevelComplete(int level)
    {
        Reports.Add("analytics Call_LCAnalytics " + level);
        inner.LevelComplete(level);
    }

    public void LevelFail(int level)
    {
        Reports.Add("analytics Call_LFAnalytics " + level);
        inner.LevelFail(level);
    }

    public void SetStartFrom(int value)
    {
        Reports.Add("startFrom " + value);
        inner.SetStartFrom(value);
    }

    public void ShowRewardVideo(Log log, Action<bool> callback)
    {
        Reports.Add("video");
        if (Videos is { } watched) callback(watched);
        else inner.ShowRewardVideo(log, callback);
    }

    public void ShowToast(string message)
    {
        Reports.Add("toast " + message);
        inner.ShowToast(message);
    }

    public void CoinsToast(int paid)
    {
        Reports.Add("coins toast " + paid);
        inner.CoinsToast(paid);
    }

    public void PrivacyPolicy()
    {
        Reports.Add("privacy");
        inner.PrivacyPolicy();
    }

    public void SetOpener(FrameworkPage page, Action? opener) => inner.SetOpener(page, opener);

    public Action? Opener(FrameworkPage page) => inner.Opener(page);

    public Action<float, int, RewardDescType>? DelayedCoinCredit
    {
        get => inner.DelayedCoinCredit;
        set => inner.DelayedCoinCredit = value;
    }

    private static bool IsMenuPage(PageType page) => page is PageType.Menu or PageType.LvlSelection or PageType.Upgrade;
}
