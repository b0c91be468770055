/*
 * Builds the saves popup, the rows of its backup list and the preview shown before an import
 * replaces the game. The two popup builders put the component on the root first, then wire buttons
 * to its methods and store the changing texts in its fields. The list is left empty here:
 * EmptyRow, BackupRow and AsideRow each add one row to the list node they are given. Rows are
 * placed by arithmetic on RowStep and not by a layout component, so whoever adds them chooses
 * positions that do not collide and sets the height of the list.
 */
using System.Numerics;
using Ferrowyn.Engine;
using static Ferrowyn.PopupKit;

namespace Ferrowyn;

/// <summary>The saves popup (folder, export, import, backups) and the preview of an import.</summary>
internal static class SavesLayout
{
    /// <summary>
    /// Serves as the centre anchor, and as the centre pivot for rows that hang from the top edge of
    /// the list.
    /// </summary>
    static readonly Vector2 Mid = new(0.5f, 0.5f);
    /// <summary>
    /// RowStep is the distance between row centres, so 92 - 84 leaves 8 between rows. At the top of
    /// the scroll a ListHeight of 400 shows four whole rows and the first 22 units of a fifth,
    /// which hints that there is more below.
    /// </summary>
    public const float RowStep = 92, RowHeight = 84, ListHeight = 400;

    public static Node BuildPopup()
    {
        var root = Root(nameof(eUI.Popup_Saves));
        var p = root.AddComponent<Popup_Saves>();
        var panel = Panel(root, "Panel", 660, 1150, 0);
        TitleBar(panel, "Saves");
        CloseButton(panel, "Button_Close", p.OnClose);

        var where = Card(panel, "Where", new Vector2(0, 420), new Vector2(600, 170));
        Label(where, "Where_Title", "Your save is kept in", 24, Wood, new Vector2(-60, 50), new Vector2(440, 34), FontFace.Title, TextAlign.Left);
        p.text_path = Label(where, "text_path", "", 20, Ink, new Vector2(-60, -16), new Vector2(440, 80), FontFace.Body, TextAlign.Left);
        p.text_path.ShrinkToFit = true;
        // Label has already set the smallest size to half of 20, which is 10; this raises it so
        // that a long path stays readable.
        p.text_path.MinFontSize = 14;
        PillButton(where, "Button_OpenFolder", eButtonKind.Secondary, "Open", new Vector2(215, -4), new Vector2(130, 80), p.OnOpenFolder);

        var carry = Card(panel, "Carry", new Vector2(0, 170), new Vector2(600, 310));
        Label(carry, "Carry_Title", "Carry your game to another computer", 24, Wood, new Vector2(0, 120), new Vector2(540, 34), FontFace.Title);
        PillButton(carry, "Button_Copy", eButtonKind.Primary, "Copy as text", new Vector2(-140, 58), new Vector2(260, 80), p.OnCopy);
        PillButton(carry, "Button_Paste", eButtonKind.Secondary, "Paste a game", new Vector2(140, 58), new Vector2(260, 80), p.OnPaste);
        p.input_file = FileField(carry, new Vector2(0, -30));
        PillButton(carry, "Button_SaveFile", eButtonKind.Primary, "Save to file", new Vector2(-140, -112), new Vector2(260, 80), p.OnSaveFile);
        PillButton(carry, "Button_LoadFile", eButtonKind.Secondary, "Load a file", new Vector2(140, -112), new Vector2(260, 80), p.OnLoadFile);

        p.text_status = Label(panel, "text_status", "", 20, Wood, new Vector2(0, -8), new Vector2(600, 34));

        p.text_list_title = Label(panel, "Backups_Title", "Backups", 26, Wood, new Vector2(0, -56), new Vector2(560, 36), FontFace.Title);
        // The top edge of the list lies 24 below the centre of the title at -56. With ListHeight
        // 400 the centre is -56 - 24 - 200 = -280, and the list covers -80 to -480.
        var view = panel.AddChild("tran_Scroll").Place(Mid, new Vector2(0, -56 - 24 - ListHeight / 2), new Vector2(600, ListHeight));
        // Built by hand and not with Card, because Card turns RaycastTarget off and this image has
        // to catch the touches that scroll the list.
        view.AddComponent(new Image { Sprite = Tex("Image/UI/Panel_Card"), SliceBorder = new Vector4(24, 24, 24, 24) });
        var content = view.AddChild("tran_List");
        // This is a starting height of one step. The row builders do not enlarge it, so it has to
        // be set again to suit the number of rows: the row at index 2, for example, ends 278 below
        // the top.
        content.SizeDelta = new Vector2(0, RowStep);
        var scroll = view.AddComponent(new ScrollView());
        scroll.Viewport = view;
        scroll.Content = content;
        p.scroll = scroll;
        p.tran_list = content;
        return root;
    }

