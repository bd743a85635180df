#!/usr/bin/env python3
"""Writes the bay replays first-car.jsonl and first-tire-change.jsonl, walking level 0 along its axes.

D walks east (+x), A west, W north (+z), S south, at the player's 9 m/s. Each step is (key, metres),
(key, 0) for a tap that only turns the player, or ("wait", seconds). Run from the repository root.
"""
import json

SPEED = 9.0
TAP = 0.04
GAP = 0.15

# From the start at (0, 4): two tires from the press's tray, then the first car's two front wheels in bay 1.
SERVE = [
    ("wait", 1.0),
    ("D", 17.3), ("S", 0), ("wait", 1.9),             # at the press, facing its tray: two tires
    ("A", 15.7), ("W", 9.7), ("wait", 6.2),           # south of the car's east front wheel, facing it, until the customer is out: its old tire comes off
    ("A", 3.2), ("W", 0), ("wait", 0.8),              # the west front wheel's old tire: the new-tire stage opens
    ("D", 0), ("W", 0), ("wait", 2.0),                # a turn away and back (clear of the start's money pad): a new tire on the west wheel
    ("D", 3.2), ("W", 0), ("wait", 2.2),              # the east wheel (facing east on the way, the trash bin takes the old tires): the car is served
]

# Then round the bin to the bay's money pad, for the pay.
COLLECT = [("S", 3.0), ("D", 4.9), ("W", 11.2), ("D", 1.0), ("wait", 6.0)]


def events(steps):
    t, out = 0.0, []
    for key, amount in steps:
        if key == "wait":
            t += amount
            continue
        hold = TAP if amount == 0 else amount / SPEED
        out.append({"t": round(t, 2), "key": key, "down": True})
        t += hold
        out.append({"t": round(t, 2), "key": key, "down": False})
        t += GAP
    return out


def write(name, steps):
    with open(f"tests/scripts/{name}", "w") as f:
        for line in events(steps):
            f.write(json.dumps(line, separators=(",", ":")) + "\n")


if __name__ == "__main__":
    write("first-car.jsonl", SERVE)
    write("first-tire-change.jsonl", SERVE + COLLECT)
