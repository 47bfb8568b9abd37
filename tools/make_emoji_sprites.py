#!/usr/bin/env python3
"""Draws the emoji faces' parts (heads, eyes, brows, mouths, hands, hats, glasses, stars, tears, explosion pieces,
sparkles) and the reaction element's card, disc and shadows into assets/sprites/emojis.

One style for all: warm round shapes, a soft light from the top left, dark brown features with a thin highlight.
Every part is its own image so the faces can move it. Anti-aliased signed-distance drawings, the same on every run.

    python3 tools/make_emoji_sprites.py [output-folder]
"""

import json
import math
import os
import sys

from make_game_sprites import Canvas, blur_alpha, cover, hexrgb, mix, rrect

PX = 4  # pixels per UI unit of the faces (a 64-unit face is 256 pixels)

SKIN_TOP = hexrgb("#FFE07A")
SKIN_MID = hexrgb("#FFC73D")
SKIN_BOTTOM = hexrgb("#F29A1E")
SKIN_EDGE = hexrgb("#D9780F")
INK = hexrgb("#5B3417")
INK_LIGHT = hexrgb("#8A5630")
WHITE = (1.0, 1.0, 1.0)
TONGUE = hexrgb("#F0605D")
MOUTH_IN = hexrgb("#7A2E1E")
HAND_TOP = hexrgb("#FFE38A")
HAND_BOTTOM = hexrgb("#F7B534")
HAND_LINE = hexrgb("#C9811C")


def smooth(a, b, x):
    t = max(0.0, min(1.0, (x - a) / (b - a)))
    return t * t * (3 - 2 * t)


def circle(x, y, cx, cy, r):
    return math.hypot(x - cx, y - cy) - r


def ellipse(x, y, cx, cy, rx, ry):
    # A good enough distance for soft edges: the scaled circle's distance times the smaller radius.
    k = math.hypot((x - cx) / rx, (y - cy) / ry)
    return (k - 1.0) * min(rx, ry)


def segment(x, y, ax, ay, bx, by, r):
    px, py, dx, dy = x - ax, y - ay, bx - ax, by - ay
    h = max(0.0, min(1.0, (px * dx + py * dy) / (dx * dx + dy * dy)))
    return math.hypot(px - dx * h, py - dy * h) - r


def arc(x, y, cx, cy, radius, a0, a1, width):
    """A round-ended stroke along the circle of `radius` from angle a0 to a1 (degrees, 0 to the right, y down)."""
    ang = math.degrees(math.atan2(y - cy, x - cx))
    lo, hi = min(a0, a1), max(a0, a1)
    while ang < lo:
        ang += 360
    if ang <= hi:
        return abs(math.hypot(x - cx, y - cy) - radius) - width / 2
    ends = []
    for a in (a0, a1):
        ex, ey = cx + radius * math.cos(math.radians(a)), cy + radius * math.sin(math.radians(a))
        ends.append(math.hypot(x - ex, y - ey) - width / 2)
    return min(ends)


def polygon(x, y, pts):
    """Signed distance to a simple polygon."""
    d = float("inf")
    inside = False
    n = len(pts)
    for i in range(n):
        ax, ay = pts[i]
        bx, by = pts[(i + 1) % n]
        dx, dy = bx - ax, by - ay
        h = max(0.0, min(1.0, ((x - ax) * dx + (y - ay) * dy) / (dx * dx + dy * dy)))
        d = min(d, math.hypot(x - ax - dx * h, y - ay - dy * h))
        if (ay > y) != (by > y) and x < ax + (y - ay) * dx / dy:
            inside = not inside
    return -d if inside else d


def star_points(cx, cy, outer, inner, n=5, turn=-90):
    pts = []
    for i in range(2 * n):
        r = outer if i % 2 == 0 else inner
        a = math.radians(turn + i * 180.0 / n)
        pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    return pts


def paint(w, h, layers):
    """layers: list of (sdf(x, y) -> distance, colour(x, y, d) -> rgb, opacity) drawn in order."""
    c = Canvas(w, h)
    for sdf, color, opacity in layers:
        def shader(x, y, sdf=sdf, color=color, opacity=opacity):
            d = sdf(x, y)
            a = cover(d)
            if a <= 0:
                return (0, 0, 0), 0
            return color(x, y, d), a * opacity
        c.paint(shader)
    return c


