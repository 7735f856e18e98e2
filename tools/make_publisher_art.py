#!/usr/bin/env python3
"""Draws the pictures of the game's own publisher folder (menu and exit advertisements, more-games tiles).

Run from the repository root:  python3 tools/make_publisher_art.py
Everything is drawn from shapes and a small block font, in the game's toy-town palette.
"""
import math, os, struct, zlib

OUT = os.path.join("src", "Stompopolis.Game", "content", "publisher", "images")

FONT = {
    "A": ["01110", "10001", "10001", "11111", "10001", "10001", "10001"],
    "B": ["11110", "10001", "10001", "11110", "10001", "10001", "11110"],
    "C": ["01111", "10000", "10000", "10000", "10000", "10000", "01111"],
    "D": ["11110", "10001", "10001", "10001", "10001", "10001", "11110"],
    "E": ["11111", "10000", "10000", "11110", "10000", "10000", "11111"],
    "F": ["11111", "10000", "10000", "11110", "10000", "10000", "10000"],
    "G": ["01111", "10000", "10000", "10011", "10001", "10001", "01111"],
    "H": ["10001", "10001", "10001", "11111", "10001", "10001", "10001"],
    "I": ["11111", "00100", "00100", "00100", "00100", "00100", "11111"],
    "K": ["10001", "10010", "10100", "11000", "10100", "10010", "10001"],
    "L": ["10000", "10000", "10000", "10000", "10000", "10000", "11111"],
    "M": ["10001", "11011", "10101", "10101", "10001", "10001", "10001"],
    "N": ["10001", "11001", "10101", "10011", "10001", "10001", "10001"],
    "O": ["01110", "10001", "10001", "10001", "10001", "10001", "01110"],
    "P": ["11110", "10001", "10001", "11110", "10000", "10000", "10000"],
    "R": ["11110", "10001", "10001", "11110", "10100", "10010", "10001"],
    "S": ["01111", "10000", "10000", "01110", "00001", "00001", "11110"],
    "T": ["11111", "00100", "00100", "00100", "00100", "00100", "00100"],
    "U": ["10001", "10001", "10001", "10001", "10001", "10001", "01110"],
    "W": ["10001", "10001", "10001", "10101", "10101", "10101", "01010"],
    "X": ["10001", "10001", "01010", "00100", "01010", "10001", "10001"],
    "Y": ["10001", "10001", "01010", "00100", "00100", "00100", "00100"],
    "Z": ["11111", "00001", "00010", "00100", "01000", "10000", "11111"],
    "!": ["00100", "00100", "00100", "00100", "00100", "00000", "00100"],
    "-": ["00000", "00000", "00000", "11111", "00000", "00000", "00000"],
    " ": ["00000"] * 7,
}

