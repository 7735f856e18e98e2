/*
 * Runs the game as a separate headless process with --replay and checks its exit code, its error
 * text and that the data folder keeps the same files with the same contents. Each test first does
 * a plain one-second run, so the folder holds what a normal run leaves there, then compares
 * Snapshot strings taken before and after the replay run. GoodReplay supplies the valid bytes,
 * which the damaged cases cut or patch.
 */
using System.Security.Cryptography;
using Stompopolis.Game.Replay;
using Xunit;

namespace Stompopolis.Tests;

public sealed class ReplayFileTests
{
    private static byte[] GoodReplay()
    {
        using var engine = new Stompopolis.Engine.GameEngine(new Stompopolis.Engine.MemoryPreferenceStore(), seed: 1);
        var file = new ReplayFile { GameVersion = "1.0", Seed = 1, Level = 2, Dino = 0, Start = engine.CaptureTiming(), Result = new ReplayResult("complete", 10, 20, 30f) };
        file.Settings["UnLckLevels1E"] = 2;
        // 600 frames of 1/60 s make ten seconds of play. Horizontal cycles through 0 to 0.6 in
        // steps of 0.1, and only frame 5 carries a press.
        for (var i = 0; i < 600; i++) file.Frames.Add(new ReplayFrame { Delta = 1f / 60f, Vertical = 1f, Horizontal = i % 7 * 0.1f, Presses = i == 5 ? ["MissionContinue"] : null });
        return ReplayCodec.Encode(file);
    }

    /// <summary>
    /// The first value picks a case in the test's switch, the second is text its error output must
    /// contain. "foreign" is caught by the default case.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "empty", "is empty" },
        { "truncated", "truncated or damaged" },
        { "newer", "made by a newer game" },
        { "unknown", "unknown format version 0" },
        { "foreign", "not a replay file of this game" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void BadReplayFile_IsRefusedWithAClearMessage_AndTheDataFolderStaysAsItWas(string kind, string message)
    {
        var dir = GameProcess.TempDir();
        try
        {
            Assert.Equal(0, GameProcess.Run(TimeSpan.FromMinutes(1), "--headless", "--seconds", "1", "--data-dir", dir).Code);
            var good = GoodReplay();
            // Byte 4 holds the format version, so changing that one byte is enough for the "newer"
            // and "unknown" cases.
            var bytes = kind switch
            {
                "empty" => Array.Empty<byte>(),
                "truncated" => good[..(good.Length / 2)],
                "newer" => good.Select((b, i) => i == 4 ? (byte)(ReplayCodec.Version + 1) : b).ToArray(),
                "unknown" => good.Select((b, i) => i == 4 ? (byte)0 : b).ToArray(),
                _ => "PK\u0003\u0004 not a replay at all"u8.ToArray(),
            };
            var path = Path.Combine(Path.GetTempPath(), "bad-" + Guid.NewGuid().ToString("N") + ".replay");
            File.WriteAllBytes(path, bytes);
            var before = Snapshot(dir);

            var (code, _, err) = GameProcess.Run(TimeSpan.FromMinutes(1), "--headless", "--replay", path, "--data-dir", dir);

            File.Delete(path);
            Assert.Equal(2, code);
            Assert.Contains("cannot play", err);
            Assert.Contains(message, err);
            Assert.Equal(before, Snapshot(dir));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void GoodReplay_PlaysInAScratchFolder_AndTheDataFolderStaysAsItWas()
    {
        var dir = GameProcess.TempDir();
        try
        {
            Assert.Equal(0, GameProcess.Run(TimeSpan.FromMinutes(1), "--headless", "--seconds", "1", "--data-dir", dir).Code);
            // This replay lies inside the data folder and is written before the snapshot, so the
            // comparison also covers the played file itself.
            var path = Path.Combine(dir, "replays", "level-02-last.replay");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, GoodReplay());
            var before = Snapshot(dir);

            var (code, output, err) = GameProcess.Run(TimeSpan.FromMinutes(1), "--headless", "--replay", path, "--data-dir", dir);

            Assert.True(code == 0, err);
            Assert.Contains("replay of level 2:", output);
            Assert.Equal(before, Snapshot(dir));
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// One line per file, relative path and SHA-256, sorted because GetFiles promises no order.
    /// Lock files may come and go; empty folders and timestamps do not show.
    /// </summary>
    private static string Snapshot(string dir) => string.Join("\n", Directory.GetFiles(dir, "*", SearchOption.AllDirectories)
        .Where(f => !f.EndsWith(".lock", StringComparison.Ordinal))
        .OrderBy(f => f, StringComparer.Ordinal)
        .Select(f => Path.GetRelativePath(dir, f) + " " + Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f)))));
}