def flat(rgb):
    return lambda x, y, d: rgb


def lit(top, bottom, h, y0=0.0):
    return lambda x, y, d: mix(top, bottom, (y - y0) / h)


def feature(rgb=INK, rim=INK_LIGHT):
    """Dark features with a lighter band along the upper edge."""
    def color(x, y, d):
        return mix(rgb, rim, smooth(-3.0, -0.5, d) * 0.5)
    return color


def head(size, skin=(SKIN_TOP, SKIN_MID, SKIN_BOTTOM)):
    s = size
    r = s / 2 - 3
    top, mid, bottom = skin

    def color(x, y, d):
        t = y / s
        rgb = mix(top, mid, t * 1.6) if t < 0.62 else mix(mid, bottom, (t - 0.62) / 0.38)
        # light from the top left, a darker rim all round
        hl = max(0.0, 1.0 - math.hypot(x - s * 0.36, y - s * 0.3) / (s * 0.32))
        rgb = mix(rgb, (1.0, 0.97, 0.85), hl * hl * 0.55)
        rgb = mix(rgb, SKIN_EDGE, smooth(-s * 0.07, 0.0, d) * 0.55)
        return rgb

    return paint(s, s, [(lambda x, y: circle(x, y, s / 2, s / 2, r), color, 1.0)])


def soft_disc(size, pad, sigma, rgb, strength):
    alpha = [0.0] * (size * size)
    for y in range(size):
        for x in range(size):
            alpha[y * size + x] = cover(circle(x + 0.5, y + 0.5, size / 2, size / 2, size / 2 - pad))
    alpha = blur_alpha(alpha, size, size, sigma)
    c = Canvas(size, size)
    for y in range(size):
        for x in range(size):
            c.over(x, y, rgb, alpha[y * size + x] * strength)
    return c


def card(size, radius):
    def color(x, y, d):
        return mix(WHITE, hexrgb("#FFF4E4"), y / size)
    return paint(size, size, [(lambda x, y: rrect(x, y, 0, 0, size, size, radius), color, 1.0)])


def card_shadow(inner, pad, radius, sigma):
    size = inner + 2 * pad
    alpha = [0.0] * (size * size)
    for y in range(size):
        for x in range(size):
            alpha[y * size + x] = cover(rrect(x + 0.5, y + 0.5, pad, pad, pad + inner, pad + inner, radius))
    alpha = blur_alpha(alpha, size, size, sigma)
    c = Canvas(size, size)
    for y in range(size):
        for x in range(size):
            c.over(x, y, hexrgb("#6B3F1D"), alpha[y * size + x] * 0.35)
    return c


def eye(w, h):
    def sdf(x, y):
        return ellipse(x, y, w / 2, h / 2, w / 2 - 2, h / 2 - 2)

    def shine(x, y):
        return circle(x, y, w * 0.36, h * 0.3, min(w, h) * 0.14)

    return paint(w, h, [(sdf, feature(), 1.0), (shine, flat(WHITE), 0.9)])


def eye_white(size):
    def color(x, y, d):
        return mix(WHITE, hexrgb("#E8DCCB"), smooth(-size * 0.25, 0.0, d))
    return paint(size, size, [(lambda x, y: circle(x, y, size / 2, size / 2, size / 2 - 2), color, 1.0),
                              (lambda x, y: abs(circle(x, y, size / 2, size / 2, size / 2 - 3)) - 1.5, flat(INK), 0.9)])


def pupil(size):
    return paint(size, size, [(lambda x, y: circle(x, y, size / 2, size / 2, size / 2 - 1.5), flat(INK), 1.0),
                              (lambda x, y: circle(x, y, size * 0.36, size * 0.34, size * 0.13), flat(WHITE), 0.9)])


def brow(w, h, bend):
    r = (w * w / 4 + bend * bend) / (2 * bend)
    half = math.degrees(math.asin(min(1.0, (w / 2 - h / 2) / r)))
    cy = h / 2 + r - bend / 2
    return paint(w, h, [(lambda x, y: arc(x, y, w / 2, cy, r, -90 - half, -90 + half, h - 3), feature(), 1.0)])


