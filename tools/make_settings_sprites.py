#!/usr/bin/env python3
"""Draws the settings screen's white, theme-tinted sprites into assets/sprites/settings.

The rounded card of a table, the button rows' chevron, the icon plate, the switch track and its knob with a soft shadow, and the four row
icons (auto-lock, privacy rights, privacy preferences, how to play) as white glyphs that sit on coloured plates.
Every shape is an anti-aliased signed-distance drawing at 200 pixels per UI unit (twice the UI's density).

    python3 tools/make_settings_sprites.py [output-folder]
"""

import json
import math
import os
import sys

from make_game_sprites import Canvas, blur_alpha, cover, rrect

PPU = 200
WHITE = (1.0, 1.0, 1.0)
BLACK = (0.0, 0.0, 0.0)


def segment(x, y, ax, ay, bx, by, r):
    """Signed distance to a capsule around the segment from a to b."""
    px, py, vx, vy = x - ax, y - ay, bx - ax, by - ay
    t = max(0.0, min(1.0, (px * vx + py * vy) / (vx * vx + vy * vy)))
    return math.hypot(px - vx * t, py - vy * t) - r


def circle(x, y, cx, cy, r):
    return math.hypot(x - cx, y - cy) - r


def arc(x, y, cx, cy, r, width, start, end):
    """A stroke along the circle of radius r from angle start to end (radians, y down, clockwise)."""
    a = math.atan2(y - cy, x - cx)
    span = (end - start) % (2 * math.pi)
    rel = (a - start) % (2 * math.pi)
    if rel <= span:
        return abs(math.hypot(x - cx, y - cy) - r) - width / 2
    ends = [(cx + r * math.cos(t), cy + r * math.sin(t)) for t in (start, end)]
    return min(math.hypot(x - ex, y - ey) for ex, ey in ends) - width / 2


def shape(size, sdf):
    c = Canvas(size, size)
    c.paint(lambda x, y: (WHITE, cover(sdf(x, y))))
    return c


def card(size, radius):
    return shape(size, lambda x, y: rrect(x, y, 0, 0, size, size, radius))


def knob(size, diameter, sigma):
    """A white disc over a soft shadow a little below it, so it reads as raised over the track."""
    pad = (size - diameter) / 2
    r = diameter / 2
    cx = cy = size / 2
    alpha = [0.0] * (size * size)
    for y in range(size):
        for x in range(size):
            alpha[y * size + x] = cover(circle(x + 0.5, y + 0.5 - 3.0, cx, cy, r))
    alpha = blur_alpha(alpha, size, size, sigma)
    c = Canvas(size, size)
    for y in range(size):
        for x in range(size):
            c.over(x, y, BLACK, alpha[y * size + x] * 0.28)
    c.paint(lambda x, y: (WHITE, cover(circle(x, y, cx, cy, r))))
    assert pad >= 0
    return c


def chevron(w, h, width):
    """A forward chevron filling a w-by-h box (2:3.2), round-capped strokes of the given width."""
    r = width / 2

    def sdf(x, y):
        return union(segment(x, y, 0.22 * w, r + 0.02 * h, 0.76 * w, 0.5 * h, r),
                     segment(x, y, 0.76 * w, 0.5 * h, 0.22 * w, h - r - 0.02 * h, r))

    c = Canvas(w, h)
    c.paint(lambda x, y: (WHITE, cover(sdf(x, y))))
    return c


def union(*ds):
    return min(ds)


def minus(a, b):
    return max(a, -b)


def icon_lock(s):
    """A padlock: a rounded body with a keyhole under a stroked shackle."""
    k = s / 64.0

    def sdf(x, y):
        body = rrect(x, y, 15 * k, 29 * k, 49 * k, 54 * k, 5 * k)
        shackle = arc(x, y, 32 * k, 27 * k, 10 * k, 5.5 * k, math.pi, 0.0)
        legs = union(segment(x, y, 22 * k, 27 * k, 22 * k, 31 * k, 2.75 * k), segment(x, y, 42 * k, 27 * k, 42 * k, 31 * k, 2.75 * k))
        hole = union(circle(x, y, 32 * k, 39 * k, 3.6 * k), segment(x, y, 32 * k, 40 * k, 32 * k, 46 * k, 1.8 * k))
        return minus(union(body, shackle, legs), hole)

    return shape(s, sdf)


def icon_shield(s):
    """A shield with a check cut through it."""
    k = s / 64.0

    def shield(x, y):
        # Upper part: a rounded box; lower part: two arcs meeting in a point.
        top = rrect(x, y, 14 * k, 10 * k, 50 * k, 34 * k, 4 * k)
        left = circle(x, y, 50 * k, 30 * k, 36 * k)
        right = circle(x, y, 14 * k, 30 * k, 36 * k)
        lower = max(left, right, 30 * k - y, y - 56 * k)
        return union(top, lower)

    def sdf(x, y):
        check = union(segment(x, y, 23 * k, 32 * k, 30 * k, 39 * k, 2.8 * k), segment(x, y, 30 * k, 39 * k, 42 * k, 25 * k, 2.8 * k))
        return minus(shield(x, y), check)

    return shape(s, sdf)


def icon_sliders(s):
    """Three horizontal lines, each with a round knob at a different place."""
    k = s / 64.0

    def sdf(x, y):
        d = 1e9
        for row, at in ((19, 40), (32, 22), (45, 34)):
            d = union(d, segment(x, y, 13 * k, row * k, 51 * k, row * k, 2.4 * k), circle(x, y, at * k, row * k, 5.6 * k))
        return d

    return shape(s, sdf)


def icon_question(s):
    """A question mark: a hook over a short stem and a dot."""
    k = s / 64.0

    def sdf(x, y):
        hook = arc(x, y, 32 * k, 24 * k, 10 * k, 6 * k, math.pi * 1.0, math.pi * 0.5)
        stem = segment(x, y, 32 * k, 34 * k, 32 * k, 39 * k, 3 * k)
        dot = circle(x, y, 32 * k, 49 * k, 3.8 * k)
        return union(hook, stem, dot)

    return shape(s, sdf)


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(here, "..", "assets", "sprites", "settings")
    os.makedirs(out, exist_ok=True)

    def emit(name, canvas, border=None):
        canvas.save(os.path.join(out, name + ".png"), WHITE)
        meta = {"pixelsPerUnit": PPU}
        if border:
            meta["border"] = dict(zip(("left", "bottom", "right", "top"), border))
        with open(os.path.join(out, name + ".json"), "w", encoding="utf-8") as f:
            json.dump(meta, f, indent=2)
            f.write("\n")

    # A table card has 12-unit corners; the plate 7-unit ones on 29 units, the track is a full capsule.
    emit("card", card(64, 24), (26, 26, 26, 26))
    emit("plate", card(58, 14))
    emit("track", card(62, 31), (31, 31, 31, 31))
    emit("knob", knob(80, 54, 4.0))
    emit("icon_autolock", icon_lock(64))
    emit("icon_privacy_rights", icon_shield(64))
    emit("icon_privacy_preferences", icon_sliders(64))
    emit("icon_howto", icon_question(64))
    # Drawn at four pixels a unit for its 10 x 16 box, so it stays sharp on a tablet's larger canvas.
    emit("chevron", chevron(40, 64, 9))


if __name__ == "__main__":
    main()
