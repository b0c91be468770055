using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>Reminds the player to come back: one notification 12 hours after the app goes to the
/// background or closes, withdrawn whenever the app starts or returns.</summary>
public sealed class NotiScheduler : Component
{
    public const string reminder_title = "Dragon Fun!";
    public const string reminder_message = "Gold keeps dragons happy!";
    public const int reminder_seconds = 43200;

    public bool bPaused;

    protected override void Start() => PushNotification.Initialize();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            bPaused = true;
            on_push_connect_gold();
        }
        else if (bPaused)
        {
            bPaused = false;
            PushNotification.Initialize();
        }
    }

    protected override void OnApplicationQuit() => on_push_connect_gold();

    // A player who turned the reminder off in the settings gets none.
    void on_push_connect_gold()
    {
        if (!GameSettings.ReminderOn) return;
        PushNotification.SendMessage(reminder_title, reminder_message, reminder_seconds, PushNotification.push1);
    }
}