def mouth_smile(w, h):
    r = w * 0.62
    half = math.degrees(math.asin(min(1.0, (w / 2 - 6) / r)))
    cy = h - 5 - r
    return paint(w, h, [(lambda x, y: arc(x, y, w / 2, cy, r, 90 - half, 90 + half, 8), feature(), 1.0)])


def mouth_open(w, h):
    """A D-shaped open smile with a tongue."""
    def sdf(x, y):
        return max(ellipse(x, y, w / 2, h * 0.18, w / 2 - 2, h * 0.82 - 2), -(y - h * 0.18) - 0.0)

    def color(x, y, d):
        t = ellipse(x, y, w / 2, h * 0.98, w * 0.3, h * 0.36)
        base = mix(MOUTH_IN, TONGUE, cover(t))
        return mix(base, INK, smooth(-4.0, -1.0, d))

    def teeth(x, y):
        return max(sdf(x, y) + 3, y - h * 0.3)

    return paint(w, h, [(sdf, color, 1.0), (teeth, flat(WHITE), 0.95)])


def mouth_o(w, h):
    def color(x, y, d):
        return mix(MOUTH_IN, INK, smooth(-4.0, -1.0, d))
    return paint(w, h, [(lambda x, y: ellipse(x, y, w / 2, h / 2, w / 2 - 2, h / 2 - 2), color, 1.0)])


def mouth_flat(w, h):
    return paint(w, h, [(lambda x, y: segment(x, y, h / 2, h / 2, w - h / 2, h / 2, h / 2 - 2), feature(), 1.0)])


def hand(w, h):
    """A raised open hand: the palm, four fingers and a thumb."""
    def sdf(x, y):
        d = rrect(x, y, w * 0.2, h * 0.42, w * 0.86, h * 0.96, w * 0.22)
        fw = w * 0.075
        for i, (fx, top) in enumerate(((0.28, 0.14), (0.43, 0.05), (0.58, 0.07), (0.73, 0.16))):
            d = min(d, segment(x, y, w * fx + fw * 0.3, h * top + fw, w * fx + fw * 0.3, h * 0.6, fw))
        d = min(d, segment(x, y, w * 0.2, h * 0.72, w * 0.06, h * 0.46, fw * 1.1))
        return d

    def color(x, y, d):
        rgb = mix(HAND_TOP, HAND_BOTTOM, y / h)
        return mix(rgb, HAND_LINE, smooth(-3.0, -0.5, d))

    return paint(w, h, [(sdf, color, 1.0)])


def ok_hand(w, h):
    """Fingers up and thumb and index joined in a ring."""
    def sdf(x, y):
        d = rrect(x, y, w * 0.3, h * 0.45, w * 0.9, h * 0.96, w * 0.2)
        fw = w * 0.075
        for fx, top in ((0.5, 0.06), (0.64, 0.08), (0.78, 0.16)):
            d = min(d, segment(x, y, w * fx, h * top + fw, w * fx, h * 0.6, fw))
        ring = abs(circle(x, y, w * 0.26, h * 0.42, w * 0.14)) - fw
        return min(d, ring)

    def color(x, y, d):
        rgb = mix(HAND_TOP, HAND_BOTTOM, y / h)
        return mix(rgb, HAND_LINE, smooth(-3.0, -0.5, d))

    return paint(w, h, [(sdf, color, 1.0)])


def party_hat(w, h):
    tri = [(w / 2, h * 0.16), (w * 0.9, h - 4), (w * 0.1, h - 4)]

    def color(x, y, d):
        stripe = int((y + x * 0.5) / (h * 0.2)) % 2
        rgb = hexrgb("#7C5CFF") if stripe else hexrgb("#FF5C8A")
        return mix(rgb, hexrgb("#3B2A7A"), smooth(-3.0, -0.5, d) * 0.6)

    return paint(w, h, [(lambda x, y: polygon(x, y, tri) - 2, color, 1.0),
                        (lambda x, y: circle(x, y, w / 2, h * 0.14, w * 0.12), lit(hexrgb("#FFF3A3"), hexrgb("#FFC93D"), h * 0.25), 1.0)])


