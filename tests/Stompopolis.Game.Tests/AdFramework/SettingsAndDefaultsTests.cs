/*
 * Covers where the game's settings come from and what the built-in publisher files deliver. The
 * first two tests write a settings file into a temporary folder, load it, and delete the folder in
 * a finally block. They show the order of precedence: harness options beat the file, and the file
 * beats the defaults, which also stand in for unusable input. The last test starts a whole game
 * and steps it until the ad framework has read its data and images.
 */
using Stompopolis.Game.AdFramework;
using Stompopolis.Game.Platform;
using Stompopolis.Game.Ports;
using Stompopolis.Game.Tests.Harness;

namespace Stompopolis.Game.Tests.AdFramework;

public sealed class SettingsAndDefaultsTests
{
    [Fact]
    public void SettingsFile_OverridesTheSceneValues_CommandLineWinsForOneRun()
    {
        var dir = Directory.CreateTempSubdirectory("settings").FullName;
        try
        {
            // The text holds a comment and a trailing comma, which strict JSON forbids, so the
            // loader has to accept both. Enum values are given once by name and once by number: 3
            // is read as Racing.
            File.WriteAllText(Path.Combine(dir, GameSettings.FileName), """
                {
                  // a tester's file
                  "AllCommonUrl": "https://cfg.example/allcomman.xml",
                  "PublisherBaseUrls": { "marlowby": "https://pub.example/m" },
                  "m_publisher": "Marlowby",
                  "Game_Category": 3,
                  "b_IslandScape": false,
                  "WelcomeGiftReward": 750,
                }
                """);
            var s = GameSettings.Load(dir);
            Assert.Equal(("https://cfg.example/allcomman.xml", e_publisher.Marlowby, GameCategory.Racing, false, 750),
                (s.EffectiveAllCommonUrl(), s.m_publisher, s.Game_Category, s.b_IslandScape, s.WelcomeGiftReward));
            // The key is lower case in the file yet matches the enum member, and a slash is
            // appended so that file names can be joined to the base.
            Assert.Equal("https://pub.example/m/", s.EffectivePublisherBase(e_publisher.Marlowby));
            // A publisher without an entry in the file falls back to a local file address.
            Assert.StartsWith("file:", s.EffectivePublisherBase(e_publisher.Tessaroo));

            using var h = new GameHarness(o =>
            {
                // The harness reads the same folder, so the file's addresses are present and the
                // two options below have to override them.
                o.DataDirectory = dir;
                o.ConfigUrl = "https://other.example/c.xml";
                o.PublisherUrl = "https://other.example/p";
            });
            Assert.Equal("https://other.example/c.xml", GameSettings.Current.EffectiveAllCommonUrl());
            Assert.Equal("https://other.example/p/", GameSettings.Current.EffectivePublisherBase(e_publisher.Marlowby));
            Assert.False(h.Engine.App.NetworkReachable()); // the harness runs offline
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// Three failures at different depths: broken syntax, one unknown enum name, and valid JSON
    /// whose root is an array. The first and last discard the whole file, while the middle one
    /// loses just that value.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "built-in settings used")]
    [InlineData("{ \"m_publisher\": \"Nobody\" }", "\"m_publisher\" cannot be used; its default kept")]
    [InlineData("[1, 2]", "built-in settings used")]
    public void UnreadableSettings_GiveTheDefaults_WithALogLine(string text, string said)
    {
        var dir = Directory.CreateTempSubdirectory("settings").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, GameSettings.FileName), text);
            // Console output is off and capture must start before Load, or the message would not
            // be there to search.
            var log = new Stompopolis.Engine.Log { ToConsole = false };
            log.StartCapture();
            var s = GameSettings.Load(dir, log);
            Assert.Equal(e_publisher.Quillfern, s.m_publisher);
            Assert.True(log.Contains(said));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void OwnPublisherFolder_ShowsEveryFrameworkFeature_WithoutANetwork()
    {
        // Not offline: the game's own folder stands in for the network even where the machine has none.
        using var h = new GameHarness(o => o.Offline = false);
        h.Start();
        // Reads the singletons afresh on each call because they may still be null in early frames.
        // A list of four images is not enough: each slot must hold a loaded texture.
        bool Ready() => XMLReader.Instance is { IsXmlDataLoaded: true } && AdManager.instance?.MenuAdTexture != null
            && AdManager.instance.ExitAdTexture != null && AdManager.instance.MgImgList.Count == 4 && AdManager.instance.MgImgList.All(t => t != null);
        // The limit of 3000 frames turns files that never arrive into a failed assertion below
        // instead of an endless loop.
        for (var i = 0; i < 3000 && !Ready(); i++)
        {
            // Files are read on worker threads; give them real time to arrive.
            if (h.Engine.Web.InFlight > 0) Thread.Sleep(1);
            h.Step();
        }
        Assert.True(Ready(), "own publisher files read");
        var c = AdManager.instance!.M_Ad_Configs;
        Assert.Equal(new[] { 2, 5, 9 }, c.RatingPopInLevels);
        Assert.Equal(20, c.GiftBoxCoinsList.Count);
        Assert.StartsWith("https://", c.MenuAdLinkTo);
        Assert.Equal(4, c.MgLinkToList.Count);
        // Either outcome is accepted: the launch action is still active, or the log shows that it
        // has been run.
        Assert.True(c.M_Ad_ButtonAction[(int)Actiontype.Launch_Ad].IsActive || h.Logged("RunActions ActionType=Launch_Ad"));
    }
}
