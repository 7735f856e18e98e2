#!/usr/bin/env python3
"""Draws the trophies' pictures: a round medal in the toy-town palette with a chunky motif and a dark outline.

Run from the repository root:  python3 tools/make_trophy_art.py
Writes src/Stompopolis.Game/content/services/trophies/trophy-<id>.png (128 x 128), one per trophy of the game.
"""
import math, os, struct, zlib

OUT = os.path.join("src", "Stompopolis.Game", "content", "services", "trophies")
S = 128          # final size
K = 3            # drawn this many times larger, then averaged down for smooth edges
W = S * K
INK = (40, 28, 52)

DIGITS = {
    "0": ["01110", "10001", "10011", "10101", "11001", "10001", "01110"],
    "1": ["00100", "01100", "00100", "00100", "00100", "00100", "01110"],
    "2": ["01110", "10001", "00001", "00010", "00100", "01000", "11111"],
    "5": ["11111", "10000", "11110", "00001", "00001", "10001", "01110"],
    "6": ["00110", "01000", "10000", "11110", "10001", "10001", "01110"],
    "K": ["10001", "10010", "10100", "11000", "10100", "10010", "10001"],
    "x": ["00000", "00000", "10001", "01010", "00100", "01010", "10001"],
    "!": ["00100", "00100", "00100", "00100", "00100", "00000", "00100"],
}


class Pic:
    def __init__(self):
        self.px = [[(0, 0, 0, 0)] * W for _ in range(W)]

    def put(self, x, y, c):
        if 0 <= x < W and 0 <= y < W:
            a = c[3] / 255 if len(c) > 3 else 1.0
            o = self.px[y][x]
            oa = o[3] / 255
            na = a + oa * (1 - a)
            if na <= 0:
                return
            rgb = tuple((c[k] * a + o[k] * oa * (1 - a)) / na for k in range(3))
            self.px[y][x] = (rgb[0], rgb[1], rgb[2], na * 255)

    def shape(self, inside, c, box=(0, 0, 1, 1)):
        x0, y0, x1, y1 = (int(v * W) for v in box)
        for y in range(max(0, y0), min(W, y1 + 1)):
            for x in range(max(0, x0), min(W, x1 + 1)):
                if inside((x + 0.5) / W, (y + 0.5) / W):
                    self.put(x, y, c)

    def circle(self, cx, cy, r, c):
        self.shape(lambda x, y: (x - cx) ** 2 + (y - cy) ** 2 <= r * r, c, (cx - r, cy - r, cx + r, cy + r))

    def ellipse(self, cx, cy, rx, ry, c):
        self.shape(lambda x, y: ((x - cx) / rx) ** 2 + ((y - cy) / ry) ** 2 <= 1, c, (cx - rx, cy - ry, cx + rx, cy + ry))

    def rect(self, x0, y0, x1, y1, c, r=0.0):
        def inside(x, y):
            dx = max(x0 + r - x, 0, x - (x1 - r))
            dy = max(y0 + r - y, 0, y - (y1 - r))
            return x0 <= x <= x1 and y0 <= y <= y1 and (r == 0 or dx * dx + dy * dy <= r * r)
        self.shape(inside, c, (x0, y0, x1, y1))

    def poly(self, pts, c):
        xs = [p[0] for p in pts]
        ys = [p[1] for p in pts]
        def inside(x, y):
            n, hit = len(pts), False
            for i in range(n):
                (ax, ay), (bx, by) = pts[i], pts[(i + 1) % n]
                if (ay > y) != (by > y) and x < (bx - ax) * (y - ay) / (by - ay) + ax:
                    hit = not hit
            return hit
        self.shape(inside, c, (min(xs), min(ys), max(xs), max(ys)))

    def text(self, s, cx, cy, cell, c):
        """Block digits centred on (cx, cy); cell is one block's side (0..1 of the picture)."""
        width = (len(s) * 6 - 1) * cell
        x0, y0 = cx - width / 2, cy - 3.5 * cell
        for grow, col in ((cell * 0.45, INK), (0, c)):
            for i, ch in enumerate(s):
                for gy, row in enumerate(DIGITS[ch]):
                    for gx, bit in enumerate(row):
                        if bit == "1":
                            bx, by = x0 + (i * 6 + gx) * cell, y0 + gy * cell
                            self.rect(bx - grow, by - grow, bx + cell + grow, by + cell + grow, col)

    def png(self, path):
        rows = []
        for y in range(S):
            row = bytearray(b"\x00")
            for x in range(S):
                acc = [0.0, 0.0, 0.0, 0.0]
                for yy in range(K):
                    for xx in range(K):
                        p = self.px[y * K + yy][x * K + xx]
                        a = p[3] / 255
                        for k in range(3):
                            acc[k] += p[k] * a
                        acc[3] += a
                n = K * K
                a = acc[3] / n
                rgb = [int(acc[k] / acc[3]) if acc[3] > 0 else 0 for k in range(3)]
                row += bytes((rgb[0], rgb[1], rgb[2], int(a * 255)))
            rows.append(bytes(row))
        raw = b"".join(rows)

        def chunk(t, d):
            return struct.pack(">I", len(d)) + t + d + struct.pack(">I", zlib.crc32(t + d) & 0xFFFFFFFF)
        data = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", S, S, 8, 6, 0, 0, 0))
        data += chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")
        with open(path, "wb") as f:
            f.write(data)