class Canvas:
    def __init__(self, w, h):
        self.w, self.h = w, h
        self.px = bytearray(w * h * 4)

    def put(self, x, y, c):
        if 0 <= x < self.w and 0 <= y < self.h:
            i = (y * self.w + x) * 4
            a = c[3] / 255 if len(c) > 3 else 1.0
            for k in range(3):
                self.px[i + k] = int(self.px[i + k] * (1 - a) + c[k] * a)
            self.px[i + 3] = 255

    def gradient(self, top, bottom):
        for y in range(self.h):
            t = y / max(1, self.h - 1)
            c = tuple(int(top[k] + (bottom[k] - top[k]) * t) for k in range(3))
            row = bytes((c[0], c[1], c[2], 255)) * self.w
            self.px[y * self.w * 4:(y + 1) * self.w * 4] = row

    def rect(self, x0, y0, x1, y1, c, r=0):
        for y in range(max(0, y0), min(self.h, y1)):
            for x in range(max(0, x0), min(self.w, x1)):
                if r:
                    dx = max(x0 + r - x, 0, x - (x1 - 1 - r))
                    dy = max(y0 + r - y, 0, y - (y1 - 1 - r))
                    if dx * dx + dy * dy > r * r:
                        continue
                self.put(x, y, c)

    def ellipse(self, cx, cy, rx, ry, c):
        for y in range(max(0, int(cy - ry)), min(self.h, int(cy + ry) + 1)):
            for x in range(max(0, int(cx - rx)), min(self.w, int(cx + rx) + 1)):
                if ((x - cx) / rx) ** 2 + ((y - cy) / ry) ** 2 <= 1:
                    self.put(x, y, c)

    def text(self, s, cx, y, scale, c, outline=(40, 25, 45)):
        width = len(s) * 6 * scale - scale
        x0 = cx - width // 2
        for pass_, col, grow in ((0, outline, max(2, scale // 3)), (1, c, 0)):
            for i, ch in enumerate(s):
                g = FONT.get(ch, FONT[" "])
                for gy, row in enumerate(g):
                    for gx, bit in enumerate(row):
                        if bit == "1":
                            bx = x0 + (i * 6 + gx) * scale
                            by = y + gy * scale
                            self.rect(bx - grow, by - grow, bx + scale + grow, by + scale + grow, col)

    def png(self, path):
        raw = b"".join(b"\x00" + bytes(self.px[y * self.w * 4:(y + 1) * self.w * 4]) for y in range(self.h))
        def chunk(t, d):
            return struct.pack(">I", len(d)) + t + d + struct.pack(">I", zlib.crc32(t + d) & 0xFFFFFFFF)
        data = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", self.w, self.h, 8, 6, 0, 0, 0))
        data += chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")
        with open(path, "wb") as f:
            f.write(data)

def dino(c, cx, ground, s, body, belly):
    """A chunky toy dinosaur facing right: legs, tail, body, neck, head, eye."""
    dark = tuple(max(0, v - 50) for v in body)
    c.rect(int(cx - 40 * s), int(ground - 60 * s), int(cx - 18 * s), int(ground), dark, int(6 * s))
    c.rect(int(cx + 10 * s), int(ground - 60 * s), int(cx + 32 * s), int(ground), dark, int(6 * s))
    for i in range(12):
        t = i / 11
        c.ellipse(cx - 70 * s - t * 70 * s, ground - 90 * s + t * 40 * s, (26 - 18 * t) * s, (22 - 15 * t) * s, body)
    c.ellipse(cx, ground - 95 * s, 75 * s, 52 * s, body)
    c.ellipse(cx + 8 * s, ground - 80 * s, 48 * s, 28 * s, belly)
    c.ellipse(cx + 55 * s, ground - 150 * s, 26 * s, 45 * s, body)
    c.ellipse(cx + 80 * s, ground - 190 * s, 46 * s, 30 * s, body)
    c.ellipse(cx + 95 * s, ground - 200 * s, 9 * s, 9 * s, (255, 255, 255))
    c.ellipse(cx + 98 * s, ground - 200 * s, 4.5 * s, 4.5 * s, (30, 20, 30))
    c.rect(int(cx + 95 * s), int(ground - 178 * s), int(cx + 122 * s), int(ground - 172 * s), dark)
    for k in range(4):
        c.ellipse(cx - 30 * s + k * 22 * s, ground - 146 * s + abs(k - 1.5) * 6 * s, 9 * s, 12 * s, (250, 200, 70))

def town(c, ground, seed):
    cols = [(245, 222, 184), (222, 124, 92), (150, 200, 225), (250, 236, 200)]
    x = 0
    i = seed
    while x < c.w:
        w = 70 + (i * 37) % 60
        h = 90 + (i * 53) % 120
        col = cols[i % len(cols)]
        c.rect(x, ground - h, x + w - 8, ground, col, 6)
        c.rect(x - 4, ground - h - 18, x + w - 4, ground - h + 4, tuple(max(0, v - 60) for v in col), 6)
        for wy in range(ground - h + 20, ground - 20, 34):
            for wx in range(x + 12, x + w - 24, 26):
                c.rect(wx, wy, wx + 14, wy + 18, (90, 130, 170))
        x += w + 6
        i += 1

def poster(w, h, title_lines, tag, body, belly, top, bottom, seed):
    c = Canvas(w, h)
    c.gradient(top, bottom)
    ground = int(h * 0.78)
    town(c, ground, seed)
    c.rect(0, ground, w, h, (110, 185, 95))
    c.rect(0, ground + 18, w, ground + 40, (105, 120, 140))
    for x in range(10, w, 60):
        c.rect(x, ground + 27, x + 30, ground + 31, (245, 245, 245))
    s = min(w, h) / 540
    dino(c, int(w * 0.62 if w > h else w * 0.5), ground + int(10 * s), 1.3 * s, body, belly)
    scale = max(6, int(min(w, h) / 540 * 11))
    y = int(h * 0.07)
    for line in title_lines:
        fit = min(scale, int(w * 0.92 / (len(line) * 6)))
        c.text(line, w // 2, y, fit, (255, 214, 64))
        y += fit * 9
    bw, bh = int(260 * s), int(70 * s)
    bx, by = (int(w * 0.08), int(h * 0.55)) if w > h else (w // 2 - bw // 2, int(h * 0.86))
    c.rect(bx + 4, by + 6, bx + bw + 4, by + bh + 6, (0, 0, 0, 70), 16)
    c.rect(bx, by, bx + bw, by + bh, (250, 196, 48), 16)
    c.text(tag, bx + bw // 2, by + bh // 2 - int(3.5 * max(3, int(5 * s))), max(3, int(5 * s)), (255, 255, 255))
    return c

def tile(title, body, belly, top, bottom, seed):
    c = Canvas(256, 256)
    c.gradient(top, bottom)
    town(c, 200, seed)
    c.rect(0, 200, 256, 256, (110, 185, 95))
    dino(c, 120, 215, 0.55, body, belly)
    c.rect(8, 8, 248, 58, (255, 255, 255, 200), 12)
    words = title.split(" ")
    c.text(" ".join(words), 128, 22, 4 if len(title) <= 9 else 3, (250, 150, 60))
    return c

def main():
    os.makedirs(OUT, exist_ok=True)
    sky, deep = (150, 215, 250), (70, 140, 215)
    poster(960, 540, ["REX RALLY", "RACE THE DINOS!"], "PLAY NOW", (90, 170, 90), (200, 230, 150), sky, deep, 1).png(os.path.join(OUT, "menu_ad_landscape.png"))
    poster(540, 960, ["REX", "RALLY"], "PLAY NOW", (90, 170, 90), (200, 230, 150), sky, deep, 2).png(os.path.join(OUT, "menu_ad_portrait.png"))
    poster(960, 540, ["PEBBLE POP", "MATCH THE EGGS!"], "GET IT", (220, 120, 90), (250, 210, 170), (255, 210, 160), (240, 130, 110), 3).png(os.path.join(OUT, "exit_ad_landscape.png"))
    poster(540, 960, ["PEBBLE", "POP"], "GET IT", (220, 120, 90), (250, 210, 170), (255, 210, 160), (240, 130, 110), 4).png(os.path.join(OUT, "exit_ad_portrait.png"))
    games = [
        ("REX RALLY", (90, 170, 90), (200, 230, 150), sky, deep),
        ("PEBBLE POP", (220, 120, 90), (250, 210, 170), (255, 210, 160), (240, 130, 110)),
        ("TANKER TYCOON", (120, 130, 200), (200, 210, 240), (200, 230, 255), (120, 160, 220)),
        ("BRIDGE BASHER", (180, 110, 200), (230, 200, 240), (250, 220, 250), (170, 120, 210)),
    ]
    for i, (name, b, bb, t, bt) in enumerate(games, 1):
        tile(name, b, bb, t, bt, i * 3).png(os.path.join(OUT, f"moregames_{i}.png"))

if __name__ == "__main__":
    main()
