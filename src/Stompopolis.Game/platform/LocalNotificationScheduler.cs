using System.Text.Json;
using System.Text.Json.Serialization;
using Stompopolis.Engine;

namespace Stompopolis.Game.Platform;

/// <summary>
/// Reminders on the desktop: the schedule is kept in "notifications.json" in the data folder, so it outlives the
/// process; a reminder whose time has come is handed out at the next start (the game shows it as a toast).
/// </summary>
public sealed class LocalNotificationScheduler : ILocalNotifications
{
    /// <summary>File name of the schedule in the data folder.</summary>
    public const string FileName = "notifications.json";

    private readonly string _path;
    private readonly Log _log;
    private readonly Func<DateTime> _utcNow;
    private List<ScheduledNotification> _items;

    /// <summary>Opens the schedule in <paramref name="dataDirectory"/>; an unreadable file counts as empty.</summary>
    public LocalNotificationScheduler(string dataDirectory, Log log, Func<DateTime>? utcNow = null)
    {
        _path = Path.Combine(dataDirectory, FileName);
        _log = log;
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
        _items = Load();
    }

    /// <inheritdoc />
    public IReadOnlyList<ScheduledNotification> Scheduled => _items.OrderBy(n => n.DueUtc).ToList();

    /// <inheritdoc />
    public void CancelAllNotifications()
    {
        _items.Clear();
        Save();
    }

    /// <inheritdoc />
    public void SendCustom(int id, TimeSpan delay, string title, string message, bool sound, bool vibrate, bool light,
        NotificationIcon smallIcon, string ticker, float[] smallIconColor, string largeIcon)
    {
        _items.Add(new ScheduledNotification(id, _utcNow() + delay, title, message, sound, vibrate, light, smallIcon, ticker,
            smallIconColor.ToArray(), largeIcon));
        Save();
    }

    /// <inheritdoc />
    public IReadOnlyList<ScheduledNotification> TakeDue()
    {
        var now = _utcNow();
        var due = _items.Where(n => n.DueUtc <= now).OrderBy(n => n.DueUtc).ToList();
        if (due.Count == 0) return due;
        _items = _items.Where(n => n.DueUtc > now).ToList();
        Save();
        return due;
    }

    private List<ScheduledNotification> Load()
    {
        try
        {
            if (!File.Exists(_path)) return new();
            var list = JsonSerializer.Deserialize(File.ReadAllText(_path), NotificationJson.Default.ListScheduledNotification);
            return list?.Where(n => n is { Title: not null, Message: not null }).ToList() ?? new();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _log.Error($"reminder schedule {_path} cannot be read ({e.Message}); starting with none");
            return new();
        }
    }

    private void Save()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            // Write beside and swap, so a kill mid-write leaves the old schedule intact.
            var tmp = _path + ".tmp";
            File.WriteAllText(tmp, JsonSerializer.Serialize(_items, NotificationJson.Default.ListScheduledNotification));
            File.Move(tmp, _path, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"reminder schedule {_path} cannot be written: {e.Message}");
        }
    }
}

/// <summary>The reminder schedule's file, indented.</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(List<ScheduledNotification>))]
internal sealed partial class NotificationJson : JsonSerializerContext;