    static TextInput FileField(Node parent, Vector2 pos)
    {
        var field = parent.AddChild("Input_File").Place(Mid, pos, new Vector2(540, 72));
        // Text shrinks to size 12 at the least, while the input accepts 1024 characters, so a long
        // path can still be wider than the field and is cut at its edge.
        field.ClipChildren = true;
        var frame = Look.Picture(field, "Image/UI/TextField", raycast: true, slice: new Vector4(28));
        var input = field.AddComponent(new TextInput { CharacterLimit = 1024 });
        input.CaretColor = Look.Ink;
        var result = Look.Label(field, "Result", "", Look.SmallSize, Look.Ink, FontFace.Body, TextAlign.Left);
        result.Node.Stretch(24, 8, 24, 8);
        result.ShrinkToFit = true;
        result.MinFontSize = 12;
        var hint = Look.Label(field, "Hint", "The file to save to or load", Look.SmallSize, Look.Hint, FontFace.Body, TextAlign.Left);
        // The hint has the same insets as the typed text, so the first character appears where the
        // hint began.
        hint.Node.Stretch(24, 8, 24, 8);
        input.TextComponent = result;
        input.Placeholder = hint.Node;
        field.AddComponent<InputFieldLook>().Set(input, frame, "Image/UI/TextField", "Image/UI/TextField_Focus");
        return input;
    }

    public static Node EmptyRow(Node list)
    {
        // Takes the place of the row at index 0: its centre is 46 + 6 = 52 below the top of the
        // list. The ten minutes in the text are written out, so they must follow the real backup
        // interval.
        var row = list.AddChild("Backup_None").Place(new Vector2(0.5f, 1f), new Vector2(0, -RowStep / 2 - 6), new Vector2(560, RowHeight), Mid);
        Label(row, "Label", "No backups yet: one is made every 10 minutes of play.", 20, Look.Hint, Vector2.Zero, new Vector2(540, 60));
        return row;
    }

    /// <summary>One backup: when, and what it holds, with Restore; a damaged one says so instead.</summary>
    public static Node BackupRow(Node list, int index, SaveBackupInfo info, Popup_Saves popup)
    {
        // The anchor is the middle of the list's top edge, so y is negative and grows downwards:
        // index 2 gives -184 - 46 - 6 = -236.
        var row = list.AddChild("Backup_" + index).Place(new Vector2(0.5f, 1f), new Vector2(0, -index * RowStep - RowStep / 2 - 6), new Vector2(560, RowHeight), Mid);
        row.AddComponent(new Image { Sprite = Tex("Image/UI/Row_Plate"), SliceBorder = new Vector4(32, 32, 32, 32), RaycastTarget = false });
        Label(row, "When", Popup_ImportPreview.When(info.Time), 22, Ink, new Vector2(-80, 16), new Vector2(360, 32), FontFace.Title, TextAlign.Left);
        // A preview that is not null is the sign that the backup could be read; without one there
        // is nothing to describe or restore.
        if (info.Read.Preview is { } p)
        {
            string what = $"{Popup_ImportPreview.StageText(p)}  ·  {GameUtility.BigIntegerToString(p.Gold)} gold  ·  {p.Dragons} dragons";
            Label(row, "What", what, 18, Wood, new Vector2(-80, -18), new Vector2(360, 28), FontFace.Body, TextAlign.Left);
            // The handler captures info itself and not the index, so the button keeps its own
            // backup even if the list is later rebuilt in another order.
            PillButton(row, "Button_Restore", eButtonKind.Secondary, "Restore", new Vector2(190, 0), new Vector2(150, 68), () => popup.OnRestore(info));
        }
        else
        {
            Label(row, "What", "Damaged: this backup cannot be read", 18, Look.Warning, new Vector2(-80, -18), new Vector2(360, 28), FontFace.Body, TextAlign.Left);
            // The icon stands where the button would be, so a damaged row offers no way to call
            // OnRestore.
            Picture(row, "Icon_Damaged", "Image/Icon/Icon_Warning", new Vector2(210, 0), new Vector2(52, 52));
        }
        return row;
    }

