using Stompopolis.Engine;

namespace Stompopolis.Game.AdFramework;

/// <summary>
/// How the manager's promotional operations reach pages of other subsystems (the social buttons panel, the share
/// handler and the delayed coin credit). Each owner sets its hook when it is created; a hook not set means the
/// owner is not present, and the call does nothing but log.
/// </summary>
public static class PromoHooks
{
    public static Action? ShowSocialBtns;
    public static Action? HideSocialBtns;
    public static Action? NativeShareLink;

    /// <summary>The delayed coin credit (seconds, coins, reason).</summary>
    public static Action<AdManager, float, int, RewardDescType>? AddCoinsWithDelay;

    internal static void ResetStatics()
    {
        ShowSocialBtns = HideSocialBtns = NativeShareLink = null;
        AddCoinsWithDelay = null;
    }

    internal static void Call(Action? hook, string what, Log log)
    {
        if (hook == null) { log.Warning(what + " is not present; nothing opened"); return; }
        try { hook(); }
        catch (Exception e) { log.Error(what + " failed: " + e.Message); }
    }

    internal static void CreditWithDelay(AdManager m, Log log, float seconds, int coins, RewardDescType why)
    {
        if (AddCoinsWithDelay == null) { log.Warning("coin credit is not present; " + coins + " coins not credited"); return; }
        try { AddCoinsWithDelay(m, seconds, coins, why); }
        catch (Exception e) { log.Error("coin credit failed: " + e.Message); }
    }
}
