using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// A price: the amount beside its currency icon. When the player cannot pay, the amount turns
/// coral and a warning mark shows, so the state is not told by colour alone.
/// </summary>
public sealed class PriceLabel : Component
{
    Text? amount;
    Image? icon;
    Node? warning;
    bool enough = true;

    public Text Amount => amount ?? throw new InvalidOperationException("price label not built");
    public Image CurrencyIcon => icon ?? throw new InvalidOperationException("price label not built");
    public bool IsEnough => enough;

    internal void Set(Text amountText, Image currency, Node warningMark)
    {
        amount = amountText;
        icon = currency;
        warning = warningMark;
        Apply();
    }

    /// <summary>Shows the amount and whether it can be paid.</summary>
    public void Show(string text, bool is_enough)
    {
        Amount.Value = text;
        if (enough == is_enough) return;
        enough = is_enough;
        Apply();
    }

    void Apply()
    {
        if (amount != null) amount.Color = enough ? Look.Cream : Look.Warning;
        warning?.SetActive(!enough);
    }
}
