using System.Numerics;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// The random event as it crosses the Home tab: a winged gift that flies from one screen edge to
/// the other along a gentle wave while the scheduler plays an event, trailing sparkles. Tapping it
/// opens the event's popup. Each new event draws its own direction and height.
/// </summary>
public class View_RandomEvent : Component
{
    /// <summary>Height of the wave the gift rides (layout units).</summary>
    public float amplitude = 60f;
    /// <summary>Seconds of flight per radian of the wave.</summary>
    public float wavelength = 0.55f;

    public Node? obj_event_button;
    /// <summary>The gift's picture; flipped so that it faces where it flies.</summary>
    public Node? tran_icon;
    /// <summary>Sparkles left behind on the path, nearest first.</summary>
    public readonly List<Node> list_trail = new();
    /// <summary>Seconds between two sparkles of the trail.</summary>
    public float trail_gap = 0.2f;

    /// <summary>The generator of the flight's direction and height.</summary>
    public Random rn = EventDice.Shared;

    int pre_id;
    int sign = 1;
    int y_offset;
    float screen_width, screen_width_half;
    Vector3 button_pos;

    public int Sign => sign;
    public int YOffset => y_offset;

    protected override void Awake()
    {
        if (LobbyManager.I?.EventScheduler is not { } s) return;
        Bind(s.random_event_wait_handle, callback_wait);
        Bind(s.random_event_finish_handle, callback_finish);
        Bind(s.random_event_playing_handle, p => callback_play(p.id, p.cur_time, p.total_time));
    }

    protected override void OnEnable()
    {
        show_button(false);
        if (obj_event_button != null) button_pos = obj_event_button.LocalPosition;
        screen_width = UIManager.HasInstance ? UIManager.I!.Screen_Width : Node.Width;
        screen_width_half = screen_width * 0.5f;
        // An event that is already due flies at once.
        LobbyManager.I?.OnShow_Event();
    }

    public void callback_wait() => LobbyManager.I?.OnShow_Event();

    public void callback_finish() => show_button(false);

    public void callback_play(int id, float cur_time, float total_time)
    {
        if (id != pre_id)
        {
            sign = rn.Next(0, 2) != 0 ? 1 : -1;
            y_offset = rn.Next(-150, 110);
            if (tran_icon != null) tran_icon.LocalScale = new Vector3(-sign, 1, 1);
            pre_id = id;
            SoundManager.Play(SoundName.Event_Arrive);
        }
        show_button(true);
        if (obj_event_button != null) obj_event_button.LocalPosition = Path(cur_time, total_time, button_pos.Z);
        for (int i = 0; i < list_trail.Count; i++)
        {
            float t = cur_time - (i + 1) * trail_gap;
            var dot = list_trail[i];
            dot.SetActive(t > 0);
            if (t > 0) dot.LocalPosition = Path(t, total_time, 0);
        }
    }

    /// <summary>Where the gift is <paramref name="cur_time"/> seconds into a flight of
    /// <paramref name="total_time"/> seconds: edge to edge in the drawn direction, on the wave.</summary>
    public Vector3 Path(float cur_time, float total_time, float z = 0)
    {
        float x = (cur_time / total_time * screen_width - screen_width_half) * sign;
        float y = y_offset + amplitude * MathF.Cos(cur_time / wavelength);
        return new Vector3(x, y, z);
    }

    /// <summary>The gift's button: opens the event's popup.</summary>
    public void OnShowEventPopup()
    {
        if (UIManager.I?.Show_Popup<Popup_RandomEvent>(eUI.Popup_RandomEvent) is { } popup) popup.Initialize();
    }

    void show_button(bool show)
    {
        GameUtility.SetActive(show, obj_event_button);
        if (!show)
            foreach (var dot in list_trail) dot.SetActive(false);
    }
}
