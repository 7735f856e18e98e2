#!/usr/bin/env python3
"""Draws the game's house advertisements: what the simulated network shows on the desktop, each one a feature of
the game itself (the relaxed timer, the best run's ghost, a dinosaur to unlock), as a card for the full-screen
advertisements and as a strip for the banner.

Run from the repository root:  python3 tools/make_house_ads.py
Drawn from shapes and the small block font of tools/make_publisher_art.py, in the toy-town palette.
"""
import math, os, sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_publisher_art import Canvas, FONT, dino, town  # noqa: E402

OUT = os.path.join("src", "Stompopolis.Game", "content", "houseads")

# Letters the publisher pictures never needed.
FONT.update({
    "V": ["10001", "10001", "10001", "10001", "10001", "01010", "00100"],
    "J": ["00111", "00010", "00010", "00010", "00010", "10010", "01100"],
    "Q": ["01110", "10001", "10001", "10001", "10101", "10010", "01101"],
    "0": ["01110", "10001", "10011", "10101", "11001", "10001", "01110"],
    "1": ["00100", "01100", "00100", "00100", "00100", "00100", "01110"],
    "5": ["11111", "10000", "11110", "00001", "00001", "10001", "01110"],
    "+": ["00000", "00100", "00100", "11111", "00100", "00100", "00000"],
    "%": ["11001", "11010", "00010", "00100", "01000", "01011", "10011"],
    "?": ["01110", "10001", "00001", "00110", "00100", "00000", "00100"],
    ":": ["00000", "00100", "00000", "00000", "00000", "00100", "00000"],
})

SKY, DEEP = (150, 215, 250), (70, 140, 215)
GOLD, CORAL, TEAL, INK = (255, 214, 64), (242, 115, 102), (50, 166, 173), (40, 25, 45)


def ground(c, at, seed):
    town(c, at, seed)
    c.rect(0, at, c.w, c.h, (110, 185, 95))


def clock(c, cx, cy, r):
    c.ellipse(cx + 6, cy + 8, r, r, (0, 0, 0, 60))
    c.ellipse(cx, cy, r, r, INK)
    c.ellipse(cx, cy, r * 0.9, r * 0.9, (255, 250, 235))
    for k in range(12):
        a = k * math.tau / 12
        c.ellipse(cx + math.sin(a) * r * 0.75, cy - math.cos(a) * r * 0.75, r * 0.05, r * 0.05, INK)
    # A slow hand and a relaxed green sweep: half as long again.
    for t in range(0, 100):
        a = -math.pi / 2 + t / 100 * math.tau * 0.5
        for rr in range(int(r * 0.2), int(r * 0.62), 2):
            c.put(int(cx + math.cos(a) * rr), int(cy + math.sin(a) * rr), (120, 200, 110, 90))
    for rr in range(0, int(r * 0.6)):
        c.rect(int(cx - 3), int(cy - rr), int(cx + 3), int(cy - rr + 1), INK)
    for rr in range(0, int(r * 0.45)):
        c.rect(int(cx + rr), int(cy - 3), int(cx + rr + 1), int(cy + 3), CORAL)
    c.ellipse(cx, cy, r * 0.08, r * 0.08, INK)


def coin(c, cx, cy, r):
    c.ellipse(cx, cy, r, r, (214, 150, 30))
    c.ellipse(cx, cy, r * 0.78, r * 0.78, GOLD)
    c.text("C", int(cx), int(cy - 3.5 * max(2, int(r / 6))), max(2, int(r / 6)), (214, 150, 30), outline=(214, 150, 30))


def headline(c, lines, x_mid, y, scale, colour=GOLD):
    for line in lines:
        fit = min(scale, int(c.w * 0.5 / max(1, len(line) * 6)))
        c.text(line, x_mid, y, fit, colour)
        y += fit * 9


def card(kind):
    c = Canvas(760, 300)
    c.gradient(SKY, DEEP)
    ground(c, 250, {"relaxed": 2, "ghost": 5, "dino": 7}[kind])
    if kind == "relaxed":
        clock(c, 600, 140, 100)
        headline(c, ["RELAXED TIMER", "+50% TIME"], 250, 60, 6)
        c.text("IN OPTIONS", 250, 200, 4, (255, 255, 255))
    elif kind == "ghost":
        dino(c, 560, 262, 0.8, (120, 200, 255, 110), (220, 240, 255, 110))
        dino(c, 470, 262, 0.8, (90, 170, 90), (200, 230, 150))
        headline(c, ["RACE YOUR", "OWN GHOST"], 210, 60, 6)
        c.text("BEAT YOUR BEST", 210, 200, 4, (255, 255, 255))
    else:
        dino(c, 540, 262, 0.85, (200, 110, 200), (240, 200, 240))
        c.text("?", 650, 40, 10, (255, 255, 255))
        coin(c, 90, 215, 26)
        headline(c, ["A NEW DINO", "AWAITS"], 250, 60, 6)
        c.text("IN THE SHOP", 270, 200, 4, (255, 255, 255))
    return c


def strip(kind):
    c = Canvas(1200, 100)
    c.gradient((255, 247, 225), (250, 232, 196))
    c.rect(14, 14, 140, 86, TEAL, 16)
    c.text("TIP", 77, 29, 6, (255, 255, 255), outline=TEAL)
    if kind == "relaxed":
        clock(c, 1120, 50, 38)
        c.text("NO RUSH: TRY THE RELAXED TIMER", 620, 36, 4, CORAL)
    elif kind == "ghost":
        dino(c, 1130, 98, 0.4, (120, 200, 255, 120), (220, 240, 255, 120))
        c.text("RACE THE GHOST OF YOUR BEST RUN", 620, 36, 4, CORAL)
    else:
        dino(c, 1110, 98, 0.4, (200, 110, 200), (240, 200, 240))
        c.text("A NEW DINO AWAITS IN THE SHOP", 620, 36, 4, CORAL)
    return c


def main():
    os.makedirs(OUT, exist_ok=True)
    for kind in ("relaxed", "ghost", "dino"):
        card(kind).png(os.path.join(OUT, f"house_{kind}.png"))
        strip(kind).png(os.path.join(OUT, f"house_{kind}_strip.png"))


if __name__ == "__main__":
    main()
