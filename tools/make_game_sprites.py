#!/usr/bin/env python3
"""Draws the word game's board sprites (tiles, slots, chips, particles) into assets/sprites/game.

Every shape is an anti-aliased signed-distance drawing, so the output is the same on every run.
Each PNG gets a sidecar JSON with its nine-slice border and density (200 pixels per UI unit,
so the art stays sharp on screens that scale the UI up to twice).

    python3 tools/make_game_sprites.py [output-folder]
"""

import json
import math
import os
import struct
import sys
import zlib

PPU = 200


class Canvas:
    """Premultiplied RGBA floats, row 0 at the top."""

    def __init__(self, w, h):
        self.w, self.h = w, h
        self.px = [[0.0, 0.0, 0.0, 0.0] for _ in range(w * h)]

    def over(self, x, y, rgb, a):
        if a <= 0:
            return
        p = self.px[y * self.w + x]
        k = 1.0 - a
        p[0] = rgb[0] * a + p[0] * k
        p[1] = rgb[1] * a + p[1] * k
        p[2] = rgb[2] * a + p[2] * k
        p[3] = a + p[3] * k

    def paint(self, shader):
        """shader(x, y) -> (rgb, alpha) at the pixel centre, composited over what is there."""
        for y in range(self.h):
            for x in range(self.w):
                rgb, a = shader(x + 0.5, y + 0.5)
                self.over(x, y, rgb, a)

    def save(self, path, bleed):
        raw = bytearray()
        for y in range(self.h):
            raw.append(0)
            for x in range(self.w):
                r, g, b, a = self.px[y * self.w + x]
                if a > 1e-4:
                    rgb = (r / a, g / a, b / a)
                else:
                    # Transparent pixels carry the edge colour, so smooth sampling leaves no dark fringe.
                    rgb, a = bleed, 0.0
                raw += bytes(byte(c) for c in rgb) + bytes([byte(a)])
        png = b"\x89PNG\r\n\x1a\n"
        png += chunk(b"IHDR", struct.pack(">IIBBBBB", self.w, self.h, 8, 6, 0, 0, 0))
        png += chunk(b"IDAT", zlib.compress(bytes(raw), 9))
        png += chunk(b"IEND", b"")
        with open(path, "wb") as f:
            f.write(png)


def byte(v):
    return max(0, min(255, int(round(v * 255))))


def chunk(kind, data):
    return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)


def hexrgb(s):
    s = s.lstrip("#")
    return tuple(int(s[i:i + 2], 16) / 255.0 for i in (0, 2, 4))


def mix(a, b, t):
    t = max(0.0, min(1.0, t))
    return tuple(a[i] + (b[i] - a[i]) * t for i in range(3))


def rrect(x, y, x0, y0, x1, y1, r):
    """Signed distance from (x, y) to the rounded rectangle [x0, x1] x [y0, y1] with corner radius r."""
    cx, cy = (x0 + x1) / 2, (y0 + y1) / 2
    hw, hh = (x1 - x0) / 2 - r, (y1 - y0) / 2 - r
    qx, qy = abs(x - cx) - hw, abs(y - cy) - hh
    outside = math.hypot(max(qx, 0.0), max(qy, 0.0))
    return outside + min(max(qx, qy), 0.0) - r


def cover(d):
    return max(0.0, min(1.0, 0.5 - d))


def blur_alpha(values, w, h, sigma):
    radius = int(math.ceil(sigma * 3))
    kernel = [math.exp(-(i * i) / (2 * sigma * sigma)) for i in range(-radius, radius + 1)]
    total = sum(kernel)
    kernel = [k / total for k in kernel]
    tmp = [0.0] * (w * h)
    for y in range(h):
        for x in range(w):
            s = 0.0
            for i, k in enumerate(kernel):
                xx = x + i - radius
                if 0 <= xx < w:
                    s += values[y * w + xx] * k
            tmp[y * w + x] = s
    out = [0.0] * (w * h)
    for y in range(h):
        for x in range(w):
            s = 0.0
            for i, k in enumerate(kernel):
                yy = y + i - radius
                if 0 <= yy < h:
                    s += tmp[yy * w + x] * k
            out[y * w + x] = s
    return out


def raised_face(size, radius, lip, top, bottom, lip_color, rim):
    """A tile-like face: a vertical gradient over a darker lip at the bottom edge, a light rim along the top."""
    c = Canvas(size, size)
    s = float(size)

    def shader(x, y):
        whole = cover(rrect(x, y, 0, 0, s, s, radius))
        if whole <= 0:
            return (0, 0, 0), 0
        face = cover(rrect(x, y, 0, 0, s, s - lip, radius))
        rgb = mix(top, bottom, y / (s - lip))
        rgb = mix(lip_color, rgb, face)
        # A thin lighter band just inside the top edge catches the light.
        inner = rrect(x, y, 0, 0, s, s - lip, radius)
        band = max(0.0, 1.0 - abs(inner + 3.0) / 2.0) * max(0.0, 1.0 - y / (s * 0.45))
        rgb = mix(rgb, rim, band * 0.7)
        return rgb, whole

    c.paint(shader)
    return c


