"""Small helpers that write level scenes (assets/scenes/Level<code>.json) for our scene loader.

Positions are given in design pixels from the top left of the 1920 x 1080 frame, as docs/world.md
lists them; the helpers turn them into world units (100 px per unit, camera at the origin).
"""
import json
import os

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
PROP_AREA_LAYER = 8
NPC_LAYER = 9


def px(x, y):
    return [round((x - 960) / 100, 3), round((540 - y) / 100, 3)]


def size(w, h):
    return [round(w / 100, 3), round(h / 100, 3)]


def comp(type_, enabled=None, **fields):
    c = {"type": type_}
    if enabled is not None:
        c["enabled"] = enabled
    if fields:
        c["fields"] = fields
    return c


def obj(name, pos=None, comps=None, children=None, active=None, layer=None, scale=None, rotation=None, z=None):
    o = {"name": name}
    if active is not None:
        o["active"] = active
    if layer is not None:
        o["layer"] = layer
    if pos is not None:
        o["position"] = list(pos) + ([z] if z is not None else [])
    if rotation is not None:
        o["rotation"] = rotation
    if scale is not None:
        o["scale"] = scale
    if comps:
        o["components"] = comps
    if children:
        o["children"] = children
    return o


def call(target, component, method, *args):
    e = {"target": target, "component": component, "method": method}
    if args:
        e["args"] = list(args)
    return e


def set_active(target, value):
    return {"target": target, "method": "SetActive", "args": [value]}


def turn_on(target, component="TriggerObject"):
    return call(target, component, "TurnOn")


def sprite(path, order=0, layer="Scene", color=None):
    f = {"sprite": path, "sortingLayerName": layer, "sortingOrder": order}
    if color:
        f["color"] = color
    return comp("SpriteRenderer", **f)


def shape(kind="Rectangle", w=100, h=100, fill="#FFFFFF", stroke=None, order=0, layer="Scene", points=None):
    f = {"shape": kind, "size": size(w, h), "fill": fill, "sortingLayerName": layer, "sortingOrder": order}
    if stroke:
        f["stroke"] = stroke
    if points:
        f["points"] = points
    return comp("ShapeRenderer", **f)


def box(w, h, offset=None):
    f = {"size": size(w, h)}
    if offset:
        f["offset"] = offset
    return comp("BoxCollider2D", **f)


def level_root(code, background=None, children=(), music_wave=False):
    kids = []
    if background:
        kids.append(obj("Background", pos=[0, 0], comps=[sprite(background, order=0, layer="Background")]))
    kids.append(obj("PropUse", comps=[comp("PropUseArea", propAreaLayer=1 << PROP_AREA_LAYER)]))
    if music_wave:
        kids.append(obj("Waves", comps=[comp("WaveAudioControl")]))
    kids.extend(children)
    return {"objects": [obj("LevelObject", comps=[comp("LevelObject")], children=kids)]}


def write(code, scene):
    path = os.path.join(ROOT, "assets", "scenes", "Level" + code + ".json")
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        json.dump(scene, f, ensure_ascii=False, indent=1)
        f.write("\n")
    return path


def tap(name, x, y, w, h, handles, visual=None, layer=None, active=None, use_press=False):
    comps = list(visual or [])
    comps += [box(w, h), comp("ClickArea", usePress=use_press, clickHandles=handles)]
    return obj(name, pos=px(x, y), comps=comps, layer=layer, active=active)


def prop(pid, pid_name, gid, x, y, w=150, h=130, other_gids=None, audio="PropUp", active=None, extra=None, children=None):
    f = {"propId": pid_name, "gameId": gid, "collectAudio": audio, "spRender": "."}
    if other_gids:
        f["otherGameIds"] = other_gids
    if extra:
        f.update(extra)
    return obj("Prop_%d" % pid, pos=px(x, y), active=active, children=children,
               comps=[sprite("art/props/%d" % pid, order=20), box(w, h), comp("PropResource", **f)])


def door(code, x, y, w, h, gid="GAME_NONE", unlock=None, twice="", unlock_twice="", name=None, visual=None):
    d = {"gameId": gid, "normalLevel": {"defaultLevel": code, "twicePlayLevel": twice}}
    if unlock:
        d["unlockLevel"] = {"defaultLevel": unlock, "twicePlayLevel": unlock_twice}
    n = name or "Door_" + code
    comps = list(visual or []) + [box(w, h),
                                  comp("ClickArea", clickHandles=[call(n if False else ".", "Door", "OnClickDoor")]),
                                  comp("Door", **d)]
    return obj(n, pos=px(x, y), comps=comps)
