/*
 * Swaps a text field's frame picture as focus comes and goes: Set keeps the parts and loads both
 * pictures, and LateUpdate acts only when the focus differs from the state last shown.
 */
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>A text field's frame: the gold-rimmed picture while it has the keyboard focus.</summary>
public sealed class InputFieldLook : Component
{
    TextInput? input;
    Image? frame;
    Texture? normal, focused;
    /// <summary>
    /// Starts false, so the frame must already show its normal picture when Set is called.
    /// </summary>
    bool shown_focus;

    public void Set(TextInput field, Image image, string normalPath, string focusPath)
    {
        input = field;
        frame = image;
        var resources = World.Current?.Resources;
        normal = resources?.LoadTexture(normalPath);
        focused = resources?.LoadTexture(focusPath);
    }

    protected override void LateUpdate()
    {
        if (input == null || frame == null || input.IsFocused == shown_focus) return;
        shown_focus = input.IsFocused;
        // Without a focus picture the normal one stays.
        frame.Sprite = shown_focus ? focused ?? normal : normal;
    }
}