def tile_shadow(size, inner, radius, sigma, strength):
    pad = (size - inner) / 2
    alpha = [0.0] * (size * size)
    for y in range(size):
        for x in range(size):
            alpha[y * size + x] = cover(rrect(x + 0.5, y + 0.5, pad, pad, size - pad, size - pad, radius))
    alpha = blur_alpha(alpha, size, size, sigma)
    c = Canvas(size, size)
    color = hexrgb("#5A3A22")
    for y in range(size):
        for x in range(size):
            c.over(x, y, color, alpha[y * size + x] * strength)
    return c


def slot(size, radius):
    """A cell sunk into the board: darker fill, an inner shadow under the top edge, a light line at the bottom."""
    s = float(size)
    shape = [0.0] * (size * size)
    for y in range(size):
        for x in range(size):
            shape[y * size + x] = cover(rrect(x + 0.5, y + 0.5, 0, 0, s, s, radius))
    # Inner shadow: the blurred outside of the shape, shifted down so it hangs from the top edge.
    outside = [1.0 - v for v in shape]
    shifted = [0.0] * (size * size)
    for y in range(size):
        for x in range(size):
            yy = y - 14
            shifted[y * size + x] = outside[yy * size + x] if 0 <= yy < size else 1.0
    inner = blur_alpha(shifted, size, size, 7.0)
    c = Canvas(size, size)
    fill = hexrgb("#9C6B45")
    dark = hexrgb("#5E3B22")
    light = hexrgb("#FFF6EA")
    for y in range(size):
        for x in range(size):
            a = shape[y * size + x]
            if a <= 0:
                continue
            c.over(x, y, fill, a * 0.34)
            c.over(x, y, dark, a * min(1.0, inner[y * size + x]) * 0.8)
            d = rrect(x + 0.5, y + 0.5, 0, 0, s, s, radius)
            bottom_line = max(0.0, 1.0 - abs(d + 2.0) / 2.0) * max(0.0, (y / s - 0.5) / 0.5)
            c.over(x, y, light, a * bottom_line * 0.9)
    return c


def panel(size, radius):
    s = float(size)
    c = Canvas(size, size)
    top, bottom = hexrgb("#EED9BF"), hexrgb("#E6CCAD")
    edge = hexrgb("#D9B994")

    def shader(x, y):
        d = rrect(x, y, 0, 0, s, s, radius)
        a = cover(d)
        rgb = mix(top, bottom, y / s)
        rgb = mix(rgb, edge, max(0.0, 1.0 - abs(d + 2.0) / 2.0))
        return rgb, a

    c.paint(shader)
    return c


def gloss(size, radius, lip):
    """White light over a tile: strong at the top, fading out by two thirds of the way down."""
    c = Canvas(size, size)
    s = float(size)
    white = (1.0, 1.0, 1.0)

    def shader(x, y):
        a = cover(rrect(x, y, 0, 0, s, s - lip, radius))
        t = y / (s - lip)
        return white, a * max(0.0, 1.0 - t / 0.7) ** 1.5

    c.paint(shader)
    return c


def pill(w, h, top, bottom, lip, lip_color, margin=0):
    """A pill with a darker lip; margin leaves that many transparent rows below it."""
    c = Canvas(w, h)
    b = h - margin
    r = b / 2.0

    def shader(x, y):
        whole = cover(rrect(x, y, 0, 0, w, b, r))
        if whole <= 0:
            return (0, 0, 0), 0
        face = cover(rrect(x, y, 0, 0, w, b - lip, (b - lip) / 2.0))
        rgb = mix(top, bottom, y / (b - lip))
        return mix(lip_color, rgb, face), whole

    c.paint(shader)
    return c


def outline(w, h, radius, width, color):
    c = Canvas(w, h)

    def shader(x, y):
        d = rrect(x, y, 0, 0, w, h, radius)
        a = cover(d) * cover(-(d + width))
        return color, a

    c.paint(shader)
    return c


def radial(size, stops):
    """stops: list of (distance 0..1 from the centre, rgb, alpha), linearly blended."""
    c = Canvas(size, size)
    half = size / 2.0

    def shader(x, y):
        t = math.hypot(x - half, y - half) / half
        for (t0, c0, a0), (t1, c1, a1) in zip(stops, stops[1:]):
            if t <= t1:
                k = (t - t0) / (t1 - t0) if t1 > t0 else 0
                return mix(c0, c1, k), a0 + (a1 - a0) * max(0.0, min(1.0, k))
        return stops[-1][1], stops[-1][2]

    c.paint(shader)
    return c


