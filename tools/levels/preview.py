"""Poses a skeleton at a few times of an animation and renders a contact sheet, to look at keys without the game.

python3 tools/levels/preview.py RO1Crash crash 0 0.5 0.9 1.5 2.5 --at 1225,750 --out /tmp/crash.png
(needs rsvg-convert; the sheet shows the whole 1920 x 1080 frame, one picture per time, the object at --at)
"""
import argparse
import json
import math
import os
import subprocess

from scene import ROOT


def mat(a, b, c, d, e, f):
    return (a, b, c, d, e, f)


def mul(m, n):
    a, b, c, d, e, f = m
    a2, b2, c2, d2, e2, f2 = n
    return (a * a2 + c * b2, b * a2 + d * b2, a * c2 + c * d2, b * c2 + d * d2, a * e2 + c * f2 + e, b * e2 + d * f2 + f)


def trs(x, y, deg, sx, sy):
    r = math.radians(deg)
    return (math.cos(r) * sx, math.sin(r) * sx, -math.sin(r) * sy, math.cos(r) * sy, x, y)


def sample(keys, t, fields, default):
    if not keys:
        return default
    if t <= keys[0]["time"]:
        return tuple(keys[0].get(f, d) for f, d in zip(fields, default))
    for k0, k1 in zip(keys, keys[1:]):
        if k0["time"] <= t < k1["time"]:
            if k0.get("curve") == "stepped":
                return tuple(k0.get(f, d) for f, d in zip(fields, default))
            u = (t - k0["time"]) / (k1["time"] - k0["time"])
            return tuple(k0.get(f, d) + (k1.get(f, d) - k0.get(f, d)) * u for f, d in zip(fields, default))
    return tuple(keys[-1].get(f, d) for f, d in zip(fields, default))


def pose(data, anim, t, ox, oy, scale):
    a = next(x for x in data["animations"] if x["name"] == anim)
    world = {}
    for b in data["bones"]:
        tl = a.get("bones", {}).get(b["name"], {})
        (tx, ty) = sample(tl.get("translate"), t, ("x", "y"), (0, 0))
        (rot,) = sample(tl.get("rotate"), t, ("angle",), (0,))
        (sx, sy) = sample(tl.get("scale"), t, ("x", "y"), (1, 1))
        local = trs(b.get("x", 0) + tx, b.get("y", 0) + ty, b.get("rotation", 0) + rot, b.get("scaleX", 1) * sx, b.get("scaleY", 1) * sy)
        world[b["name"]] = mul(world[b["parent"]], local) if b.get("parent") else local
    flip = mul((1, 0, 0, -1, ox, oy), (scale, 0, 0, scale, 0, 0))
    skin = data["skins"][0]["attachments"]
    out = []
    for s in data["slots"]:
        st = a.get("slots", {}).get(s["name"], {})
        name = s.get("attachment")
        for k in st.get("attachment", []):
            if k["time"] <= t:
                name = k.get("name")
        if not name:
            continue
        alpha = 1.0
        keys = st.get("color")
        if keys:
            vals = [dict(time=k["time"], v=int(k["color"][6:8], 16) / 255) for k in keys]
            (alpha,) = sample(vals, t, ("v",), (1,))
        att = skin[s["name"]][name]
        path = os.path.join(ROOT, "assets", att["image"] + ".svg")
        with open(path, encoding="utf-8") as f:
            head = f.read(400)
        w = float(head.split('width="')[1].split('"')[0])
        h = float(head.split('height="')[1].split('"')[0])
        m = mul(flip, mul(world[s["bone"]], (1, 0, 0, -1, att["x"] - w / 2, att["y"] + h / 2)))
        out.append('<image href="%s.svg" width="%g" height="%g" opacity="%.2f" transform="matrix(%s)"/>'
                   % (att["image"], w, h, alpha, " ".join("%.4f" % v for v in m)))
    return out


def main():
    p = argparse.ArgumentParser()
    p.add_argument("skeleton")
    p.add_argument("anim")
    p.add_argument("times", nargs="+", type=float)
    p.add_argument("--at", default="960,540")
    p.add_argument("--scale", type=float, default=1.0)
    p.add_argument("--back", default="")
    p.add_argument("--out", default="/tmp/preview.png")
    a = p.parse_args()
    with open(os.path.join(ROOT, "assets", "skeletons", a.skeleton + ".json"), encoding="utf-8") as f:
        data = json.load(f)
    ox, oy = (float(v) for v in a.at.split(","))
    cols = min(3, len(a.times))
    rows = (len(a.times) + cols - 1) // cols
    parts = []
    for i, t in enumerate(a.times):
        x, y = (i % cols) * 1940, (i // cols) * 1100
        parts.append('<g transform="translate(%d %d)"><rect width="1920" height="1080" fill="#2B2038"/>' % (x, y))
        if a.back:
            parts.append('<image href="%s.svg" width="1920" height="1080"/>' % a.back)
        parts += pose(data, a.anim, t, ox, oy, a.scale)
        parts.append('</g>')
    svg = ('<svg xmlns="http://www.w3.org/2000/svg" width="%d" height="%d">%s</svg>'
           % (cols * 1940, rows * 1100, "".join(parts)))
    # the renderer reads pictures only below the sheet's own folder: write it into assets/ for the moment
    sheet = os.path.join(ROOT, "assets", "_preview.svg")
    with open(sheet, "w", encoding="utf-8") as f:
        f.write(svg)
    try:
        subprocess.run(["rsvg-convert", "--unlimited", "-w", str(cols * 485), sheet, "-o", a.out], check=True)
    finally:
        os.remove(sheet)
    print(a.out)


if __name__ == "__main__":
    main()
