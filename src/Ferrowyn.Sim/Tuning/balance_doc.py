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


def seeds_summary():
    """Continuous play for seeds 1 to 10: each stage's time to clear, the stage-to-stage ratios, and
    whether each seed meets the goals; also a sentence saying how many do and how close they come."""
    from concurrent.futures import ThreadPoolExecutor
    with ThreadPoolExecutor(5) as ex:
        outs = list(ex.map(lambda seed: run(["--csv", "--seed", str(seed)]), SEEDS))
    per_seed = []
    for out in outs:
        rows = [r.split(",") for r in out.splitlines()[1:]]
        secs = [float(r[1]) for r in rows]
        quests = sum(int(r[9]) for r in rows), sum(int(r[10]) for r in rows)
        per_seed.append((secs, quests))
    head = "stage " + "".join("%10s" % ("seed %d" % s) for s in SEEDS)
    lines = ["Time to clear each stage", head]
    for st in range(len(per_seed[0][0])):
        lines.append("%5d " % (st + 1) + "".join("%10s" % fmt_time(p[0][st]) if st < len(p[0]) else "%10s" % "-"
                                                 for p in per_seed))
    lines += ["", "Each stage's time over the stage before", head + "     min     max"]
    for st in range(1, len(per_seed[0][0])):
        rs = [p[0][st] / p[0][st - 1] for p in per_seed]
        lines.append("%5d " % (st + 1) + "".join("%10.2f" % r for r in rs) + "%8.2f%8.2f" % (min(rs), max(rs)))
    lines += ["", "Per seed"]
    met = []
    for seed, (secs, quests) in zip(SEEDS, per_seed):
        ratios = [b / a for a, b in zip(secs, secs[1:])]
        ok = 8 * 60 <= secs[0] <= 15 * 60 and all(1 < r <= 2.5 for r in ratios) and quests[0] == quests[1] and len(secs) == 20
        if ok:
            met.append(seed)
        lines.append("seed %2d: stage 1 %.1f min, stage-to-stage %.2f to %.2f, quests %d/%d, game %.1f days, goals %s"
                     % (seed, secs[0] / 60, min(ratios), max(ratios), quests[0], quests[1], sum(secs) / 86400,
                        "met" if ok else "NOT met"))
    steps = [(b / a, st + 2, seed) for seed, (secs, _) in zip(SEEDS, per_seed) for st, (a, b) in enumerate(zip(secs, secs[1:]))]
    low, high = min(steps), max(steps)
    firsts = [p[0][0] / 60 for p in per_seed]
    words = {10: "All ten", 9: "Nine", 8: "Eight", 7: "Seven"}
    missed = [s for s in SEEDS if s not in met]
    verdict = ("%s of the ten seeds meet every continuous-play goal" % words.get(len(met), str(len(met)))
               if missed else "All ten seeds meet every continuous-play goal")
    if missed:
        verdict += " (not seed%s %s)" % ("s" if len(missed) > 1 else "", ", ".join(str(s) for s in missed))
    prose = ("%s: stage 1 takes %.1f to %.1f minutes, and the closest any stage comes to its limits is "
             "%.2f times the stage before (stage %d, seed %d) and %.2f times (stage %d, seed %d)."
             % (verdict, min(firsts), max(firsts), low[0], low[1], low[2], high[0], high[1], high[2]))
    return "\n".join(lines), prose


def sessions_days():
    """The day on which each of seeds 1 to 10 clears the game with three 20-minute sessions a day."""
    from concurrent.futures import ThreadPoolExecutor
    with ThreadPoolExecutor(5) as ex:
        outs = list(ex.map(lambda seed: run(SESSIONS + ["--csv", "--seed", str(seed)]), SEEDS))
    return [float(out.splitlines()[-1].split(",")[2]) for out in outs]


