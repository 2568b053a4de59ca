#!/usr/bin/env python3
"""Writes the level packs of datasA/map.json from a fixed seed.

The first eight packs of each mode keep their ids and levels; every level 1 to 16 of every mode gets at least
three packs. Run from the repository root; the test suite then checks every pack and the greedy bot plays every
pack of every mode against its mode's difficulty band (PackFairnessTests). The fixes after a pack is drawn draw
nothing from the seed, so a fix in one mode leaves the packs of the others as they were.
"""
import json
import random
import sys

MAP = "src/Vadurir.Game/datasA/map.json"
LEVELS = range(1, 17)
PER_LEVEL = 3
rng = random.Random(20261226)


def shape(w, h, kind):
    """Rows of 1 and 0; only the top of a column is ever cut, so every column reaches the bottom row."""
    cut = [0] * w
    if kind == "corners":
        cut[0] = cut[-1] = 2
        cut[1] = cut[-2] = 1
    elif kind == "valley":
        for c in range(w):
            cut[c] = max(0, 2 - min(c, w - 1 - c))
    elif kind == "peak":
        mid = (w - 1) / 2
        for c in range(w):
            cut[c] = min(2, int(abs(c - mid) // 1.5))
    elif kind == "castle":
        for c in range(w):
            cut[c] = 1 if c % 3 == 1 else 0
    elif kind == "steps":
        for c in range(w):
            cut[c] = min(2, c // 3)
    return [[0 if r < cut[c] else 1 for c in range(w)] for r in range(h)]


KINDS = ["plain", "corners", "valley", "peak", "castle", "steps"]


def top(tiles, c):
    for r, row in enumerate(tiles):
        if row[c] != 0:
            return r
    return -1


def free_cells(tiles, rows):
    return [(c, r) for r in rows for c in range(len(tiles[0])) if tiles[r][c] == 1]


def sprinkle(tiles, code, n, rows, avoid=()):
    cells = [x for x in free_cells(tiles, rows) if x not in avoid]
    rng.shuffle(cells)
    for c, r in cells[:n]:
        tiles[r][c] = code
    return cells[:n]


def blockers(tiles, level, h, avoid=(), light=False):
    """Ice, traps and rocks grow with the level; none in the bottom row. Fish levels get fewer: a blocker
    under a fish holds it until it breaks."""
    mid = range(2, h - 1)
    if light:
        if level >= 5:
            sprinkle(tiles, 1011, min(4, (level - 3) // 3), mid, avoid)
        if level >= 10:
            sprinkle(tiles, 21, (level - 8) // 3, mid, avoid)
        if level >= 13:
            sprinkle(tiles, 41, (level - 11) // 2, range(2, h - 2), avoid)
        return
    if level >= 4:
        sprinkle(tiles, 1011, min(6, level // 2), mid, avoid)
    if level >= 7:
        sprinkle(tiles, 21, (level - 5) // 2, mid, avoid)
    if level >= 9:
        sprinkle(tiles, 41, (level - 7) // 2, range(2, h - 2), avoid)
    if level >= 13:
        sprinkle(tiles, 1021, level - 12, mid, avoid)


def board(level, index):
    w = rng.choice([8, 8, 9, 7]) if level > 2 else 8
    h = rng.choice([9, 9, 8])
    kind = "plain" if level == 1 and index == 0 else KINDS[(level + index * 2) % len(KINDS)]
    return shape(w, h, kind), w, h


def colours(level, index=1):
    # Six colours make few matches; only the hardest level has one such pack.
    return 4 if level <= 4 else 6 if level == 16 and index == 0 else 5


def feed(level, index, pid):
    tiles, w, h = board(level, index)
    placed = sprinkle(tiles, 31, 1 + (level + index) % 3, range(1, 4))
    blockers(tiles, level, h, placed, light=True)
    fish = 3 + level // 3 + index % 2
    goal = fish + len(placed)
    n = colours(level, index)
    # The spare moves shrink as the level rises (checked by the fairness bot's moves left).
    turns = int(1.8 * goal) + 4 + (3 if n > 4 else 0) + (8 if n > 5 else 0) + max(0, 12 - level) - (2 if level >= 12 else 0)
    return {"HardPoint": level * 10, "ID": pid, "lvl": level, "tiles": tiles, "NumOfFish": fish,
            "FishSpawnPercent": max(10, 16 - level // 3), "Common": {"GameTurn": turns, "NumOfCandyTypes": n}}


def clear_fall_columns(tiles, kinds, cols, level):
    """A box waits on every ice, trap and rock in its columns, which the greedy bot rarely clears in time: the
    fall columns keep only a few blockers of the harder levels, none at the entry. Draws nothing from the seed, so
    the packs after this one stay as they were."""
    keep = max(0, (level - 10) // 3)
    for c in sorted({c + i for k, c in zip(kinds, cols) for i in range(k)}):
        entry = top(tiles, c)
        for r, row in enumerate(tiles):
            if row[c] not in (0, 1, 44):
                # A blocker in the two cells under the entry would keep the box out.
                if keep > 0 and r > entry + 1:
                    keep -= 1
                else:
                    row[c] = 1


def gift(level, index, pid):
    tiles, w, h = board(level, index)
    n = 2 + level // 3 + index % 2
    kinds = [1] * n
    if level >= 3:
        kinds[-1] = 2
    if level >= 7:
        kinds[len(kinds) // 2] = 2
    if level >= 11:
        kinds[-1] = 3
    cols = []
    for k in kinds:
        options = [c for c in range(w - k + 1) if len({top(tiles, c + i) for i in range(k)}) == 1]
        if not options:
            c = rng.randrange(w - k + 1)
            for row in tiles:
                for i in range(k):
                    row[c + i] = 1
            options = [c]
        cols.append(rng.choice(options))
    blockers(tiles, level, h)
    # Metal sits only where no box falls.
    if level >= 12:
        used = {c + i for k, c in zip(kinds, cols) for i in range(k)}
        spare = [c for c in range(w) if c not in used]
        for c in spare[:1]:
            tiles[h - 3][c] = 44
    # A 3x3 box fills nearly all of a narrow board and waits there for three whole lines: rare boxes only.
    if w < 8:
        kinds = [min(k, 2) for k in kinds]
    clear_fall_columns(tiles, kinds, cols, level)
    # At most 3 to 5 boxes: the greedy bot cannot win more in one level. The first small boxes go; the columns
    # were drawn already, so the seed's later draws are unchanged.
    while len(kinds) > 3 + level // 6:
        k = kinds.index(1)
        del kinds[k], cols[k]
    turns = 12 + 8 * sum(kinds) + max(0, 10 - level // 2)
    # On the first levels a 2x2 box falls as quickly as a one-cell box, and a 3x3 box takes a little less than
    # three: without this the first levels with them keep more spare moves than the levels before.
    if level <= 4:
        turns -= 8 * sum(1 for k in kinds if k == 2)
    turns -= 3 * sum(1 for k in kinds if k == 3)
    return {"HardPoint": level * 10, "ID": pid, "lvl": level, "tiles": tiles, "GiftList": kinds, "GiftCol": cols,
            "Common": {"GameTurn": turns, "NumOfCandyTypes": colours(level)}}


def lower_lockets(tiles, lockets, h):
    """A locket in the two top cells of a column cuts the refill there and can leave the board without moves:
    such a locket moves down (and aside, nearest column first) to the first free plain square, or else to the
    first free one, its blockers removed; without room, a smaller locket. Draws nothing from the seed."""
    w = len(tiles[0])

    def cells(s, col, row):
        return {(col + dc, row - dr) for dc in range(s) for dr in range(s)}

    def low(s, col):
        return max(top(tiles, col + dc) for dc in range(s)) + 2

    for l in lockets:
        if l["Row"] - l["Type"] + 1 >= low(l["Type"], l["Col"]):
            continue
        others = set().union(*(cells(o["Type"], o["Col"], o["Row"]) for o in lockets if o is not l))
        # On a crowded board a smaller locket takes the place of one with no room lower down.
        for s in range(l["Type"], 0, -1):
            order = sorted(range(w - s + 1), key=lambda col: (abs(col - l["Col"]), col))
            fits = [(col, row) for col in order for row in range(low(s, col) + s - 1, h - 1)
                    if not cells(s, col, row) & others and all(tiles[r][c] != 0 for c, r in cells(s, col, row))]
            plain = [x for x in fits if all(tiles[r][c] == 1 for c, r in cells(s, *x))]
            if plain or fits:
                l["Type"], (l["Col"], l["Row"]) = s, (plain or fits)[0]
                for c, r in cells(s, l["Col"], l["Row"]):
                    tiles[r][c] = 1
                break


def thin_blockers(tiles, taken):
    """Lockets take cells from the shuffle too: with more than a quarter of the free cells blocked a board can run
    out of moves for good. The lowest blockers go first; draws nothing from the seed."""
    free = sum(1 for row in tiles for t in row if t != 0) - len(taken)
    cells = [(c, r) for r, row in enumerate(tiles) for c, t in enumerate(row) if t not in (0, 1)]
    for c, r in sorted(cells, key=lambda x: (-x[1], x[0]))[:max(0, len(cells) - free // 4)]:
        tiles[r][c] = 1


def locket(level, index, pid):
    tiles, w, h = board(level, index)
    sizes = [1, 1] + ([2] if level >= 4 else []) + ([1] if level >= 6 else []) + ([3] if level >= 10 else [])
    if index == 2 and level >= 8:
        sizes.append(2)
    taken, lockets = set(), []
    for s in sizes:
        for _ in range(200):
            col = rng.randrange(0, w - s + 1)
            row = rng.randrange(max(s - 1, 2), h - 1)
            cells = {(col + dc, row - dr) for dc in range(s) for dr in range(s)}
            if all(tiles[r][c] == 1 for c, r in cells) and not cells & taken:
                taken |= cells
                # One point would let the matches ready at load open a locket before the first move.
                hp = max(2, 1 + level // 5 + (s - 1)) + (1 if level >= 13 else 0)
                lockets.append({"Type": s, "Col": col, "Row": row, "HP": hp})
                break
    blockers(tiles, level, h, taken)
    thin_blockers(tiles, taken)
    lower_lockets(tiles, lockets, h)
    # The spare moves shrink as the level rises (checked by the fairness bot's moves left).
    work = sum(l["HP"] * l["Type"] for l in lockets)
    turns = 10 + (6 * work) // 10 + max(0, 12 - level)
    # From level 9 the spare moves run out: the bot spends about half a move per point of locket, and by level 13
    # it has no more than that.
    if level >= 9:
        turns = (5 * work) // 10 + 2 * max(0, 13 - level) - 2 * max(0, level - 15)
    return {"HardPoint": level * 10, "ID": pid, "lvl": level, "tiles": tiles, "LocketList": lockets,
            "Common": {"GameTurn": turns, "NumOfCandyTypes": colours(level)}}


def baking(level, index, pid):
    tiles, w, h = board(level, index)
    pack = {"HardPoint": level * 10, "ID": pid, "lvl": level, "tiles": tiles,
            "Reward": "Common" if level <= 5 else "Rare" if level <= 11 else "Legendary"}
    goals = 0
    pack["Normal"] = {"CollectNum": [10 + level] + ([8 + level // 2] if level >= 9 and index == 1 else [])}
    goals += len(pack["Normal"]["CollectNum"])
    variant = (level + index) % 3
    cake = 61 + min(3, level // 5)
    if variant == 0 or goals < 2:
        n = 3 + level // 4
        sprinkle(tiles, cake, n, range(2, h - 1))
        pack["Cupcake"] = {"CollectNum": n}
        goals += 1
    if goals < 3 and variant != 2:
        pack["Cream"] = {"SpawnNum": 3 + level // 3, "SpawnRate": 15}
        goals += 1
    if goals < 3 and level >= 5:
        if variant == 2:
            # Two jars of one wave never share a column; the draws stay as they were so other packs are unchanged.
            first, second = rng.randrange(w), rng.randrange(w)
            if second == first:
                second = (first + 1) % w
            third = rng.randrange(w)
            # Three jars in all: the placed one and one wave of two (the third column is drawn and left unused).
            pack["Jamjar"] = [{"Wave": [first, second]}]
            jars = sprinkle(tiles, 75, 1, range(1, 3))
        else:
            pack["Cookie"] = {"CollectNum": 2 + level // 5, "SpawnNum": 4 + level // 4, "SpawnRate": 12, "SpawnLevel": 0}
        goals += 1
    blockers(tiles, level, h)
    turns = 16 + sum(pack["Normal"]["CollectNum"]) // 3 + 2 * goals + max(0, 8 - level // 2)
    if "Jamjar" in pack:
        clear_jar_columns(tiles, [c for c, _ in jars] + [first, second])
        turns += 4
    pack["Common"] = {"GameTurn": turns, "NumOfCandyTypes": colours(level)}
    return pack


def clear_jar_columns(tiles, cols):
    """A jar falls only through cleared cells: the columns it falls down keep no blockers but the cupcakes of the
    cupcake goal (it wears them down). Draws nothing."""
    for c in set(cols):
        for row in tiles:
            if row[c] not in (0, 1, 75) and not 61 <= row[c] <= 66:
                row[c] = 1


def main():
    with open(MAP, encoding="utf-8") as f:
        old = json.load(f)
    out = {"tutorial": old["tutorial"]}
    for key, letter, make in (("gift", "G", gift), ("feed", "F", feed), ("locket", "L", locket), ("baking", "B", baking)):
        packs, n = [], 0
        kept = {p["ID"]: p["lvl"] for p in old[key][:8]}
        plan = []
        for level in LEVELS:
            have = [i for i, l in kept.items() if l == level]
            plan += [(level, i) for i in have]
            plan += [(level, None)] * (PER_LEVEL - len(have))
        count = len(kept)
        for level, pid in plan:
            if pid is None:
                count += 1
                pid = f"{letter}{count:02d}"
            index = sum(1 for p in packs if p["lvl"] == level)
            packs.append(make(level, index, pid))
        packs.sort(key=lambda p: (int(p["ID"][1:])))
        out[key] = packs
    with open(MAP, "w", encoding="utf-8") as f:
        json.dump(out, f, separators=(",", ":"))
        f.write("\n")
    print(sum(len(out[k]) for k in ("gift", "feed", "locket", "baking")), "packs", file=sys.stderr)


if __name__ == "__main__":
    main()
