/*
 * Tests how the common configuration file is fetched, parsed and copied into Ad_Configs, whose
 * built-in values remain wherever reading does not get through. Most tests serve a file from the
 * bed's local HTTP server, call Settle and inspect the configuration, the log and IsXmlDataLoaded.
 * Values are taken in a fixed order and reading stops at the first bad one, so earlier values stay
 * changed and later ones keep their defaults. Two tests need no server: they check the list syntax
 * and the defaults directly.
 */
using System.Text;
using System.Xml.Linq;
using Stompopolis.Game.AdFramework;
using Stompopolis.Testing;

namespace Stompopolis.Game.Tests.AdFramework;

public sealed class ConfigReadingTests
{
    /// <summary>
    /// Blanks around a number and a leading sign are accepted. An empty text, an empty item between
    /// or after underscores, a fraction and a number too large for int each refuse the whole list.
    /// </summary>
    [Theory]
    [InlineData("3_7", new[] { 3, 7 })]
    [InlineData(" 4 ", new[] { 4 })]
    [InlineData("-2_+3", new[] { -2, 3 })]
    [InlineData("2_5_10", new[] { 2, 5, 10 })]
    [InlineData("", null)]
    [InlineData("3__7", null)]
    [InlineData("3_", null)]
    [InlineData("3_x", null)]
    [InlineData("3.5", null)]
    [InlineData("99999999999", null)]
    public void ValueSyntax_NumbersJoinedByUnderscores(string text, int[]? expected)
    {
        if (expected == null) Assert.Throws<ConfigReadException>(() => ConfigValues.List(text, "test"));
        else Assert.Equal(expected, ConfigValues.List(text, "test"));
    }

    [Fact]
    public void BuiltInValues_AreExactlyTheShippedOnes()
    {
        var c = new Ad_Configs();
        // Spoils three values first, to tell what InitValues resets: the 9 and the first button's
        // flag must go, while the start level must stay.
        c.RatingPopInLevels.Add(9);
        c.M_Ad_ButtonAction[0].IsActive = true;
        c.AdStartFromlvl = 4;
        c.InitValues();
        // The last shown time starts at minus the delay. At time 0 a full 30 s therefore seem to
        // have passed, and the first advertisement need not wait.
        Assert.Equal((30, -30f, 0, 1, 1, 0), (c.AdDelay, c.LastAdShownTime, c.IsDebugOn, c.IsAdsOn, c.IsMenuAdOn, c.IsRwdAdBreakEnabled));
        Assert.Equal(new[] { 2, 5 }, c.RatingPopInLevels);
        Assert.Equal(new[] { 50 }, c.SharingPopInLevels);
        Assert.Empty(c.GiftPopInLevels);
        // Turns the flags into the indexes of the active entries, so 4 and 5 are the actions
        // switched on by default.
        Assert.Equal(new[] { 4, 5 }, c.M_Ad_ButtonAction.Select((a, i) => (a, i)).Where(x => x.a.IsActive).Select(x => x.i));
        Assert.Equal(new[] { 6 }, c.M_Ad_BannerAtPage.Select((a, i) => (a, i)).Where(x => x.a.IsActive).Select(x => x.i));
        Assert.Equal((9, 10), (c.M_Ad_ButtonAction.Length, c.M_Ad_BannerAtPage.Length));
        Assert.Equal(new[] { 1 }, c.RotationAdsList);
        Assert.Equal(new[] { 1, 1, 1 }, c.AdPriorityList);
        Assert.Equal(4, c.AdStartFromlvl); // not reset
    }

