/*
 * Keeps notification calls in memory, so a test can inspect the channels, the pending
 * notifications and the number of cancellations.
 */
namespace Ferrowyn.Testing;

/// <summary>A notification service for tests: keeps the channels and what is scheduled.</summary>
public sealed class FakeNotificationService : INotificationService
{
    public List<NotificationChannel> Channels { get; } = new();
    public List<LocalNotification> Scheduled { get; } = new();
    public int CancelCount { get; private set; }

    public void CancelAll()
    {
        CancelCount++;
        Scheduled.Clear();
    }

    public void RegisterChannel(NotificationChannel channel)
    {
        // Registering an Id again replaces the earlier channel and moves it to the end.
        Channels.RemoveAll(c => c.Id == channel.Id);
        Channels.Add(channel);
    }

    public void Schedule(LocalNotification notification) => Scheduled.Add(notification);
}
