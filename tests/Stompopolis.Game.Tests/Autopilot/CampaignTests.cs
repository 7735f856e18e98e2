/*
 * Runs the autopilot against the real game, once over a whole campaign and once for a handover to
 * the player. The campaign test plays from an empty save until the game asks to quit or a level is
 * lost, then audits the pilot's report level by level against the mission table and the wallet.
 * The second test attaches a pilot to one opened level, waits until it steers, presses a key and
 * checks that the pilot stays out of the way afterwards.
 */
using Stompopolis.Engine;
using Stompopolis.Game.FrontEnd;
using Stompopolis.Game.Level;
using Stompopolis.Game.State;
using Stompopolis.Game.Tests.Harness;
using Pilot = Stompopolis.Autopilot.Autopilot;

namespace Stompopolis.Game.Tests.Autopilot;

public sealed class CampaignTests
{
    [Fact]
    [Trait("Category", "Long")]
    public void FreshInstall_AutopilotWinsEveryLevelInOrder_WithinItsTime_PaidAndUnlockedOneByOne()
    {
        using var h = new GameHarness(o => { o.Autoplay = true; o.Campaign = true; }, realCity: true).Start();
        var limit = 0;
        // The budget is the sum of the level times in seconds, with 30 extra per level for menus
        // and loading; a level of 120 s adds 150. It is multiplied by 60 for the wait.
        for (var level = 1; level <= MissionTable.Count; level++) limit += MissionTable.For(level)!.Time + 30;
        // A lost level ends the wait at once, so the report below says which level and why.
        h.Until(() => h.Engine.App.QuitRequested || Pilot.Current!.Report.Levels.Any(l => l.Outcome == "fail"), limit * 60, "campaign over");

        var report = Pilot.Current!.FinishReport();
        Assert.Equal(Enumerable.Range(1, 20), report.Levels.Select(l => l.Level));
        var coins = 0;
        foreach (var l in report.Levels)
        {
            var what = $"level {l.Level}";
            Assert.True(l.Outcome == "complete", $"{what}: {l.Outcome} after {l.GameSeconds} s");
            Assert.True(l.GameSeconds <= MissionTable.For(l.Level)!.Time, $"{what} took {l.GameSeconds} s");
            // A level without a damage target sums to 0, so the damage comparison below then asks
            // for nothing.
            var damageTarget = MissionTable.For(l.Level)!.Targets.Where(t => t.Kind == TargetKind.damage).Sum(t => t.Count);
            Assert.True(l.Damage >= damageTarget && l.GameSeconds > 0, $"{what}: {l.Damage} damage after {l.GameSeconds} s");
            // The payment is 300 per level number plus the damage reward, so level 4 owes 1200
            // before damage.
            var owed = 300 * l.Level + Levelcompletepage.DamageReward(l.Damage);
            Assert.True(l.Reward == owed, $"{what}: paid {l.Reward}, owed {owed}");
            // The running total links the levels: coins gained or lost between two of them would
            // break the next comparison.
            Assert.True(l.CoinsBefore == coins && l.CoinsAfter == coins + owed, $"{what}: wallet {l.CoinsBefore} -> {l.CoinsAfter}");
            Assert.True(l.UnlockedBefore == l.Level && l.UnlockedAfter == l.Level + 1, $"{what}: unlocked {l.UnlockedBefore} -> {l.UnlockedAfter}");
            coins = l.CoinsAfter;
        }
        Assert.Equal(coins, h.Prefs.GetInt(MyGameprefs.Coinns));
        // Winning level 20 still raises the counter, so it ends one above the last level.
        Assert.Equal(21, h.Prefs.GetInt(MyGameprefs.UnLckLevels1));
    }

    [Fact]
    public void AnyHostKey_HandsTheStickBack_AndThePilotStopsPressing()
    {
        using var h = new GameHarness().OpenLevel(1, unlocked: 1);
        var pilot = Pilot.Attach(h.Engine, drives: true, campaign: false);
        h.Until(() => PlayArea.mYScript!.Is_GameStarted, 300, "the pilot leaves the briefing");
        h.Until(() => h.Engine.Input.GetAxis("Vertical") != 0f, 600, "the pilot steers");

        // The key is still held during the checks: the forward axis must fall to 0 because the
        // pilot let go, while the sideways axis is negative because of the player.
        h.Engine.Input.SetKey(Key.Left, true);
        h.Step();
        Assert.False(pilot.Drives);
        Assert.Equal(0f, h.Engine.Input.GetAxis("Vertical"));
        Assert.True(h.Engine.Input.GetAxis("Horizontal") < 0f, "the player's key steers");
        // Released so that the next ten seconds run with no input from player or pilot.
        h.Engine.Input.SetKey(Key.Left, false);

        // Left alone, the dinosaur no longer hunts: the stags stay uncounted.
        h.Seconds(10);
        Assert.Equal(0, DinoCollider.myScript!.Count_Stag);
    }
}