def ring(size, radius, width, softness):
    c = Canvas(size, size)
    half = size / 2.0
    white = (1.0, 1.0, 1.0)

    def shader(x, y):
        d = abs(math.hypot(x - half, y - half) - radius) - width / 2.0
        return white, max(0.0, min(1.0, 0.5 - d / softness))

    c.paint(shader)
    return c


def star(size, points, sharpness):
    c = Canvas(size, size)
    half = size / 2.0
    white = (1.0, 1.0, 1.0)

    def shader(x, y):
        dx, dy = x - half, y - half
        r = math.hypot(dx, dy) / half
        ang = math.atan2(dy, dx)
        rays = abs(math.cos(ang * points / 2.0)) ** sharpness
        reach = 0.18 + 0.82 * rays
        a = max(0.0, 1.0 - r / reach)
        core = max(0.0, 1.0 - r / 0.35)
        return white, min(1.0, a * a + core * core)

    c.paint(shader)
    return c


def ellipse(w, h):
    c = Canvas(w, h)
    white = (1.0, 1.0, 1.0)

    def shader(x, y):
        nx, ny = (x - w / 2.0) / (w / 2.0), (y - h / 2.0) / (h / 2.0)
        d = math.hypot(nx, ny)
        return white, max(0.0, 1.0 - d) ** 1.2

    c.paint(shader)
    return c


def gradient(w, h, top, bottom):
    c = Canvas(w, h)
    c.paint(lambda x, y: (mix(top, bottom, y / h), 1.0))
    return c


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(here, "..", "assets", "sprites", "game")
    os.makedirs(out, exist_ok=True)

    def emit(name, canvas, bleed, border=None):
        canvas.save(os.path.join(out, name + ".png"), bleed)
        meta = {"pixelsPerUnit": PPU}
        if border:
            meta["border"] = dict(zip(("left", "bottom", "right", "top"), border))
        with open(os.path.join(out, name + ".json"), "w", encoding="utf-8") as f:
            json.dump(meta, f, indent=2)
            f.write("\n")

    cream_top, cream_bottom = hexrgb("#FFFBF3"), hexrgb("#FBEBD5")
    emit("tile", raised_face(128, 30, 9, cream_top, cream_bottom, hexrgb("#DDB98C"), hexrgb("#FFFFFF")),
         cream_bottom, (38, 44, 38, 38))
    emit("tile_gold", raised_face(128, 30, 9, hexrgb("#FFE08A"), hexrgb("#FBC04F"), hexrgb("#D98F2E"), hexrgb("#FFF4C8")),
         hexrgb("#FBC04F"), (38, 44, 38, 38))
    emit("tile_selected", raised_face(128, 30, 9, hexrgb("#FFF1D6"), hexrgb("#FFE0A8"), hexrgb("#E0A85C"), hexrgb("#FFFFFF")),
         hexrgb("#FFE0A8"), (38, 44, 38, 38))
    emit("tile_shine", gloss(128, 30, 9), (1, 1, 1), (38, 44, 38, 38))
    emit("tile_shadow", tile_shadow(192, 128, 30, 9.0, 0.42), hexrgb("#5A3A22"), (70, 70, 70, 70))
    emit("slot", slot(128, 30), hexrgb("#9C6B45"), (38, 38, 38, 38))
    emit("board", panel(160, 46), hexrgb("#E6CCAD"), (54, 54, 54, 54))
    emit("chip", pill(128, 72, hexrgb("#9B6341"), hexrgb("#7C4A2D"), 5, hexrgb("#5E3520")), hexrgb("#7C4A2D"), (36, 36, 36, 36))
    emit("chip_stroke", outline(128, 72, 36, 5, hexrgb("#FFC94D")), hexrgb("#FFC94D"), (36, 36, 36, 36))
    # The ribbon floats a little above the chips it sits on: its lowest rows are clear.
    emit("tape", pill(160, 84, hexrgb("#E47E52"), hexrgb("#CF6138"), 6, hexrgb("#A7472A"), margin=12), hexrgb("#CF6138"), (36, 48, 36, 36))
    white = (1.0, 1.0, 1.0)
    gold = hexrgb("#FFE7A3")
    emit("dot", radial(32, [(0, white, 1.0), (0.3, white, 0.95), (0.55, gold, 0.45), (1.0, gold, 0.0)]), gold)
    emit("glow", radial(128, [(0, white, 1.0), (0.25, white, 0.85), (0.6, white, 0.3), (1.0, white, 0.0)]), white)
    emit("ring", ring(128, 56, 5, 1.6), white)
    emit("wave", ring(128, 50, 18, 9.0), white)
    emit("star", star(128, 4, 24), white)
    emit("spark", ellipse(64, 20), white)
    emit("background", gradient(8, 256, hexrgb("#F8ECDC"), hexrgb("#F0D9BE")), hexrgb("#F0D9BE"))


if __name__ == "__main__":
    main()
