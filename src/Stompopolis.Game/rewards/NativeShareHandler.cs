/*
 * Builds a share text from a fixed line and the store link and passes it to the platform's share
 * sheet. Build does the work and returns the link, or null when none can be made. NativeShareLink,
 * registered as a page opener, keeps that link in appUrl, and Share serves callers whether or not
 * a handler is alive.
 */
using Stompopolis.Engine;
using Stompopolis.Game.AdFramework;
using Stompopolis.Game.Platform;
using Stompopolis.Game.Ports;

namespace Stompopolis.Game.Rewards;

/// <summary>Shares a fixed text with the game's store link through the native share sheet.</summary>
public sealed class NativeShareHandler : Component
{
    public static NativeShareHandler? Instance;

    /// <summary>The store link built at the last share.</summary>
    public string appUrl = "";

    public const string ShareText = "All New Exciting Game";

    internal static void ResetStatics() => Instance = null;

    protected override void OnCreated()
    {
        Instance = this;
        Framework.Of(Engine).SetOpener(FrameworkPage.NativeShareLink, NativeShareLink);
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
        // The opener is withdrawn only while it is still this object's own method, so a later
        // handler's registration survives.
        if (Framework.Of(Engine).Opener(FrameworkPage.NativeShareLink) == NativeShareLink) Framework.Of(Engine).SetOpener(FrameworkPage.NativeShareLink, null);
    }

    /// <summary>
    /// When no link can be built, appUrl keeps its previous value.
    /// </summary>
    public void NativeShareLink() => appUrl = Build(Engine) ?? appUrl;

    /// <summary>Shares through the handler when it is in this run, else directly.</summary>
    internal static void Share(GameEngine engine)
    {
        if (Instance is { IsDestroyed: false } h) h.NativeShareLink();
        else Build(engine);
    }

    private static string? Build(GameEngine engine)
    {
        var url = StoreLinks.DetailsPage(engine.App.ApplicationId, out var error);
        if (url == null)
        {
            engine.Log.Warning("nothing shared: " + error);
            return null;
        }
        var title = string.IsNullOrEmpty(engine.App.ProductName) ? null : engine.App.ProductName;
        var text = ShareText + "\n" + url;
        bool copied;
        // A share sheet that throws counts as not copied: the toast then shows the link itself,
        // and the link is still returned.
        try { copied = PlatformServices.For(engine).ShareSheet.Share(title, text); }
        catch (Exception e)
        {
            engine.Log.Warning("share sheet failed: " + e.Message);
            copied = false;
        }
        AdManager.ShowToast(copied ? "Share text copied to the clipboard" : "Share this game: " + url);
        return url;
    }
}
