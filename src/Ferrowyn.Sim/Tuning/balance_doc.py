#!/usr/bin/env python3
"""Regenerates docs/balance.md from the simulator's runs on the shipped tables (both play modes).

    python3 src/Ferrowyn.Sim/Tuning/balance_doc.py
"""
import os
import re
import subprocess

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.abspath(os.path.join(HERE, "..", "..", ".."))
DOC = os.path.join(ROOT, "docs", "balance.md")

CONTINUOUS = []
SESSIONS = ["--sessions", "3", "--session-minutes", "20"]


def run(args):
    cmd = ["dotnet", "run", "-c", "Release", "--project", os.path.join(ROOT, "src", "Ferrowyn.Sim"), "--"] + args
    return subprocess.run(cmd, check=True, capture_output=True, text=True, cwd=ROOT).stdout.rstrip()


SEEDS = range(1, 11)

# Why the seeds differ and how the tables keep them together (the figures are filled in by the runs).
NEWCOMER_NOTE = open(os.path.join(HERE, "newcomer_note.md"), encoding="utf-8").read().strip()

WHY = """The seeds differ most in the early stages, through the hatches: a dragon working a slot of its own
colour and temperament earns several times what another dragon earns there, so a stage goes quickly
for the players who own its matching dragons. Every player owns the first two hatches (Forgeheart,
Red and Diligent, and Mossnap, Green and Relaxed), so stage 2 pairs its Green slots with Red ones.
Were they Blue, the players whose first eggs happened to bring Tidewright (Blue and Diligent) would
rank it up there and race through stages 2 and 3, and their stage 4 would take well over twice their
stage 3. Blue slots come with stage 3, before anyone has had a reason to rank a Blue dragon up; an
early Tidewright still shortens that stage a little."""


def goals_sentence():
    """The pacing calibrate.py aims at, in words, from its own settings."""
    import sys
    sys.path.insert(0, HERE)
    import calibrate
    steps = [("%g" % x) for x in calibrate.EARLY_STEPS]
    last = len(steps) + 1
    return ("so that stage 1 takes %g minutes of continuous play, stages 2 to %d each %s and %s times the one "
            "before, stages %d to %d each %g times the one before, and every later stage %g times: the early "
            "stages vary most from seed to seed, so they are spaced widest, and the last ones, which vary "
            "least and take the most days with sessions, closest (build the simulator in Release first: "
            "`dotnet build -c Release src/Ferrowyn.Sim`)."
            % (calibrate.FIRST_MINUTES, last, ", ".join(steps[:-1]), steps[-1], last + 1, calibrate.LATE_FROM - 1,
               calibrate.GROWTH, calibrate.LATE_GROWTH))


def wrap(text, width=100):
    import textwrap
    return "\n".join(textwrap.wrap(text, width))


