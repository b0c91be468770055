using System.Collections;
using System.Numerics;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>What a sector of the lucky wheel pays.</summary>
public enum eRoulette_Type
{
    Gold = 0,
    Stone = 1,
    Boost = 2,
}

/// <summary>
/// The lucky wheel: six sectors of gold, or of gold and stones once expeditions yield stones,
/// spun once for free or for a video. It turns at full speed for a drawn time, slows evenly to a
/// stop, clicks at every sector that passes the pointer, and pays the sector it stops under.
/// </summary>
public class Popup_RandomEventRoulette : Component
{
    /// <summary>One sector of the wheel, in wheel order.</summary>
    public sealed class Roulette_Item
    {
        public eRoulette_Type Type;
        public Text? text_Coin_Count;
        public Image? img_icon;
        public BigInteger Count;
    }

    public const int SectorCount = 6;
    public const float SectorAngle = 360f / SectorCount;

    // The wheel's tuning: seconds at full speed (bounds), seconds of slowing, degrees per second.
    public float roulette_time_min = 1.6f;
    public float roulette_time_max = 2.8f;
    public float roulette_stop_time = 2.4f;
    public float roulette_speed = 720f;

    public Node? tran_Roulette;
    public Node? tran_pointer;
    public Node? obj_have_stone, obj_not_have_stone;
    public Node? obj_free_button, obj_ads_button, obj_close_button;
    /// <summary>The glow over the winning sector and the line that names the prize.</summary>
    public Node? obj_result_glow, obj_result;
    public Text? text_result;
    public RouletteLights? lights;
    public AudioClip? wheel_click_sound, wheel_end_sound;
    public readonly List<Roulette_Item> list_Item = new();
    /// <summary>Faint copies of the face, trailing it, that blur the wheel while it turns fast.</summary>
    public readonly List<Image> list_blur = new();

    public int gold_min_time, gold_max_time;
    public BigInteger gold_sec, gold_min, gold_max, stone_min, stone_max;
    public Popup_RandomEvent? parent;

    bool is_spin;
    int selected_index;
    float pointer_kick;
    Routine? spin;

    /// <summary>True from the start of the spin until the popup closes.</summary>
    public bool IsSpinning => is_spin;
    /// <summary>The sector the wheel stopped on, or -1 before it stopped.</summary>
    public int ResultIndex { get; private set; } = -1;

    protected override void Awake()
    {
        if (AdsManager.I is { } ads) Bind(ads.on_ads_charge_fill, on_ads_fill);
        if (SoundManager.I is { } sound)
        {
            wheel_click_sound ??= sound.Get_NormalSound(SoundName.Wheel_Click);
            wheel_end_sound ??= sound.Get_NormalSound(SoundName.Wheel_End);
        }
    }

    public void Initialize(Popup_RandomEvent parent)
    {
        this.parent = parent;
        var dc = GameManager.I!.DataController;
        var stage = dc.data_game.t_stage;
        gold_min_time = stage?.RandomResource_MinTime ?? 0;
        gold_max_time = stage?.RandomResource_MaxTime ?? 0;
        gold_sec = dc.Get_AllFacility_Gold_Per_Sec();
        gold_min = gold_sec * gold_min_time * 60;
        gold_max = gold_sec * gold_max_time * 60;
        dc.Get_AllExpedition_Min_Max_Stone(out stone_min, out stone_max);
        var rate = dc.data_game.GetRandomStoneRate();
        stone_min *= rate;
        stone_max *= rate;
        GameUtility.SetActive(stone_max == 0, obj_not_have_stone);
        GameUtility.SetActive(stone_max > 0, obj_have_stone);
        setting_items();
        var face = World.Resources.LoadTexture(stone_max > 0 ? "Image/Event/Roulette_Wheel" : "Image/Event/Roulette_Wheel_Gold");
        foreach (var ghost in list_blur) ghost.Sprite = face;
        blur(0f);
        GameUtility.SetActive(false, obj_result_glow);
        GameUtility.SetActive(false, obj_result);

        bool ads = parent.draw_ads_button();
        GameUtility.SetActive(ads, obj_ads_button);
        GameUtility.SetActive(!ads, obj_free_button);
        on_ads_fill(false);
        lights?.Idle();
    }

    /// <summary>The six sectors' prizes: gold rising in five steps, or gold and stones taking turns.</summary>
    public static (eRoulette_Type type, BigInteger count)[] Layout(BigInteger gold_min, BigInteger gold_max,
        BigInteger stone_min, BigInteger stone_max)
    {
        var items = new (eRoulette_Type, BigInteger)[SectorCount];
        if (stone_max == 0)
        {
            var g5 = (gold_max - gold_min) / 5;
            for (int i = 0; i < SectorCount; i++) items[i] = (eRoulette_Type.Gold, gold_min + i * g5);
        }
        else
        {
            var g2 = (gold_max - gold_min) / 2;
            var s2 = (stone_max - stone_min) / 2;
            for (int i = 0; i < SectorCount; i++)
                items[i] = i % 2 == 0 ? (eRoulette_Type.Gold, gold_min + i / 2 * g2) : (eRoulette_Type.Stone, stone_min + i / 2 * s2);
        }
        return items;
    }

    void setting_items()
    {
        var layout = Layout(gold_min, gold_max, stone_min, stone_max);
        var res = World.Resources;
        for (int i = 0; i < list_Item.Count && i < layout.Length; i++)
        {
            var item = list_Item[i];
            (item.Type, item.Count) = layout[i];
            if (item.text_Coin_Count != null) item.text_Coin_Count.Value = GameUtility.BigIntegerToString(item.Count);
            if (item.img_icon != null)
                item.img_icon.Sprite = res.LoadTexture(item.Type == eRoulette_Type.Stone ? "Image/Icon/Icon_Stone" : "Image/Icon/Icon_Gold");
        }
    }

