/*
 * Feeds damaged start files to the game's own option and settings readers and checks that they
 * come through without an exception, within bounds of time and memory. Both tests hand Run a file
 * name, a valid seed document and a delegate that does the reading. Run mutates the seed with
 * JsonMutator, writes it to a temporary folder, measures the read and collects escapes, which are
 * asserted together at the end. Some of the same documents are also given to a full game, which
 * has to reach its main page.
 */
using System.Diagnostics;
using System.Text;
using Stompopolis.Engine;
using Stompopolis.Game.Options;
using Stompopolis.Game.Platform;
using Stompopolis.Game.Tests.FrontEnd;
using Stompopolis.Game.Tests.Harness;
using Xunit.Abstractions;

namespace Stompopolis.Game.Tests.Fuzz;

/// <summary>
/// Thousands of mutated options.json and settings.json documents, each read to its end from a real file by the
/// game's own readers, bounded in time and memory; every hundredth also starts the whole game to its menu. An
/// exception out of a reader, or a bound passed, is an escape.
/// </summary>
[Trait("Category", "Fuzz")]
public sealed class StartFileFuzzTests(ITestOutputHelper output)
{
    private const int Documents = 2000;
    private static readonly TimeSpan TimeBound = TimeSpan.FromSeconds(1);
    /// <summary>
    /// 64 MB, counted as total allocation by the reading thread and not as memory still held.
    /// </summary>
    private const long MemoryBound = 64L << 20;

