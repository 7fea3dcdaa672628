#!/usr/bin/env python3
"""Writes the prop hint pictures (assets/art/hint/Prop/<value>.svg, and <value>_1 / _2 for the props whose
use differs on the replay): the prop, an arrow, and a small view of the level where it is used with a ring on
the spot. The view is put together from the level's painted pieces as its scene file places them, so a rerun
after a level changes follows it; a level without a scene yet gets a bare spot marker.
Where each prop goes is read from docs/world.md (section 6.1, "Used at").
Run from the repository root: python3 tools/levels/hint_props.py
"""
import json
import os
import re

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
OUT = os.path.join(ROOT, "assets", "art", "hint", "Prop")
PAPER = "#F4E3C1"
INK = "#3B2F2A"
EDGE = "#C98E5A"
RING = "#FFE9B0"
ACCENT = "#E28A4B"

# the props whose hint differs by play-through: the first play's place, then the replay's
TWICE = {
    1014: ["SH1/Area_Fan", "SE3/Area_Bird"],
    1031: ["SE3/Area_Bird", "ST3/Area_Hole1"],
}


def used_at():
    """PropId value -> "Level/Area" of its first place of use, from the props table of docs/world.md."""
    text = open(os.path.join(ROOT, "docs", "world.md"), encoding="utf-8").read()
    section = text.split("### 6.1", 1)[1].split("### 6.2", 1)[0]
    result = {}
    for line in section.splitlines():
        cells = [c.strip() for c in line.split("|")]
        if len(cells) < 7 or not cells[1].isdigit():
            continue
        m = re.search(r"`(\w+)/(Area_\w+?)(?:\.\.\d+)?`", cells[5])
        if m:
            result[int(cells[1])] = m.group(1) + "/" + m.group(2)
    return result


def svg_parts(path):
    """(width, height, viewBox numbers, inner markup) of an SVG file."""
    text = open(path, encoding="utf-8").read()
    m = re.search(r"<svg\b([^>]*)>(.*)</svg>", text, re.S)
    head, inner = m.group(1), m.group(2)
    # a prefix the file declares for links (some writers call it ns1) becomes the picture's own xlink
    for prefix in re.findall(r'xmlns:(\w+)="http://www.w3.org/1999/xlink"', head):
        if prefix != "xlink":
            inner = re.sub(r"\b%s:" % prefix, "xlink:", inner)

    def attr(name):
        a = re.search(r'\b%s="([^"]*)"' % name, head)
        return a.group(1) if a else None
    w = float(attr("width") or 0)
    h = float(attr("height") or 0)
    vb = [float(v) for v in (attr("viewBox") or "0 0 %g %g" % (w, h)).replace(",", " ").split()]
    return w or vb[2], h or vb[3], vb, inner


def prefixed(inner, p):
    """The markup with its ids made unique, so pieces put side by side keep their own gradients."""
    inner = re.sub(r'\bid="([^"]+)"', lambda m: 'id="%s%s"' % (p, m.group(1)), inner)
    inner = re.sub(r"url\(#([^)]+)\)", lambda m: "url(#%s%s)" % (p, m.group(1)), inner)
    inner = re.sub(r'((?:xlink:)?href)="#([^"]+)"', lambda m: '%s="#%s%s"' % (m.group(1), p, m.group(2)), inner)
    return inner


DEFS = []


def nested(path, x, y, w, h, p, fit="meet"):
    """The file's drawing placed in the box (x, y, w, h) as a plain group: nested <svg> elements are not drawn
    alike everywhere, transforms are. Its definitions go to the picture's own <defs> (collected in DEFS), since
    a <defs> inside a group is not left undrawn by every renderer."""
    _, _, vb, inner = svg_parts(path)
    inner = prefixed(inner, p)
    DEFS.extend(re.findall(r"<defs>(.*?)</defs>", inner, re.S))
    inner = re.sub(r"<defs>.*?</defs>|<defs\s*/>", "", inner, flags=re.S)
    sx, sy = w / vb[2], h / vb[3]
    if fit == "meet":
        sx = sy = min(sx, sy)
    ox, oy = x + (w - vb[2] * sx) / 2, y + (h - vb[3] * sy) / 2
    return ('<g transform="translate(%.2f %.2f) scale(%.5f %.5f) translate(%g %g)">%s</g>'
            % (ox, oy, sx, sy, -vb[0], -vb[1], inner))


