using System.Numerics;

namespace Ferrowyn.Sim;

/// <summary>
/// A sensible player who only ever acts through the operations facade: collects, buys whatever
/// adds the most gold per second for its price, hatches, puts the best dragons to work, sends
/// spare dragons on expeditions, ranks dragons up with stones, finishes quests, knocks down walls
/// and clears the stage as soon as its goal is reached. It watches the videos the game offers but
/// does not tap or drag travelling dragons.
/// </summary>
internal class Player
{
    // A manual facility only earns while someone taps it; offline it earns one cycle.
    const double ManualWorth = 0.5;
    const double MaxStepSeconds = 600;
    const double MinStepSeconds = 1;

    protected readonly SimOptions options;
    protected readonly Random rng;
    protected DataController dc;

    protected bool placements_dirty = true;
    bool hatch_failed;
    BigInteger next_cost;            // price of the purchase the player is saving for; 0 when none
    BigInteger sweep_threshold = 1;  // manual gauges holding less than this are left alone
    DateTime stage_started;
    DateTime next_sweep;             // the player collects and shops at most this often
    DateTime next_boost_offer;       // a video boost turned down is offered again after the boost interval

    public int Eggs { get; private set; }
    public int Trips { get; private set; }
    public BigInteger StonesEarned { get; protected set; }
    protected BigInteger stones_spent;

    /// <summary>The player the options ask for: the planner (the default) or the newcomer.</summary>
    public static Player For(DataController dc, SimOptions options, Random rng) =>
        options.Style == PlayerStyle.Newcomer ? new Newcomer(dc, options, rng) : new Player(dc, options, rng);

    public Player(DataController dc, SimOptions options, Random rng)
    {
        this.dc = dc;
        this.options = options;
        this.rng = rng;
    }

    /// <summary>The game was closed and opened again: a new facade over the loaded save.</summary>
    public virtual void Attach(DataController controller)
    {
        dc = controller;
        next_sweep = GameClock.Now;
        placements_dirty = true;
        Changed();
    }

    protected DataCenter C => dc.data_center;
    protected d_Game G => C.data_game;
    protected d_Wallet W => C.data_wallet;
    protected d_Dragon_M M => C.data_mother;

    protected static int Var(e_SystemVariable key) => l_SystemVariable.GetData<int>(key);

    // ------------------------------------------------------------------ one decision point

    public virtual void Act()
    {
        StartFirstStage();

        var stones_before = W.Stone;
        stones_spent = 0;
        C.OnEarnGold_AllFacility();   // bank finished cycles, as the slots on screen do
        bool visit = GameClock.Now >= next_sweep;
        if (visit) HandleExpeditions();
        HandleMother(visit);
        HandleWalls();
        FinishQuests();
        if (visit)
        {
            SweepManual();
            Spend();
            next_sweep = Later(GameClock.Now, SweepInterval().TotalSeconds);
        }
        RankUpDragons();
        if (placements_dirty) PlaceDragons();
        if (visit) StartExpeditions();
        WatchBoostVideo();
        FinishQuests();
        StonesEarned += W.Stone - stones_before + stones_spent;
    }

    /// <summary>A player looks after the facilities and the expedition board often early in a
    /// stage, and less and less often the longer the stage has been going (every few seconds at
    /// first, every quarter of an hour at most). Eggs, walls, videos and random events get an answer at once.</summary>
    TimeSpan SweepInterval()
    {
        double played = (GameClock.Now - stage_started).TotalSeconds;
        return TimeSpan.FromSeconds(Math.Clamp(0.1 * played, 4, 900));
    }

    /// <summary>A new game: the mother's colour is chosen and the first stage begins.</summary>
    protected void StartFirstStage()
    {
        if (G.stage_id != 0) return;
        ChooseMotherColour(1);
        dc.Set_NextStage();
        OnStageStarted();
    }

    /// <summary><paramref name="from"/> plus <paramref name="seconds"/>, held at the calendar's last
    /// moment rather than thrown past it.</summary>
    public static DateTime Later(DateTime from, double seconds)
    {
        double ticks = seconds * TimeSpan.TicksPerSecond;
        if (double.IsNaN(ticks)) return from;
        if (ticks >= DateTime.MaxValue.Ticks - from.Ticks) return new DateTime(DateTime.MaxValue.Ticks, from.Kind);
        if (ticks <= -from.Ticks) return new DateTime(0, from.Kind);
        return from.AddTicks((long)ticks);
    }

