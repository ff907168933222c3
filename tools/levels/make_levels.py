#!/usr/bin/env python3
"""Designs the shipped level maps: content/Data/MapInfoJson/<id>/<name>.json for level ids 1 to 22.

Each map is drawn from a fixed seed and kept only when a player can finish it by reasoning alone: from
the start, some reachable box is always known from the clue numbers (and the count of hidden characters)
to hold a character or to be empty. The power is what that reasoning spends, opening the known
characters first and a known empty box only when nothing else is certain, plus a little room for
mistakes. Sizes and character counts grow with the level id; level 1 is a small tutorial board whose
first empty box in row order lies next to the open start area, where the tutorial's arrow points.

Run from the repository root:  python3 tools/levels/make_levels.py
The output is the same on every run.
"""

import json
import os
import random
import sys

LEVELS = 22
CHARACTER, EMPTY_BOX, FLOOR = 3, 11, 0
HIDDEN, CLOSED_EMPTY, OPEN, FOUND = 1, 2, 0, 3
SEARCH_LIMIT = 200_000


def level_shape(level):
    """Rows, columns, characters and maps of a level id: all grow with the id."""
    t = (level - 1) / (LEVELS - 1)
    rows = 5 + round(5 * t)
    columns = 5 + round(7 * t)
    characters = 2 + round(14 * t)
    maps = 3 if level <= 3 else 4
    return rows, columns, characters, maps


def neighbours8(r, c, rows, columns):
    for dr in (-1, 0, 1):
        for dc in (-1, 0, 1):
            if (dr or dc) and 0 <= r + dr < rows and 0 <= c + dc < columns:
                yield r + dr, c + dc


def neighbours4(r, c, rows, columns):
    for dr, dc in ((-1, 0), (0, -1), (0, 1), (1, 0)):
        if 0 <= r + dr < rows and 0 <= c + dc < columns:
            yield r + dr, c + dc


def reachable(status, start):
    rows, columns = len(status), len(status[0])
    seen = {start}
    todo = [start]
    while todo:
        r, c = todo.pop()
        for n in neighbours4(r, c, rows, columns):
            if n not in seen and status[n[0]][n[1]] in (OPEN, FOUND):
                seen.add(n)
                todo.append(n)
    return seen


class TooHard(Exception):
    pass


def component_solutions(variables, constraints, budget):
    """All assignments of one group of boxes that meet its clues: per character count, how many, and per box how many with a character."""
    index = {v: i for i, v in enumerate(variables)}
    cons = [([index[v] for v in cells], need) for cells, need in constraints]
    by_var = [[] for _ in variables]
    for k, (cells, _) in enumerate(cons):
        for i in cells:
            by_var[i].append(k)
    need = [n for _, n in cons]
    free = [len(cells) for cells, _ in cons]
    value = [0] * len(variables)
    counts = {}
    ones = {}

    def walk(i, mines):
        budget[0] -= 1
        if budget[0] < 0:
            raise TooHard()
        if i == len(variables):
            counts[mines] = counts.get(mines, 0) + 1
            row = ones.setdefault(mines, [0] * len(variables))
            for j, v in enumerate(value):
                row[j] += v
            return
        for v in (0, 1):
            ok = True
            for k in by_var[i]:
                left = need[k] - v
                if left < 0 or left > free[k] - 1:
                    ok = False
                    break
            if not ok:
                continue
            for k in by_var[i]:
                need[k] -= v
                free[k] -= 1
            value[i] = v
            walk(i + 1, mines + v)
            for k in by_var[i]:
                need[k] += v
                free[k] += 1
        value[i] = 0

    walk(0, 0)
    return counts, ones


def deduce(status):
    """Boxes whose content the clues and the hidden count make certain: cell -> 1 (character) or 0 (empty)."""
    rows, columns = len(status), len(status[0])
    closed = {(r, c) for r in range(rows) for c in range(columns) if status[r][c] in (HIDDEN, CLOSED_EMPTY)}
    hidden = sum(1 for r, c in closed if status[r][c] == HIDDEN)
    constraints = []
    for r in range(rows):
        for c in range(columns):
            if status[r][c] != OPEN:
                continue
            around = list(neighbours8(r, c, rows, columns))
            clue = sum(1 for n in around if status[n[0]][n[1]] in (HIDDEN, FOUND))
            found = sum(1 for n in around if status[n[0]][n[1]] == FOUND)
            cells = [n for n in around if n in closed]
            if cells:
                constraints.append((cells, clue - found))
    constrained = sorted({v for cells, _ in constraints for v in cells})
    free_cells = sorted(closed - set(constrained))

    # Group boxes that share a clue.
    parent = {v: v for v in constrained}

    def find(v):
        while parent[v] != v:
            parent[v] = parent[parent[v]]
            v = parent[v]
        return v

    for cells, _ in constraints:
        for v in cells[1:]:
            parent[find(v)] = find(cells[0])
    groups = {}
    for v in constrained:
        groups.setdefault(find(v), []).append(v)
    budget = [SEARCH_LIMIT]
    solved = []
    for members in groups.values():
        ms = set(members)
        cons = [(cells, n) for cells, n in constraints if cells[0] in ms]
        members.sort(key=lambda v: (v[0], v[1]))
        solved.append((members, component_solutions(members, cons, budget)))

    def sums(parts):
        totals = {0}
        for counts, _ in parts:
            totals = {t + m for t in totals for m in counts}
        return totals

    spare = len(free_cells)
    known = {}
    for i, (members, (counts, ones)) in enumerate(solved):
        others = sums([s for j, (_, s) in enumerate(solved) if j != i])
        for j, v in enumerate(members):
            can = set()
            for m, total in counts.items():
                with_one = ones[m][j]
                for s in others:
                    if 0 <= hidden - m - s <= spare:
                        if with_one > 0:
                            can.add(1)
                        if with_one < total:
                            can.add(0)
            if len(can) == 1:
                known[v] = can.pop()
    if free_cells:
        totals = sums([s for _, s in solved])
        can = set()
        for s in totals:
            rest = hidden - s
            if 1 <= rest <= spare:
                can.add(1)
            if 0 <= rest <= spare - 1:
                can.add(0)
        if len(can) == 1:
            value = can.pop()
            for v in free_cells:
                known[v] = value
    return known


