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

    /// <summary>When on (the desktop game), what is asked of the service, which may start programs
    /// and write its record, is done in order on a worker of its own, so no frame waits for it
    /// (going to the background schedules the reminder, coming back withdraws it).
    /// <see cref="Flush"/> waits for everything asked so far.</summary>
    public static bool InBackground { get; set; }

    static readonly object _gate = new();
    static Task _asked = Task.CompletedTask;

    static void Do(Action<INotificationService> work)
    {
        var service = Service;
        if (!InBackground)
        {
            work(service);
            return;
        }
        lock (_gate)
            _asked = _asked.ContinueWith(_ =>
            {
                try { work(service); }
                catch (Exception e) { Console.Error.WriteLine("notifications: " + e.Message); }
            }, TaskScheduler.Default);
    }

    /// <summary>Waits until everything asked so far is done; false when that took longer than <paramref name="limit"/>.</summary>
    public static bool Flush(TimeSpan limit)
    {
        Task asked;
        lock (_gate) asked = _asked;
        return asked.Wait(limit);
    }

    /// <summary>Withdraws every notification of this app, then registers the channel.</summary>
    public static void Initialize() => Do(service =>
    {
        service.CancelAll();
        service.RegisterChannel(new NotificationChannel(channel_id, channel_name, channel_description, importance_default));
    });

    /// <summary>Withdraws every notification of this app.</summary>
    public static void CancelAll() => Do(service => service.CancelAll());

    /// <summary>Schedules one notification <paramref name="seconds"/> from now. The id is not used.</summary>
    public static void SendMessage(string title, string message, int seconds, string push_id)
    {
        // The fire time is reckoned now, not when the worker gets to it.
        var note = new LocalNotification(channel_id, title, message, GameClock.Add(GameClock.Now, TimeSpan.FromSeconds(seconds)), small_icon, large_icon);
        Do(service => service.Schedule(note));
    }
}
