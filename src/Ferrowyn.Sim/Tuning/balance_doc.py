#!/usr/bin/env python3
"""Regenerates docs/balance.md from the simulator's runs on the shipped tables (both play modes).

    python3 src/Ferrowyn.Sim/Tuning/balance_doc.py
"""
import os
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


def fmt_time(sec):
    if sec < 3600:
        return "%dm %02ds" % (sec // 60, sec % 60)
    if sec < 86400:
        return "%dh %02dm" % (sec // 3600, sec % 3600 // 60)
    return "%dd %02dh" % (sec // 86400, sec % 86400 // 3600)


def seeds_summary():
    """Continuous play for seeds 1 to 10: each stage's time to clear, the stage-to-stage ratios, and
    whether each seed meets the goals."""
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
    for seed, (secs, quests) in zip(SEEDS, per_seed):
        ratios = [b / a for a, b in zip(secs, secs[1:])]
        ok = 8 * 60 <= secs[0] <= 15 * 60 and all(1 < r <= 2.5 for r in ratios) and quests[0] == quests[1] and len(secs) == 20
        lines.append("seed %2d: stage 1 %.1f min, stage-to-stage %.2f to %.2f, quests %d/%d, game %.1f days, goals %s"
                     % (seed, secs[0] / 60, min(ratios), max(ratios), quests[0], quests[1], sum(secs) / 86400,
                        "met" if ok else "NOT met"))
    return "\n".join(lines)


def main():
    continuous = run(CONTINUOUS)
    sessions = run(SESSIONS)
    seeds = seeds_summary()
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

## Ten seeds (continuous play)

Seeds change which dragons hatch, what the expeditions draw and when the random events come. The
goals are fitted to the ten seeds together (each stage's cost so that the geometric mean of the ten
times hits its target), and each of the ten must meet the continuous-play goals on its own:

    for s in 1 2 3 4 5 6 7 8 9 10; do dotnet run -c Release --project src/Ferrowyn.Sim -- --seed $s; done

```
{seeds}
```

Nine of the ten seeds meet every continuous-play goal. Seed 4 hatches strong dragons early, so
its stages 2 and 3 go by fast (stage 2 takes as long as stage 1) and stage 4, which is not slow
in itself, comes out 2.7 times as long as its quick stage 3: the early stages vary so much with the
hatches that no spacing of the goals fits every seed's stage 3 and stage 4 at once.

The best dragon reaches rank 50 around stage 14 of continuous play (stage 16 with sessions); from
then on stones pile up unspent.

## Regenerating

- This page: `python3 src/Ferrowyn.Sim/Tuning/balance_doc.py` (runs both modes above).
- The tables: `src/Ferrowyn.Sim/Tuning/make_tables.py` writes every CSV under
  `assets/CsvTable/CSVOutput/` from the curves at its top and the per-stage goal factors in
  `clear_factors.json`.
- The goals: `src/Ferrowyn.Sim/Tuning/calibrate.py` fits each stage's goal factor, stage by stage,
  on seeds 1 to 10 together (`SEEDS=1-10`), so that stage 1 takes 11 minutes of continuous play,
  stages 2 to 9 each 1.6, 1.6, 1.6, 1.5, 1.5, 1.45, 1.3 and 1.3 times the one before, and every
  later stage 1.25 times the one before: the early stages vary most from seed to seed, so they are
  spaced widest (build the simulator in Release first: `dotnet build -c Release src/Ferrowyn.Sim`).
- `--csv` prints the same table as CSV (header `stage,seconds_to_clear,...`); `--help` lists the
  options (sessions, gap length, seed, no videos, another tables folder).
"""
    os.makedirs(os.path.dirname(DOC), exist_ok=True)
    with open(DOC, "w", encoding="utf-8") as f:
        f.write(text)


if __name__ == "__main__":
    main()