    /// <summary>A save a start could not load and kept aside: when, and what it holds with Restore
    /// when the current key can read it now, otherwise why it cannot be loaded.</summary>
    public static Node AsideRow(Node list, int slot, int index, SaveAsideInfo info, Popup_Saves popup)
    {
        // The slot sets the position and the index sets the name, so these rows can stand below
        // others in the same list: slot 3 with index 0 is named Aside_0 and centred at -276 - 46 -
        // 6 = -328.
        var row = list.AddChild("Aside_" + index).Place(new Vector2(0.5f, 1f), new Vector2(0, -slot * RowStep - RowStep / 2 - 6), new Vector2(560, RowHeight), Mid);
        row.AddComponent(new Image { Sprite = Tex("Image/UI/Row_Plate"), SliceBorder = new Vector4(32, 32, 32, 32), RaycastTarget = false });
        Label(row, "When", "Kept aside " + Popup_ImportPreview.When(info.Time), 22, Ink, new Vector2(-80, 16), new Vector2(360, 32), FontFace.Title, TextAlign.Left)
            .ShrinkToFit = true;
        // Both conditions are needed: a save that has a preview but may not be restored also goes
        // to the branch with the reason.
        if (info.CanRestore && info.Read.Preview is { } p)
        {
            string what = $"{Popup_ImportPreview.StageText(p)}  ·  {GameUtility.BigIntegerToString(p.Gold)} gold  ·  {p.Dragons} dragons";
            Label(row, "What", what, 18, Wood, new Vector2(-80, -18), new Vector2(360, 28), FontFace.Body, TextAlign.Left);
            PillButton(row, "Button_Restore", eButtonKind.Secondary, "Restore", new Vector2(190, 0), new Vector2(150, 68), () => popup.OnRestoreAside(info));
        }
        else
        {
            // Problem can be null here, and the general Unreadable text then stands in so that the
            // row never lacks a reason.
            var why = Label(row, "What", info.Read.Problem ?? SaveTransfer.Unreadable, 16, Look.Warning, new Vector2(-80, -18), new Vector2(360, 34), FontFace.Body, TextAlign.Left);
            why.ShrinkToFit = true;
            why.MinFontSize = 11;
            Picture(row, "Icon_Damaged", "Image/Icon/Icon_Warning", new Vector2(210, 0), new Vector2(52, 52));
        }
        return row;
    }

    public static Node BuildPreview()
    {
        var root = Root(nameof(eUI.Popup_ImportPreview));
        var p = root.AddComponent<Popup_ImportPreview>();
        var panel = Panel(root, "Panel", 640, 760, 0);
        TitleBar(panel, "Replace your game?");
        CloseButton(panel, "Button_Close", p.OnClose);

        // The heights, the captions and the two arrays of texts are matched by index, and the
        // assignments after the loop rely on the same order. A new row needs an entry in all of
        // them; a sixth caption alone would make ys[5] throw. Steps of 60 with plates 54 high
        // leave 6 between rows.
        float[] ys = [130, 70, 10, -50, -110];
        string[] rows = ["Stage", "Gold", "Stones", "Dragons", "Saved"];
        // The two headings are centred at x -10 and 178, the same as the value columns below them.
        Label(panel, "Head_Current", "Your game now", 24, Wood, new Vector2(-10, 196), new Vector2(190, 60), FontFace.Title);
        p.text_incoming_title = Label(panel, "text_incoming_title", "", 24, Wood, new Vector2(178, 196), new Vector2(180, 60), FontFace.Title);
        p.text_incoming_title.ShrinkToFit = true;
        var cur = new Text[5];
        var inc = new Text[5];
        for (int i = 0; i < rows.Length; i++)
        {
            var plate = Group(panel, "Row_" + rows[i], new Vector2(0, ys[i]), new Vector2(580, 54));
            plate.AddComponent(new Image { Sprite = Tex("Image/UI/Row_Plate"), SliceBorder = new Vector4(32, 32, 32, 32), RaycastTarget = false });
            Label(plate, "Label", rows[i], 22, Wood, new Vector2(-210, 0), new Vector2(140, 40), FontFace.Title, TextAlign.Left);
            // Each value keeps clear of its neighbour and of the plate's rounded right edge.
            cur[i] = Label(plate, "Current", "", 22, Ink, new Vector2(-10, 0), new Vector2(190, 40));
            // The current value covers x -105 to 85 and this one 96 to 260, which leaves 11
            // between them and 30 before the plate's edge at 290.
            inc[i] = Label(plate, "Incoming", "", 22, Ink, new Vector2(178, 0), new Vector2(164, 40));
            cur[i].ShrinkToFit = inc[i].ShrinkToFit = true;
            cur[i].MinFontSize = inc[i].MinFontSize = 14;
        }
        (p.text_cur_stage, p.text_cur_gold, p.text_cur_stones, p.text_cur_dragons, p.text_cur_saved) = (cur[0], cur[1], cur[2], cur[3], cur[4]);
        (p.text_new_stage, p.text_new_gold, p.text_new_stones, p.text_new_dragons, p.text_new_saved) = (inc[0], inc[1], inc[2], inc[3], inc[4]);

        p.text_new_names = Label(panel, "text_new_names", "", 20, Ink, new Vector2(0, -152), new Vector2(560, 26)).AsNamePlate();
        // A promise in words only: no backup is made by this layout, so the work started by
        // OnConfirm has to keep it.
        Label(panel, "Note", "Your game now is kept in the backups first.", 20, Look.Hint, new Vector2(0, -184), new Vector2(560, 34));
        PillButton(panel, "Button_Cancel", eButtonKind.Cancel, "Keep mine", new Vector2(-140, -270), new Vector2(250, 90), p.OnClose);
        PillButton(panel, "Button_Confirm", eButtonKind.Primary, "Replace", new Vector2(140, -270), new Vector2(250, 90), p.OnConfirm);
        return root;
    }
}
