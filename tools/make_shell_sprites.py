#!/usr/bin/env python3
"""Draws the game shell's navigation icons (back arrow, gear, close, checkmark) into assets/sprites/shell.

White strokes with round caps and a filled gear, anti-aliased signed-distance drawings that the bar tints from the
theme, so the output is the same on every run. Drawn at 96 px for the bar's 26-unit icons: sharp up to three times
the interface's scale.

    python3 tools/make_shell_sprites.py [output-folder]
"""

import json
import math
import os
import sys

from make_extra_sprites import strokes
from make_game_sprites import Canvas, cover

SIZE = 96
PPU = 200
WHITE = (1.0, 1.0, 1.0)
STROKE = 8.5


def polyline(*lines):
    """Round-capped, round-joined strokes through each line's points (fractions of the icon)."""
    return strokes(SIZE, [(*a, *b) for points in lines for a, b in zip(points, points[1:])], STROKE)


def gear(teeth=8):
    """A filled gear with rounded teeth and a round hole."""
    cx = cy = SIZE / 2
    # Kept inside the strokes' reach so the filled gear weighs no more than the line icons beside it.
    body = SIZE * 0.29
    tip = SIZE * 0.41
    half_tooth = SIZE * 0.07
    hole = SIZE * 0.135
    rounding = SIZE * 0.03
    c = Canvas(SIZE, SIZE)

    def tooth(x, y, angle):
        # The point in the tooth's frame: u along the tooth, v across it.
        ca, sa = math.cos(angle), math.sin(angle)
        u = (x - cx) * ca + (y - cy) * sa
        v = -(x - cx) * sa + (y - cy) * ca
        mid = (body * 0.6 + tip) / 2
        hu, hv = (tip - body * 0.6) / 2 - rounding, half_tooth - rounding
        qx, qy = abs(u - mid) - hu, abs(v) - hv
        return math.hypot(max(qx, 0.0), max(qy, 0.0)) + min(max(qx, qy), 0.0) - rounding

    def shader(x, y):
        r = math.hypot(x - cx, y - cy)
        d = r - body
        for i in range(teeth):
            d = min(d, tooth(x, y, 2 * math.pi * i / teeth))
        d = max(d, hole - r)
        return WHITE, cover(d)

    c.paint(shader)
    return c


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(here, "..", "assets", "sprites", "shell")
    os.makedirs(out, exist_ok=True)

    def emit(name, canvas):
        canvas.save(os.path.join(out, name + ".png"), WHITE)
        with open(os.path.join(out, name + ".json"), "w", encoding="utf-8") as f:
            json.dump({"pixelsPerUnit": PPU}, f, indent=2)
            f.write("\n")

    # A chevron a little left of centre, as a back arrow reads against the edge it points to.
    emit("nav_back", polyline([(0.60, 0.18), (0.30, 0.50), (0.60, 0.82)]))
    emit("nav_close", polyline([(0.24, 0.24), (0.76, 0.76)], [(0.76, 0.24), (0.24, 0.76)]))
    # The short stroke falls to the corner, the long one rises past the middle: the usual tick's proportions.
    emit("nav_checkmark", polyline([(0.18, 0.52), (0.40, 0.74), (0.82, 0.28)]))
    emit("nav_settings", gear())


if __name__ == "__main__":
    main()
