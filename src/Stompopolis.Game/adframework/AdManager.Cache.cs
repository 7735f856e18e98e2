using Stompopolis.Engine.Rendering;

namespace Stompopolis.Game.AdFramework;

// The kept advertisement pictures: read back at start, before the menu's wait is chosen.
public sealed partial class AdManager
{
    public const string MenuPictureKey = "menu";
    public const string ExitPictureKey = "exit";

    private PictureCache? _pictures;

    /// <summary>The data folder's picture cache (made on first use).</summary>
    internal PictureCache KeptPictures => _pictures ??= new PictureCache(App.DataDirectory, Engine.Textures, Log);

    /// <summary>The texture read from the cache at start for each key, so a newer download can replace it.</summary>
    internal readonly Dictionary<string, Texture> FromCache = new(StringComparer.Ordinal);

    /// <summary>
    /// Shows the pictures of the last run at once when they came from the promotion file this run will read:
    /// the menu picture (then the menu opens with no wait) and the exit picture, each with its link.
    /// </summary>
    internal void LoadKeptPictures()
    {
        var c = M_Ad_Configs;
        if (c.MenuAdUrl.Length == 0) return;
        if (MenuAdTexture == null && Kept(MenuPictureKey, c.MenuAdUrl) is var (menu, menuLink))
        {
            MenuAdTexture = menu;
            if (c.MenuAdLinkTo.Length == 0) c.MenuAdLinkTo = menuLink;
            Log.Debug("menu advertisement picture kept from the last run");
        }
        if (ExitAdTexture == null && Kept(ExitPictureKey, c.MenuAdUrl) is var (exit, exitLink))
        {
            ExitAdTexture = exit;
            if (c.ExitAdLinkTo.Length == 0) c.ExitAdLinkTo = exitLink;
            ExitPopUp.instance?.SetExitAdTexture();
        }
    }

    private (Texture Picture, string Link)? Kept(string key, string source)
    {
        var entry = KeptPictures.Find(key);
        if (entry == null || entry.Source != source) return null;
        var picture = KeptPictures.Load(key, Engine.Web.MaxImageBytes);
        if (picture == null) return null;
        FromCache[key] = picture;
        return (picture, entry.Link);
    }
}
