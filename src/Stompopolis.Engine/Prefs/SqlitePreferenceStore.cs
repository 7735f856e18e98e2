using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Stompopolis.Engine;

/// <summary>
/// The preference store in a SQLite file (WAL mode). Each write is its own committed transaction, so a killed
/// process keeps every value written before it died.
/// </summary>
/// <remarks>
/// <para>A file that is not a readable store (damaged, or a database with other tables) is moved aside (renamed with
/// a ".corrupt-…" suffix, never deleted) with a log line; the store then comes back from the last-good copy
/// (<see cref="KeepLastGood"/>) when there is one, else starts afresh.</para>
/// <para>A write never throws: a value the file refuses (a full disk, a file gone read-only) is kept in memory, where
/// reads see it, and written again at the next write, at a read once a few seconds have passed, and at closing.
/// Nothing can keep such a value past the run while the disk stays full. A file that is read-only at start is read
/// once and the run goes on in memory.</para>
/// <para>A stored integer outside the 32-bit range reads clamped to it, with one log line per key. Main thread only.</para>
/// </remarks>
public sealed partial class SqlitePreferenceStore : IPreferenceStore
{
    private const int KindInt = 0;
    private const int KindText = 1;
    private const string Columns = "key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, ival INTEGER NOT NULL, sval TEXT";
    private static readonly TimeSpan RetryEvery = TimeSpan.FromSeconds(3);

    private readonly Log _log;
    private readonly Dictionary<string, Entry> _unwritten = new(StringComparer.Ordinal);
    private readonly HashSet<string> _rangeReported = new(StringComparer.Ordinal);
    private readonly Stopwatch _sinceRetry = Stopwatch.StartNew();
    private readonly string[] _progressKeys;
    private SqliteConnection? _db;
    private SqliteCommand _get = null!;
    private SqliteCommand _set = null!;
    private SqliteCommand _has = null!;
    private bool _writeFailureReported;
    private bool _lastGoodFailureReported;

    /// <summary>Opens (or creates) the store at <paramref name="path"/>.</summary>
    /// <param name="path">The database file.</param>
    /// <param name="log">Receives warnings about values that cannot be used.</param>
    /// <exception cref="ArgumentException"><paramref name="path"/> is null or empty.</exception>
    /// <exception cref="ArgumentNullException"><paramref name="log"/> is null.</exception>
    /// <param name="progressKeys">Integer keys that measure the player's progress (coins, levels): a last-good copy
    /// holding more of any of them, or more keys, is never replaced without being kept beside.</param>
    public SqlitePreferenceStore(string path, Log log, IReadOnlyCollection<string>? progressKeys = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = System.IO.Path.GetFullPath(path);
        _log = log ?? throw new ArgumentNullException(nameof(log));
        _progressKeys = progressKeys?.ToArray() ?? [];
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        OpenOrRecover();
        if (_db != null)
        {
            ApplyReserve();
            PrepareReserve();
        }
    }

    /// <summary>The reserve beside the store: room taken while the disk has it, for the values a full disk refuses at closing.</summary>
    public string ReservePath => Path + ".reserve";

    /// <summary>The database file.</summary>
    public string Path { get; }

    /// <summary>The last-good copy of the store, next to it.</summary>
    public string LastGoodPath => Path + ".lastgood";

    /// <summary>True when the run goes on without the file (it was read-only, or could be neither opened nor replaced).</summary>
    public bool InMemoryOnly => _db == null;

    /// <summary>Number of values that the file has not taken yet.</summary>
    public int UnwrittenCount => InMemoryOnly ? 0 : _unwritten.Count;

