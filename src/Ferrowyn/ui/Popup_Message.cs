using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// A message and an OK button; OK runs the callback, if any, and closes the popup. Asked as a
/// question (<see cref="Initialize_Question"/>) it also offers Cancel, and Escape or a click
/// outside the panel decline as Cancel does: only OK runs the confirmed action.
/// </summary>
public class Popup_Message : Popup_Base
{
    // Set by the layout.
    public Text text_message = null!;
    public Button? button_ok;
    public Button? button_cancel;

    Action? ok_handle;
    Action? cancel_handle;
    bool is_question;

    /// <summary>Whether the player may decline (Cancel, Escape, a click outside).</summary>
    public bool IsQuestion => is_question;

    public void Initialize(string message, Action? callback_ok)
    {
        ok_handle = callback_ok;
        cancel_handle = null;
        is_question = false;
        text_message.Value = message;
        setting_buttons();
    }

    /// <summary>A yes-or-no question: OK runs <paramref name="callback_ok"/>; declining runs
    /// <paramref name="callback_cancel"/> (if any) and nothing else.</summary>
    public void Initialize_Question(string message, Action? callback_ok, Action? callback_cancel = null)
    {
        ok_handle = callback_ok;
        cancel_handle = callback_cancel;
        is_question = true;
        text_message.Value = message;
        setting_buttons();
    }

    void setting_buttons()
    {
        if (button_cancel != null) button_cancel.Node.SetActive(is_question);
        if (button_ok != null)
        {
            var pos = button_ok.Node.AnchoredPosition;
            button_ok.Node.AnchoredPosition = new System.Numerics.Vector2(is_question ? PopupPrefabs.QuestionButtonOffset : 0, pos.Y);
        }
    }

    /// <summary>Bound to the OK button.</summary>
    public void OnOk()
    {
        if (Node.IsDestroyQueued) return;
        var ok = ok_handle;
        ok_handle = null;
        cancel_handle = null;
        ok?.Invoke();
        Node.Destroy();
    }

    /// <summary>Bound to the Cancel button, Escape and the backdrop of a question.</summary>
    public void OnCancel()
    {
        if (!is_question || Node.IsDestroyQueued) return;
        var cancel = cancel_handle;
        ok_handle = null;
        cancel_handle = null;
        cancel?.Invoke();
        Node.Destroy();
    }

    /// <summary>A question closed from outside (every popup closing at once) is declined.</summary>
    public override void OnClose()
    {
        if (is_question) OnCancel();
        else base.OnClose();
    }

    /// <summary>A click on the dim backdrop around the panel.</summary>
    public void OnBackdrop()
    {
        if (is_question) OnCancel();
    }

    protected override void Update()
    {
        // Escape (the pad's B or Start) declines the question on top; a popup opened above this one takes it first.
        var input = World.Input;
        if (!is_question || !(input.GetKeyDown(Key.Escape) || input.GetPadDown(PadButton.B) || input.GetPadDown(PadButton.Start))) return;
        var open = OpenPopups;
        if (open.Count > 0 && ReferenceEquals(open[^1], this)) OnCancel();
    }
}