    void on_ads_fill(bool _)
    {
        if (obj_ads_button?.GetComponent<Button>() is { } b && LobbyManager.HasInstance)
            b.Interactable = LobbyManager.I!.Is_Enough(ePayment_Type.Ads, BigInteger.Zero, eAdsDisplacement.RandomEvent);
    }

    /// <summary>
    /// The sector under the pointer for a wheel turned <paramref name="rotation"/> degrees
    /// counter-clockwise from its rest, for any number of turns either way: sector i covers
    /// 90 + 60 i up to 150 + 60 i degrees.
    /// </summary>
    public static int SectorIndex(float rotation)
    {
        double a = ((double)rotation - 90.0) % 360.0;
        if (a < 0) a += 360.0;
        int index = (int)Math.Floor(a / SectorAngle);
        return Math.Clamp(index, 0, SectorCount - 1);
    }

    public void OnStart_Free()
    {
        if (is_spin) return;
        hide_buttons();
        start_spin();
    }

    public void OnStart_Ads()
    {
        if (is_spin) return;
        hide_buttons();
        LobbyManager.I!.OnPayment(ePayment_Type.Ads, BigInteger.Zero, start_spin, eAdsDisplacement.RandomEvent);
    }

    void hide_buttons()
    {
        GameUtility.SetActive(false, obj_free_button);
        GameUtility.SetActive(false, obj_ads_button);
    }

    // A video that pays after the popup went has no wheel left to spin.
    void start_spin()
    {
        if (is_spin || IsDestroyed || !IsActiveAndEnabled || parent is { IsClosed: true }) return;
        is_spin = true;
        // Once the wheel turns, the prize is coming: the popup closes by itself.
        GameUtility.SetActive(false, obj_close_button);
        spin = StartRoutine(play_roulette());
    }

    IEnumerator play_roulette()
    {
        var rn = parent?.rn ?? EventDice.Shared;
        float T = roulette_time_min + (float)rn.NextDouble() * (roulette_time_max - roulette_time_min);
        float timer = 0f;
        float angle = tran_Roulette?.LocalRotation ?? 0f;
        selected_index = 0;
        lights?.Spin(1f);

        while (timer <= T)
        {
            float dt = World.Time.Delta;
            timer += dt;
            angle -= dt * roulette_speed;
            turn(angle);
            blur(1f);
            yield return null;
        }

        float speed = roulette_speed;
        while (speed > 0)
        {
            float dt = World.Time.Delta;
            angle -= dt * speed;
            turn(angle);
            speed -= dt / roulette_stop_time * roulette_speed;
            lights?.Spin(Math.Max(0f, speed / roulette_speed));
            blur(speed / roulette_speed);
            if (speed > 0) yield return null;
        }

        play_sound(wheel_end_sound);
        result(SectorIndex(angle));
    }

    void turn(float angle)
    {
        if (tran_Roulette != null) tran_Roulette.LocalRotation = angle;
        int index = SectorIndex(angle);
        if (index != selected_index)
        {
            selected_index = index;
            pointer_kick = 1f;
            play_sound(wheel_click_sound);
        }
    }

    void blur(float amount)
    {
        // Only a fast wheel blurs; it is sharp again well before it stops.
        float a = Math.Clamp((amount - 0.35f) / 0.65f, 0f, 1f);
        for (int i = 0; i < list_blur.Count; i++) list_blur[i].Color = new Color(1, 1, 1, a * (0.4f - 0.15f * i));
    }

    static void play_sound(AudioClip? clip)
    {
        if (clip != null && SoundManager.HasInstance) SoundManager.I!.Get_OneShotSoundPlayer()?.Init(clip);
    }

    void result(int index)
    {
        ResultIndex = index;
        if (index < list_Item.Count)
        {
            var item = list_Item[index];
            bool stone = item.Type == eRoulette_Type.Stone;
            LobbyManager.I?.OnEarnCost(stone ? ePayment_Type.Stone : ePayment_Type.Gold, item.Count);
            if (tran_Roulette != null)
                UIManager.I?.OnShowEffect_ToTop1(stone ? eEffect.Stone_Wheel : eEffect.Coin_Wheel, tran_Roulette);
            if (obj_result_glow != null)
            {
                // The glow sits on the wheel, over the centre of the sector that won.
                obj_result_glow.LocalRotation = -(SectorCentre(index));
                obj_result_glow.SetActive(true);
            }
            if (text_result != null)
            {
                text_result.Value = "+" + GameUtility.BigIntegerToString(item.Count);
                text_result.Color = stone ? Look.StoneText : Look.GoldText;
            }
            GameUtility.SetActive(true, obj_result);
        }
        lights?.Win();
        StartRoutine(wait_close());
    }

    /// <summary>Clockwise angle from the wheel's top, at rest, of the middle of sector <paramref name="index"/>.</summary>
    public static float SectorCentre(int index) => 90f + SectorAngle * (index + 0.5f);

    IEnumerator wait_close()
    {
        yield return Wait.Seconds(0.5f);
        parent?.OnClose();
    }

    protected override void Update()
    {
        // The pointer flicks back from each sector edge it catches.
        if (tran_pointer == null) return;
        if (pointer_kick > 0f) pointer_kick = MathF.Max(0f, pointer_kick - World.Time.Delta * 9f);
        tran_pointer.LocalRotation = -16f * pointer_kick;
    }
}
