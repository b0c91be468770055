using System.Numerics;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// Swaps a button's picture between its normal, pressed and disabled looks, and lowers its
/// label with the pressed face. The button's own tint stays white so the pictures show true.
/// </summary>
public sealed class ButtonLook : Component
{
    enum eState { Normal, Pressed, Disabled }

    static readonly Color DisabledLabel = Color.FromHex("#f4efe6");
    static readonly Color DisabledOutline = Color.FromHex("#8c8277");

    Button? button;
    Image? image;
    Texture? normal, pressed, disabled;
    Node? label;
    Text? label_text;
    Color label_color, label_outline;
    Vector3 label_rest;
    eState shown = eState.Normal;

    public void Set(Button target, string normalPath, string pressedPath, string? disabledPath, Node? labelNode)
    {
        button = target;
        image = target.Node.GetComponent<Image>();
        var resources = World.Current?.Resources;
        normal = resources?.LoadTexture(normalPath);
        pressed = resources?.LoadTexture(pressedPath);
        disabled = disabledPath == null ? null : resources?.LoadTexture(disabledPath);
        label = labelNode;
        label_rest = labelNode?.LocalPosition ?? Vector3.Zero;
        label_text = labelNode?.GetComponent<Text>();
        if (label_text != null)
        {
            label_color = label_text.Color;
            label_outline = label_text.OutlineColor;
        }
        target.NormalColor = Color.White;
        target.PressedColor = Color.White;
        target.DisabledColor = disabled != null ? Color.White : new Color(0.7f, 0.7f, 0.7f, 1f);
    }

    /// <summary>Which look shows now: "Normal", "Pressed" or "Disabled".</summary>
    public string Shown => shown.ToString();

    protected override void OnEnable() => Apply(true);

    protected override void LateUpdate() => Apply(false);

    void Apply(bool force)
    {
        if (button == null || image == null) return;
        var state = !button.Interactable ? eState.Disabled : button.IsPressed ? eState.Pressed : eState.Normal;
        bool recoloured = state == eState.Disabled && label_text != null && label_text.Color != DisabledLabel;
        if (state == shown && !force && !recoloured) return;
        // While the face is up the label sits where the layout put it: read it again, so a label
        // moved after the button was built (beside an icon, say) keeps its place.
        if (label != null && shown != eState.Pressed) label_rest = label.LocalPosition;
        // Likewise its colour: a screen colours a price by the wallet at any time (red when short),
        // and the face changing under a press must not put back the colour it was built with.
        if (label_text != null)
        {
            if (shown != eState.Disabled) { label_color = label_text.Color; label_outline = label_text.OutlineColor; }
            else if (label_text.Color != DisabledLabel) label_color = label_text.Color; // set while greyed
        }
        shown = state;
        image.Sprite = state switch
        {
            eState.Pressed => pressed ?? normal,
            eState.Disabled => disabled ?? normal,
            _ => normal,
        };
        if (label != null)
            label.LocalPosition = state == eState.Pressed ? label_rest - new Vector3(0, Look.PressedDrop, 0) : label_rest;
        if (label_text != null)
        {
            // A disabled button is flat and grey, its label too.
            label_text.Color = state == eState.Disabled ? DisabledLabel : label_color;
            label_text.OutlineColor = state == eState.Disabled ? DisabledOutline : label_outline;
        }
    }
}
