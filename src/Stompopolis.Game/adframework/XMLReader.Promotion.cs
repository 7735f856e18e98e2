using Stompopolis.Engine;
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

    /// <summary>Downloads the menu advertisement picture.</summary>
    public IEnumerator<Wait> LoadMenuAd()
    {
        var m = Manager;
        if (m == null) yield break;
        var transfer = GetPicture(m.M_Ad_Configs.MenuAdImgLink, _promotionAddress, out var refusal);
        if (transfer != null) yield return Wait.Until(() => transfer.IsDone);
        if (transfer is not { Succeeded: true })
        {
            Log.Debug("menuAd not loaded=" + (transfer?.Error ?? refusal));
            yield break;
        }
        Log.Debug("------------- MenuAdDownloaded ");
        m.MenuAdTexture = transfer.Texture;
        if (MenuAdPage.instance?.MenuAdImg is { } img) img.Picture = transfer.Texture!.Name;
    }

    /// <summary>Downloads the exit advertisement picture.</summary>
    public IEnumerator<Wait> LoadExitAd()
    {
        var m = Manager;
        if (m == null) yield break;
        var transfer = GetPicture(m.M_Ad_Configs.ExitAdImgLink, _promotionAddress, out var refusal);
        if (transfer != null) yield return Wait.Until(() => transfer.IsDone);
        if (transfer is not { Succeeded: true })
        {
            Log.Debug("LoadExitAd not loaded=" + (transfer?.Error ?? refusal));
            yield break;
        }
        m.ExitAdTexture = transfer.Texture;
        ExitPopUp.instance?.SetExitAdTexture();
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
            var transfer = GetPicture(url, _commonAddress, out var refusal);
            if (transfer != null) yield return Wait.Until(() => transfer.IsDone);
            // A picture that did not arrive leaves its slot empty; the chain goes on.
            if (transfer is { Succeeded: true } && Index < m.MgImgList.Count) m.MgImgList[Index] = transfer.Texture;
            else Log.Warning("more-games picture " + (Index + 1) + " not loaded=" + (transfer?.Error ?? refusal));
        }
        var c = m.M_Ad_Configs;
        if (NextMGIndex < c.MgLinkToList.Count && NextMGIndex < c.MgImgLinkList.Count)
            StartRoutine(DownloadImg(c.MgImgLinkList[NextMGIndex], NextMGIndex));
    }

    // Null (with the reason) when the address may not be fetched.
    private WebTransfer? GetPicture(string link, string? documentAddress, out string? refusal)
    {
        var url = PictureAddress.Resolve(link, documentAddress, out refusal);
        return url == null ? null : Engine.Web.GetImage(url);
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
