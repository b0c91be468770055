/*
 * Builds the settings popup and gives its component the sliders, switches and texts that it has to
 * keep up to date. The pieces are stacked from top to bottom by a running edge that next lowers
 * after each one, so the order of the calls is the order on screen. VolumeRow, ToggleRow and
 * NotationRow each build one row and return the parts the component needs. Nothing here reads a
 * setting: switches start as off and the percentages blank until they are filled through those
 * parts.
 */
using System.Numerics;
using Ferrowyn.Engine;
using static Ferrowyn.PopupKit;

namespace Ferrowyn;

/// <summary>The settings popup: two volume sliders, four switches, the notation, the keys and the version.</summary>
internal static class SettingsLayout
{
    static readonly Vector2 Mid = new(0.5f, 0.5f);
    /// <summary>
    /// The height is fixed and does not follow the content. The stack ends with the version line at
    /// -554, and the panel's lower edge is at -582, so 28 units are free for anything added.
    /// </summary>
    public const float PanelWidth = 640, PanelHeight = 1164;
    const float RowWidth = 560, RowHeight = 76, RowGap = 8, CardGap = 26, VersionGap = 14;
    /// <summary>
    /// SoundTop is measured from the panel's centre: the upper edge is at 1164 / 2 = 582, so the
    /// sound card starts 70 below it and leaves room for the title.
    /// </summary>
    const float SoundTop = 512, SoundHeight = 196, SavesHeight = 84, KeysHeight = 270;

    /// <summary>The centre of the next piece of <paramref name="height"/> whose top is at
    /// <paramref name="top"/>; top moves below it and the gap that follows.</summary>
    static float next(ref float top, float height, float gap)
    {
        // For the first switch row top is 290: the centre is 290 - 38 = 252, and top becomes 290 -
        // (76 + 8) = 206, where the next row starts.
        float centre = top - height / 2;
        top -= height + gap;
        return centre;
    }

    public static Node BuildPopup()
    {
        var root = Root(nameof(eUI.Popup_Settings));
        var p = root.AddComponent<Popup_Settings>();
        var panel = Panel(root, "Panel", PanelWidth, PanelHeight, 10);
        TitleBar(panel, "Settings");
        CloseButton(panel, "Button_Close", p.OnClose);

        // Top to bottom: the sound card, the switch rows, the saves button, the keys card. Rows sit
        // RowGap apart; a card keeps CardGap from what is next to it.
        var sound = Card(panel, "Sound", new Vector2(0, SoundTop - SoundHeight / 2), new Vector2(RowWidth + 20, SoundHeight));
        (p.slider_music, p.text_music) = VolumeRow(sound, "Music", "Music", new Vector2(0, 44));
        (p.slider_effects, p.text_effects) = VolumeRow(sound, "Effects", "Effects", new Vector2(0, -46));

        // The sound card is placed directly and not through next, so its height and gap are taken
        // off here: 512 - 196 - 26 = 290.
        float top = SoundTop - SoundHeight - CardGap;
        p.toggle_mute = ToggleRow(panel, "Mute", "Mute all sound", next(ref top, RowHeight, RowGap), p.OnToggleMute);
        p.toggle_fullscreen = ToggleRow(panel, "Fullscreen", "Full screen", next(ref top, RowHeight, RowGap), p.OnToggleFullscreen);
        p.toggle_motion = ToggleRow(panel, "Motion", "Reduced motion", next(ref top, RowHeight, RowGap), p.OnToggleMotion);
        p.toggle_reminder = ToggleRow(panel, "Reminder", "Reminder notification", next(ref top, RowHeight, RowGap), p.OnToggleReminder);
        p.text_notation = NotationRow(panel, next(ref top, RowHeight, RowGap), p.OnCycleNotation);

        // The gap passed to next is the one below the piece, so CardGap here keeps the keys card
        // away, while the space above came from the notation row's RowGap.
        var saves = Group(panel, "Row_Saves", new Vector2(0, next(ref top, SavesHeight, CardGap)), new Vector2(RowWidth, SavesHeight));
        PillButton(saves, "Button_Saves", eButtonKind.Secondary, "Saves and backups", new Vector2(-98, 0), new Vector2(340, SavesHeight), p.OnShowSaves);
        PillButton(saves, "Button_Statistics", eButtonKind.Secondary, "Statistics", new Vector2(186, 0), new Vector2(200, SavesHeight), p.OnShowStatistics);

        var keys = Card(panel, "Keys", new Vector2(0, next(ref top, KeysHeight, VersionGap)), new Vector2(RowWidth + 20, KeysHeight));
        Label(keys, "Keys_Title", "Keys", 26, Wood, new Vector2(0, KeysHeight / 2 - 30), new Vector2(500, 40), FontFace.Title);
        // Three columns at one size: the key, the gamepad's button, what it does. The columns are
        // wide enough for every entry, so no entry is shrunk below the others.
        const float KeyPitch = 28, KeySize = 20;
        // The first line is centred at 135 - 66 = 69. The card does not grow with KeyList: a
        // seventh entry is centred at -99 and fits, but an eighth at -127 would have a box
        // reaching -141, past the card's edge at -135.
        float ky = KeysHeight / 2 - 66;
        for (int i = 0; i < KeyManager.KeyList.Length; i++, ky -= KeyPitch)
        {
            var (k, pad, what) = KeyManager.KeyList[i];
            Label(keys, "Key_" + i, k, KeySize, Ink, new Vector2(-200, ky), new Vector2(150, 28), FontFace.Title, TextAlign.Left);
            Label(keys, "Key_Pad_" + i, pad, KeySize, Wood, new Vector2(-72, ky), new Vector2(96, 28), FontFace.Title, TextAlign.Left);
            Label(keys, "Key_What_" + i, what, KeySize, Ink, new Vector2(137, ky), new Vector2(298, 28), FontFace.Body, TextAlign.Left);
        }

        // Nothing follows the version line, so its gap is 0.
        p.text_version = Label(panel, "text_version", "", 20, Look.Hint, new Vector2(0, next(ref top, 30, 0)), new Vector2(500, 30));
        return root;
    }

