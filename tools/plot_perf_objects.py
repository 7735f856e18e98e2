#!/usr/bin/env python3
"""Plots frame time against object count from the bench's all.json into a PNG (standard library only).

Left: the windowed renderer and raylib's bare instanced loop drawing the same N objects (log-log).
Right: the headless frame against object count, with the straight line through the 10k point.

    python3 tools/plot_perf_objects.py [bench/results/all.json] [docs/perf-objects.png]
"""
import json
import math
import struct
import sys
import zlib

# A 5x7 pixel font: just what the labels need.
FONT = {
    '0': ["01110", "10001", "10011", "10101", "11001", "10001", "01110"],
    '1': ["00100", "01100", "00100", "00100", "00100", "00100", "01110"],
    '2': ["01110", "10001", "00001", "00010", "00100", "01000", "11111"],
    '3': ["11110", "00001", "00001", "01110", "00001", "00001", "11110"],
    '4': ["00010", "00110", "01010", "10010", "11111", "00010", "00010"],
    '5': ["11111", "10000", "11110", "00001", "00001", "10001", "01110"],
    '6': ["00110", "01000", "10000", "11110", "10001", "10001", "01110"],
    '7': ["11111", "00001", "00010", "00100", "01000", "01000", "01000"],
    '8': ["01110", "10001", "10001", "01110", "10001", "10001", "01110"],
    '9': ["01110", "10001", "10001", "01111", "00001", "00010", "01100"],
    'A': ["01110", "10001", "10001", "11111", "10001", "10001", "10001"],
    'B': ["11110", "10001", "10001", "11110", "10001", "10001", "11110"],
    'C': ["01110", "10001", "10000", "10000", "10000", "10001", "01110"],
    'D': ["11100", "10010", "10001", "10001", "10001", "10010", "11100"],
    'E': ["11111", "10000", "10000", "11110", "10000", "10000", "11111"],
    'F': ["11111", "10000", "10000", "11110", "10000", "10000", "10000"],
    'G': ["01110", "10001", "10000", "10111", "10001", "10001", "01111"],
    'H': ["10001", "10001", "10001", "11111", "10001", "10001", "10001"],
    'I': ["01110", "00100", "00100", "00100", "00100", "00100", "01110"],
    'J': ["00111", "00010", "00010", "00010", "00010", "10010", "01100"],
    'K': ["10001", "10010", "10100", "11000", "10100", "10010", "10001"],
    'L': ["10000", "10000", "10000", "10000", "10000", "10000", "11111"],
    'M': ["10001", "11011", "10101", "10101", "10001", "10001", "10001"],
    'N': ["10001", "10001", "11001", "10101", "10011", "10001", "10001"],
    'O': ["01110", "10001", "10001", "10001", "10001", "10001", "01110"],
    'P': ["11110", "10001", "10001", "11110", "10000", "10000", "10000"],
    'Q': ["01110", "10001", "10001", "10001", "10101", "10010", "01101"],
    'R': ["11110", "10001", "10001", "11110", "10100", "10010", "10001"],
    'S': ["01111", "10000", "10000", "01110", "00001", "00001", "11110"],
    'T': ["11111", "00100", "00100", "00100", "00100", "00100", "00100"],
    'U': ["10001", "10001", "10001", "10001", "10001", "10001", "01110"],
    'V': ["10001", "10001", "10001", "10001", "10001", "01010", "00100"],
    'W': ["10001", "10001", "10001", "10101", "10101", "10101", "01010"],
    'X': ["10001", "10001", "01010", "00100", "01010", "10001", "10001"],
    'Y': ["10001", "10001", "01010", "00100", "00100", "00100", "00100"],
    'Z': ["11111", "00001", "00010", "00100", "01000", "10000", "11111"],
    ' ': ["00000"] * 7,
    '.': ["00000", "00000", "00000", "00000", "00000", "01100", "01100"],
    ',': ["00000", "00000", "00000", "00000", "01100", "00100", "01000"],
    '-': ["00000", "00000", "00000", "11111", "00000", "00000", "00000"],
    '(': ["00010", "00100", "01000", "01000", "01000", "00100", "00010"],
    ')': ["01000", "00100", "00010", "00010", "00010", "00100", "01000"],
    '/': ["00001", "00010", "00010", "00100", "01000", "01000", "10000"],
    ':': ["00000", "01100", "01100", "00000", "01100", "01100", "00000"],
    '=': ["00000", "00000", "11111", "00000", "11111", "00000", "00000"],
}

W, H = 1280, 560
WHITE, INK, GRID = (255, 255, 255), (40, 44, 52), (225, 228, 234)
GAME, BARE, LINEAR = (220, 80, 60), (60, 110, 200), (140, 140, 140)


