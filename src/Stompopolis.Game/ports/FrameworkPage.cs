namespace Stompopolis.Game.Ports;

/// <summary>
/// What the framework opens on its own that another part owns: a page registers its opener while it exists, and
/// the framework opens nothing (and logs) when none is registered.
/// </summary>
public enum FrameworkPage
{
    RatePage,
    SharePage,
    GiftBoxPopUp,
    WatchToUnlockPopUp,
    ShowSocialBtns,
    HideSocialBtns,
    NativeShareLink,
}