def top_hat(w, h):
    def color(x, y, d):
        return mix(hexrgb("#4A3A5E"), hexrgb("#2A2038"), y / h)

    band = lambda x, y: rrect(x, y, w * 0.22, h * 0.62, w * 0.78, h * 0.76, 2)
    return paint(w, h, [(lambda x, y: rrect(x, y, w * 0.22, h * 0.08, w * 0.78, h * 0.8, w * 0.06), color, 1.0),
                        (lambda x, y: rrect(x, y, 2, h * 0.74, w - 2, h - 3, h * 0.1), color, 1.0),
                        (band, flat(hexrgb("#E8475F")), 1.0)])


def horn(w, h):
    """A party blower pointing right: a striped tube ending in a flared bell."""
    def tube(x, y):
        return segment(x, y, h * 0.5, h / 2, w * 0.7, h / 2, h * 0.16)

    def bell(x, y):
        return polygon(x, y, [(w * 0.66, h * 0.36), (w - 3, h * 0.08), (w - 3, h * 0.92), (w * 0.66, h * 0.64)]) - 2

    def color(x, y, d):
        stripe = int(x / (w * 0.12)) % 2
        return hexrgb("#31C7B2") if stripe else hexrgb("#FFD23F")

    return paint(w, h, [(tube, color, 1.0), (bell, lit(hexrgb("#FF7AA8"), hexrgb("#E2407A"), h), 1.0)])


def sunglasses(w, h):
    def lens(cx):
        return lambda x, y: rrect(x, y, cx - w * 0.2, h * 0.22, cx + w * 0.2, h * 0.92, h * 0.3)

    def glass(x, y, d):
        rgb = mix(hexrgb("#3A3550"), hexrgb("#141222"), y / h)
        return mix(rgb, hexrgb("#7F7AA8"), max(0.0, 1.0 - abs((x - y * 0.9) % (w * 0.5) - w * 0.1) / 6.0) * 0.5)

    bridge = lambda x, y: segment(x, y, w * 0.3, h * 0.35, w * 0.7, h * 0.35, h * 0.08)
    return paint(w, h, [(bridge, flat(hexrgb("#141222")), 1.0), (lens(w * 0.27), glass, 1.0), (lens(w * 0.73), glass, 1.0)])


def nerd_glasses(w, h):
    ring = lambda cx: (lambda x, y: abs(circle(x, y, cx, h / 2, h * 0.4)) - h * 0.07)
    glass = lambda cx: (lambda x, y: circle(x, y, cx, h / 2, h * 0.38))
    bridge = lambda x, y: arc(x, y, w / 2, h * 0.62, w * 0.09, 200, 340, h * 0.1)
    frame = flat(hexrgb("#3B2A20"))
    return paint(w, h, [(glass(w * 0.27), flat(hexrgb("#D8F1FF")), 0.45), (glass(w * 0.73), flat(hexrgb("#D8F1FF")), 0.45),
                        (ring(w * 0.27), frame, 1.0), (ring(w * 0.73), frame, 1.0), (bridge, frame, 1.0)])


def monocle(w, h):
    r = w * 0.36
    ring = lambda x, y: abs(circle(x, y, w / 2, w / 2, r)) - w * 0.05
    chain = lambda x, y: arc(x, y, w * 0.95, w / 2 + r * 0.7, r * 1.1, 100, 175, 2.5)
    gold = lit(hexrgb("#FFE28A"), hexrgb("#D39A1E"), h)
    return paint(w, h, [(lambda x, y: circle(x, y, w / 2, w / 2, r), flat(hexrgb("#DFF4FF")), 0.4), (ring, gold, 1.0), (chain, gold, 1.0)])


def star(size, rgb_top="#FFF08A", rgb_bottom="#FF9F1C"):
    pts = star_points(size / 2, size * 0.53, size * 0.47, size * 0.22)

    def color(x, y, d):
        rgb = mix(hexrgb(rgb_top), hexrgb(rgb_bottom), y / size)
        return mix(rgb, hexrgb("#E07B00"), smooth(-3.0, -0.5, d) * 0.7)

    return paint(size, size, [(lambda x, y: polygon(x, y, pts) - 3, color, 1.0)])