class Canvas:
    def __init__(self, w, h):
        self.w, self.h = w, h
        self.px = bytearray(WHITE * (w * h))

    def dot(self, x, y, c):
        if 0 <= x < self.w and 0 <= y < self.h:
            i = 3 * (y * self.w + x)
            self.px[i:i + 3] = bytes(c)

    def rect(self, x0, y0, x1, y1, c):
        for y in range(int(y0), int(y1)):
            for x in range(int(x0), int(x1)):
                self.dot(x, y, c)

    def line(self, x0, y0, x1, y1, c, width=1):
        steps = int(max(abs(x1 - x0), abs(y1 - y0), 1))
        r = width // 2
        for i in range(steps + 1):
            x = round(x0 + (x1 - x0) * i / steps)
            y = round(y0 + (y1 - y0) * i / steps)
            for dy in range(-r, width - r):
                for dx in range(-r, width - r):
                    self.dot(x + dx, y + dy, c)

    def text(self, x, y, s, c=INK, scale=2, anchor="left"):
        width = len(s) * 6 * scale
        if anchor == "center":
            x -= width // 2
        elif anchor == "right":
            x -= width
        for ch in s.upper():
            glyph = FONT.get(ch, FONT[' '])
            for gy, row in enumerate(glyph):
                for gx, bit in enumerate(row):
                    if bit == '1':
                        self.rect(x + gx * scale, y + gy * scale, x + (gx + 1) * scale, y + (gy + 1) * scale, c)
            x += 6 * scale

    def png(self, path):
        raw = b"".join(b"\x00" + bytes(self.px[3 * y * self.w:3 * (y + 1) * self.w]) for y in range(self.h))

        def chunk(kind, data):
            return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

        with open(path, "wb") as f:
            f.write(b"\x89PNG\r\n\x1a\n")
            f.write(chunk(b"IHDR", struct.pack(">IIBBBBB", self.w, self.h, 8, 2, 0, 0, 0)))
            f.write(chunk(b"IDAT", zlib.compress(raw, 9)))
            f.write(chunk(b"IEND", b""))


def label(v):
    if v >= 1000:
        return f"{v / 1000:g}K"
    return f"{v:g}"


def panel(cv, x0, y0, w, h, title, xlabel, series, logx, logy, xticks, yticks):
    cv.text(x0 + w // 2, y0 - 44, title, anchor="center")
    xs = [p[0] for s in series for p in s[2]]
    ys = [p[1] for s in series for p in s[2]]
    xmin, xmax = min(xticks), max(xticks)
    ymin, ymax = min(yticks), max(yticks)

    def fx(v):
        t = (math.log10(v) - math.log10(xmin)) / (math.log10(xmax) - math.log10(xmin)) if logx else (v - xmin) / (xmax - xmin)
        return x0 + t * w

    def fy(v):
        v = max(v, ymin)
        t = (math.log10(v) - math.log10(ymin)) / (math.log10(ymax) - math.log10(ymin)) if logy else (v - ymin) / (ymax - ymin)
        return y0 + h - t * h

    for t in xticks:
        cv.line(fx(t), y0, fx(t), y0 + h, GRID)
        cv.text(fx(t), y0 + h + 10, label(t), anchor="center")
    for t in yticks:
        cv.line(x0, fy(t), x0 + w, fy(t), GRID)
        cv.text(x0 - 8, fy(t) - 7, label(t), anchor="right")
    cv.line(x0, y0, x0, y0 + h, INK)
    cv.line(x0, y0 + h, x0 + w, y0 + h, INK)
    cv.text(x0 + w // 2, y0 + h + 34, xlabel, anchor="center")
    for i, (name, colour, pts, dashed) in enumerate(series):
        pts = sorted(pts)
        for (a, b), (c, d) in zip(pts, pts[1:]):
            if dashed:
                n = 25
                for k in range(0, n, 2):
                    cv.line(fx(a) + (fx(c) - fx(a)) * k / n, fy(b) + (fy(d) - fy(b)) * k / n,
                            fx(a) + (fx(c) - fx(a)) * (k + 1) / n, fy(b) + (fy(d) - fy(b)) * (k + 1) / n, colour, 2)
            else:
                cv.line(fx(a), fy(b), fx(c), fy(d), colour, 3)
        if not dashed:
            for a, b in pts:
                cv.rect(fx(a) - 4, fy(b) - 4, fx(a) + 5, fy(b) + 5, colour)
        ly = y0 + 12 + i * 24
        cv.rect(x0 + 16, ly + 2, x0 + 40, ly + 10, colour)
        cv.text(x0 + 50, ly, name)


def nice_ticks(lo, hi):
    ticks, v = [], 10 ** math.floor(math.log10(lo))
    while v < hi * 10:
        ticks.append(v)
        if v >= hi:
            break
        v *= 10
    return ticks


def main():
    src = sys.argv[1] if len(sys.argv) > 1 else "bench/results/all.json"
    dst = sys.argv[2] if len(sys.argv) > 2 else "docs/perf-objects.png"
    raw = json.load(open(src))["raw"]
    render = raw["render"]
    frames = raw["frames"]
    cv = Canvas(W, H)

    game = [(r["n"], r["game_ms"]) for r in render]
    bare = [(r["n"], r["bare_ms"]) for r in render]
    ally = [p[1] for p in game + bare]
    panel(cv, 110, 80, 480, 380, "WINDOWED: MS TO DRAW N OBJECTS (SOFTWARE GL)", "OBJECTS", [
        ("GAME RENDERER", GAME, game, False),
        ("BARE INSTANCED RAYLIB", BARE, bare, False),
    ], True, True, [1, 10, 100, 1000, 10000, 100000], nice_ticks(min(ally), max(ally)))

    head = [(f["n"], f["median_ms"]) for f in frames]
    per = next(f["median_ms"] for f in frames if f["n"] == 10000) / 10000
    last = max(100000, max(p[0] for p in head))
    top = max(max(p[1] for p in head), per * last)
    step = 5 if top <= 40 else 10
    yt = list(range(0, int(math.ceil(top / step) * step) + 1, step))
    panel(cv, 750, 80, 480, 380, "HEADLESS: MS PER FRAME VS OBJECT COUNT", "OBJECTS", [
        ("GAME FRAME (MEDIAN)", GAME, head, False),
        ("LINEAR FROM 10K", LINEAR, [(0, 0), (last, per * last)], True),
    ], False, False, [last * i // 5 for i in range(6)], yt)
    cv.png(dst)
    print(f"wrote {dst}")


if __name__ == "__main__":
    main()
