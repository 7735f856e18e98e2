#!/usr/bin/env python3
"""Draws a WAV's waveform and spectrum over time into a PNG (standard library only).

Top: the waveform (each column the lowest and highest sample of its slice, and its RMS in a darker band).
Bottom: the spectrum over time, 0 Hz at the foot to half the sample rate at the top, louder brighter.

    python3 tools/plot_audio.py docs/score.wav docs/score.png [marks]

marks is a comma-separated list of seconds:label pairs drawn as lines, e.g. "20:play,30:tension".
"""
import cmath
import math
import os
import sys
import wave

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from plot_perf_objects import Canvas  # noqa: E402

INK, GRID, WAVE, RMS = (40, 40, 50), (200, 205, 215), (90, 150, 230), (30, 70, 150)


def read(path):
    with wave.open(path, "rb") as w:
        if w.getnchannels() != 1 or w.getsampwidth() not in (1, 2):
            raise SystemExit("a mono 8- or 16-bit WAV is needed")
        rate, width, n = w.getframerate(), w.getsampwidth(), w.getnframes()
        if n > 10_000_000:
            raise SystemExit("too long to draw")
        raw = w.readframes(n)
    if width == 1:
        return rate, [(b - 128) / 128.0 for b in raw]
    return rate, [int.from_bytes(raw[i:i + 2], "little", signed=True) / 32768.0 for i in range(0, len(raw), 2)]


def fft(x):
    n = len(x)
    if n == 1:
        return x
    even, odd = fft(x[0::2]), fft(x[1::2])
    t = [cmath.exp(-2j * math.pi * k / n) * odd[k] for k in range(n // 2)]
    return [even[k] + t[k] for k in range(n // 2)] + [even[k] - t[k] for k in range(n // 2)]


def heat(v):
    # Dark blue through purple and orange to pale yellow.
    stops = [(0.0, (15, 20, 45)), (0.35, (80, 40, 130)), (0.65, (220, 90, 60)), (0.85, (250, 180, 60)), (1.0, (255, 250, 200))]
    v = round(min(1.0, max(0.0, v)) * 20) / 20  # a few steps of colour keep the picture small
    for (a, ca), (b, cb) in zip(stops, stops[1:]):
        if v <= b:
            t = (v - a) / (b - a)
            return tuple(int(ca[i] + (cb[i] - ca[i]) * t) for i in range(3))
    return stops[-1][1]


def main():
    src = sys.argv[1] if len(sys.argv) > 1 else "docs/score.wav"
    out = sys.argv[2] if len(sys.argv) > 2 else "docs/score.png"
    marks = []
    if len(sys.argv) > 3 and sys.argv[3]:
        for m in sys.argv[3].split(","):
            s, label = m.split(":")
            marks.append((float(s), label))
    rate, x = read(src)
    seconds = len(x) / rate
    W, left, right = 1200, 70, 20
    plot_w = W - left - right
    wave_top, wave_h = 40, 180
    band_top, band_h = 270, 256
    H = band_top + band_h + 50
    cv = Canvas(W, H)
    cv.text(left, 12, "waveform", INK, 2)
    cv.text(left, band_top - 26, "spectrum 0 - %d hz" % (rate // 2), INK, 2)

    per = len(x) / plot_w
    mid = wave_top + wave_h // 2
    cv.line(left, mid, left + plot_w, mid, GRID)
    for c in range(plot_w):
        seg = x[int(c * per):max(int(c * per) + 1, int((c + 1) * per))]
        lo, hi = min(seg), max(seg)
        rms = math.sqrt(sum(v * v for v in seg) / len(seg))
        cv.line(left + c, mid - hi * wave_h / 2, left + c, mid - lo * wave_h / 2, WAVE)
        cv.line(left + c, mid - rms * wave_h / 2, left + c, mid + rms * wave_h / 2, RMS)
    for frac, lab in ((1.0, "0 db"), (0.5, "-6")):
        y = mid - frac * wave_h / 2
        cv.text(left - 6, int(y) - 7, lab, INK, 2, "right")
    cv.line(left, wave_top, left + plot_w, wave_top, GRID)
    cv.line(left, wave_top + wave_h, left + plot_w, wave_top + wave_h, GRID)

    size = 512
    window = [0.5 - 0.5 * math.cos(2 * math.pi * i / size) for i in range(size)]
    for c in range(plot_w):
        centre = int((c + 0.5) * per)
        seg = x[max(0, centre - size // 2):max(0, centre - size // 2) + size]
        seg = seg + [0.0] * (size - len(seg))
        bins = fft([complex(seg[i] * window[i]) for i in range(size)])
        for row in range(band_h):
            k = 1 + row * (size // 2 - 1) // band_h
            db = 20 * math.log10(abs(bins[k]) / (size / 4) + 1e-9)
            cv.dot(left + c, band_top + band_h - 1 - row, heat((db + 80) / 75))
    for khz in range(0, rate // 2000 + 1):
        y = band_top + band_h - 1 - int(khz * 1000 / (rate / 2) * band_h)
        cv.text(left - 6, y - 7, "%dk" % khz, INK, 2, "right")

    axis = band_top + band_h + 8
    for s in range(0, int(seconds) + 1, 5):
        xx = left + int(s / seconds * plot_w)
        cv.line(xx, axis, xx, axis + 5, INK)
        cv.text(xx, axis + 10, "%ds" % s, INK, 2, "center")
    for s, label in marks:
        xx = left + int(s / seconds * plot_w)
        for y in range(wave_top, band_top + band_h, 3):
            cv.dot(xx, y, (230, 60, 60))
        cv.text(xx + 4, wave_top + 4, label, (200, 40, 40), 2)
    cv.png(out)
    print("wrote %s (%.1f s at %d Hz)" % (out, seconds, rate))


if __name__ == "__main__":
    main()
