#!/usr/bin/env python3
"""Writes Ferrowyn's shipped tables (assets/CsvTable/CSVOutput/*.csv) from the tuning curves below.

The stage, slot and quest rows follow a few curves so that a balance change is one number here,
not two hundred cells by hand. The per-stage clear-cost factors live in clear_factors.json, which
calibrate.py rewrites from the simulator's measurements. Run from the repository root:

    python3 src/Ferrowyn.Sim/Tuning/make_tables.py
"""
import json
import math
import os

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", "..", ".."))
OUT = os.path.join(ROOT, "assets", "CsvTable", "CSVOutput")
HERE = os.path.dirname(os.path.abspath(__file__))

STAGES = 20
# How many powers of ten each stage's gold is larger than the stage before's: a smaller step at
# first, so that the second stage's goal is not millions of times the first one's, and a larger one
# at the end, so that the last stages still show two-letter units.
STAGE_SCALE_STEPS = [3, 4, 4] + [5] * 13 + [6, 6, 6]
assert len(STAGE_SCALE_STEPS) == STAGES - 1

RED, GREEN, BLUE, WHITE, BLACK = "Red", "Green", "Blue", "White", "Black"
COLOURS = [RED, GREEN, BLUE, WHITE, BLACK]
DILIGENT, PLAYFUL, RELAXED = "Diligent", "Playful", "Relaxed"
TENDENCIES = [DILIGENT, PLAYFUL, RELAXED]


def esc(text):
    assert "\n" not in text
    return text.replace(",", "{comma}")


def write_csv(name, header, rows):
    lines = [",".join(header)]
    for row in rows:
        cells = []
        for col in header:
            v = row[col]
            if isinstance(v, float):
                cells.append(("%.4f" % v).rstrip("0").rstrip("."))
            else:
                cells.append(esc(str(v)))
        lines.append(",".join(cells))
    with open(os.path.join(OUT, name + ".csv"), "w", newline="\n", encoding="utf-8") as f:
        f.write("\n".join(lines) + "\n")


def split_amount(value):
    """An amount as a (No, Unit) pair: No keeps six significant digits."""
    value = int(value)
    if value <= 0:
        return 0, 0
    unit = 0
    while value >= 1_000_000:
        value //= 10
        unit += 1
    return value, unit


