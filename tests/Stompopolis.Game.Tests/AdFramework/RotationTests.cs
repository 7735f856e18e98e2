/*
 * Exercises the three ad positions (interstitial, video and banner) that decide which entry of a
 * rotation list comes next. An AdBed supplies a manager and its config; a test sets list lengths,
 * priority flags and starting positions there, calls the manager and reads the positions back. The
 * same rule is checked on all three positions at once, then the initial reset, then the advance
 * made by a real show attempt.
 */
using Stompopolis.Game.AdFramework;

namespace Stompopolis.Game.Tests.AdFramework;

public class RotationTests
{
    // Advancing a position: −1 or a priority flag gives 0; otherwise the next entry, wrapping; an empty list counts on.
    [Theory]
    [InlineData(-1, 0, 3, 0)]
    [InlineData(0, 0, 3, 1)]
    [InlineData(2, 0, 3, 0)]
    [InlineData(1, 1, 3, 0)]
    [InlineData(4, 0, 0, 5)]
    public void Advance_FollowsPositionPriorityAndListLength(int position, int priority, int length, int expected)
    {
        using var bed = new AdBed();
        var c = bed.Config;
        // Entry i of this list is the flag for one of the three positions; equal values let one
        // expected number serve all three.
        c.AdPriorityList = new() { priority, priority, priority };
        foreach (var list in new[] { c.RotationAdsList, c.RotationVideoAdsList, c.RotationBannerAdsList })
        {
            list.Clear();
            list.AddRange(Enumerable.Repeat(1, length));
        }
        bed.M.AdIndexAtRAdsList = bed.M.AdIndexAtVideoRAdsList = bed.M.AdIndexAtBannerAdsList = position;
        bed.M.setNextInterstitialAdIndex();
        bed.M.setNextVideoAdIndex();
        bed.M.SetBannerAdIndex();
        Assert.Equal(new[] { expected, expected, expected }, new[] { bed.M.AdIndexAtRAdsList, bed.M.AdIndexAtVideoRAdsList, bed.M.AdIndexAtBannerAdsList });
    }

    [Fact]
    public void SetInitialAdIndex_StartsEveryPositionAtZero_AndResetsTheDelay()
    {
        using var bed = new AdBed();
        bed.Config.AdPriorityList = new() { 0, 0, 0 };
        bed.M.AdIndexAtRAdsList = 5;
        bed.Config.AdDelay = 45;
        bed.M.SetInitialAdIndex();
        Assert.Equal((0, 0, 0), (bed.M.AdIndexAtRAdsList, bed.M.AdIndexAtVideoRAdsList, bed.M.AdIndexAtBannerAdsList));
        // The last-shown time becomes minus the delay: with a delay of 45 it is -45, so 45 seconds
        // already count as passed at time zero.
        Assert.Equal(-45f, bed.Config.LastAdShownTime);
        Assert.True(bed.M.IsForceHideBannerAd);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    public void ShowAttempt_AdvancesTheInterstitialPosition_UnlessTheFirstPriorityFlagIsSet(int firstFlag, int expected)
    {
        using var bed = new AdBed();
        bed.Config.AdPriorityList = new() { firstFlag, 0, 0 };
        bed.Config.RotationAdsList.Clear();
        // Two entries are needed here: with one, a normal advance from 0 would wrap to 0 and look
        // the same as the priority case.
        bed.Config.RotationAdsList.AddRange(new[] { 1, 1 });
        bed.M.AdIndexAtRAdsList = 0;
        bed.M.CurrentLevel = 1;
        bed.M.ShowAd();
        Assert.Equal(expected, bed.M.AdIndexAtRAdsList);
    }
}