    public virtual void OnStageStarted()
    {
        stage_started = GameClock.Now;
        next_sweep = GameClock.Now;
        Eggs = 0;
        Trips = 0;
        StonesEarned = 0;
        hatch_failed = false;
        placements_dirty = true;
        Changed();
        next_cost = 0;
    }

    /// <summary>Clears the stage (or the game, on the last stage) once its goal is reached.</summary>
    public virtual bool TryClear()
    {
        if (G.clear_game || G.stage_id == 0) return false;
        var goal = G.GetClearCost();
        if (W.Gold_Total + Banked() < goal) return false;
        CollectFor(goal, for_goal: true);
        if (W.Gold_Total < goal || !M.is_On) return false;
        // The first stage's clear waits for its tutorial: a quest finished, a dragon placed, an upgrade bought.
        if (G.stage_id == 1 && (!C.quests.Any(q => q.reward) || !C.facilities.Any(f => f.dragon_id != 0)
                                || !C.facilities.Any(f => f.lv_base > 1)))
            return false;
        FinishQuests();
        return true;
    }

    // ------------------------------------------------------------------ gold

    protected BigInteger Banked()
    {
        BigInteger sum = 0;
        foreach (var f in C.facilities) sum += f.gold_save;
        return sum;
    }

    protected void CollectAll()
    {
        var list = C.facilities;
        for (int i = 0; i < list.Count; i++)
            if (list[i].gold_save > 0) dc.OnGainGold(i);
    }

    /// <summary>Collects the fullest facilities first until the wallet (or, for the stage goal,
    /// the gold earned in the stage) reaches <paramref name="need"/>.</summary>
    void CollectFor(BigInteger need, bool for_goal)
    {
        var list = C.facilities;
        var order = Enumerable.Range(0, list.Count).Where(i => list[i].gold_save > 0)
            .OrderByDescending(i => list[i].gold_save).ToList();
        foreach (int i in order)
        {
            if ((for_goal ? W.Gold_Total : W.Gold) >= need) return;
            dc.OnGainGold(i);
        }
    }

    /// <summary>Full manual gauges are tapped when their gold is worth the tap.</summary>
    void SweepManual()
    {
        var list = C.facilities;
        for (int i = 0; i < list.Count; i++)
        {
            var f = list[i];
            if (f.lv_base > 0 && !f.is_auto && f.is_max_progress && f.gold_save >= sweep_threshold)
                dc.OnGainGold(i);
        }
    }

    protected BigInteger PerSec(d_Facility f, d_Dragon? d) => DataCalculator.Calc_Gold_ProductionValuePerSec(G, f, d);

    double Worth(d_Facility f, d_Dragon? d)
    {
        double v = (double)PerSec(f, d);
        bool auto = d is not null && d.lv_base >= f.t_data!.AutoLevel;
        return auto ? v : v * ManualWorth;
    }

    // Gold per second of each facility with its own dragon, worked out again only after a change.
    readonly Dictionary<d_Facility, double> rates = new();
    int rates_boost = -1;
    DateTime rates_boost_end;

    protected void Changed() => rates.Clear();

    double Rate(d_Facility f)
    {
        if (G.GetAdsBoost() != rates_boost || G.time_ads_boost_end != rates_boost_end)
        {
            rates.Clear();
            rates_boost = G.GetAdsBoost();
            rates_boost_end = G.time_ads_boost_end;
        }
        if (!rates.TryGetValue(f, out var r))
            rates[f] = r = f.lv_base > 0 ? (double)PerSec(f, C.Get_Dragon(f.dragon_id)) : 0;
        return r;
    }

    double OwnWorth(d_Facility f)
    {
        var d = C.Get_Dragon(f.dragon_id);
        bool auto = d is not null && d.lv_base >= f.t_data!.AutoLevel;
        return auto ? Rate(f) : Rate(f) * ManualWorth;
    }

    public double TotalPerSec()
    {
        double sum = 0;
        foreach (var f in C.facilities) sum += Rate(f);
        return sum;
    }