def darker(c, by=55):
    return tuple(max(0, v - by) for v in c[:3])


def medal(p, face):
    """The medal: a dark rim, a gold ring, the coloured face and a soft highlight."""
    p.circle(0.5, 0.52, 0.47, (0, 0, 0, 60))            # drop shadow
    p.circle(0.5, 0.5, 0.47, INK)
    p.circle(0.5, 0.5, 0.44, (255, 201, 60))
    p.circle(0.5, 0.5, 0.385, darker(face, 30))
    p.circle(0.5, 0.49, 0.37, face)
    p.ellipse(0.4, 0.3, 0.16, 0.07, (255, 255, 255, 70))


def outlined(p, fn, c, grow=0.018):
    fn(p, INK, grow)
    fn(p, c, 0)


# Motifs: each draws in colour c, grown by g for its outline.
def hydrant(p, c, g):
    p.rect(0.42 - g, 0.36 - g, 0.58 + g, 0.74 + g, c, 0.04)
    p.circle(0.5, 0.36, 0.085 + g, c)
    p.rect(0.33 - g, 0.46 - g, 0.67 + g, 0.54 + g, c, 0.02)
    p.rect(0.38 - g, 0.72 - g, 0.62 + g, 0.78 + g, c, 0.01)


def car(p, c, g):
    p.rect(0.24 - g, 0.5 - g, 0.76 + g, 0.66 + g, c, 0.05)
    p.rect(0.34 - g, 0.38 - g, 0.64 + g, 0.52 + g, c, 0.05)
    if g == 0:
        p.rect(0.38, 0.41, 0.49, 0.5, (150, 210, 245))
        p.rect(0.51, 0.41, 0.61, 0.5, (150, 210, 245))
    for x in (0.35, 0.65):
        p.circle(x, 0.67, 0.07 + g, INK if g else (60, 60, 70))


def boat(p, c, g):
    p.poly([(0.22 - g, 0.56 - g), (0.78 + g, 0.56 - g), (0.68 + g, 0.72 + g), (0.32 - g, 0.72 + g)], c)
    p.rect(0.48 - g, 0.28 - g, 0.52 + g, 0.57, c)
    p.poly([(0.53, 0.3 - g), (0.53, 0.52 + g), (0.72 + g * 2, 0.52 + g)], (255, 255, 255) if g == 0 else INK)


def house(p, c, g):
    p.rect(0.3 - g, 0.46 - g, 0.7 + g, 0.74 + g, c, 0.02)
    p.poly([(0.24 - g * 1.5, 0.48 + g), (0.5, 0.24 - g * 1.5), (0.76 + g * 1.5, 0.48 + g)], darker(c, 80) if g == 0 else INK)
    if g == 0:
        p.rect(0.45, 0.58, 0.55, 0.74, (120, 80, 50))
        p.rect(0.34, 0.52, 0.42, 0.6, (150, 210, 245))
        p.rect(0.58, 0.52, 0.66, 0.6, (150, 210, 245))


def tree(p, c, g):
    p.rect(0.46 - g, 0.52, 0.54 + g, 0.76 + g, (130, 85, 50) if g == 0 else INK)
    p.circle(0.5, 0.42, 0.17 + g, c)
    p.circle(0.38, 0.5, 0.11 + g, c)
    p.circle(0.62, 0.5, 0.11 + g, c)