def find(objects, name):
    """The object and its world position (x, y) and active state, searched depth first."""
    def walk(o, px, py, active):
        pos = o.get("position", [0, 0, 0])
        x, y = px + pos[0], py + pos[1]
        act = active and o.get("active", True) is not False
        if o.get("name") == name:
            return o, x, y
        for c in o.get("children", []):
            r = walk(c, x, y, act)
            if r:
                return r
        return None
    for o in objects:
        r = walk(o, 0, 0, True)
        if r:
            return r
    return None


def pieces(objects, level):
    """The level's painted pieces as the scene places them: (order key, file, centre x, centre y, scale)."""
    layers = json.load(open(os.path.join(ROOT, "assets", "settings", "Project.json"), encoding="utf-8"))["sortingLayers"]
    found = []

    def walk(o, px, py, sx, sy, active):
        pos = o.get("position", [0, 0, 0])
        scale = o.get("scale", [1, 1, 1])
        x, y = px + pos[0] * sx, py + pos[1] * sy
        sx2, sy2 = sx * scale[0], sy * scale[1]
        if o.get("active", True) is False:
            return
        for c in o.get("components", []):
            f = c.get("fields", {})
            sprite = f.get("sprite")
            if c.get("type") == "SpriteRenderer" and isinstance(sprite, str) and sprite.startswith("art/backgrounds/" + level + "/"):
                path = os.path.join(ROOT, "assets", sprite + ".svg")
                if os.path.exists(path):
                    layer = f.get("sortingLayerName", "Default")
                    key = (layers.index(layer) if layer in layers else 1, f.get("sortingOrder", 0), len(found))
                    found.append((key, path, x, y, sx2, sy2))
        for ch in o.get("children", []):
            walk(ch, x, y, sx2, sy2, True)
    for o in objects:
        walk(o, 0, 0, 1, 1, True)
    found.sort(key=lambda t: t[0])
    return found


def view(place, x0, y0, w, h):
    """A small view of the level around the place of use, with a ring on it; None when the level has no scene or spot."""
    level, area = place.split("/")
    scene = os.path.join(ROOT, "assets", "scenes", "Level%s.json" % level)
    if not os.path.exists(scene):
        return None
    objects = json.load(open(scene, encoding="utf-8"))["objects"]
    spot = find(objects, area)
    parts = pieces(objects, level)
    if not spot or not parts:
        return None
    _, ax, ay = spot
    # design pixels of the frame, origin top left; a level wider than the screen is framed on the spot
    sx, sy = 960 + ax * 100, 540 - ay * 100
    vx = 0 if 0 <= sx <= 1920 else sx - 960
    body = []
    for i, (_, path, cx, cy, scx, scy) in enumerate(parts):
        pw, ph, _, _ = svg_parts(path)
        pw, ph = pw * abs(scx), ph * abs(scy)
        px, py = 960 + cx * 100 - pw / 2, 540 - cy * 100 - ph / 2
        body.append(nested(path, px, py, pw, ph, "p%d_" % i, "fill"))
    # a dark rim under the dashes keeps the ring readable on daylight sand as on night grass
    ring = ('<circle cx="%.1f" cy="%.1f" r="170" fill="url(#spot)"/>'
            '<circle cx="%.1f" cy="%.1f" r="130" fill="none" stroke="%s" stroke-opacity="0.55" stroke-width="40"/>'
            '<circle cx="%.1f" cy="%.1f" r="130" fill="none" stroke="%s" stroke-width="24" stroke-dasharray="46 28"/>'
            % (sx, sy, sx, sy, INK, sx, sy, RING))
    # the 1920 x 1080 frame fills the box (cut at the sides), clipped to it
    k = max(w / 1920, h / 1080)
    ox, oy = x0 + (w - 1920 * k) / 2, y0 + (h - 1080 * k) / 2
    return ('<clipPath id="view"><rect x="%g" y="%g" width="%g" height="%g" rx="12"/></clipPath>'
            '<g clip-path="url(#view)"><g transform="translate(%.2f %.2f) scale(%.5f) translate(%g 0)">%s%s</g></g>'
            % (x0, y0, w, h, ox, oy, k, -vx, "".join(body), ring))