def rank_50_stage(table):
    """The first stage whose best dragon has the highest rank, from the text table of a run."""
    import re
    for line in table.splitlines():
        m = re.match(r"\s*(\d+)\s.*?\s(\d+) /\s*[\d.]+\s", line)
        if m and int(m.group(2)) >= 50:
            return int(m.group(1))
    return None


def main():
    continuous = run(CONTINUOUS)
    sessions = run(SESSIONS)
    seeds, seeds_prose = seeds_summary()
    rank_c, rank_s = rank_50_stage(continuous), rank_50_stage(sessions)
    ranks = ("The best dragon reaches rank 50 in stage %s of continuous play (stage %s with sessions); from\n"
             "then on stones pile up unspent." % (rank_c, rank_s))
    import textwrap
    item = ("- The goals: `src/Ferrowyn.Sim/Tuning/calibrate.py` fits each stage's goal factor, stage by stage, "
            "on seeds 1 to 10 together (`SEEDS=1-10`), " + goals_sentence())
    # A command in backticks stays on one line.
    item = re.sub(r"`[^`]*`", lambda m: m.group(0).replace(" ", "\0"), item)
    GOALS = "\n".join(textwrap.wrap(item, 100, subsequent_indent="  ")).replace("\0", " ")
    days = sessions_days()
    sessions_note = ("With the same three sessions a day, seeds 1 to 10 clear stage 20 on days %.1f to %.1f."
                     % (min(days), max(days)))
    text = f"""# Balance

The simulator (`src/Ferrowyn.Sim`) plays the shipped tables headless through the game's operations
facade on a moved clock, with seeded randomness and a real (temporary) save file. Its player buys
whatever adds the most gold per second for its price, hatches every egg, puts the best dragons to
work, sends spare dragons on expeditions (without tapping or dragging them along), ranks dragons up
with stones, finishes quests, knocks down walls, watches the boost video whenever it is offered,
takes the random events and the offline bonus, and clears each stage as soon as its goal is reached.
It collects, shops and restarts expeditions on visits that come every few seconds early in a stage
and less often as the stage goes on (a tenth of the time played so far, at most a quarter of an
hour apart); full eggs, finished walls, videos and random events are answered at once.

Pacing goals: stage 1 clears in 8 to 15 minutes of continuous play; every later stage takes longer
than the one before and at most 2.5 times as long; with three 20-minute sessions a day and the
offline bonus, stage 20 is cleared in 10 to 30 days; every quest of every stage is finished in it.

## Continuous play

    dotnet run -c Release --project src/Ferrowyn.Sim

```
{continuous}
```

## Three 20-minute sessions a day

    dotnet run -c Release --project src/Ferrowyn.Sim -- --sessions 3 --session-minutes 20

"time to clear" counts the offline hours between sessions; "day" is the simulated day of the clear.

```
{sessions}
```

{sessions_note}

## Ten seeds (continuous play)

Seeds change which dragons hatch, what the expeditions draw and when the random events come. The
goals are fitted to the ten seeds together (each stage's cost so that the geometric mean of the ten
times hits its target), and each of the ten must meet the continuous-play goals on its own:

    for s in 1 2 3 4 5 6 7 8 9 10; do dotnet run -c Release --project src/Ferrowyn.Sim -- --seed $s; done

```
{seeds}
```

{wrap(seeds_prose)}

{WHY}

{ranks}

## Regenerating

- This page: `python3 src/Ferrowyn.Sim/Tuning/balance_doc.py` (runs both modes above).
- The tables: `src/Ferrowyn.Sim/Tuning/make_tables.py` writes every CSV under
  `assets/CsvTable/CSVOutput/` from the curves at its top and the per-stage goal factors in
  `clear_factors.json`.
{GOALS}
- `--csv` prints the same table as CSV (header `stage,seconds_to_clear,...`); `--help` lists the
  options (sessions, gap length, seed, no videos, another tables folder).
"""
    os.makedirs(os.path.dirname(DOC), exist_ok=True)
    with open(DOC, "w", encoding="utf-8") as f:
        f.write(text)


if __name__ == "__main__":
    main()
