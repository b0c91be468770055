using Xunit;

namespace Ferrowyn.Home.Tests;

/// <summary>The frame's numbers always come to rest on the wallet, however the changes fall.</summary>
public class FrameNumberTests
{
    [Fact]
    public void A_change_while_the_number_shrinks_back_is_still_shown()
    {
        using var h = new HomeHost();
        var frame = h.Frame;
        h.Hub.OnEarnCost(ePayment_Type.Gold, 100);
        // Past the growth and the hold, into the shrink.
        h.Host.Seconds(frame.size_timer + frame.delay_timer + frame.size_timer * 0.5f);
        Assert.True(frame.Is_Gold_Popping);
        h.Hub.OnEarnCost(ePayment_Type.Gold, 5);
        h.Host.WaitUntil(() => !frame.Is_Gold_Popping, 3f);
        Assert.Equal(h.DC.data_wallet.Gold, frame.Cur_Gold);
        Assert.Equal(GameUtility.BigIntegerToString(h.DC.data_wallet.Gold), frame.text_Gold!.Value);
    }

    [Fact]
    public void A_change_undone_while_the_number_grows_rests_on_the_undone_value()
    {
        using var h = new HomeHost();
        var frame = h.Frame;
        var start = h.DC.data_wallet.Stone;
        h.Hub.OnEarnCost(ePayment_Type.Stone, 9);
        h.Host.Frames(1);
        // Paid straight back: the wallet holds the value still shown.
        h.DC.OnPayment(ePayment_Type.Stone, 9, null);
        Assert.Equal(start, h.DC.data_wallet.Stone);
        h.Host.WaitUntil(() => !frame.Is_Stone_Popping, 3f);
        Assert.Equal(start, frame.Cur_Stone);
        Assert.Equal(GameUtility.BigIntegerToString(start), frame.text_Cristal!.Value);
    }
}