    // ------------------------------------------------------------------ buying

    sealed record Purchase(BigInteger Cost, double Ratio, Action Run, d_Facility? Upgrade = null);

    /// <summary>How many consecutive levels of f to buy now, up to its next evolution: each must
    /// be affordable together with the ones before it and pay at least half as well as the next
    /// best offer (<paramref name="floor"/>), as a player buying a run of levels in one go would.</summary>
    (int levels, BigInteger cost) UpgradeRun(d_Facility f, double floor)
    {
        int step = Var(e_SystemVariable.FacilityUpgradeStep);
        int max_level = Var(e_SystemVariable.MaxFacilityLevel);
        var row = f.t_data!;
        double worth = OwnWorth(f);
        int levels = 0;
        BigInteger sum = 0;
        for (int l = f.lv_base; l < max_level; l++)
        {
            var price = f.GetLevelUpPrice(l);
            if (sum + price > W.Gold) break;
            double ratio = row.ConOutput * ((l + 1) % step == 0 ? 2 : 1);
            double gain = worth * (ratio - 1);
            if (levels > 0 && gain / (double)price < 0.5 * floor) break;
            sum += price;
            levels++;
            worth *= ratio;
            if ((l + 1) % step == 0) break;
        }
        return (Math.Max(1, levels), levels == 0 ? f.GetLevelUpPrice() : sum);
    }

    void Spend()
    {
        KnockDownCheapWall();
        for (int guard = 0; guard < 500; guard++)
        {
            var (best, second) = BestPurchases();
            if (best is null) { next_cost = 0; break; }
            next_cost = best.Cost;
            if (W.Gold < best.Cost && W.Gold + Banked() >= best.Cost) CollectFor(best.Cost, for_goal: false);
            if (W.Gold < best.Cost) break;
            if (best.Upgrade is { } f)
            {
                // Several levels at once while each next level still beats every other offer.
                var (levels, cost) = UpgradeRun(f, second?.Ratio ?? 0);
                int id = f.id;
                dc.OnPayment(ePayment_Type.Gold, cost, () => dc.OnFacilityLevelUp_Step(id, levels));
                Changed();
                continue;
            }
            dc.OnPayment(ePayment_Type.Gold, best.Cost, best.Run);
            Changed();
        }
        var goal = G.GetClearCost();
        sweep_threshold = BigInteger.Max(1, (next_cost > 0 ? next_cost : goal) / 500);
    }

    /// <summary>A standing wall that costs at most a minute of income is knocked down as soon as it
    /// can be paid: whatever the next facility is worth, it opens the rest of the stage and its quest.</summary>
    void KnockDownCheapWall()
    {
        var wall = C.facilities.FirstOrDefault(f => f.Type == e_FacilityType.Wall && !f.demolition_end);
        if (wall is null || wall.demolition_start) return;
        // Only the first standing wall can be bought, and only once every slot before it is open.
        int index = C.facilities.IndexOf(wall);
        if (C.facilities.Take(index).Any(f => f.Type != e_FacilityType.Wall && f.lv_base == 0)) return;
        var cost = wall.GetUnlockCost();
        if (cost <= 0 || (double)cost > 60 * TotalPerSec()) return;
        if (W.Gold < cost) CollectFor(cost, for_goal: false);
        if (W.Gold < cost) return;
        int id = wall.id;
        dc.OnPayment(ePayment_Type.Gold, cost, () => dc.OnOpenFacility(id));
        Changed();
    }

