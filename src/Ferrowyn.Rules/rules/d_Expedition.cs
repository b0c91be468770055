using System.Numerics;

namespace Ferrowyn;

/// <summary>One expedition slot: locked until its stage is cleared, then a random trip with a
/// random stone reward that a placed dragon speeds up and enlarges.</summary>
public partial class d_Expedition : d_Base
{
    public int id;
    public eExpedition_State state;
    /// <summary>Drawn trip length, milliseconds.</summary>
    public long time_base;
    /// <summary>Trip length with the placed dragon, milliseconds.</summary>
    public long time_fix;
    /// <summary>Milliseconds cut from the running trip by boosts.</summary>
    public long time_boost;
    public int drag_boost_count;
    public BigInteger stone_base;
    public BigInteger stone_fix;
    public e_ColorType color = e_ColorType.None;
    public e_TendencyType tendency = e_TendencyType.None;
    /// <summary>Placed or travelling dragon (not saved: restored from <see cref="dragon_id_fix"/>).</summary>
    public int dragon_id;
    /// <summary>The dragon that started the running trip.</summary>
    public int dragon_id_fix;
    public DateTime time_start;
    public DateTime time_end;

    // Persisted forms of the amounts and times.
    public string json_stone_base = "0";
    public string json_stone_fix = "0";
    public long json_time_start;
    public long json_time_end;

    public l_Expedition? t_data;

    public bool unlock => state != eExpedition_State.None;
    public bool start => state >= eExpedition_State.Going;
    public bool play => state is eExpedition_State.Going or eExpedition_State.Collecting or eExpedition_State.Returning;
    public bool complete => state == eExpedition_State.Complete;

    public static d_Expedition Create(l_Expedition tdata)
    {
        var expedition = new d_Expedition();
        expedition.Initialize(tdata);
        return expedition;
    }

    public void Initialize(l_Expedition tdata)
    {
        id = tdata.Id;
        dragon_id = 0;
        dragon_id_fix = 0;
        state = eExpedition_State.None;
        drag_boost_count = 0;
        time_base = 0;
        time_fix = 0;
        time_boost = 0;
        stone_base = BigInteger.Zero;
        stone_fix = BigInteger.Zero;
        color = e_ColorType.None;
        tendency = e_TendencyType.None;
        DateTime now = GameTime.Now;
        time_start = now;
        time_end = now;
        t_data = tdata;
    }

    public void OnStart()
    {
        state = eExpedition_State.Going;
        dragon_id_fix = dragon_id;
        DateTime now = GameTime.Now;
        time_start = now;
        time_end = GameTime.AddMs(now, time_fix);
    }

    public void OnTouchBoost() => time_boost += Row.TouchReduceTime;

    /// <summary>A drag cuts a share of one third of the trip, never carrying it past the end of its
    /// second third, and only <c>DragLimit</c> times per trip.</summary>
    public void OnDragBoost()
    {
        var row = Row;
        if (drag_boost_count >= row.DragLimit) return;
        drag_boost_count += 1;
        double t = time_fix / 3.0;
        float rate = row.DragReduceRate / 100f;
        time_boost += (long)(t * rate);
        double x = elapsed_ms() - 2 * t;
        if (x > 0) time_boost -= (long)x;
    }

    public void OnBoostAds() => time_boost += Row.ADReduceTime;

    /// <summary>The tutorial's boost: the trip ends now.</summary>
    public void OnBoostTuto() => time_boost = (long)GameTime.Ms(time_end - GameTime.Now);

    /// <summary>Brings the travel state up to date and gives the progress within the current third.</summary>
    public void GetExpeditionState(out eExpedition_State _state, out float _progress)
    {
        _state = state;
        _progress = 0f;
        if (state is eExpedition_State.None or eExpedition_State.Ready) return;
        double x = elapsed_ms() / (time_fix / 3.0);
        state = x < 1 ? eExpedition_State.Going
            : x < 2 ? eExpedition_State.Collecting
            : x < 3 ? eExpedition_State.Returning
            : eExpedition_State.Complete;
        _state = state;
        _progress = (float)(x % 1.0);
    }

    public TimeSpan GetRemainTime()
    {
        TimeSpan remain = time_end - GameTime.AddMs(GameTime.Now, time_boost);
        return remain < TimeSpan.Zero ? TimeSpan.Zero : remain;
    }

    public BigInteger GetMinStone() => GameUtility.IntToBigInteger(Row.MinReward_No, Row.Reward_Unit);

    public BigInteger GetMaxStone() => GameUtility.IntToBigInteger(Row.MaxReward_No, Row.Reward_Unit);

    public override void SaveSetting()
    {
        json_stone_base = SaveFormatValues.AmountToText(stone_base);
        json_stone_fix = SaveFormatValues.AmountToText(stone_fix);
        json_time_start = SaveFormatValues.TimeToTicks(time_start);
        json_time_end = SaveFormatValues.TimeToTicks(time_end);
    }

    public override void LoadSetting()
    {
        dragon_id = dragon_id_fix;
        stone_base = SaveFormatValues.TextToAmount(json_stone_base);
        stone_fix = SaveFormatValues.TextToAmount(json_stone_fix);
        time_start = SaveFormatValues.TicksToTime(json_time_start);
        time_end = SaveFormatValues.TicksToTime(json_time_end);
        t_data = Rows.Expedition(id);
    }

    // Trip time passed, boosts included, in milliseconds.
    private double elapsed_ms() => GameTime.Ms(GameTime.AddMs(GameTime.Now, time_boost) - time_start);

    private l_Expedition Row => t_data ?? throw new InvalidOperationException($"expedition {id} has no table row");
}
