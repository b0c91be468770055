using System.Globalization;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// Renames a dragon. The field keeps to the name rule as it is typed or pasted: at most
/// <see cref="MaxNameLength"/> characters, cased letters, decimal digits and spaces the game can
/// draw, whatever their place in the text. A confirmed name loses spaces at its ends; one of
/// spaces alone keeps the old name.
/// </summary>
public class Popup_ChangeName : Popup_Base
{
    public const int MaxNameLength = NameRule.MaxLength;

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
    /// Runs after every change of the field's text: refused characters go and the rest is cut to
    /// the longest name. The whole trim is one change of the field, so the field does not call this
    /// again for it, whatever the length of a paste.
    /// </summary>
    public void OnChangeValue(string _)
    {
        string t = NameRule.Typed(input.Value);
        if (t != input.Value) input.Value = t;
    }

    /// <summary>Bound to the confirm button: stores the typed name (an empty one keeps the old).</summary>
    public void OnChange()
    {
        if (d_data == null) return;
        string name = NameRule.Clean(input_result.Value);
        if (name.Length == 0) name = d_data.name;
        LobbyManager.I?.OnChangeName(d_data.id, name);
        close_callback?.Invoke();
        Node.Destroy();
    }
}
