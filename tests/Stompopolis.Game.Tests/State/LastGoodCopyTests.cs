/*
 * Damages a saved preference store or its last-good copy, starts the game on the files and checks
 * the values, files and log lines that result. Played() puts the starting files into _saved, and a
 * test alters them there. Again() starts a harness on a copy of them, and Keep() brings that
 * harness's files back for the next start. Stores are disposed before their files are copied, so
 * that the copies are complete.
 */
using Microsoft.Data.Sqlite;
using Stompopolis.Engine;
using Stompopolis.Game.Tests.FrontEnd;
using Stompopolis.Game.Tests.Harness;

namespace Stompopolis.Game.Tests.State;

/// <summary>The last-good copy beside the store: what comes back from it, and what may never replace it.</summary>
public sealed class LastGoodCopyTests : IDisposable
{
    /// <summary>
    /// Lies outside the harnesses' own data folders, so the files last from one start to the next.
    /// </summary>
    private readonly string _saved = Directory.CreateTempSubdirectory("stompopolis-saved-").FullName;

    public void Dispose()
    {
        // Has to come before the delete, since pooled connections can hold the database files
        // open.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_saved, true);
    }

    private static int Lines(GameHarness h, string text) => h.Log.Captured.Count(l => l.Message.Contains(text, StringComparison.Ordinal));

    // A folder a player has played a while in: 76 keys, 39,690 coins, 15 levels, its last-good copy taken.
    private void Played()
    {
        using (var h = new GameHarness())
        {
            h.OpenMenu();
            h.Prefs.SetInt("coins", 39_690);
            h.Prefs.SetInt("UnLckLevels1E", 15);
            // Opening the menu has already written some keys, so the file is counted again on each
            // pass and filled up to exactly 76. The loop ends at once if the store is not the
            // SQLite one.
            for (var i = 0; h.Prefs is SqlitePreferenceStore s && Count(s.Path) < 76; i++) h.Prefs.SetInt("played" + i, i);
            // Taken after the last key is written, so that the copy holds all 76. The store is
            // then closed before its files are copied, and the pattern picks up the copy and any
            // write-ahead files too.
            h.Prefs.KeepLastGood();
            h.Engine.Prefs.Dispose();
            foreach (var f in Directory.GetFiles(h.DataDirectory, "prefs.db*")) File.Copy(f, Path.Combine(_saved, Path.GetFileName(f)));
        }
        Assert.Equal(76, Count(Path.Combine(_saved, "prefs.db.lastgood")));
    }

    /// <summary>
    /// The files are put in place through prepare, so the game finds them when it opens its store.
    /// They are copied, not moved, so _saved stays as it is until Keep() is called.
    /// </summary>
    private GameHarness Again() => new(prepare: dir =>
    {
        foreach (var f in Directory.GetFiles(_saved)) File.Copy(f, Path.Combine(dir, Path.GetFileName(f)));
    });

