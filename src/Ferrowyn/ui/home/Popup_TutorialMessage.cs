using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>The tutorial's message: the mother tells the player what to do next and why. Closing
/// it offers its step again, which now puts the pointer on the thing to press.</summary>
public class Popup_TutorialMessage : Popup_Base
{
    public Text? text_message;
    public Image? img_mother;

    public e_Tutorial cur_tuto = e_Tutorial.End;
    public int param = -1;

    /// <summary>The message on screen now, if any.</summary>
    public static Popup_TutorialMessage? Open
    {
        get
        {
            foreach (var p in OpenPopups)
                if (p is Popup_TutorialMessage m) return m;
            return null;
        }
    }

    public void Initialize(e_Tutorial step, int param)
    {
        cur_tuto = step;
        this.param = param;
        if (text_message != null) text_message.Value = l_TutorialMessage.GetMessage(step).Replace("\\n", "\n");
        var color = GameManager.HasInstance ? GameManager.I!.DataController.data_mother.color : e_ColorType.None;
        if (img_mother != null && color != e_ColorType.None)
            img_mother.Sprite = World.Resources.LoadTexture("Image/Dragon/Mother_" + color) ?? img_mother.Sprite;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (TutorialManager.HasInstance) TutorialManager.I!.ShowTutorial(cur_tuto, param);
    }
}
