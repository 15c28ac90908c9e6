#!/usr/bin/env python3
"""Plain breadth-first search of the board rules, the baseline the solver's speed is compared with.

Reads one level text per file (the game's JSON form: the "private_ad" array, special car first,
the trailing entry last and not a car), explores the whole group of positions reachable from it
and prints the par (fewest slides until the special car stands at the exit, -1 if never) and the
number of positions. A slide moves one car any distance along its line; rows count upward from 0,
the exit is at the right end of row 3. Nothing here is tuned beyond the obvious: positions are tuples of
offsets in a dict, the board is an integer of cell bits rebuilt for every position expanded,
and each car's cells per offset are worked out once.

    python3 bench/reference/plain_bfs.py bench/positions/*.level.txt [--repeat N]

With --repeat N each search runs N times and the median wall time is printed too.
"""
import json
import statistics
import sys
import time
from collections import deque

SIZE = 6
EXIT_X = SIZE - 2


def read_cars(path):
    with open(path, encoding="utf-8") as f:
        blocks = json.load(f)["private_ad"][:-1]
    cars = []
    for b in blocks:
        horizontal = b["width"] >= b["height"]
        length = max(b["width"], b["height"])
        line = b["y"] if horizontal else b["x"]
        offset = b["x"] if horizontal else b["y"]
        cars.append((horizontal, line, length, offset))
    return cars


def search(cars):
    # Cells as bits (bit y * 6 + x): the cells of each car at each offset, worked out once, and the
    # single cell a car newly covers when it arrives at an offset.
    covered, arriving = [], []
    for horizontal, line, length, _ in cars:
        def bit(along):
            return 1 << (line * SIZE + along if horizontal else along * SIZE + line)
        covered.append([sum(bit(o + k) for k in range(length)) for o in range(SIZE - length + 1)])
        arriving.append((length, [bit(o) for o in range(SIZE)]))
    start = tuple(c[3] for c in cars)
    distance = {start: 0}
    queue = deque([start])
    par = -1
    while queue:
        position = queue.popleft()
        d = distance[position]
        if par < 0 and position[0] == EXIT_X:
            par = d
        board = 0
        for i, offset in enumerate(position):
            board |= covered[i][offset]
        for i, (length, cell) in enumerate(arriving):
            offset = position[i]
            # Backward: the car's new rear cell must be free; forward: its new front cell.
            o = offset - 1
            while o >= 0 and not board & cell[o]:
                nxt = position[:i] + (o,) + position[i + 1:]
                if nxt not in distance:
                    distance[nxt] = d + 1
                    queue.append(nxt)
                o -= 1
            o = offset + 1
            while o + length <= SIZE and not board & cell[o + length - 1]:
                nxt = position[:i] + (o,) + position[i + 1:]
                if nxt not in distance:
                    distance[nxt] = d + 1
                    queue.append(nxt)
                o += 1
    return par, len(distance)


def main(argv):
    repeat = 1
    paths = []
    i = 0
    while i < len(argv):
        if argv[i] == "--repeat":
            repeat = int(argv[i + 1])
            i += 2
        else:
            paths.append(argv[i])
            i += 1
    for path in paths:
        cars = read_cars(path)
        times = []
        for _ in range(repeat):
            began = time.perf_counter()
            par, states = search(cars)
            times.append((time.perf_counter() - began) * 1000)
        print(f"{path}: par {par}, {states} positions, median {statistics.median(times):.1f} ms over {repeat} runs "
              f"(min {min(times):.1f}, max {max(times):.1f})")


if __name__ == "__main__":
    main(sys.argv[1:])
