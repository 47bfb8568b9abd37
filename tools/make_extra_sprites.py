#!/usr/bin/env python3
"""Draws the extra widgets' sprites (list cards by group position, chevron, close cross, offline icon, tab icons,
segment highlight) into assets/sprites/extra.

White anti-aliased signed-distance shapes that the widgets tint from the theme, so every run gives the same files.
Cards and the highlight are nine-sliced; the sidecar JSON gives their borders and the density (200 pixels per UI
unit, as the widget sprites).

    python3 tools/make_extra_sprites.py [output-folder]
"""

import json
import math
import os
import sys

from make_game_sprites import Canvas, cover, rrect

PPU = 200
WHITE = (1.0, 1.0, 1.0)


def card(size, radius, top, bottom):
    """A square whose top and/or bottom corners round: a group's only, first or middle card."""
    c = Canvas(size, size)
    y0 = 0 if top else -2 * radius
    y1 = size if bottom else size + 2 * radius
    c.paint(lambda x, y: (WHITE, cover(rrect(x, y, 0, y0, size, y1, radius))))
    return c


def segment(x, y, ax, ay, bx, by):
    """Distance from a point to the segment a-b."""
    dx, dy = bx - ax, by - ay
    t = max(0.0, min(1.0, ((x - ax) * dx + (y - ay) * dy) / (dx * dx + dy * dy)))
    return math.hypot(x - ax - t * dx, y - ay - t * dy)


def strokes(size, lines, width):
    """Round-capped strokes given in fractions of the size."""
    c = Canvas(size, size)
    pts = [tuple(v * size for v in line) for line in lines]

    def shader(x, y):
        d = min(segment(x, y, *p) for p in pts)
        return WHITE, cover(d - width / 2)

    c.paint(shader)
    return c


def offline(size):
    """Three arcs of a signal fan with a slash through them."""
    c = Canvas(size, size)
    cx, cy = size / 2, size * 0.78
    w = size * 0.08

    def shader(x, y):
        r = math.hypot(x - cx, y - cy)
        ang = math.atan2(cy - y, x - cx)
        best = 1e9
        if math.pi / 4 <= ang <= 3 * math.pi / 4:
            for radius in (size * 0.2, size * 0.4, size * 0.6):
                best = min(best, abs(r - radius) - w / 2)
        best = min(best, r - size * 0.07)
        slash = segment(x, y, size * 0.16, size * 0.12, size * 0.84, size * 0.88) - w / 2
        gap = segment(x, y, size * 0.16, size * 0.12, size * 0.84, size * 0.88) - w * 1.5
        a = cover(best) * (1.0 - cover(gap))
        return WHITE, max(a, cover(slash))

    c.paint(shader)
    return c


def person(size):
    """A head over rounded shoulders: the profile tab."""
    c = Canvas(size, size)

    def shader(x, y):
        head = math.hypot(x - size / 2, y - size * 0.32) - size * 0.2
        body = rrect(x, y, size * 0.14, size * 0.6, size * 0.86, size * 1.2, size * 0.32)
        body = max(body, y - size * 0.92)
        return WHITE, max(cover(head), cover(body))

    c.paint(shader)
    return c


def home(size):
    """A roof over a rounded body: the main tab."""
    c = Canvas(size, size)

    def shader(x, y):
        body = rrect(x, y, size * 0.22, size * 0.45, size * 0.78, size * 0.9, size * 0.06)
        roof = min(segment(x, y, size * 0.1, size * 0.5, size * 0.5, size * 0.12),
                   segment(x, y, size * 0.5, size * 0.12, size * 0.9, size * 0.5)) - size * 0.06
        return WHITE, max(cover(body), cover(roof))

    c.paint(shader)
    return c


def chart(size):
    """Three rounded bars: the statistics tab."""
    c = Canvas(size, size)
    bars = [(0.14, 0.5), (0.4, 0.2), (0.66, 0.36)]

    def shader(x, y):
        d = min(rrect(x, y, size * bx, size * top, size * (bx + 0.2), size * 0.9, size * 0.06) for bx, top in bars)
        return WHITE, cover(d)

    c.paint(shader)
    return c


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(here, "..", "assets", "sprites", "extra")
    os.makedirs(out, exist_ok=True)

    def emit(name, canvas, border):
        canvas.save(os.path.join(out, name + ".png"), WHITE)
        meta = {"pixelsPerUnit": PPU}
        if border:
            meta["border"] = dict(zip(("left", "bottom", "right", "top"), border))
        with open(os.path.join(out, name + ".json"), "w", encoding="utf-8") as f:
            json.dump(meta, f, indent=2)
            f.write("\n")

    # Corner radius 48 px: 12 units at a multiplier of 2, as the cards are drawn.
    emit("card_one", card(128, 48, True, True), (52, 52, 52, 52))
    emit("card_first", card(128, 48, True, False), (52, 52, 52, 52))
    emit("card_middle", card(128, 48, False, False), (52, 52, 52, 52))
    emit("highlight", card(96, 40, True, True), (44, 44, 44, 44))
    emit("chevron", strokes(64, [(0.36, 0.2, 0.66, 0.5), (0.66, 0.5, 0.36, 0.8)], 7), None)
    emit("back", strokes(64, [(0.62, 0.2, 0.32, 0.5), (0.32, 0.5, 0.62, 0.8)], 7), None)
    emit("cross", strokes(64, [(0.28, 0.28, 0.72, 0.72), (0.72, 0.28, 0.28, 0.72)], 7), None)
    emit("offline", offline(96), None)
    emit("tab_me", person(96), None)
    emit("tab_main", home(96), None)
    emit("tab_stats", chart(96), None)


if __name__ == "__main__":
    main()
