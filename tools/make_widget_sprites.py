#!/usr/bin/env python3
"""Draws the widgets' sprites (button faces and shadows, counter badge, toggle outline, popup back, the ad icon) into
assets/sprites/widgets.

All are white shapes that the widgets tint from the theme, anti-aliased signed-distance drawings, so the output is
the same on every run. Those that stretch are nine-sliced: the sidecar JSON gives the border around the rounded corners and the
density (200 pixels per UI unit at a multiplier of 1; a button layout's multiplier sets its corner radius).

    python3 tools/make_widget_sprites.py [output-folder]
"""

import json
import os
import sys

from make_game_sprites import Canvas, blur_alpha, cover, rrect

PPU = 200
WHITE = (1.0, 1.0, 1.0)


def face(size, radius):
    """A filled rounded square."""
    c = Canvas(size, size)
    c.paint(lambda x, y: (WHITE, cover(rrect(x, y, 0, 0, size, size, radius))))
    return c


def soft_shadow(inner, pad, radius, sigma):
    """A rounded square of `inner` pixels blurred into a margin of `pad` on every side."""
    size = inner + 2 * pad
    alpha = [0.0] * (size * size)
    for y in range(size):
        for x in range(size):
            alpha[y * size + x] = cover(rrect(x + 0.5, y + 0.5, pad, pad, pad + inner, pad + inner, radius))
    alpha = blur_alpha(alpha, size, size, sigma)
    c = Canvas(size, size)
    for y in range(size):
        for x in range(size):
            c.over(x, y, WHITE, alpha[y * size + x])
    return c


def ring_outline(size, radius, width):
    """The edge of a rounded square, `width` pixels thick, inside its bounds."""
    c = Canvas(size, size)

    def shader(x, y):
        d = rrect(x, y, 0, 0, size, size, radius)
        return WHITE, cover(d) * cover(-(d + width))

    c.paint(shader)
    return c


def play(size):
    """A play triangle pointing right, its corners softly rounded: the ad offer's icon."""
    c = Canvas(size, size)
    m = size * 0.16
    pts = [(m * 1.4, m), (size - m, size / 2.0), (m * 1.4, size - m)]
    edges = []
    for (ax, ay), (bx, by) in zip(pts, pts[1:] + pts[:1]):
        nx, ny = by - ay, ax - bx
        n = (nx * nx + ny * ny) ** 0.5
        edges.append((nx / n, ny / n, ax, ay))
    rounding = size * 0.06

    def shader(x, y):
        d = max((x - ax) * nx + (y - ay) * ny for nx, ny, ax, ay in edges)
        return WHITE, cover(d + rounding)

    c.paint(shader)
    return c


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(here, "..", "assets", "sprites", "widgets")
    os.makedirs(out, exist_ok=True)

    def emit(name, canvas, border):
        canvas.save(os.path.join(out, name + ".png"), WHITE)
        meta = {"pixelsPerUnit": PPU}
        if border:
            meta["border"] = dict(zip(("left", "bottom", "right", "top"), border))
        with open(os.path.join(out, name + ".json"), "w", encoding="utf-8") as f:
            json.dump(meta, f, indent=2)
            f.write("\n")

    # Corner radius 56 px: 14 units on a large button (multiplier 2), 10 on a small one (2.8).
    emit("button", face(128, 56), (60, 60, 60, 60))
    # The shadow reaches 16 px past the face on every side; its slices hold margin and corner.
    emit("button_shadow", soft_shadow(128, 16, 56, 5.0), (76, 76, 76, 76))
    # A circle sliced through its middle: a pill that widens with its number.
    emit("badge", face(64, 32), (31, 31, 31, 31))
    emit("toggle_outline", ring_outline(128, 56, 7), (60, 60, 60, 60))
    emit("popup_back", face(128, 48), (52, 52, 52, 52))
    emit("ad_play", play(96), None)


if __name__ == "__main__":
    main()
