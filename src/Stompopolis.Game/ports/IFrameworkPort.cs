using Stompopolis.Engine;

namespace Stompopolis.Game.Ports;

/// <summary>
/// Everything the game's pages ask of the advertisement and analytics framework, in one place. The game registers
/// one on its engine (<c>engine.Services</c>); pages find it through <see cref="Framework.Of"/>.
/// </summary>
public interface IFrameworkPort
{
    /// <summary>Reports a page to the dispatcher.</summary>
    void RunPage(PageType page, int level, int score);

    /// <summary>Reports an action to the dispatcher.</summary>
    void RunAction(Actiontype action, int level, int score);

    /// <summary>Sends an analytics event with two empty parameters.</summary>
    void LogEvent(string name);

    /// <summary>The level-start analytics.</summary>
    void LevelStart(int level);

    /// <summary>The level-complete analytics.</summary>
    void LevelComplete(int level);

    /// <summary>The level-fail analytics.</summary>
    void LevelFail(int level);

    /// <summary>Marks whether the next level start comes from the pause page.</summary>
    void SetStartFrom(int value);

    /// <summary>
    /// Shows a rewarded video; <paramref name="callback"/> hears whether it was watched to the end. Without a manager
    /// nothing is shown and the callback never comes, so nothing is granted.
    /// </summary>
    void ShowRewardVideo(Log log, Action<bool> callback);

    /// <summary>A short message at the bottom of the screen.</summary>
    void ShowToast(string message);

    /// <summary>The toast " coins added successfully" naming <paramref name="paid"/>, what the wallet received.</summary>
    void CoinsToast(int paid);

    /// <summary>Opens the privacy policy.</summary>
    void PrivacyPolicy();

    /// <summary>Registers (or with null, clears) the opener of <paramref name="page"/>.</summary>
    void SetOpener(FrameworkPage page, Action? opener);

    /// <summary>The registered opener of <paramref name="page"/>, if any.</summary>
    Action? Opener(FrameworkPage page);

    /// <summary>The delayed coin credit (seconds, coins, reason), registered by the coin credit while it exists.</summary>
    Action<float, int, RewardDescType>? DelayedCoinCredit { get; set; }
}
