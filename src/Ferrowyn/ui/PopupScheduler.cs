namespace Ferrowyn;

/// <summary>
/// Popups that must appear one after another: a queued popup opens when no queued popup is open,
/// and its closing opens the next. Popups opened directly neither wait for the queue nor hold it.
/// </summary>
public class PopupScheduler
{
    public enum ePopup_State
    {
        Empty = 0,
        Open = 1,
        End = 2,
    }

    ePopup_State state = ePopup_State.Empty;
    readonly Queue<eUI> queue_popup = new();

    public ePopup_State State => state;
    public int Waiting => queue_popup.Count;

    public void Reservation_Popup(eUI id)
    {
        queue_popup.Enqueue(id);
        check();
    }

    void check()
    {
        if (state != ePopup_State.Empty || queue_popup.Count == 0) return;
        show(queue_popup.Dequeue());
    }

    void show(eUI id)
    {
        // Without a UI manager (the game is quitting) the popup is dropped.
        if (!UIManager.HasInstance || UIManager.I is not { } ui) return;
        state = ePopup_State.Open;
        var popup = ui.Show_Popup<Popup_Base>(id)
            ?? throw new InvalidOperationException($"the template of {id} carries no popup");
        popup.CloseHandler += on_close;
    }

    void on_close()
    {
        state = ePopup_State.Empty;
        check();
    }
}