def person(p, c, g):
    p.circle(0.5, 0.3, 0.08 + g, (245, 205, 160) if g == 0 else INK)
    p.rect(0.4 - g, 0.4 - g, 0.6 + g, 0.6 + g, c, 0.05)
    p.rect(0.41 - g, 0.58, 0.48 + g, 0.76 + g, (60, 70, 120) if g == 0 else INK)
    p.rect(0.52 - g, 0.58, 0.59 + g, 0.76 + g, (60, 70, 120) if g == 0 else INK)
    p.rect(0.3 - g, 0.41 - g, 0.4, 0.47 + g, c, 0.02)
    p.rect(0.6, 0.41 - g, 0.7 + g, 0.47 + g, c, 0.02)


def stag(p, c, g):
    p.ellipse(0.47, 0.55, 0.19 + g, 0.1 + g, c)
    for x in (0.34, 0.42, 0.54, 0.6):
        p.rect(x - g, 0.58, x + 0.045 + g, 0.76 + g, c)
    p.rect(0.6 - g, 0.36 - g, 0.67 + g, 0.56, c)
    p.ellipse(0.68, 0.36, 0.07 + g, 0.05 + g, c)
    ant = (240, 225, 190) if g == 0 else INK
    p.rect(0.62 - g, 0.2 - g, 0.645 + g, 0.33, ant)
    p.rect(0.56 - g, 0.2 - g, 0.64, 0.225 + g, ant)
    p.rect(0.69 - g, 0.2 - g, 0.715 + g, 0.33, ant)
    p.rect(0.69, 0.2 - g, 0.77 + g, 0.225 + g, ant)


def dino(p, c, g):
    p.ellipse(0.45, 0.56, 0.17 + g, 0.12 + g, c)
    p.poly([(0.3, 0.52 - g), (0.14 - g, 0.66 + g), (0.34, 0.64 + g)], c)
    p.rect(0.4 - g, 0.62, 0.46 + g, 0.76 + g, c)
    p.rect(0.5 - g, 0.62, 0.56 + g, 0.76 + g, c)
    p.rect(0.54 - g, 0.34, 0.62 + g, 0.56, c)
    p.ellipse(0.64, 0.32, 0.1 + g, 0.07 + g, c)
    if g == 0:
        p.circle(0.66, 0.29, 0.022, (255, 255, 255))
        p.circle(0.667, 0.29, 0.011, INK)
        for i in range(3):
            p.circle(0.38 + i * 0.07, 0.45 - (i % 2) * 0.01, 0.03, (250, 200, 70))


def cup(p, c, g):
    p.poly([(0.32 - g, 0.26 - g), (0.68 + g, 0.26 - g), (0.6 + g, 0.5 + g), (0.4 - g, 0.5 + g)], c)
    p.ellipse(0.5, 0.26, 0.18 + g, 0.05 + g, c)
    p.rect(0.46 - g, 0.48, 0.54 + g, 0.64, c)
    p.rect(0.36 - g, 0.62 - g, 0.64 + g, 0.72 + g, c, 0.02)
    for sx in (-1, 1):
        x = 0.5 + sx * 0.2
        p.shape(lambda u, v, x=x: 0.075 - g <= math.hypot(u - x, v - 0.33) <= 0.105 + g, c, (x - 0.12, 0.2, x + 0.12, 0.46))


def star(p, c, g, cx=0.5, cy=0.5, r=0.28, points=5, inner=0.45):
    pts = []
    for i in range(points * 2):
        a = -math.pi / 2 + i * math.pi / points
        rr = (r + g * 1.6) if i % 2 == 0 else (r * inner + g)
        pts.append((cx + rr * math.cos(a), cy + rr * math.sin(a)))
    p.poly(pts, c)


def clock(p, c, g, share=0.5):
    p.circle(0.5, 0.5, 0.24 + g, c)
    if g == 0:
        p.shape(lambda u, v: (u - 0.5) ** 2 + (v - 0.5) ** 2 <= 0.2 ** 2 and (math.atan2(u - 0.5, 0.5 - v) % (2 * math.pi)) <= share * 2 * math.pi,
                (255, 201, 60), (0.3, 0.3, 0.7, 0.7))
        p.rect(0.49, 0.33, 0.51, 0.5, INK)
        p.rect(0.49, 0.49, 0.62, 0.51, INK)


