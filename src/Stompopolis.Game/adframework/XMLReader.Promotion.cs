using Stompopolis.Engine;
using Stompopolis.Engine.Rendering;
using Stompopolis.Engine.Web;
using static Stompopolis.Game.AdFramework.ConfigValues;

namespace Stompopolis.Game.AdFramework;

// Reading the promotion file ("games") and fetching the pictures both files name.
public sealed partial class XMLReader
{
    /// <summary>Reads the menu and exit advertisement from <see cref="MainMenuAdNode"/>.</summary>
    public void ReadMenuAdXmlData()
    {
        var m = Manager;
        if (m == null || MainMenuAdNode == null) return;
        var c = m.M_Ad_Configs;
        var node = ElementNamed(MainMenuAdNode, App.ApplicationId);
        if (node == null)
        {
            var side = m.b_IslandScape ? "Landscape" : "Portrait";
            Log.Debug(m.b_IslandScape ? "---- Loading landscape Node" : "---- Loading Portrait Node");
            node = MainMenuAdNode.Element(side);
        }
        if (node == null)
        {
            Log.Warning("promotion file has neither \"" + App.ApplicationId + "\" nor the orientation element; no menu or exit advertisement");
            return;
        }
        try
        {
            c.MenuAdImgLink = Required(node, "mimg");
            c.MenuAdLinkTo = Required(node, "linkto");
            if (node.Attribute("Eimg") is { } exitImg)
            {
                c.ExitAdImgLink = exitImg.Value;
                c.ExitAdLinkTo = Required(node, "Elinkto");
            }
        }
        catch (ConfigReadException e)
        {
            Log.Warning("promotion file reading stopped: " + e.Message + "; the values read before it stay");
            return;
        }
        if (c.MenuAdImgLink.Length > 0) StartRoutine(LoadMenuAd());
        if (c.ExitAdImgLink.Length > 0) StartRoutine(LoadExitAd());
    }

    // An application id can be any text; one that cannot be an element name simply names no element here.
    private static System.Xml.Linq.XElement? ElementNamed(System.Xml.Linq.XElement parent, string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        try { return parent.Element(name); }
        catch (System.Xml.XmlException) { return null; }
    }

    /// <summary>Downloads the menu advertisement picture (or keeps the copy from the last run when the server says it is unchanged).</summary>
    public IEnumerator<Wait> LoadMenuAd()
    {
        var m = Manager;
        if (m == null) yield break;
        var got = new PictureFetch();
        foreach (var w in FetchPicture(AdManager.MenuPictureKey, m.M_Ad_Configs.MenuAdImgLink, _promotionAddress, m.M_Ad_Configs.MenuAdLinkTo, got)) yield return w;
        if (got.Texture == null)
        {
            Log.Debug("menuAd not loaded=" + got.Error);
            yield break;
        }
        Log.Debug("------------- MenuAdDownloaded ");
        m.MenuAdTexture = got.Texture;
        if (MenuAdPage.instance?.MenuAdImg is { } img) img.Picture = got.Texture.Name;
    }

    /// <summary>Downloads the exit advertisement picture (or keeps the last run's copy when it is unchanged).</summary>
    public IEnumerator<Wait> LoadExitAd()
    {
        var m = Manager;
        if (m == null) yield break;
        var got = new PictureFetch();
        foreach (var w in FetchPicture(AdManager.ExitPictureKey, m.M_Ad_Configs.ExitAdImgLink, _promotionAddress, m.M_Ad_Configs.ExitAdLinkTo, got)) yield return w;
        if (got.Texture == null)
        {
            Log.Debug("LoadExitAd not loaded=" + got.Error);
            yield break;
        }
        m.ExitAdTexture = got.Texture;
        ExitPopUp.instance?.SetExitAdTexture();
    }

    /// <summary>What <see cref="FetchPicture"/> ended with: the picture to show, or why there is none.</summary>
    private sealed class PictureFetch
    {
        public Texture? Texture;
        public string? Error;
    }

