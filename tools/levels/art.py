"""Cuts level backgrounds into the pieces a scene moves, and writes skeleton assets.

A background (assets/art/backgrounds/<code>.svg) has one top-level group per layer or object, named
like the scene objects. `cut` copies groups (or a slice of a group's children, "Tap_Lamp[0:4]") with
the file's gradients into a smaller SVG cropped to a box in design pixels; `piece` writes new art
drawn here. Skeletons are built in design pixels too and stored in skeleton pixels (y up).
"""
import copy
import json
import os
import re
import xml.etree.ElementTree as ET

from scene import ROOT

SVG_NS = "http://www.w3.org/2000/svg"
ET.register_namespace("", SVG_NS)
Q = "{%s}" % SVG_NS


def _load(code):
    return ET.parse(os.path.join(ROOT, "assets", "art", "backgrounds", code + ".svg")).getroot()


def _select(root, sel):
    if "/" in sel:
        # "Outer/Inner[a:b]": a group inside a top-level group, kept under the outer group's transform
        outer, inner = sel.split("/", 1)
        parent = _select(root, outer)[0]
        wrap = ET.Element(Q + "g", {k: v for k, v in parent.attrib.items() if k != "id"})
        wrap.extend(_select(parent, inner))
        return [wrap]
    m = re.match(r"^([\w-]+)(?:\[(\d*):(\d*)\])?$", sel)
    gid = m.group(1)
    for g in root:
        if g.get("id") == gid:
            if m.group(2) is None and m.group(3) is None:
                return [g]
            kids = list(g)
            a = int(m.group(2)) if m.group(2) else 0
            b = int(m.group(3)) if m.group(3) else len(kids)
            wrap = ET.Element(Q + "g", {k: v for k, v in g.attrib.items() if k != "id"})
            wrap.extend(copy.deepcopy(kids[a:b]))
            return [wrap]
    raise KeyError("%s has no group %s" % (root.get("id", "?"), gid))


def _strip_ids(el):
    # pieces of one file share gradient ids only through <defs>; group ids would clash across pieces
    for e in el.iter():
        if e.tag != Q + "linearGradient" and e.tag != Q + "radialGradient" and "id" in e.attrib:
            del e.attrib["id"]


def _write(rel, defs, body, box):
    x, y, w, h = box
    svg = ET.Element(Q + "svg", {"width": str(w), "height": str(h), "viewBox": "%g %g %g %g" % (x, y, w, h)})
    if defs is not None:
        svg.append(copy.deepcopy(defs))
    for el in body:
        el = copy.deepcopy(el)
        _strip_ids(el)
        svg.append(el)
    ET.indent(svg, "  ")
    path = os.path.join(ROOT, "assets", rel + ".svg")
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        f.write(ET.tostring(svg, encoding="unicode"))
        f.write("\n")
    return rel


def cut(code, groups, rel, box=(0, 0, 1920, 1080)):
    """Copies the named groups of a background into assets/<rel>.svg, cropped to box (x, y, w, h)."""
    root = _load(code)
    defs = root.find(Q + "defs")
    body = []
    for sel in groups:
        body += _select(root, sel)
    return _write(rel, defs, body, box)


def piece(rel, box, markup, defs=""):
    """New art: markup in design pixels of the frame, cropped to box."""
    x, y, w, h = box
    text = ('<svg xmlns="%s" width="%d" height="%d" viewBox="%g %g %g %g">\n' % (SVG_NS, w, h, x, y, w, h)
            + ("  <defs>%s</defs>\n" % defs if defs else "") + markup.strip() + "\n</svg>\n")
    ET.fromstring(text)  # must be well formed
    path = os.path.join(ROOT, "assets", rel + ".svg")
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        f.write(text)
    return rel


def centre(box):
    x, y, w, h = box
    return x + w / 2, y + h / 2


class Skel:
    """A skeleton laid out in design pixels; `origin` is where the scene object stands."""

    def __init__(self, name, origin):
        self.name = name
        self.origin = origin
        self.bones = [{"name": "root"}]
        self.at = {"root": origin}
        self.slots = []
        self.attachments = {}
        self.anims = []

    def bone(self, name, parent, at, rotation=0):
        px, py = self.at[parent]
        b = {"name": name, "parent": parent, "x": round(at[0] - px, 2), "y": round(py - at[1], 2)}
        if rotation:
            b["rotation"] = rotation
        self.bones.append(b)
        self.at[name] = at
        return name

    def slot(self, name, bone, pictures, shown=None, color=None):
        """pictures: {attachment: (image, box)}; shown: the setup attachment (None hides the slot)."""
        s = {"name": name, "bone": bone}
        if shown:
            s["attachment"] = shown
        if color:
            s["color"] = color
        self.slots.append(s)
        bx, by = self.at[bone]
        atts = {}
        for att, (image, box) in pictures.items():
            cx, cy = centre(box)
            atts[att] = {"image": image, "x": round(cx - bx, 2), "y": round(by - cy, 2)}
        self.attachments[name] = atts

    def anim(self, name, duration, bones=None, slots=None, events=None):
        a = {"name": name, "duration": duration}
        if bones:
            a["bones"] = bones
        if slots:
            a["slots"] = slots
        if events:
            a["events"] = [{"time": t, "name": n} for t, n in events]
        self.anims.append(a)

    def write(self):
        data = {"name": self.name, "bones": self.bones, "slots": self.slots,
                "skins": [{"name": "default", "attachments": self.attachments}], "animations": self.anims}
        path = os.path.join(ROOT, "assets", "skeletons", self.name + ".json")
        with open(path, "w", encoding="utf-8", newline="\n") as f:
            json.dump(data, f, ensure_ascii=False, indent=1)
            f.write("\n")
        return path


# ---- key helpers: design-pixel moves become skeleton moves (y up) ----

def move(*keys):
    """(time, dx, dy[, curve]) in design pixels, y down, relative to the setup pose."""
    out = []
    for k in keys:
        e = {"time": k[0], "x": k[1], "y": -k[2]}
        if len(k) > 3:
            e["curve"] = k[3]
        out.append(e)
    return out


def turn(*keys):
    """(time, degrees counter-clockwise)"""
    out = []
    for k in keys:
        e = {"time": k[0], "angle": k[1]}
        if len(k) > 2:
            e["curve"] = k[2]
        out.append(e)
    return out


def grow(*keys):
    """(time, sx, sy)"""
    return [{"time": k[0], "x": k[1], "y": k[2]} for k in keys]


def alpha(*keys):
    """(time, opacity 0..1) as slot colours"""
    return [{"time": k[0], "color": "FFFFFF%02X" % round(k[1] * 255)} for k in keys]


def show(*keys):
    """(time, attachment or None)"""
    return [{"time": k[0], "name": k[1]} for k in keys]
