/*
 * Checks the preference stores against one contract and then the SQLite store against two
 * disasters. The contract test runs once for each factory in Stores, so both kinds must give the
 * same answers. The other tests need a real file: one kills a separate writer process and reads
 * what it left, the other starts from a file that is no database. They work in a temporary
 * directory that is made for each test and removed by Dispose.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Stompopolis.Engine;

namespace Stompopolis.Engine.Tests.Api;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no two cases share this
    /// directory or a database.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "stomp-prefs-" + Guid.NewGuid().ToString("N"));

    public PreferenceStoreTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // Pooled connections can keep the database file open after a store is closed, and on
        // Windows an open file cannot be deleted.
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private string DbPath => Path.Combine(_dir, "prefs.db");

    /// <summary>
    /// Factories, not stores, because the path is known only inside the test instance. The memory
    /// store ignores it.
    /// </summary>
    public static TheoryData<Func<string, IPreferenceStore>> Stores => new()
    {
        p => new MemoryPreferenceStore(),
        p => new SqlitePreferenceStore(p, new Log { ToConsole = false }),
    };

    [Theory]
    [MemberData(nameof(Stores))]
    public void Values_Defaults_Presence_AndOneKindPerKey(Func<string, IPreferenceStore> make)
    {
        using var s = make(DbPath);
        Assert.Equal(0, s.GetInt("coins"));
        Assert.Equal(-1, s.GetInt("CurrentUpgradeIndex", -1));
        Assert.Equal("", s.GetString("dino3"));
        Assert.False(s.HasKey("coins"));
        s.SetInt("coins", 42);
        s.SetString("dino3", "false");
        Assert.Equal(42, s.GetInt("coins"));
        Assert.Equal("false", s.GetString("dino3"));
        Assert.True(s.HasKey("coins"));
        // Keys are case-sensitive.
        Assert.False(s.HasKey("Coins"));
        // Reading the other kind gives the default; writing it replaces the kind.
        Assert.Equal("x", s.GetString("coins", "x"));
        s.SetString("coins", "text now");
        Assert.Equal(7, s.GetInt("coins", 7));
        s.SetInt("big", int.MinValue);
        Assert.Equal(int.MinValue, s.GetInt("big"));
    }

    [Fact]
    public void ValuesWritten_SurviveTheWriterBeingKilled()
    {
        var child = Path.Combine(AppContext.BaseDirectory, "PrefsKillChild.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(child);
        psi.ArgumentList.Add(DbPath);
        psi.ArgumentList.Add("50");
        using var p = Process.Start(psi)!;
        // Blocks until the child reports its writes done, so the kill cannot come too early.
        // Should the child fail to start up, the line is null and the assertion stops the test.
        var line = p.StandardOutput.ReadLine();
        Assert.Equal("written", line);
        p.Kill(); // SIGKILL on Linux: no clean-up runs in the child
        p.WaitForExit();
        using var s = new SqlitePreferenceStore(DbPath, new Log { ToConsole = false });
        for (var i = 0; i < 50; i++)
        {
            Assert.Equal(i * 7, s.GetInt("value" + i));
            Assert.Equal("written " + i, s.GetString("text" + i));
        }
    }

    [Fact]
    public void ACorruptFile_IsMovedAside_AndAFreshStoreStarts()
    {
        // A full 4096 bytes of text without the header an SQLite file begins with, so it cannot be
        // taken for an empty or new database.
        File.WriteAllBytes(DbPath, System.Text.Encoding.ASCII.GetBytes(new string('x', 4096)));
        var log = new Log { ToConsole = false };
        log.StartCapture();
        using var s = new SqlitePreferenceStore(DbPath, log);
        Assert.False(s.HasKey("coins"));
        s.SetInt("coins", 5);
        Assert.Equal(5, s.GetInt("coins"));
        var aside = Directory.GetFiles(_dir, "prefs.db.corrupt-*");
        Assert.Single(aside);
        // The same length as was written: the damaged file is kept, not cut short or overwritten
        // by the fresh store.
        Assert.Equal(4096, new FileInfo(aside[0]).Length);
        Assert.Contains(log.Captured, e => e.Level == LogLevel.Error && e.Message.Contains("moved to"));
    }
}