    (Purchase? best, Purchase? second) BestPurchases()
    {
        Purchase? best = null, second = null;
        void consider(Purchase p)
        {
            if (p.Cost <= 0 || double.IsNaN(p.Ratio)) return;
            if (best is null || p.Ratio > best.Ratio) { second = best; best = p; }
            else if (second is null || p.Ratio > second.Ratio) second = p;
        }

        var list = C.facilities;
        int step = Var(e_SystemVariable.FacilityUpgradeStep);
        int max_level = Var(e_SystemVariable.MaxFacilityLevel);
        for (int i = 0; i < list.Count; i++)
        {
            var f = list[i];
            var row = f.t_data!;
            if (f.Type == e_FacilityType.Wall)
            {
                if (f.demolition_end) continue;
                if (!f.demolition_start)
                {
                    // The wall is worth what the facility behind it will earn.
                    var behind = i + 1 < list.Count ? list[i + 1] : null;
                    double gain = behind is null || behind.Type == e_FacilityType.Wall ? 0 : Worth(behind, null) * 0.5;
                    var cost = f.GetUnlockCost();
                    var total = cost + (behind?.GetUnlockCost() ?? 0);
                    int id = f.id;
                    consider(new Purchase(cost, gain / (double)total, () => dc.OnOpenFacility(id)));
                }
                break;   // nothing behind a standing wall can be bought
            }
            if (f.lv_base == 0)
            {
                int id = f.id;
                var cost = f.GetUnlockCost();
                double gain = Worth(f, null) * row.ConOutput;
                consider(new Purchase(cost, gain / (double)cost, () => dc.OnOpenFacility(id)));
                break;   // the next slot opens only after this one
            }
            if (f.lv_base < max_level)
            {
                int id = f.id;
                var cost = f.GetLevelUpPrice();
                double ratio = row.ConOutput * ((f.lv_base + 1) % step == 0 ? 2 : 1);
                double gain = OwnWorth(f) * (ratio - 1);
                consider(new Purchase(cost, gain / (double)cost, () => dc.OnFacilityLevelUp_Step(id, 1), f));
            }
        }
        return (best, second);
    }

    // ------------------------------------------------------------------ walls

    /// <summary>Knocks down the walls whose demolition has finished; with <paramref name="boost"/>,
    /// also pays to hurry a standing one when that is worth its price.</summary>
    protected void HandleWalls(bool boost = true)
    {
        foreach (var f in C.facilities)
        {
            if (f.Type != e_FacilityType.Wall || !f.demolition_start || f.demolition_end) continue;
            f.GetProgress_Demolition(out float progress, out TimeSpan remain);
            if (progress >= 1)
            {
                dc.OnEndDemolition(f.id);
                Changed();
                continue;
            }
            if (!boost) continue;
            // A gold boost pays when it costs less than what the facilities earn in the minutes it saves.
            var cost = f.GetBoostCost_Demolition();
            double saved = Math.Min(remain.TotalSeconds, f.t_data!.RedusceWallTime * 60.0);
            if (W.Gold >= cost && (double)cost <= TotalPerSec() * saved && cost * 3 <= W.Gold)
            {
                int id = f.id;
                dc.OnPayment(ePayment_Type.Gold, cost, () => dc.OnUseDemolitionBoost(id, true));
            }
        }
    }

    // ------------------------------------------------------------------ the mother

    void ChooseMotherColour(int stage)
    {
        // The colour most of the stage's slots ask for, later (richer) slots counting more.
        var slots = l_StageOrder.List?.Where(r => r.StageNo == stage && r.FacilityType != e_FacilityType.Wall).ToList();
        if (slots is null || slots.Count == 0) return;
        var colour = slots.Select((r, i) => (r.ColorID, w: i + 1)).GroupBy(x => x.ColorID)
            .OrderByDescending(g => g.Sum(x => x.w)).First().Key;
        if (colour == M.color || W.mother_ticket < 1) return;
        dc.OnPayment(ePayment_Type.Ticket, 1, () => dc.Set_MotherColor(colour));
    }

    public virtual void OnNextStage()
    {
        ChooseMotherColour(G.stage_id);
        OnStageStarted();
    }

    /// <summary>Hatches a full egg at once; buys a gold boost for the running egg on a visit.</summary>
    protected void HandleMother(bool visit)
    {
        if (!M.is_On) return;
        M.GetProgress(out _, out TimeSpan remain);
        if (M.is_full)
        {
            if (hatch_failed) return;
            int before = C.dragons.Sum(d => d.totalcount);
            dc.OnHatchAgg(out _);
            if (C.dragons.Sum(d => d.totalcount) == before) { hatch_failed = true; return; }
            Eggs++;
            placements_dirty = true;
            return;
        }
        var stage = M.t_stage;
        if (stage is null || !visit) return;
        var cost = M.GetGoldBoostCost();
        double saved = Math.Min(remain.TotalSeconds, stage.ReduceHatchingTime);
        if (remain.TotalSeconds > 1 && W.Gold >= cost && cost * 5 <= W.Gold && (double)cost <= TotalPerSec() * saved)
            dc.OnPayment(ePayment_Type.Gold, cost, () => dc.OnUseMotherBoost(true));
    }

