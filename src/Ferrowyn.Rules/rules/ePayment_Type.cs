namespace Ferrowyn;

/// <summary>What a price is paid with or a reward is paid in. <see cref="Ads"/> is a watched
/// rewarded video and never touches the wallet; <see cref="End"/> is no kind at all.</summary>
public enum ePayment_Type
{
    Gold = 0,
    Stone = 1,
    Ads = 2,
    Ticket = 3,
    End = 4,
}