def tear(w, h):
    def sdf(x, y):
        body = circle(x, y, w / 2, h * 0.64, w * 0.36)
        tip = polygon(x, y, [(w / 2, h * 0.04), (w * 0.84, h * 0.62), (w * 0.16, h * 0.62)])
        return min(body, tip) - 1

    def color(x, y, d):
        rgb = mix(hexrgb("#A9E4FF"), hexrgb("#3BA3F0"), y / h)
        return mix(rgb, WHITE, cover(circle(x, y, w * 0.38, h * 0.6, w * 0.1)) * 0.8)

    return paint(w, h, [(sdf, color, 1.0)])


def sparkle(size):
    c = size / 2

    def sdf(x, y):
        dx, dy = abs(x - c), abs(y - c)
        # A four-point star: the union of two thin diamonds softened at the centre.
        k = (dx ** 0.5 + dy ** 0.5) ** 2
        return (k - c * 0.9) * 0.5

    def color(x, y, d):
        return mix(WHITE, hexrgb("#FFE27A"), min(1.0, math.hypot(x - c, y - c) / c * 1.4))

    return paint(size, size, [(sdf, color, 1.0)])


def dot(size, rgb):
    return paint(size, size, [(lambda x, y: circle(x, y, size / 2, size / 2, size / 2 - 1.5), flat(hexrgb(rgb)), 1.0)])


def flush(w, h):
    """A warm red glow over the upper head, fading downwards (the head top of the stretching face)."""
    def sdf(x, y):
        return circle(x, y, w / 2, h, h - 3)

    def color(x, y, d):
        return mix(hexrgb("#FF6B4A"), hexrgb("#FF9A5A"), y / h)

    c = paint(w, h, [(sdf, color, 1.0)])
    for y in range(h):
        fade = 1.0 - smooth(0.15, 1.0, y / h)
        for x in range(w):
            p = c.px[y * w + x]
            p[0] *= fade
            p[1] *= fade
            p[2] *= fade
            p[3] *= fade
    return c


