/*
 * Holds composite format strings, each with one {0} slot for string.Format to fill.
 */
namespace Ferrowyn;

/// <summary>Display formats shared by the screens.</summary>
public static class ConstField
{
    public const string FORMAT_F_LEVEL = "Lv. {0}";
    public const string FORMAT_D_LEVEL = "Rank. {0}";
    public const string FORMAT_BOOST = "x{0:N1}";
    /// <summary>
    /// N3 also groups thousands: 1234.5 gives 1,234.500s in the invariant culture.
    /// </summary>
    public const string FORMAT_CYCLE = "{0:N3}s";
    public const string FORMAT_PLUS = "+{0}";
    public const string FORMAT_EVOLUTION = "Ev. {0}";
    public const string FORMAT_STAGE = "Stage {0}";
    public const string TUTO_KEY = "Tutorial_{0}";
    /// <summary>
    /// D2 takes only integer types and pads them: 5 gives "x 05".
    /// </summary>
    public const string FORMAT_TICKET = "x {0:D2}";
}
