using System.Collections;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>The end of the last stage: confirming marks the game cleared between two fades.</summary>
public class Popup_GameClear : Popup_Base
{
    public float fade_time = 0.5f;
    public Node? obj_popup;

    bool is_lock;

    public void OnConfirm()
    {
        if (is_lock) return;
        is_lock = true;
        StartRoutine(play_clear());
    }

    IEnumerator play_clear()
    {
        GameUtility.SetActive(false, obj_popup);
        UIManager.I?.OnFadeOut(fade_time);
        yield return Wait.Seconds(fade_time);
        LobbyManager.I!.OnClearGame();
        UIManager.I?.OnFadeIn(fade_time);
        yield return Wait.Seconds(fade_time);
        OnClose();
    }
}