def head_open(size):
    """The head whose top has been blown off: the skin with a dark opening across its upper part."""
    s = size
    base = head(size)
    hole = paint(s, s, [(lambda x, y: ellipse(x, y, s / 2, s * 0.3, s * 0.36, s * 0.1), lit(hexrgb("#8A3B12"), hexrgb("#C25A1A"), s * 0.2, s * 0.2), 1.0)])
    for i, p in enumerate(hole.px):
        if p[3] > 0:
            base.over(i % s, i // s, (p[0] / p[3], p[1] / p[3], p[2] / p[3]), p[3])
    return base


def head_cap(size):
    """The upper part of the head, over the opening until it blows off."""
    s = size
    full = head(size)
    c = Canvas(s, s)
    for y in range(s):
        keep = 1.0 - smooth(s * 0.44, s * 0.47, y)
        for x in range(s):
            r, g, b, a = full.px[y * s + x]
            if a * keep > 0:
                c.over(x, y, (r / a, g / a, b / a), a * keep)
    return c


def cloud(w, h, top, bottom, puffs):
    def sdf(x, y):
        return min(circle(x, y, px * w, py * h, pr * w) for px, py, pr in puffs)

    return paint(w, h, [(sdf, lit(hexrgb(top), hexrgb(bottom), h), 1.0)])


def ring_puff(w, h):
    def sdf(x, y):
        return abs(ellipse(x, y, w / 2, h / 2, w / 2 - h * 0.2, h / 2 - h * 0.2)) - h * 0.16

    return paint(w, h, [(sdf, lit(hexrgb("#FFFFFF"), hexrgb("#E3D6C8"), h), 1.0)])


def column(w, h):
    return paint(w, h, [(lambda x, y: rrect(x, y, w * 0.2, 0, w * 0.8, h, w * 0.2), lit(hexrgb("#FFE07A"), hexrgb("#FF8A1C"), h), 1.0)])


def fragment(size):
    pts = [(size * 0.2, size * 0.3), (size * 0.7, size * 0.12), (size * 0.9, size * 0.6), (size * 0.45, size * 0.9), (size * 0.12, size * 0.66)]
    return paint(size, size, [(lambda x, y: polygon(x, y, pts) - 1, lit(SKIN_TOP, SKIN_BOTTOM, size), 1.0)])


def mirrored(canvas):
    c = Canvas(canvas.w, canvas.h)
    for y in range(canvas.h):
        for x in range(canvas.w):
            c.px[y * c.w + x] = list(canvas.px[y * canvas.w + canvas.w - 1 - x])
    return c


def save(out, name, canvas, border=None, ppu=None):
    canvas.save(os.path.join(out, name + ".png"), (1.0, 1.0, 1.0))
    meta = {"pixelsPerUnit": ppu or PX}
    if border:
        meta["border"] = {"left": border, "bottom": border, "right": border, "top": border}
    with open(os.path.join(out, name + ".json"), "w") as f:
        json.dump(meta, f)
        f.write("\n")


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(here, "..", "assets", "sprites", "emojis")
    os.makedirs(out, exist_ok=True)
    u = PX
    parts = {
        "head": head(64 * u),
        "head_open": head_open(64 * u),
        "head_cap": head_cap(64 * u),
        "head_flush": flush(56 * u, 34 * u),
        "eye": eye(8 * u, 12 * u),
        "eye_white": eye_white(20 * u),
        "eye_shadow": paint(20 * u, 20 * u, [(lambda x, y: circle(x, y, 10 * u, 10 * u, 10 * u - 2), flat(SKIN_EDGE), 0.45)]),
        "pupil": pupil(8 * u),
        "brow": brow(16 * u, 5 * u, 2.5 * u),
        "mouth_smile": mouth_smile(26 * u, 12 * u),
        "mouth_open": mouth_open(26 * u, 16 * u),
        "mouth_o": mouth_o(12 * u, 14 * u),
        "mouth_flat": mouth_flat(18 * u, 5 * u),
        "hand": hand(20 * u, 24 * u),
        "ok_hand": ok_hand(20 * u, 24 * u),
        "party_hat": party_hat(24 * u, 30 * u),
        "top_hat": top_hat(34 * u, 26 * u),
        "horn": horn(30 * u, 12 * u),
        "sunglasses": sunglasses(48 * u, 16 * u),
        "nerd_glasses": nerd_glasses(50 * u, 20 * u),
        "monocle": monocle(20 * u, 30 * u),
        "star": star(22 * u),
        "tear": tear(10 * u, 14 * u),
        "expl_column": column(18 * u, 20 * u),
        "expl_ring": ring_puff(40 * u, 14 * u),
        "expl_top": cloud(48 * u, 30 * u, "#FFF2B0", "#FF9F3A", [(0.3, 0.55, 0.22), (0.5, 0.4, 0.28), (0.72, 0.55, 0.22), (0.5, 0.66, 0.24)]),
        "expl_bottom": cloud(40 * u, 20 * u, "#FFFFFF", "#E6D8C6", [(0.25, 0.6, 0.2), (0.5, 0.5, 0.26), (0.75, 0.6, 0.2)]),
        "fragment": fragment(10 * u),
        "sparkle": sparkle(16 * u),
        "confetti_pink": dot(6 * u, "#FF6FA3"),
        "confetti_blue": dot(6 * u, "#5BC0FF"),
        "bg_disc": paint(96 * u, 96 * u, [(lambda x, y: circle(x, y, 48 * u, 48 * u, 48 * u - 2), lit(WHITE, hexrgb("#FFF1DA"), 96 * u), 1.0)]),
        "bg_shadow": soft_disc(112 * u, 10 * u, 5.0 * u, hexrgb("#6B3F1D"), 0.4),
    }
    # The right hands: the same drawings mirrored, so no part needs a negative scale that a uniform scale step would undo.
    for name in ("hand", "ok_hand"):
        parts[name + "_mirror"] = mirrored(parts[name])
    for name, canvas in parts.items():
        save(out, name, canvas)
    # The caption card stretches: nine-sliced around its corners (in pixels at 200 per unit, as the widgets' cards).
    save(out, "card", card(96, 32), border=32, ppu=200)
    save(out, "card_shadow", card_shadow(96, 24, 32, 10.0), border=56, ppu=200)


if __name__ == "__main__":
    main()
