/*
 * Tests the pop-up that offers locked items in return for a video, in a bare engine with one scene
 * and preferences held in memory. Scene seeds the preferences, builds the pop-up and steps one
 * frame; each test then opens it and reads the outcome from its panels and from the preferences.
 * An item counts as unlocked when its own preference key, ending in the item number, is 1.
 */
using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.Content.Menu;
using Stompopolis.Game.FrontEnd;
using Stompopolis.Game.Tests.Harness;

namespace Stompopolis.Game.Tests.FrontEnd;

public class WatchToUnlockTests
{
    private static (GameEngine Engine, WatchToUnlockPopUp PopUp) Scene(int[] items, Action<IPreferenceStore> seed)
    {
        // Statics outlive an engine, so they are reset before this one is made; the seed goes in
        // before the scene loads, so the pop-up finds it from its first frame.
        StompopolisGame.ResetStatics();
        var engine = new GameEngine(new MemoryPreferenceStore());
        seed(engine.Prefs);
        WatchToUnlockPopUp? popup = null;
        engine.Scenes.Register("Pop", s =>
        {
            var canvas = UiFactory.Canvas(engine, "Canvas");
            popup = WatchToUnlockContent.Build(canvas);
            popup.UnlockUpgradeIndexs = items;
        });
        engine.Scenes.Load("Pop");
        engine.Step(1f / 60f);
        return (engine, popup!);
    }

    [Fact]
    public void Offer_SkipsUnlockedItems_AndRemembersThePosition()
    {
        // Position 0 is the remembered one and item 7, at position 1, is unlocked already, so the
        // offer moves on to position 2, item 9.
        var (_, popup) = Scene(new[] { 4, 7, 9 }, p => { p.SetInt("Sportbike_7", 1); p.SetInt("CurrentUpgradeIndex", 0); });
        Assert.False(popup.PopUp!.ActiveSelf);
        popup.Open();
        Assert.Equal(2, popup.SelectedUpgradeIndex);
        Assert.True(popup.AllUpgrades[2]!.ActiveSelf && !popup.AllUpgrades[1]!.ActiveSelf);
        Assert.True(popup.WatchTounlockPop!.ActiveSelf && !popup.CongratulationsPop!.ActiveSelf);
    }

    [Fact]
    public void FinishedVideo_UnlocksTheItem_ThenEveryItemUnlockedKeepsThePopUpShut()
    {
        var (engine, popup) = Scene(new[] { 4, 7 }, _ => { });
        popup.Open();
        Assert.Equal(0, popup.SelectedUpgradeIndex);
        // Videos must be scripted before the click, since the click is what asks for one.
        RecordingFramework.Install(engine).Videos = true;
        popup.WatchToUnlockBtnClick();
        Assert.Equal(1, engine.Prefs.GetInt("Sportbike_4"));
        Assert.Equal(1, engine.Prefs.GetInt("UpgradeSingleItemWatch"));
        Assert.True(popup.CongratulationsPop!.ActiveSelf);
        popup.ContinueBtnClick();
        Assert.False(popup.PopUp!.ActiveSelf);

        // Item 4 was unlocked by the video, so unlocking item 7 by hand leaves nothing to offer.
        engine.Prefs.SetInt("Sportbike_7", 1);
        popup.IsShowUnlockedPop = false;
        popup.Open();
        Assert.False(popup.PopUp.ActiveSelf);
    }
}