    [Fact]
    public void ValidFile_IsReadToItsEnd_WithEveryEffect()
    {
        using var bed = new FrameworkBed();
        // Removes the start level and sets the version to 0: a missing start level is no error but
        // reads as 0, and an equal version does not stop the reading.
        bed.ServeCommon(CommonXml.Valid().With("Addelay/AdStartLvl", null).With("Version/Version", "0"));
        // The values set here show how each one is read: the gift list is added to, giving 9 then
        // 4, whereas the rating list is replaced and the start level falls from 5 to 0.
        bed.C.GiftPopInLevels.Add(9);
        bed.C.AdStartFromlvl = 5;
        foreach (var i in new[] { 6, 7, 8 }) bed.C.M_Ad_ButtonAction[i].IsActive = true;
        bed.Settle();
        var c = bed.C;
        Assert.True(bed.Reader.IsXmlDataLoaded);
        Assert.Equal((45, -45f, 0), (c.AdDelay, c.LastAdShownTime, c.AdStartFromlvl));
        Assert.True(bed.Log.Contains("BothVersions are same so returning"));
        Assert.Equal("0", c.CurrentVersion);
        Assert.Equal(new[] { 3, 7 }, c.RatingPopInLevels);
        Assert.Equal(new[] { 9, 4 }, c.GiftPopInLevels);
        Assert.Equal(20, c.GiftBoxCoinsList.Count);
        // Gift amounts vary from run to run, so just their form is checked: whole hundreds from
        // 600 to 1400.
        Assert.All(c.GiftBoxCoinsList, g => Assert.True(g >= 600 && g <= 1400 && (g - 500) % 100 == 0, $"gift {g}"));
        Assert.Equal(new[] { 6 }, c.WatchToUnlockPopList_LC);
        Assert.Equal(new[] { 8 }, c.WatchToUnlockPopList_LF);
        Assert.Equal(new[] { 1, 2 }, c.RotationAdsList);
        // "1_0_0_0_1_1": the first six follow the file, the last three keep their values.
        Assert.Equal(new[] { true, false, false, false, true, true, true, true, true }, c.M_Ad_ButtonAction.Select(a => a.IsActive));
        Assert.Equal(new[] { true, true, false }, c.M_Ad_BannerAtPage.Take(3).Select(a => a.IsActive));
        Assert.Equal(1, c.IsDebugOn);
        Assert.True(bed.Engine.Log.Enabled);
        Assert.True(bed.M.IsForceHideBannerAd); // the rotation was rebuilt
        Assert.Equal(0, bed.M.AdIndexAtRAdsList);
    }

    [Fact]
    public void DebugOff_SwitchesLogOutputOff()
    {
        using var bed = new FrameworkBed();
        bed.ServeCommon(CommonXml.Valid().With("Debug/IsOn", "0"));
        bed.Settle();
        Assert.True(bed.Reader.IsXmlDataLoaded);
        Assert.False(bed.Engine.Log.Enabled);
    }

