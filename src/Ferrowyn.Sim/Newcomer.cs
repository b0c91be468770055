using System.Numerics;

namespace Ferrowyn.Sim;

/// <summary>
/// A person new to the game. It looks in every 20 to 90 seconds and does nothing in between; on a
/// visit it collects whatever is ready, hatches a full egg, buys the cheapest thing that raises its
/// gold per second (a level, the next facility or the wall before it) for as long as it can pay,
/// ranks up the dragons it uses whenever the stones suffice, puts the first free dragon it sees in
/// an empty seat and sends a dragon off on every ready expedition. It never moves a working dragon
/// to a better seat, never pays to hurry an egg or a wall, does not tap or drag travelling dragons
/// along, and watches about half of the videos it is offered.
/// </summary>
internal sealed class Newcomer : Player
{
    const int MinVisitSeconds = 20;
    const int MaxVisitSeconds = 90;

    DateTime next_visit;
    bool visiting;

    public Newcomer(DataController dc, SimOptions options, Random rng) : base(dc, options, rng) { }

    public override void Attach(DataController controller)
    {
        base.Attach(controller);
        next_visit = GameClock.Now;
    }

    public override void OnStageStarted()
    {
        base.OnStageStarted();
        next_visit = GameClock.Now;   // the new stage is looked at on the same visit
    }

    public override bool WatchesVideo() => options.Ads && rng.Next(2) == 0;

    public override void Act()
    {
        StartFirstStage();
        visiting = GameClock.Now >= next_visit;
        if (!visiting) return;

        var stones_before = W.Stone;
        stones_spent = 0;
        C.OnEarnGold_AllFacility();
        HandleExpeditions();
        CollectAll();
        HandleMother(visit: false);
        HandleWalls(boost: false);
        FinishQuests();
        BuyCheapest();
        RankUpWhenAffordable();
        FillEmptySeats();
        SendOnTrips();
        WatchBoostVideo();
        FinishQuests();
        StonesEarned += W.Stone - stones_before + stones_spent;
        next_visit = Later(GameClock.Now, rng.Next(MinVisitSeconds, MaxVisitSeconds + 1));
    }

    /// <summary>The stage is cleared on a visit, once its goal is reached.</summary>
    public override bool TryClear() => visiting && base.TryClear();

    public override DateTime NextDecision(DateTime now) => next_visit > now ? next_visit : Later(now, 1);

    /// <summary>Buys the cheapest purchase on offer again and again while the wallet allows. Levels
    /// of one facility that stay the cheapest offer in a row are paid together, as the rules allow
    /// up to the next evolution (the same levels for the same gold, with one save).</summary>
    void BuyCheapest()
    {
        int max_level = Var(e_SystemVariable.MaxFacilityLevel);
        int step = Var(e_SystemVariable.FacilityUpgradeStep);
        for (int guard = 0; guard < 2000; guard++)
        {
            BigInteger best_cost = 0, second_cost = 0;
            d_Facility? best = null;
            bool level_up = false;
            void consider(d_Facility f, BigInteger cost, bool level)
            {
                if (cost <= 0) return;
                if (best is null || cost < best_cost)
                {
                    second_cost = best is null ? 0 : best_cost;
                    (best, best_cost, level_up) = (f, cost, level);
                }
                else if (second_cost == 0 || cost < second_cost) second_cost = cost;
            }

            foreach (var f in C.facilities)
            {
                if (f.Type == e_FacilityType.Wall)
                {
                    if (f.demolition_end) continue;
                    if (!f.demolition_start) consider(f, f.GetUnlockCost(), false);
                    break;   // nothing behind a standing wall can be bought
                }
                if (f.lv_base == 0)
                {
                    consider(f, f.GetUnlockCost(), false);
                    break;   // the next slot opens only after this one
                }
                if (f.lv_base < max_level) consider(f, f.GetLevelUpPrice(), true);
            }
            if (best is null || W.Gold < best_cost) return;
            int id = best.id;
            if (!level_up)
            {
                dc.OnPayment(ePayment_Type.Gold, best_cost, () => dc.OnOpenFacility(id));
                Changed();
                continue;
            }
            // The following levels of this facility, while each is still the cheapest offer.
            int levels = 1;
            BigInteger sum = best_cost;
            for (int l = best.lv_base + 1; l < max_level && l % step != 0; l++)
            {
                var price = best.GetLevelUpPrice(l);
                if ((second_cost > 0 && price > second_cost) || sum + price > W.Gold) break;
                sum += price;
                levels++;
            }
            int n = levels;
            dc.OnPayment(ePayment_Type.Gold, sum, () => dc.OnFacilityLevelUp_Step(id, n));
            Changed();
        }
    }

    /// <summary>Ranks up the dragons at work or away on a trip, the cheapest rank first, while the
    /// stones last.</summary>
    void RankUpWhenAffordable()
    {
        int max_level = Var(e_SystemVariable.MaxDragonLevel);
        for (int guard = 0; guard < 200; guard++)
        {
            var pick = C.dragons
                .Where(d => d.lv_base > 0 && d.lv_base < max_level && (d.facility_id != 0 || d.expedition_id != 0))
                .Where(d => d.GetLevelUpPrice() is var p && p > 0 && p <= W.Stone)
                .OrderBy(d => d.GetLevelUpPrice()).FirstOrDefault();
            if (pick is null) return;
            int id = pick.id;
            var cost = pick.GetLevelUpPrice();
            stones_spent += cost;
            dc.OnPayment(ePayment_Type.Stone, cost, () => dc.OnDragonLevelUp_Stone(id));
            Changed();
        }
    }

    static bool Free(d_Dragon d) => d.facility_id == 0 && d.expedition_id == 0 && d.expedition_id_fixation == 0;

    /// <summary>Every open facility without a dragon gets the first free dragon its picker shows
    /// (the picker lists the best producer there first).</summary>
    void FillEmptySeats()
    {
        foreach (var f in C.facilities)
        {
            if (f.Type == e_FacilityType.Wall || f.lv_base == 0 || f.dragon_id != 0) continue;
            var d = dc.Get_dragons_facility(f.id).FirstOrDefault(d => d is not null && Free(d));
            if (d is null) return;
            dc.OnEquipDragon_Facility(f.id, d.id);
            Changed();
        }
    }

    /// <summary>A ready expedition takes the first free dragon its picker shows; when none is free
    /// and nobody is travelling, the first dragon the picker shows leaves its seat for the trip.</summary>
    void SendOnTrips()
    {
        foreach (var x in C.expeditions)
        {
            if (x.state != eExpedition_State.Ready) continue;
            var offered = dc.Get_dragons_expedition(x.id).Where(d => d is not null && d.expedition_id == 0).ToList();
            var pick = offered.FirstOrDefault(d => Free(d!));
            if (pick is null && !C.expeditions.Any(e => e.play || e.complete)) pick = offered.FirstOrDefault();
            if (pick is null) return;
            dc.OnEquipDragon_Expedition(x.id, pick.id);
            dc.OnStartExpedition(x.id);
            Changed();
        }
    }
}
