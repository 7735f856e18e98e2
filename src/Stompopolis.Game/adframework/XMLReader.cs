using System.Xml.Linq;
using Stompopolis.Engine;
using Stompopolis.Engine.Web;

namespace Stompopolis.Game.AdFramework;

/// <summary>
/// The configuration reader: downloads the common configuration and the promotion file when first run, applies
/// them to the manager's record, then fetches the pictures they name.
/// </summary>
/// <remarks>
/// Downloads are untrusted: the web client caps their size, the XML is parsed without DTDs, and any value that
/// does not parse stops the reading at that point with an error line, keeping what was read before it.
/// </remarks>
public sealed partial class XMLReader : Component
{
    public XElement? MainNode;
    public XElement? MainMenuAdNode;
    public bool IsXmlDataLoaded;
    public static XMLReader? Instance;
    public XElement? MoreGamesNode;
    public int NextMGIndex;

    // The addresses the two files were read from; pictures they name are resolved against them.
    private string? _commonAddress;
    private string? _promotionAddress;

    internal static void ResetStatics() => Instance = null;

    private static AdManager? Manager => AdManager.instance;

    protected override void OnCreated()
    {
        if (Instance != null && Instance != this && !Instance.IsDestroyed) { Engine.Destroy(GameObject); return; }
        Instance = this;
        Scenes.KeepAcrossLoads(GameObject);
    }

    protected override void OnFirstRun()
    {
        IsXmlDataLoaded = false;
        StartRoutine(LoadAllCommonXML());
        StartRoutine(LoadMenuAdXML());
    }

    /// <summary>Downloads and reads the common configuration.</summary>
    public IEnumerator<Wait> LoadAllCommonXML()
    {
        var m = Manager;
        if (m == null) yield break;
        if (!m.isWifi_OR_Data_Availble())
        {
            Log.Debug("Network Issue while Loading ALL XML");
            IsXmlDataLoaded = true;
            m.SetInitialAdIndex();
            yield break;
        }
        _commonAddress = m.AllCommonUrl;
        var transfer = Engine.Web.GetText(m.AllCommonUrl);
        yield return Wait.Until(() => transfer.IsDone);
        if (!transfer.Succeeded)
        {
            Log.Warning("common configuration not read: " + transfer.Error);
            yield break;
        }
        var doc = SafeXml.Parse(transfer.Text, out var error);
        if (doc == null) Log.Debug("exception ex=" + error);
        MainNode = doc?.Root is { Name.LocalName: "GameData" } root ? root : null;
        if (doc != null && MainNode == null) Log.Warning("common configuration has no \"GameData\" root");
        ReadAllCommonXmlData();
    }

    /// <summary>Downloads and reads the promotion file chosen by publisher and category.</summary>
    public IEnumerator<Wait> LoadMenuAdXML()
    {
        var m = Manager;
        if (m == null) yield break;
        if (!m.isWifi_OR_Data_Availble())
        {
            Log.Debug("Network Issue while Loading ALL XML 2");
            yield break;
        }
        _promotionAddress = m.M_Ad_Configs.MenuAdUrl;
        var transfer = Engine.Web.GetText(m.M_Ad_Configs.MenuAdUrl);
        yield return Wait.Until(() => transfer.IsDone);
        if (!transfer.Succeeded)
        {
            Log.Warning("promotion file not read: " + transfer.Error);
            yield break;
        }
        var doc = SafeXml.Parse(transfer.Text, out var error);
        if (doc == null)
        {
            Log.Warning("promotion file refused: " + error);
            yield break;
        }
        MainMenuAdNode = doc.Root is { Name.LocalName: "games" } root ? root : null;
        ReadMenuAdXmlData();
    }
}
