/*
 * Builds the dragon tab in two stages. BuildView makes the fixed parts (backdrop, count plate,
 * hoard button) and a recycling list, and fills the fields of a View_DragonInven. The list gets
 * BuildSection as its cell template, so a cell is a whole section rather than one dragon. A
 * section carries both kinds of header and both grids, plus a template for the cards and the
 * heights the slot works with, and the slot fills them in.
 */
using System.Numerics;
using Ferrowyn.Engine;
using static Ferrowyn.PopupKit;

namespace Ferrowyn;

/// <summary>
/// The dragon tab: the den behind it, the count plate under the top bar, and the scrolling list of
/// its two sections, each a header over a grid of cards three a row.
/// </summary>
public static class DragonInvenLayout
{
    /// <summary>
    /// Scales both the grid's cells and the cards built for them. CardRowHeight does not follow it:
    /// its 260 is written out, so a new scale needs a new row height too.
    /// </summary>
    public const float CardScale = 1f;
    /// <summary>
    /// The vertical spacing goes into the grid and also into CardRowHeight, which comes to 260 + 20
    /// = 280.
    /// </summary>
    public const float CardSpacingX = 24f, CardSpacingY = 20f;
    /// <summary>Height of a row of cards in either section, the spacing under it included.</summary>
    public const float CardRowHeight = 260f + CardSpacingY;
    /// <summary>Height of the header of the not-hatched section.</summary>
    public const float OffTitleHeight = 96f;
    /// <summary>
    /// Where the list begins, measured from the top of the view. The count plate hangs at 118 and
    /// is 104 tall, so it ends at 222 and leaves a gap of 14.
    /// </summary>
    const float ListTop = 236f;

    static readonly Vector2 Mid = new(0.5f, 0.5f);
    static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>
    /// The view object is made first but joins its node only at the end, so any start-up code it
    /// runs on being added finds its fields set. Binding its handler before that is fine, as the
    /// delegate holds the object itself.
    /// </summary>
    public static Node BuildView()
    {
        var view = new Node(nameof(eUI.View_DragonInven)).Stretch();
        var v = new View_DragonInven();

        var bg = view.AddChild("Den").Stretch();
        // On a stretched node this is added to the parent's size, giving 200 more units on either
        // side and none in height.
        bg.SizeDelta = new Vector2(400, 0); // past the screen's sides on wide windows
        bg.AddComponent(new Image { Sprite = Tex("Image/UI/Dragon_Den"), RaycastTarget = false });

        // The count plate hangs under the top bar.
        var plate = view.AddChild("Count_Plate").Place(Top, new Vector2(0, -118), new Vector2(440, 104), new Vector2(0.5f, 1f));
        plate.AddComponent(new Image { Sprite = Tex("Image/UI/Plate_Title"), RaycastTarget = false });
        var caption = Look.Heading(plate, "Caption", "Dragons", 34, Look.Cream);
        caption.Node.Place(Mid, new Vector2(-70, 4), new Vector2(220, 50));
        v.text_Count = Look.Heading(plate, "text_Count", "0/15", 36, Look.GoldText);
        v.text_Count.Node.Place(Mid, new Vector2(110, 4), new Vector2(130, 50));

        // The hoard, beside the plate, once stones have nothing else to buy.
        var hoard = view.AddChild("Button_Hoard").Place(Top, new Vector2(292, -170), new Vector2(104, 104), new Vector2(0.5f, 0.5f));
        // The button is placed by its centre, at 118 + 52 = 170 from the top, level with the
        // middle of the plate. Its left edge, at 292 - 52 = 240, stands 20 clear of the plate's
        // right edge at 220.
        hoard.AddComponent(new Image { Sprite = Tex("Image/UI/Button_Round_Normal") });
        var hoardButton = hoard.AddComponent<Button>().WithSound(SoundName.Button);
        var hoardIcon = Look.Icon(hoard, "Icon", "Icon_Hoard", new Vector2(0.5f, 0.5f), new Vector2(0, 4), 76f);
        hoard.AddComponent<ButtonLook>().Set(hoardButton, "Image/UI/Button_Round_Normal", "Image/UI/Button_Round_Pressed", null, hoardIcon.Node);
        hoardButton.Clicked += v.OnShowHoard;
        UI_Tooltip.Add(hoard, () => "The hoard: stones for lasting gold");
        // Starts hidden; the view holds the node and has to switch it on.
        hoard.SetActive(false);
        v.obj_hoard = hoard;

        var scrollNode = view.AddChild("Scroll").Stretch(0, LobbyFramePrefab.BottomBarHeight, 0, ListTop);
        // An invisible picture that gives the list a surface to be dragged by, also where no card
        // lies.
        scrollNode.AddComponent(new Image { Color = Color.Clear });
        var content = scrollNode.AddChild("Content");
        var list = scrollNode.AddComponent<RecycleList>();
        list.Content = content;
        list.CellTemplate = new Template("Slot_DragonInven", BuildSection);
        list.CellOwner = view;
        list.PaddingStart = 8;
        list.PaddingEnd = 24;
        list.Spacing = 12;
        // Matches the height a new section is given in BuildSection. It is a first guess, since a
        // section's real height depends on its number of cards.
        list.DefaultCellLength = 600;
        list.Margin = 400;
        v.scroll = list;

        view.AddComponent(v);
        return view;
    }

