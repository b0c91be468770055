using System.Collections;
using System.Numerics;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// A floating message over a running expedition: the seconds a tap saved ("-3s", where the tap
/// landed) or the stones one step of collecting brought ("+10", near the collecting spot). It stays
/// where it is made and fades out.
/// </summary>
public class Message_ExpeditionBoost : Component
{
    public const string time_format = "-{0}s";
    public const string stone_format = "+{0}";

    // Set by the layout.
    public Text text_message = null!;
    public float life_time = 0.9f;
    public float size_time = 40f;
    public float size_stone = 40f;
    public Color color_time = Color.White;
    public Color color_stone = Color.White;

    Color alpha = Color.White;

    public void Initialize(Vector3 world_position, eExpedition_State state, BigInteger stones, int seconds)
    {
        Node.WorldPosition = new Vector2(world_position.X, world_position.Y);
        alpha = state == eExpedition_State.Collecting ? color_stone : color_time;
        if (state == eExpedition_State.Collecting)
        {
            text_message.Value = string.Format(stone_format, GameUtility.BigIntegerToString(stones * seconds));
            text_message.FontSize = size_stone;
        }
        else
        {
            text_message.Value = string.Format(time_format, seconds);
            text_message.FontSize = size_time;
        }
        text_message.Color = alpha;
        StartRoutine(play_fade());
    }

    IEnumerator play_fade()
    {
        float timer = 0;
        while (timer < life_time)
        {
            timer += World.Time.Delta;
            text_message.Color = alpha with { A = alpha.A * Math.Clamp(1f - timer / life_time, 0f, 1f) };
            yield return null;
        }
        Node.Destroy();
    }

    protected override void OnDisable() => Node.Destroy();
}
