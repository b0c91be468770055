namespace Ferrowyn;

/// <summary>A notification channel as the platform registers it; what the player sees in the
/// system settings and how loudly the channel's notifications arrive.</summary>
public sealed record NotificationChannel(
    string Id,
    string Title,
    string Description,
    int Importance,
    bool CanBypassDoNotDisturb = false,
    bool CanShowBadge = false,
    bool EnableLights = false,
    bool EnableVibration = false,
    long[]? VibrationPattern = null,
    int LockScreenVisibility = 0);

/// <summary>One local notification, shown at <see cref="FireTime"/> (local time).</summary>
public sealed record LocalNotification(
    string ChannelId,
    string Title,
    string Text,
    DateTime FireTime,
    string SmallIcon,
    string LargeIcon);

/// <summary>The platform's local-notification service.</summary>
public interface INotificationService
{
    /// <summary>Withdraws every notification this app scheduled (and, where it can, has shown).</summary>
    void CancelAll();

    void RegisterChannel(NotificationChannel channel);

    void Schedule(LocalNotification notification);
}
