namespace Ferrowyn;

/// <summary>The game's door to local notifications: one channel, one kind of reminder.</summary>
public static class PushNotification
{
    public const string channel_id = "FRW";
    public const string channel_name = "Ferrowyn_Push";
    public const string channel_description = "Ferrowyn notifications";
    public const string small_icon = "icon_small";
    public const string large_icon = "icon_large";
    public const string push1 = "";
    /// <summary>The platform's "default" importance.</summary>
    public const int importance_default = 3;

    static INotificationService? _service;

    /// <summary>The platform's service; the desktop one unless a test or another platform sets it.</summary>
    public static INotificationService Service
    {
        get => _service ??= new DesktopNotificationService();
        set => _service = value;
    }

    /// <summary>Withdraws every notification of this app, then registers the channel.</summary>
    public static void Initialize()
    {
        Service.CancelAll();
        Service.RegisterChannel(new NotificationChannel(channel_id, channel_name, channel_description, importance_default));
    }

    /// <summary>Schedules one notification <paramref name="seconds"/> from now. The id is not used.</summary>
    public static void SendMessage(string title, string message, int seconds, string push_id)
    {
        Service.Schedule(new LocalNotification(channel_id, title, message, GameClock.Add(GameClock.Now, TimeSpan.FromSeconds(seconds)), small_icon, large_icon));
    }
}
