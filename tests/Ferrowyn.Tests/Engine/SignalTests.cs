/*
 * Checks that Signal and Component.Bind keep handlers attached just as long as the listening
 * component is live. Pair sets up an Owner with two signals and a Listener that binds three
 * handlers in Awake; Fire raises both signals, and the tests compare what was heard and the
 * listener counts. Two further tests cover a handler that removes itself during a call, and the
 * lobby frame outliving the objects whose signals it listens to.
 */
using Ferrowyn.Engine;
using Ferrowyn.Engine.Headless;
using Xunit;

namespace Ferrowyn.Tests.Engine;

public class SignalTests
{
    /// <summary>Owns a signal the way the hub and the ad manager do: on a node of its own.</summary>
    sealed class Owner : Component
    {
        public readonly Signal changed = new();
        public readonly Signal<int> valued = new();
    }

    sealed class Listener : Component
    {
        /// <summary>
        /// Must be set before Awake runs, because the bindings there dereference it.
        /// </summary>
        public Owner? owner;
        public readonly List<string> heard = new();
        protected override void Awake()
        {
            Bind(owner!.changed, () => heard.Add("changed"));
            Bind(owner.valued, v => heard.Add($"value {v}"));
            // Binds a handler without a parameter to a valued signal, so valued ends up with two
            // listeners and changed with one.
            Bind(owner.valued, () => heard.Add("value ignored"));
        }
    }

    static (Owner owner, Listener listener) Pair(TestHost host)
    {
        var owner = new Node("owner").AddComponent<Owner>();
        owner.Node.SetParent(null);
        var node = new Node("listener");
        // The initializer fills in owner before the component joins a node, so Awake finds it.
        var listener = new Listener { owner = owner };
        node.AddComponent(listener);
        node.SetParent(null);
        return (owner, listener);
    }

    static void Fire(Owner owner)
    {
        owner.changed.Invoke();
        owner.valued.Invoke(7);
    }

    /// <summary>
    /// Each string selects a case of the switch in the theory below; a new way needs an entry in
    /// both places.
    /// </summary>
    public static TheoryData<string> WaysToGo => new() { "disabled", "node hidden", "destroyed", "component removed", "owner gone first" };

    [Theory]
    [MemberData(nameof(WaysToGo))]
    public void A_bound_component_hears_while_live_and_is_unbound_once_it_goes(string way)
    {
        using var host = new TestHost();
        var (owner, listener) = Pair(host);
        Fire(owner);
        Assert.Equal(new[] { "changed", "value 7", "value ignored" }, listener.heard);
        Assert.Equal(1, owner.changed.ListenerCount);
        Assert.Equal(2, owner.valued.ListenerCount);

        switch (way)
        {
            case "disabled": listener.Enabled = false; break;
            case "node hidden": listener.Node.SetActive(false); break;
            // Destroy is queued, so a frame has to run before the bindings are checked. The cases
            // without a frame expect the unbinding at once.
            case "destroyed": listener.Node.Destroy(); host.Frame(); break;
            case "component removed": listener.DestroyComponent(); break;
            case "owner gone first":
                // The test still holds the Owner object after its node is gone, so its signals can
                // be fired and counted.
                owner.Node.Destroy();
                host.Frame();
                listener.Node.Destroy();
                host.Frame();
                break;
        }

        listener.heard.Clear();
        Fire(owner);
        Assert.Empty(listener.heard);
        Assert.False(owner.changed.HasListeners);
        Assert.False(owner.valued.HasListeners);
    }

    [Fact]
    public void Coming_back_binds_again_once_and_run_now_draws_through_the_same_handler()
    {
        using var host = new TestHost();
        var (owner, listener) = Pair(host);
        listener.Enabled = false;
        listener.Enabled = true;
        listener.Node.SetActive(false);
        listener.Node.SetActive(true);
        // Two rounds of leaving and returning must not pile up bindings: the count is 1, not 3.
        Assert.Equal(1, owner.changed.ListenerCount);

        int draws = 0;
        listener.Bind(owner.changed, () => draws++, runNow: true);
        // runNow has called the handler once before any Invoke; the Invoke below makes it 2.
        Assert.Equal(1, draws);
        owner.changed.Invoke();
        Assert.Equal(2, draws);

        // the value-less form of a valued signal runs now as well
        int valued = 0;
        listener.Bind(owner.valued, () => valued++, runNow: true);
        owner.valued.Invoke(1);
        Assert.Equal(2, valued);
    }

    [Fact]
    public void A_handler_that_leaves_during_a_call_does_not_stop_the_others_of_that_call()
    {
        var signal = new Signal();
        var log = new List<string>();
        // Declared before the lambda is assigned, because the lambda refers to itself in order to
        // remove itself.
        Action? first = null;
        first = () => { log.Add("first"); signal.Remove(first!); };
        signal.Add(first);
        signal.Add(() => log.Add("second"));

        signal.Invoke();
        signal.Invoke();

        Assert.Equal(new[] { "first", "second", "second" }, log);
    }

    [Fact]
    public void The_lobby_frame_lets_go_of_the_game_hub_and_ad_signals_when_they_went_first()
    {
        using var h = new HomeHost();
        var wallet = h.DC.on_update_wallet_handler;
        var tabs = h.Hub.lobby_state_handle;
        var ads = h.Lobby.AdsManager.on_ads_charge_fill;
        // Other listeners may share these signals, so the check is a drop of exactly one from
        // these counts and not an empty signal.
        int walletBefore = wallet.ListenerCount, tabsBefore = tabs.ListenerCount, adsBefore = ads.ListenerCount;

        GameManager.I!.Node.Destroy();
        h.Hub.Node.Destroy();
        h.Lobby.AdsManager.Node.Destroy();
        h.Host.Frame();
        h.Frame.Node.Destroy();
        h.Host.Frame();

        Assert.Equal(walletBefore - 1, wallet.ListenerCount);
        Assert.Equal(tabsBefore - 1, tabs.ListenerCount);
        Assert.Equal(adsBefore - 1, ads.ListenerCount);
    }
}
