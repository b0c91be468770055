using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// One section of the dragon tab: the owned dragons (index 0) or those not hatched yet (index 1),
/// three cards a row under the section's header. The cards live while the cell shows them.
/// </summary>
public class Slot_DragonInven : Slot_Base
{
    /// <summary>The owned section's header is the short one.</summary>
    public const float OwnedTitleHeight = 50f;

    // Set by the layout.
    public Node? obj_on, obj_off;
    public Node? tran_grid_on, tran_grid_off;
    public LayoutElement? layout;
    public Template? obj_dragon_card;
    public float title_height = 80f, card_height_on = 240f, card_height_off = 240f;

    List<d_Dragon> list_dragon = new();
    readonly List<Slot_DragonCard> list_dragon_card = new();

    public IReadOnlyList<Slot_DragonCard> Cards => list_dragon_card;

    /// <summary>Rows of three cards for <paramref name="n"/> dragons.</summary>
    public static int Rows(int n) => (n + 2) / 3;

    public override void SetIndex(int _index)
    {
        base.SetIndex(_index);
        var dc = GameManager.I!.DataController;
        list_dragon = index == 0 ? dc.list_enable_dragon : dc.list_disable_dragon;

        float title = index == 0 ? OwnedTitleHeight : title_height;
        float card = index == 0 ? card_height_on : card_height_off;
        if (layout != null) layout.PreferredHeight = title + card * Rows(list_dragon.Count);

        GameUtility.SetActive(index == 0, obj_on);
        GameUtility.SetActive(index == 1, obj_off);

        clear_cards();
        var grid = index == 0 ? tran_grid_on : tran_grid_off;
        if (obj_dragon_card == null || grid == null) return;
        foreach (var dd in list_dragon)
        {
            var card_slot = obj_dragon_card.Instantiate(grid).GetComponent<Slot_DragonCard>();
            if (card_slot == null) continue;
            card_slot.Initialize(dd, true);
            list_dragon_card.Add(card_slot);
        }
    }

    protected override void OnDisable() => clear_cards();

    void clear_cards()
    {
        foreach (var c in list_dragon_card)
            if (!c.Node.IsDestroyed)
            {
                // Off at once, so the grid lays out the new cards without the old ones this frame.
                c.Node.SetActive(false);
                c.Node.Destroy();
            }
        list_dragon_card.Clear();
    }
}