    public static Node BuildSection()
    {
        var root = new Node("Slot_DragonInven");
        // Anchored across the parent's full width and hung from its top edge, so a change of
        // height moves only the lower edge and the header stays in place.
        root.AnchorMin = new Vector2(0, 1); root.AnchorMax = new Vector2(1, 1); root.Pivot = new Vector2(0.5f, 1);
        root.SizeDelta = new Vector2(0, 600);
        var s = root.AddComponent<Slot_DragonInven>();
        // The slot keeps the layout element so that it can replace the 600 once it knows its rows.
        s.layout = root.AddComponent(new LayoutElement { PreferredHeight = 600 });
        s.title_height = OffTitleHeight;
        s.card_height_on = CardRowHeight;
        s.card_height_off = CardRowHeight;
        // A template and not a finished card: the lambda runs when a card is needed, at the same
        // scale as the grid's cells.
        s.obj_dragon_card = new Template("Slot_DragonCard", () => DragonCardLayout.BuildCard(CardScale));

        // Owned: a slim ribbon.
        var on = root.AddChild("obj_on").Place(Top, new Vector2(0, 0), new Vector2(520, 50), new Vector2(0.5f, 1f));
        on.AddComponent(new Image { Sprite = Tex("Image/UI/Section_Ribbon"), SliceBorder = new Vector4(60, 0, 60, 0), RaycastTarget = false });
        var onText = Look.Heading(on, "Title", "Hatched", 28, Look.Cream);
        onText.Node.Stretch(60, 6, 60, 8);
        s.obj_on = on;

        // Not hatched: a quieter ribbon and a hint where they come from.
        var off = root.AddChild("obj_off").Place(Top, new Vector2(0, -6), new Vector2(620, OffTitleHeight - 6), new Vector2(0.5f, 1f));
        // The group above starts 6 units down and is 6 shorter than OffTitleHeight, so it ends at
        // 96, just where the grid under it begins. The ribbon takes the first 50 units and the
        // hint goes below it.
        var offRibbon = off.AddChild("Ribbon").Place(Top, Vector2.Zero, new Vector2(520, 50), new Vector2(0.5f, 1f));
        offRibbon.AddComponent(new Image { Sprite = Tex("Image/UI/Section_Ribbon_Off"), SliceBorder = new Vector4(60, 0, 60, 0), RaycastTarget = false });
        var offText = Look.Heading(offRibbon, "Title", "Not hatched yet", 28, Look.Cream);
        offText.Node.Stretch(60, 6, 60, 8);
        Label(off, "Hint", "Eggs at the nest may hatch them", 22, Look.Cream, new Vector2(0, -68), new Vector2(560, 30), anchor: Top);
        s.obj_off = off;

        // Both grids fill the same section and differ only in the room left for their header.
        // OwnedTitleHeight belongs to the slot class, so the owned ribbon's 50 units have to fit a
        // height set there.
        s.tran_grid_on = Grid(root, "tran_grid_on", Slot_DragonInven.OwnedTitleHeight);
        s.tran_grid_off = Grid(root, "tran_grid_off", OffTitleHeight);
        return root;
    }

    /// <summary>
    /// Fills the section below top units kept free for the header. With three columns, a fourth
    /// card opens a second row.
    /// </summary>
    static Node Grid(Node root, string name, float top)
    {
        var grid = root.AddChild(name).Stretch(0, 0, 0, top);
        grid.AddComponent(new GridLayout
        {
            CellSize = DragonCardLayout.FullSize * CardScale, Columns = 3, Spacing = CardSpacingX, SpacingY = CardSpacingY,
            PaddingTop = 10,
        });
        return grid;
    }
}
