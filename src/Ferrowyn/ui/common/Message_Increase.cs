using System.Collections;
using Ferrowyn.Engine;

namespace Ferrowyn;

public enum eIncrease_Type
{
    None = 0,
    Dragon_Power = 1,
    Dragon_Speed = 2,
    Facility_Gold = 3,
}

/// <summary>How one kind of increase message looks and moves.</summary>
public record Text_Info(int size, float life_time, float speed, Color color);

/// <summary>"+" and an amount that rises and fades above a value that has just gone up.</summary>
public class Message_Increase : Component
{
    // Set by the layout.
    public Text text_message = null!;
    public Text_Info Dragon_Power = null!;
    public Text_Info Dragon_Speed = null!;
    public Text_Info Facility_Gold = null!;

    Text_Info? cur_info;

    public Text_Info? Info => cur_info;

    public void Initialize(string message, eIncrease_Type type)
    {
        cur_info = type switch
        {
            eIncrease_Type.Facility_Gold => Facility_Gold,
            eIncrease_Type.Dragon_Speed => Dragon_Speed,
            _ => Dragon_Power,
        };
        text_message.Value = "+" + message;
        text_message.Color = cur_info.color;
        text_message.FontSize = cur_info.size;
        // Reduced motion: the amount shows for a shorter time and rises less far.
        if (GameSettings.ReducedMotion) cur_info = cur_info with { life_time = GameSettings.MotionTime(cur_info.life_time) };
        StartRoutine(play_rise(cur_info));
    }

    IEnumerator play_rise(Text_Info info)
    {
        float t = 0;
        // The amount belongs to the screen it rose from: a popup opened over that screen ends it,
        // rather than leaving it to float over the new popup.
        int popups = Popup_Base.Count;
        var color = text_message.Color;
        var position = text_message.Node.LocalPosition;
        while (t <= info.life_time)
        {
            if (Popup_Base.Count > popups) break;
            float dt = World.Time.Delta;
            t += dt;
            position.Y += info.speed * dt;
            color = color with { A = color.A - dt / info.life_time };
            text_message.Color = color;
            text_message.Node.LocalPosition = position;
            yield return null;
        }
        Node.Destroy();
    }

    protected override void OnDisable() => Node.Destroy();
}