    /// <summary>
    /// Fault drill: while this returns true every write to the file fails the way a full disk makes it fail
    /// ("database or disk is full"). Null in the game.
    /// </summary>
    public Func<bool>? InjectedWriteFailure { get; set; }

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Find(key) is not { } e) return defaultValue;
        return e.Kind == KindInt ? e.Int : defaultValue;
    }

    /// <inheritdoc />
    public void SetInt(string key, int value) => Write(key, new Entry(KindInt, value, null));

    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Find(key) is not { } e) return defaultValue;
        return e.Kind == KindText ? e.Text ?? "" : defaultValue;
    }

    /// <inheritdoc />
    public void SetString(string key, string value) => Write(key, new Entry(KindText, 0, value ?? ""));

    /// <inheritdoc />
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_unwritten.ContainsKey(key)) return true;
        if (_db == null) return false;
        _has.Parameters[0].Value = key;
        return _has.ExecuteScalar() != null;
    }

    /// <summary>
    /// Copies the store to <see cref="LastGoodPath"/> through SQLite's backup, replacing the previous copy only once
    /// the new one is complete. Does nothing while values wait to be written; a failure is logged once, never thrown.
    /// </summary>
    public void KeepLastGood()
    {
        if (_db == null || !TryFlush()) return;
        var temp = LastGoodPath + ".new";
        try
        {
            if (InjectedWriteFailure?.Invoke() == true) throw DiskFull();
            KeepOlderCopyIfItHoldsMore();
            DeleteWithSides(temp);
            using (var copy = new SqliteConnection(ConnectionString(temp, SqliteOpenMode.ReadWriteCreate)))
            {
                copy.Open();
                _db.BackupDatabase(copy);
                // The copy is a single file: read later, it leaves no journal beside it.
                using var mode = copy.CreateCommand();
                mode.CommandText = "PRAGMA journal_mode=DELETE;";
                mode.ExecuteNonQuery();
            }
            File.Move(temp, LastGoodPath, overwrite: true);
            DeleteWithSides(temp);
            _lastGoodFailureReported = false;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            try { DeleteWithSides(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            if (_lastGoodFailureReported) return;
            _lastGoodFailureReported = true;
            _log.Warning($"preference store: the last-good copy {LastGoodPath} cannot be written ({e.Message}); the previous copy stays");
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (_db != null && !TryFlush())
        {
            // The disk is still full: the values go to the reserve taken for this, or the player hears what is lost.
            if (TryWriteReserve(out var why))
                _log.Warning($"preference store: the disk is full; {_unwritten.Count} values are kept in the reserve {ReservePath} and written at the next start");
            else
                _log.Error($"preference store: the disk is full and the reserve cannot take them ({why}); these {_unwritten.Count} values are lost: {Describe(_unwritten)}");
        }
        Close();
    }

    private Entry? Find(string key)
    {
        if (_unwritten.Count > 0 && _db != null && _sinceRetry.Elapsed >= RetryEvery) TryFlush();
        if (_unwritten.TryGetValue(key, out var pending)) return pending;
        if (_db == null) return null;
        _get.Parameters[0].Value = key;
        using var r = _get.ExecuteReader();
        return r.Read() ? ReadEntry(r, 0, key) : null;
    }

    // kind, ival, sval from column `first` on; an integer outside 32 bits is clamped and reported once per key.
    private Entry ReadEntry(SqliteDataReader r, int first, string key)
    {
        var kind = r.IsDBNull(first) ? -1 : r.GetFieldValue<long>(first);
        var text = r.IsDBNull(first + 2) ? null : r.GetString(first + 2);
        if (kind != KindInt) return new Entry(kind == KindText ? KindText : -1, 0, text);
        return new Entry(KindInt, ToInt(key, r.GetValue(first + 1)), text);
    }

    private int ToInt(string key, object raw)
    {
        int value;
        switch (raw)
        {
            case long l when l is >= int.MinValue and <= int.MaxValue:
                return (int)l;
            case long l:
                value = l < 0 ? int.MinValue : int.MaxValue;
                break;
            case double d when !double.IsNaN(d) && d == Math.Floor(d) && d is >= int.MinValue and <= int.MaxValue:
                return (int)d;
            case double d:
                value = double.IsNaN(d) ? 0 : d < 0 ? int.MinValue : d > int.MaxValue ? int.MaxValue : (int)Math.Floor(d);
                break;
            default:
                value = 0;
                break;
        }
        if (_rangeReported.Add(key))
            _log.Warning($"preference \"{key}\" holds {Convert.ToString(raw, CultureInfo.InvariantCulture)}, not a 32-bit integer; read as {value}");
        return value;
    }

    private void Write(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        _unwritten[key] = entry;
        if (_db != null) TryFlush();
    }

    // Writes every waiting value; false (and the values stay waiting) when the file refuses them.
    private bool TryFlush()
    {
        _sinceRetry.Restart();
        if (_unwritten.Count == 0) return true;
        try
        {
            if (InjectedWriteFailure?.Invoke() == true) throw DiskFull();
            // One committed statement per value: whatever fits is stored even when space comes back only in part.
            var written = new List<KeyValuePair<string, Entry>>(_unwritten.Count);
            try
            {
                foreach (var pair in _unwritten)
                {
                    Put(pair.Key, pair.Value);
                    written.Add(pair);
                }
            }
            finally
            {
                foreach (var pair in written) _unwritten.Remove(pair.Key);
            }
            if (_writeFailureReported)
                _log.Info("preference store: writing again; every value kept in memory is now stored");
            _writeFailureReported = false;
            return true;
        }
        catch (SqliteException e)
        {
            if (!_writeFailureReported)
            {
                _writeFailureReported = true;
                var why = (e.SqliteErrorCode & 0xff) == 13 ? "the disk is full" : "the file refuses writes";
                _log.Error($"preference store {Path}: {why} ({e.Message}); new values are kept in memory and written when it takes them again");
            }
            return false;
        }
    }

    private void Put(string key, Entry e)
    {
        _set.Parameters[0].Value = key;
        _set.Parameters[1].Value = e.Kind;
        _set.Parameters[2].Value = e.Int;
        _set.Parameters[3].Value = (object?)e.Text ?? DBNull.Value;
        _set.ExecuteNonQuery();
    }

    private static SqliteException DiskFull() => new("SQLite Error 13: 'database or disk is full'.", 13);

    private void OpenOrRecover()
    {
        string why;
        var missing = !File.Exists(Path);
        var sides = File.Exists(Path + "-wal") || File.Exists(Path + "-shm");
        try
        {
            switch (Open(Path))
            {
                case WriteState.ReadOnly:
                    var n = LoadAllIntoMemory();
                    Close();
                    _log.Warning($"preference store {Path} is read-only; its {n} values are read and kept, and this run's changes stay in memory");
                    return;
                case WriteState.NoTable:
                    Close();
                    _log.Error($"preference store {Path} cannot be created (the disk is full or the folder is read-only); this run keeps its values in memory only");
                    return;
            }
            // A store that holds something is a good copy to come back to; a new empty one is not worth replacing it.
            if (Scalar("SELECT 1 FROM prefs LIMIT 1;") != null) KeepLastGood();
            else if (File.Exists(LastGoodPath)) ComeBackFromTheCopy(missing && !sides ? "missing" : "empty");
            return;
        }
        catch (SqliteException e) when ((e.SqliteErrorCode & 0xff) is 8 or 14 && TryReadOnlyCopyIntoMemory())
        {
            return;
        }
        catch (SqliteException e) { why = e.Message; }
        catch (ForeignStoreException e) { why = e.Message; }
        Close();
        string aside;
        try
        {
            aside = MoveAside();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"preference store {Path} is unreadable ({why}) and cannot be moved aside ({e.Message}); this run keeps its values in memory only");
            return;
        }
        if (!ReopenFromTheCopy($"is unreadable ({why}); moved to {aside}, but no new store can be made there", out var restored)) return;
        if (restored == null)
            _log.Error($"preference store {Path} is unreadable ({why}); moved to {aside} and started afresh (no last-good copy to restore)");
        else
            _log.Error($"preference store {Path} is unreadable ({why}); moved to {aside} and restored from the last-good copy of {restored:yyyy-MM-dd HH:mm:ss} UTC: {CountAndDescribe()}");
    }

    // The store is there but holds nothing (or was not there at all) while a last-good copy is: the copy comes back
    // with the line a damaged store gets. A store made just now is ours to delete; an empty one is moved aside.
    private void ComeBackFromTheCopy(string state)
    {
        var copy = CheckCopy(LastGoodPath);
        if (copy.Problem != null)
        {
            SetCopyAside(copy.Problem);
            return;
        }
        if (copy.Values == 0) return;
        Close();
        string moved;
        try
        {
            if (state == "missing")
            {
                DeleteWithSides(Path);
                moved = "";
            }
            else moved = $"; moved to {MoveAside("empty")}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"preference store {Path} is {state} and cannot be replaced by its last-good copy ({e.Message}); this run keeps its values in memory only");
            return;
        }
        if (!ReopenFromTheCopy($"is {state}{moved}, but no store can be made there", out var restored)) return;
        if (restored == null)
            _log.Error($"preference store {Path} is {state}{moved}; the last-good copy could not be restored, so the game starts afresh");
        else
            _log.Error($"preference store {Path} is {state}{moved} and restored from the last-good copy of {restored:yyyy-MM-dd HH:mm:ss} UTC: {CountAndDescribe()}");
    }

    // With the store out of the way: the last-good copy put in its place (when there is one) and the store opened.
    // False, said in one line that begins with what became of the store, when no store can be made there.
    private bool ReopenFromTheCopy(string cannot, out DateTime? restored)
    {
        restored = TryRestoreLastGood();
        try
        {
            if (Open(Path) != WriteState.Writable) throw new SqliteException("the folder takes no new file", 8);
            return true;
        }
        catch (Exception e) when (e is SqliteException or ForeignStoreException)
        {
            Close();
            _log.Error($"preference store {Path} {cannot} ({e.Message}); this run keeps its values in memory only");
            return false;
        }
    }

    // What a copy holds when it is one of ours: its problem (not SQLite, failing integrity_check, foreign tables or
    // columns), or its number of values and its progress keys.
    private CopyCheck CheckCopy(string path)
    {
        try
        {
            // Read-write where it may, so that an older copy still in WAL mode takes its journal files away on close.
            using var c = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWrite));
            try { c.Open(); }
            catch (SqliteException)
            {
                c.ConnectionString = ConnectionString(path, SqliteOpenMode.ReadOnly);
                c.Open();
            }
            string? One(string sql)
            {
                using var cmd = c.CreateCommand();
                cmd.CommandText = sql;
                return cmd.ExecuteScalar()?.ToString();
            }
            var integrity = One("PRAGMA integrity_check;");
            if (!string.Equals(integrity, "ok", StringComparison.OrdinalIgnoreCase)) return new CopyCheck($"its integrity check says '{integrity}'", 0, []);
            var tables = new List<string>();
            using (var cmd = c.CreateCommand())
            {
                cmd.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table' AND name NOT LIKE 'sqlite_%';";
                using var r = cmd.ExecuteReader();
                while (r.Read()) tables.Add(r.GetString(0));
            }
            if (tables.Count == 0) return new CopyCheck(null, 0, []);
            if (tables is not ["prefs"]) return new CopyCheck($"it holds the tables {string.Join(", ", tables)}, not a preference store", 0, []);
            var columns = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
            using (var cmd = c.CreateCommand())
            {
                cmd.CommandText = "PRAGMA table_info(prefs);";
                using var r = cmd.ExecuteReader();
                while (r.Read()) columns.Add(r.GetString(1));
            }
            if (!columns.SetEquals(["key", "kind", "ival", "sval"])) return new CopyCheck($"its table prefs has the columns {string.Join(", ", columns)}, not a preference store", 0, []);
            var values = int.Parse(One("SELECT COUNT(*) FROM prefs;") ?? "0", CultureInfo.InvariantCulture);
            var progress = new Dictionary<string, long>(StringComparer.Ordinal);
            foreach (var key in _progressKeys)
            {
                using var cmd = c.CreateCommand();
                cmd.CommandText = "SELECT ival FROM prefs WHERE key = $k AND kind = 0;";
                cmd.Parameters.AddWithValue("$k", key);
                if (cmd.ExecuteScalar() is long v) progress[key] = v;
            }
            return new CopyCheck(null, values, progress);
        }
        catch (SqliteException e)
        {
            return new CopyCheck(e.Message, 0, []);
        }
        finally
        {
            SqliteConnection.ClearAllPools();
        }
    }

    // A copy that is not a store of ours is moved aside once (never deleted) so that no later start trips on it.
    private void SetCopyAside(string problem)
    {
        try
        {
            var aside = MoveAside(LastGoodPath, "corrupt");
            _log.Error($"preference store: the last-good copy {LastGoodPath} cannot be used ({problem}); moved to {aside}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"preference store: the last-good copy {LastGoodPath} cannot be used ({problem}) and cannot be moved aside ({e.Message})");
        }
    }

    // Before a new copy replaces the old one: an old copy with more keys, or more of any progress key, stays beside
    // under its own name; one that is not a store of ours is set aside.
    private void KeepOlderCopyIfItHoldsMore()
    {
        if (!File.Exists(LastGoodPath)) return;
        var old = CheckCopy(LastGoodPath);
        if (old.Problem != null)
        {
            SetCopyAside(old.Problem);
            return;
        }
        var now = CheckCopyOfOpenStore();
        var less = new List<string>();
        if (now.Values < old.Values) less.Add($"{now.Values} values, the copy {old.Values}");
        foreach (var (key, was) in old.Progress)
        {
            var is_ = now.Progress.TryGetValue(key, out var v) ? v : 0;
            if (is_ < was) less.Add($"{key} {is_}, the copy {was}");
        }
        if (less.Count == 0) return;
        var kept = MoveAside(LastGoodPath, "more");
        _log.Warning($"preference store: the store holds less than its last-good copy ({string.Join("; ", less)}); the older copy is kept as {kept}");
    }

    private CopyCheck CheckCopyOfOpenStore()
    {
        var values = int.Parse(Scalar("SELECT COUNT(*) FROM prefs;") ?? "0", CultureInfo.InvariantCulture);
        var progress = new Dictionary<string, long>(StringComparer.Ordinal);
        foreach (var key in _progressKeys)
        {
            using var cmd = _db!.CreateCommand();
            cmd.CommandText = "SELECT ival FROM prefs WHERE key = $k AND kind = 0;";
            cmd.Parameters.AddWithValue("$k", key);
            if (cmd.ExecuteScalar() is long v) progress[key] = v;
        }
        return new CopyCheck(null, values, progress);
    }

    private readonly record struct CopyCheck(string? Problem, int Values, Dictionary<string, long> Progress);

    // A file that cannot even be opened for writing (it and its folder read-only) is still read, unchanged, and the
    // run goes on in memory. False when it cannot be read that way either.
    private bool TryReadOnlyCopyIntoMemory()
    {
        Close();
        try
        {
            _db = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = new Uri(Path).AbsoluteUri + "?immutable=1",
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
            }.ToString());
            _db.Open();
            if (!string.Equals(Scalar("PRAGMA quick_check;"), "ok", StringComparison.OrdinalIgnoreCase)) return FailReadOnlyRead();
            CheckSchema();
            var n = HasPrefsTable() ? LoadAllIntoMemory() : 0;
            Close();
            _log.Warning($"preference store {Path} is read-only; its {n} values are read and kept, and this run's changes stay in memory");
            return true;
        }
        catch (Exception e) when (e is SqliteException or ForeignStoreException)
        {
            return FailReadOnlyRead();
        }
    }

    private bool FailReadOnlyRead()
    {
        _unwritten.Clear();
        Close();
        return false;
    }

    // Replaces the (moved-aside) store with the last-good copy when that copy passes the check; its taken time, or null.
    private DateTime? TryRestoreLastGood()
    {
        if (!File.Exists(LastGoodPath)) return null;
        var copy = CheckCopy(LastGoodPath);
        if (copy.Problem != null)
        {
            SetCopyAside(copy.Problem);
            return null;
        }
        try
        {
            File.Copy(LastGoodPath, Path, overwrite: true);
            return File.GetLastWriteTimeUtc(LastGoodPath);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            _log.Warning($"preference store: the last-good copy {LastGoodPath} cannot be used ({e.Message})");
            return null;
        }
    }

    // Opens and checks the file and sets it up for writing; the state it is in for writes.
    private WriteState Open(string path)
    {
        _db = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate));
        _db.Open();
        var check = Scalar("PRAGMA quick_check;");
        if (!string.Equals(check, "ok", StringComparison.OrdinalIgnoreCase))
            throw new SqliteException($"integrity check says '{check}'", 11);
        CheckSchema();
        var state = Probe();
        if (state == WriteState.NoTable) return state;
        _get = Prepare("SELECT kind, ival, sval FROM prefs WHERE key = $k;", "$k");
        _has = Prepare("SELECT 1 FROM prefs WHERE key = $k;", "$k");
        _set = Prepare("INSERT INTO prefs(key, kind, ival, sval) VALUES($k, $t, $i, $s) ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, ival = excluded.ival, sval = excluded.sval;", "$k", "$t", "$i", "$s");
        return state;
    }

    // The file must be ours: our one table with our columns, or empty (a new store).
    private void CheckSchema()
    {
        var tables = new List<string>();
        using (var cmd = _db!.CreateCommand())
        {
            cmd.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table' AND name NOT LIKE 'sqlite_%';";
            using var r = cmd.ExecuteReader();
            while (r.Read()) tables.Add(r.GetString(0));
        }
        if (tables.Count == 0) return;
        if (tables.Count != 1 || tables[0] != "prefs")
            throw new ForeignStoreException($"it holds the tables {string.Join(", ", tables)}, not a preference store");
        var columns = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        using (var cmd = _db.CreateCommand())
        {
            cmd.CommandText = "PRAGMA table_info(prefs);";
            using var r = cmd.ExecuteReader();
            while (r.Read()) columns.Add(r.GetString(1));
        }
        if (!columns.SetEquals(["key", "kind", "ival", "sval"]))
            throw new ForeignStoreException($"its table prefs has the columns {string.Join(", ", columns)}, not a preference store");
    }

    // Sets the store up for writing. A full disk is no reason to give the file up (its values are still read, and
    // writes wait in memory); only a read-only file is.
    private WriteState Probe()
    {
        try
        {
            Exec("PRAGMA journal_mode=WAL;");
            Exec("PRAGMA synchronous=NORMAL;");
            Exec($"CREATE TABLE IF NOT EXISTS prefs ({Columns}) WITHOUT ROWID;");
            // A write that changes nothing: it fails exactly when the file cannot be written.
            var version = Scalar("PRAGMA user_version;");
            Exec("BEGIN IMMEDIATE;");
            try
            {
                Exec("PRAGMA user_version = " + version + ";");
                Exec("COMMIT;");
            }
            catch (SqliteException)
            {
                try { Exec("ROLLBACK;"); } catch (SqliteException) { }
                throw;
            }
            return WriteState.Writable;
        }
        catch (SqliteException e) when ((e.SqliteErrorCode & 0xff) is 8 or 13 or 10)
        {
            if (!HasPrefsTable()) return WriteState.NoTable;
            if ((e.SqliteErrorCode & 0xff) == 8) return WriteState.ReadOnly;
            _writeFailureReported = true;
            _log.Error($"preference store {Path}: the disk is full ({e.Message}); new values are kept in memory and written when it takes them again");
            return WriteState.Writable;
        }
    }

    private bool HasPrefsTable() => Scalar("SELECT 1 FROM sqlite_master WHERE type = 'table' AND name = 'prefs';") != null;

    private int LoadAllIntoMemory()
    {
        using var cmd = _db!.CreateCommand();
        cmd.CommandText = "SELECT key, kind, ival, sval FROM prefs;";
        using var r = cmd.ExecuteReader();
        while (r.Read()) _unwritten[r.GetString(0)] = ReadEntry(r, 1, r.GetString(0));
        return _unwritten.Count;
    }

    private string CountAndDescribe()
    {
        var values = new SortedDictionary<string, Entry>(StringComparer.Ordinal);
        using var cmd = _db!.CreateCommand();
        cmd.CommandText = "SELECT key, kind, ival, sval FROM prefs;";
        using var r = cmd.ExecuteReader();
        while (r.Read()) values[r.GetString(0)] = ReadEntry(r, 1, r.GetString(0));
        return $"{values.Count} values came back: {Describe(values)}";
    }

    // Key=value pairs for one log line: long texts cut, and no more than a screenful of keys.
    private static string Describe(IEnumerable<KeyValuePair<string, Entry>> values)
    {
        const int MaxKeys = 60, MaxText = 24;
        var all = values.OrderBy(p => p.Key, StringComparer.Ordinal).ToList();
        var shown = all.Take(MaxKeys).Select(p => p.Key + "=" + (p.Value.Kind == KindInt
            ? p.Value.Int.ToString(CultureInfo.InvariantCulture)
            : "\"" + (p.Value.Text is { Length: > MaxText } t ? t[..MaxText] + "…" : p.Value.Text) + "\""));
        var text = string.Join(", ", shown);
        return all.Count > MaxKeys ? $"{text} and {all.Count - MaxKeys} more" : text;
    }

    private static string ConnectionString(string path, SqliteOpenMode mode) =>
        new SqliteConnectionStringBuilder { DataSource = path, Pooling = false, Mode = mode }.ToString();

    private SqliteCommand Prepare(string sql, params string[] names)
    {
        var cmd = _db!.CreateCommand();
        cmd.CommandText = sql;
        foreach (var n in names) cmd.Parameters.Add(new SqliteParameter { ParameterName = n });
        return cmd;
    }

    private void Exec(string sql)
    {
        using var cmd = _db!.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private string? Scalar(string sql)
    {
        using var cmd = _db!.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar()?.ToString();
    }

    private void Close()
    {
        _get?.Dispose();
        _set?.Dispose();
        _has?.Dispose();
        if (_db != null)
        {
            _db.Dispose();
            SqliteConnection.ClearAllPools();
            _db = null;
        }
    }

    private static void DeleteWithSides(string path)
    {
        foreach (var p in new[] { path, path + "-wal", path + "-shm", path + "-journal" })
            if (File.Exists(p)) File.Delete(p);
    }

    private string MoveAside(string why = "corrupt") => MoveAside(Path, why);

    // Renames a file (and its journal sides) to "<name>.<why>-<UTC time>"; never deletes anything.
    private static string MoveAside(string path, string why)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.{why}-{stamp}";
        var n = 1;
        while (File.Exists(aside)) aside = $"{path}.{why}-{stamp}-{n++}";
        if (File.Exists(path)) File.Move(path, aside);
        foreach (var side in new[] { "-wal", "-shm" })
            if (File.Exists(path + side)) File.Move(path + side, aside + side);
        return aside;
    }

    private enum WriteState { Writable, ReadOnly, NoTable }

    private readonly record struct Entry(int Kind, int Int, string? Text);

    private sealed class ForeignStoreException(string message) : Exception(message);
}
