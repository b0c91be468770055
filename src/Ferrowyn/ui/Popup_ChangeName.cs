using System.Globalization;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// Renames a dragon. The field keeps at most <see cref="MaxNameLength"/> characters and refuses,
/// as it is typed, any last character that is not a cased letter, a decimal digit or a space.
/// </summary>
public class Popup_ChangeName : Popup_Base
{
    public const int MaxNameLength = 20;

    // Set by the layout.
    public TextInput input = null!;
    /// <summary>Shows the dragon's current name as a hint.</summary>
    public Text input_base = null!;
    /// <summary>Shows what the player typed.</summary>
    public Text input_result = null!;

    d_Dragon? d_data;
    Action? close_callback;

    public d_Dragon? Dragon => d_data;

    public void Initialize(d_Dragon dragon, Action? callback)
    {
        d_data = dragon;
        close_callback = callback;
        input_base.Value = dragon.name;
        input_result.Value = "";
        // The field takes the keyboard at once: the first keys typed are not lost.
        World.Events.Focus(input);
    }

    /// <summary>
    /// Runs after every change of the field's text, its own trims included; so an edit ends with
    /// characters taken off the end until the text is short enough and ends with an allowed one.
    /// </summary>
    public void OnChangeValue(string _)
    {
        string t = input.Value;
        if (t.Length == 0) return;
        if (t.Length > MaxNameLength) input.Value = t[..^1];
        if (!IsAllowed(t[^1])) input.Value = t[..^1];
    }

    /// <summary>Upper- or lower-case letters, decimal digits and space separators.</summary>
    public static bool IsAllowed(char c) => char.GetUnicodeCategory(c) is
        UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter
        or UnicodeCategory.DecimalDigitNumber or UnicodeCategory.SpaceSeparator;

    /// <summary>Bound to the confirm button: stores the typed name (an empty one keeps the old).</summary>
    public void OnChange()
    {
        if (d_data == null) return;
        string name = input_result.Value;
        if (name.Length == 0) name = d_data.name;
        LobbyManager.I?.OnChangeName(d_data.id, name);
        close_callback?.Invoke();
        Node.Destroy();
    }
}