    /// <summary>
    /// No change handler is attached here; the caller gets the slider and the percentage text and
    /// has to connect them.
    /// </summary>
    static (Slider, Text) VolumeRow(Node parent, string name, string label, Vector2 pos)
    {
        var row = Group(parent, "Row_" + name, pos, new Vector2(RowWidth, RowHeight));
        Label(row, "Label", label, 26, Ink, new Vector2(-210, 0), new Vector2(130, 40), FontFace.Title, TextAlign.Left);
        var percent = Label(row, "text_" + name.ToLowerInvariant(), "", 24, Wood, new Vector2(236, 0), new Vector2(80, 40), FontFace.Title);

        // The track covers x -120 to 180, between the label that ends at -145 and the percentage
        // that starts at 196. The handle is 52 wide and sticks out by 26 at either end, so these
        // gaps should not be closed.
        var track = row.AddChild("slider_" + name.ToLowerInvariant()).Place(Mid, new Vector2(30, 0), new Vector2(300, 40), Mid);
        // This image keeps its raycast on while the fill and the handle turn theirs off, so a
        // touch anywhere on the bar reaches the node that carries the Slider.
        track.AddComponent(new Image { Sprite = Tex("Image/UI/Gauge_Frame"), SliceBorder = new Vector4(20, 0, 20, 0) });
        var area = track.AddChild("Fill_Area").Stretch(6, 6, 6, 6);
        var fill = area.AddChild("Fill").Stretch();
        fill.AddComponent(new Image { Sprite = Tex("Image/UI/Gauge_Fill_Gold"), RaycastTarget = false });
        var handle = track.AddChild("Handle").Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(52, 52), Mid);
        handle.AddComponent(new Image { Sprite = Tex("Image/UI/Button_Round_Normal"), RaycastTarget = false });
        var slider = track.AddComponent(new Slider { Interactable = true, FillRect = fill, HandleRect = handle });
        return (slider, percent);
    }

    /// <summary>"Numbers": a button that steps through the ways of writing amounts, showing the one in use.</summary>
    static Text NotationRow(Node panel, float y, Action onClick)
    {
        var row = Group(panel, "Row_Notation", new Vector2(0, y), new Vector2(RowWidth, RowHeight));
        row.AddComponent(new Image { Sprite = Tex("Image/UI/Row_Plate"), SliceBorder = new Vector4(32, 32, 32, 32), RaycastTarget = false });
        Label(row, "Label", "Numbers", 24, Ink, new Vector2(-160, 0), new Vector2(200, 40), FontFace.Body, TextAlign.Left);
        var button = PillButton(row, "Button_Notation", eButtonKind.Secondary, "", new Vector2(118, 0), new Vector2(290, 60), onClick);
        // The button is built with an empty caption, and that caption is returned so the notation
        // in use can be written on it. The lookup relies on the node name "Label" and fails at
        // once if it is missing.
        return button.Node.Find("Label")!.GetComponent<Text>()!;
    }

    /// <summary>
    /// A click only calls onClick; the picture and the word do not change by themselves, so the
    /// handler has to update them through the returned component.
    /// </summary>
    static Toggle_Settings ToggleRow(Node panel, string name, string label, float y, Action onClick)
    {
        var row = Group(panel, "Row_" + name, new Vector2(0, y), new Vector2(RowWidth, RowHeight));
        row.AddComponent(new Image { Sprite = Tex("Image/UI/Row_Plate"), SliceBorder = new Vector4(32, 32, 32, 32), RaycastTarget = false });
        Label(row, "Label", label, 24, Ink, new Vector2(-96, 0), new Vector2(330, 40), FontFace.Body, TextAlign.Left);
        // The word beside the switch says what its knob shows.
        var word = Label(row, "State", Popup_Settings.TextOff, 22, Wood, new Vector2(104, 0), new Vector2(60, 34), FontFace.Title);
        var sw = Group(row, "Toggle_" + name, new Vector2(200, 0), new Vector2(120, 56));
        var image = sw.AddComponent(new Image { Sprite = Tex("Image/UI/Toggle_Off") });
        // The picture must be added first: TouchArea then finds a graphic on the node and turns
        // its raycast on, where it would otherwise add an invisible image. The plate ignores
        // touches, so the 120 by 56 switch is the part that reacts.
        var button = TouchArea(sw, onClick);
        var toggle = row.AddComponent(new Toggle_Settings { image = image, text = word, button = button });
        return toggle;
    }
}
