#!/usr/bin/env python3
"""Fits each stage's clear cost to the target pacing by running the simulator.

Stage 1 is aimed at FIRST_MINUTES of continuous play and every later stage at GROWTH times the one
before (more for the early stages, see EARLY_STEPS, and LATE_GROWTH from stage LATE_FROM on). Stages are fitted in order (a stage's cost
changes nothing before it): the simulator plays up to stage s with every seed of SEEDS, and the cost
factor of stage s is moved by a secant step on log(time) against log(cost) until the geometric mean
of the seeds' times for the stage is within TOLERANCE of its target. Run from the repository root
after building the simulator:

    python3 src/Ferrowyn.Sim/Tuning/calibrate.py [first_stage [last_stage]]
"""
import csv
import io
import json
import math
import os
import subprocess
import sys
from concurrent.futures import ThreadPoolExecutor

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.abspath(os.path.join(HERE, "..", "..", ".."))
TABLES = os.path.join(ROOT, "assets", "CsvTable", "CSVOutput")
FACTORS = os.path.join(HERE, "clear_factors.json")
SIM = os.path.join(ROOT, "src", "Ferrowyn.Sim", "bin", "Release", "net10.0", "Ferrowyn.Sim.dll")

FIRST_MINUTES = float(os.environ.get("FIRST_MINUTES", "11"))
GROWTH = float(os.environ.get("GROWTH", "1.22"))
# The last stages vary least from seed to seed and take the longest, in days with a few sessions a
# day: they are spaced a little closer.
LATE_FROM = int(os.environ.get("LATE_FROM", "15"))
LATE_GROWTH = float(os.environ.get("LATE_GROWTH", "1.18"))
TOLERANCE = float(os.environ.get("TOLERANCE", "0.03"))
# "1-10" or "1,4,7": the seeds whose times are averaged.
SEEDS = os.environ.get("SEEDS", "1-10")
# KEEP=1 starts every stage from its present factor (a small retune) rather than from the stage
# before's growth (a fit from scratch).
KEEP = os.environ.get("KEEP", "") not in ("", "0")


# The first stages are spaced wider: their times vary most with the luck of the draws (which
# dragons hatch, what the expeditions draw, when the events come), and every seed must still find
# each stage longer than the one before.
EARLY_STEPS = [1.6, 1.6, 1.6, 1.5, 1.5, 1.45, 1.4, 1.3]


def seeds():
    out = []
    for part in SEEDS.split(","):
        if "-" in part:
            a, b = part.split("-")
            out.extend(range(int(a), int(b) + 1))
        elif part:
            out.append(int(part))
    return out


def step(s):
    """Stage s's aimed time over stage s - 1's."""
    if s - 2 < len(EARLY_STEPS):
        return EARLY_STEPS[s - 2]
    return LATE_GROWTH if s >= LATE_FROM else GROWTH


def target(s):
    minutes = FIRST_MINUTES
    for i in range(2, s + 1):
        minutes *= step(i)
    return minutes * 60


def make_tables():
    subprocess.run([sys.executable, os.path.join(HERE, "make_tables.py")], check=True)


def run_sim(stages, seed=1):
    out = subprocess.run(["dotnet", SIM, "--csv", "--seed", str(seed), "--tables", TABLES, "--max-days", "400",
                          "--stages", str(stages)], check=True, capture_output=True, text=True).stdout
    return list(csv.DictReader(io.StringIO(out)))


def stage_time(s):
    """The geometric mean over the seeds of stage s's time, and the quests left undone."""
    with ThreadPoolExecutor(10) as ex:
        runs = list(ex.map(lambda seed: run_sim(s, seed), seeds()))
    logs, undone = [], 0
    for rows in runs:
        row = next((r for r in rows if int(r["stage"]) == s), None)
        if row is None:
            raise SystemExit("stage %d was not reached" % s)
        logs.append(math.log(max(1.0, float(row["seconds_to_clear"]))))
        undone += int(row["quests_total"]) - int(row["quests_done"])
    return math.exp(sum(logs) / len(logs)), undone


def load():
    with open(FACTORS, encoding="utf-8") as f:
        return json.load(f)


def save(factors):
    with open(FACTORS, "w", encoding="utf-8") as f:
        json.dump(factors, f, indent=1)


def fit(s):
    """Secant steps on log(time) against log(factor) until the stage's time is bracketed, then
    bisection (stage times jump at discrete events, so a bracket is safer than a slope); the best
    factor tried is kept."""
    tried = []
    lo = hi = None   # (log factor, log time) below and above the target
    for it in range(10):
        factors = load()
        make_tables()
        t, undone = stage_time(s)
        k = factors["clear"][s - 1]
        print("  stage %2d try %d: factor %.4g -> %.0f s (target %.0f), quests left undone over the seeds: %d"
              % (s, it + 1, k, t, target(s), undone), flush=True)
        point = (math.log(k), math.log(t))
        tried.append((abs(point[1] - math.log(target(s))), k))
        if abs(t / target(s) - 1) <= TOLERANCE:
            return
        if t < target(s):
            lo = point if lo is None or point[0] > lo[0] else lo
        else:
            hi = point if hi is None or point[0] < hi[0] else hi
        if lo is not None and hi is not None:
            # Interpolate inside the bracket, kept away from its ends.
            f = (math.log(target(s)) - lo[1]) / max(1e-9, hi[1] - lo[1])
            f = min(0.8, max(0.2, f))
            new = lo[0] + f * (hi[0] - lo[0])
        else:
            step = (math.log(target(s)) - point[1]) / 0.3
            new = point[0] + max(-math.log(1e3), min(math.log(1e3), step))
        factors["clear"][s - 1] = math.exp(new)
        save(factors)
    factors = load()
    factors["clear"][s - 1] = min(tried)[1]
    save(factors)


def main():
    first = int(sys.argv[1]) if len(sys.argv) > 1 else 1
    last = int(sys.argv[2]) if len(sys.argv) > 2 else 20
    for s in range(first, last + 1):
        if s > 1 and s > first and not KEEP:
            # Start from the factor of the stage before, times the growth it took to get there.
            factors = load()
            prev = factors["clear"][s - 2]
            before = factors["clear"][s - 3] if s > 2 else prev / 3
            factors["clear"][s - 1] = prev * max(1.0, prev / before) if before > 0 else prev
            save(factors)
        fit(s)
    make_tables()


if __name__ == "__main__":
    main()
