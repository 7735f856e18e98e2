using Stompopolis.Game.Level;
using Stompopolis.Game.Services;
using Stompopolis.Game.State;
using Stompopolis.Game.Tests.Harness;
using Xunit;

namespace Stompopolis.Game.Tests.Services;

/// <summary>Level plays as the record of play and the trophies see them.</summary>
public sealed class PlayWatchTests
{
    [Fact]
    public void APlay_CountsSmashesByKind_AndItsWinOrLossReachesTheRecordTheRunsAndTheTrophies()
    {
        using var h = new GameHarness();
        h.OpenLevel(3).Play();
        h.Seconds(1f);
        DinoCollider.myScript!.Count_Tree += 2;
        DinoCollider.myScript.Count_Boats += 1;
        h.Step(2);
        Assert.Equal(2, h.Prefs.GetInt(MyGameprefs.SmashedPrefix + "Tree"));
        Assert.Equal(1, h.Prefs.GetInt(MyGameprefs.SmashedPrefix + "Boats"));
        var book = LocalGameServices.Of(h.Engine).Book;
        Assert.True(book.Has(Trophies.Find("first-tree")!));
        Assert.False(book.Has(Trophies.Find("first-people")!));

        DinoCollider.Is_LeveComplete = true;
        h.Until(() => h.IsActive("LevelCompletePage"), 900, "complete page");
        Assert.Equal(1, h.Prefs.GetInt(MyGameprefs.LevelWins));
        Assert.Equal(1 << 2, h.Prefs.GetInt(MyGameprefs.WonLevels));
        var run = Assert.Single(RunEntry.Read(h.Prefs));
        Assert.True(run is { Level: 3, Won: true });
        // Won without a jump, with more than half of the two minutes left.
        Assert.True(book.Has(Trophies.Find("no-jump")!));
        Assert.True(book.Has(Trophies.Find("half-time")!));
        Assert.True(book.Has(Trophies.Find("win1")!));
        // Told once the complete page has gone, not over it.
        h.Seconds(1f);
        Assert.False(h.IsActive("TrophyToast"));

        // A loss counts when the level is left lost.
        h.OpenLevel(4).Play();
        GameTimerHandler.myScript!.mf_LevelCompleteTimer = 0.01f;
        h.Until(() => h.IsActive("TimeUpPopUp"), 900, "time's up");
        Assert.Equal(0, h.Prefs.GetInt(MyGameprefs.LevelFails));
        h.OpenLevel(4);
        Assert.Equal(1, h.Prefs.GetInt(MyGameprefs.LevelFails));
        Assert.Equal(1 << 3, h.Prefs.GetInt(MyGameprefs.FailedLast));
        Assert.Equal([(4, false), (3, true)], RunEntry.Read(h.Prefs).Select(r => (r.Level, r.Won)));
        Assert.True(h.Prefs.GetInt(MyGameprefs.SecondsPlayed) >= 1);
    }
}
