#!/usr/bin/env python3
"""Draws the game's icon: the toy dinosaur of the game's own pictures in front of the toy town, on a rounded tile.

Run from the repository root:  python3 tools/make_icon.py
Writes src/Stompopolis/icon/stompopolis.png (256 px, the window's icon and the Linux desktop entry's),
stompopolis.ico (16 to 256 px, embedded in the Windows program) and stompopolis.icns (the macOS bundle's).
"""
import os, struct, sys, zlib

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_publisher_art import Canvas, dino  # noqa: E402

OUT = os.path.join("src", "Stompopolis", "icon")
BIG = 512


def tile():
    """The icon at 512 px: a rounded tile of sky over grass, two toy houses and the dinosaur stomping in."""
    c = Canvas(BIG, BIG)
    c.px = bytearray(BIG * BIG * 4)  # transparent outside the tile
    r = 96
    sky_top, sky_low = (70, 140, 215), (150, 215, 250)
    for y in range(BIG):
        t = y / (BIG - 1)
        col = tuple(int(sky_top[k] + (sky_low[k] - sky_top[k]) * t) for k in range(3))
        for x in range(BIG):
            dx = max(r - x, 0, x - (BIG - 1 - r))
            dy = max(r - y, 0, y - (BIG - 1 - r))
            if dx * dx + dy * dy <= r * r:
                i = (y * BIG + x) * 4
                c.px[i:i + 4] = bytes((col[0], col[1], col[2], 255))
    ground = 430
    # Houses: cream and terracotta with darker roofs, windows in grey-blue.
    for x0, w, h, col in ((28, 120, 190, (245, 222, 184)), (370, 110, 240, (222, 124, 92))):
        c.rect(x0, ground - h, x0 + w, ground, col, 10)
        c.rect(x0 - 8, ground - h - 26, x0 + w + 8, ground - h + 8, tuple(max(0, v - 60) for v in col), 10)
        for wy in range(ground - h + 28, ground - 30, 44):
            for wx in range(x0 + 18, x0 + w - 30, 40):
                c.rect(wx, wy, wx + 22, wy + 26, (90, 130, 170))
    # Grass and road inside the tile's rounded bottom.
    for y in range(ground, BIG):
        for x in range(BIG):
            dx = max(r - x, 0, x - (BIG - 1 - r))
            dy = max(r - y, 0, y - (BIG - 1 - r))
            if dx * dx + dy * dy <= r * r:
                c.put(x, y, (110, 185, 95) if y < ground + 22 or y > ground + 62 else (105, 120, 140))
    for x in range(40, BIG - 40, 70):
        c.rect(x, ground + 40, x + 36, ground + 45, (245, 245, 245))
    # The shadow under the dinosaur, then the dinosaur (the first dinosaur's green), and a star of a hit.
    c.ellipse(250, ground + 4, 150, 16, (0, 0, 0, 80))
    dino(c, 235, ground + 6, 1.55, (90, 170, 90), (200, 230, 150))
    for k, (sx, sy) in enumerate(((445, 120), (470, 90), (420, 80))):
        c.ellipse(sx, sy, 16 - 4 * k, 16 - 4 * k, (255, 214, 64))
    return c


def scaled(c, size):
    """Box-filtered copy of the 512 px canvas at SIZE (premultiplied, so transparent corners stay clean)."""
    f = BIG / size
    out = bytearray(size * size * 4)
    for y in range(size):
        y0, y1 = int(y * f), max(int(y * f) + 1, int((y + 1) * f))
        for x in range(size):
            x0, x1 = int(x * f), max(int(x * f) + 1, int((x + 1) * f))
            acc = [0, 0, 0, 0]
            n = 0
            for yy in range(y0, y1):
                row = yy * BIG
                for xx in range(x0, x1):
                    i = (row + xx) * 4
                    a = c.px[i + 3]
                    acc[0] += c.px[i] * a
                    acc[1] += c.px[i + 1] * a
                    acc[2] += c.px[i + 2] * a
                    acc[3] += a
                    n += 1
            o = (y * size + x) * 4
            if acc[3]:
                out[o:o + 4] = bytes((acc[0] // acc[3], acc[1] // acc[3], acc[2] // acc[3], acc[3] // n))
    return out


def png(px, size):
    raw = b"".join(b"\x00" + bytes(px[y * size * 4:(y + 1) * size * 4]) for y in range(size))

    def chunk(t, d):
        return struct.pack(">I", len(d)) + t + d + struct.pack(">I", zlib.crc32(t + d) & 0xFFFFFFFF)
    return (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0))
            + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b""))


def ico(images):
    """A Windows icon file whose entries are PNG pictures (read by every Windows since Vista)."""
    head = struct.pack("<HHH", 0, 1, len(images))
    offset = 6 + 16 * len(images)
    dirs, blobs = b"", b""
    for size, data in images:
        dim = 0 if size >= 256 else size
        dirs += struct.pack("<BBBBHHII", dim, dim, 0, 0, 1, 32, len(data), offset + len(blobs))
        blobs += data
    return head + dirs + blobs


def icns(images):
    """A macOS icon file with PNG entries: ic07 128 px, ic08 256 px, ic09 512 px."""
    body = b""
    for kind, data in images:
        body += kind + struct.pack(">I", len(data) + 8) + data
    return b"icns" + struct.pack(">I", len(body) + 8) + body


def main():
    os.makedirs(OUT, exist_ok=True)
    big = tile()
    pngs = {s: png(big.px if s == BIG else scaled(big, s), s) for s in (16, 32, 48, 128, 256, 512)}
    with open(os.path.join(OUT, "stompopolis.png"), "wb") as f:
        f.write(pngs[256])
    with open(os.path.join(OUT, "stompopolis.ico"), "wb") as f:
        f.write(ico([(s, pngs[s]) for s in (16, 32, 48, 256)]))
    with open(os.path.join(OUT, "stompopolis.icns"), "wb") as f:
        f.write(icns([(b"ic07", pngs[128]), (b"ic08", pngs[256]), (b"ic09", pngs[512])]))


if __name__ == "__main__":
    main()
