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


def seeds_summary():
    """Stage-to-stage ratios of continuous play for a few other seeds (the luck of the draws)."""
    lines = []
    for seed in (2, 3, 4, 5):
        out = run(["--csv", "--seed", str(seed)])
        rows = [r.split(",") for r in out.splitlines()[1:]]
        secs = [float(r[1]) for r in rows]
        ratios = [b / a for a, b in zip(secs, secs[1:])]
        quests = sum(int(r[9]) for r in rows), sum(int(r[10]) for r in rows)
        lines.append("seed %d: stage 1 %.1f min, stage-to-stage %.2f to %.2f, quests %d/%d, game %.1f days"
                     % (seed, secs[0] / 60, min(ratios), max(ratios), quests[0], quests[1], sum(secs) / 86400))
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

## Other seeds (continuous play)

The goals above are met by the default seed, which the goals were fitted with. Other seeds change
which dragons hatch, what the expeditions draw and when the random events come. The whole game
hardly moves, but single stages (mostly the early ones) can come out a little shorter than the
stage before:

```
{seeds}
```

Every dragon reaches rank 50 around stage 17 of continuous play (stage 20 with sessions); from
then on stones pile up unspent.

## Regenerating

- This page: `python3 src/Ferrowyn.Sim/Tuning/balance_doc.py` (runs both modes above).
- The tables: `src/Ferrowyn.Sim/Tuning/make_tables.py` writes every CSV under
  `assets/CsvTable/CSVOutput/` from the curves at its top and the per-stage goal factors in
  `clear_factors.json`.
- The goals: `src/Ferrowyn.Sim/Tuning/calibrate.py` fits each stage's goal factor, stage by stage
  (seed 1), so that stage 1 takes 11 minutes of continuous play, stages 2 to 5 each 1.5, 1.45, 1.4
  and 1.35 times the one before, and every later stage 1.28 times the one before (build the
  simulator in Release first: `dotnet build -c Release src/Ferrowyn.Sim`).
- `--csv` prints the same table as CSV (header `stage,seconds_to_clear,...`); `--help` lists the
  options (sessions, gap length, seed, no videos, another tables folder).
"""
    os.makedirs(os.path.dirname(DOC), exist_ok=True)
    with open(DOC, "w", encoding="utf-8") as f:
        f.write(text)


if __name__ == "__main__":
    main()
