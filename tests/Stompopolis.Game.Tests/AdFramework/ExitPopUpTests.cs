using Stompopolis.Engine;
using Stompopolis.Game.AdFramework;

namespace Stompopolis.Game.Tests.AdFramework;

public class ExitPopUpTests
{
    private static void Back(AdBed bed)
    {
        bed.Engine.Input.SetKey(Key.Escape, true);
        bed.H.Step(2);
        bed.Engine.Input.SetKey(Key.Escape, false);
        bed.H.Step(1);
    }

    private static bool Shown(AdBed bed, string dialog) => bed.Engine.FindIncludingInactive(dialog)!.ActiveInHierarchy;

    // With and without a pause already on, closed by the back key or by "No"; then a later dialog during play.
    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void BackKey_PausesBehindTheDialog_AndCloseResumesOnlyWhatItPaused(bool pausedAlready, bool closeWithBackKey)
    {
        using var bed = new AdBed();
        if (pausedAlready) bed.Engine.Clock.TimeScale = 0f;

        Back(bed);
        Assert.True(ExitPopUp.instance!.isNativeExitOpened);
        Assert.True(Shown(bed, "PopUp_NoAd"));
        Assert.Equal(0f, bed.Engine.Clock.TimeScale);

        if (closeWithBackKey) Back(bed);
        else bed.H.Press("NoBtn");
        Assert.False(ExitPopUp.instance.isNativeExitOpened);
        Assert.False(Shown(bed, "PopUp_NoAd"));
        Assert.Equal(pausedAlready ? 0f : 1f, bed.Engine.Clock.TimeScale);

        // Later, during play: the dialog pauses and resumes again (the marker does not stick).
        bed.Engine.Clock.TimeScale = 1f;
        Back(bed);
        Assert.Equal(0f, bed.Engine.Clock.TimeScale);
        Back(bed);
        Assert.Equal(1f, bed.Engine.Clock.TimeScale);
    }

    [Theory]
    [InlineData(true, "PopUp_Ad_Landscape")]
    [InlineData(false, "PopUp_Ad_Portrait")]
    public void WithExitPicture_ShowsTheAdvertisementDialogOfTheOrientation(bool landscape, string dialog)
    {
        using var bed = new AdBed();
        bed.M.b_IslandScape = landscape;
        bed.M.ExitAdTexture = bed.Picture("exit");
        ExitPopUp.instance!.SetExitAdTexture();
        Back(bed);
        Assert.True(Shown(bed, dialog));
        Assert.False(Shown(bed, "PopUp_NoAd"));
        var img = landscape ? ExitPopUp.instance.ExitAdImg_L : ExitPopUp.instance.ExitAdImg_P;
        Assert.Equal(bed.M.ExitAdTexture.Name, img!.Picture);
        // The entrance runs on real time although the game is paused.
        bed.H.Seconds(0.6f);
        Assert.Equal(0f, bed.Engine.FindIncludingInactive(dialog)!.FindChild("Panel")!.Transform.LocalPosition.Y, 1);
    }

    [Fact]
    public void ExitPictureArrivingWithAdsOff_IsNotPlaced_ButTheAdDialogStillOpens()
    {
        using var bed = new AdBed();
        bed.Config.IsAdsOn = 0;
        bed.M.ExitAdTexture = bed.Picture("exit");
        ExitPopUp.instance!.SetExitAdTexture();
        Back(bed);
        Assert.True(Shown(bed, "PopUp_Ad_Landscape"));
        Assert.NotEqual(bed.M.ExitAdTexture.Name, ExitPopUp.instance.ExitAdImg_L!.Picture);
    }

    [Theory]
    [InlineData("https://example.com/other-game", true)]
    [InlineData("", false)]
    public void ExitAdClick_OpensTheLinkOnlyWhenThereIsOne(string link, bool opens)
    {
        using var bed = new AdBed();
        var opened = new List<string>();
        bed.Engine.App.LinkOpener = u => { opened.Add(u); return true; };
        bed.Config.ExitAdLinkTo = link;
        ExitPopUp.instance!.ExitAdClick();
        Assert.Equal(opens ? new[] { link } : Array.Empty<string>(), opened);
        Assert.Equal(opens, bed.Logged("ExitadLink=" + link));
    }

    [Fact]
    public void Yes_QuitsTheGame()
    {
        using var bed = new AdBed();
        Back(bed);
        bed.H.Press("YesBtn");
        Assert.True(bed.Engine.App.QuitRequested);
    }
}