    /// <summary>
    /// The cases also fix the reading order. With ShareInLvls missing, the rating levels already
    /// come from the file (3,7) while sharing keeps its built-in 50. An over-long list, ten entries
    /// for nine buttons or eleven for ten pages, is refused whole and not cut short, so the flags
    /// stay as they were.
    /// </summary>
    public static TheoryData<string, XElement, string> Malformed => new()
    {
        // case, file, then "field=value" checks: the last value read and the first one left alone
        { "missing attribute", CommonXml.Valid().With("PopUpLvls/ShareInLvls", null), "Rate=3,7;Share=50" },
        { "missing element", CommonXml.Valid().With("AdType", null), "Gift=4;Rotation=1" },
        { "bad number", CommonXml.Valid().With("AdType/RotationType", "one"), "Gift=4;Rotation=1" },
        { "over-long list", CommonXml.Valid().With("AdIn/pages", "1_1_1_1_1_1_1_1_1_1"), "Rotation=1,2;Pages=4,5" },
        { "over-long banner list", CommonXml.Valid().With("AdIn/BannerAdPages", "1_1_1_1_1_1_1_1_1_1_1"), "Pages=0,4,5;Banner=6" },
        { "short priority", CommonXml.Valid().With("AdType/AdPriority", "1_1"), "Rotation=1,2;Pages=4,5" },
        { "gift coins missing", CommonXml.Valid().With("PopUpLvls/GiftCoins", null), "Gift=4;Wlc=" },
        { "bad start level", CommonXml.Valid().With("Addelay/AdStartLvl", "x"), "Delay=45;Rate=2,5" },
        { "empty list item", CommonXml.Valid().With("WatchToUnlockPop/LFCount", "8_"), "Wlc=6;Rotation=1" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void MalformedValue_StopsReadingThere_KeepingWhatWasRead(string name, XElement file, string checks)
    {
        using var bed = new FrameworkBed();
        bed.ServeCommon(file);
        bed.Settle();
        Assert.False(bed.Reader.IsXmlDataLoaded, name);
        Assert.True(bed.Log.Contains("common configuration reading stopped"), name);
        foreach (var check in checks.Split(';'))
        {
            // An empty right-hand side, as in "Wlc=", stands for an empty list, because joining no
            // items also gives an empty string.
            var (field, value) = (check.Split('=')[0], check.Split('=')[1]);
            var c = bed.C;
            var actual = field switch
            {
                "Delay" => c.AdDelay.ToString(),
                "Rate" => string.Join(",", c.RatingPopInLevels),
                "Share" => string.Join(",", c.SharingPopInLevels),
                "Gift" => string.Join(",", c.GiftPopInLevels),
                "Wlc" => string.Join(",", c.WatchToUnlockPopList_LC),
                "Rotation" => string.Join(",", c.RotationAdsList),
                "Pages" => string.Join(",", c.M_Ad_ButtonAction.Select((a, i) => (a, i)).Where(x => x.a.IsActive).Select(x => x.i)),
                "Banner" => string.Join(",", c.M_Ad_BannerAtPage.Select((a, i) => (a, i)).Where(x => x.a.IsActive).Select(x => x.i)),
                _ => throw new ArgumentException(field),
            };
            Assert.True(value == actual, $"{name}: {field} is {actual}, expected {value}");
        }
    }

    /// <summary>
    /// Bodies are wrapped in delegates, so the 50 MB array is built when its case runs and not when
    /// the table is listed. In the first case &amp;c; would grow to 10 x 10 x 10 = 1000 characters,
    /// but the parser refuses the file. The garbage bytes follow a formula and are the same on each
    /// run.
    /// </summary>
    public static TheoryData<string, Func<byte[]>, string> Hostile => new()
    {
        {
            "entity expansion",
            () => Encoding.UTF8.GetBytes("<?xml version=\"1.0\"?><!DOCTYPE GameData [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\"><!ENTITY c \"&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;\">]><GameData><Addelay Addelay=\"&c;\"/></GameData>"),
            "exception ex="
        },
        { "50 MB file", () => Encoding.UTF8.GetBytes("<GameData>" + new string(' ', 50 * 1024 * 1024) + "</GameData>"), "common configuration not read" },
        { "binary garbage", () => Enumerable.Range(0, 4096).Select(i => (byte)(i * 7919 % 251)).ToArray(), "exception ex=" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void HostileFile_IsRefused_AndTheGamePlaysOnWithBuiltInValues(string name, Func<byte[]> body, string logLine)
    {
        using var bed = new FrameworkBed();
        bed.Server.Serve("/allcomman.xml", new TinyHttpServer.Answer(200, body(), "text/xml"));
        bed.Settle();
        Assert.True(bed.Log.Contains(logLine), name);
        Assert.False(bed.Reader.IsXmlDataLoaded);
        Assert.Equal(30, bed.C.AdDelay);
        // Refusing the file must not hold up the boot: the menu still opens.
        bed.Until(() => bed.Scene == "Menu", 400, "menu after a refused file");
    }

    [Fact]
    public void NoNetwork_KeepsBuiltInValues_AndCountsAsLoaded()
    {
        using var bed = new FrameworkBed(online: false);
        // A good file is on offer, so the empty request list below proves that no transfer was
        // tried offline.
        bed.ServeCommon(CommonXml.Valid());
        bed.Settle();
        Assert.True(bed.Log.Contains("Network Issue while Loading ALL XML"));
        Assert.True(bed.Log.Contains("Network Issue while Loading ALL XML 2"));
        // Being offline counts as loaded, unlike a failed transfer, which leaves the flag false.
        Assert.True(bed.Reader.IsXmlDataLoaded);
        Assert.Equal(30, bed.C.AdDelay);
        Assert.Empty(bed.Server.Requests);
        Assert.Null(bed.M.MenuAdTexture);
    }

    [Theory]
    [InlineData(404)]
    [InlineData(500)]
    public void FailedTransfer_KeepsBuiltInValues_NotLoaded(int status)
    {
        using var bed = new FrameworkBed();
        bed.Server.Serve("/allcomman.xml", new TinyHttpServer.Answer(status, "x"u8.ToArray()));
        bed.Settle();
        Assert.False(bed.Reader.IsXmlDataLoaded);
        Assert.Equal(30, bed.C.AdDelay);
        Assert.Equal(new[] { 2, 5 }, bed.C.RatingPopInLevels);
    }

    [Fact]
    public void NotWellFormed_LogsTheParserText_AndReadsNothing()
    {
        using var bed = new FrameworkBed();
        // The delay of 45 stands before the unclosed element, yet 30 remains: the document is
        // parsed as a whole before any value is taken.
        bed.Server.ServeText("/allcomman.xml", "<GameData><Addelay Addelay=\"45\"></GameData>");
        bed.Settle();
        Assert.True(bed.Log.Contains("exception ex="));
        Assert.Equal(30, bed.C.AdDelay);
        Assert.False(bed.Reader.IsXmlDataLoaded);
    }
}
