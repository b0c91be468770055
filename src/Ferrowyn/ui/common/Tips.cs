/*
 * Builds each hover sentence afresh from its arguments and keeps no state, so a caller can ask
 * again whenever a figure changes.
 */
using System.Globalization;

namespace Ferrowyn;

/// <summary>The hover explanations of the figures and icons that carry no words of their own.</summary>
public static class Tips
{
    /// <summary>
    /// The caller formats the figure, sign and unit included: the invariant culture does not alter
    /// a string, so "+20%" gives "Colour bonus +20%: ...".
    /// </summary>
    public static string ColourBonus(string shown) =>
        string.Format(CultureInfo.InvariantCulture, "Colour bonus {0}: a dragon of this building's colour earns more gold each cycle", shown);

    public static string TendencyBonus(string shown) =>
        string.Format(CultureInfo.InvariantCulture, "Tendency bonus {0}: a dragon of this building's tendency makes each cycle quicker", shown);

    /// <summary>
    /// The colours are named in fixed words, so recolouring the gauge means editing this text too.
    /// </summary>
    public static string StarGauge() =>
        "Progress to the next step: gold is the level now, green is where this upgrade takes it";

    /// <summary>
    /// One argument fills both places: "B" gives "Automatic from B: a dragon of B or higher ...".
    /// </summary>
    public static string AutoRank(string shown) =>
        string.Format(CultureInfo.InvariantCulture,
            "Automatic from {0}: a dragon of {0} or higher working here starts every cycle again by itself. Below that, the building stops after each cycle until you collect", shown);

    public static string Evolution(string shown) =>
        string.Format(CultureInfo.InvariantCulture,
            "{0}: the dragon's evolution step. Ranks raised far enough make it evolve, growing its power and speed", shown);

    public static string CardLevelUp() =>
        "Spare cards of this dragon, from hatching it again, turn into ranks here at no cost";

    /// <summary>
    /// The value lands mid-sentence, so "x2" reads "makes x2 gold".
    /// </summary>
    public static string StageBonus(string shown) =>
        string.Format(CultureInfo.InvariantCulture, "Stage bonus: every building of this stage makes {0} gold", shown);

    public static string DragonRank(string shown) =>
        string.Format(CultureInfo.InvariantCulture, "{0}: every rank adds power and speed; the gauge shows how near the next evolution is", shown);
}
