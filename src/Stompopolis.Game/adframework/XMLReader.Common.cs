/*
 * Applies the parsed GameData element to the ad manager's configuration record. LoadAllCommonXML
 * sets MainNode and then calls ReadAllCommonXmlData, which hands over to ReadSteps. The steps
 * write as they go, so a ConfigReadException from a bad value leaves later settings untouched.
 * Some steps also act at once: they set the initial ad index, may open the menu and start the
 * chain of picture downloads.
 */
using System.Xml.Linq;
using static Stompopolis.Game.AdFramework.ConfigValues;

namespace Stompopolis.Game.AdFramework;

// Reading the common configuration ("GameData").
public sealed partial class XMLReader
{
    /// <summary>How many gift-box amounts one "GiftCoins" value yields.</summary>
    public const int GiftBoxAmounts = 20;

    /// <summary>Reads the common configuration from <see cref="MainNode"/>, element by element, in order.</summary>
    public void ReadAllCommonXmlData()
    {
        var m = Manager;
        if (m == null || MainNode == null) return;
        try
        {
            ReadSteps(m, m.M_Ad_Configs, MainNode);
            // Reached only when no step threw; after a stopped reading the flag keeps the value it
            // had.
            IsXmlDataLoaded = true;
        }
        catch (ConfigReadException e)
        {
            Log.Warning("common configuration reading stopped: " + e.Message + "; the values read before it stay");
        }
    }

    private void ReadSteps(AdManager m, Ad_Configs c, XElement root)
    {
        var delay = Element(root, "Addelay");
        c.AdDelay = RequiredNumber(delay, "Addelay");
        // Backdated by one full delay: with Addelay 30 this becomes -30, so time 0 already lies a
        // whole delay after it.
        c.LastAdShownTime = -c.AdDelay;
        var startLvl = delay.Attribute("AdStartLvl");
        c.AdStartFromlvl = startLvl == null ? 0 : Number(startLvl.Value, Where(delay, "AdStartLvl"));

        var version = Required(Element(root, "Version"), "Version");
        if (version == c.CurrentVersion) Log.Debug("BothVersions are same so returning");
        c.CurrentVersion = version;

        var pop = Element(root, "PopUpLvls");
        Replace(c.RatingPopInLevels, RequiredList(pop, "RateInLvls"));
        Replace(c.SharingPopInLevels, RequiredList(pop, "ShareInLvls"));
        if (pop.Attribute("GiftInLvls") is { } gift)
        {
            c.GiftPopInLevels.AddRange(List(gift.Value, Where(pop, "GiftInLvls")));
            var g = RequiredNumber(pop, "GiftCoins");
            Log.Debug("GiftCoins=" + g);
            // The amounts share one base and differ by multiples of 100: with GiftCoins 500, a
            // draw of 3 adds 800.
            for (var i = 0; i < GiftBoxAmounts; i++) c.GiftBoxCoinsList.Add(g + 100 * Engine.Random.Next(1, 10));
        }

        if (root.Element("WatchToUnlockPop") is { } watch)
        {
            c.WatchToUnlockPopList_LC.AddRange(RequiredList(watch, "LCCount"));
            c.WatchToUnlockPopList_LF.AddRange(RequiredList(watch, "LFCount"));
        }

        var adType = Element(root, "AdType");
        Replace(c.RotationAdsList, RequiredList(adType, "RotationType"));
        Replace(c.RotationVideoAdsList, RequiredList(adType, "RotationRewardType"));
        Replace(c.RotationBannerAdsList, RequiredList(adType, "RotationBannerType"));
        var priority = RequiredList(adType, "AdPriority");
        // Checked before Replace, so a list that is too short leaves the previous priorities in
        // place, although the rotation lists above are already new.
        if (priority.Count < 3) throw new ConfigReadException($"{Where(adType, "AdPriority")}: {priority.Count} values, at least 3 needed");
        Replace(c.AdPriorityList, priority);
        m.SetInitialAdIndex();

        var adIn = Element(root, "AdIn");
        var pages = FlagTable(adIn, "pages", c.M_Ad_ButtonAction.Length);
        for (var i = 0; i < pages.Count; i++) c.M_Ad_ButtonAction[i].IsActive = pages[i] == 1;
        Log.Debug("befireset BannerAdsInpages=" + Required(adIn, "BannerAdPages"));
        var banners = FlagTable(adIn, "BannerAdPages", c.M_Ad_BannerAtPage.Length);
        for (var i = 0; i < banners.Count; i++) c.M_Ad_BannerAtPage[i].IsActive = banners[i] == 1;
        c.IsRwdAdBreakEnabled = RequiredNumber(adIn, "RwdAdBreak");
        c.IsAdsOn = RequiredNumber(adIn, "AdsOn");
        c.IsMenuAdOn = RequiredNumber(adIn, "MenuAdOn");
        if (c.IsMenuAdOn == 0 || c.IsAdsOn == 0)
        {
            // No menu advertisement to wait for: open the menu now.
            Log.Debug("xml load handler call menuscene medu ad disabled case");
            // An opening already under way is stopped first, so that two routines do not both open
            // the menu.
            m.OpenMenuRoutine?.Stop();
            m.OpenMenuRoutine = m.StartRoutine(m.OpenMenuScene(0, true));
        }

        c.IsDebugOn = RequiredNumber(Element(root, "Debug"), "IsOn");
        m.ApplyDebugSwitch(c.IsDebugOn);

        if (root.Element("moregames") is { } mg)
        {
            MoreGamesNode = mg;
            // Cleared before IsMgOn is read, so a value of 0 or a missing attribute leaves the
            // lists empty. Without a moregames element they stay as they were.
            c.MgImgLinkList.Clear();
            c.MgLinkToList.Clear();
            m.MgImgList.Clear();
            var on = mg.Attribute("IsMgOn") is { } flag ? Number(flag.Value, Where(mg, "IsMgOn")) : 0;
            if (on == 1)
            {
                for (var k = 1; k <= 10; k++)
                    if (mg.Attribute("mgImgLink" + k) is { } img) c.MgImgLinkList.Add(img.Value);
                for (var k = 1; k <= c.MgImgLinkList.Count; k++)
                    if (mg.Attribute("mgLinkto" + k) is { } to) c.MgLinkToList.Add(to.Value);
                // The empty slots must exist before the first download: DownloadImg gives up when
                // its index lies outside MgImgList. It starts the following slot itself, so only
                // slot 0 is started here.
                for (var i = 0; i < c.MgImgLinkList.Count; i++) m.MgImgList.Add(null);
                Log.Debug("--- xmlreader MGImglist setting null");
                if (c.MgImgLinkList.Count > 0) StartRoutine(DownloadImg(c.MgImgLinkList[0], 0));
            }
        }
    }

    private static void Replace<T>(List<T> target, List<T> values)
    {
        // The new values were parsed before this call, so a parse that throws leaves the old list
        // whole.
        target.Clear();
        target.AddRange(values);
    }
}
