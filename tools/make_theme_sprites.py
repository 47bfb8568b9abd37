#!/usr/bin/env python3
"""Draws the themes' full-screen backgrounds into assets/sprites/themes.

Each theme has two: "background" for plain windows and "background2" for the ones around the board, with a soft
light where the board sits. Both are a gentle vertical gradient under a faint paper grain. The gradients span only
a few 8-bit levels over a whole screen, so every channel is dithered (triangular noise of one level) before it is
rounded: no bands, even stretched three times over. The noise is seeded, so the output is the same on every run.

    python3 tools/make_theme_sprites.py [output-folder]
"""

import json
import math
import os
import random
import struct
import sys
import zlib

from make_game_sprites import chunk, hexrgb, mix

# A phone's reference canvas (360 x 780 units) at 100 pixels per unit: the image's native size fills it.
WIDTH, HEIGHT = 360, 780
PPU = 100


def lattice(ix, iy, seed):
    """A repeatable value in [0, 1) for a lattice point."""
    h = (ix * 374761393 + iy * 668265263 + seed * 2246822519) & 0xFFFFFFFF
    h = ((h ^ (h >> 13)) * 1274126177) & 0xFFFFFFFF
    return ((h ^ (h >> 16)) & 0xFFFF) / 65536.0


def value_noise(x, y, cell, seed):
    """Smoothly interpolated lattice noise in [-0.5, 0.5], features about one cell across."""
    gx, gy = x / cell, y / cell
    ix, iy = math.floor(gx), math.floor(gy)
    fx, fy = gx - ix, gy - iy
    sx, sy = fx * fx * (3 - 2 * fx), fy * fy * (3 - 2 * fy)
    top = lattice(ix, iy, seed) + (lattice(ix + 1, iy, seed) - lattice(ix, iy, seed)) * sx
    bottom = lattice(ix, iy + 1, seed) + (lattice(ix + 1, iy + 1, seed) - lattice(ix, iy + 1, seed)) * sx
    return top + (bottom - top) * sy - 0.5


def grain(x, y, seed):
    """Paper grain: broad cloudy patches with finer fibres over them, in about [-1, 1]."""
    return (value_noise(x, y, 90.0, seed) * 1.0
            + value_noise(x, y, 23.0, seed + 1) * 0.6
            + value_noise(x, y, 5.0, seed + 2) * 0.4)


def backdrop(top, bottom, grain_levels, glow=None, seed=1):
    """Rows of RGB floats in [0, 255]: top-to-bottom gradient, optional soft light, grain of `grain_levels` 8-bit levels.

    glow: (rgb, centre y as a fraction of the height, radius as a fraction of the width, strength 0..1).
    """
    rows = []
    for y in range(HEIGHT):
        t = (y + 0.5) / HEIGHT
        base = mix(top, bottom, t)
        row = []
        for x in range(WIDTH):
            rgb = base
            if glow is not None:
                color, cy, radius, strength = glow
                d = math.hypot((x + 0.5 - WIDTH / 2) / WIDTH, (y + 0.5) / HEIGHT * (HEIGHT / WIDTH) - cy * HEIGHT / WIDTH)
                k = max(0.0, 1.0 - d / radius)
                rgb = mix(rgb, color, strength * k * k * (3 - 2 * k))
            g = grain(x + 0.5, y + 0.5, seed) * grain_levels
            row.append(tuple(c * 255.0 + g for c in rgb))
        rows.append(row)
    return rows


def dither(rows, seed):
    """8-bit RGB rows: each channel gets triangular noise of +-1 level before rounding, which breaks up bands."""
    rnd = random.Random(seed)
    out = []
    for row in rows:
        line = bytearray()
        for rgb in row:
            for c in rgb:
                v = c + rnd.random() - rnd.random()
                line.append(max(0, min(255, int(math.floor(v + 0.5)))))
        out.append(bytes(line))
    return out


def save_rgb(path, lines):
    raw = bytearray()
    prev = bytes(len(lines[0]))
    for line in lines:
        # Filter "up": a smooth image leaves little more than the dither in the residues, which compress well.
        raw.append(2)
        raw += bytes((a - b) & 0xFF for a, b in zip(line, prev))
        prev = line
    png = b"\x89PNG\r\n\x1a\n"
    png += chunk(b"IHDR", struct.pack(">IIBBBBB", WIDTH, HEIGHT, 8, 2, 0, 0, 0))
    png += chunk(b"IDAT", zlib.compress(bytes(raw), 9))
    png += chunk(b"IEND", b"")
    with open(path, "wb") as f:
        f.write(png)


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(here, "..", "assets", "sprites", "themes")
    os.makedirs(out, exist_ok=True)

    def emit(name, rows, seed):
        save_rgb(os.path.join(out, name + ".png"), dither(rows, seed))
        with open(os.path.join(out, name + ".json"), "w", encoding="utf-8") as f:
            json.dump({"pixelsPerUnit": PPU}, f, indent=2)
            f.write("\n")

    # Light: warm off-white, a touch lighter at the top; the themes' Background colour is the gradient's middle.
    emit("light_background", backdrop(hexrgb("#FAF2E6"), hexrgb("#F4E8D8"), 1.6, seed=11), 101)
    # Around the board: the game's parchment, warmer, with light where the board sits.
    emit("light_background2", backdrop(hexrgb("#F8ECDB"), hexrgb("#F0DDC4"), 1.8,
                                       glow=(hexrgb("#FFF8EC"), 0.45, 0.9, 0.55), seed=12), 102)
    # Dark: deep warm brown that keeps its colour, darkening a little towards the bottom.
    emit("dark_background", backdrop(hexrgb("#3F2618"), hexrgb("#351E12"), 1.4, seed=21), 201)
    # Around the board: a warm glow behind the cream board, the edges sinking into a darker brown.
    emit("dark_background2", backdrop(hexrgb("#3E2517"), hexrgb("#321D11"), 1.4,
                                      glow=(hexrgb("#54321F"), 0.45, 0.95, 0.85), seed=22), 202)


if __name__ == "__main__":
    main()
