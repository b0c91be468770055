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
    /// Runs after every change of the field's text: characters are taken off the end until the text
    /// is short enough and ends with an allowed one. The whole trim is one change of the field, so
    /// the field does not call this again for it, whatever the length of a paste.
    /// </summary>
    public void OnChangeValue(string _)
    {
        string t = WithoutLoneHalves(input.Value);
        int end = t.Length;
        while (end > 0 && (end > MaxNameLength || !IsAllowed(t[end - 1]))) end--;
        if (end < input.Value.Length) input.Value = t[..end];
    }

    /// <summary>
    /// The text without halves of surrogate pairs that have lost their other half (a paste of broken
    /// text): such a character is no letter, cannot be drawn and cannot be written to the save.
    /// </summary>
    public static string WithoutLoneHalves(string t)
    {
        int bad = -1;
        for (int i = 0; i < t.Length; i++)
        {
            if (char.IsHighSurrogate(t[i]) && i + 1 < t.Length && char.IsLowSurrogate(t[i + 1])) { i++; continue; }
            if (char.IsSurrogate(t[i])) { bad = i; break; }
        }
        if (bad < 0) return t;
        var sb = new System.Text.StringBuilder(t.Length);
        for (int i = 0; i < t.Length; i++)
        {
            if (char.IsHighSurrogate(t[i]) && i + 1 < t.Length && char.IsLowSurrogate(t[i + 1])) { sb.Append(t, i, 2); i++; continue; }
            if (!char.IsSurrogate(t[i])) sb.Append(t[i]);
        }
        return sb.ToString();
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