    // ------------------------------------------------------------------ dragons

    void RankUpDragons()
    {
        int max_level = Var(e_SystemVariable.MaxDragonLevel);
        for (int guard = 0; guard < 200; guard++)
        {
            d_Dragon? best = null;
            double best_ratio = 0;
            foreach (var d in C.dragons)
            {
                if (d.lv_base <= 0 || d.lv_base >= max_level) continue;
                var price = d.GetLevelUpPrice();
                if (price > W.Stone || price <= 0) continue;
                double ratio = RankGain(d) / (double)price;
                if (best is null || ratio > best_ratio) { best = d; best_ratio = ratio; }
            }
            if (best is null) break;
            int id = best.id;
            var cost = best.GetLevelUpPrice();
            stones_spent += cost;
            dc.OnPayment(ePayment_Type.Stone, cost, () => dc.OnDragonLevelUp_Stone(id));
            placements_dirty = true;
            Changed();
        }
    }

    /// <summary>Gold per second one more rank is worth: more power, stronger boosts, maybe automation.</summary>
    double RankGain(d_Dragon d)
    {
        var row = d.t_data!;
        int l = d.lv_base;
        int step2 = Var(e_SystemVariable.DragonEvolutionStep2), step3 = Var(e_SystemVariable.DragonEvolutionStep3);
        double power = row.ConPower * (l + 1 == step2 || l + 1 == step3 ? 2 : 1);
        var f = C.Get_Facility_Id(d.facility_id);
        if (f is null)
            return 0.01 * (power - 1) * Math.Max(1, TotalPerSec()) / Math.Max(1, C.facilities.Count);
        double value = Rate(f);
        var frow = f.t_data!;
        double ratio = power;
        if (frow.ColorID == row.ColorID)
            ratio *= Boost(row.FirstColorBoost_Facility, row.ConColorBoost_Facility, l + 1) / Boost(row.FirstColorBoost_Facility, row.ConColorBoost_Facility, l);
        if (frow.TendencyID == row.TendencyID)
            ratio *= Boost(row.FirstTendencyBoost_Facility, row.ConTendencyBoost_Facility, l + 1) / Boost(row.FirstTendencyBoost_Facility, row.ConTendencyBoost_Facility, l);
        bool auto_now = l >= frow.AutoLevel, auto_next = l + 1 >= frow.AutoLevel;
        double before = auto_now ? value : value * ManualWorth;
        double after = value * ratio * (auto_next ? 1 : ManualWorth);
        return after - before;
    }

    static double Boost(float first, float log_base, int level) => Math.Log(level) / Math.Log(log_base) + first;

    /// <summary>Puts the free dragons where they add the most, strongest gain first. A dragon's
    /// effect is its power times the boosts it gets from the slot's colour and tendency; each
    /// facility's own output is worked out once.</summary>
    void PlaceDragons()
    {
        placements_dirty = false;
        var open = C.facilities.Where(f => f.lv_base > 0).ToList();
        var free = C.enable_dragons.Where(d => d.expedition_id_fixation == 0 && d.expedition_id == 0).ToList();
        if (open.Count == 0 || free.Count == 0) return;

        var power = free.ToDictionary(d => d, Power);
        var pairs = new List<(double gain, d_Facility f, d_Dragon d)>(open.Count * free.Count);
        foreach (var f in open)
        {
            var row = f.t_data!;
            double alone = (double)PerSec(f, null);
            foreach (var d in free)
            {
                var drow = d.t_data!;
                double value = alone * power[d];
                if (drow.ColorID == row.ColorID) value *= d.GetColorBoost_Facility();
                if (drow.TendencyID == row.TendencyID) value *= d.GetTendencyBoost_Facility();
                bool auto = d.lv_base >= row.AutoLevel;
                double gain = (auto ? value : value * ManualWorth) - alone * ManualWorth;
                if (gain > 0) pairs.Add((gain, f, d));
            }
        }
        pairs.Sort((a, b) => b.gain.CompareTo(a.gain));
        var want = new Dictionary<d_Facility, int>();
        var used = new HashSet<int>();
        foreach (var (_, f, d) in pairs)
        {
            if (want.ContainsKey(f) || used.Contains(d.id)) continue;
            want[f] = d.id;
            used.Add(d.id);
        }
        foreach (var f in open)
        {
            int target = want.TryGetValue(f, out var id) ? id : 0;
            if (f.dragon_id != target)
            {
                dc.OnEquipDragon_Facility(f.id, target);
                Changed();
            }
        }
    }

