/*
 * Follows promotion data from the served XML files to the pictures and links held by the manager,
 * the configuration and the pages. A test sets up a `FrameworkBed` with a local server, serves a
 * common file and often a promotion file, and calls `Settle` to let reading and downloading finish
 * before it asserts. The promotion file supplies the menu and exit advertisements, while the
 * `moregames` element of the common file supplies the cross-promotion lists. The server's request
 * list shows which pictures were fetched, and so tells an entry rejected on reading from one that
 * failed to download.
 */
using System.Xml.Linq;
using Stompopolis.Engine.UI;
using Stompopolis.Game.AdFramework;
using Stompopolis.Game.Ports;

namespace Stompopolis.Game.Tests.AdFramework;

public sealed class PromotionAndPicturesTests
{
    /// <summary>
    /// Holds all three candidate elements with different links, so the link that ends up in the
    /// configuration tells which element was chosen. Only `Landscape` carries exit attributes.
    /// </summary>
    private const string Both = "<games><com.stompopolis.game mimg=\"/img/pkg.png\" linkto=\"https://a.example/pkg\"/>"
        + "<Landscape mimg=\"/img/land.png\" linkto=\"https://a.example/land\" Eimg=\"/img/exit.png\" Elinkto=\"https://a.example/exit\"/>"
        + "<Portrait mimg=\"/img/port.png\" linkto=\"https://a.example/port\"/></games>";

    /// <summary>
    /// Serves a valid common file and seven valid pictures. A path outside this list, such as
    /// /img/none.png, has no picture behind it, and the failure tests depend on that. A test may
    /// call `ServeCommon` again before `Settle` to put its own file in place.
    /// </summary>
    private static FrameworkBed Bed(bool landscape = true)
    {
        var bed = new FrameworkBed(s => s.b_IslandScape = landscape);
        bed.ServeCommon(CommonXml.Valid());
        foreach (var p in new[] { "pkg", "land", "port", "exit", "a", "b", "c" }) bed.Server.ServeBytes($"/img/{p}.png", FrameworkBed.Png());
        return bed;
    }

    /// <summary>
    /// The package element wins in either orientation; the orientation counts, and is logged, only
    /// when that element is absent.
    /// </summary>
    [Theory]
    [InlineData(true, true, "https://a.example/pkg", null)]
    [InlineData(false, true, "https://a.example/pkg", null)]
    [InlineData(true, false, "https://a.example/land", "---- Loading landscape Node")]
    [InlineData(false, false, "https://a.example/port", "---- Loading Portrait Node")]
    public void PackageElementFirst_ElseTheOrientation(bool landscape, bool withPackage, string link, string? logLine)
    {
        using var bed = Bed(landscape);
        // The removed text must match the element in `Both` character for character; otherwise
        // nothing is removed and the package element still wins.
        var xml = withPackage ? Both : Both.Replace("<com.stompopolis.game mimg=\"/img/pkg.png\" linkto=\"https://a.example/pkg\"/>", "");
        // Turns the rooted picture paths into full addresses on the test server, whose address is
        // known only at run time.
        bed.ServePromotion(xml.Replace("\"/img/", $"\"{bed.Server.Url("/img/")}"));
        bed.Settle();
        Assert.Equal(link, bed.C.MenuAdLinkTo);
        Assert.NotNull(bed.M.MenuAdTexture);
        if (logLine != null) Assert.True(bed.Log.Contains(logLine));
    }

    /// <summary>
    /// The first id is a valid element name that the file lacks. The other three are not valid XML
    /// names: one starts with a digit, one contains a space and one is empty. `XName` throws on
    /// such names, so the lookup must cope with them and still reach the `Landscape` element.
    /// </summary>
    [Theory]
    [InlineData("com.stompopolis.game")]
    [InlineData("1st.app")]
    [InlineData("my game")]
    [InlineData("")]
    public void AnApplicationIdThatNamesNoElement_FallsBackToTheOrientation(string applicationId)
    {
        using var bed = Bed();
        bed.Engine.App.ApplicationId = applicationId;
        bed.ServePromotion(Both.Replace("<com.stompopolis.game mimg=\"/img/pkg.png\" linkto=\"https://a.example/pkg\"/>", "")
            .Replace("\"/img/", $"\"{bed.Server.Url("/img/")}"));
        bed.Settle();
        Assert.Equal("https://a.example/land", bed.C.MenuAdLinkTo);
        Assert.Equal("https://a.example/exit", bed.C.ExitAdLinkTo);
        Assert.NotNull(bed.M.MenuAdTexture);
    }

