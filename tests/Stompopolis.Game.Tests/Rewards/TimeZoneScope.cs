namespace Stompopolis.Game.Tests.Rewards;

/// <summary>Switches the process's local time zone for a test (game tests run one at a time) and puts it back.</summary>
internal sealed class TimeZoneScope : IDisposable
{
    private readonly string? _previous = Environment.GetEnvironmentVariable("TZ");

    public TimeZoneScope(string zone) => Switch(zone);

    public void Switch(string zone)
    {
        Environment.SetEnvironmentVariable("TZ", zone);
        TimeZoneInfo.ClearCachedData();
        Assert.Equal(zone, TimeZoneInfo.Local.Id);
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("TZ", _previous);
        TimeZoneInfo.ClearCachedData();
    }
}
