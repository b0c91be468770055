using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>The root of a scene's UI: the six layers, the fade panel and the input lock.</summary>
public static class RootUIPrefab
{
    public static Node Build()
    {
        var root = new Node("RootUI").Stretch();
        var ui = new RootUI { rect_transform = root };
        ui.low_root = root.AddChild("Low_Root").Stretch();
        ui.middle1_root = root.AddChild("Middle1_Root").Stretch();
        ui.middle2_root = root.AddChild("Middle2_Root").Stretch();
        ui.middle3_root = root.AddChild("Middle3_Root").Stretch();

        // Below the popups, so a popup can stay readable over a faded screen.
        var fade = root.AddChild("FadePanel").Stretch();
        ui.fade_panel = Look.Picture(fade, "Image/UI/Fade_Black");
        ui.fade_panel.Color = Color.Black with { A = 0f };

        ui.top1_root = root.AddChild("Top1_Root").Stretch();
        ui.top2_root = root.AddChild("Top2_Root").Stretch();

        // Invisible, above everything: it takes every touch while shown.
        var lockNode = root.AddChild("ButtonLock").Stretch();
        var blocker = lockNode.AddComponent<Image>();
        blocker.Color = Color.Clear;
        blocker.RaycastTarget = true;
        lockNode.SetActive(false);
        ui.obj_button_lock = lockNode;

        root.AddComponent(ui);
        return root;
    }
}