def short(value):
    """The amount as the game shows it (1.234K, 12.34M ...), for quest descriptions."""
    value = int(value)
    if value < 1000:
        return str(value)
    units = [" ", "K", "M", "B", "T"] + [chr(ord("a") + i) for i in range(26)]
    a = int(math.floor(math.log10(value) / 3 + 1e-9))
    lead = value // 10 ** (3 * a - 3) if a >= 2 else value
    text = "%d.%03d" % (lead // 1000, lead % 1000)
    text = text[:5].rstrip("0").rstrip(".")
    if a <= 30:
        suffix = units[a]
    else:
        suffix = chr(ord("a") + (a - 31) // 26) + chr(ord("a") + (a - 31) % 26)
    return text + suffix


# ---------------------------------------------------------------- dragons
DRAGON_NAMES = {
    (RED, DILIGENT): "Forgeheart", (RED, PLAYFUL): "Flicker", (RED, RELAXED): "Emberdoze",
    (GREEN, DILIGENT): "Thornwork", (GREEN, PLAYFUL): "Sprig", (GREEN, RELAXED): "Mossnap",
    (BLUE, DILIGENT): "Tidewright", (BLUE, PLAYFUL): "Ripple", (BLUE, RELAXED): "Drizzle",
    (WHITE, DILIGENT): "Frostmason", (WHITE, PLAYFUL): "Flurry", (WHITE, RELAXED): "Snowdrift",
    (BLACK, DILIGENT): "Onyxhand", (BLACK, PLAYFUL): "Shade", (BLACK, RELAXED): "Duskmoth",
}


def dragon_id(colour, tendency):
    return COLOURS.index(colour) * 3 + TENDENCIES.index(tendency) + 1


# Every species starts with the same power, so that a dragon put in a seat it does not match (as a
# new player does, taking the first free one) is not several times weaker than the one that would
# fit; Diligent dragons still grow stronger with each rank than the others.
FIRST_POWER = {DILIGENT: 2, PLAYFUL: 2, RELAXED: 2}
LATE_POWER = 0


def dragons():
    rows = []
    for ci, colour in enumerate(COLOURS):
        for ti, tendency in enumerate(TENDENCIES):
            # Diligent dragons grow into the strongest workers, Playful ones are fast travellers,
            # Relaxed ones shorten a facility's cycle the most. White and Black come later.
            late = 1 if colour in (WHITE, BLACK) else 0
            row = {
                "Id": dragon_id(colour, tendency),
                "DragonName": DRAGON_NAMES[(colour, tendency)],
                "DragonAssetName": "%s%02d" % (colour, ti + 1),
                "ColorID": colour,
                "TendencyID": tendency,
                "FirstPower": FIRST_POWER[tendency] + (LATE_POWER if late else 0),
                "FirstSpeed": float({DILIGENT: 900, PLAYFUL: 1400, RELAXED: 1000}[tendency]),
                "FirstCost": 20 + 5 * late,
                "ConPower": {DILIGENT: 1.07, PLAYFUL: 1.06, RELAXED: 1.06}[tendency],
                "ConCost": 1.22,
                "FirstColorBoost_Facility": {DILIGENT: 1.8, PLAYFUL: 1.5, RELAXED: 1.6}[tendency] + 0.1 * late,
                "FirstTendencyBoost_Facility": {DILIGENT: 1.3, PLAYFUL: 1.2, RELAXED: 1.5}[tendency],
                "ConColorBoost_Facility": 8.0,
                "ConTendencyBoost_Facility": 10.0,
                "FirstColorBoost_Expedition": {DILIGENT: 1.2, PLAYFUL: 1.5, RELAXED: 1.3}[tendency],
                "FirstTendencyBoost_Expedition": {DILIGENT: 1.2, PLAYFUL: 1.5, RELAXED: 1.3}[tendency],
                "ConColorBoost_Expedition": {DILIGENT: 1.01, PLAYFUL: 1.02, RELAXED: 1.015}[tendency],
                "ConTendencyBoost_Expedition": 10.0,
            }
            rows.append(row)
    return rows


# ---------------------------------------------------------------- facility kinds
KINDS = {
    1: ("Coin Well", "A deep old well. Toss a bucket down and it comes up glittering."),
    2: ("Berry Orchard", "Sun-warmed berries that the market pays for in gold."),
    3: ("Honey Apiary", "Busy bees and sticky golden honey."),
    4: ("Windmill", "Turns the breeze into flour and the flour into coins."),
    5: ("Pottery Kiln", "Clay goes in soft and comes out as treasure."),
    6: ("Glassworks", "Molten sand blown into shining baubles."),
    7: ("Copper Mine", "Tunnels full of warm red ore."),
    8: ("Ember Forge", "A dragon-hot forge that never goes cold."),
    9: ("Ash Brewery", "Smoky brews that travellers pay dearly for."),
    10: ("Obsidian Quarry", "Black glass cut from the mountain's heart."),
    11: ("Lava Smelter", "Rivers of fire poured into golden bars."),
    12: ("Ice Mill", "Grinds glacier ice into sparkling frost salt."),
    13: ("Crystal Cavern", "Echoing caves lined with singing crystals."),
    14: ("Aurora Loom", "Weaves the northern lights into cloth."),
    15: ("Star Observatory", "Charts the stars and sells the maps."),
}
STEP_WORDS = {1: "a humble", 2: "a growing", 3: "a thriving", 4: "a legendary"}
STEP_FROM = [1, 3, 6, 10]   # evolution step from which each picture and text applies


def facility_rows():
    rows = []
    rid = 1
    for kind in range(1, 16):
        name, desc = KINDS[kind]
        for i, step in enumerate(STEP_FROM):
            extra = ["", " Busier than ever.", " Famous across the land.", " The finest in all the realms."][i]
            rows.append({"Id": rid, "FacilityType": "Facility%d" % kind, "Step": step,
                         "Icon": "Facility%d_%d" % (kind, i + 1), "Desc": desc + extra})
            rid += 1
    rows.append({"Id": rid, "FacilityType": "Wall", "Step": 1, "Icon": "Wall_1",
                 "Desc": "An old stone wall. Knock it down to reach the land beyond."})
    return rows


# ---------------------------------------------------------------- stages
STAGE_NAMES = [
    "Mossy Hollow", "Clover Rise", "Willowbrook", "Amber Fields", "Thistle Downs",
    "Honeycomb Glen", "Lantern Orchard", "Cinder Gate", "Ashfall Steps", "Emberforge",
    "Basalt Terraces", "Sulphur Springs", "Obsidian Reach", "Magma Crown", "Frostmere",
    "Rimeglass Pass", "Snowveil Hollow", "Glacier Halls", "Aurora Spire", "Skyhearth Summit",
]


def theme(s):
    return 1 if s <= 7 else (2 if s <= 14 else 3)


KIND_POOLS = {1: [1, 2, 3, 4, 5, 6, 7], 2: [4, 5, 6, 7, 8, 9, 10, 11], 3: [7, 8, 9, 10, 11, 12, 13, 14, 15]}
# Each stage has a leading colour (most of its slots want it) and a second one. Stage 2 keeps to
# the colours of the first two hatches, which every player owns, so that it goes about as fast for
# everyone; Blue slots wait for stage 3.
STAGE_COLOURS = [
    (RED, GREEN), (GREEN, RED), (BLUE, RED), (RED, BLUE), (GREEN, RED), (BLUE, GREEN), (RED, GREEN),
    (BLACK, RED), (RED, WHITE), (WHITE, BLACK), (BLUE, BLACK), (GREEN, WHITE), (BLACK, BLUE), (RED, BLACK),
    (WHITE, BLUE), (BLUE, WHITE), (WHITE, GREEN), (BLACK, WHITE), (GREEN, BLACK), (WHITE, RED),
]
# Species that cannot hatch yet: the first stages keep to the meadow colours.
def dragon_pool(s):
    if s == 1:
        return [dragon_id(c, t) for c in (WHITE, BLACK) for t in TENDENCIES]
    if s <= 4:
        return [dragon_id(BLACK, t) for t in TENDENCIES]
    if s <= 7:
        return [dragon_id(BLACK, RELAXED)]
    return []


def n_slots(s):
    return min(12, 6 + (s - 1) // 3)


def n_walls(s):
    return 0 if s == 1 else (1 if s <= 7 else (2 if s <= 14 else 3))


# Stages whose only wall stands after the first two facilities (instead of halfway): stage 2 often
# gets a few minutes before a night away, and its wall quest should be done by then.
EARLY_WALL = {2}


def slot_layout(s):
    n, w = n_slots(s), n_walls(s)
    walls = set()
    for i in range(w):
        walls.add(max(2, round(n * (i + 1) / (w + 1))))
    if s in EARLY_WALL:
        walls = {2}
    return ["W" if i in walls else "F" for i in range(n)]


def scale(s):
    # Stage 1 starts at tens of gold so that the first levels are not lost to truncation.
    return 10 * 10 ** sum(STAGE_SCALE_STEPS[:s - 1])


UNLOCK_BASE, UNLOCK_RATIO = 100, 7.5
# Each facility earns 2.5 times the one before for 7.5 times its price: about the rate at which
# the cheapest purchase on offer is also the one that pays best (a level of 3 per cent more
# output costs 25 per cent more than the one before), so that a player who buys what is cheapest
# is not far behind one who works out the best buy.
RATE_BASE, RATE_RATIO = 2, 2.5
# A wall costs this share of the opening price of the facility behind it.
WALL_PRICE = 0.2
# Minutes of the first wall's demolition (stage 2); each later stage's walls take 22 per cent longer.
WALL_MINUTES = 2
CYCLES = [3, 4, 5, 6, 8, 10, 12, 15, 18]
CON_OUTPUT = 1.03
CON_COST = 1.25
# The first level of a facility costs this share of its opening price. The first stage's levels
# are cheaper, so that buying the cheapest level (as a new player does) pays about as well there
# as opening the next facility.
LEVEL_PRICE = 0.6
FIRST_STAGE_LEVEL_PRICE = 0.3


def stage_boost(s):
    return 1 + (s - 1) // 4


def facility_numbers(s, j):
    """Gold numbers of the j-th facility (walls not counted) of stage s, before the stage scale."""
    unlock = UNLOCK_BASE * UNLOCK_RATIO ** j
    rate = RATE_BASE * RATE_RATIO ** j           # gold per second at level 1 without a dragon
    cycle = round(CYCLES[min(j, len(CYCLES) - 1)] * (1 + 0.08 * (s - 1)))
    per_cycle = rate * cycle / CON_OUTPUT
    return unlock, rate, cycle, per_cycle


def wall_minutes(s):
    return max(1, round(WALL_MINUTES * 1.22 ** (s - 2)))


def load_factors():
    path = os.path.join(HERE, "clear_factors.json")
    with open(path, encoding="utf-8") as f:
        return json.load(f)


def clear_cost(s, factors):
    layout = slot_layout(s)
    m = layout.count("F")
    unlock_last, _, _, _ = facility_numbers(s, m - 1)
    # The goal, in multiples of the price of the stage's last facility.
    return int(factors["clear"][s - 1] * unlock_last) * scale(s)


def stage_rows(factors):
    rows = []
    for s in range(1, STAGES + 1):
        no, unit = split_amount(clear_cost(s, factors))
        hatch_first = 30 + 15 * (s - 1)
        hatch_max = 300 + 240 * (s - 1)
        unlock1, _, _, _ = facility_numbers(s, 1)
        coin_no, coin_unit = split_amount(unlock1 * scale(s) // 2)
        stone_rate = 1 if s <= 7 else (2 if s <= 14 else 3)
        rows.append({
            "Id": s, "StageName": STAGE_NAMES[s - 1], "StageBoost": stage_boost(s),
            "StageClearCost_No": no, "StageClearCost_Unit": unit, "ThemaID": theme(s),
            "FirstHatchingTime": hatch_first, "MaxHatchingTime": hatch_max,
            "ReduceHatchingTime": max(10, hatch_first // 2),
            "ReduceHatchingCoin_No": coin_no, "ReduceHatchingCoin_Unit": coin_unit,
            "ConHatchingtime": 1.5, "ConHatchingCoin": 1.6,
            "DragonPool": ",".join(str(i) for i in dragon_pool(s)),
            "RandomEventCoinRate": 70 if s <= 7 else 60,
            "RandomEventAdRate": 30 if s <= 7 else (40 if s <= 14 else 50),
            "RandomResource_MinTime": 1 if s <= 7 else 2,
            "RandomResource_MaxTime": 3 if s <= 7 else 5,
            "RandomStone_Rate": stone_rate, "RandomStone_RateUnit": 0,
        })
    return rows


WALL_NAMES = ["Old Stone Wall", "Bramble Wall", "Boulder Barrier"]


def stage_order_rows():
    rows = []
    sid = 1
    kind_cursor = 0
    for s in range(1, STAGES + 1):
        layout = slot_layout(s)
        m = layout.count("F")
        pool = KIND_POOLS[theme(s)]
        main, second = STAGE_COLOURS[s - 1]
        j = 0
        w = 0
        for i, kind in enumerate(layout):
            if kind == "F":
                unlock, rate, cycle, per_cycle = facility_numbers(s, j)
                ftype = pool[(kind_cursor + j) % len(pool)]
                colour = main if j % 3 != 1 else second
                if s == 1 and j == 0:
                    colour, tendency = RED, DILIGENT
                else:
                    tendency = TENDENCIES[(j + s) % 3]
                out_no, out_unit = split_amount(per_cycle * scale(s))
                cost_no, cost_unit = split_amount(unlock * (FIRST_STAGE_LEVEL_PRICE if s == 1 else LEVEL_PRICE) * scale(s))
                un_no, un_unit = split_amount(unlock * scale(s))
                rows.append({
                    "Id": sid, "StageNo": s, "FacilityName": KINDS[ftype][0], "FacilityType": "Facility%d" % ftype,
                    "ColorID": colour, "TendencyID": tendency,
                    "FirstOutput_No": out_no, "FirstOutput_Unit": out_unit,
                    "FirstCost_No": cost_no, "FirstCost_Unit": cost_unit,
                    "OutputCycle": cycle, "AutoLevel": 1 + ((s - 1) * (j + 1)) // m,
                    "ConOutput": CON_OUTPUT, "ConCost": CON_COST,
                    "WallTime": 0, "UnlockCost_No": un_no, "UnlockCost_Unit": un_unit,
                    "RedusceWallTime": 0, "ReduceWallTimeCost_No": 0, "ReduceWallTimeCost_Unit": 0,
                })
                j += 1
            else:
                # A wall costs a share of what the facility behind it costs to open.
                unlock, _, _, _ = facility_numbers(s, j)
                minutes = wall_minutes(s)
                un_no, un_unit = split_amount(unlock * WALL_PRICE * scale(s))
                b_no, b_unit = split_amount(unlock * WALL_PRICE / 7.5 * scale(s))
                rows.append({
                    "Id": sid, "StageNo": s, "FacilityName": WALL_NAMES[w % 3], "FacilityType": "Wall",
                    "ColorID": "None", "TendencyID": "None",
                    "FirstOutput_No": 0, "FirstOutput_Unit": 0, "FirstCost_No": 0, "FirstCost_Unit": 0,
                    "OutputCycle": 1, "AutoLevel": 0, "ConOutput": 1.0, "ConCost": 1.0,
                    "WallTime": minutes, "UnlockCost_No": un_no, "UnlockCost_Unit": un_unit,
                    "RedusceWallTime": max(1, minutes // 5),
                    "ReduceWallTimeCost_No": b_no, "ReduceWallTimeCost_Unit": b_unit,
                })
                w += 1
            sid += 1
        kind_cursor += 2
    return rows


# ---------------------------------------------------------------- expeditions
EXPEDITIONS = [
    # lock (stage to clear), theme, minutes min-max, stones min-max, unit
    # The first trip brings at least the price of a first rank-up (24 stones) with any dragon, and
    # comes home within the few minutes that a first session often has left for stage 2.
    (1, 1, 2, 4, 24, 36, 0),
    (3, 2, 12, 20, 40, 70, 0),
    (6, 1, 30, 50, 120, 200, 0),
    (9, 2, 75, 120, 350, 550, 0),
    (13, 1, 150, 240, 1000, 1500, 0),
    (16, 2, 300, 480, 2500, 4000, 0),
]


def expedition_rows():
    rows = []
    for i, (lock, thema, tmin, tmax, smin, smax, unit) in enumerate(EXPEDITIONS):
        rows.append({
            "Id": i + 1, "ThemaID": thema, "LockCondition": lock,
            "MinTime": tmin * 60000, "MaxTime": tmax * 60000,
            "MinReward_No": smin, "MaxReward_No": smax, "Reward_Unit": unit,
            "ADReduceTime": max(60000, tmin * 60000 // 4), "TouchReduceTime": 1000,
            "DragReduceRate": 30, "DragLimit": 3,
        })
    return rows


# ---------------------------------------------------------------- quests
# Stages whose big gold quest follows the trip quest and that have no egg or stones quest (see
# quest_rows).
EARLY_BIG_GOLD = {2}


def quest_rows(factors):
    rows = []
    qid = 1
    order = stage_order_rows()
    q = factors["quests"]
    for s in range(1, STAGES + 1):
        cost = clear_cost(s, factors)
        slots = [r for r in order if r["StageNo"] == s]
        facs = [r for r in slots if r["FacilityType"] != "Wall"]
        walls = [r for r in slots if r["FacilityType"] == "Wall"]
        first = facs[0]
        gold_small = max(100, int(cost * q["coin_small"]) // scale(s) * scale(s))
        gold_big = int(cost * q["coin_big"])
        stage_quests = []

        def add(qtype, desc, cond, second, rtype, reward, icon):
            stage_quests.append((qtype, desc, cond, second, rtype, reward, icon))

        def gold_reward(frac):
            # A share of the stage's goal, so that a gold reward is worth as much in the last stage
            # as in the first (minutes of income when the quest is done).
            return max(100, int(cost * frac) // scale(s) * scale(s))

        if s == 1:
            add("Coin", "Collect 1000 gold from your facilities", 1000, 0, 1, 1500, "Quest_Coin")
            add("FacilityUp", "Raise {0} to level 5", 5, first["FacilityType"], 1, 4000, "Quest_FacilityUp")
            add("Egg", "Hatch 2 eggs", 2, 0, 2, 60, "Quest_Egg")
            add("AllFacilityUp", "Reach 16 facility levels in total", 16, 0, 1, gold_reward(0.01), "Quest_AllFacilityUp")
            add("Egg", "Hatch one more egg", 1, 0, 3, 1, "Quest_Egg")
            gold_last = max(1000, int(cost * 0.03) // scale(s) * scale(s))
            add("Coin", "Earn %s gold" % short(gold_last), gold_last, 0, 2, 80, "Quest_Coin")
        else:
            # Quests that count only while open come first, so they get the most time; the ones
            # that count all along (levels, walls) follow and often open already done.
            lvl = q["facility_level"][s - 1]
            add("Coin", "Earn %s gold" % short(gold_small), gold_small, 0, 1, gold_reward(0.01), "Quest_Coin")
            eggs = q["eggs"][s - 1]

            def big_gold():
                add("Coin", "Earn %s gold" % short(gold_big), gold_big, 0, 2, 100 + 50 * s, "Quest_Coin")

            # Stage 2 often gets only the last minutes of a first session before a night away, and
            # the gold of the next visit meets its goal at once. Its first trip comes home within
            # those minutes and opens the big gold quest, so that the night's gold counts for both
            # gold quests; it has no egg or stones quest, for the next egg and the trip's stones
            # would come in on that visit before such a quest could open.
            early = s in EARLY_BIG_GOLD
            if not early:
                add("Egg", "Hatch %d eggs" % eggs if eggs > 1 else "Hatch an egg", eggs, 0, 2, 50 + 25 * s, "Quest_Egg")
            trips = q["trips"][s - 1]
            add("Expedition", "Bring back %d expeditions" % trips if trips > 1 else "Bring back an expedition",
                trips, 0, 2, 60 + 30 * s, "Quest_Expedition")
            if early:
                big_gold()
            add("FacilityUp", "Raise {0} to level %d" % lvl, lvl, first["FacilityType"], 2, 40 + 20 * s, "Quest_FacilityUp")
            if not early:
                stones = q["stones"][s - 1]
                add("Crystal", "Gather %s stones" % short(stones), stones, 0, 1, gold_reward(0.01), "Quest_Crystal")
            add("Wall", "Knock down %s" % ("the wall" if len(walls) == 1 else "%d walls" % len(walls)),
                len(walls), 0, 1, gold_reward(0.01), "Quest_Wall")
            total = q["all_levels"][s - 1]
            add("AllFacilityUp", "Reach %d facility levels in total" % total, total, 0, 2, 80 + 40 * s, "Quest_AllFacilityUp")
            if s % 3 == 0:
                add("Ad", "Watch a video for the dragons", 1, 0, 3, 1, "Quest_Ad")
            if not early:
                big_gold()
            if len(facs) >= 7:
                later = facs[len(facs) - 3]
                add("FacilityUp", "Raise {0} to level %d" % max(5, lvl // 2), max(5, lvl // 2), later["FacilityType"], 3 if s % 4 == 0 else 2,
                    1 if s % 4 == 0 else 100 + 40 * s, "Quest_FacilityUp")
        for qtype, desc, cond, second, rtype, reward, icon in stage_quests:
            c_no, c_unit = split_amount(cond)
            r_no, r_unit = split_amount(reward)
            second_id = int(second.replace("Facility", "")) if isinstance(second, str) else second
            rows.append({"Id": qid, "StageID": s, "Type": qtype, "UIDesc": desc,
                         "Condition_No": c_no, "Condition_Unit": c_unit, "SecondCondition": second_id,
                         "RewardType": rtype, "Reward_No": r_no, "Reward_Unit": r_unit, "QuestIcon": icon})
            qid += 1
    return rows


# ---------------------------------------------------------------- system variables
def system_rows():
    first = dragon_id(RED, DILIGENT)      # fits the first facility of the first stage
    slot2 = [r for r in stage_order_rows() if r["StageNo"] == 1][1]
    second = dragon_id(slot2["ColorID"], slot2["TendencyID"])   # fits the second facility
    # A boost video may be watched every 5 minutes (each adds 30 minutes, up to 4 hours), so that a
    # player who skips one offer soon gets another; and the video on coming back adds five times the
    # offline gold, as a day of short sessions is mostly spent away.
    values = [
        ("MaxDragonLevel", 50, "int", "Highest dragon rank"),
        ("MaxFacilityLevel", 100, "int", "Highest facility level"),
        ("AdBoostValue", 2, "int", "Production multiplier while the video boost runs"),
        ("AdBoostOnceTime", 30, "int", "Minutes of one video boost (designer note only)"),
        ("AdBoostMaxTime", 240, "int", "Longest video boost in minutes (designer note only)"),
        ("IdleCoinBoostValue", 500, "int", "Percent of the offline gold added by the bonus"),
        ("IdleCoinMaxTime", 8, "int", "Hours of offline production that earn gold"),
        ("FacilityUpgradeStep", 10, "int", "Facility levels per evolution step"),
        ("DragonEvolutionStep2", 10, "int", "Dragon rank of the second look"),
        ("DragonEvolutionStep3", 25, "int", "Dragon rank of the third look"),
        ("DragonEvolutionStep2_AssetName", "_02", "string", "Picture suffix of the second look"),
        ("DragonEvolutionStep3_AssetName", "_03", "string", "Picture suffix of the third look"),
        ("DragonLevelUP_Card", 1, "int", "Ranks gained per card"),
        ("DragonHatchRate", 10, "int", "Hatch weight of a dragon of another colour than the mother"),
        ("DragonHatchRate_Match", 30, "int", "Hatch weight of a dragon of the mother's colour"),
        ("DragonDragDistance", 160, "int", "Drag length in pixels that counts as a drag boost"),
        ("DragonReplacementMessage", "This dragon is working at {0}.\\nMove it here instead?", "string",
         "Asked before a working dragon changes facility"),
        ("RandomEventIntervalMin", 150000, "int", "Shortest wait between random events (ms)"),
        ("RandomEventIntervalMax", 300000, "int", "Longest wait between random events (ms)"),
        ("RandomEventPlayingTime", 12000, "int", "How long the event flies across the screen (ms)"),
        ("RandomEventWaitingTime", 20000, "int", "How long a due event waits to be shown (ms)"),
        ("TurnTableIntervalTime", 5, "int", "Minutes between two video boosts"),
        ("TurnTableResourceMinTime", 10, "int", "Designer note only"),
        ("TurnTableResourceMaxTime", 30, "int", "Designer note only"),
        ("TurnTableBoostMin", 30, "int", "Minutes of boost per video"),
        ("TurnTableBoostMax", 60, "int", "Designer note only"),
        ("MaxBoostTime", 240, "int", "Cap of the video boost in minutes"),
        ("BoostRate", 2, "int", "Designer note only"),
        ("DuplicateRate", 50, "int", "Percent of the next rank's price paid in stones for a duplicate"),
        ("FirstDragonID", first, "int", "Species of the first egg"),
        ("SecondDragonID", second, "int", "Species of the second egg"),
    ]
    return [{"Id": i + 1, "Code": c, "Data": d, "Type": t, "Desc": n} for i, (c, d, t, n) in enumerate(values)]


# ---------------------------------------------------------------- tutorial
TUTORIAL = [
    ("EarnGold1", "Welcome to your nest! Open your first facility to start earning gold."),
    ("EarnGold2", "Your facility made gold. Tap it to collect!"),
    ("Hatch1", "Collecting gold warmed the egg. It is ready to hatch!"),
    ("ClearQuest1", "You finished a quest. Tap it to see your reward."),
    ("DragonEquip1", "Dragons love to work. Give your new dragon a job at the facility."),
    ("FacilityUpgrade1", "Upgrade your facility to earn even more gold."),
    ("ClearAllTuto1", "Well done! Reach the stage's gold goal to move on to new lands."),
    ("Clear1", "You reached the gold goal. Clear the stage when you are ready!"),
    ("ExpeditionOpen1", "Faraway lands hide magic stones. Let's open the expedition board."),
    ("ExpeditionEquip1", "Choose a dragon for the trip. Matching colours bring back more stones."),
    ("ExpeditionClear1", "Your dragon is off! Tapping the trip hurries it along. For this first trip press Finish now to bring it home."),
    ("ExpeditionClear2", "Your dragon is home with stones. Collect them!"),
    ("DragonUpgrade1", "Stones help dragons grow. Visit your dragons."),
    ("DragonUpgrade3", "Rank up your dragon. Stronger dragons earn more everywhere."),
    ("ClearAllTuto2", "You know everything now. Enjoy your journey with the dragons!"),
]


def tutorial_rows():
    return [{"Id": i + 1, "Type": t, "Message": m} for i, (t, m) in enumerate(TUTORIAL)]


TABLES = [
    ("l_Dragon", "Dragon species"), ("l_Expedition", "Expedition slots"), ("l_Facility", "Facility icons and texts by step"),
    ("l_Quest", "Quests of each stage"), ("l_Stage", "Stages"), ("l_StageOrder", "Facility and wall slots of each stage"),
    ("l_SystemVariable", "Named tuning values"), ("l_TutorialMessage", "Tutorial texts"),
]


def main():
    os.makedirs(OUT, exist_ok=True)
    factors = load_factors()
    write_csv("l_TableInfo", ["TableName", "Desc"], [{"TableName": n, "Desc": d} for n, d in TABLES])
    write_csv("l_Dragon", ["Id", "DragonName", "DragonAssetName", "ColorID", "TendencyID", "FirstPower", "FirstSpeed",
                           "FirstCost", "ConPower", "ConCost", "FirstColorBoost_Facility", "FirstTendencyBoost_Facility",
                           "ConColorBoost_Facility", "ConTendencyBoost_Facility", "FirstColorBoost_Expedition",
                           "FirstTendencyBoost_Expedition", "ConColorBoost_Expedition", "ConTendencyBoost_Expedition"],
              dragons())
    write_csv("l_Expedition", ["Id", "ThemaID", "LockCondition", "MinTime", "MaxTime", "MinReward_No", "MaxReward_No",
                               "Reward_Unit", "ADReduceTime", "TouchReduceTime", "DragReduceRate", "DragLimit"],
              expedition_rows())
    write_csv("l_Facility", ["Id", "FacilityType", "Step", "Icon", "Desc"], facility_rows())
    write_csv("l_Quest", ["Id", "StageID", "Type", "UIDesc", "Condition_No", "Condition_Unit", "SecondCondition",
                          "RewardType", "Reward_No", "Reward_Unit", "QuestIcon"], quest_rows(factors))
    write_csv("l_Stage", ["Id", "StageName", "StageBoost", "StageClearCost_No", "StageClearCost_Unit", "ThemaID",
                          "FirstHatchingTime", "MaxHatchingTime", "ReduceHatchingTime", "ReduceHatchingCoin_No",
                          "ReduceHatchingCoin_Unit", "ConHatchingtime", "ConHatchingCoin", "DragonPool",
                          "RandomEventCoinRate", "RandomEventAdRate", "RandomResource_MinTime", "RandomResource_MaxTime",
                          "RandomStone_Rate", "RandomStone_RateUnit"], stage_rows(factors))
    write_csv("l_StageOrder", ["Id", "StageNo", "FacilityName", "FacilityType", "ColorID", "TendencyID",
                               "FirstOutput_No", "FirstOutput_Unit", "FirstCost_No", "FirstCost_Unit", "OutputCycle",
                               "AutoLevel", "ConOutput", "ConCost", "WallTime", "UnlockCost_No", "UnlockCost_Unit",
                               "RedusceWallTime", "ReduceWallTimeCost_No", "ReduceWallTimeCost_Unit"],
              stage_order_rows())
    write_csv("l_SystemVariable", ["Id", "Code", "Data", "Type", "Desc"], system_rows())
    write_csv("l_TutorialMessage", ["Id", "Type", "Message"], tutorial_rows())


if __name__ == "__main__":
    main()