    private static int Count(string db)
    {
        // Read-only mode keeps a missing file from being created, and without pooling no handle is
        // left to block a later copy or delete.
        using var c = new SqliteConnection($"Data Source={db};Mode=ReadOnly;Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT COUNT(*) FROM prefs;";
        return Convert.ToInt32(cmd.ExecuteScalar());
    }

    /// <summary>
    /// Closes the harness's store, so it must be the last use of that harness. The old files go
    /// first because File.Copy throws on an existing target, and a file the game has removed must
    /// not linger.
    /// </summary>
    private void Keep(GameHarness h)
    {
        h.Engine.Prefs.Dispose();
        SqliteConnection.ClearAllPools();
        foreach (var f in Directory.GetFiles(_saved)) File.Delete(f);
        foreach (var f in Directory.GetFiles(h.DataDirectory, "prefs.db*")) File.Copy(f, Path.Combine(_saved, Path.GetFileName(f)));
    }

    [Theory]
    [InlineData("missing", "is missing and restored from the last-good copy")]
    [InlineData("empty", "is empty; moved to")]
    public void MissingOrEmptyStore_ComesBackFromTheCopy_WithOneLine_AndTheCopyStaysWhole(string damage, string said)
    {
        Played();
        // Write-ahead files belong to the database they were written for, so they go with it.
        // File.Delete accepts files that do not exist.
        foreach (var side in new[] { "prefs.db-wal", "prefs.db-shm" }) File.Delete(Path.Combine(_saved, side));
        if (damage == "missing") File.Delete(Path.Combine(_saved, "prefs.db"));
        else File.WriteAllBytes(Path.Combine(_saved, "prefs.db"), []);

        using (var h = Again())
        {
            h.OpenMenu();
            Assert.Equal(39_690, h.Prefs.GetInt("coins"));
            Assert.Equal(15, h.Prefs.GetInt("UnLckLevels1E"));
            // Exactly one line: a repeated message would fail as surely as a missing one.
            Assert.Equal(1, Lines(h, said));
            Assert.True(h.Logged("76 values came back"));
            Keep(h);
        }
        // The second start finds a whole store and a whole copy: nothing of the 76 keys went.
        using (var h = Again())
        {
            h.OpenMenu();
            Assert.Equal(39_690, h.Prefs.GetInt("coins"));
            Assert.Equal(0, Lines(h, "restored from the last-good copy"));
            Keep(h);
        }
        // At least 76, not exactly, because the starts in between may add keys of their own.
        Assert.True(Count(Path.Combine(_saved, "prefs.db.lastgood")) >= 76);
    }

    [Fact]
    public void AStoreWithLessProgress_NeverReplacesTheCopy_WithoutKeepingTheOlderCopyBeside()
    {
        Played();
        // Something took coins, levels and keys from the store itself (not a damaged file: a readable one).
        using (var c = new SqliteConnection($"Data Source={Path.Combine(_saved, "prefs.db")};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            // Leaves a store that opens normally but holds less: coins drop from 39,690 to 12,
            // levels from 15 to 2, and played1, played10 and the like are gone. Only a comparison
            // with the copy can reveal the loss.
            cmd.CommandText = "UPDATE prefs SET ival = 12 WHERE key = 'coins'; UPDATE prefs SET ival = 2 WHERE key = 'UnLckLevels1E'; DELETE FROM prefs WHERE key LIKE 'played1%';";
            cmd.ExecuteNonQuery();
        }
        using (var h = Again())
        {
            h.OpenMenu();
            Assert.Equal(1, Lines(h, "holds less than its last-good copy"));
            Assert.True(h.Logged("coins 12, the copy 39690"));
            var older = Assert.Single(Directory.GetFiles(h.DataDirectory, "prefs.db.lastgood.more-*"));
            // The 76 keys and the 39,690 coins below show that the file set aside is the richer,
            // older copy and not one made from the reduced store.
            Assert.Equal(76, Count(older));
            using var c = new SqliteConnection($"Data Source={older};Mode=ReadOnly;Pooling=False");
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "SELECT ival FROM prefs WHERE key = 'coins';";
            Assert.Equal(39_690L, cmd.ExecuteScalar());
            // A start with no less than the copy keeps no further copy.
            h.Prefs.KeepLastGood();
            Assert.Single(Directory.GetFiles(h.DataDirectory, "prefs.db.lastgood.more-*"));
        }
    }

    [Theory]
    [InlineData("scrambled")]
    [InlineData("missing")]
    public void AForeignSchemaCopy_IsMovedAsideOnce_AndTheGameStartsAfreshOnARealStore(string store)
    {
        Played();
        File.Delete(Path.Combine(_saved, "prefs.db.lastgood"));
        // Makes a valid SQLite database without a prefs table, so opening it succeeds and only a
        // look at its tables can rule it out.
        using (var c = new SqliteConnection($"Data Source={Path.Combine(_saved, "prefs.db.lastgood")};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "CREATE TABLE players (id INTEGER PRIMARY KEY, name TEXT); INSERT INTO players VALUES (1, 'x');";
            cmd.ExecuteNonQuery();
        }
        foreach (var side in new[] { "prefs.db-wal", "prefs.db-shm" }) File.Delete(Path.Combine(_saved, side));
        if (store == "missing") File.Delete(Path.Combine(_saved, "prefs.db"));
        else
        {
            var bytes = File.ReadAllBytes(Path.Combine(_saved, "prefs.db"));
            // The first 4096 bytes include the SQLite header, so the file no longer opens as a
            // database. The fixed seed makes every run scramble it the same way.
            new Random(7).NextBytes(bytes.AsSpan(0, Math.Min(bytes.Length, 4096)));
            File.WriteAllBytes(Path.Combine(_saved, "prefs.db"), bytes);
        }

        using (var h = Again())
        {
            h.OpenMenu();
            var s = Assert.IsType<SqlitePreferenceStore>(h.Prefs);
            // With neither file usable, the game must still create a store on disk and not carry
            // on in memory, where progress would be lost at exit.
            Assert.False(s.InMemoryOnly);
            Assert.Equal(1, Lines(h, "the last-good copy"));
            Assert.True(h.Logged("tables players, not a preference store"));
            Assert.Single(Directory.GetFiles(h.DataDirectory, "prefs.db.lastgood.corrupt-*"));
            // These 40 coins are read back at the second start, which proves that the new store
            // was really saved.
            Stompopolis.Game.FrontEnd.MenuScript.UpdateCoinsText(40);
            Keep(h);
        }
        using (var h = Again())
        {
            h.OpenMenu();
            Assert.False(Assert.IsType<SqlitePreferenceStore>(h.Prefs).InMemoryOnly);
            Assert.Equal(40, h.Prefs.GetInt("coins"));
            Assert.Equal(0, Lines(h, "cannot be used"));
            // This is the file set aside at the first start, carried over by Keep(); a second one
            // would mean that an unusable copy was met again.
            Assert.Single(Directory.GetFiles(h.DataDirectory, "prefs.db.lastgood.corrupt-*"));
            // No new file is set aside at the second start.
            Assert.Equal(Directory.GetFiles(_saved, "prefs.db*corrupt-*").Length, Directory.GetFiles(h.DataDirectory, "prefs.db*corrupt-*").Length);
        }
    }
}