def fmt_time(sec):
    if sec < 3600:
        return "%dm %02ds" % (sec // 60, sec % 60)
    if sec < 86400:
        return "%dh %02dm" % (sec // 3600, sec % 3600 // 60)
    return "%dd %02dh" % (sec // 86400, sec % 86400 // 3600)


SIM = os.path.join(ROOT, "src", "Ferrowyn.Sim", "bin", "Release", "net10.0", "Ferrowyn.Sim.dll")

# Each player's goals: stage 1's minutes of continuous play, the largest (and, for the planner, the
# smallest) time of a stage over the stage before, and the last day of sessions play.
GOALS = {
    "planner": dict(first=(8, 15), low=1.0, high=2.5, days=(10, 30)),
    "newcomer": dict(first=(10, 20), low=None, high=3.0, days=(0, 45)),
}


def run_dll(args):
    return subprocess.run(["dotnet", SIM] + args, check=True, capture_output=True, text=True, cwd=ROOT).stdout.rstrip()


def ten_seeds(player, mode):
    """Seeds 1 to 10 for one player in one mode: a table of each stage's time to clear (and, in
    continuous play, each stage's time over the stage before), each seed's verdict against the
    player's goals, and the seeds that meet them."""
    from concurrent.futures import ThreadPoolExecutor
    with ThreadPoolExecutor(6) as ex:
        outs = list(ex.map(lambda seed: run_dll(mode + ["--player", player, "--csv", "--seed", str(seed)]), SEEDS))
    runs = [[r.split(",") for r in out.splitlines()[1:]] for out in outs]
    g = GOALS[player]
    continuous = not mode
    head = "stage " + "".join("%10s" % ("seed %d" % s) for s in SEEDS)
    lines = ["Time to clear each stage" + ("" if continuous else " (offline hours counted)"), head]
    n = max(len(r) for r in runs)
    for st in range(n):
        lines.append("%5d " % (st + 1) + "".join(
            "%10s" % ((fmt_time(float(r[st][1])) + ("" if r[st][16] == "yes" else "*")) if st < len(r) else "-")
            for r in runs))
    if continuous:
        lines += ["", "Each stage's time over the stage before", head + "     min     max"]
        for st in range(1, n):
            rs = [float(r[st][1]) / float(r[st - 1][1]) if st < len(r) else None for r in runs]
            got = [x for x in rs if x is not None]
            lines.append("%5d " % (st + 1) + "".join("%10s" % ("%.2f" % x if x is not None else "-") for x in rs)
                         + "%8.2f%8.2f" % (min(got), max(got)))
    lines += ["", "Per seed"]
    met = []
    for seed, rows in zip(SEEDS, runs):
        secs = [float(r[1]) for r in rows]
        ratios = [b / a for a, b in zip(secs, secs[1:])] or [1.0]
        quests = sum(int(r[9]) for r in rows), sum(int(r[10]) for r in rows)
        cleared = len(rows) == 20 and rows[-1][16] == "yes"
        day = float(rows[-1][2])
        ok = cleared and quests[0] == quests[1]
        if continuous:
            ok = ok and g["first"][0] * 60 <= secs[0] <= g["first"][1] * 60 and max(ratios) <= g["high"]
            if g["low"] is not None:
                ok = ok and min(ratios) > g["low"]
            detail = ("stage 1 %.1f min, stage-to-stage %.2f to %.2f, quests %d/%d, game %.1f days"
                      % (secs[0] / 60, min(ratios), max(ratios), quests[0], quests[1], day))
        else:
            ok = ok and g["days"][0] <= day <= g["days"][1]
            detail = ("quests %d/%d, %s on day %.1f"
                      % (quests[0], quests[1], "stage 20 cleared" if cleared else "stopped in stage %d" % len(rows), day))
        if ok:
            met.append(seed)
        lines.append("seed %2d: %s, goals %s" % (seed, detail, "met" if ok else "NOT met"))
    return "\n".join(lines), met


def verdict(met):
    if len(met) == len(SEEDS):
        return "All ten seeds meet these goals."
    if not met:
        return "No seed meets these goals."
    return "Seeds %s meet these goals; the others do not." % ", ".join(str(s) for s in met)


def rank_50_stage(table):
    """The first stage whose best dragon has the highest rank, from the text table of a run."""
    for line in table.splitlines():
        m = re.match(r"\s*(\d+)\s.*?\s(\d+) /\s*[\d.]+\s", line)
        if m and int(m.group(2)) >= 50:
            return int(m.group(1))
    return None


def main():
    subprocess.run(["dotnet", "build", "-c", "Release", os.path.join(ROOT, "src", "Ferrowyn.Sim")], check=True,
                   capture_output=True, cwd=ROOT)
    continuous = run_dll(CONTINUOUS)
    sessions = run_dll(SESSIONS)
    newcomer = run_dll(["--player", "newcomer"])
    newcomer_sessions = run_dll(SESSIONS + ["--player", "newcomer"])
    sections = {}
    for player in ("planner", "newcomer"):
        for name, mode in (("continuous", CONTINUOUS), ("sessions", SESSIONS)):
            sections[player, name] = ten_seeds(player, mode)
    rank_c, rank_s = rank_50_stage(continuous), rank_50_stage(sessions)
    ranks = ("The planner's best dragon reaches rank 50 in stage %s of continuous play (stage %s with sessions);\n"
             "from then on its stones pile up unspent." % (rank_c, rank_s))
    import textwrap
    item = ("- The goals: `src/Ferrowyn.Sim/Tuning/calibrate.py` fits each stage's goal factor, stage by stage, "
            "on seeds 1 to 10 together (`SEEDS=1-10`), " + goals_sentence()
            + " `KEEP=1` starts each stage from its present factor, for a small retune.")
    # A command in backticks stays on one line.
    item = re.sub(r"`[^`]*`", lambda m: m.group(0).replace(" ", "\0"), item)
    GOALS_TEXT = "\n".join(textwrap.wrap(item, 100, subsequent_indent="  ")).replace("\0", " ")

    def block(key):
        table, met = sections[key]
        return "```\n%s\n```\n\n%s" % (table, verdict(met))

    text = f"""# Balance

The simulator (`src/Ferrowyn.Sim`) plays the shipped tables headless through the game's operations
facade on a moved clock, with seeded randomness and a real (temporary) save file. It has two
players (`--player planner`, the default, or `--player newcomer`).

**The planner** buys whatever adds the most gold per second for its price, hatches every egg, puts
the best dragons to work, sends spare dragons on expeditions (without tapping or dragging them
along), ranks dragons up with stones, finishes quests, knocks down walls, watches the boost video
whenever it is offered, takes the random events and the offline bonus, and clears each stage as
soon as its goal is reached. It collects, shops and restarts expeditions on visits that come every
few seconds early in a stage and less often as the stage goes on (a tenth of the time played so
far, at most a quarter of an hour apart); full eggs, finished walls, videos and random events are
answered at once.

**The newcomer** plays as a person new to the game does. It looks in every 20 to 90 seconds (drawn
from the seed) and does nothing in between. On a visit it collects whatever is ready, hatches a
full egg, buys the cheapest purchase that raises its gold per second (a level, the next facility,
the wall before it) for as long as the gold lasts, ranks up the dragons it uses whenever the
stones suffice (the cheapest rank first), puts the first free dragon each facility's picker shows
in an empty seat and never moves a working dragon, sends a dragon on every ready expedition
without tapping or dragging it along, and watches about half of the videos it is offered (boosts,
doubled stones, the offline bonus, the random events that need one). It never pays to hurry an egg
or a wall.

Pacing goals, on every seed from 1 to 10:

- the planner: stage 1 clears in 8 to 15 minutes of continuous play; every later stage takes longer
  than the one before and at most 2.5 times as long; with three 20-minute sessions a day and the
  offline bonus, stage 20 is cleared in 10 to 30 days; every quest of every stage is finished.
- the newcomer: stage 1 clears in 10 to 20 minutes of continuous play; every later stage takes at
  most 3 times as long as the one before; with three 20-minute sessions a day, stage 20 is cleared
  within 45 days; every quest of every stage is finished.

Every run of ten seeds below comes from one command (a time marked * is a stage not cleared when
the run gave up after 120 simulated days):

    dotnet build -c Release src/Ferrowyn.Sim
    for p in planner newcomer; do for s in 1 2 3 4 5 6 7 8 9 10; do
      dotnet src/Ferrowyn.Sim/bin/Release/net10.0/Ferrowyn.Sim.dll --player $p --seed $s
      dotnet src/Ferrowyn.Sim/bin/Release/net10.0/Ferrowyn.Sim.dll --player $p --seed $s --sessions 3
    done; done

## The planner, seed 1

    dotnet run -c Release --project src/Ferrowyn.Sim

```
{continuous}
```

    dotnet run -c Release --project src/Ferrowyn.Sim -- --sessions 3 --session-minutes 20

"time to clear" counts the offline hours between sessions; "day" is the simulated day of the clear.

```
{sessions}
```

## The planner, seeds 1 to 10, continuous play

Seeds change which dragons hatch, what the expeditions draw and when the random events come. The
goals are fitted to the ten seeds together (each stage's cost so that the geometric mean of the ten
times hits its target), and each of the ten must meet them on its own.

{block(("planner", "continuous"))}

## The planner, seeds 1 to 10, three 20-minute sessions a day

{block(("planner", "sessions"))}

## The newcomer, seed 1

    dotnet run -c Release --project src/Ferrowyn.Sim -- --player newcomer

```
{newcomer}
```

    dotnet run -c Release --project src/Ferrowyn.Sim -- --player newcomer --sessions 3

```
{newcomer_sessions}
```

## The newcomer, seeds 1 to 10, continuous play

{block(("newcomer", "continuous"))}

## The newcomer, seeds 1 to 10, three 20-minute sessions a day

{block(("newcomer", "sessions"))}

## Why the two players differ

{NEWCOMER_NOTE}

{WHY}

{ranks}

## Regenerating

- This page: `python3 src/Ferrowyn.Sim/Tuning/balance_doc.py` (builds the simulator and runs both
  players in both modes on seeds 1 to 10, six runs at a time; the newcomer's continuous runs
  are the long ones, as it looks in every minute for two weeks of play).
- The tables: `src/Ferrowyn.Sim/Tuning/make_tables.py` writes every CSV under
  `assets/CsvTable/CSVOutput/` from the curves at its top and the per-stage goal factors in
  `clear_factors.json`.
{GOALS_TEXT}
- `--csv` prints the same table as CSV (header `stage,seconds_to_clear,...`); `--help` lists the
  options (player, sessions, gap length, seed, no videos, another tables folder).
"""
    os.makedirs(os.path.dirname(DOC), exist_ok=True)
    with open(DOC, "w", encoding="utf-8") as f:
        f.write(text)


if __name__ == "__main__":
    main()
