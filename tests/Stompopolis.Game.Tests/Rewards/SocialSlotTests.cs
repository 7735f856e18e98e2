/*
 * Tests the slot that offers one of four social buttons at a time and pays once for using each.
 * The state lies in preferences: one "used" flag per service and a stored turn that says where the
 * search for the next button starts. Showing the slot picks a button and stores the turn after it,
 * so each test prepares the preferences first and then builds the slot.
 */
using Stompopolis.Game.Content.Rewards;
using Stompopolis.Game.Rewards;

namespace Stompopolis.Game.Tests.Rewards;

public class SocialSlotTests
{
    /// <summary>
    /// Keys and Buttons run in the same order, and the tests pair them, and the reward amounts, by
    /// index.
    /// </summary>
    private static readonly string[] Keys = { "FacebookUsed", "YoutubeUsed", "TwitterUsed", "InstagramUsed" };
    private static readonly string[] Buttons = { "FacebookBtn", "YoutubeBtn", "TwitterBtn", "InstagramBtn" };

    /// <summary>
    /// The search starts at the stored turn, skips used services and wraps round. With "TI" and
    /// turn 2, Twitter and Instagram are skipped, Facebook is shown and 1 is stored. A turn of 4, 9
    /// or -2 starts at Facebook. With all four used nothing is shown and the turn stays as it was.
    /// </summary>
    [Theory]
    // used services (F Y T I), stored turn, button shown (or none), turn stored after
    [InlineData("", 0, "FacebookBtn", 1)]
    [InlineData("Y", 1, "TwitterBtn", 3)]
    [InlineData("", 3, "InstagramBtn", 4)]
    [InlineData("", 4, "FacebookBtn", 1)]
    [InlineData("F", 4, "YoutubeBtn", 2)]
    [InlineData("TI", 2, "FacebookBtn", 1)]
    [InlineData("FYT", 0, "InstagramBtn", 4)]
    [InlineData("", 9, "FacebookBtn", 1)]
    [InlineData("", -2, "FacebookBtn", 1)]
    [InlineData("FYTI", 2, null, 2)]
    public void Opening_ShowsTheNextServiceNotYetUsed_AndStoresTheTurnAfterIt(string used, int stored, string? shown, int after)
    {
        using var t = new PopupBed();
        // The letter at position i of "FYTI" stands for the service at index i, so "Y" marks just
        // YoutubeUsed.
        for (var i = 0; i < 4; i++) t.Prefs.SetString(Keys[i], used.Contains("FYTI"[i]) ? "true" : "false");
        t.Prefs.SetInt("ScocialBtnType", stored);
        // Showing the slot opens it.
        var slot = SocialSlot.Build(t.Bed.Canvas, new(0, 0));
        foreach (var b in Buttons) Assert.Equal(b == shown, slot.GameObject.FindChild(b)!.ActiveSelf);
        Assert.Equal(shown != null, slot.IsFoundPossibility);
        Assert.Equal(after, t.Prefs.GetInt("ScocialBtnType"));
        Assert.Equal(SocialSlot.RewardCoins[0].ToString(), slot.FBCoinsTxt!.Value);
    }

    [Fact]
    public void UsingEachButton_OpensItsPage_PaysTwoSecondsLater_AndMovesOn_UntilTheSlotIsEmpty()
    {
        using var t = new PopupBed();
        var opened = new List<string>();
        t.Bed.Engine.App.LinkOpener = url => { opened.Add(url); return true; };
        var slot = SocialSlot.Build(t.Bed.Canvas, new(0, 0));
        t.Run(0.1f);
        var expectedCoins = 0;
        for (var i = 0; i < 4; i++)
        {
            var shown = Buttons.Single(b => slot.GameObject.FindChild(b)!.ActiveSelf);
            Assert.Equal(Buttons[i], shown);
            t.Press(slot.GameObject, shown);
            // The flag is stored at the press itself, while the coins follow about two seconds
            // later; the next line checks that nothing has been paid yet.
            Assert.Equal("true", t.Prefs.GetString(Keys[i]));
            Assert.Equal(expectedCoins, t.Coins);
            // After this wait the payment is in and the next button is showing, which the
            // following round relies on.
            t.Run(2.1f);
            expectedCoins += SocialSlot.RewardCoins[i];
            Assert.Equal(expectedCoins, t.Coins);
        }
        Assert.Equal(4, opened.Count);
        Assert.All(Buttons, b => Assert.False(slot.GameObject.FindChild(b)!.ActiveSelf));
        Assert.False(slot.IsFoundPossibility);
    }

    [Fact]
    public void ShowingAHiddenSlot_ServesOneTurn()
    {
        using var t = new PopupBed();
        var slot = SocialSlot.Build(t.Bed.Canvas, new(0, 0));
        // Building has already served the first turn, so Facebook is showing and the stored turn
        // is 1.
        Assert.True(slot.GameObject.FindChild("FacebookBtn")!.ActiveSelf);
        slot.Close();
        t.Manager.ShowSocialBtns();
        Assert.True(slot.GameObject.ActiveSelf);
        // Facebook was passed over without being used, so its turn is spent by showing alone. A
        // stored turn of 2 proves that reopening moved on by one step and not by two.
        Assert.Equal("YoutubeBtn", Buttons.Single(b => slot.GameObject.FindChild(b)!.ActiveSelf));
        Assert.Equal(2, t.Prefs.GetInt("ScocialBtnType"));
    }
}
