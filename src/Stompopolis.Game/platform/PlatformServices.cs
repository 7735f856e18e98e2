using System.Runtime.CompilerServices;
using Stompopolis.Engine;

namespace Stompopolis.Game.Platform;

/// <summary>
/// The outside services of one running game. Each engine gets the desktop implementations, made when first asked
/// for; a test may put its own in before the game uses them.
/// </summary>
public sealed class PlatformServices
{
    private static readonly ConditionalWeakTable<GameEngine, PlatformServices> All = new();
    private readonly GameEngine _engine;
    private IAnalyticsService? _analytics;
    private ISocialSdk? _social;
    private ILocalNotifications? _notifications;
    private IShareSheet? _share;

    private PlatformServices(GameEngine engine) => _engine = engine;

    /// <summary>The services of <paramref name="engine"/>.</summary>
    public static PlatformServices For(GameEngine engine) => All.GetValue(engine, e => new PlatformServices(e));

    /// <summary>Analytics and crash reporting.</summary>
    public IAnalyticsService Analytics
    {
        get => _analytics ??= new LocalAnalyticsService(_engine.App.DataDirectory, log: _engine.Log);
        set => _analytics = value;
    }

    /// <summary>The social SDK.</summary>
    public ISocialSdk Social
    {
        get => _social ??= new LocalSocialSdk(_engine);
        set => _social = value;
    }

    /// <summary>Local reminder notifications.</summary>
    public ILocalNotifications Notifications
    {
        get => _notifications ??= new LocalNotificationScheduler(_engine.App.DataDirectory, _engine.Log);
        set => _notifications = value;
    }

    /// <summary>The share sheet.</summary>
    public IShareSheet ShareSheet
    {
        get => _share ??= new ClipboardShareSheet(_engine.Log);
        set => _share = value;
    }
}
