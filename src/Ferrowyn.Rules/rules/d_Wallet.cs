using System.Numerics;

namespace Ferrowyn;

/// <summary>The player's gold, the gold earned in the current stage, stones and mother tickets.
/// No balance ever goes below zero.</summary>
public class d_Wallet : d_Base
{
    public int mother_ticket = 1;
    public BigInteger Gold;
    public BigInteger Gold_Total;
    public BigInteger Stone;

    // Persisted forms of the amounts.
    public string json_gold = "0";
    public string json_gold_total = "0";
    public string json_stone = "0";

    public void Init_NewStage()
    {
        Gold = BigInteger.Zero;
        Gold_Total = BigInteger.Zero;
    }

    public void OnStageClear() => Init_NewStage();

    public bool Is_Enough(ePayment_Type type, BigInteger cost) => type switch
    {
        ePayment_Type.Gold => cost <= Gold,
        ePayment_Type.Stone => cost <= Stone,
        ePayment_Type.Ticket => cost <= mother_ticket,
        _ => true,
    };

    /// <summary>Adds an earning. A secret gold earning is spendable but does not count toward the
    /// stage's clear target.</summary>
    public void OnEarnCost(ePayment_Type type, BigInteger cost, bool is_secret)
    {
        switch (type)
        {
            case ePayment_Type.Gold:
                Gold += cost;
                if (!is_secret) Gold_Total += cost;
                break;
            case ePayment_Type.Stone:
                Stone += cost;
                break;
            case ePayment_Type.Ticket:
                mother_ticket = ClampToInt(mother_ticket + (BigInteger)ToTicketCount(cost));
                break;
        }
    }

    /// <summary>Takes a payment; an over-large payment empties the balance. Never refuses.</summary>
    public void OnPayment(ePayment_Type type, BigInteger cost)
    {
        switch (type)
        {
            case ePayment_Type.Gold:
                Gold = BigInteger.Max(BigInteger.Zero, Gold - cost);
                break;
            case ePayment_Type.Stone:
                Stone = BigInteger.Max(BigInteger.Zero, Stone - cost);
                break;
            case ePayment_Type.Ticket:
                mother_ticket = Math.Max(0, ClampToInt(mother_ticket - (BigInteger)ToTicketCount(cost)));
                break;
        }
    }

    public override void SaveSetting()
    {
        json_gold = SaveFormatValues.AmountToText(Gold);
        json_gold_total = SaveFormatValues.AmountToText(Gold_Total);
        json_stone = SaveFormatValues.AmountToText(Stone);
    }

    public override void LoadSetting()
    {
        Gold = SaveFormatValues.TextToAmount(json_gold);
        Gold_Total = SaveFormatValues.TextToAmount(json_gold_total);
        Stone = SaveFormatValues.TextToAmount(json_stone);
    }

    // Ticket amounts are 32-bit counts; a value beyond that range saturates instead of wrapping
    // around into a negative count.
    private static int ToTicketCount(BigInteger cost) => ClampToInt(cost);

    private static int ClampToInt(BigInteger value) =>
        value > int.MaxValue ? int.MaxValue : value < int.MinValue ? int.MinValue : (int)value;
}