    /// <summary>
    /// Fetches a picture through the cache: when the cache holds this very address, the request is conditional
    /// and a 304 shows the kept copy; a new picture replaces the kept one. A kept picture of another address is
    /// withdrawn at once (it belongs to an advertisement that changed).
    /// </summary>
    private IEnumerable<Wait> FetchPicture(string key, string link, string? documentAddress, string linkTo, PictureFetch result)
    {
        var m = Manager!;
        var url = PictureAddress.Resolve(link, documentAddress, out var refusal);
        if (url == null)
        {
            result.Error = refusal;
            yield break;
        }
        var cache = m.KeptPictures;
        var kept = cache.Find(key);
        if (kept != null && kept.Url != url)
        {
            Withdraw(m, key);
            kept = null;
        }
        var transfer = kept == null ? Engine.Web.GetImage(url) : Engine.Web.GetImageIfChanged(url, kept.ETag, kept.LastModified);
        yield return Wait.Until(() => transfer.IsDone);
        var source = documentAddress ?? "";
        if (transfer is { Succeeded: true, NotModified: true } && kept != null)
        {
            var picture = m.FromCache.TryGetValue(key, out var shown) ? shown : cache.Load(key, Engine.Web.MaxImageBytes);
            if (picture == null)
            {
                result.Error = "the kept copy is gone and the server sent none";
                yield break;
            }
            cache.Refresh(key, kept with { Source = source, Link = linkTo, ETag = transfer.ETag ?? kept.ETag, LastModified = transfer.LastModified ?? kept.LastModified });
            Log.Debug("picture " + url + " unchanged (304); the kept copy is used");
            result.Texture = picture;
            yield break;
        }
        if (!transfer.Succeeded || transfer.Texture == null)
        {
            result.Error = transfer.Error ?? "no picture";
            yield break;
        }
        cache.Store(key, new PictureCache.Entry(url, source, linkTo, transfer.ETag, transfer.LastModified), transfer.Bytes);
        Withdraw(m, key);
        result.Texture = transfer.Texture;
    }

    // Forgets the picture read from the cache at start under this key (a download took its place).
    private void Withdraw(AdManager m, string key)
    {
        if (!m.FromCache.Remove(key, out var old)) return;
        if (m.MenuAdTexture == old) m.MenuAdTexture = null;
        if (m.ExitAdTexture == old) m.ExitAdTexture = null;
        Engine.Textures.Remove(old);
    }

    /// <summary>Fills more-games slot <paramref name="Index"/>, then goes on with the next slot.</summary>
    public IEnumerator<Wait> DownloadImg(string url, int Index)
    {
        var m = Manager;
        if (m == null || Index < 0 || Index >= m.MgImgList.Count) yield break;
        var same = IsFoundMGLink(Index);
        NextMGIndex = Index + 1;
        if (same >= 0) m.MgImgList[Index] = m.MgImgList[same];
        else
        {
            var got = new PictureFetch();
            var linkTo = Index < m.M_Ad_Configs.MgLinkToList.Count ? m.M_Ad_Configs.MgLinkToList[Index] : "";
            foreach (var w in FetchPicture(PictureCache.MoreGamesKey(url), url, _commonAddress, linkTo, got)) yield return w;
            // A picture that did not arrive leaves its slot empty; the chain goes on.
            if (got.Texture != null && Index < m.MgImgList.Count) m.MgImgList[Index] = got.Texture;
            else Log.Warning("more-games picture " + (Index + 1) + " not loaded=" + got.Error);
        }
        var c = m.M_Ad_Configs;
        if (NextMGIndex < c.MgLinkToList.Count && NextMGIndex < c.MgImgLinkList.Count)
            StartRoutine(DownloadImg(c.MgImgLinkList[NextMGIndex], NextMGIndex));
    }

    /// <summary>Another slot with the same picture address whose picture is already there, or −1.</summary>
    public int IsFoundMGLink(int Index)
    {
        var m = Manager;
        if (m == null) return -1;
        var links = m.M_Ad_Configs.MgImgLinkList;
        if (Index < 0 || Index >= links.Count) return -1;
        for (var i = 0; i < links.Count && i < m.MgImgList.Count; i++)
            if (i != Index && links[i] == links[Index] && m.MgImgList[i] != null) return i;
        return -1;
    }
}
