/*
 * Lets the player mark a mother colour and pays one ticket to apply it. cur_color holds the colour
 * in the game data and change_color the marked one; setting_base sets both to the same value, and
 * the colour buttons then move only the mark. OnAccept applies the change inside the payment
 * callback, then runs the caller's callback and closes.
 */
using System.Numerics;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// Chooses the mother's colour, which makes dragons of that colour hatch more often. The first
/// choice of a new game cannot be dismissed; a later change costs a mother ticket.
/// </summary>
public class Popup_SelectMother : Popup_Base
{
    public Node? obj_red_select, obj_green_select, obj_blue_select, obj_black_select, obj_white_select;
    public Node? obj_close1, obj_close2;
    /// <summary>"Choose": offered only once an egg is picked.</summary>
    public Button? button_accept;

    Action? mother_change_color_handler;
    e_ColorType change_color = e_ColorType.None;
    e_ColorType cur_color = e_ColorType.None;
    bool is_lock;

    public e_ColorType SelectedColor => change_color;

    /// <summary>
    /// Also sets the page up when Initialize is not called; the callback is then null and is
    /// skipped.
    /// </summary>
    protected override void Start() => setting_base();

    public void Initialize(Action? callback)
    {
        mother_change_color_handler = callback;
        setting_base();
    }

    void setting_base()
    {
        cur_color = GameManager.I!.DataController.data_mother.color;
        change_color = cur_color;
        // With no colour chosen yet, both close buttons are hidden.
        bool can_close = cur_color != e_ColorType.None;
        GameUtility.SetActive(can_close, obj_close1);
        GameUtility.SetActive(can_close, obj_close2);
        setting_marks();
    }

    void setting_marks()
    {
        GameUtility.SetActive(change_color == e_ColorType.Red, obj_red_select);
        GameUtility.SetActive(change_color == e_ColorType.Green, obj_green_select);
        GameUtility.SetActive(change_color == e_ColorType.Blue, obj_blue_select);
        GameUtility.SetActive(change_color == e_ColorType.Black, obj_black_select);
        GameUtility.SetActive(change_color == e_ColorType.White, obj_white_select);
        // Before the first pick the mark is None, so the button stays disabled.
        if (button_accept != null) button_accept.Interactable = change_color != e_ColorType.None;
    }

    void select(e_ColorType color)
    {
        change_color = color;
        setting_marks();
    }

    public void OnRed() => select(e_ColorType.Red);
    public void OnGreen() => select(e_ColorType.Green);
    public void OnBlue() => select(e_ColorType.Blue);
    public void OnBlack() => select(e_ColorType.Black);
    public void OnWhite() => select(e_ColorType.White);

    public void OnAccept()
    {
        if (is_lock || change_color == e_ColorType.None) return;
        // Accepting the present colour costs nothing: it closes without a payment and without the
        // caller's callback.
        if (change_color == cur_color)
        {
            OnClose();
            return;
        }
        is_lock = true;
        // The callback applies this copy, so a mark moved before it runs cannot change what was
        // accepted.
        var color = change_color;
        LobbyManager.I!.OnPayment(ePayment_Type.Ticket, BigInteger.One, () =>
        {
            var lobby = LobbyManager.I!;
            lobby.OnSelect_MotherColor(color);
            lobby.OnPlay_MotherChanging();
            // Runs after the new colour is set, so the caller reacts to the changed state.
            mother_change_color_handler?.Invoke();
            OnClose();
        }, eAdsDisplacement.End);
        // Without a ticket nothing was paid and the choice stays open.
        is_lock = false;
    }
}