def play(codes, hero):
    """The power reasoning alone needs to find every character, or None when it would have to guess."""
    rows, columns = len(codes), len(codes[0])
    status = [[HIDDEN if 1 <= x <= 9 else CLOSED_EMPTY if 10 <= x <= 19 else OPEN for x in row] for row in codes]
    left = sum(row.count(HIDDEN) for row in status)
    spent = 0
    while left:
        area = reachable(status, hero)
        frontier = sorted({n for r, c in area for n in neighbours4(r, c, rows, columns)
                           if status[n[0]][n[1]] in (HIDDEN, CLOSED_EMPTY)})
        known = deduce(status)
        found = [b for b in frontier if known.get(b) == 1]
        if found:
            r, c = found[0]
            status[r][c] = FOUND
            left -= 1
            spent += 1
            continue
        safe = [b for b in frontier if known.get(b) == 0]
        if not safe:
            return None
        # Of the boxes known to be empty, open the one after which the most becomes certain.
        r, c = max(safe, key=lambda b: insight(status, b, hero))
        status[r][c] = OPEN
        spent += 1
    return spent


def insight(status, box, hero):
    """How many reachable boxes become certain once this empty box is open."""
    rows, columns = len(status), len(status[0])
    trial = [row[:] for row in status]
    trial[box[0]][box[1]] = OPEN
    area = reachable(trial, hero)
    frontier = {n for r, c in area for n in neighbours4(r, c, rows, columns) if trial[n[0]][n[1]] in (HIDDEN, CLOSED_EMPTY)}
    known = deduce(trial)
    return (sum(2 for b in frontier if known.get(b) == 1) + sum(1 for b in frontier if known.get(b) == 0), -box[0], -box[1])


def first_empty_box_touches_start(codes, hero):
    rows, columns = len(codes), len(codes[0])
    status = [[OPEN if x == FLOOR else HIDDEN for x in row] for row in codes]
    area = reachable(status, hero)
    for r in range(rows):
        for c in range(columns):
            if codes[r][c] == EMPTY_BOX:
                return any(n in area for n in neighbours4(r, c, rows, columns))
    return False


def design(level, number, rng):
    rows, columns, characters, _ = level_shape(level)
    t = (level - 1) / (LEVELS - 1)
    for _ in range(20000):
        hero = (rng.randint(1, 2), rng.randint(0, 1))
        start = {hero}
        size = round(rows * columns * (0.34 - 0.1 * t))
        while len(start) < size:
            r, c = rng.choice(sorted(start))
            start.update(n for n in neighbours4(r, c, rows, columns) if rng.random() < 0.5)
        others = [(r, c) for r in range(rows) for c in range(columns) if (r, c) not in start]
        hidden = set(rng.sample(others, characters))
        floor_share = 0.34 - 0.1 * t
        codes = [[FLOOR] * columns for _ in range(rows)]
        for r, c in others:
            if (r, c) in hidden:
                codes[r][c] = CHARACTER
            elif rng.random() < floor_share:
                codes[r][c] = FLOOR
            else:
                codes[r][c] = EMPTY_BOX
        if level == 1 and not first_empty_box_touches_start(codes, hero):
            continue
        try:
            needed = play(codes, hero)
        except TooHard:
            continue
        # Keep boards where reasoning, not opening everything, finds the characters.
        if needed is None or needed < characters + (1 if level > 1 else 0) or needed > characters * 1.5 + 3:
            continue
        slack = max(1, round(3 - 2 * t))
        return {
            "mapId": level * 100 + number,
            "maxRow": rows,
            "maxColumn": columns,
            "chargeNum": needed + slack,
            "heroPosX": hero[0],
            "heroPosY": hero[1],
            "bricksInfo": codes,
        }
    sys.exit(f"no map found for level {level}, map {number}")


def main():
    root = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content", "Data", "MapInfoJson")
    for level in range(1, LEVELS + 1):
        folder = os.path.join(root, str(level))
        os.makedirs(folder, exist_ok=True)
        for old in os.listdir(folder):
            if old.endswith(".json"):
                os.remove(os.path.join(folder, old))
        maps = level_shape(level)[3]
        for number in range(1, maps + 1):
            rng = random.Random(level * 1000 + number)
            record = design(level, number, rng)
            name = f"L{level:02d}_{number:02d}"
            with open(os.path.join(folder, name + ".json"), "w", encoding="utf-8", newline="\n") as out:
                out.write(json.dumps(record, separators=(",", ":")) + "\n")
            print(name, f"{record['maxRow']}x{record['maxColumn']}", "power", record["chargeNum"])


if __name__ == "__main__":
    main()
