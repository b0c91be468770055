/*
 * Builds the node trees of the two popups in code. Each builder creates its popup component first,
 * so the buttons can be wired to its handlers, then lays out backdrop, panel and controls with the
 * Look helpers. It hands the popup the controls it works with and attaches it to the root last,
 * when those references are set.
 */
using System.Numerics;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>The two generic popups: a message with OK, and renaming a dragon.</summary>
public static class PopupPrefabs
{
    public const string MessageTitle = "Notice";
    public const string RenameTitle = "Rename";
    public const string RenameRule = "Letters, digits and spaces, up to 20";
    public const string OkLabel = "OK";
    public const string CancelLabel = "Cancel";
    /// <summary>How far from the middle OK and Cancel sit when a message asks a question.</summary>
    public const float QuestionButtonOffset = 140f;

    static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static Node BuildMessage()
    {
        var root = new Node(nameof(eUI.Popup_Message)).Stretch();
        var popup = new Popup_Message();
        // A click outside the panel declines a question (a plain notice ignores it).
        var backdrop = Look.Backdrop(root);
        // The backdrop is a button only to catch clicks; scale 1 and a white tint keep it from
        // visibly reacting to a press.
        var outside = backdrop.AddComponent<Button>();
        outside.PressedScale = 1f;
        outside.PressedColor = Color.White;
        outside.Clicked += popup.OnBackdrop;
        var panel = Look.Panel(root, new Vector2(620, 400));
        Look.TitleBar(panel, MessageTitle);

        var text = Look.Label(panel, "Message", "", Look.BodySize, Look.Ink);
        // The buttons are 96 px high and centred 88 px above the panel's bottom edge, so they
        // reach up to 136 px; the bottom margin of 140 keeps the text clear of them.
        text.Node.Stretch(40, 140, 40, 70);
        text.Wrap = true;
        text.ShrinkToFit = true;
        text.MinFontSize = 18f;
        popup.text_message = text;

        var ok = Look.PushButton(panel, "Button_Ok", eButtonKind.Primary, OkLabel, new Vector2(0.5f, 0f), new Vector2(0, 88));
        ok.Clicked += popup.OnOk;
        var cancel = Look.PushButton(panel, "Button_Cancel", eButtonKind.Cancel, CancelLabel, new Vector2(0.5f, 0f), new Vector2(-QuestionButtonOffset, 88));
        cancel.Clicked += popup.OnCancel;
        // Hidden for a plain notice, where OK stands alone in the middle. The buttons are 240 px
        // wide, so showing Cancel without moving OK right by QuestionButtonOffset would overlap
        // them by 100 px; with the move there is a gap of 40.
        cancel.Node.SetActive(false);
        popup.button_ok = ok;
        popup.button_cancel = cancel;
        // Attached after the fields are filled, so code that runs as the popup joins the tree
        // finds its text and buttons.
        root.AddComponent(popup);
        return root;
    }

    public static Node BuildChangeName()
    {
        var root = new Node(nameof(eUI.Popup_ChangeName)).Stretch();
        var popup = new Popup_ChangeName();
        Look.Backdrop(root);
        var panel = Look.Panel(root, new Vector2(620, 480));
        Look.TitleBar(panel, RenameTitle);
        Look.CloseButton(panel).Clicked += popup.OnClose;

        var field = panel.AddChild("Input").Place(Centre, new Vector2(0, 60), new Vector2(500, 80));
        var frame = Look.Picture(field, "Image/UI/TextField", raycast: true, slice: new Vector4(28));
        var input = field.AddComponent<TextInput>();
        input.CaretColor = Look.Ink;
        // A paste is cut to what a name can hold before the name rules look at it.
        input.CharacterLimit = Popup_ChangeName.MaxNameLength;

        // The typed text and the hint have the same size, alignment and margins, so the first
        // letter appears where the hint began.
        var result = Look.Label(field, "Result", "", Look.BodySize + 2, Look.Ink, FontFace.Body, TextAlign.Left);
        result.Node.Stretch(28, 8, 28, 8);
        var hint = Look.Label(field, "Hint", "", Look.BodySize + 2, Look.Hint, FontFace.Body, TextAlign.Left);
        hint.Node.Stretch(28, 8, 28, 8);
        input.TextComponent = result;
        input.Placeholder = hint.Node;
        // The frame was given this same normal picture above, which matches the unfocused state
        // the look starts from.
        field.AddComponent<InputFieldLook>().Set(input, frame, "Image/UI/TextField", "Image/UI/TextField_Focus");
        input.ValueChanged += popup.OnChangeValue;
        // Submitting from the keyboard takes the same path as the OK button; the event's argument
        // is dropped because OnChange takes none.
        input.Submitted += _ => popup.OnChange();

        var rule = Look.Label(panel, "Rule", RenameRule, Look.SmallSize, Look.Hint);
        rule.Node.Place(Centre, new Vector2(0, -8), new Vector2(520, 36));

        Look.PushButton(panel, "Button_Cancel", eButtonKind.Cancel, CancelLabel, new Vector2(0.5f, 0f), new Vector2(-140, 88)).Clicked += popup.OnClose;
        Look.PushButton(panel, "Button_Ok", eButtonKind.Primary, OkLabel, new Vector2(0.5f, 0f), new Vector2(140, 88)).Clicked += popup.OnChange;

        // The popup needs these before it is attached below.
        popup.input = input;
        popup.input_base = hint;
        popup.input_result = result;
        root.AddComponent(popup);
        return root;
    }
}