def foot(p, c, g):
    p.ellipse(0.5, 0.58, 0.13 + g, 0.16 + g, c)
    for i, (x, y) in enumerate(((0.38, 0.36), (0.5, 0.31), (0.62, 0.36))):
        p.ellipse(x, y, 0.05 + g, 0.07 + g, c)


def ghost(p, c, g):
    p.circle(0.5, 0.42, 0.18 + g, c)
    p.rect(0.32 - g, 0.42, 0.68 + g, 0.66, c)
    for i in range(3):
        p.circle(0.38 + i * 0.12, 0.66, 0.06 + g, c)
    if g == 0:
        p.ellipse(0.44, 0.42, 0.03, 0.045, INK)
        p.ellipse(0.56, 0.42, 0.03, 0.045, INK)


def flag(p, c, g):
    p.rect(0.3 - g, 0.24 - g, 0.34 + g, 0.78 + g, INK if g else (120, 90, 60))
    p.rect(0.34, 0.26 - g, 0.7 + g, 0.52 + g, INK if g else (255, 255, 255))
    if g == 0:
        for i in range(4):
            for j in range(3):
                if (i + j) % 2 == 0:
                    p.rect(0.34 + i * 0.09, 0.26 + j * 0.087, 0.34 + (i + 1) * 0.09, 0.26 + (j + 1) * 0.087, INK)


def arrow(p, c, g):
    p.shape(lambda u, v: 0.14 - g <= math.hypot(u - 0.5, v - 0.52) <= 0.22 + g and not (u > 0.5 and v < 0.52), c, (0.2, 0.2, 0.8, 0.8))
    p.poly([(0.5, 0.2 - g * 2), (0.66 + g * 2, 0.34), (0.5, 0.48 + g * 2)], c)


def bolt(p, c, g):
    p.poly([(0.56 + g, 0.18 - g), (0.32 - g, 0.54 + g), (0.48, 0.54), (0.42 - g, 0.82 + g), (0.68 + g, 0.44 - g), (0.52, 0.44)], c)


def heart(p, c, g):
    p.circle(0.41, 0.42, 0.11 + g, c)
    p.circle(0.59, 0.42, 0.11 + g, c)
    p.poly([(0.3 - g, 0.47), (0.7 + g, 0.47), (0.5, 0.74 + g * 1.5)], c)


def hourglass(p, c, g):
    p.rect(0.32 - g, 0.22 - g, 0.68 + g, 0.28 + g, INK if g else (130, 85, 50), 0.02)
    p.rect(0.32 - g, 0.72 - g, 0.68 + g, 0.78 + g, INK if g else (130, 85, 50), 0.02)
    p.poly([(0.36 - g, 0.28), (0.64 + g, 0.28), (0.52 + g, 0.5), (0.64 + g, 0.72), (0.36 - g, 0.72), (0.48 - g, 0.5)], c)
    if g == 0:
        p.poly([(0.4, 0.34), (0.6, 0.34), (0.5, 0.48)], (255, 201, 60))
        p.poly([(0.5, 0.56), (0.6, 0.7), (0.4, 0.7)], (255, 201, 60))


def dino_heads(p, c, g, n=5):
    cols = [(90, 190, 90), (230, 120, 80), (90, 160, 230), (200, 120, 220), (250, 200, 70)]
    for i in range(n):
        a = -math.pi / 2 + i * 2 * math.pi / n
        x, y = 0.5 + 0.17 * math.cos(a), 0.5 + 0.17 * math.sin(a)
        p.circle(x, y, 0.085 + g, INK if g else cols[i % len(cols)])
        if g == 0:
            p.circle(x + 0.025, y - 0.02, 0.018, (255, 255, 255))


FACE = {
    "street": (120, 200, 235), "vehicle": (150, 215, 245), "boat": (64, 200, 210), "building": (245, 222, 184),
    "tree": (160, 220, 130), "people": (255, 190, 160), "animal": (170, 215, 140), "dino": (200, 235, 170),
    "win": (38, 190, 178), "dinos": (255, 240, 200), "smash": (255, 120, 100), "time": (150, 200, 255),
    "ground": (180, 150, 110), "damage": (255, 107, 107), "both": (190, 170, 240), "ghost": (90, 80, 150),
    "finish": (140, 220, 160), "comeback": (255, 170, 90), "frenzy": (120, 90, 200), "rampage": (230, 80, 80),
    "scout": (120, 200, 235), "marathon": (255, 210, 120), "heart": (255, 160, 190),
}


