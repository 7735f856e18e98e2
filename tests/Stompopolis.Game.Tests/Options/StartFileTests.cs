/*
 * Starts the game on option and settings files with repeated keys, broken text or a value of the
 * wrong kind, and checks that the rest of the file still applies. Each row of Documents feeds one
 * run of the test, which writes the file before the harness starts the game. It then compares the
 * values in force, looks for the warning in the captured log, and finally opens the menu to show
 * that the game still runs.
 */
using Stompopolis.Game.Options;
using Stompopolis.Game.Platform;
using Stompopolis.Game.Tests.FrontEnd;
using Stompopolis.Game.Tests.Harness;

namespace Stompopolis.Game.Tests.Options;

/// <summary>The two files the game reads at every start, as a player's editor or a damaged disk may leave them.</summary>
public sealed class StartFileTests
{
    public static TheoryData<string, string, string, string> Documents => new()
    {
        // file, its text, what applies (name=value), the one warning
        { PlayerOptions.FileName, """{"MasterVolume":10,"MasterVolume":20}""", "Master=20", "\"MasterVolume\" is given more than once; the last value is used" },
        { PlayerOptions.FileName, """{"Bindings":{"Jump":{"Keys":["J"]},"Jump":{"Keys":["K"]}}}""", "Jump=K", "\"Bindings.Jump\" is given more than once" },
        { PlayerOptions.FileName, """{"WindowSize":"\ud800","MusicVolume":30}""", "Music=30", "\"WindowSize\" holds a text that is not valid" },
        { PlayerOptions.FileName, """{"Bindings":{"Map":{"Keys":["G"],"Pad":"\udfff"}},"\ud800":1}""", "Map=G", "\"Bindings.Map.Pad\" holds a text that is not valid" },
        { PlayerOptions.FileName, """{"\ud800x":5,"EffectsVolume":40}""", "Effects=40", "a key under the top is not valid text" },
        { GameSettings.FileName, """{"DailyBonus":10,"DailyBonus":20}""", "Daily=20", "\"DailyBonus\" is given more than once" },
        { GameSettings.FileName, """{"WelcomeGiftReward":10,"welcomegiftreward":30}""", "Welcome=30", "\"WelcomeGiftReward\" is given more than once" },
        { GameSettings.FileName, """{"ApplicationId":"\ud800","DailyBonus":5}""", "Daily=5", "\"ApplicationId\" holds a text that is not valid" },
        { GameSettings.FileName, """{"PublisherBaseUrls":{"marlowby":"http://a/","Marlowby":"http://b/"}}""", "Marlowby=http://b/", "publisher \"Marlowby\" is given more than once" },
        { GameSettings.FileName, """{"Ads":{"RewardedFillRate":0.1,"RewardedFillRate":0.5,"BannerUnitId":"\ud800"}}""", "Rewarded=0.5", "\"Ads.RewardedFillRate\" is given more than once" },
        { GameSettings.FileName, """{"DailyBonus":"lots","WelcomeGiftReward":42}""", "Daily=1000 Welcome=42", "\"DailyBonus\" cannot be used; its default kept" },
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void DuplicateKeysAndBadTexts_OneWarningEach_TheRestApplies_AndTheGameStarts(string file, string text, string expected, string warning)
    {
        using var h = new GameHarness(prepare: dir => File.WriteAllText(Path.Combine(dir, file), text));
        var o = PlayerOptions.Of(h.Engine);
        var b = h.Engine.Input.Bindings;
        var s = GameSettings.Current;
        // Pairs are parted by spaces, so an expected value cannot contain one: "Daily=1000
        // Welcome=42" makes two checks, the default kept and the good value applied.
        foreach (var pair in expected.Split(' '))
        {
            var (name, value) = (pair[..pair.IndexOf('=')], pair[(pair.IndexOf('=') + 1)..]);
            // A name without a case of its own is taken as an action, so "Jump=K" compares the
            // first key bound to Jump.
            var actual = name switch
            {
                "Master" => o.MasterVolume.ToString(),
                "Music" => o.MusicVolume.ToString(),
                "Effects" => o.EffectsVolume.ToString(),
                "Daily" => s.DailyBonus.ToString(),
                "Welcome" => s.WelcomeGiftReward.ToString(),
                "Marlowby" => s.EffectivePublisherBase(Ports.e_publisher.Marlowby),
                "Rewarded" => AdSettings.Current.RewardedFillRate.ToString(System.Globalization.CultureInfo.InvariantCulture),
                _ => b[name].Key1.ToString(),
            };
            Assert.Equal(value, actual);
        }
        // Exactly one entry may contain the text, so a warning logged twice fails just as a
        // missing one does.
        Assert.Equal(1, h.Log.Captured.Count(e => e.Message.Contains(warning, StringComparison.Ordinal)));
        h.OpenMenu();
        Assert.True(h.IsActive("MainPage"));
    }
}
