using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>A message and an OK button; OK runs the callback, if any, and closes the popup.</summary>
public class Popup_Message : Popup_Base
{
    // Set by the layout.
    public Text text_message = null!;

    Action? ok_handle;

    public void Initialize(string message, Action? callback_ok)
    {
        ok_handle = callback_ok;
        text_message.Value = message;
    }

    /// <summary>Bound to the OK button.</summary>
    public void OnOk()
    {
        ok_handle?.Invoke();
        Node.Destroy();
    }
}
