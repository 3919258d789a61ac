using Brannoch.Engine;

namespace Brannoch.Game.Services;

/// <summary>
/// The outside services the game talks to, one set per world (so each test starts with its own). Each defaults to
/// its desktop stand-in on first use; a host or a test puts its own in place by setting the property.
/// </summary>
public sealed class GameServices
{
    private IAdMediation? _mediation;
    private IBannerLibrary? _banners;
    private INativeUtility? _native;
    private IAnalyticsService? _analytics;
    private ILocalNotifications? _notifications;
    private IReminderNotifier? _notifier;

    /// <summary>The current world's services.</summary>
    public static GameServices Current => World.Current.Single<GameServices>();

    public IAdMediation mediation { get => _mediation ??= new LocalAdMediation(World.Current); set => _mediation = value; }
    public IBannerLibrary banners { get => _banners ??= new LocalBannerLibrary(World.Current); set => _banners = value; }
    public INativeUtility native { get => _native ??= new InGameNativeUtility(World.Current); set => _native = value; }
    public IAnalyticsService analytics
    {
        get => _analytics ??= new EventLogAnalytics(World.Current.options.StateDir, () => utcNow());
        set => _analytics = value;
    }
    public ILocalNotifications notifications
    {
        get => _notifications ??= new LocalReminderScheduler(World.Current, World.Current.options.StateDir, () => utcNow());
        set => _notifications = value;
    }
    /// <summary>Shows a reminder that has come due; the in-game toast unless the host sets a desktop notifier.</summary>
    public IReminderNotifier notifier { get => _notifier ??= new ToastNotifier(); set => _notifier = value; }

    /// <summary>The wall clock of event stamps and reminder times; tests fix it.</summary>
    public Func<DateTime> utcNow { get; set; } = () => DateTime.UtcNow;
}
