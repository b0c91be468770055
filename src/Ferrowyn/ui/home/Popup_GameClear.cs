using System.Collections;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>The end of the last stage: confirming marks the game cleared between two fades. The
/// second button does the same and then offers the next round at once.</summary>
public class Popup_GameClear : Popup_Base
{
    public float fade_time = 0.5f;
    public Node? obj_popup;
    public Text? text_title, text_cleared;

    bool is_lock;

    public const string ClearedLine = "Every land thrives under your dragons. Well done, keeper!";

    /// <summary>The first clear, or the clear of a later round, in words.</summary>
    public static (string title, string line) Texts(int rounds_played) => rounds_played <= 0
        ? ("All stages cleared", ClearedLine)
        : ("Round " + (rounds_played + 1) + " cleared", "Every land thrives again, richer than before. Well done, keeper!");

    protected override void OnEnable()
    {
        base.OnEnable();
        var (title, line) = Texts(GameManager.I?.DataController.statistics.rounds ?? 0);
        if (text_title != null) text_title.Value = title;
        if (text_cleared != null) text_cleared.Value = line;
    }

    public void OnConfirm()
    {
        if (is_lock) return;
        is_lock = true;
        StartRoutine(play_clear(false));
    }

    /// <summary>The game is cleared as with the confirm, then the new round is offered.</summary>
    public void OnNewRound()
    {
        if (is_lock) return;
        is_lock = true;
        StartRoutine(play_clear(true));
    }

    IEnumerator play_clear(bool new_round)
    {
        GameUtility.SetActive(false, obj_popup);
        UIManager.I?.OnFadeOut(fade_time);
        yield return Wait.Seconds(fade_time);
        LobbyManager.I!.OnClearGame();
        UIManager.I?.OnFadeIn(fade_time);
        yield return Wait.Seconds(fade_time);
        OnClose();
        if (new_round) Popup_NewRound.Open();
    }
}