    /// <summary>
    /// The seed is produced by the game's own saver, so it follows the current format without being
    /// kept by hand.
    /// </summary>
    private static string OptionsSeed()
    {
        var dir = Directory.CreateTempSubdirectory("stomp-fuzz-seed-").FullName;
        try
        {
            var path = Path.Combine(dir, PlayerOptions.FileName);
            OptionsFile.Save(path, new PlayerOptions { WindowSize = PlayerOptions.WindowSizes[0], FrameCap = 60 }, new ActionBindings(), new Log { ToConsole = false });
            return File.ReadAllText(path);
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// Holds strings, numbers, booleans, an array and nested objects, so that mutations can strike
    /// each of these kinds.
    /// </summary>
    private const string SettingsSeed = """
        {
          "AllCommonUrl": "https://cfg.example/allcomman.xml",
          "PublisherBaseUrls": { "marlowby": "https://pub.example/m", "Tessaroo": "https://pub.example/t" },
          "m_publisher": "Marlowby", "Game_Category": 3, "b_IslandScape": false, "menuAdDelay": 1.5,
          "WelcomeGiftReward": 750, "RewardToWatchAnotherVideo": 100, "OfflineBonus_Hour": 200, "DailyBonus": 1000,
          "KeepLogOn": true, "VerboseLog": false, "ApplicationId": "com.stompopolis.game",
          "Ads": { "InterstitialUnitId": "i-1", "RewardedUnitId": "r-1", "BannerUnitId": "b-1", "TestMode": true,
                   "TestDeviceIds": ["a", "b"], "RewardedFillRate": 0.5, "RewardOrder": "CloseFirst" }
        }
        """;

    [Fact]
    public void MutatedOptionsDocuments_AreReadToTheirEnd_WithoutAnEscape() => Run(PlayerOptions.FileName, OptionsSeed(), 11, (dir, log) =>
    {
        // New options and bindings for each document, so nothing read from one mutant carries over
        // to the next.
        var o = new PlayerOptions();
        OptionsFile.Load(Path.Combine(dir, PlayerOptions.FileName), o, new ActionBindings(), log);
    });

    [Fact]
    public void MutatedSettingsDocuments_AreReadToTheirEnd_WithoutAnEscape() => Run(GameSettings.FileName, SettingsSeed, 12, (dir, log) =>
    {
        // The loaded values are also put to use: a document can parse and still hold something
        // that fails when the ad settings or the publisher address are made from it.
        var s = GameSettings.Load(dir, log, out var doc);
        _ = AdSettings.FromDocument(doc, log);
        _ = s.EffectivePublisherBase(Ports.e_publisher.Marlowby);
    });

    /// <summary>
    /// The file name has to be the one the delegate looks for in the folder, or the mutant would
    /// not be read at all.
    /// </summary>
    private void Run(string file, string seed, int rngSeed, Action<string, Log> read)
    {
        var rng = new Random(rngSeed);
        var dir = Directory.CreateTempSubdirectory("stomp-fuzz-").FullName;
        var escapes = new List<string>();
        var slowest = TimeSpan.Zero;
        long most = 0;
        var warned = 0;
        try
        {
            for (var i = 0; i < Documents; i++)
            {
                // Starts from the intact seed in each round, so damage does not pile up from one
                // document to the next.
                var text = JsonMutator.Mutate(seed, rng);
                // Written without a byte order mark; where a mutant has one, the mutator put it
                // there.
                File.WriteAllText(Path.Combine(dir, file), text, new UTF8Encoding(false));
                var log = new Log { ToConsole = false };
                log.StartCapture();
                var before = GC.GetAllocatedBytesForCurrentThread();
                var clock = Stopwatch.StartNew();
                try { read(dir, log); }
                catch (Exception e) { escapes.Add($"#{i}: {e.GetType().Name}: {e.Message} in {Show(text)}"); }
                clock.Stop();
                var used = GC.GetAllocatedBytesForCurrentThread() - before;
                slowest = clock.Elapsed > slowest ? clock.Elapsed : slowest;
                most = Math.Max(most, used);
                if (clock.Elapsed > TimeBound) escapes.Add($"#{i}: took {clock.Elapsed} on {Show(text)}");
                if (used > MemoryBound) escapes.Add($"#{i}: allocated {used >> 20} MB on {Show(text)}");
                // Counts documents that led to at least one logged line, for the summary; a
                // warning is an accepted outcome.
                if (log.Captured.Count > 0) warned++;
                // Runs for documents 0, 100, 200 and so on up to 1900, 20 starts in all, and after
                // the clock has stopped, so a start does not count against the reader's bounds.
                if (i % 100 == 0) WholeGameStarts(file, text, i, escapes);
            }
        }
        finally { Directory.Delete(dir, true); }
        output.WriteLine($"{file}: {Documents} documents, {warned} with a warning, slowest {slowest.TotalMilliseconds:0.0} ms, most allocated {most / 1024} KB, escapes {escapes.Count}");
        Assert.True(escapes.Count == 0, string.Join("\n", escapes.Take(10)));
    }

    private static void WholeGameStarts(string file, string text, int i, List<string> escapes)
    {
        try
        {
            // The mutant goes in through prepare, which runs before the game is created in that
            // folder. Creation, start and disposal lie inside the try, so a failure is recorded
            // and the remaining documents still run.
            using var h = new GameHarness(prepare: d => File.WriteAllText(Path.Combine(d, file), text, new UTF8Encoding(false)));
            h.OpenMenu();
            if (!h.IsActive("MainPage")) escapes.Add($"#{i}: the menu did not open with {Show(text)}");
        }
        catch (Exception e) { escapes.Add($"#{i}: the game did not start: {e.GetType().Name}: {e.Message} with {Show(text)}"); }
    }

    /// <summary>
    /// Keeps failure messages readable, as one mutation can add up to 199,999 characters.
    /// </summary>
    private static string Show(string text) => text.Length > 300 ? text[..300] + "…" : text;
}

/// <summary>Mutations of a JSON text that a hand edit, a damaged disk or a hostile tool may make.</summary>
internal static class JsonMutator
{
    /// <summary>
    /// Pieces that upset structure or values: stray brackets and quotes, numbers past double
    /// (1e999), past uint (4294967296, 2 to the 32nd) or one below int (-2147483649), halves of
    /// surrogate pairs, bad escapes, comments, and key names the documents use.
    /// </summary>
    private static readonly string[] Tokens =
    [
        "{", "}", "[", "]", ",", ":", "\"", "\\", "null", "true", "false", "-0", "1e999", "-1e999", "NaN", "Infinity",
        "0.0000001", "4294967296", "-2147483649", "\"\\ud800\"", "\"\\udfff\"", "\"\\ud800\\u0041\"", "\"\\u0000\"", "\"\\uZZZZ\"",
        "// note\n", "/* x */", "\u00e9", "\ufeff", "\"Bindings\"", "\"Keys\"", "\"Pad\"", "\"Ads\"",
    ];

    public static string Mutate(string seed, Random rng)
    {
        var text = seed;
        var n = 1 + rng.Next(4);
        // One to four mutations, each applied to the result of the one before.
        for (var k = 0; k < n; k++) text = One(text, rng);
        return text;
    }

    private static string One(string text, Random rng)
    {
        // An earlier cut at position 0 can leave the text empty, and there would be no position to
        // pick.
        if (text.Length == 0) return Tokens[rng.Next(Tokens.Length)];
        var at = rng.Next(text.Length);
        // Draws 0 to 8 have a case each and 9 takes the default. A case that finds nothing to work
        // on also jumps there, so the step still replaces a character.
        switch (rng.Next(10))
        {
            case 0: // a key-value pair given again, next to itself
                // Matches pairs whose value is a string, number, literal or flat array, not an
                // object. "TestMode": true becomes "TestMode": true, "TestMode": true.
                var pairs = System.Text.RegularExpressions.Regex.Matches(text, "\"[A-Za-z_]+\"\\s*:\\s*(\"[^\"]*\"|[-0-9.eE]+|true|false|null|\\[[^\\]]*\\])");
                if (pairs.Count == 0) goto default;
                var p = pairs[rng.Next(pairs.Count)];
                return text.Insert(p.Index + p.Length, ", " + p.Value);
            case 1: // a string's text replaced by an escape that is not a whole character
                var quote = text.IndexOf('"', at);
                if (quote < 0) goto default;
                // The old text stays behind the escape. The quote found may be a closing one, and
                // then the escape lands outside a string.
                return text.Insert(quote + 1, rng.Next(2) == 0 ? "\\ud800" : "\\udc00x");
            case 2: return text[..at];
            case 3: return text.Remove(at, Math.Min(1 + rng.Next(8), text.Length - at));
            case 4: return text.Insert(at, Tokens[rng.Next(Tokens.Length)]);
            case 5: // deep nesting
                var depth = 10 + rng.Next(200);
                // 10 to 209 opening brackets; about half the time none of them is closed.
                return text.Insert(at, new string('[', depth) + new string(']', rng.Next(2) == 0 ? depth : 0));
            case 6: // a long text
                return text.Insert(at, "\"" + new string('x', rng.Next(1, 200_000)) + "\"");
            case 7: // a number changed
                var digit = text.IndexOfAny("0123456789".ToCharArray(), at);
                if (digit < 0) goto default;
                // Replaces a single digit and keeps its neighbours: in 750, the 7 replaced by 0.5
                // gives 0.550, and the 5 replaced by -1 gives 7-10, which is no number.
                return text.Remove(digit, 1).Insert(digit, new[] { "9999999999999", "-1", "1e308", "0.5", "\"7\"", "[]" }[rng.Next(6)]);
            case 8: // a key's case changed (the settings file reads keys in any case)
                var key = text.IndexOf('"', at);
                if (key < 0 || key + 1 >= text.Length) goto default;
                return text[..(key + 1)] + char.ToLowerInvariant(text[key + 1]) + text[(key + 2)..];
            default: // a character replaced
                var chars = text.ToCharArray();
                // Codes 1 to 0x2FFF stay below the surrogate range, so the character survives
                // being written as UTF-8.
                chars[at] = (char)rng.Next(1, 0x3000);
                return new string(chars);
        }
    }
}