    // ------------------------------------------------------------------ expeditions

    protected void HandleExpeditions()
    {
        foreach (var x in C.expeditions)
        {
            if (x.state == eExpedition_State.None)
            {
                if (x.t_data!.LockCondition < G.stage_id) dc.OnUnlockExpedition(x.id);
                continue;
            }
            if (!x.start) continue;
            x.GetExpeditionState(out var state, out _);
            if (state != eExpedition_State.Complete) continue;
            if (WatchesVideo())
            {
                dc.OnGainStone_Ads(x.id);
                dc.OnAchieve_Ads();
            }
            else dc.OnGainStone(x.id);
            Trips++;
            placements_dirty = true;
        }
    }

    void StartExpeditions()
    {
        foreach (var x in C.expeditions)
        {
            if (x.state != eExpedition_State.Ready) continue;
            var spare = C.enable_dragons.Where(d => d.expedition_id_fixation == 0 && d.facility_id == 0).ToList();
            d_Dragon? pick = null;
            if (spare.Count > 0)
                pick = spare.OrderByDescending(d => StoneRate(x, d)).First();
            else if (!C.expeditions.Any(e => e.play || e.complete))
            {
                // Nobody is travelling: the dragon whose facility misses it least goes.
                pick = C.enable_dragons.Where(d => d.expedition_id_fixation == 0 && d.facility_id != 0)
                    .OrderBy(d => LossWithout(d)).FirstOrDefault();
            }
            if (pick is null) return;
            dc.OnEquipDragon_Expedition(x.id, pick.id);
            dc.OnStartExpedition(x.id);
            Changed();
            placements_dirty = true;
        }
    }

    // A dragon's power only changes with its rank; worked out once per rank.
    readonly Dictionary<(int id, int level), double> powers = new();

    protected double Power(d_Dragon d)
    {
        if (!powers.TryGetValue((d.id, d.lv_base), out var p))
            powers[(d.id, d.lv_base)] = p = (double)d.GetPower();
        return p;
    }

    /// <summary>Stones per second of a trip with this dragon, for choosing who goes (the trip
    /// itself is worked out by the rules when the dragon is placed).</summary>
    double StoneRate(d_Expedition x, d_Dragon d)
    {
        var row = d.t_data!;
        double value = Power(d);
        if (x.color == row.ColorID) value *= (double)d.GetColorBoost_Expedition();
        double speed = d.GetSpeed() * (x.tendency == row.TendencyID ? d.GetTendencyBoost_Expedition() : 1);
        return value * speed;
    }

    double LossWithout(d_Dragon d)
    {
        var f = C.Get_Facility_Id(d.facility_id);
        return f is null ? 0 : Worth(f, d) - Worth(f, null);
    }

    // ------------------------------------------------------------------ videos, quests, events

    /// <summary>Whether the player watches the video it is offered now.</summary>
    public virtual bool WatchesVideo() => options.Ads;

    protected void WatchBoostVideo()
    {
        if (!options.Ads || G.stage_id == 0) return;
        if (G.GetAdsBoostDelay() > TimeSpan.Zero || GameClock.Now < next_boost_offer) return;
        if (!WatchesVideo())
        {
            next_boost_offer = Later(GameClock.Now, Var(e_SystemVariable.TurnTableIntervalTime) * 60.0);
            return;
        }
        dc.OnAdd_AdsBoostDelay();
        dc.OnAdd_AdsBoost(Var(e_SystemVariable.TurnTableBoostMin));
        dc.OnAchieve_Ads();
        Changed();
    }

