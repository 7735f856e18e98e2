using Microsoft.Data.Sqlite;

namespace Stompopolis.Engine;

/// <summary>
/// The preference store in a SQLite file (WAL mode). Each write is its own committed transaction, so a killed
/// process keeps every value written before it died.
/// </summary>
/// <remarks>
/// A file that is not a readable database is moved aside (renamed with a ".corrupt-…" suffix, never deleted)
/// with a log line, and a fresh store is started. Main thread only.
/// </remarks>
public sealed class SqlitePreferenceStore : IPreferenceStore
{
    private const int KindInt = 0;
    private const int KindText = 1;

    private readonly Log _log;
    private SqliteConnection _db = null!;
    private SqliteCommand _get = null!;
    private SqliteCommand _set = null!;
    private SqliteCommand _has = null!;

    /// <summary>Opens (or creates) the store at <paramref name="path"/>.</summary>
    public SqlitePreferenceStore(string path, Log log)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = System.IO.Path.GetFullPath(path);
        _log = log ?? throw new ArgumentNullException(nameof(log));
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        try
        {
            Open();
        }
        catch (SqliteException e)
        {
            Close();
            var aside = MoveAside();
            _log.Error($"preference store {Path} is unreadable ({e.Message}); moved to {aside} and started afresh");
            Open();
        }
    }

    /// <summary>The database file.</summary>
    public string Path { get; }

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        _get.Parameters[0].Value = key;
        using var r = _get.ExecuteReader();
        if (!r.Read() || r.GetInt32(0) != KindInt) return defaultValue;
        return r.GetInt32(1);
    }

    /// <inheritdoc />
    public void SetInt(string key, int value) => Write(key, KindInt, value, null);

    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        _get.Parameters[0].Value = key;
        using var r = _get.ExecuteReader();
        if (!r.Read() || r.GetInt32(0) != KindText) return defaultValue;
        return r.IsDBNull(2) ? "" : r.GetString(2);
    }

    /// <inheritdoc />
    public void SetString(string key, string value) => Write(key, KindText, 0, value ?? "");

    /// <inheritdoc />
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _has.Parameters[0].Value = key;
        return _has.ExecuteScalar() != null;
    }

    /// <inheritdoc />
    public void Dispose() => Close();

    private void Write(string key, int kind, int ival, string? sval)
    {
        ArgumentNullException.ThrowIfNull(key);
        _set.Parameters[0].Value = key;
        _set.Parameters[1].Value = kind;
        _set.Parameters[2].Value = ival;
        _set.Parameters[3].Value = (object?)sval ?? DBNull.Value;
        // Autocommit: the statement is its own transaction and is durable when it returns.
        _set.ExecuteNonQuery();
    }

    private void Open()
    {
        _db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path, Pooling = false }.ToString());
        _db.Open();
        Exec("PRAGMA journal_mode=WAL;");
        Exec("PRAGMA synchronous=NORMAL;");
        var check = Scalar("PRAGMA quick_check;");
        if (!string.Equals(check, "ok", StringComparison.OrdinalIgnoreCase))
            throw new SqliteException($"integrity check says '{check}'", 11);
        Exec("CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, ival INTEGER NOT NULL, sval TEXT) WITHOUT ROWID;");
        _get = Prepare("SELECT kind, ival, sval FROM prefs WHERE key = $k;", "$k");
        _has = Prepare("SELECT 1 FROM prefs WHERE key = $k;", "$k");
        _set = Prepare("INSERT INTO prefs(key, kind, ival, sval) VALUES($k, $t, $i, $s) ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, ival = excluded.ival, sval = excluded.sval;", "$k", "$t", "$i", "$s");
    }

    private SqliteCommand Prepare(string sql, params string[] names)
    {
        var cmd = _db.CreateCommand();
        cmd.CommandText = sql;
        foreach (var n in names) cmd.Parameters.Add(new SqliteParameter { ParameterName = n });
        return cmd;
    }

    private void Exec(string sql)
    {
        using var cmd = _db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private string? Scalar(string sql)
    {
        using var cmd = _db.CreateCommand();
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
        }
    }

    private string MoveAside()
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss");
        var aside = $"{Path}.corrupt-{stamp}";
        var n = 1;
        while (File.Exists(aside)) aside = $"{Path}.corrupt-{stamp}-{n++}";
        File.Move(Path, aside);
        foreach (var side in new[] { "-wal", "-shm" })
            if (File.Exists(Path + side)) File.Move(Path + side, aside + side);
        return aside;
    }
}