    /// <summary>
    /// Each row pairs a label, used as the failure message, with a file that must yield nothing. A
    /// picture without its link is enough to make an entry unusable.
    /// </summary>
    public static TheoryData<string, string> Unusable => new()
    {
        { "neither element", "<games><Square mimg=\"/img/a.png\" linkto=\"x\"/></games>" },
        { "not well-formed", "<games><Landscape mimg=\"/img/a.png\"" },
        { "link missing", "<games><Landscape mimg=\"/img/a.png\"/></games>" },
        { "wrong root", "<other><Landscape mimg=\"/img/a.png\" linkto=\"x\"/></other>" },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void UnusablePromotionFile_GivesNoMenuOrExitAdvertisement(string name, string xml)
    {
        using var bed = Bed();
        bed.ServePromotion(xml);
        bed.Settle();
        Assert.Null(bed.M.MenuAdTexture);
        Assert.Null(bed.M.ExitAdTexture);
        // The entry is dropped while reading, before any download starts, so the picture is not
        // even requested.
        Assert.DoesNotContain("/img/a.png", bed.Server.Requests);
        Assert.True(bed.Reader.IsXmlDataLoaded, name); // the common file is not affected
    }

    /// <summary>
    /// The addresses are left relative here: "../../img/land.png" resolves against the folder of
    /// the promotion file, "/img/exit.png" against the server root.
    /// </summary>
    [Fact]
    public void Pictures_ReachTheManagerAndThePages_RelativeAddressesFromTheFile()
    {
        using var bed = Bed();
        var menuImg = bed.Engine.CreateObject("MenuAdImg").AddComponent<Image>();
        var exitImg = bed.Engine.CreateObject("ExitAdImg_L").AddComponent<Image>();
        // The images are attached before `Settle`, so they are in place when the downloads finish
        // and the pages receive their pictures.
        MenuAdPage.instance!.MenuAdImg = menuImg;
        ExitPopUp.instance!.ExitAdImg_L = exitImg;
        bed.ServePromotion("<games><Landscape mimg=\"../../img/land.png\" linkto=\"https://a.example/l\" Eimg=\"/img/exit.png\" Elinkto=\"https://a.example/e\"/></games>");
        bed.Settle();
        Assert.NotNull(bed.M.MenuAdTexture);
        Assert.Equal(bed.M.MenuAdTexture!.Name, menuImg.Picture);
        Assert.Equal(bed.M.ExitAdTexture!.Name, exitImg.Picture);
        Assert.Equal("https://a.example/e", bed.C.ExitAdLinkTo);
        Assert.True(bed.Log.Contains("------------- MenuAdDownloaded "));
    }

    /// <summary>
    /// Three different points of failure: no picture at the address, bytes that arrive but do not
    /// decode, and a file address that is refused.
    /// </summary>
    [Theory]
    [InlineData("/img/none.png", "menuAd not loaded=")]
    [InlineData("/img/garbage.png", "does not decode")]
    [InlineData("file:///etc/hostname", "refused")]
    public void FailedMenuPicture_IsLogged_AndLeavesNoPicture(string mimg, string logLine)
    {
        using var bed = Bed();
        bed.Server.ServeBytes("/img/garbage.png", "GIF89a-not-really"u8.ToArray());
        bed.ServePromotion($"<games><Landscape mimg=\"{mimg}\" linkto=\"x\"/></games>");
        bed.Settle();
        Assert.Null(bed.M.MenuAdTexture);
        Assert.True(bed.Log.Contains(logLine));
    }

    /// <summary>
    /// The address is the publisher's base, then the category's file. The cast values 9 and 12 give
    /// an empty address, even though a base address is registered under the publisher's own name.
    /// </summary>
    [Theory]
    [InlineData(e_publisher.Marlowby, GameCategory.Racing, "PromotionXmls/Racing.xml")]
    [InlineData(e_publisher.Brackenly, GameCategory.Match3, "PromotionXmls/Match3.xml")]
    [InlineData((e_publisher)9, GameCategory.Action, null)]
    [InlineData(e_publisher.Quillfern, (GameCategory)12, null)]
    public void PromotionAddress_ByPublisherAndCategory(e_publisher publisher, GameCategory category, string? path)
    {
        // Needs no server content and no `Settle`, because the address is already worked out when
        // the bed has been built.
        using var bed = new FrameworkBed(s =>
        {
            s.m_publisher = publisher;
            s.Game_Category = category;
            // Cleared so that the address comes from the per-publisher table filled on the next
            // line.
            s.PublisherUrl = null;
            s.PublisherBaseUrls[publisher.ToString()] = "https://store.example/" + publisher;
        });
        Assert.Equal(path == null ? "" : $"https://store.example/{publisher}/{path}", bed.C.MenuAdUrl);
    }

    /// <summary>
    /// Builds the element switched on. `XElement` throws on a duplicate attribute, so a test that
    /// wants it off must change `IsMgOn` afterwards instead of passing it in.
    /// </summary>
    private static XElement MoreGames(params (string Attr, string Value)[] attrs) =>
        new("moregames", new[] { new XAttribute("IsMgOn", "1") }.Concat(attrs.Select(a => new XAttribute(a.Attr, a.Value))));

    [Fact]
    public void MoreGames_SameAddressTwice_IsFetchedOnce_AndFillsBothSlots()
    {
        using var bed = Bed();
        var img = bed.Server.Url("/img/a.png");
        var root = CommonXml.Valid();
        root.Add(MoreGames(("mgImgLink1", img), ("mgImgLink2", bed.Server.Url("/img/b.png")), ("mgImgLink3", img),
            ("mgLinkto1", "https://m/1"), ("mgLinkto2", "https://m/2"), ("mgLinkto3", "https://m/3")));
        bed.ServeCommon(root);
        bed.Settle();
        Assert.Equal(1, bed.Server.Requests.Count(r => r == "/img/a.png"));
        Assert.Equal(3, bed.M.MgImgList.Count);
        Assert.NotNull(bed.M.MgImgList[0]);
        // Slots 1 and 3 share one address, so they must hold the very same texture object, not two
        // decoded copies.
        Assert.Same(bed.M.MgImgList[0], bed.M.MgImgList[2]);
    }

    /// <summary>
    /// Slot 1 has a link but its picture fails, leaving null, and the chain goes on to slot 2. Slot
    /// 3 has a picture but no link, so the chain stops before requesting it.
    /// </summary>
    [Fact]
    public void MoreGames_FewerLinksThanPictures_StopsTheChain_AndAFailedPictureLeavesAGap()
    {
        using var bed = Bed();
        var root = CommonXml.Valid();
        root.Add(MoreGames(("mgImgLink1", bed.Server.Url("/img/missing.png")), ("mgImgLink2", bed.Server.Url("/img/b.png")),
            ("mgImgLink3", bed.Server.Url("/img/c.png")), ("mgLinkto1", "https://m/1"), ("mgLinkto2", "https://m/2")));
        bed.ServeCommon(root);
        bed.Settle();
        Assert.Equal(new[] { false, true, false }, bed.M.MgImgList.Select(t => t != null));
        Assert.DoesNotContain("/img/c.png", bed.Server.Requests);
    }

    [Fact]
    public void MoreGames_Off_EmptiesTheLists_AndFetchesNothing()
    {
        using var bed = Bed();
        // Stale entries show that switching the feature off clears both lists rather than just
        // leaving them unfilled.
        bed.C.MgImgLinkList.Add("left over");
        bed.M.MgImgList.Add(null);
        var root = CommonXml.Valid();
        root.Add(MoreGames(("mgImgLink1", bed.Server.Url("/img/a.png")), ("mgLinkto1", "https://m/1")));
        root.Element("moregames")!.SetAttributeValue("IsMgOn", "0");
        bed.ServeCommon(root);
        bed.Settle();
        Assert.Empty(bed.C.MgImgLinkList);
        Assert.Empty(bed.M.MgImgList);
        Assert.DoesNotContain("/img/a.png", bed.Server.Requests);
        Assert.True(bed.Reader.IsXmlDataLoaded);
    }
}