def card(value, place):
    DEFS.clear()
    icon = os.path.join(ROOT, "assets", "art", "props", "%d.svg" % value)
    vx, vy, vw, vh = 330, 62, 440, 276
    shown = view(place, vx, vy, vw, vh) if place else None
    parts = ['<rect width="800" height="400" rx="30" fill="%s"/>' % PAPER,
             '<rect x="36" y="96" width="220" height="220" rx="110" fill="url(#spot)"/>']
    if os.path.exists(icon):
        parts.append(nested(icon, 46, 106, 200, 200, "icon_"))
    # the arrow: from the prop to its place
    parts.append('<path d="M262 206 C280 190 296 190 312 200" stroke="%s" stroke-width="10" fill="none" stroke-linecap="round" '
                 'stroke-dasharray="2 16"/><path d="M304 184 L326 204 L300 216 Z" fill="%s"/>' % (ACCENT, ACCENT))
    parts.append('<rect x="%d" y="%d" width="%d" height="%d" rx="18" fill="#2A2438"/>' % (vx - 6, vy - 6, vw + 12, vh + 12))
    if shown:
        parts.append(shown)
    else:
        # no view of the place yet: a spot under a question of light
        parts.append('<circle cx="%d" cy="%d" r="70" fill="url(#spot)"/><circle cx="%d" cy="%d" r="54" fill="none" stroke="%s" '
                     'stroke-width="10" stroke-dasharray="20 14"/>' % (vx + vw / 2, vy + vh / 2, vx + vw / 2, vy + vh / 2, RING))
    parts.append('<rect x="%d" y="%d" width="%d" height="%d" rx="14" fill="none" stroke="%s" stroke-width="8"/>'
                 % (vx - 4, vy - 4, vw + 8, vh + 8, EDGE))
    defs = "".join(DEFS) + ('<radialGradient id="spot"><stop offset="0" stop-color="#FFE0A0" stop-opacity="0.75"/>'
            '<stop offset="1" stop-color="#FFE0A0" stop-opacity="0"/></radialGradient>')
    return ('<svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" width="800" height="400" '
            'viewBox="0 0 800 400">\n<defs>%s</defs>\n%s\n</svg>\n' % (defs, "\n".join(parts)))


def rows():
    """Prop rows of the hint table: (resource id, type)."""
    out = []
    with open(os.path.join(ROOT, "assets", "Config", "hint.csv"), encoding="utf-8-sig") as f:
        for line in f.read().splitlines()[1:]:
            cells = line.split(",")
            if len(cells) >= 4 and cells[0].isdigit() and cells[3] in ("0", "3"):
                out.append((int(cells[2]), cells[3]))
    return out


def write(name, text):
    with open(os.path.join(OUT, name + ".svg"), "w", encoding="utf-8", newline="\n") as f:
        f.write(text)


def main():
    os.makedirs(OUT, exist_ok=True)
    places = used_at()
    for value, kind in rows():
        if kind == "3":
            for n, place in enumerate(TWICE.get(value, [places.get(value)] * 2), start=1):
                write("%d_%d" % (value, n), card(value, place))
        else:
            write(str(value), card(value, places.get(value)))


if __name__ == "__main__":
    main()
