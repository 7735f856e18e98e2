/*
 * Runs the game against a real SQLite preference file that is full, locked, foreign, out of range
 * or scrambled, and checks that play goes on with the right values. Damage is set up either in the
 * harness's prepare callback, which fills the data folder, or through InjectedWriteFailure while
 * the game runs. The results are then compared in up to three places: the values the game reads
 * from memory, the file itself through a separate connection, and the captured log lines. Tests
 * that span two starts copy the prefs.db files to a folder of their own and hand them to a second
 * harness.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Stompopolis.Engine;
using Stompopolis.Game.FrontEnd;
using Stompopolis.Game.Level;
using Stompopolis.Game.State;
using Stompopolis.Game.Tests.FrontEnd;
using Stompopolis.Game.Tests.Harness;
using Stompopolis.Game.Tests.Level;

namespace Stompopolis.Game.Tests.State;

/// <summary>The preference store on a player's machine: a full disk, a read-only or foreign file, damaged numbers, a scrambled file.</summary>
public class StoreFaultTests
{
    /// <summary>
    /// IsType fails the test at once if the harness runs on another kind of store, where the fault
    /// hooks would mean nothing.
    /// </summary>
    private static SqlitePreferenceStore Store(GameHarness h) => Assert.IsType<SqlitePreferenceStore>(h.Prefs);

    /// <summary>
    /// Counts matching messages rather than looking for one, so that a test can prove a fault was
    /// reported once and not at every read or write.
    /// </summary>
    private static int Lines(GameHarness h, string text) => h.Log.Captured.Count(l => l.Message.Contains(text, StringComparison.Ordinal));

    // No stack or exception text from the store in the log (other parts of the game may report their own trouble).
    private static void NoStoreException(GameHarness h)
    {
        // A message counts only if it holds "Exception" together with one of the three store
        // words.
        var lines = h.Log.Captured.Select(l => l.Message)
            .Where(m => m.Contains("Exception", StringComparison.Ordinal) && (m.Contains("Sqlite", StringComparison.OrdinalIgnoreCase) || m.Contains("prefs", StringComparison.Ordinal) || m.Contains("Overflow", StringComparison.Ordinal)))
            .ToList();
        Assert.Empty(lines);
    }

    // A store file as an older run (or someone else) left it: our table with the given raw values.
    private static void WriteStore(string dir, params (string Key, int Kind, object Ival, string? Sval)[] rows)
    {
        // Without pooling, disposing the connection really closes the file. A pooled handle could
        // stay open and get in the way of the game or of moving and deleting the file.
        using var db = new SqliteConnection($"Data Source={Path.Combine(dir, "prefs.db")};Pooling=False");
        db.Open();
        using var cmd = db.CreateCommand();
        // In the rows used here, kind 0 keeps a number in ival and kind 1 a text in sval. INTEGER
        // is only an affinity in SQLite, so the column also accepts a real such as 1e300, which
        // the damage tests rely on.
        cmd.CommandText = "PRAGMA journal_mode=WAL; CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, ival INTEGER NOT NULL, sval TEXT) WITHOUT ROWID;";
        cmd.ExecuteNonQuery();
        foreach (var (key, kind, ival, sval) in rows)
        {
            using var ins = db.CreateCommand();
            ins.CommandText = "INSERT INTO prefs VALUES ($k, $t, $i, $s);";
            ins.Parameters.AddWithValue("$k", key);
            ins.Parameters.AddWithValue("$t", kind);
            ins.Parameters.AddWithValue("$i", ival);
            ins.Parameters.AddWithValue("$s", (object?)sval ?? DBNull.Value);
            ins.ExecuteNonQuery();
        }
    }

    /// <summary>
    /// Shows what has reached the disk, whatever the running store holds in memory. The text wins
    /// over the number if there is one, numbers come back as long (hence 375L in the asserts), and
    /// a missing key gives null.
    /// </summary>
    private static object? ReadFile(string dir, string key)
    {
        using var db = new SqliteConnection($"Data Source={Path.Combine(dir, "prefs.db")};Mode=ReadOnly;Pooling=False");
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT coalesce(sval, ival) FROM prefs WHERE key = $k;";
        cmd.Parameters.AddWithValue("$k", key);
        return cmd.ExecuteScalar();
    }

    [Fact]
    public void FullDisk_InjectedWriteFailure_InsideAContactHandler_KeepsTheCoinsInMemory_OneLine_WrittenWhenSpaceReturns()
    {
        using var h = new GameHarness().OpenLevel(1, unlocked: 1).Play();
        var full = true;
        // The lambda captures the local variable itself, so setting full to false later ends the
        // fault without touching the store again.
        Store(h).InjectedWriteFailure = () => full;
        // The last hits and the level end write score, coins and the unlock while the disk is full.
        for (var i = 0; i < 3; i++) DinoCollider.myScript!.CollionChecker(TimerAndOutcomeTests.Tagged(h, "Stag"));
        h.Step();
        h.Seconds(2.5f);
        Assert.True(h.IsActive("LevelCompletePage"));
        Assert.Equal(375, h.Prefs.GetInt("coins"));
        Assert.Equal(2, h.Prefs.GetInt("UnLckLevels1E"));
        // Score, coins and the unlock are all waiting, yet the log may mention the full disk only
        // once.
        Assert.True(Store(h).UnwrittenCount >= 3);
        Assert.Equal(1, Lines(h, "the disk is full"));
        Assert.NotEqual(375L, ReadFile(h.DataDirectory, "coins"));

        full = false;
        // Any later write that succeeds must carry the whole backlog with it. Only coins are
        // written here (375 + 5 = 380), but the unlocked level 2 has to reach the file too.
        Wallet.Credit(h.Prefs, 5);
        Assert.Equal(0, Store(h).UnwrittenCount);
        Assert.Equal(380L, ReadFile(h.DataDirectory, "coins"));
        Assert.Equal(2L, ReadFile(h.DataDirectory, "UnLckLevels1E"));
        Assert.True(h.Logged("every value kept in memory is now stored"));
    }

    /// <summary>
    /// Nothing is written between the disk having room again and Dispose, so the 700 coins can only
    /// have reached the file through the closing itself.
    /// </summary>
    [Fact]
    public void FullDisk_InjectedWriteFailure_UntilClose_TheCloseWritesWhatWaits()
    {
        string dir;
        using (var h = new GameHarness().OpenMenu())
        {
            dir = h.DataDirectory;
            var full = true;
            Store(h).InjectedWriteFailure = () => full;
            MenuScript.UpdateCoinsText(700);
            Assert.Equal(700, h.Prefs.GetInt("coins"));
            full = false;
            h.Engine.Prefs.Dispose();
            Assert.Equal(700L, ReadFile(dir, "coins"));
        }
    }

    /// <summary>
    /// The fault lasts through the closing, so the coins never reach the prefs table in the first
    /// run. They have to survive in the reserve and be moved into the table by the next start.
    /// </summary>
    [Fact]
    public void FullDisk_InjectedWriteFailure_ThroughClose_TheReserveKeepsTheCoins_AndTheNextStartStoresThem()
    {
        var saved = Directory.CreateTempSubdirectory("stompopolis-reserve-").FullName;
        try
        {
            using (var h = new GameHarness().OpenMenu())
            {
                Store(h).InjectedWriteFailure = () => true;
                MenuScript.UpdateCoinsText(81_300);
                h.Engine.Prefs.Dispose();
                Assert.Equal(1, Lines(h, "values are kept in the reserve"));
                Assert.NotEqual(81_300L, ReadFile(h.DataDirectory, "coins"));
                // The pattern also takes the files beside the database, so whatever the closing
                // left under that name reaches the second start.
                foreach (var f in Directory.GetFiles(h.DataDirectory, "prefs.db*")) File.Copy(f, Path.Combine(saved, Path.GetFileName(f)));
            }
            // The callback receives the new data folder and fills it before OpenMenu, so the
            // second game finds the files as a restart would.
            using var again = new GameHarness(prepare: dir =>
            {
                foreach (var f in Directory.GetFiles(saved)) File.Copy(f, Path.Combine(dir, Path.GetFileName(f)));
            });
            again.OpenMenu();
            Assert.Equal(1, Lines(again, "kept in the reserve when the disk was full at the last closing are stored now"));
            Assert.True(again.Logged("coins=81300"));
            Assert.Equal(81_300L, ReadFile(again.DataDirectory, "coins"));
        }
        finally { Directory.Delete(saved, true); }
    }

    /// <summary>
    /// A read-only file is still a good store: its values are used, new ones live in memory, and it
    /// is not moved aside as corrupt. The path list records what was locked, so the finally block
    /// can release it even when an assert fails.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ReadOnlyStore_IsFoundOnceAtStart_OldValuesAreKept_WritesStayInMemory(bool folderToo)
    {
        var locked = new List<string>();
        var dir = "";
        try
        {
            using var h = new GameHarness(prepare: d =>
            {
                dir = d;
                // The rows must be written before the file is locked, and the file is handled
                // before the folder that holds it.
                WriteStore(d, ("coins", 0, 1234, null), ("UnLckLevels1E", 0, 6, null), ("IsRated", 1, 0, "true"));
                var file = Path.Combine(d, "prefs.db");
                MakeReadOnly(file);
                locked.Add(file);
                if (!folderToo) return;
                MakeReadOnly(d);
                locked.Add(d);
            });
            if (!locked.TrueForAll(IsReadOnly)) return; // neither the mode bits nor the immutable flag hold here: nothing to show
            h.OpenMenu();
            Assert.True(Store(h).InMemoryOnly);
            Assert.Equal(1, Lines(h, "is read-only"));
            Assert.Equal("1234", h.Text("coinns"));
            Assert.Equal(6, h.Prefs.GetInt("UnLckLevels1E"));
            // UpdateCoinsText adds its argument to the balance, so 1234 + 100 gives 1334.
            MenuScript.UpdateCoinsText(100);
            h.Prefs.SetString("dino3", "true");
            Assert.Equal(1334, h.Prefs.GetInt("coins"));
            Assert.Equal("true", h.Prefs.GetString("dino3"));
            NoStoreException(h);
            Assert.Empty(Directory.GetFiles(dir, "prefs.db.corrupt-*"));
        }
        finally
        {
            // The harness is already disposed here, since its using scope ends with the try block.
            // Going backwards releases the folder before the file, and the folder must be writable
            // again before the delete can remove what is in it.
            for (var i = locked.Count - 1; i >= 0; i--) Undo(locked[i]);
            if (dir != "")
                try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>
    /// Two ways to be foreign: a database without our table, and one whose prefs table has other
    /// columns. Both files are kept under a new name, and the log line must name the reason that
    /// fits the case.
    /// </summary>
    [Theory]
    [InlineData("CREATE TABLE players (id INTEGER PRIMARY KEY, name TEXT); INSERT INTO players VALUES (1, 'x');", "tables players")]
    [InlineData("CREATE TABLE prefs (k TEXT, v INTEGER); INSERT INTO prefs VALUES ('coins', 5);", "columns")]
    public void ForeignStore_IsMovedAsideAtStart_OneLine_AndTheGameRunsOnAFreshStore(string sql, string said)
    {
        using var h = new GameHarness(prepare: dir =>
        {
            using var db = new SqliteConnection($"Data Source={Path.Combine(dir, "prefs.db")};Pooling=False");
            db.Open();
            using var cmd = db.CreateCommand();
            cmd.CommandText = sql;
            cmd.ExecuteNonQuery();
        });
        h.OpenMenu();
        Assert.Equal(1, Lines(h, "not a preference store"));
        Assert.True(h.Logged(said));
        // Side files may be moved along with the database, so -wal and -shm names are left out and
        // exactly one main file must remain.
        Assert.Single(Directory.GetFiles(h.DataDirectory, "prefs.db.corrupt-*"), f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));
        Assert.False(Store(h).InMemoryOnly);
        MenuScript.UpdateCoinsText(40);
        Assert.Equal(40L, ReadFile(h.DataDirectory, "coins"));
        NoStoreException(h);
    }

    /// <summary>
    /// A plain read stops at the nearest int end: 1L &lt;&lt; 31 is one more than int.MaxValue and
    /// reads as int.MaxValue. The key's own rule then applies to that result. 1L &lt;&lt; 32
    /// unlocked levels reads plainly as int.MaxValue and by rule as 21, where a bare cast to int
    /// would have given 0. A selected dinosaur outside 0 to 19 becomes 0.
    /// </summary>
    public static TheoryData<string, object, int, int> OutOfRange => new()
    {
        // key, stored raw value, what the game reads (through the rule every reader uses), what a plain read gives
        { "coins", 1L << 31, int.MaxValue, int.MaxValue },
        { "coins", 1L << 40, int.MaxValue, int.MaxValue },
        { "coins", 1e300, int.MaxValue, int.MaxValue },
        { "coins", -(1L << 31) - 1, int.MinValue, int.MinValue },
        { "coins", -(1L << 40), int.MinValue, int.MinValue },
        { "coins", -1e300, int.MinValue, int.MinValue },
        { "UnLckLevels1E", 1L << 32, 21, int.MaxValue },
        { "UnLckLevels1E", 0L, 1, 0 },
        { "UnLckLevels1E", -7L, 1, -7 },
        { "SelectedDinoG", 1e10, 0, int.MaxValue },
        { "SelectedDinoG", 20L, 0, 20 },
        { "SelectedDinoG", -1L, 0, -1 },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void OutOfRangeStoredNumber_ReadsByItsRule_OnceLogged_AndTheRestOfTheStoreApplies(string key, object stored, int read, int plain)
    {
        using var h = new GameHarness(prepare: dir => WriteStore(dir,
            ("coins", 0, 900, null), ("UnLckLevels1E", 0, 4, null), ("SelectedDinoG", 0, 2, null), ("IsRated", 1, 0, "true"),
            ("dino2", 1, 0, "true")));
        // The damaged row replaces the good one of the same key.
        using (var db = new SqliteConnection($"Data Source={Path.Combine(h.DataDirectory, "prefs.db")};Pooling=False"))
        {
            db.Open();
            using var cmd = db.CreateCommand();
            // The value is bound by its boxed type, long or double, so the file gets the damaged
            // number itself and not one already cut to an int.
            cmd.CommandText = "UPDATE prefs SET ival = $v WHERE key = $k;";
            cmd.Parameters.AddWithValue("$v", stored);
            cmd.Parameters.AddWithValue("$k", key);
            cmd.ExecuteNonQuery();
        }
        h.OpenMenu();
        // Each key is read through the method that owns its range; the default arm serves
        // SelectedDinoG.
        var rule = key switch
        {
            "coins" => Wallet.Balance(h.Prefs),
            "UnLckLevels1E" => Progress.UnlockedLevel(h.Prefs),
            _ => Progress.SelectedDinoClamped(h.Prefs),
        };
        Assert.Equal(read, rule);
        Assert.Equal(plain, h.Prefs.GetInt(key));
        // Read many times, said once (by the store for the 32-bit range, by the state rule for the key's own range).
        for (var i = 0; i < 5; i++) h.Prefs.GetInt(key);
        // Two lines are allowed because a value can break both ranges: 1L << 32 unlocked levels is
        // too large for an int and also above 21, while 0 breaks only the key's own range.
        Assert.InRange(Lines(h, $"\"{key}\""), 1, 2);
        // The rest of the store still applies, and the menu's shown hook ran to its end (the rate button hides).
        if (key != "coins") Assert.Equal("900", h.Text("coinns"));
        // Coins and levels are checked only when they are not the damaged key, and must still show
        // the 900 and 4 written beside it.
        if (key != "UnLckLevels1E") Assert.Equal(4, Progress.UnlockedLevel(h.Prefs));
        Assert.False(h.IsActive("RateBtn"));
        NoStoreException(h);
    }

    // The ranged reads: a value at either end of its range is no damage and says nothing; a damaged one reads by its
    // rule however often it is read, and says so in one line.
    [Theory]
    [InlineData("UnLckLevels1E", 1, 1, 0)]
    [InlineData("UnLckLevels1E", 21, 21, 0)]
    [InlineData("UnLckLevels1E", 0, 1, 1)]
    [InlineData("UnLckLevels1E", 22, 21, 1)]
    [InlineData("SelectedDinoG", 0, 0, 0)]
    [InlineData("SelectedDinoG", 19, 19, 0)]
    [InlineData("SelectedDinoG", -1, 0, 1)]
    [InlineData("SelectedDinoG", 20, 0, 1)]
    public void RangedRead_TheEndsAreNoDamage_ADamagedValueIsReportedOncePerKey(string key, int stored, int read, int lines)
    {
        using var h = new GameHarness();
        h.Prefs.SetInt(key, stored);
        for (var i = 0; i < 5; i++)
            Assert.Equal(read, key == "SelectedDinoG" ? Progress.SelectedDinoClamped(h.Prefs) : Progress.UnlockedLevel(h.Prefs));
        // The search text includes the word "saved" before the key, and the count is taken after
        // five reads. A stored 22 reads as 21 each time and leaves one line; 21 itself is valid,
        // being the counter after level 20, and leaves none.
        Assert.Equal(lines, Lines(h, $"saved \"{key}\""));
    }

    /// <summary>
    /// 1L &lt;&lt; 40 coins must show as int.MaxValue and must not cut the menu's setup short. The
    /// hidden rate button, which follows from the stored IsRated, and the reported MenuPage event
    /// show that the setup went on past the coin text.
    /// </summary>
    [Fact]
    public void TooLargeCoins_TheMenuShownHookRunsToItsEnd()
    {
        using var h = new GameHarness(prepare: dir => WriteStore(dir, ("coins", 0, 1L << 40, null), ("IsRated", 1, 0, "true")));
        h.OpenMenu();
        Assert.Equal(int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture), h.Text("coinns"));
        Assert.False(h.IsActive("RateBtn"));
        Assert.Contains("event MenuPage", h.Framework.Reports);
    }

    /// <summary>
    /// The same stored value is read in three places, the upgrade page, Progress and the level's
    /// dinosaur controller. They must agree, or the player would choose one dinosaur and drive
    /// another.
    /// </summary>
    [Theory]
    [InlineData(1e10)]
    [InlineData(20L)]
    [InlineData(-3L)]
    public void DamagedSelectedDino_EveryReaderDrivesTheFirstDinosaur(object stored)
    {
        using var h = new GameHarness(prepare: dir => WriteStore(dir, ("SelectedDinoG", 0, stored, null)));
        h.OpenMenu();
        h.Tap("MenuPlay");
        Assert.Equal(0, UpgardePage.mee!.DinoCount);
        Assert.Equal(0, Progress.SelectedDinoClamped(h.Prefs));
        Assert.Equal(0, DinoControllerIndexAfterLevelStart(h));
    }

    /// <summary>
    /// The controller is a static set by a running level, so a level has to be opened and played
    /// before the index can be read. This leaves the menu, which is why the caller does it last.
    /// </summary>
    private static int DinoControllerIndexAfterLevelStart(GameHarness h)
    {
        h.OpenLevel(1, unlocked: 1).Play();
        return DinoController.myScript!.DinoCount;
    }

    /// <summary>
    /// The file holds 0 but the rules see 1. Choosing level 3 therefore starts level 1, and
    /// completing level 1 counts as completing the highest one, which stores 2.
    /// </summary>
    [Fact]
    public void ZeroUnlockedLevels_TheFirstLevelPlays_AndCompletingItUnlocksTheSecond()
    {
        using var h = new GameHarness(prepare: dir => WriteStore(dir, ("UnLckLevels1E", 0, 0, null)));
        h.OpenMenu();
        Assert.Equal(1, Progress.StartLevel(h.Prefs, 3));
        Assert.True(Progress.ApplyUnlockRule(h.Prefs, 1));
        Assert.Equal(2, h.Prefs.GetInt("UnLckLevels1E"));
    }

    /// <summary>
    /// Level 1 pays 375 and level 2 pays 750, so the copy taken after level 2 holds 1125 coins and
    /// 3 unlocked levels. The one coin credited afterwards is missing from the restored store,
    /// which proves that the copy was used and which one it was.
    /// </summary>
    [Fact]
    public void ScrambledStore_ComesBackFromTheLastGoodCopyTakenAtTheLastCompletedLevel()
    {
        var saved = Path.Combine(Path.GetTempPath(), "stompopolis-lastgood-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(saved);
        try
        {
            using (var h = new GameHarness().OpenLevel(1, unlocked: 1).Play())
            {
                for (var i = 0; i < 3; i++) DinoCollider.myScript!.CollionChecker(TimerAndOutcomeTests.Tagged(h, "Stag"));
                h.Step();
                h.Seconds(2.5f);
                Assert.True(h.IsActive("LevelCompletePage"));
                // The copy is taken again at every completed level, not only at the first.
                h.OpenLevel(2, unlocked: 2).Play();
                h.Seconds(1.1f);
                // These five hits complete level 2, as the three Stag hits completed level 1.
                foreach (var tag in new[] { "OilTanker", "OilTanker", "OilTanker", "busstation", "busstation" })
                    DinoCollider.myScript!.CollionChecker(TimerAndOutcomeTests.Tagged(h, tag));
                h.Step();
                h.Seconds(2.5f);
                Assert.True(h.IsActive("LevelCompletePage"));
                // Earned after the copy: a damaged store loses this, never the level.
                Wallet.Credit(h.Prefs, 1);
                // The store is closed before its files are copied, so that they are not taken in
                // the middle of a write.
                h.Engine.Prefs.Dispose();
                foreach (var f in Directory.GetFiles(h.DataDirectory, "prefs.db*")) File.Copy(f, Path.Combine(saved, Path.GetFileName(f)));
            }
            Assert.True(File.Exists(Path.Combine(saved, "prefs.db.lastgood")));
            Assert.True(new FileInfo(Path.Combine(saved, "prefs.db.lastgood")).Length < 64 * 1024);
            var bytes = File.ReadAllBytes(Path.Combine(saved, "prefs.db"));
            // The start of the file holds the SQLite header, so overwriting it makes the database
            // unreadable. The fixed seed gives the same damage on each run, and Math.Min keeps the
            // span inside a shorter file.
            new Random(7).NextBytes(bytes.AsSpan(0, Math.Min(bytes.Length, 4096)));
            File.WriteAllBytes(Path.Combine(saved, "prefs.db"), bytes);

            using var again = new GameHarness(prepare: dir =>
            {
                foreach (var f in Directory.GetFiles(saved)) File.Copy(f, Path.Combine(dir, Path.GetFileName(f)));
            });
            again.OpenMenu();
            Assert.Equal(375 + 750, again.Prefs.GetInt("coins"));
            Assert.Equal(3, again.Prefs.GetInt("UnLckLevels1E"));
            Assert.Equal(1, Lines(again, "restored from the last-good copy"));
            Assert.True(again.Logged("coins=1125"));
            Assert.True(again.Logged("UnLckLevels1E=3"));
            // The scrambled file is set aside and not deleted, even though the restore worked.
            Assert.NotEmpty(Directory.GetFiles(again.DataDirectory, "prefs.db.corrupt-*"));
        }
        finally
        {
            Directory.Delete(saved, true);
        }
    }

    /// <summary>
    /// On Windows a folder is left as it is, so the folder case of the read-only test ends at its
    /// IsReadOnly check there. Elsewhere the write bits are dropped, and a folder keeps its execute
    /// bits because it could not be entered without them.
    /// </summary>
    private static void MakeReadOnly(string path)
    {
        var folder = Directory.Exists(path);
        if (OperatingSystem.IsWindows())
        {
            if (!folder) File.SetAttributes(path, FileAttributes.ReadOnly);
            return;
        }
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead
            | (folder ? UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute : 0));
        if (IsReadOnly(path)) return;
        // Root writes past the mode bits; the immutable flag stops it where the file system has one.
        Run("chattr", "+i", path);
    }

    /// <summary>
    /// The immutable flag has to go first, as the mode of a flagged file cannot be changed.
    /// Failures are swallowed so that cleaning up does not hide the test's own result.
    /// </summary>
    private static void Undo(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            if (File.Exists(path)) File.SetAttributes(path, FileAttributes.Normal);
            return;
        }
        Run("chattr", "-i", path);
        var mode = UnixFileMode.UserRead | UnixFileMode.UserWrite | (Directory.Exists(path) ? UnixFileMode.UserExecute : 0);
        try { File.SetUnixFileMode(path, mode); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Tries a real write instead of reading the mode bits, because the bits do not stop root. A
    /// folder is probed by creating and deleting a file, a file by opening it for writing without
    /// changing it. A refusal of either kind counts as read-only.
    /// </summary>
    private static bool IsReadOnly(string path)
    {
        try
        {
            if (Directory.Exists(path))
            {
                var probe = Path.Combine(path, "write-probe");
                File.WriteAllText(probe, "");
                File.Delete(probe);
                return false;
            }
            using var f = new FileStream(path, FileMode.Open, FileAccess.ReadWrite);
            return false;
        }
        catch (UnauthorizedAccessException) { return true; }
        catch (IOException) { return true; }
    }

    /// <summary>
    /// A system without the program raises Win32Exception, which is ignored, and the exit code is
    /// not looked at. Callers learn whether it worked by asking IsReadOnly afterwards. The wait is
    /// limited to five seconds.
    /// </summary>
    private static void Run(string file, params string[] args)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo(file, args) { RedirectStandardError = true, RedirectStandardOutput = true });
            p?.WaitForExit(5000);
        }
        catch (System.ComponentModel.Win32Exception) { }
    }
}