def draw(tid):
    p = Pic()
    gold, red = (255, 201, 60), (232, 60, 50)
    firsts = {
        "first-street": ("street", hydrant, red), "first-vehicle": ("vehicle", car, (240, 90, 70)),
        "first-boat": ("boat", boat, (240, 240, 240)), "first-building": ("building", house, (222, 124, 92)),
        "first-tree": ("tree", tree, (70, 160, 70)), "first-people": ("people", person, (70, 120, 220)),
        "first-animal": ("animal", stag, (150, 95, 55)), "first-dino": ("dino", dino, (90, 170, 80)),
    }
    if tid in firsts:
        face, fn, c = firsts[tid]
        medal(p, FACE[face])
        outlined(p, fn, c)
    elif tid.startswith("win"):
        n = tid[3:]
        medal(p, FACE["win"])
        outlined(p, cup, gold)
        p.text(n, 0.5, 0.84 - 0.06, 0.032, (255, 255, 255))
    elif tid == "all-dinos":
        medal(p, FACE["dinos"])
        outlined(p, dino, (90, 190, 90))
    elif tid.startswith("smash"):
        medal(p, FACE["smash"])
        outlined(p, star, gold)
        p.text({"smash100": "100", "smash1000": "1K", "smash10000": "10K"}[tid], 0.5, 0.52, 0.026, (255, 255, 255))
    elif tid == "half-time":
        medal(p, FACE["time"])
        outlined(p, clock, (255, 255, 255))
    elif tid == "no-jump":
        medal(p, FACE["ground"])
        outlined(p, foot, (90, 170, 80))
    elif tid == "double-damage":
        medal(p, FACE["damage"])
        outlined(p, lambda q, c, g: star(q, c, g, r=0.3, points=8, inner=0.6), (255, 230, 120))
        p.text("x2", 0.5, 0.5, 0.03, (255, 255, 255))
    elif tid == "both-timers":
        medal(p, FACE["both"])
        outlined(p, hourglass, (200, 235, 255))
    elif tid in ("ghost-buster", "ghost-town"):
        medal(p, FACE["ghost"])
        outlined(p, ghost, (235, 240, 255))
        if tid == "ghost-town":
            p.text("20", 0.5, 0.8, 0.022, gold)
    elif tid == "photo-finish":
        medal(p, FACE["finish"])
        outlined(p, flag, (255, 255, 255))
    elif tid == "comeback":
        medal(p, FACE["comeback"])
        outlined(p, arrow, (255, 255, 255))
    elif tid == "frenzy":
        medal(p, FACE["frenzy"])
        outlined(p, bolt, gold)
    elif tid == "rampage":
        medal(p, FACE["rampage"])
        outlined(p, lambda q, c, g: star(q, c, g, r=0.3, points=7, inner=0.5), gold)
        p.text("50", 0.5, 0.52, 0.026, (255, 255, 255))
    elif tid == "five-dinos":
        medal(p, FACE["scout"])
        outlined(p, dino_heads, (255, 255, 255))
    elif tid == "marathon":
        medal(p, FACE["marathon"])
        outlined(p, lambda q, c, g: clock(q, c, g, share=1.0), (255, 255, 255))
        p.text("60", 0.5, 0.82, 0.02, (255, 255, 255))
    elif tid == "never-give-up":
        medal(p, FACE["heart"])
        outlined(p, heart, (232, 60, 80))
    else:
        raise SystemExit("no picture for trophy " + tid)
    return p


IDS = (["first-" + g for g in ("street", "vehicle", "boat", "building", "tree", "people", "animal", "dino")]
       + ["win1", "win5", "win10", "win15", "win20", "all-dinos", "smash100", "smash1000", "smash10000",
          "half-time", "no-jump", "double-damage", "both-timers", "ghost-buster", "ghost-town", "photo-finish",
          "comeback", "frenzy", "rampage", "five-dinos", "marathon", "never-give-up"])

if __name__ == "__main__":
    os.makedirs(OUT, exist_ok=True)
    for tid in IDS:
        draw(tid).png(os.path.join(OUT, "trophy-" + tid + ".png"))
    print(f"{len(IDS)} pictures written to {OUT}")