    public void FinishQuests()
    {
        for (int guard = 0; guard < 20; guard++)
        {
            var q = C.quests.FirstOrDefault(q => q.open && !q.reward && q.complete);
            if (q is null) return;
            dc.OnCompleteQuest(q.id);
        }
    }

    /// <summary>A random event the player tapped: a gold shower or one spin of the wheel.</summary>
    public void TakeRandomEvent()
    {
        var stage = G.t_stage;
        if (stage is null || C.facilities.Count == 0) return;
        // An event flies only while a video for it could be shown, so without videos none comes.
        if (!options.Ads) return;
        var stones_before = W.Stone;
        bool needs_video = rng.Next(100) < stage.RandomEventAdRate;
        if (needs_video && !WatchesVideo()) return;
        var gold_sec = dc.Get_AllFacility_Gold_Per_Sec();
        if (rng.Next(100) < stage.RandomEventCoinRate)
        {
            int m = rng.Next(stage.RandomResource_MinTime, stage.RandomResource_MaxTime + 1);
            dc.OnEarnCost(ePayment_Type.Gold, gold_sec * (m * 60), true);
        }
        else
        {
            var gold_min = gold_sec * stage.RandomResource_MinTime * 60;
            var gold_max = gold_sec * stage.RandomResource_MaxTime * 60;
            dc.Get_AllExpedition_Min_Max_Stone(out BigInteger stone_min, out BigInteger stone_max);
            stone_min *= G.GetRandomStoneRate();
            stone_max *= G.GetRandomStoneRate();
            int item = rng.Next(6);
            if (stone_max == 0)
                dc.OnEarnCost(ePayment_Type.Gold, gold_min + item * ((gold_max - gold_min) / 5), true);
            else if (item % 2 == 0)
                dc.OnEarnCost(ePayment_Type.Gold, gold_min + item / 2 * ((gold_max - gold_min) / 2), true);
            else
                dc.OnEarnCost(ePayment_Type.Stone, stone_min + item / 2 * ((stone_max - stone_min) / 2), true);
        }
        if (needs_video) dc.OnAchieve_Ads();
        StonesEarned += W.Stone - stones_before;
    }

    // ------------------------------------------------------------------ when to look again

    /// <summary>The next moment something is worth doing: a gauge fills, an egg or a trip is done,
    /// the saved-for purchase or the stage goal becomes affordable.</summary>
    public virtual DateTime NextDecision(DateTime now)
    {
        double dt = MaxStepSeconds;
        double react = options.ReactionSeconds;
        void at(double seconds) { if (seconds + react < dt) dt = seconds + react; }

        double rate = 0;
        BigInteger banked = 0;
        foreach (var f in C.facilities)
        {
            if (f.Type == e_FacilityType.Wall)
            {
                if (f.demolition_start && !f.demolition_end)
                    at((f.GetEndTime_Demolition() - now).TotalSeconds);
                continue;
            }
            if (f.lv_base == 0) continue;
            banked += f.gold_save;
            rate += Rate(f);
            if (!f.is_auto && !f.is_max_progress && f.gold_reward >= sweep_threshold)
                at(Math.Max((next_sweep - now).TotalSeconds, (f.time_start - now).TotalSeconds + f.time_reward / 1000.0));
        }
        if (M.is_On && !M.is_full && !hatch_failed)
        {
            M.GetProgress(out _, out TimeSpan remain);
            at(remain.TotalSeconds);
        }
        foreach (var x in C.expeditions)
            if (x.play) at(Math.Max((next_sweep - now).TotalSeconds, x.GetRemainTime().TotalSeconds));
        if (options.Ads && G.stage_id > 0) at(G.GetAdsBoostDelay().TotalSeconds);
        if (rate > 0)
        {
            var have = W.Gold + banked;
            double sweep = Math.Max(0, (next_sweep - now).TotalSeconds);
            if (next_cost > 0) at(Math.Max(sweep, next_cost > have ? (double)(next_cost - have) / rate : 0));
            var goal = G.GetClearCost();
            var earned = W.Gold_Total + banked;
            if (goal > earned) at((double)(goal - earned) / rate);
            else at(0);
        }
        return Later(now, Math.Max(MinStepSeconds, dt));
    }
}
