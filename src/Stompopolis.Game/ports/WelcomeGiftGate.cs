namespace Stompopolis.Game.Ports;

/// <summary>
/// Whether the first start's welcome gift is on screen. The gift page registers one on its engine's services while
/// it exists, so the framework's menu pop-up can wait for it without knowing the page.
/// </summary>
public sealed class WelcomeGiftGate(Func<bool> isShowing)
{
    /// <summary>True while the gift is on screen.</summary>
    public bool IsShowing => isShowing();
}
