/*
 * Holds the clip names that callers hand to SoundManager, which puts each into "Sounds/Normal/{0}"
 * and loads the clip found there. When that load gives null, SoundManager plays nothing and raises
 * no error. The list in All is built by reflection once, when the class is first used, and keeps
 * just the public string constants. A constant added here therefore joins the list by itself,
 * while All, being a property, stays out of it.
 */
namespace Ferrowyn;

/// <summary>The effect clips under "Sounds/Normal/", by what they accompany. tools/sounds makes them.</summary>
public static class SoundName
{
    /// <summary>
    /// The value, not the identifier, makes the path: "Button" is loaded from
    /// "Sounds/Normal/Button".
    /// </summary>
    public const string Button = "Button";
    public const string Popup_Open = "Popup_Open";
    public const string Settings_Tick = "Settings_Tick";

    public const string Coin_Small = "Coin_Small";
    public const string Coin_Large = "Coin_Large";
    public const string Buy = "Buy";
    public const string Upgrade = "Upgrade";
    public const string Upgrade_Max = "Upgrade_Max";
    public const string Cycle = "Cycle";
    public const string Offline_Gold = "Offline_Gold";
    public const string Ad_Reward = "Ad_Reward";

    public const string Egg_Ready = "Egg_Ready";
    public const string Hatch_New = "Hatch_New";
    public const string Hatch_Duplicate = "Hatch_Duplicate";
    public const string Evolution = "Evolution";
    public const string Dragon_Place = "Dragon_Place";

    public const string Wall_Demolish = "Wall_Demolish";
    public const string Wall_Explosion = "Wall_Explosion";

    public const string Quest_Done = "Quest_Done";
    public const string Quest_Reward = "Quest_Reward";
    public const string Stage_Start = "Stage_Start";
    public const string Stage_Clear = "Stage_Clear";
    public const string Map_Walk = "Map_Walk";

    public const string Event_Arrive = "Event_Arrive";
    /// <summary>
    /// RouletteSound.Click and RouletteSound.End repeat this string and the next as their own
    /// literals, so a rename has to be made in both classes.
    /// </summary>
    public const string Wheel_Click = "Wheel_Click";
    public const string Wheel_End = "Wheel_End";

    public const string Trip_Start = "Trip_Start";
    public const string Boost_Tap = "Boost_Tap";
    public const string Boost_Drag = "Boost_Drag";
    public const string Stone_Collect = "Stone_Collect";

    /// <summary>Every name above.</summary>
    public static IReadOnlyList<string> All { get; } = typeof(SoundName)
        .GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(string))
        .Select(f => (string)f.GetRawConstantValue()!)
        .ToArray();
}
