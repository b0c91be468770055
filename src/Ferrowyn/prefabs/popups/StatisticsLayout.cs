using System.Numerics;
using Ferrowyn.Engine;
using static Ferrowyn.PopupKit;

namespace Ferrowyn;

/// <summary>The statistics popup: one row a figure, its name at the left and its value at the right.</summary>
internal static class StatisticsLayout
{
    public const float PanelWidth = 640, RowWidth = 560, RowHeight = 56, RowGap = 6;
    const float TopMargin = 84, BottomMargin = 40;

    public static float PanelHeight => TopMargin + BottomMargin + Popup_Statistics.Rows.Length * (RowHeight + RowGap) - RowGap;

    public static Node BuildPopup()
    {
        var root = Root(nameof(eUI.Popup_Statistics));
        var p = root.AddComponent<Popup_Statistics>();
        var panel = Panel(root, "Panel", PanelWidth, PanelHeight, 10);
        TitleBar(panel, "Statistics");
        CloseButton(panel, "Button_Close", p.OnClose);

        float y = PanelHeight / 2 - TopMargin - RowHeight / 2;
        for (int i = 0; i < Popup_Statistics.Rows.Length; i++, y -= RowHeight + RowGap)
        {
            var (key, label) = Popup_Statistics.Rows[i];
            var row = Group(panel, "Row_" + key, new Vector2(0, y), new Vector2(RowWidth, RowHeight));
            // Every other row on a plate, so the eye follows a row across.
            if (i % 2 == 0)
                row.AddComponent(new Image { Sprite = Tex("Image/UI/Row_Plate"), SliceBorder = new Vector4(28, 28, 28, 28), RaycastTarget = false });
            Label(row, "Label", label, 22, Ink, new Vector2(-128, 0), new Vector2(280, 40), FontFace.Body, TextAlign.Left);
            p.values[key] = Label(row, "Value_" + key, "", 22, Wood, new Vector2(132, 0), new Vector2(270, 40), FontFace.Title, TextAlign.Right);
        }
        return root;
    }
}
