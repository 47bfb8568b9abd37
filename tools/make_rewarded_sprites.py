#!/usr/bin/env python3
"""Draws the rewarded popup's sprites into assets/sprites/rewarded: the panel and button shapes (nine-sliced), the
counter pill, the gift circle, the hint picture, the no-ads icon (base and content), wifi-off, the ad badge, the
spinner ring and the close cross.

White shapes tinted from the theme's "Rewarded" section, except the hint picture, which keeps its colours. Drawn
as anti-aliased signed distances, so every run gives the same files.

    python3 tools/make_rewarded_sprites.py [output-folder]
"""

import json
import math
import os
import sys

from make_game_sprites import Canvas, cover, rrect

PPU = 4  # pixels per UI unit: a 70-unit icon is 280 pixels
# The engine reads a sprite's density against the canvas's 100 reference pixels per unit.
REFERENCE_PPU = 100
WHITE = (1.0, 1.0, 1.0)


def shape(size, dist, rgb=WHITE):
    c = Canvas(size, size)
    c.paint(lambda x, y: (rgb, cover(dist(x, y))))
    return c


def circle(size):
    r = size / 2.0
    return shape(size, lambda x, y: math.hypot(x - r, y - r) - r)


def ring(size, width, gap):
    """A ring with an opening: the spinner."""
    r = size / 2.0

    def d(x, y):
        dist = abs(math.hypot(x - r, y - r) - (r - width / 2.0)) - width / 2.0
        ang = math.degrees(math.atan2(y - r, x - r)) % 360
        fade = 1.0 if ang > gap else 0.0
        return dist if fade else 1.0

    return shape(size, d)


def segment(x, y, ax, ay, bx, by, w):
    px, py, vx, vy = x - ax, y - ay, bx - ax, by - ay
    t = max(0.0, min(1.0, (px * vx + py * vy) / (vx * vx + vy * vy)))
    return math.hypot(px - vx * t, py - vy * t) - w / 2.0


def cross(size):
    m, w = size * 0.2, size * 0.14
    return shape(size, lambda x, y: min(segment(x, y, m, m, size - m, size - m, w), segment(x, y, size - m, m, m, size - m, w)))


def wifi_off(size):
    cx, cy = size / 2.0, size * 0.82
    w = size * 0.09

    def d(x, y):
        r = math.hypot(x - cx, y - cy)
        ang = math.degrees(math.atan2(cy - y, x - cx))
        arcs = 1.0
        if 45 <= ang <= 135:
            arcs = min(abs(r - size * k) - w / 2.0 for k in (0.28, 0.5, 0.72))
        dot = r - size * 0.08
        slash = segment(x, y, size * 0.12, size * 0.12, size * 0.88, size * 0.88, w)
        return min(arcs, dot, slash)

    return shape(size, d)


def ad_badge(size):
    """A rounded tile with a play triangle cut out."""
    c = Canvas(size, size)
    m = size * 0.3
    pts = [(m * 1.15, m), (size - m * 0.9, size / 2.0), (m * 1.15, size - m)]

    def tri(x, y):
        best = -1e9
        for (ax, ay), (bx, by) in zip(pts, pts[1:] + pts[:1]):
            nx, ny = by - ay, ax - bx
            n = math.hypot(nx, ny)
            best = max(best, ((x - ax) * nx + (y - ay) * ny) / n)
        return best

    c.paint(lambda x, y: (WHITE, cover(rrect(x, y, 0, 0, size, size, size * 0.28)) * (1.0 - cover(tri(x, y)))))
    return c


def noads_base(size):
    return circle(size)


def noads_content(size):
    """A screen with a play mark, struck through."""
    m = size * 0.24
    w = size * 0.07

    def d(x, y):
        screen = abs(rrect(x, y, m, m * 1.3, size - m, size - m * 1.3, size * 0.06)) - w / 2.0
        slash = segment(x, y, m * 0.8, m * 0.8, size - m * 0.8, size - m * 0.8, w)
        return min(screen, slash)

    return shape(size, d)


def hint(size):
    """A light bulb on a warm ground: the hint the game offers."""
    c = Canvas(size, size)
    cx = size / 2.0
    bulb, glass, base = (1.0, 0.83, 0.35), (1.0, 0.93, 0.62), (0.55, 0.42, 0.33)

    def shader(x, y):
        r = math.hypot(x - cx, y - size * 0.4) - size * 0.28
        neck = rrect(x, y, cx - size * 0.14, size * 0.55, cx + size * 0.14, size * 0.72, size * 0.04)
        screw = rrect(x, y, cx - size * 0.12, size * 0.72, cx + size * 0.12, size * 0.86, size * 0.05)
        shine = math.hypot(x - (cx - size * 0.1), y - size * 0.3) - size * 0.07
        if cover(screw) > 0:
            return base, cover(screw)
        body = min(r, neck)
        return (glass if cover(shine) > 0.5 else bulb), cover(body)

    c.paint(shader)
    return c


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(here, "..", "assets", "sprites", "rewarded")
    os.makedirs(out, exist_ok=True)

    def emit(name, canvas, border=None, keep=False):
        canvas.save(os.path.join(out, name + ".png"), (1.0, 0.83, 0.35) if keep else WHITE)
        meta = {"pixelsPerUnit": PPU * REFERENCE_PPU}
        if border:
            meta["border"] = dict(zip(("left", "bottom", "right", "top"), border))
        with open(os.path.join(out, name + ".json"), "w", encoding="utf-8") as f:
            json.dump(meta, f, indent=2)
            f.write("\n")

    emit("panel", shape(160, lambda x, y: rrect(x, y, 0, 0, 160, 160, 64)), (68, 68, 68, 68))
    emit("button", shape(112, lambda x, y: rrect(x, y, 0, 0, 112, 112, 48)), (52, 52, 52, 52))
    emit("pill", shape(112, lambda x, y: rrect(x, y, 0, 0, 112, 112, 56)), (55, 55, 55, 55))
    emit("circle", circle(144))
    emit("gift_circle", circle(500))
    emit("hint", hint(384), keep=True)
    emit("noads_base", noads_base(280))
    emit("noads_content", noads_content(280))
    emit("wifi_off", wifi_off(96))
    emit("ad_badge", ad_badge(96))
    emit("spinner", ring(120, 14, 80))
    emit("cross", cross(56))


if __name__ == "__main__":
    main()
