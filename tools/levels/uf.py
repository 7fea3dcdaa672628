"""Nono's island and ship: UF1 (the island), UF2 (the hatch) and UF2A (its lamp panel), UF3 (inside the
ship) with UF3A (the colour panel), UF3B (the gallery), UF3C (the pod) and UF3D (the lift), UF4 (the
cockpit) with UF4A (the star map), UF4-2 (the cockpit the second time), and the endings End, End2,
Ending and Ending2, as docs/world.md designs them.

Writes the art (assets/art/backgrounds/UF*/, End*/, assets/art/puzzles/UF*/, the hint pictures), the
speakers UF1_Nono, UF4_Nono, UF4-2_Nono, and assets/scenes/LevelUF*.json, LevelEnd*.json.
Run: python3 tools/levels/uf.py
"""
import os

from art import *
from common import *
from collect import note, achieve, achieve_unlock
import dialogs

# ---------------------------------------------------------------- the ship palette, and what every scene is drawn from

SHADOW, DEEP, BODY, PALE, TEAL, GOLD = "#120F2E", "#2E2A6B", "#5C5BBF", "#F2F0FF", "#7FE0D0", "#FFE29A"
MID, DUSK, LILAC = "#3E3A8A", "#1C1848", "#A9A6D9"


def lin(gid, *stops, x2=0, y2=1):
    return ('<linearGradient id="%s" x1="0" y1="0" x2="%g" y2="%g">' % (gid, x2, y2)
            + "".join('<stop offset="%g" stop-color="%s"%s/>' % (o, c, ' stop-opacity="%g"' % a if a < 1 else "")
                      for o, c, a in [(s + (1,))[:3] for s in stops]) + "</linearGradient>")


def rad(gid, *stops, cx=0.5, cy=0.5, r=0.5):
    return ('<radialGradient id="%s" cx="%g" cy="%g" r="%g">' % (gid, cx, cy, r)
            + "".join('<stop offset="%g" stop-color="%s" stop-opacity="%g"/>' % (o, c, a) for o, c, a in stops) + "</radialGradient>")


# one set of gradients for every piece of the world (a piece only draws with those it names)
UFD = (lin("sky", (0, SHADOW), (0.55, DEEP), (0.85, "#4A43A0"), (1, "#7A6CC8"))
       + rad("space", (0, DEEP, 1), (1, SHADOW, 1), cy=0.35, r=0.8)
       + lin("sea", (0, "#34307A"), (0.4, DEEP), (1, SHADOW))
       + lin("sand", (0, PALE), (0.5, "#D9D5F0"), (1, "#A9A3D6"))
       + lin("sandS", (0, "#C9C4E8"), (1, "#8E88C8"))
       + lin("hull", (0, PALE), (0.6, "#CFCBEE"), (1, LILAC), x2=0.3)
       + lin("hullD", (0, BODY), (1, DEEP))
       + lin("hullS", (0, "#8E8AC8", 0), (1, MID, 0.55), x2=1, y2=0)
       + lin("wall", (0, DUSK), (0.6, DEEP), (1, MID))
       + lin("floor", (0, BODY), (1, DEEP))
       + lin("rib", (0, "#6E6CCB"), (1, MID), x2=1, y2=0)
       + lin("glass", (0, "#B8F2E8", 0.85), (1, "#3E8C9A", 0.7))
       + lin("stone", (0, "#A39FCB"), (1, "#5E5A92"))
       + lin("wood", (0, "#C46A4A"), (1, "#7E3A2C"))
       + lin("gold", (0, "#FFF1C4"), (1, "#D9A94E"))
       + lin("night", (0, "#0F0D2E"), (0.65, DEEP), (1, "#5A3A6E"))
       + lin("hill", (0, "#2E2340"), (1, "#170F22"))
       + rad("halo", (0, TEAL, 0.6), (1, TEAL, 0))
       + rad("haloG", (0, GOLD, 0.65), (1, GOLD, 0))
       + rad("haloW", (0, PALE, 0.5), (1, PALE, 0))
       + rad("neb", (0, BODY, 0.45), (1, BODY, 0))
       + rad("nebT", (0, TEAL, 0.2), (1, TEAL, 0))
       + rad("planet", (0, "#8E8AE0", 1), (1, MID, 1), cx=0.35, cy=0.3, r=0.8)
       + rad("sun", (0, "#FFF6D8", 1), (0.5, GOLD, 1), (1, "#F2A85A", 1), cx=0.4, cy=0.4, r=0.7)
       + rad("nono", (0, "#A8EBDD", 1), (1, "#4FAE9F", 1), cx=0.4, cy=0.3, r=0.8)
       + rad("shade", (0, SHADOW, 0.55), (1, SHADOW, 0)))


def rnd(seed):
    x = seed
    while True:
        x = (x * 1103515245 + 12345) % 2147483648
        yield x / 2147483648.0


def sparkle(x, y, r, colour=PALE, op=0.9):
    q = r * 0.18
    return ('<circle cx="%.0f" cy="%.0f" r="%.0f" fill="url(#haloW)" opacity="%.2f"/>' % (x, y, r * 1.3, op * 0.7)
            + '<path d="M%.1f %.1f Q%.1f %.1f %.1f %.1f Q%.1f %.1f %.1f %.1f Q%.1f %.1f %.1f %.1f Q%.1f %.1f %.1f %.1fZ" fill="%s" opacity="%.2f"/>'
            % (x, y - r, x + q, y - q, x + r, y, x + q, y + q, x, y + r, x - q, y + q, x - r, y, x - q, y - q, x, y - r, colour, op))


def starfield(n, seed, x0=0, y0=0, x1=1920, y1=600, sparkles=6):
    r, out = rnd(seed), []
    for k in range(n):
        x, y = x0 + next(r) * (x1 - x0), y0 + next(r) ** 1.4 * (y1 - y0)
        size, op, warm = 0.8 + 2.4 * next(r) ** 2, 0.3 + 0.65 * next(r), next(r) < 0.12
        out.append('<circle cx="%.0f" cy="%.0f" r="%.1f" fill="%s" opacity="%.2f"/>' % (x, y, size, GOLD if warm else PALE, op))
    for k in range(sparkles):
        out.append(sparkle(x0 + next(r) * (x1 - x0), y0 + next(r) * (y1 - y0) * 0.8, 9 + 9 * next(r), GOLD if k % 3 == 0 else PALE))
    return "".join(out)


def nebula(parts):
    """Soft clouds of the ship's violet and glow: (cx, cy, rx, ry, teal?, rotate)."""
    return "".join('<ellipse cx="%d" cy="%d" rx="%d" ry="%d" fill="url(#%s)" transform="rotate(%d %d %d)"/>'
                   % (cx, cy, rx, ry, "nebT" if t else "neb", a, cx, cy) for cx, cy, rx, ry, t, a in parts)


def rivets(points, r=5, fill="#E4E1FA", op=0.9):
    return "".join('<circle cx="%.0f" cy="%.0f" r="%g" fill="%s" opacity="%g"/><circle cx="%.0f" cy="%.0f" r="%g" fill="%s" opacity="0.5"/>'
                   % (x, y, r, fill, op, x + r * 0.3, y + r * 0.4, r * 0.55, MID) for x, y in points)


def arc_points(cx, cy, rx, ry, a0, a1, n):
    import math
    return [(cx + rx * math.cos(math.radians(a0 + (a1 - a0) * k / (n - 1))), cy + ry * math.sin(math.radians(a0 + (a1 - a0) * k / (n - 1))))
            for k in range(n)]


def shadow(cx, cy, rx, ry, op=1.0):
    return '<ellipse cx="%d" cy="%d" rx="%d" ry="%d" fill="url(#shade)" opacity="%g"/>' % (cx, cy, rx, ry, op)


def glow(cx, cy, rx, ry=None, kind="halo", op=1.0):
    return '<ellipse cx="%d" cy="%d" rx="%d" ry="%d" fill="url(#%s)" opacity="%g"/>' % (cx, cy, rx, ry or rx, kind, op)


def porthole(cx, cy, r, lit=True):
    """A round window in the hull: a rim with bolts, glass with a sky or a glow behind it."""
    return ('<circle cx="%d" cy="%d" r="%d" fill="%s"/>' % (cx, cy, r + 12, MID)
            + '<circle cx="%d" cy="%d" r="%d" fill="url(#hull)"/>' % (cx, cy, r + 8)
            + '<circle cx="%d" cy="%d" r="%d" fill="%s"/>' % (cx, cy, r, SHADOW)
            + ('<circle cx="%d" cy="%d" r="%d" fill="url(#glass)" opacity="0.75"/>' % (cx, cy, r) if lit else "")
            + '<path d="M%d %d A%d %d 0 0 1 %d %d" fill="none" stroke="%s" stroke-width="%g" stroke-linecap="round" opacity="0.7"/>'
            % (cx - r * 0.6, cy - r * 0.2, r * 0.7, r * 0.7, cx - r * 0.1, cy - r * 0.75, PALE, max(3, r / 8))
            + rivets(arc_points(cx, cy, r + 4, r + 4, 0, 315, 8), r=max(2, r / 14)))


def plant(x, y, s=1.0, colour=SHADOW, bulb=TEAL, flip=1):
    """A round-leaved island plant with a glowing bulb: the foreground's cut-out silhouette."""
    f = lambda dx, dy: "%.0f %.0f" % (x + dx * s * flip, y + dy * s)
    leaves = ('<path d="M%s C%s %s %s C%s %s %s Z" fill="%s"/>' % (f(0, 0), f(-90, -40), f(-150, -140), f(-60, -190), f(-20, -140), f(-10, -60), f(0, 0), colour)
              + '<path d="M%s C%s %s %s C%s %s %s Z" fill="%s"/>' % (f(0, 0), f(60, -70), f(150, -120), f(170, -60), f(120, -30), f(60, -10), f(0, 0), colour)
              + '<path d="M%s C%s %s %s" fill="none" stroke="%s" stroke-width="%g" stroke-linecap="round"/>' % (f(0, 0), f(10, -120), f(-10, -220), f(30, -290), colour, 9 * s)
              + '<path d="M%s C%s %s %s C%s %s %s Z" fill="%s"/>' % (f(0, -10), f(-50, -90), f(-40, -160), f(10, -200), f(40, -150), f(30, -80), f(0, -10), colour))
    bx, by = x + 30 * s * flip, y - 290 * s
    return (leaves + glow(bx, by, 60 * s, kind="halo", op=0.9)
            + '<circle cx="%.0f" cy="%.0f" r="%.0f" fill="%s"/>' % (bx, by, 17 * s, bulb)
            + '<circle cx="%.0f" cy="%.0f" r="%.0f" fill="%s" opacity="0.8"/>' % (bx - 5 * s, by - 6 * s, 6 * s, PALE))


def rock(x, y, w, h, fill="url(#stone)", rim=None):
    out = ('<path d="M%d %d C%d %d %d %d %d %d C%d %d %d %d %d %d Z" fill="%s"/>'
           % (x - w / 2, y, x - w / 2, y - h * 0.7, x - w * 0.2, y - h, x + w * 0.1, y - h, x + w * 0.45, y - h, x + w / 2, y - h * 0.5, x + w / 2, y, fill))
    if rim:
        out += ('<path d="M%d %d C%d %d %d %d %d %d" fill="none" stroke="%s" stroke-width="4" stroke-linecap="round" opacity="0.7"/>'
                % (x + w * 0.1, y - h + 2, x + w * 0.4, y - h + 2, x + w / 2 - 4, y - h * 0.5, x + w / 2 - 4, y - h * 0.1, rim))
    return out


def back_steps(x, y):
    """The way back over sand: footprints leading off to the left, under the arrow."""
    return (glow(x, y - 10, 150, 80, "haloW", 0.8)
            + "".join('<ellipse cx="%d" cy="%d" rx="13" ry="7" fill="#A39DD2" transform="rotate(-10 %d %d)"/>' % (x + dx, y + dy, x + dx, y + dy)
                      for dx, dy in ((-70, 20), (-30, 0), (10, 24), (50, 4), (90, 28)))
            + '<path d="M%d %d l-24 24 l24 24" fill="none" stroke="%s" stroke-width="9" stroke-linecap="round" stroke-linejoin="round"/>' % (x - 10, y - 90, PALE)
            + '<path d="M%d %d l-24 24 l24 24" fill="none" stroke="%s" stroke-width="9" stroke-linecap="round" stroke-linejoin="round" opacity="0.6"/>' % (x + 26, y - 90, PALE))


def back_way(x, y, light=TEAL, kind="hatch"):
    """The way back at the bottom left of a close-up: a round floor hatch open on the light of where it leads."""
    return (glow(x, y - 10, 150, 90, "halo" if light == TEAL else "haloG", 0.9)
            + '<ellipse cx="%d" cy="%d" rx="96" ry="44" fill="%s"/>' % (x, y, MID)
            + '<ellipse cx="%d" cy="%d" rx="84" ry="36" fill="url(#hull)"/>' % (x, y - 2)
            + '<ellipse cx="%d" cy="%d" rx="70" ry="28" fill="%s"/>' % (x, y, SHADOW)
            + '<ellipse cx="%d" cy="%d" rx="56" ry="20" fill="%s" opacity="0.55"/>' % (x, y + 4, light)
            + '<path d="M%d %d A84 36 0 0 1 %d %d" fill="none" stroke="%s" stroke-width="5" stroke-linecap="round"/>' % (x - 10, y - 38, x + 80, y - 14, TEAL)
            + '<path d="M%d %d l24 22 l24 -22" fill="none" stroke="%s" stroke-width="8" stroke-linecap="round" stroke-linejoin="round" opacity="0.9"/>'
            % (x - 24, y - 112, PALE))


NIGHT = ('<linearGradient id="n" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#0E1A33"/>'
         '<stop offset="1" stop-color="#2C4A6E"/></linearGradient>')
HULL = ('<linearGradient id="h" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#CFE3EE"/>'
        '<stop offset="1" stop-color="#7C98AE"/></linearGradient>')
GLOW = ('<radialGradient id="g" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#9FF2E0" stop-opacity="0.7"/>'
        '<stop offset="1" stop-color="#9FF2E0" stop-opacity="0"/></radialGradient>')
INSIDE = ('<linearGradient id="i" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#1B2440"/>'
          '<stop offset="1" stop-color="#3A3F6B"/></linearGradient>')


def stars(n=40, seed=3, top=0, bottom=520):
    out, x = [], seed
    for k in range(n):
        x = (x * 73 + 41) % 1913
        y = top + (x * 37 + k * 53) % (bottom - top)
        out.append('<circle cx="%d" cy="%d" r="%d" fill="#FFF7E6" opacity="%.2f"/>' % (x, y, 2 + k % 3, 0.5 + (k % 5) / 10))
    return "".join(out)


def when(name, gid, before=(), after=(), multi=True):
    f = {"gameId": gid, "beforeHandles": list(before), "afterHandles": list(after)}
    if multi:
        f["multiTurnOn"] = True
    return obj(name, comps=[comp("TriggerByGameId", **f)])


def always(name, handles, delay=0.0):
    """A trigger whose turn-on runs its handles (no flag: the branch for an unset flag)."""
    f = {"gameId": "GAME_NONE", "beforeHandles": list(handles), "multiTurnOn": True}
    if delay:
        f["turnOnDelay"] = delay
    return obj(name, comps=[comp("TriggerByGameId", **f)])


def sound(name, audio, delay=0.0):
    f = {"playAudio": audio}
    if delay:
        f["turnOnDelay"] = delay
    return obj(name, comps=[comp("PlayAudioTrigger", **f)])


def unlock(name, gid):
    return obj(name, comps=[comp("UnlockTrigger", gameId=gid)])


def shown(name, target, show_=True):
    o = active_trigger(name, target, show=show_)
    o["components"][0]["fields"]["multiTurnOn"] = True
    return o


def start(*triggers):
    return obj("Start", comps=[comp("TriggerOnStart", triggers=[R + "Chain/" + t for t in triggers])])


def look(name, image, x, y, order=5, sorting="Background", active=None):
    return obj(name, pos=px(x, y), active=active, comps=[sprite(image, order=order, layer=sorting)])


def goto(name, level, delay=0.0):
    f = {"level": level}
    if delay:
        f["turnOnDelay"] = delay
    return obj(name, comps=[comp("GotoLevel", **f)])


def with_sound(d, audio):
    """A door that plays a sound as it is tapped."""
    path = R + "Chain/" + d["name"] + "Sound"
    next(c for c in d["components"] if c["type"] == "ClickArea")["fields"]["clickHandles"].insert(0, call(path, "PlayAudioTrigger", "TurnOn"))
    return d, sound(d["name"] + "Sound", audio)


def glow_door(code, x, y, w, h, image, **kw):
    return door(code, x, y, w, h, visual=[sprite(image, order=6, layer="Background")], **kw)


def nono(npc, x, y, data, states, scale=1.0):
    """Nono: `states` are (name, component fields, children) in index order."""
    st = R + npc + "/States/"
    body = {"ref": R + npc + "/Body", "component": "SkeletonInstance"}
    kids = []
    for name, kind, fields, children in states:
        f = dict(fields)
        if kind == "NPCTalkState":
            f.update(dialogTrigger=R + npc, skAnim=body, talkAnims=["talk", "talk"], idleAnims=["idle"])
        kids.append(obj(name, comps=[comp(kind, **f)], children=children))
    return obj(npc, pos=px(x, y), layer=NPC_LAYER, comps=[
        comp("NPCObject", firstStateIndex=0, touchArea={"ref": R + npc + "/Touch", "component": "ClickArea"},
             totalStates=[st + s[0] for s in states]),
        comp("DialogTrigger", dialogAnchor="./Anchor", direction="LEFT_TOP", dialogData="dialogs/" + data),
    ], children=[
        obj("Anchor", pos=[-0.2, 1.2 * scale]),
        obj("Body", pos=[0, -0.9 * scale], scale=[scale * 0.55, scale * 0.55], comps=[
            comp("SkeletonInstance", skeletonData="skeletons/Nono", animationName="idle", loop=True,
                 sortingLayerName="Character", sortingOrder=10),
            sounds(("word", "UF4AlienSighs"))]),
        obj("Touch", layer=NPC_LAYER, comps=[box(160, 200), comp("ClickArea")]),
        obj("States", children=kids),
    ])


def idle_state(npc, name, talk=-1, extra=()):
    body = {"ref": R + npc + "/Body", "component": "SkeletonInstance"}
    st = R + npc + "/States/" + name + "/"
    f = {"actions": [st + "Lazy"] + [st + e["name"] for e in extra]}
    if talk >= 0:
        f["talkStateIndex"] = talk
    return (name, "NPCSimpleState", f, [obj("Lazy", comps=[comp("NPCLazyAnimAction", skAnim=body, idleAnims=["idle"],
                                                                      lazyAnims=["look"], randomTimeMin=3, randomTimeMax=6)])] + list(extra))


def to_state(name, npc, index):
    return obj(name, comps=[comp("ChangeNPCStateTrigger", npcTarget=R + npc, newIndex=index, justUnlock=True, multiTurnOn=True)])


def acts(name, *triggers):
    return obj(name, comps=[comp("NPCTriggerAction", triggers=[R + t for t in triggers])])


# ---------------------------------------------------------------- UF1: Nono's island

BG1 = "art/backgrounds/UF1/"
GREAT = "art/backgrounds/UF1/GreatShip"


def sand_shapes():
    """Nono's drawing in the sand: oblong, circle, square, cone, left to right (the hatch's order)."""
    g = '<g fill="none" stroke-linecap="round" stroke-linejoin="round">'
    for colour, w, dy in (("#ECEAFB", 11, 3), ("#8E88C8", 7, 0)):
        g += ('<g stroke="%s" stroke-width="%d" transform="translate(0 %d)">' % (colour, w, dy)
              + '<rect x="540" y="896" width="100" height="48" rx="6"/><ellipse cx="722" cy="918" rx="34" ry="28"/>'
              + '<rect x="800" y="892" width="56" height="54" rx="4"/><path d="M898 946 L930 890 L962 946 Z"/></g>')
    return g + '<path d="M990 950 C1010 930 1036 926 1060 936" stroke="#7A6E9E" stroke-width="7"/></g>'


def art_uf1():
    r = rnd(11)
    ripples = "".join('<path d="M%d %d q40 -10 80 0 t80 0" fill="none" stroke="#BDB7E2" stroke-width="4" opacity="0.7"/>'
                      % (300 + next(r) * 1300, 760 + next(r) * 140) for _ in range(22))
    glints = "".join('<path d="M%d %d h%d" stroke="%s" stroke-width="%d" stroke-linecap="round" opacity="%.2f"/>'
                     % (1500 + (next(r) - 0.5) * 260 * (1 + k / 12), 590 + k * 14, 30 + next(r) * 70, TEAL if k % 3 else PALE, 3 + k // 8, 0.75 - k / 40)
                     for k in range(26))
    waves = "".join('<path d="M%d %d q30 -8 60 0 t60 0" fill="none" stroke="#8E8AE0" stroke-width="3" opacity="%.2f"/>'
                    % (next(r) * 1900, 580 + next(r) * 300, 0.25 + next(r) * 0.3) for _ in range(40))
    shells = "".join('<path d="M%d %d c6 -16 26 -16 32 0 z" fill="#F7D9E6"/><path d="M%d %d v-10 M%d %d v-9 M%d %d v-10" stroke="#C99AB8" stroke-width="2"/>'
                     % (x, y, x + 10, y, x + 16, y, x + 22, y) for x, y in ((470, 990), (1180, 1010), (1620, 960), (840, 1040)))
    piece(BG1 + "Back", (0, 0, 1920, 1080),
          '<rect width="1920" height="1080" fill="url(#sky)"/>'
          + nebula([(520, 200, 700, 160, False, -12), (1300, 120, 520, 120, True, 8), (900, 380, 900, 120, False, 4)])
          + starfield(170, 5, 0, 0, 1920, 560, 7)
          # the ringed planet the light comes from, and a small moon
          + glow(1560, 230, 240, kind="haloW", op=0.5)
          + '<circle cx="1560" cy="230" r="92" fill="url(#planet)"/>'
          + '<path d="M1486 188 C1506 160 1536 148 1566 150" fill="none" stroke="%s" stroke-width="8" stroke-linecap="round" opacity="0.55"/>' % PALE
          + '<ellipse cx="1560" cy="236" rx="170" ry="34" fill="none" stroke="%s" stroke-width="9" opacity="0.6" transform="rotate(-14 1560 236)"/>' % TEAL
          + '<circle cx="1330" cy="120" r="20" fill="#B8B4E8"/><circle cx="1324" cy="114" r="7" fill="%s" opacity="0.6"/>' % PALE
          # far islets on the horizon, pale with the air between
          + '<path d="M0 566 C120 540 200 520 300 548 C360 530 420 540 470 566 Z" fill="#5A52B0" opacity="0.8"/>'
          + '<path d="M1720 566 C1780 530 1860 526 1920 544 V566 Z" fill="#5A52B0" opacity="0.8"/>'
          + '<path d="M980 566 C1020 552 1070 552 1100 566 Z" fill="#5A52B0" opacity="0.7"/>'
          # the sea, the planet's path on it and the swell
          + '<rect y="562" width="1920" height="518" fill="url(#sea)"/>'
          + '<path d="M0 564 H1920" stroke="#9A92E0" stroke-width="3" opacity="0.6"/>' + waves, UFD)
    piece(BG1 + "Island", (0, 560, 1920, 520), ''
          # the island: the shallows, the wet edge, the dry sand, the low hill of Nono's ship
          + '<path d="M60 1080 C150 840 520 700 1000 690 C1480 680 1800 800 1900 1080 Z" fill="#4D57A8" opacity="0.6"/>'
          + '<path d="M120 1080 C220 860 560 722 1000 712 C1450 702 1760 820 1850 1080 Z" fill="url(#sandS)"/>'
          + '<path d="M150 1080 C250 876 580 740 1000 730 C1440 722 1740 830 1820 1080 Z" fill="url(#sand)"/>'
          + '<path d="M1120 740 C1220 620 1600 600 1760 760 C1620 740 1300 740 1120 740 Z" fill="url(#sand)"/>'
          + '<path d="M1200 690 C1320 630 1560 620 1700 700" fill="none" stroke="%s" stroke-width="6" stroke-linecap="round" opacity="0.85"/>' % PALE
          + '<path d="M130 1060 C240 860 580 724 1000 714 C1440 706 1750 822 1840 1060" fill="none" stroke="%s" stroke-width="5" stroke-dasharray="40 18 70 24" opacity="0.8"/>' % PALE
          + '<path d="M150 1080 C250 876 580 740 1000 730" fill="none" stroke="%s" stroke-width="14" opacity="0.18"/>' % SHADOW
          + ripples + shells + sand_shapes()
          # footprints from the lifeboat, and the stick Nono drew with
          + "".join('<ellipse cx="%d" cy="%d" rx="11" ry="6" fill="#A39DD2" transform="rotate(-14 %d %d)"/>' % (x, y, x, y)
                    for x, y in ((250, 900), (300, 920), (350, 905), (400, 928), (450, 912), (500, 932)))
          + rock(1760, 1000, 180, 110, rim=PALE) + rock(1690, 1024, 90, 50) + rock(690, 790, 80, 40, rim=PALE)
          + shadow(300, 992, 90, 18) + '<path d="M258 992 C262 950 338 950 344 992 Z" fill="#F7D9E6"/>'
          + '<path d="M270 990 C280 962 300 956 300 956 M300 990 V956 M330 990 C322 962 300 956 300 956" stroke="#C99AB8" stroke-width="3" fill="none"/>'
          # the lifeboat from the steamship, pulled up on the sand (the way back: the brass light of the ship)
          + glow(110, 800, 190, 150, "haloG", 0.7)
          + shadow(110, 880, 150, 26)
          + '<path d="M-10 760 C40 760 180 770 226 782 C214 842 170 878 100 880 C40 880 0 860 -10 850 Z" fill="url(#wood)"/>'
          + '<path d="M-10 760 C40 760 180 770 226 782 L222 800 C170 790 40 784 -10 784 Z" fill="#E8DCC2"/>'
          + '<path d="M0 820 C60 826 150 826 214 812" fill="none" stroke="#5A2A22" stroke-width="4" opacity="0.6"/>'
          + '<path d="M-10 760 C40 760 180 770 226 782" fill="none" stroke="#F2B33D" stroke-width="5" stroke-linecap="round"/>'
          + '<path d="M60 770 L190 700 M190 700 l14 -6" stroke="#C9A27A" stroke-width="9" stroke-linecap="round"/>'
          + '<path d="M226 800 C260 820 270 850 250 880" fill="none" stroke="#E8DCC2" stroke-width="4"/>',
          UFD)
    piece(BG1 + "Glints", (1300, 580, 500, 400), glints, UFD)
    # Nono's ship on the low hill (the way to UF2): hull, dome, legs, its beacon mast
    piece(BG1 + "Ship", (1260, 440, 420, 300),
          shadow(1470, 702, 210, 26)
          + '<path d="M1350 690 L1326 716 M1590 690 L1614 716 M1470 694 V722" stroke="%s" stroke-width="9" stroke-linecap="round"/>' % MID
          + '<path d="M1290 660 C1300 592 1640 592 1650 660 C1600 690 1340 690 1290 660 Z" fill="url(#hull)"/>'
          + '<path d="M1290 660 C1340 690 1600 690 1650 660 C1640 676 1600 694 1470 696 C1340 694 1300 676 1290 660 Z" fill="url(#hullD)"/>'
          + "".join('<circle cx="%d" cy="%d" r="6" fill="%s"/>' % (x, y, GOLD) for x, y in ((1330, 672), (1390, 682), (1470, 686), (1550, 682), (1610, 672)))
          + '<path d="M1300 650 C1360 620 1560 612 1640 646" fill="none" stroke="%s" stroke-width="5" opacity="0.8"/>' % TEAL
          + '<path d="M1380 612 C1390 520 1550 520 1560 612 Z" fill="url(#glass)"/>'
          + '<path d="M1400 590 C1406 556 1430 538 1460 534" fill="none" stroke="%s" stroke-width="7" stroke-linecap="round" opacity="0.8"/>' % PALE
          + '<path d="M1440 636 h60" stroke="%s" stroke-width="5" opacity="0.5"/>' % MID
          + '<path d="M1470 530 V508" stroke="%s" stroke-width="6"/><circle cx="1470" cy="500" r="11" fill="#FF9A7A"/>' % LILAC,
          UFD)
    piece(BG1 + "Beacon", (1370, 400, 200, 200), glow(1470, 500, 96, kind="halo") + glow(1470, 500, 40, kind="haloG")
          + sparkle(1470, 500, 30, PALE, 1.0), UFD)
    # the foreground: dark plants crop the corners
    piece(BG1 + "Front", (0, 760, 1920, 320),
          plant(40, 1090, 1.1) + plant(200, 1120, 0.7, flip=-1)
          + plant(1880, 1090, 1.15, flip=-1) + plant(1720, 1130, 0.6)
          + '<path d="M0 1080 V1010 C60 1000 140 1020 220 1060 L240 1080 Z" fill="%s"/>' % SHADOW
          + '<path d="M1920 1080 V1000 C1860 990 1780 1020 1700 1070 L1690 1080 Z" fill="%s"/>' % SHADOW, UFD)
    # the great ship of Nono's family, for the true ending
    piece(GREAT, (500, 0, 920, 400), great_ship(960, 200), UFD)
    piece(BG1 + "Dark", (0, 0, 1920, 1080), '<rect width="1920" height="1080" fill="#080620" opacity="0.55"/>')


def great_ship(cx, cy, k=1.0):
    """The great ship: a broad saucer in tiers, a ring of lamps, a glass crown, a beam below."""
    f = lambda v: v * k
    return (glow(cx, cy + f(20), f(440), f(150), "halo", 0.5)
            + '<path d="M%g %g L%g %g H%g L%g %g Z" fill="%s" opacity="0.22"/>' % (cx - f(120), cy + f(60), cx - f(300), cy + f(200), cx + f(300), cx + f(120), cy + f(60), TEAL)
            + '<ellipse cx="%g" cy="%g" rx="%g" ry="%g" fill="url(#hullD)"/>' % (cx, cy + f(30), f(420), f(62))
            + '<ellipse cx="%g" cy="%g" rx="%g" ry="%g" fill="url(#hull)"/>' % (cx, cy + f(10), f(400), f(70))
            + '<path d="M%g %g C%g %g %g %g %g %g" fill="none" stroke="%s" stroke-width="%g" opacity="0.8"/>'
            % (cx - f(380), cy, cx - f(200), cy - f(56), cx + f(200), cy - f(56), cx + f(380), cy, TEAL, f(6))
            + "".join('<circle cx="%g" cy="%g" r="%g" fill="%s"/><circle cx="%g" cy="%g" r="%g" fill="url(#haloG)"/>'
                      % (x, y, f(10), GOLD, x, y, f(26)) for x, y in arc_points(cx, cy + f(34), f(360), f(30), 20, 160, 9))
            + '<ellipse cx="%g" cy="%g" rx="%g" ry="%g" fill="url(#hull)"/>' % (cx, cy - f(40), f(230), f(52))
            + '<path d="M%g %g C%g %g %g %g %g %g Z" fill="url(#glass)"/>' % (cx - f(140), cy - f(60), cx - f(130), cy - f(190), cx + f(130), cy - f(190), cx + f(140), cy - f(60))
            + '<path d="M%g %g C%g %g %g %g %g %g" fill="none" stroke="%s" stroke-width="%g" stroke-linecap="round" opacity="0.8"/>'
            % (cx - f(110), cy - f(80), cx - f(100), cy - f(140), cx - f(60), cy - f(168), cx - f(10), cy - f(172), PALE, f(9))
            + "".join(porthole(x, cy - f(26), f(16)) for x in (cx - f(170), cx + f(170))))


def level_uf1():
    npc = "Npc_Nono"
    kids = [
        layer("Background", BG1 + "Back", 0),
        obj("Glints", pos=px(1550, 780), comps=[sprite(BG1 + "Glints", order=1, layer="Background"),
                                                comp("TweenPosition", style="PingPong", duration=3.5, ease="EaseInOut",
                                                     **{"from": px(1530, 780), "to": px(1570, 784)})]),
        look("Island", BG1 + "Island", 960, 820, order=2),
        look("Ship", BG1 + "Ship", 1470, 590, order=4),
        obj("Beacon", pos=px(1470, 500), active=False, comps=[sprite(BG1 + "Beacon", order=5, layer="Background"),
                                                             comp("TweenAlpha", style="PingPong", duration=1.1, ease="EaseInOut", **{"from": 1, "to": 0.35})]),
        door("SH5", 110, 810, 240, 170),
        look("Front", BG1 + "Front", 960, 920, order=30),
        door("UF2", 1470, 610, 380, 200),
        scene_prop(1013, "CircularCone", "CircularCone_Used", 1050, 860, 150, 110),
        note("Pluto", 300, 960),
        nono(npc, 1200, 880, "UF1_Nono", [idle_state(npc, "Idle", talk=1),
                                          ("Talk", "NPCTalkState", {"dialogStep": 0, "backStateIndex": 0}, [])]),
        obj("Mo", pos=px(700, 1000), comps=[comp("DialogTrigger", dialogAnchor=".", direction="LEFT_TOP", dialogData=MO_ASSET)]),
        look("Dark", BG1 + "Dark", 960, 540, order=30, sorting="Scene", active=False),
        obj("GreatShip", pos=px(960, -260), active=False, comps=[
            sprite(GREAT, order=31),
            comp("TweenPosition", enabled=False, duration=4.0, ease="EaseOut", **{"from": px(960, -260), "to": px(960, 200)})]),
        obj("Level", comps=[comp("LevelUF1", endTrigger=R + "Chain/End")]),
        obj("Chain", children=[
            # the beacon lights the first time Mo comes back after the hatch opened
            obj("Beacon", comps=[comp("AnimationControll", gameId="UF2_Game", animId="UF2_GameUF1", triggers=[R + "Chain/Beacon/Lit"])],
                children=[obj("Lit", comps=[comp("PlayAnimTrigger", triggerType="both", triggers=[R + "Chain/BeaconOn"])])]),
            shown("BeaconOn", "Beacon"),
            # the true ending: the sky darkens and Nono's family comes down for it
            always("End", [on("Chain/Darken", "ActiveTrigger"), on("Chain/Hide", "ActiveTrigger"),
                           call(R + "GreatShip", "SceneObject", "SetActive", True),
                           call(R + "GreatShip", "TweenPosition", "PlayForward"),
                           on("Chain/Down1", "PlayAudioTrigger"), on("Chain/Down2", "PlayAudioTrigger"),
                           call(R + "Level", "LevelUF1", "ChangeEndMusic"),
                           on("Chain/Bye", "PlayDialogTrigger"), on("Chain/ToEnd2", "GotoLevel")]),
            shown("Darken", "Dark"),
            shown("Hide", "Door_UF2", False),
            sound("Down1", "UF1UFODown1"),
            sound("Down2", "UF1UFODown2", 2.0),
            obj("Bye", comps=[comp("PlayDialogTrigger", dialogTrigger={"ref": R + npc, "component": "DialogTrigger"},
                                   dialogStep=1, turnOnDelay=4.5)]),
            goto("ToEnd2", "End2", 9.0),
        ]),
    ]
    return level_root("UF1", children=kids, music_wave=True)


# ---------------------------------------------------------------- UF2: the ship's hatch, and UF2A its lamp panel

BG2 = "art/backgrounds/UF2/"
SLOTS = [(780, 250), (900, 250), (1020, 250), (1140, 250)]
SHAPES = [("Rectangle", 1007, "Rectangle_Used"), ("Circle", 1012, "Circle_Used"),
          ("Sequare", 1011, "Sequare_Used"), ("CircularCone", 1013, "CircularCone_Used")]


HATCH, HATCH_R = (960, 580), 200
SHUT_AT = (960, 250)


def dipper():
    """The Dipper inlaid in gold at the foot of the hatch rim, on the panel's 3 x 3 grid: UF2A's answer (lamps 1, 2, 3, 5, 6, 8, 9)."""
    cx, cy = HATCH
    grid = [(cx - 40 + 40 * (k % 3), cy + HATCH_R + 10 + 21 * (k // 3)) for k in range(9)]
    lit = [k for k in range(9) if UF2A_ANSWER[k]]
    line = " ".join("%s%d %d" % ("M" if i == 0 else "L", grid[k][0], grid[k][1]) for i, k in enumerate([0, 1, 2, 5, 8, 7, 4]))
    return ('<rect x="%d" y="%d" width="124" height="66" rx="14" fill="%s" opacity="0.9"/>' % (cx - 62, cy + HATCH_R - 2, MID)
            + '<path d="%s" fill="none" stroke="%s" stroke-width="3" stroke-linecap="round" opacity="0.8"/>' % (line, GOLD)
            + "".join('<circle cx="%d" cy="%d" r="6" fill="%s"/>' % (grid[k][0], grid[k][1], GOLD) + sparkle(grid[k][0], grid[k][1], 11, GOLD, 0.9) for k in lit)
            + "".join('<circle cx="%d" cy="%d" r="5" fill="%s"/>' % (grid[k][0], grid[k][1], SHADOW) for k in range(9) if k not in lit))


def art_uf2():
    cx, cy = HATCH
    seams = "".join('<path d="M%d 900 C%d %d %d %d %d %d" fill="none" stroke="#B4B0E0" stroke-width="4" opacity="0.8"/>'
                    % (x, x, 600 - abs(960 - x) * 0.1, (x + 960) / 2, 150 + abs(960 - x) * 0.22, 960 + (x - 960) * 0.1, 120 + abs(960 - x) * 0.18)
                    for x in (260, 520, 1400, 1660))
    bands = "".join('<path d="M%d %d C%d %d %d %d %d %d" fill="none" stroke="#B4B0E0" stroke-width="4" opacity="0.7"/>'
                    % (120 + d, 900 - 0, 140 + d, 420 - d * 0.3, 600, 160 + d * 0.9, 960, 150 + d * 0.9) for d in (120, 300))
    bands += "".join('<path d="M%d %d C%d %d %d %d %d %d" fill="none" stroke="#B4B0E0" stroke-width="4" opacity="0.7"/>'
                     % (1800 - d, 900, 1780 - d, 420 - d * 0.3, 1320, 160 + d * 0.9, 960, 150 + d * 0.9) for d in (120, 300))
    r = rnd(21)
    sand = "".join('<path d="M%d %d q36 -9 72 0 t72 0" fill="none" stroke="#BDB7E2" stroke-width="4" opacity="0.7"/>'
                   % (next(r) * 1800, 930 + next(r) * 130) for _ in range(16))
    piece(BG2 + "Back", (0, 0, 1920, 1080),
          '<rect width="1920" height="1080" fill="url(#sky)"/>'
          + nebula([(300, 120, 500, 120, False, -10), (1600, 140, 420, 110, True, 6)])
          + starfield(90, 8, 0, 0, 1920, 420, 5)
          # the sand the ship sits on
          + '<path d="M0 860 C500 830 1400 830 1920 860 V1080 H0 Z" fill="url(#sand)"/>' + sand
          + shadow(960, 910, 900, 60)
          # landing legs
          + "".join('<path d="M%d 860 L%d 960" stroke="%s" stroke-width="22" stroke-linecap="round"/><ellipse cx="%d" cy="964" rx="44" ry="12" fill="%s"/>'
                    % (x, x + d, MID, x + d, BODY) for x, d in ((330, -70), (1590, 70)))
          # the hull: its dome, the shaded side away from the planet's light, seams and rivets
          + '<path d="M40 900 C40 380 420 110 960 110 C1500 110 1880 380 1880 900 Z" fill="url(#hull)"/>'
          + '<path d="M40 900 C40 380 420 110 960 110 C700 180 420 420 400 900 Z" fill="url(#hullS)"/>'
          + seams + bands
          + rivets([(x, y) for x, y in arc_points(960, 900, 900, 770, 190, 350, 26)], r=5)
          + '<path d="M1880 900 C1880 420 1540 130 1000 112" fill="none" stroke="%s" stroke-width="7" opacity="0.8"/>' % TEAL
          + '<path d="M30 870 C400 930 1520 930 1890 870 L1890 910 C1520 970 400 970 30 910 Z" fill="url(#hullD)"/>'
          + "".join('<circle cx="%d" cy="%d" r="8" fill="%s"/><circle cx="%d" cy="%d" r="20" fill="url(#haloG)"/>' % (x, y, GOLD, x, y)
                    for x, y in arc_points(960, 760, 880, 170, 160, 20, 12)[1:-1] if 880 < y)
          + porthole(470, 520, 46) + porthole(640, 320, 30) + porthole(1290, 320, 30)
          # the shutter's housing and the socket strip behind it
          + '<rect x="690" y="166" width="540" height="26" rx="12" fill="%s"/>' % MID
          + '<rect x="700" y="188" width="520" height="124" rx="20" fill="%s"/>' % DEEP
          + '<rect x="700" y="188" width="520" height="124" rx="20" fill="none" stroke="%s" stroke-width="4" opacity="0.6"/>' % TEAL
          # the hatch: a wide rim with bolts and the Dipper, and the recess the lid sits in
          + '<circle cx="%d" cy="%d" r="%d" fill="%s"/>' % (cx, cy, HATCH_R + 70, MID)
          + '<circle cx="%d" cy="%d" r="%d" fill="url(#hull)"/>' % (cx, cy, HATCH_R + 62)
          + '<circle cx="%d" cy="%d" r="%d" fill="none" stroke="#B4B0E0" stroke-width="4"/>' % (cx, cy, HATCH_R + 30)
          + rivets(arc_points(cx, cy, HATCH_R + 46, HATCH_R + 46, 0, 345, 24), r=6)
          + '<circle cx="%d" cy="%d" r="%d" fill="%s"/>' % (cx, cy, HATCH_R + 8, SHADOW)
          + '<path d="M%d %d A%d %d 0 0 1 %d %d" fill="none" stroke="%s" stroke-width="6" opacity="0.8"/>'
          % (cx + 40, cy - HATCH_R - 58, HATCH_R + 62, HATCH_R + 62, cx + HATCH_R + 60, cy + 30, TEAL)
          + dipper()
          # the way back down to the island, at the bottom left
          + back_steps(170, 980),
          UFD)
    # the lamp panel beside the hatch (the way to UF2A): its rim, lamps and halo
    piece(BG2 + "Panel", (1400, 500, 240, 260),
          glow(1520, 630, 120, 130, "halo", 0.8)
          + '<rect x="1426" y="530" width="188" height="204" rx="26" fill="%s"/>' % MID
          + '<rect x="1434" y="538" width="172" height="188" rx="20" fill="%s"/>' % DEEP
          + '<path d="M1440 560 C1444 546 1456 540 1470 540 H1580 C1594 540 1604 548 1606 560" fill="none" stroke="%s" stroke-width="5" stroke-linecap="round"/>' % TEAL
          + "".join('<circle cx="%d" cy="%d" r="17" fill="%s"/><circle cx="%d" cy="%d" r="11" fill="%s"/>'
                    % (1470 + 50 * (k % 3), 582 + 52 * (k // 3), SHADOW, 1470 + 50 * (k % 3), 582 + 52 * (k // 3), "#4A4890") for k in range(9))
          + rivets([(1442, 546), (1598, 546), (1442, 718), (1598, 718)], r=4), UFD)
    piece(BG2 + "Socket", (-60, -60, 120, 120),
          '<rect x="-52" y="-52" width="104" height="104" rx="18" fill="%s"/>' % MID
          + '<rect x="-44" y="-44" width="88" height="88" rx="14" fill="%s"/>' % SHADOW
          + glow(0, 0, 40, kind="halo", op=0.6)
          + '<path d="M-40 -30 C-40 -40 -34 -44 -26 -44 H26" fill="none" stroke="%s" stroke-width="4" stroke-linecap="round"/>' % TEAL, UFD)
    # the hatch opened: the lit inside of the ship behind where the lid was
    piece(BG2 + "Open", (cx - 210, cy - 210, 420, 420),
          '<circle cx="%d" cy="%d" r="%d" fill="url(#wall)"/>' % (cx, cy, HATCH_R + 6)
          + glow(cx, cy + 40, 180, 140, "halo", 0.9)
          + '<path d="M%d %d C%d %d %d %d %d %d" fill="none" stroke="%s" stroke-width="10" opacity="0.6"/>' % (cx - 170, cy + 60, cx - 90, cy + 20, cx + 90, cy + 20, cx + 170, cy + 60, BODY)
          + '<path d="M%d %d V%d M%d %d V%d" stroke="%s" stroke-width="12" opacity="0.5"/>' % (cx - 110, cy - 170, cy + 60, cx + 110, cy - 170, cy + 60, MID)
          + "".join('<circle cx="%d" cy="%d" r="5" fill="%s"/>' % (cx - 150 + 60 * k, cy - 100 - (k % 2) * 20, GOLD) for k in range(6)), UFD)
    piece(BG2 + "Path", (0, 700, 760, 380), glow(300, 960, 380, 150, "haloG", 0.9)
          + '<path d="M0 1080 L0 940 C200 900 420 870 700 860 L560 1080 Z" fill="%s" opacity="0.25"/>' % GOLD, UFD)
    # the hatch lid in two halves and the shutter: their skeletons open them
    for side, sgn in (("L", -1), ("R", 1)):
        x0 = cx + sgn * HATCH_R
        piece(BG2 + "Lid" + side, (min(cx, x0) - 4, cy - HATCH_R - 4, HATCH_R + 8, 2 * HATCH_R + 8),
              '<path d="M%d %d A%d %d 0 0 %d %d %d Z" fill="url(#hull)"/>' % (cx, cy - HATCH_R, HATCH_R, HATCH_R, 0 if sgn < 0 else 1, cx, cy + HATCH_R)
              + '<path d="M%d %d A%d %d 0 0 %d %d %d" fill="none" stroke="#B4B0E0" stroke-width="5"/>' % (cx, cy - 140, 140, 140, 0 if sgn < 0 else 1, cx, cy + 140)
              + '<path d="M%d %d H%d" stroke="#B4B0E0" stroke-width="5"/>' % (cx, cy, cx + sgn * 190)
              + '<path d="M%d %d V%d" stroke="%s" stroke-width="6"/>' % (cx + sgn * 3, cy - HATCH_R, cy + HATCH_R, MID)
              + rivets([(cx + sgn * 40, cy - 120), (cx + sgn * 40, cy + 120), (cx + sgn * 150, cy - 60), (cx + sgn * 150, cy + 60)], r=6)
              + '<circle cx="%d" cy="%d" r="12" fill="%s"/>' % (cx + sgn * 80, cy, GOLD)
              + ('<path d="M%d %d A%d %d 0 0 1 %d %d" fill="none" stroke="%s" stroke-width="6" opacity="0.8"/>'
                 % (cx + 30, cy - HATCH_R + 4, HATCH_R - 4, HATCH_R - 4, cx + HATCH_R - 6, cy + 20, TEAL) if sgn > 0 else ""), UFD)
    piece(BG2 + "Seam", (cx - 30, cy - HATCH_R, 60, 2 * HATCH_R), '<path d="M%d %d V%d" stroke="%s" stroke-width="10" stroke-linecap="round"/>' % (cx, cy - HATCH_R + 10, cy + HATCH_R - 10, TEAL)
          + glow(cx, cy, 28, HATCH_R, "halo", 1), UFD)
    sx, sy = SHUT_AT
    piece(BG2 + "Shutter", (sx - 250, sy - 70, 500, 140),
          '<rect x="%d" y="%d" width="500" height="136" rx="18" fill="url(#hull)"/>' % (sx - 250, sy - 68)
          + "".join('<path d="M%d %d H%d" stroke="#9E9AD0" stroke-width="6" stroke-linecap="round"/><path d="M%d %d H%d" stroke="%s" stroke-width="3" opacity="0.7"/>'
                    % (sx - 230, sy - 44 + 22 * k, sx + 230, sx - 230, sy - 40 + 22 * k, sx + 230, PALE) for k in range(5))
          + '<rect x="%d" y="%d" width="80" height="18" rx="9" fill="%s"/>' % (sx - 40, sy + 44, MID)
          + '<path d="M%d %d A18 18 0 0 1 %d %d" fill="none" stroke="%s" stroke-width="5"/>' % (sx + 230, sy - 60, sx + 246, sy - 40, TEAL), UFD)
    piece("art/hint/Game/UF2", (0, 0, 640, 400),
          '<rect width="640" height="400" rx="30" fill="#F4E3C1"/>'
          + "".join('<rect x="%d" y="140" width="120" height="120" rx="14" fill="#FFF7E6" stroke="#C98E5A" stroke-width="5"/>' % (30 + 150 * k) for k in range(4))
          + '<g fill="#5FC9B6"><rect x="50" y="180" width="80" height="40" rx="4"/><circle cx="240" cy="200" r="32"/>'
          '<rect x="360" y="170" width="60" height="60"/><path d="M540 235 L570 165 L600 235 Z"/></g>')
    art_uf2a()


def uf2_skeletons():
    cx, cy = HATCH
    s = Skel("UF2Hatch", HATCH)
    s.bone("lidL", "root", (cx - HATCH_R, cy))
    s.bone("lidR", "root", (cx + HATCH_R, cy))
    s.bone("seam", "root", HATCH)
    s.slot("lidL", "lidL", {"lid": (BG2 + "LidL", (cx - HATCH_R - 4, cy - HATCH_R - 4, HATCH_R + 8, 2 * HATCH_R + 8))}, "lid")
    s.slot("lidR", "lidR", {"lid": (BG2 + "LidR", (cx - 4, cy - HATCH_R - 4, HATCH_R + 8, 2 * HATCH_R + 8))}, "lid")
    s.slot("seam", "seam", {"seam": (BG2 + "Seam", (cx - 30, cy - HATCH_R, 60, 2 * HATCH_R))})
    s.anim("shut", 1)
    shake = move((0, 0, 0), (0.1, -5, 2), (0.2, 5, -2), (0.3, -4, 1), (0.4, 4, -1), (0.5, 0, 0))
    s.anim("open", 2.2, bones={"lidL": {"translate": shake, "scale": grow((0.5, 1, 1), (0.8, 0.97, 1), (2.2, 0.05, 1))},
                               "lidR": {"translate": move((0, 0, 0), (0.1, 5, -2), (0.2, -5, 2), (0.3, 4, -1), (0.4, -4, 1), (0.5, 0, 0)),
                                        "scale": grow((0.5, 1, 1), (0.8, 0.97, 1), (2.2, 0.05, 1))},
                               "seam": {"scale": grow((0, 0.2, 1), (0.5, 1, 1), (0.9, 2.2, 1))}},
           slots={"seam": {"attachment": show((0, "seam"), (1.3, None)), "color": alpha((0, 0), (0.4, 1), (0.9, 1), (1.3, 0))},
                  "lidL": {"attachment": show((0, "lid"), (2.2, None))}, "lidR": {"attachment": show((0, "lid"), (2.2, None))}})
    s.anim("opened", 1, slots={"lidL": {"attachment": show((0, None))}, "lidR": {"attachment": show((0, None))}})
    s.write()
    sx, sy = SHUT_AT
    t = Skel("UF2Shutter", SHUT_AT)
    t.bone("blind", "root", (sx, sy - 68))
    t.slot("blind", "blind", {"blind": (BG2 + "Shutter", (sx - 250, sy - 70, 500, 140))}, "blind")
    t.anim("down", 1)
    t.anim("up", 1.4, bones={"blind": {"translate": move((0, 0, 0), (0.15, 0, 6), (1.4, 0, -4)),
                                       "scale": grow((0, 1, 1), (0.15, 1, 1.04), (1.4, 1, 0.04))}},
           slots={"blind": {"attachment": show((0, "blind"), (1.4, None))}})
    t.anim("upped", 1, slots={"blind": {"attachment": show((0, None))}})
    t.write()


def art_uf2a():
    r = rnd(31)
    piece("art/backgrounds/UF2A/Back", (0, 0, 1920, 1080),
          # the hull up close: its plates, seams and rivets, with the lamp panel set in it
          '<rect width="1920" height="1080" fill="url(#hull)"/>'
          + '<rect width="1920" height="1080" fill="url(#hullS)" opacity="0.8"/>'
          + "".join('<path d="M%d 0 C%d 400 %d 700 %d 1080" fill="none" stroke="#B4B0E0" stroke-width="5"/>' % (x, x + 30, x + 10, x - 20) for x in (220, 420, 1500, 1700))
          + "".join('<path d="M0 %d C600 %d 1300 %d 1920 %d" fill="none" stroke="#B4B0E0" stroke-width="5"/>' % (y, y - 30, y - 30, y) for y in (120, 960))
          + rivets([(x, y) for x in (200, 440, 1480, 1720) for y in range(180, 900, 120)], r=6)
          + '<path d="M1920 0 C1860 300 1860 700 1920 1080" fill="none" stroke="%s" stroke-width="10" opacity="0.6"/>' % TEAL
          + shadow(980, 560, 480, 470, 0.8)
          + '<rect x="530" y="110" width="860" height="860" rx="80" fill="%s"/>' % MID
          + '<rect x="546" y="126" width="828" height="828" rx="68" fill="url(#hullD)"/>'
          + '<rect x="580" y="160" width="760" height="760" rx="50" fill="%s"/>' % DEEP
          + '<path d="M590 240 C590 190 620 168 670 168 H1250" fill="none" stroke="%s" stroke-width="6" stroke-linecap="round" opacity="0.8"/>' % TEAL
          + "".join('<circle cx="%d" cy="%d" r="86" fill="%s"/><circle cx="%d" cy="%d" r="86" fill="none" stroke="%s" stroke-width="3" opacity="0.5"/>'
                    % (760 + 200 * (k % 3), 340 + 200 * (k // 3), SHADOW, 760 + 200 * (k % 3), 340 + 200 * (k // 3), BODY) for k in range(9))
          + '<path d="M660 440 H1260 M660 640 H1260 M860 240 V840 M1060 240 V840" stroke="%s" stroke-width="3" stroke-dasharray="6 10" opacity="0.5"/>' % BODY
          + rivets([(590, 170), (1330, 170), (590, 910), (1330, 910)], r=9)
          + starfield(14, 4, 600, 180, 1320, 900, 0).replace(PALE, BODY)
          + back_way(160, 980), UFD)
    piece("art/puzzles/UF2A/lit", (-95, -95, 190, 190),
          glow(0, 0, 92, kind="halo")
          + '<circle cx="0" cy="0" r="64" fill="%s"/>' % MID
          + '<circle cx="0" cy="0" r="56" fill="%s"/>' % TEAL
          + '<circle cx="0" cy="0" r="34" fill="#D8FFF6"/>'
          + sparkle(0, 0, 30, PALE, 1)
          + '<path d="M-38 -16 C-34 -34 -20 -42 -6 -44" fill="none" stroke="%s" stroke-width="7" stroke-linecap="round" opacity="0.9"/>' % PALE, UFD)
    piece("art/puzzles/UF2A/dark", (-95, -95, 190, 190),
          '<circle cx="0" cy="0" r="64" fill="%s"/>' % MID
          + '<circle cx="0" cy="0" r="56" fill="#34317A"/>'
          + '<circle cx="0" cy="0" r="40" fill="url(#glass)" opacity="0.25"/>'
          + '<path d="M-38 -16 C-34 -34 -20 -42 -6 -44" fill="none" stroke="%s" stroke-width="6" stroke-linecap="round" opacity="0.4"/>' % PALE, UFD)
    piece("art/hint/Game/UF2A", (0, 0, 640, 400),
          '<rect width="640" height="400" rx="30" fill="#F4E3C1"/>'
          + "".join('<circle cx="%d" cy="%d" r="40" fill="%s" stroke="#C98E5A" stroke-width="5"/>'
                    % (200 + 120 * (k % 3), 80 + 120 * (k // 3), "#5FC9B6" if UF2A_ANSWER[k] else "#FFF7E6") for k in range(9)))


def level_uf2():
    slots = []
    for k, (x, y) in enumerate(SLOTS):
        name = "Area_Slot%d" % (k + 1)
        path = R + name
        slots.append(obj(name, pos=px(x, y), layer=PROP_AREA_LAYER, active=False, comps=[
            sprite(BG2 + "Socket", order=7, layer="Background"), box(110, 110),
            comp("PropArea", otherPropIds=[s[0] for s in SHAPES], otherGameIds=[s[2] for s in SHAPES],
                 extraKey="UF2Area%d" % (k + 1), propAreaCtl="."),
            comp("PropControl", propTemplate={"template": "templates/HolderProp"}, child=".", itemChild="./Look",
                 clickArea="./TakeBack", matchTargets=["./Look/" + s[0] for s in SHAPES]),
        ], children=[
            obj("Look", children=[obj(s[0], active=False, scale=[0.5, 0.5], comps=[sprite("art/props/%d" % s[1], order=21)]) for s in SHAPES]),
            obj("TakeBack", comps=[box(110, 110), comp("ClickArea", clickHandles=[call(path, "PropControl", "OnClick")])]),
        ]))
    hatch, hatch_snd = with_sound(door("", HATCH[0], HATCH[1], 400, 400, gid="UF2_Game", unlock="UF3", name="Door_UF3"), "UF2_door")
    kids = [
        layer("Background", BG2 + "Back", 0),
        look("Open", BG2 + "Open", HATCH[0], HATCH[1], order=3, active=False),
        sk("Hatch", HATCH[0], HATCH[1], "UF2Hatch", "shut", order=4, sorting="Background"),
        look("Path", BG2 + "Path", 380, 890, order=2, active=False),
        glow_door("UF2A", 1520, 630, 200, 220, BG2 + "Panel"),
        door("UF1", 160, 960, 240, 200),
        hatch,
    ] + slots + [
        sk("Shutter", SHUT_AT[0], SHUT_AT[1], "UF2Shutter", "down", order=8, sorting="Background"),
        obj("Puzzle", comps=[comp("LevelUF2", gameId="UF2_Game", propControls=[R + "Area_Slot%d" % k for k in range(1, 5)],
                                  answers=[s[0] for s in SHAPES], routeOffTargets=[R + "Door_UF2A", R + "Door_UF3"],
                                  routeLight=R + "Path")]),
        achieve_unlock("Achieve", "OpenAirShipDoor_UF2", ["UF2_Game"]),
        obj("FromLevel", comps=[comp("TriggerFromLevel", fromLevel="UF4-2", triggers=[R + "Chain/ByUF4_2"],
                                     beforeTriggers=[R + "Chain/NotByUF4_2"])]),
        obj("Chain", children=[
            # the lamp panel lit: the shutter rolls up over the four sockets
            obj("Shutter", comps=[comp("AnimationControll", gameId="UF2A_Game", animId="UF2A_Game",
                                       triggers=[R + "Chain/Shutter/First", R + "Chain/Shutter/Later"])], children=[
                obj("First", comps=[comp("PlayAnimTrigger", triggerType="onlyFirstTime",
                                         triggers=[R + "Chain/ShutterUp", R + "Chain/ShutterSound"] + [R + "Chain/Slot%d" % k for k in range(1, 5)])]),
                obj("Later", comps=[comp("PlayAnimTrigger", triggerType="exceptFirstTime",
                                         triggers=[R + "Chain/ShutterUpped"] + [R + "Chain/Slot%d" % k for k in range(1, 5)])])]),
            anim_trigger("ShutterUp", "Shutter", "up", off="upped"),
            anim_trigger("ShutterUpped", "Shutter", "upped", on_loop=True),
            sound("ShutterSound", "UF3DMove"),
        ] + [shown("Slot%d" % k, "Area_Slot%d" % k) for k in range(1, 5)] + [
            # the right shapes: the hatch parts with a hum and a shudder
            obj("Hatch", comps=[comp("AnimationControll", gameId="UF2_Game", animId="UF2_Game",
                                     triggers=[R + "Chain/Hatch/First", R + "Chain/Hatch/Later"])], children=[
                obj("First", comps=[comp("PlayAnimTrigger", triggerType="onlyFirstTime",
                                         triggers=[R + "Chain/OpenSound", R + "Chain/Laser", R + "Chain/Quake", R + "Chain/OpenLook", R + "Chain/LidOpen"])]),
                obj("Later", comps=[comp("PlayAnimTrigger", triggerType="exceptFirstTime", triggers=[R + "Chain/OpenLook", R + "Chain/LidOpened"])])]),
            sound("OpenSound", "UF2_door"), sound("Laser", "UF2_laser", 0.4), sound("Quake", "UF2_earthquake", 0.8),
            shown("OpenLook", "Open"),
            anim_trigger("LidOpen", "Hatch", "open", off="opened"),
            anim_trigger("LidOpened", "Hatch", "opened", on_loop=True),
            hatch_snd,
            always("ByUF4_2", [call(R + "Puzzle", "LevelUF2", "EnterByUF4_2")]),
            always("NotByUF4_2", [call(R + "Puzzle", "LevelUF2", "EnterByNotUF4_2")]),
        ]),
    ]
    return level_root("UF2", children=kids)


UF2A_ANSWER = [True, True, True, False, True, True, False, True, True]


def level_uf2a():
    items = []
    for k in range(9):
        path = R + "Puzzle/Item_%d" % (k + 1)
        items.append(obj("Item_%d" % (k + 1), pos=px(760 + 200 * (k % 3), 340 + 200 * (k // 3)), comps=[
            sprite("art/puzzles/UF2A/dark", order=6), box(170, 170),
            comp("ClickArea", clickHandles=[call(path, "ItemUF2A", "OnClick")]),
            comp("ItemUF2A", spRender={"ref": path, "component": "SpriteRenderer"},
                 icons=["art/puzzles/UF2A/lit", "art/puzzles/UF2A/dark"])]))
    return level_root("UF2A", children=[
        layer("Background", "art/backgrounds/UF2A/Back", 0),
        door("UF2", 140, 930, 200, 200),
        obj("Puzzle", comps=[comp("LevelUF2A", gameId="UF2A_Game", door=R + "Door_UF2",
                                  items=[R + "Puzzle/Item_%d" % k for k in range(1, 10)],
                                  initIndexs=[False] * 9, answers=UF2A_ANSWER)], children=items),
    ])


# ---------------------------------------------------------------- UF3: inside the ship, and its rooms

BG3 = "art/backgrounds/UF3/"
UF3A_CFGS = [[1, 1, 2, 3, 0, 0, 3, 2, 1, 1, 3, 3, 3, 1, 1, 1],
             [3, 0, 0, 1, 0, 2, 0, 2, 3, 3, 3, 3, 3, 1, 2, 0],
             [2, 0, 1, 2, 2, 0, 0, 3, 3, 0, 2, 0, 3, 1, 0, 2]]
BOXES = [(300, 820), (560, 860), (1380, 860)]
BOX_ITEMS = ["Toy", "Photo", "Chart"]
COLOURS = ["#9C7BD8", "#6FCF8E", "#E8745A", "#F4F1E8"]
COLOUR_NAMES = ["purple", "green", "red", "white"]


STONE_AT = (960, 310)
FLOATERS = [(250, 480, "rock"), (690, 470, "cube"), (1250, 470, "ring"), (1760, 520, "ball")]


def crate(x, y, open_=False):
    """One of the hall's glowing boxes: rounded, a teal seam round the lid, a star on its face."""
    out = shadow(x, y + 56, 90, 16)
    out += '<rect x="%d" y="%d" width="150" height="84" rx="16" fill="url(#hullD)"/>' % (x - 75, y - 24)
    out += '<path d="M%d %d H%d" stroke="%s" stroke-width="4" opacity="0.6"/>' % (x - 60, y + 30, x + 60, BODY)
    out += sparkle(x, y + 18, 16, GOLD, 0.9)
    if open_:
        out += glow(x, y - 40, 90, 60, "halo", 1)
        out += '<path d="M%d %d L%d %d L%d %d L%d %d Z" fill="url(#hull)"/>' % (x - 78, y - 26, x - 60, y - 66, x + 64, y - 76, x + 78, y - 26)
        out += '<rect x="%d" y="%d" width="140" height="10" rx="5" fill="%s"/>' % (x - 70, y - 30, TEAL)
    else:
        out += glow(x, y - 10, 100, 70, "halo", 0.7)
        out += '<rect x="%d" y="%d" width="160" height="40" rx="14" fill="url(#hull)"/>' % (x - 80, y - 52)
        out += '<rect x="%d" y="%d" width="150" height="8" rx="4" fill="%s"/>' % (x - 75, y - 16, TEAL)
        out += '<path d="M%d %d C%d %d %d %d %d %d" fill="none" stroke="%s" stroke-width="4" stroke-linecap="round" opacity="0.9"/>' % (x - 70, y - 40, x - 60, y - 50, x - 20, y - 52, x + 20, y - 52, PALE)
    return out


def rib(x, d, w):
    """A rib of the hall from the floor up into the dome, its rim on the side that faces the middle."""
    edge = (x + w, x + w + d * 0.1, x + w + d * 0.5, x + w + d) if x < 960 else (x, x + d * 0.1, x + d * 0.5, x + d)
    return ('<path d="M%d 900 C%d 600 %d 300 %d 120 L%d 120 C%d 300 %d 600 %d 900 Z" fill="url(#rib)"/>'
            % (x, x + d * 0.1, x + d * 0.5, x + d, x + d + w, x + w + d * 0.5, x + w + d * 0.1, x + w)
            + '<path d="M%d 900 C%d 600 %d 300 %d 120" fill="none" stroke="%s" stroke-width="5" opacity="0.7"/>' % (edge + (TEAL,)))


def art_uf3():
    r = rnd(41)
    lamps = arc_points(960, 112, 880, 66, 10, 170, 15)
    piece(BG3 + "Back", (0, 0, 1920, 1080),
          '<rect width="1920" height="1080" fill="url(#wall)"/>'
          # the ceiling's dome and its ring of lamps
          + '<ellipse cx="960" cy="40" rx="1060" ry="170" fill="%s"/>' % SHADOW
          + '<ellipse cx="960" cy="70" rx="980" ry="150" fill="none" stroke="%s" stroke-width="10" opacity="0.8"/>' % MID
          + "".join('<circle cx="%d" cy="%d" r="8" fill="%s" opacity="0.8"/>' % (x, y, GOLD) for x, y in lamps)
          # the light of the middle: a soft shaft down onto the pod's dais
          + '<path d="M860 150 L700 820 H1220 L1060 150 Z" fill="%s" opacity="0.08"/>' % TEAL
          # ribs curving up into the dome, lit on the side facing the shaft
          + "".join(rib(x, d, w) for x, d, w in ((120, 160, 70), (1730, -160, 70), (700, 40, 46), (1174, -40, 46)))
          + porthole(430, 290, 52) + porthole(1490, 250, 44)
          + starfield(10, 3, 390, 250, 470, 330, 0) + starfield(8, 4, 1456, 216, 1524, 284, 0)
          # the arch of the stone door high on the back wall, the ledge under it
          + '<path d="M770 520 V260 C770 120 1150 120 1150 260 V520 Z" fill="url(#stone)"/>'
          + '<path d="M800 510 V270 C800 150 1120 150 1120 270 V510 Z" fill="%s"/>' % SHADOW
          + glow(960, 360, 150, 170, "halo", 0.8)
          + '<path d="M860 500 H1060 M880 450 H1040 M900 400 H1020" stroke="%s" stroke-width="8" opacity="0.5"/>' % MID
          + "".join(sparkle(x, y, 10, GOLD, 0.8) for x, y in ((790, 240), (1130, 240), (960, 128), (840, 160), (1080, 160)))
          + '<rect x="700" y="512" width="520" height="30" rx="10" fill="url(#hullD)"/>'
          + '<path d="M710 514 H1210" stroke="%s" stroke-width="4" opacity="0.8"/>' % TEAL
          + "".join('<path d="M%d 512 V470" stroke="%s" stroke-width="6" stroke-linecap="round"/>' % (x, LILAC) for x in range(720, 1220, 50))
          + '<path d="M716 470 H1204" stroke="%s" stroke-width="6" stroke-linecap="round"/>' % LILAC
          # pipes low on the walls
          + '<path d="M0 760 C200 750 320 760 380 800 M1540 800 C1600 760 1720 750 1920 760" fill="none" stroke="%s" stroke-width="22"/>' % MID
          + '<path d="M0 752 C200 742 320 752 380 792 M1540 792 C1600 752 1720 742 1920 752" fill="none" stroke="%s" stroke-width="4" opacity="0.6"/>' % LILAC
          # the floor: rings round the middle and the pod's dais
          + '<ellipse cx="960" cy="930" rx="1000" ry="230" fill="url(#floor)"/>'
          + "".join('<ellipse cx="960" cy="%d" rx="%d" ry="%d" fill="none" stroke="%s" stroke-width="4" opacity="%.2f"/>' % (900 + k * 10, 300 + 200 * k, 70 + 42 * k, LILAC, 0.35 - k * 0.06) for k in range(4))
          + '<ellipse cx="960" cy="830" rx="230" ry="58" fill="%s"/>' % MID
          + '<ellipse cx="960" cy="820" rx="220" ry="52" fill="url(#hull)"/>'
          + "".join('<circle cx="%d" cy="%d" r="6" fill="%s"/>' % (x, y, TEAL) for x, y in arc_points(960, 826, 200, 44, 10, 170, 9))
          + back_way(150, 975), UFD)
    sx, sy = STONE_AT
    slab = ('<path d="M810 500 V272 C810 160 1110 160 1110 272 V500 Z" fill="url(#stone)"/>'
            + '<path d="M830 490 V280 C830 180 1090 180 1090 280" fill="none" stroke="#C9C5EE" stroke-width="5" opacity="0.7"/>'
            + '<path d="M960 210 L990 300 L960 390 L930 300 Z" fill="none" stroke="%s" stroke-width="6" stroke-linejoin="round"/>' % GOLD
            + '<circle cx="960" cy="300" r="16" fill="%s"/>' % GOLD
            + '<path d="M850 430 H1070 M850 460 H1070" stroke="#6E6AA6" stroke-width="6" stroke-linecap="round"/>'
            + '<path d="M880 240 l20 30 M1040 240 l-20 30 M860 340 h40 M1020 340 h40" stroke="#6E6AA6" stroke-width="6" stroke-linecap="round"/>')
    piece(BG3 + "DoorUp", (800, 120, 320, 380), slab, UFD)
    piece(BG3 + "Dust", (720, 420, 480, 140),
          "".join('<circle cx="%d" cy="%d" r="%d" fill="%s" opacity="0.55"/>' % (760 + 40 * k, 500 - (k % 3) * 18, 26 + (k * 7) % 18, "#B8B4E8") for k in range(11)))
    piece(BG3 + "Panel", (370, 450, 260, 220),
          glow(500, 560, 130, 110, "halo", 0.8)
          + '<rect x="386" y="466" width="228" height="188" rx="24" fill="%s"/>' % MID
          + '<rect x="396" y="476" width="208" height="168" rx="18" fill="%s"/>' % SHADOW
          + "".join('<rect x="%d" y="%d" width="38" height="30" rx="7" fill="%s"/>' % (414 + 44 * (k % 4), 486 + 38 * (k // 4), COLOURS[UF3A_CFGS[0][k]]) for k in range(16))
          + '<path d="M392 500 C392 480 404 470 424 470 H590" fill="none" stroke="%s" stroke-width="5" stroke-linecap="round"/>' % TEAL, UFD)
    piece(BG3 + "Gallery", (1370, 380, 280, 360),
          glow(1510, 580, 150, 180, "haloG", 0.9)
          + '<path d="M1384 720 V520 C1384 400 1636 400 1636 520 V720 Z" fill="%s"/>' % MID
          + '<path d="M1400 720 V524 C1400 420 1620 420 1620 524 V720 Z" fill="#3A2E58"/>'
          + '<path d="M1400 720 V600 C1460 580 1560 580 1620 600 V720 Z" fill="%s" opacity="0.35"/>' % GOLD
          + '<rect x="1450" y="470" width="120" height="90" rx="6" fill="url(#gold)"/>'
          + '<rect x="1460" y="480" width="100" height="70" fill="%s"/>' % DEEP
          + '<path d="M1466 530 C1490 500 1520 540 1554 508" fill="none" stroke="%s" stroke-width="5"/>' % TEAL
          + '<path d="M1390 524 C1390 420 1500 404 1560 412" fill="none" stroke="%s" stroke-width="6" stroke-linecap="round"/>' % GOLD, UFD)
    pod = lambda inside: ('<ellipse cx="960" cy="812" rx="140" ry="26" fill="%s" opacity="0.6"/>' % SHADOW
                          + ('<ellipse cx="960" cy="720" rx="124" ry="104" fill="%s"/>' % SHADOW + glow(960, 730, 120, 100, "halo", 1)
                             + '<path d="M900 790 C900 740 1020 740 1020 790 Z" fill="%s"/>' % BODY
                             + '<path d="M836 720 C836 790 1084 790 1084 720 C1084 800 1040 830 960 830 C880 830 836 800 836 720 Z" fill="url(#hull)"/>'
                             + '<path d="M846 640 C846 560 1074 560 1074 640 C1020 600 900 600 846 640 Z" fill="url(#hull)"/>'
                             if inside else
                             '<path d="M836 730 C836 620 890 586 960 586 C1030 586 1084 620 1084 730 C1084 800 1040 830 960 830 C880 830 836 800 836 730 Z" fill="url(#hull)"/>'
                             + '<path d="M840 720 C900 740 1020 740 1080 720" fill="none" stroke="%s" stroke-width="6"/>' % MID
                             + '<ellipse cx="960" cy="668" rx="56" ry="40" fill="%s"/>' % DEEP
                             + '<path d="M924 656 C930 640 944 632 960 630" fill="none" stroke="%s" stroke-width="5" stroke-linecap="round" opacity="0.6"/>' % PALE)
                          + '<path d="M1070 680 C1076 720 1070 770 1040 800" fill="none" stroke="%s" stroke-width="5" opacity="0.7"/>' % TEAL)
    piece(BG3 + "Pod", (820, 570, 280, 280), pod(False), UFD)
    piece(BG3 + "PodOpen", (820, 570, 280, 280), pod(True), UFD)
    for k, (x, y) in enumerate(BOXES):
        piece(BG3 + "Box%d" % (k + 1), (x - 100, y - 95, 200, 190), crate(x, y), UFD)
        piece(BG3 + "BoxOpen%d" % (k + 1), (x - 100, y - 95, 200, 190), crate(x, y, True), UFD)
    # what lies in them: a toy, a photo of Nono's family, a star chart
    piece(BG3 + "Toy", (-60, -60, 120, 120), glow(0, 0, 56, kind="halo", op=0.7)
          + '<circle cx="0" cy="10" r="32" fill="#E8745A"/><path d="M-32 10 C-20 20 20 20 32 10" fill="none" stroke="#A83A2C" stroke-width="5"/>'
          + '<circle cx="-10" cy="0" r="6" fill="%s"/><circle cx="10" cy="0" r="6" fill="%s"/>' % (PALE, PALE)
          + '<path d="M0 -22 V-42" stroke="%s" stroke-width="6"/><circle cx="0" cy="-46" r="9" fill="%s"/>' % (LILAC, GOLD)
          + '<path d="M-18 -4 C-22 -12 -18 -20 -10 -22" fill="none" stroke="%s" stroke-width="5" stroke-linecap="round" opacity="0.8"/>' % PALE, UFD)
    piece(BG3 + "Photo", (-66, -56, 132, 112), glow(0, 0, 64, kind="halo", op=0.7)
          + '<rect x="-56" y="-46" width="112" height="92" rx="6" fill="%s" transform="rotate(-6)"/>' % PALE
          + '<rect x="-46" y="-38" width="92" height="62" fill="url(#sky)" transform="rotate(-6)"/>'
          + "".join('<path d="M%d %d C%d %d %d %d %d %d Z" fill="url(#nono)" transform="rotate(-6)"/>' % (cx - r, 22, cx - r, 22 - 2 * r, cx + r, 22 - 2 * r, cx + r, 22)
                    for cx, r in ((-26, 12), (0, 18), (26, 11))), UFD)
    piece(BG3 + "Chart", (-66, -56, 132, 112), glow(0, 0, 64, kind="haloG", op=0.6)
          + '<rect x="-56" y="-40" width="112" height="80" rx="8" fill="%s"/>' % DEEP
          + '<rect x="-56" y="-40" width="112" height="80" rx="8" fill="none" stroke="url(#gold)" stroke-width="5"/>'
          + '<path d="M-40 20 L-16 -10 L8 6 L36 -22" stroke="%s" stroke-width="3" fill="none" stroke-dasharray="4 4"/>' % GOLD
          + "".join(sparkle(x, y, 8, GOLD, 1) for x, y in ((-40, 20), (-16, -10), (8, 6), (36, -22))), UFD)
    piece(BG3 + "Power", (0, 0, 1920, 1080),
          '<ellipse cx="960" cy="560" rx="900" ry="420" fill="url(#halo)" opacity="0.45"/>'
          + "".join(glow(x, y, 30, kind="haloG") for x, y in lamps)
          + '<path d="M860 150 L700 820 H1220 L1060 150 Z" fill="%s" opacity="0.12"/>' % TEAL
          + "".join('<circle cx="%d" cy="%d" r="9" fill="%s"/>' % (x, y, TEAL) for x, y in arc_points(960, 900, 700, 150, 15, 165, 13)), UFD)
    # things the hall keeps afloat
    kinds = {"rock": rock(0, 30, 90, 70, rim=PALE),
             "cube": '<rect x="-34" y="-34" width="68" height="68" rx="10" fill="url(#hullD)" transform="rotate(18)"/>'
                     '<path d="M-24 -30 L26 -14" stroke="%s" stroke-width="4" opacity="0.7" transform="rotate(18)"/>' % TEAL,
             "ring": '<ellipse cx="0" cy="0" rx="44" ry="16" fill="none" stroke="url(#gold)" stroke-width="10" transform="rotate(-20)"/>',
             "ball": '<circle cx="0" cy="0" r="30" fill="url(#planet)"/><path d="M-18 -10 C-14 -20 -6 -24 4 -24" fill="none" stroke="%s" stroke-width="5" stroke-linecap="round" opacity="0.7"/>' % PALE}
    for x, y, kind in FLOATERS:
        piece(BG3 + "Float_" + kind, (-60, -60, 120, 120), kinds[kind], UFD)
    piece(BG3 + "FloatShadow", (-60, -20, 120, 40), '<ellipse cx="0" cy="0" rx="50" ry="12" fill="url(#shade)"/>', UFD)


def uf3_skeletons():
    s = Skel("UF3Float", (960, 540))
    keys = {}
    for k, (x, y, kind) in enumerate(FLOATERS):
        s.bone(kind, "root", (x, y))
        s.slot(kind, kind, {kind: (BG3 + "Float_" + kind, (x - 60, y - 60, 120, 120))}, kind)
        p = k * 0.6
        keys[kind] = {"translate": move((0, 0, 0), (1.2 + p * 0.3, 0, -18), (2.4 + p * 0.2, 0, 6), (4, 0, 0)),
                      "rotate": turn((0, 0), (2, 6 if k % 2 else -6), (4, 0))}
    s.anim("float", 4, bones=keys)
    s.write()
    sx, sy = STONE_AT
    t = Skel("UF3StoneDoor", STONE_AT)
    t.bone("slab", "root", STONE_AT)
    t.bone("dust", "root", (960, 490))
    t.slot("slab", "slab", {"slab": (BG3 + "DoorUp", (800, 120, 320, 380))})
    t.slot("dust", "dust", {"dust": (BG3 + "Dust", (720, 420, 480, 140))})
    t.anim("shut", 1)
    t.anim("rise", 3.0, bones={"slab": {"translate": move((0, 0, 0), (0.1, -4, 0), (0.2, 4, 0), (0.3, -3, 0), (0.4, 0, 0), (2.6, 0, -330))},
                               "dust": {"scale": grow((0, 0.6, 0.6), (1.2, 1.2, 1.3), (2.6, 1.5, 1.6)),
                                        "translate": move((0, 0, 0), (2.6, 0, -20))}},
           slots={"slab": {"attachment": show((0, "slab"), (2.6, None)), "color": alpha((0, 1), (2.0, 1), (2.6, 0))},
                  "dust": {"attachment": show((0.2, "dust"), (2.8, None)), "color": alpha((0.2, 0), (0.6, 0.9), (2.8, 0))}},
           events=[(0.6, "smash")])
    t.anim("risen", 1)
    t.write()


def console_wall(seed):
    """The wall of the ship's rooms: plates, seams, a pipe and a row of small lamps, darker at the edges."""
    r = rnd(seed)
    return ('<rect width="1920" height="1080" fill="url(#wall)"/>'
            + "".join('<path d="M%d 0 V1080" stroke="%s" stroke-width="4" opacity="0.5"/>' % (x, BODY) for x in (240, 480, 1440, 1680))
            + "".join('<path d="M0 %d H1920" stroke="%s" stroke-width="4" opacity="0.4"/>' % (y, BODY) for y in (140, 940))
            + rivets([(x + 20, y) for x in (240, 480, 1440, 1680) for y in range(200, 900, 140)], r=5, fill=LILAC, op=0.6)
            + '<path d="M0 1000 C600 980 1300 980 1920 1000 V1080 H0 Z" fill="%s"/>' % MID
            + '<path d="M0 998 C600 978 1300 978 1920 998" fill="none" stroke="%s" stroke-width="4" opacity="0.6"/>' % TEAL
            + "".join('<circle cx="%d" cy="60" r="6" fill="%s" opacity="%.2f"/>' % (200 + 80 * k, GOLD if k % 4 else TEAL, 0.5 + next(r) * 0.4) for k in range(20))
            + shadow(960, 540, 1100, 700, 0.0))


def art_rooms():
    # ---- UF3A: the colour panel close up
    piece("art/backgrounds/UF3A/Back", (0, 0, 1920, 1080),
          console_wall(51)
          + shadow(900, 560, 420, 420, 0.7)
          + '<rect x="540" y="130" width="720" height="760" rx="56" fill="%s"/>' % MID
          + '<rect x="556" y="146" width="688" height="728" rx="46" fill="url(#hullD)"/>'
          + '<rect x="572" y="212" width="656" height="656" rx="30" fill="%s"/>' % SHADOW
          + '<path d="M580 180 C584 160 600 152 620 152 H1180" fill="none" stroke="%s" stroke-width="6" stroke-linecap="round"/>' % TEAL
          + "".join('<circle cx="%d" cy="180" r="9" fill="%s"/>' % (660 + 120 * e, MID) for e in range(4))
          + rivets([(576, 160), (1224, 160), (576, 860), (1224, 860)], r=8)
          # the button column and the eye row
          + '<rect x="1470" y="180" width="180" height="720" rx="90" fill="%s"/>' % MID
          + '<rect x="1482" y="192" width="156" height="696" rx="78" fill="%s"/>' % SHADOW
          + '<path d="M1488 260 C1488 220 1510 196 1548 194" fill="none" stroke="%s" stroke-width="5" stroke-linecap="round"/>' % TEAL
          + '<rect x="700" y="930" width="520" height="100" rx="50" fill="%s"/>' % SHADOW
          + back_way(150, 975), UFD)
    shade = {"purple": ("#B79CF0", "#6E4FB0"), "green": ("#9CE8B0", "#3E9E66"), "red": ("#F49A84", "#B8452F"), "white": ("#FFFFFF", "#CFCBE4")}
    for k, c in enumerate(COLOUR_NAMES):
        hi, lo = shade[c]
        grad = lin("t", (0, hi), (1, lo), x2=0.4)
        piece("art/puzzles/UF3A/" + c, (-80, -80, 160, 160),
              '<rect x="-76" y="-76" width="152" height="152" rx="22" fill="%s"/>' % SHADOW
              + '<rect x="-70" y="-72" width="140" height="140" rx="18" fill="url(#t)"/>'
              + '<path d="M-58 -40 C-58 -58 -48 -62 -30 -62 H30" fill="none" stroke="%s" stroke-width="7" stroke-linecap="round" opacity="0.7"/>' % PALE
              + '<rect x="-70" y="40" width="140" height="28" rx="14" fill="%s" opacity="0.35"/>' % lo, grad)
        gem = rad("gm", (0, hi, 1), (1, lo, 1), cx=0.4, cy=0.35, r=0.7)
        piece("art/puzzles/UF3A/gem_" + c, (-60, -60, 120, 120),
              glow(0, 0, 58, kind="haloW", op=0.7) + '<circle cx="0" cy="0" r="38" fill="url(#gm)"/>'
              + '<path d="M-22 -12 C-18 -24 -8 -30 4 -30" fill="none" stroke="%s" stroke-width="6" stroke-linecap="round" opacity="0.9"/>' % PALE, UFD + gem)
        piece("art/puzzles/UF3A/btn_" + c, (-70, -70, 140, 140),
              '<circle cx="0" cy="0" r="64" fill="%s"/><circle cx="0" cy="0" r="57" fill="%s"/>' % (MID, hi)
              + '<path d="M-44 -26 C-36 -42 -20 -52 0 -54" fill="none" stroke="%s" stroke-width="6" stroke-linecap="round" opacity="0.8"/>' % PALE
              + '<circle cx="0" cy="0" r="44" fill="%s"/>' % lo, UFD)
    for side, sgn in (("L", -1), ("R", 1)):
        piece("art/puzzles/UF3A/petal" + side, (-60 if sgn < 0 else 0, -60, 60, 120),
              '<path d="M0 -46 A46 46 0 0 %d 0 46 Z" fill="url(#hullD)"/>' % (0 if sgn < 0 else 1)
              + '<path d="M0 -40 A40 40 0 0 %d %d 0" fill="none" stroke="%s" stroke-width="4" opacity="0.8"/>' % (0 if sgn < 0 else 1, sgn * 40, TEAL), UFD)
    piece("art/puzzles/UF3A/ring", (-90, -90, 180, 180), glow(0, 0, 86, kind="halo")
          + '<circle cx="0" cy="0" r="74" fill="none" stroke="%s" stroke-width="6"/>' % PALE, UFD)
    piece("art/puzzles/UF3A/eye_closed", (-50, -36, 100, 72),
          '<ellipse cx="0" cy="0" rx="42" ry="26" fill="%s"/>' % MID
          + '<path d="M-34 0 C-14 16 14 16 34 0" fill="none" stroke="%s" stroke-width="6" stroke-linecap="round"/>' % LILAC, UFD)
    piece("art/puzzles/UF3A/eye_open", (-50, -36, 100, 72), glow(0, 0, 48, 34, "halo", 0.8)
          + '<ellipse cx="0" cy="0" rx="40" ry="24" fill="%s"/><circle cx="0" cy="0" r="14" fill="%s"/>' % (PALE, DEEP)
          + '<circle cx="-5" cy="-5" r="5" fill="%s"/>' % PALE, UFD)
    piece("art/puzzles/UF3A/reset", (-56, -56, 112, 112), glow(0, 0, 54, kind="halo", op=0.6)
          + '<circle cx="0" cy="0" r="44" fill="%s"/><circle cx="0" cy="0" r="38" fill="url(#hullD)"/>' % MID
          + '<path d="M-18 -10 A22 22 0 1 1 -20 12" fill="none" stroke="%s" stroke-width="7" stroke-linecap="round"/>' % PALE
          + '<path d="M-28 -22 L-16 -8 L-32 -4 Z" fill="%s"/>' % PALE, UFD)
    for v, cfg in enumerate(UF3A_CFGS):
        piece("art/hint/Game/UF3A_%d" % (v + 1), (0, 0, 640, 400),
              '<rect width="640" height="400" rx="30" fill="#F4E3C1"/>'
              + "".join('<rect x="%d" y="%d" width="70" height="70" rx="10" fill="%s" stroke="#3A4560" stroke-width="3"/>'
                        % (40 + 76 * (k % 4), 45 + 76 * (k // 4), COLOURS[cfg[k]]) for k in range(16))
              + '<path d="M390 200 H450 M430 180 L450 200 L430 220" stroke="#3A4560" stroke-width="8" fill="none"/>'
              + '<rect x="470" y="125" width="150" height="150" rx="16" fill="%s" stroke="#3A4560" stroke-width="3"/>' % COLOURS[2])

    # ---- UF3B: the gallery and its painting
    r = rnd(61)
    paper = "".join(sparkle(60 + (k % 12) * 160 + (k // 12 % 2) * 80, 60 + (k // 12) * 150, 10, GOLD, 0.25) for k in range(84))
    piece("art/backgrounds/UF3B/Back", (0, 0, 1920, 1080),
          '<rect width="1920" height="1080" fill="#2A2156"/>' + paper
          + '<rect y="880" width="1920" height="200" fill="#221A48"/>'
          + '<path d="M0 880 H1920" stroke="url(#gold)" stroke-width="10"/>'
          + "".join('<rect x="%d" y="900" width="200" height="110" rx="10" fill="none" stroke="#3A2E6A" stroke-width="6"/>' % (40 + 240 * k) for k in range(8))
          # lamps above the frame, their light falling on it
          + "".join('<path d="M%d 40 L%d 400 H%d L%d 40 Z" fill="%s" opacity="0.08"/>' % (x - 20, x - 260, x + 260, x + 20, GOLD)
                    + '<rect x="%d" y="40" width="80" height="26" rx="13" fill="url(#gold)"/>' % (x - 40) for x in (700, 1220))
          + shadow(960, 880, 620, 40)
          # the frame
          + '<rect x="440" y="120" width="1040" height="760" rx="26" fill="#7E5A2E"/>'
          + '<rect x="452" y="132" width="1016" height="736" rx="20" fill="url(#gold)"/>'
          + '<rect x="476" y="156" width="968" height="688" rx="8" fill="#5A3E1E"/>'
          + "".join(sparkle(x, y, 22, PALE, 0.8) + '<circle cx="%d" cy="%d" r="14" fill="#D9A94E"/>' % (x, y)
                    for x, y in ((452, 132), (1468, 132), (452, 868), (1468, 868)))
          + '<path d="M470 150 H1450" stroke="%s" stroke-width="5" opacity="0.7"/>' % PALE
          # a bench for looking
          + '<rect x="760" y="950" width="400" height="36" rx="16" fill="%s"/>' % BODY
          + '<path d="M800 986 V1060 M1120 986 V1060" stroke="%s" stroke-width="18" stroke-linecap="round"/>' % MID
          + back_way(150, 975), UFD)
    x0, y0, w, h = 480, 160, 960, 680
    cx, cy = x0 + w / 2, y0 + h / 2
    strokes = "".join('<path d="M%d %d q%d %d %d 0" fill="none" stroke="%s" stroke-width="%d" stroke-linecap="round" opacity="%.2f"/>'
                      % (x0 + next(r) * w * 0.8, y0 + 40 + next(r) * (h - 80), 80 + next(r) * 80, -30 + next(r) * 60, 200 + next(r) * 120,
                         ["#8E88C8", "#B8B4E8", "#6E6AA6"][k % 3], 18 + k % 3 * 8, 0.5 + next(r) * 0.3) for k in range(26))
    clouds = "".join('<ellipse cx="%d" cy="%d" rx="%d" ry="%d" fill="%s" opacity="%.2f"/>'
                     % (x0 + 60 + next(r) * (w - 120), y0 + 60 + next(r) * (h - 120), 90 + next(r) * 120, 40 + next(r) * 50,
                        ["#8E88C8", "#B8B4E8", "#6E6AA6"][k % 3], 0.35 + next(r) * 0.3) for k in range(22))
    piece("art/backgrounds/UF3B/Fog", (x0, y0, w, h), '<rect x="%d" y="%d" width="%d" height="%d" fill="url(#wall)"/>' % (x0, y0, w, h)
          + clouds + strokes + glow(cx, cy, 260, 180, "haloW", 0.5), UFD)
    spiral = "".join('<circle cx="%.0f" cy="%.0f" r="%d" fill="%s"/>' % (cx + (90 + 40 * k) * __import__("math").cos(k * 1.9), cy + (60 + 28 * k) * __import__("math").sin(k * 1.9), pr, pc)
                     for k, (pr, pc) in enumerate(PLANETS))
    swirl = "".join('<path d="M%d %d C%d %d %d %d %d %d" fill="none" stroke="%s" stroke-width="%d" opacity="0.5" stroke-linecap="round"/>'
                    % (cx, cy, cx + 200 * (k % 2 * 2 - 1), cy - 160, cx + 360 * (k % 2 * 2 - 1), cy + 100 + 20 * k, cx + (100 + 50 * k) * (k % 2 * 2 - 1), cy + 220 - 30 * k,
                       [TEAL, GOLD, "#B79CF0", PALE][k % 4], 14 + 3 * k) for k in range(8))
    piece("art/backgrounds/UF3B/Swirl", (x0, y0, w, h), '<rect x="%d" y="%d" width="%d" height="%d" fill="%s"/>' % (x0, y0, w, h, DEEP)
          + swirl + '<circle cx="%d" cy="%d" r="54" fill="url(#sun)"/>' % (cx, cy) + spiral, UFD)
    orbits = "".join('<path d="M%d %d A%d %d 0 0 1 %d %d" fill="none" stroke="%s" stroke-width="3" opacity="0.4"/>' % (560, cy - 40 - 12 * k, 100 + 96 * k, 140 + 40 * k, 560, cy + 40 + 12 * k, LILAC) for k in range(8))
    piece("art/backgrounds/UF3B/Map", (x0, y0, w, h), '<rect x="%d" y="%d" width="%d" height="%d" fill="%s"/>' % (x0, y0, w, h, SHADOW)
          + starfield(60, 62, x0, y0, x0 + w, y0 + h, 3) + glow(560, cy, 140, kind="haloG")
          + '<circle cx="560" cy="%d" r="60" fill="url(#sun)"/>' % cy + orbits
          + "".join('<circle cx="%d" cy="%d" r="%d" fill="%s"/>' % (672 + 96 * k, cy, pr, pc)
                    + ('<ellipse cx="%d" cy="%d" rx="%d" ry="%d" fill="none" stroke="#F4E3C1" stroke-width="4"/>' % (672 + 96 * k, cy, pr + 14, pr // 3) if k == 5 else "")
                    for k, (pr, pc) in enumerate(PLANETS)), UFD)
    piece("art/backgrounds/UF3B/Brush", (0, y0, 200, h),
          '<path d="M60 %d C140 %d 140 %d 60 %d" fill="none" stroke="%s" stroke-width="60" stroke-linecap="round" opacity="0.85"/>' % (y0, y0 + 200, y0 + 480, y0 + h, PALE)
          + '<path d="M100 %d V%d" stroke="%s" stroke-width="12" opacity="0.6"/>' % (y0, y0 + h, TEAL), UFD)

    # ---- UF3C: the pod, open
    piece("art/backgrounds/UF3C/Back", (0, 0, 1920, 1080),
          console_wall(71)
          + shadow(960, 880, 560, 80)
          + glow(960, 600, 520, 420, "halo", 0.5)
          + '<path d="M420 620 C420 300 640 140 960 140 C1280 140 1500 300 1500 620 C1500 860 1260 960 960 960 C660 960 420 860 420 620 Z" fill="url(#hull)"/>'
          + '<path d="M420 620 C420 300 640 140 960 140 C760 200 560 380 560 620 C560 800 700 900 960 960 C660 960 420 860 420 620 Z" fill="url(#hullS)"/>'
          + '<path d="M1496 600 C1490 320 1280 150 1000 142" fill="none" stroke="%s" stroke-width="8" opacity="0.8"/>' % TEAL
          + '<ellipse cx="960" cy="600" rx="330" ry="270" fill="%s"/>' % MID
          + '<ellipse cx="960" cy="600" rx="310" ry="250" fill="%s"/>' % SHADOW
          + rivets(arc_points(960, 600, 340, 280, 0, 345, 24), r=6)
          + back_way(150, 975), UFD)
    piece("art/backgrounds/UF3C/Inside", (640, 340, 640, 520),
          glow(960, 600, 300, 240, "halo", 1)
          # the seat, its straps and the little console
          + '<path d="M800 820 C800 660 860 600 960 600 C1060 600 1120 660 1120 820 Z" fill="url(#hullD)"/>'
          + '<path d="M840 810 C840 690 890 640 960 640 C1030 640 1080 690 1080 810 Z" fill="%s"/>' % BODY
          + '<path d="M900 650 L940 810 M1020 650 L980 810" stroke="%s" stroke-width="10" stroke-linecap="round" opacity="0.7"/>' % TEAL
          + '<rect x="860" y="440" width="200" height="90" rx="20" fill="%s"/>' % DEEP
          + "".join('<circle cx="%d" cy="485" r="10" fill="%s"/>' % (890 + 46 * k, [TEAL, GOLD, TEAL, "#E8745A"][k]) for k in range(4))
          + '<path d="M880 452 H1040" stroke="%s" stroke-width="4" opacity="0.7"/>' % TEAL, UFD)

    # ---- UF3D: the lift
    stripes = "".join('<rect x="%d" y="%d" width="26" height="70" rx="13" fill="%s" opacity="0.8"/>' % (x, y, TEAL)
                      for x in (560, 1334) for y in range(-200, 1100, 160))
    piece("art/backgrounds/UF3D/Back", (0, 0, 1920, 1080),
          console_wall(81)
          + '<rect x="520" y="0" width="880" height="1080" fill="%s"/>' % SHADOW
          + '<rect x="600" y="0" width="720" height="1080" fill="url(#wall)"/>'
          + '<path d="M600 0 V1080 M1320 0 V1080" stroke="%s" stroke-width="16"/>' % MID
          + '<path d="M614 0 V1080" stroke="%s" stroke-width="4" opacity="0.7"/>' % TEAL
          # the shaft's works: the cables the platform rides on, the wheels at the top, the floors as pips
          + '<path d="M700 0 V790 M1220 0 V790" stroke="%s" stroke-width="8"/>' % MID
          + '<path d="M704 0 V790 M1224 0 V790" stroke="%s" stroke-width="2" opacity="0.6"/>' % LILAC
          + "".join('<circle cx="%d" cy="70" r="64" fill="%s"/><circle cx="%d" cy="70" r="52" fill="url(#hullD)"/><circle cx="%d" cy="70" r="14" fill="%s"/>'
                    % (x, MID, x, x, LILAC) + "".join('<path d="M%d 70 L%.0f %.0f" stroke="%s" stroke-width="8"/>' % (x, px_, py_, MID)
                                                     for px_, py_ in arc_points(x, 70, 48, 48, 0, 300, 6)) for x in (760, 1160))
          + "".join('<circle cx="1470" cy="%d" r="14" fill="%s"/>' % (300 + 90 * k, GOLD if k == 0 else MID) for k in range(5))
          + '<rect x="1446" y="270" width="48" height="420" rx="24" fill="none" stroke="%s" stroke-width="4" opacity="0.6"/>' % TEAL
          + back_way(150, 975), UFD)
    piece("art/backgrounds/UF3D/Stripes", (540, -200, 840, 1300), stripes, UFD)
    piece("art/backgrounds/UF3D/Platform", (600, 700, 720, 260),
          shadow(960, 900, 360, 40)
          + '<path d="M640 820 H1280 L1240 900 H680 Z" fill="url(#hullD)"/>'
          + '<rect x="620" y="790" width="680" height="40" rx="16" fill="url(#hull)"/>'
          + '<path d="M630 794 H1290" stroke="%s" stroke-width="4"/>' % TEAL
          + "".join('<path d="M%d 790 V720" stroke="%s" stroke-width="8" stroke-linecap="round"/>' % (x, LILAC) for x in (660, 760, 1160, 1260))
          + '<path d="M656 720 H784 M1136 720 H1264" stroke="%s" stroke-width="8" stroke-linecap="round"/>' % LILAC
          + '<rect x="920" y="730" width="80" height="64" rx="12" fill="%s"/>' % MID, UFD)
    piece("art/backgrounds/UF3D/Lever", (900, 560, 120, 200),
          glow(960, 640, 70, 90, "halo", 0.8)
          + '<rect x="951" y="600" width="18" height="140" rx="9" fill="%s"/>' % LILAC
          + '<circle cx="960" cy="600" r="30" fill="#E8745A"/><circle cx="951" cy="592" r="9" fill="%s" opacity="0.7"/>' % PALE, UFD)
    piece("art/backgrounds/UF3D/Top", (600, 0, 720, 400), glow(960, 100, 360, 200, "haloG", 0.9)
          + '<rect x="600" y="0" width="720" height="60" fill="%s" opacity="0.5"/>' % GOLD, UFD)
    piece("art/backgrounds/UF3D/LampRed", (-30, -30, 60, 60), glow(0, 0, 28, kind="haloG") + '<circle cx="0" cy="0" r="12" fill="#E8745A"/>', UFD)
    piece("art/backgrounds/UF3D/LampGreen", (-30, -30, 60, 60), glow(0, 0, 28, kind="halo") + '<circle cx="0" cy="0" r="12" fill="#6FCF8E"/>', UFD)


def room_skeletons():
    for c in COLOUR_NAMES:
        s = Skel("UF3ABtn_" + c, (0, 0))
        s.bone("petalL", "root", (0, 0))
        s.bone("petalR", "root", (0, 0))
        s.bone("gem", "root", (0, 0))
        s.slot("base", "root", {"base": ("art/puzzles/UF3A/btn_" + c, (-70, -70, 140, 140))}, "base")
        s.slot("gem", "gem", {"gem": ("art/puzzles/UF3A/gem_" + c, (-60, -60, 120, 120))}, "gem")
        s.slot("petalL", "petalL", {"petal": ("art/puzzles/UF3A/petalL", (-60, -60, 60, 120))}, "petal")
        s.slot("petalR", "petalR", {"petal": ("art/puzzles/UF3A/petalR", (0, -60, 60, 120))}, "petal")
        shut = {"petalL": {"scale": grow((0, 1, 1))}, "petalR": {"scale": grow((0, 1, 1))}, "gem": {"scale": grow((0, 0.7, 0.7))}}
        opened = {"petalL": {"translate": move((0, -34, 0)), "scale": grow((0, 0.2, 1))}, "petalR": {"translate": move((0, 34, 0)), "scale": grow((0, 0.2, 1))},
                  "gem": {"scale": grow((0, 1, 1), (0.6, 1.08, 1.08), (1.2, 1, 1))}}
        s.anim("closed", 1, bones=shut)
        s.anim("open", 0.25, bones={"petalL": {"translate": move((0, 0, 0), (0.25, -34, 0)), "scale": grow((0, 1, 1), (0.25, 0.2, 1))},
                                    "petalR": {"translate": move((0, 0, 0), (0.25, 34, 0)), "scale": grow((0, 1, 1), (0.25, 0.2, 1))},
                                    "gem": {"scale": grow((0, 0.7, 0.7), (0.25, 1.1, 1.1))}})
        s.anim("opened", 1.2, bones=opened)
        s.anim("close", 0.2, bones={"petalL": {"translate": move((0, -34, 0), (0.2, 0, 0)), "scale": grow((0, 0.2, 1), (0.2, 1, 1))},
                                    "petalR": {"translate": move((0, 34, 0), (0.2, 0, 0)), "scale": grow((0, 0.2, 1), (0.2, 1, 1))},
                                    "gem": {"scale": grow((0, 1, 1), (0.2, 0.7, 0.7))}})
        s.write()
    x0, y0, w, h = 480, 160, 960, 680
    p = Skel("UF3BPainting", (960, 500))
    p.bone("brush", "root", (100, 500))
    for n in ("map", "swirl", "fog"):
        p.slot(n, "root", {n: ("art/backgrounds/UF3B/" + n.capitalize(), (x0, y0, w, h))})
    p.slot("brush", "brush", {"brush": ("art/backgrounds/UF3B/Brush", (0, y0, 200, h))})
    p.anim("fog", 1, slots={"fog": {"attachment": show((0, "fog"))}})
    p.anim("swirl", 1, slots={"swirl": {"attachment": show((0, "swirl"))}})
    p.anim("map", 1, slots={"map": {"attachment": show((0, "map"))}})
    sweep = {"brush": {"translate": move((0, 380, 0), (1.2, 1340, 0))}}
    p.anim("paint1", 1.2, bones=sweep, slots={"fog": {"attachment": show((0, "fog")), "color": alpha((0, 1), (1.2, 0))},
                                              "swirl": {"attachment": show((0, "swirl"))},
                                              "brush": {"attachment": show((0, "brush"), (1.2, None)), "color": alpha((0, 0), (0.2, 1), (1.0, 1), (1.2, 0))}})
    p.anim("paint2", 1.2, bones=sweep, slots={"swirl": {"attachment": show((0, "swirl")), "color": alpha((0, 1), (1.2, 0))},
                                              "map": {"attachment": show((0, "map"))},
                                              "brush": {"attachment": show((0, "brush"), (1.2, None)), "color": alpha((0, 0), (0.2, 1), (1.0, 1), (1.2, 0))}})
    p.write()
    l = Skel("UF3DLift", (960, 660))
    l.bone("stripes", "root", (960, 550))
    l.bone("deck", "root", (960, 830))
    l.bone("lever", "deck", (960, 740))
    l.slot("top", "root", {"top": ("art/backgrounds/UF3D/Top", (600, 0, 720, 400))})
    l.slot("stripes", "stripes", {"stripes": ("art/backgrounds/UF3D/Stripes", (540, -200, 840, 1300))}, "stripes")
    l.slot("deck", "deck", {"deck": ("art/backgrounds/UF3D/Platform", (600, 700, 720, 260))}, "deck")
    l.slot("lever", "lever", {"lever": ("art/backgrounds/UF3D/Lever", (900, 560, 120, 200))}, "lever")
    l.anim("idle", 1)
    shake = move((0, 0, 0), (0.3, 0, 0), (0.4, 0, 4), (0.5, 0, -3), (0.6, 0, 0), (2.6, 0, 0), (2.7, 0, 5), (2.8, 0, 0))
    l.anim("ride", 3.0, bones={"lever": {"rotate": turn((0, 0), (0.3, -55))}, "deck": {"translate": shake},
                               "stripes": {"translate": move(*[(0.5 + 0.25 * k + e, 0, 160 * f) for k in range(8) for e, f in ((0, 0), (0.2499, 1))])}},
           slots={"top": {"attachment": show((2.2, "top")), "color": alpha((2.2, 0), (2.9, 1))}})
    l.anim("top", 1, bones={"lever": {"rotate": turn((0, -55))}}, slots={"top": {"attachment": show((0, "top"))}})
    l.write()


def level_uf3():
    up, up_snd = with_sound(door("", 960, 310, 320, 380, gid="UF3_DoorUp", unlock="UF4", unlock_twice="UF4-2", name="Door_UF4"), "UF3StoneDoor")
    kids = [
        layer("Background", BG3 + "Back", 0),
        look("Power", BG3 + "Power", 960, 540, order=2, active=False),
        look("DoorUpShut", BG3 + "DoorUp", 960, 310, order=3),
        sk("StoneDoor", STONE_AT[0], STONE_AT[1], "UF3StoneDoor", "shut", order=3, sorting="Background"),
        sk("Floaters", 960, 540, "UF3Float", "float", order=6, sorting="Background"),
        glow_door("UF3A", 500, 560, 240, 200, BG3 + "Panel"),
        glow_door("UF3B", 1510, 560, 260, 320, BG3 + "Gallery"),
        look("PodShut", BG3 + "Pod", 960, 710, order=4),
        door("", 960, 710, 280, 240, gid="UF3A_Game", unlock="UF3C", name="Door_UF3C",
             visual=[]),
        look("PodOpen", BG3 + "PodOpen", 960, 710, order=4, active=False),
        up,
        door("UF2", 150, 960, 220, 180),
        note("Sun", BOXES[2][0] + 130, BOXES[2][1] - 30, active=False),
    ]
    for k, (x, y) in enumerate(BOXES):
        n = k + 1
        kids += [look("BoxOpen%d" % n, BG3 + "BoxOpen%d" % n, x, y, order=5, active=False),
                 obj("Stuff%d" % n, pos=px(x, y - 90), active=False, comps=[sprite(BG3 + BOX_ITEMS[k], order=7, layer="Background"),
                     comp("TweenPosition", enabled=False, duration=0.8, ease="BounceOut", **{"from": px(x, y), "to": px(x, y - 90)})]),
                 tap("Tap_Box%d" % n, x, y, 160, 130, [on("Chain/Open%d" % n, "TriggerByAnimationPlayed")],
                     visual=[sprite(BG3 + "Box%d" % n, order=5, layer="Background")])]
    kids += [
        obj("Chain", children=[
            obj("Wake", comps=[comp("AnimationControll", gameId="UF2_Game", animId="UF2_GameUF3", triggers=[R + "Chain/Wake/First"])],
                children=[obj("First", comps=[comp("PlayAnimTrigger", triggerType="onlyFirstTime", triggers=[R + "Chain/Glow", R + "Chain/Float"])])]),
            sound("Glow", "UF3Glow"), sound("Float", "UF3Float", 1.0),
            obj("Power", comps=[comp("AnimationControll", gameId="UF3A_Game", animId="UF3A_Game", triggers=[R + "Chain/Power/First", R + "Chain/Power/Later"])],
                children=[obj("First", comps=[comp("PlayAnimTrigger", triggerType="onlyFirstTime", triggers=[R + "Chain/Hud", R + "Chain/PowerOn", R + "Chain/PodOpen", R + "Chain/PodShut"])]),
                          obj("Later", comps=[comp("PlayAnimTrigger", triggerType="exceptFirstTime", triggers=[R + "Chain/PowerOn", R + "Chain/PodOpen", R + "Chain/PodShut"])])]),
            sound("Hud", "UF3HUDActivation"),
            shown("PowerOn", "Power"), shown("PodOpen", "PodOpen"), shown("PodShut", "PodShut", False),
            obj("Up", comps=[comp("AnimationControll", gameId="UF3_DoorUp", animId="UF3_DoorUp", triggers=[R + "Chain/Up/First", R + "Chain/Up/Later"])],
                children=[obj("First", comps=[comp("PlayAnimTrigger", triggerType="onlyFirstTime", triggers=[R + "Chain/Stone", R + "Chain/Smash", R + "Chain/Raise", R + "Chain/Rise"])]),
                          obj("Later", comps=[comp("PlayAnimTrigger", triggerType="exceptFirstTime", triggers=[R + "Chain/Raise"])])]),
            sound("Stone", "UF3StoneDoor"), sound("Smash", "UF3GroundSmashing", 0.6),
            shown("Raise", "DoorUpShut", False),
            anim_trigger("Rise", "StoneDoor", "rise", off="risen"),
            up_snd,
            start(*["Was%d" % k for k in range(1, 4)]),
        ] + box_chain()),
    ]
    return level_root("UF3", children=kids)


def box_chain():
    """Each box opens once (its played mark); what flies out stays on show; all three found: FoundAllStuff_UF3."""
    out = []
    for k in range(1, 4):
        opened = [call(R + "Tap_Box%d" % k, "SceneObject", "SetActive", False), call(R + "BoxOpen%d" % k, "SceneObject", "SetActive", True),
                  call(R + "Stuff%d" % k, "SceneObject", "SetActive", True)] + ([call(R + "Note_Sun", "SceneObject", "SetActive", True)] if k == 3 else [])
        out += [
            obj("Was%d" % k, comps=[comp("TriggerByAnimationPlayed", animIds=["UF3_Box%d" % k], afterHandles=opened, multiTurnOn=True)]),
            obj("Open%d" % k, comps=[comp("TriggerByAnimationPlayed", animIds=["UF3_Box%d" % k], multiTurnOn=True, beforeHandles=opened + [
                call(R + "Stuff%d" % k, "TweenPosition", "PlayForward"), on("Chain/Fly", "PlayAudioTrigger"),
                on("Chain/Mark%d" % k, "UnlockAnimTrigger"), on("Chain/AllFound", "TriggerByAnimationPlayed")])]),
            obj("Mark%d" % k, comps=[comp("UnlockAnimTrigger", animId="UF3_Box%d" % k, multiTurnOn=True)]),
        ]
    out += [sound("Fly", "UF3Fly"),
            obj("AllFound", comps=[comp("TriggerByAnimationPlayed", animIds=["UF3_Box%d" % k for k in range(1, 4)], multiTurnOn=True,
                                        afterHandles=[on("Chain/Achieve", "UnlockAchieveTrigger")])]),
            achieve("Achieve", "FoundAllStuff_UF3")]
    return out


def level_uf3a():
    items, btns, eyes = [], [], []
    for k in range(16):
        x, y = k % 4, k // 4
        near = [(x, y - 1), (x, y + 1), (x - 1, y), (x + 1, y)]
        path = R + "Puzzle/Cells/Item_%d" % (k + 1)
        items.append(obj("Item_%d" % (k + 1), pos=px(660 + 160 * x, 300 + 160 * y), comps=[
            sprite("art/puzzles/UF3A/" + COLOUR_NAMES[UF3A_CFGS[0][k]], order=6), box(150, 150),
            comp("ClickArea", clickHandles=[call(path, "ItemUF3A", "OnClick")]),
            comp("TweenScale", enabled=False, duration=0.25, ease="BounceOut", **{"from": [0.85, 0.85, 1], "to": [1, 1, 1]}),
            comp("PlayUITweens"),
            comp("ItemUF3A", spRender={"ref": path, "component": "SpriteRenderer"},
                 colorSps=["art/puzzles/UF3A/" + c for c in COLOUR_NAMES],
                 clickArea={"ref": path, "component": "ClickArea"}, changeTween={"ref": path, "component": "PlayUITweens"},
                 nearItems=[R + "Puzzle/Cells/Item_%d" % (nx + 4 * ny + 1) for nx, ny in near if 0 <= nx < 4 and 0 <= ny < 4])]))
    for c in range(4):
        path = R + "Puzzle/Btns/Btn_%d" % (c + 1)
        btns.append(obj("Btn_%d" % (c + 1), pos=px(1560, 280 + 170 * c), comps=[
            comp("SkeletonInstance", skeletonData="skeletons/UF3ABtn_" + COLOUR_NAMES[c], animationName="closed", loop=True,
                 sortingLayerName="Scene", sortingOrder=6), box(150, 150),
            comp("ClickArea", clickHandles=[call(path, "ItemBtnUF3A", "OnClickItem")]),
            comp("ItemBtnUF3A", itemType=["Purple", "Green", "Red", "White"][c], clickArea={"ref": path, "component": "ClickArea"},
                 skAnim={"ref": path, "component": "SkeletonInstance"}, selectedLook=path + "/Ring")],
            children=[obj("Ring", active=False, comps=[sprite("art/puzzles/UF3A/ring", order=5)])]))
    for e in range(4):
        path = R + "Puzzle/Eyes/Eye_%d" % (e + 1)
        eyes.append(obj("Eye_%d" % (e + 1), pos=px(780 + 120 * e, 980), comps=[
            sprite("art/puzzles/UF3A/eye_open", order=6),
            comp("EyeItemUF3A", spRender={"ref": path, "component": "SpriteRenderer"},
                 icons=["art/puzzles/UF3A/eye_closed", "art/puzzles/UF3A/eye_open"])]))
    return level_root("UF3A", children=[
        layer("Background", "art/backgrounds/UF3A/Back", 0),
        door("UF3", 150, 960, 220, 180),
        obj("Puzzle", comps=[comp("LevelUF3A", gameId="UF3A_Game", door=R + "Door_UF3",
                                  itemBtns=[R + "Puzzle/Btns/Btn_%d" % k for k in range(1, 5)],
                                  eyeItems=[R + "Puzzle/Eyes/Eye_%d" % k for k in range(1, 5)],
                                  items=[R + "Puzzle/Cells/Item_%d" % k for k in range(1, 17)],
                                  cfgs=[{"itemTypes": [["Purple", "Green", "Red", "White"][t] for t in cfg]} for cfg in UF3A_CFGS])],
            children=[obj("Cells", children=items), obj("Btns", children=btns), obj("Eyes", children=eyes)]),
        tap("Reset", 1760, 980, 110, 110, [call(R + "Puzzle", "LevelUF3A", "Replay")],
            visual=[sprite("art/puzzles/UF3A/reset", order=6)]),
    ])


def level_uf3b():
    path = R + "Tap_Painting"
    painting = tap("Tap_Painting", 960, 500, 960, 680, [call(path, "PaintingUF3B", "Paint")])
    painting["components"].append(comp("PaintingUF3B", skAnim={"ref": R + "Painting", "component": "SkeletonInstance"},
                                       clickArea={"ref": path, "component": "ClickArea"}))
    return level_root("UF3B", children=[
        layer("Background", "art/backgrounds/UF3B/Back", 0),
        # each tap repaints it: the fog, then a swirl of planets, then the star map with the planets in place
        sk("Painting", 960, 500, "UF3BPainting", "fog", order=3, sorting="Background"),
        painting,
        door("UF3", 150, 960, 220, 180),
    ])


def level_uf3c():
    pod, pod_snd = with_sound(door("UF3D", 960, 600, 560, 440, visual=[sprite("art/backgrounds/UF3C/Inside", order=4, layer="Background")]), "UF3CIn")
    pod["position"] = px(960, 600)
    return level_root("UF3C", children=[
        layer("Background", "art/backgrounds/UF3C/Back", 0),
        pod, door("UF3", 150, 960, 220, 180),
        obj("Chain", children=[pod_snd]),
    ])


def level_uf3d():
    lift = {"ref": R + "Lift", "component": "SkeletonInstance"}
    return level_root("UF3D", children=[
        layer("Background", "art/backgrounds/UF3D/Back", 0),
        sk("Lift", 960, 660, "UF3DLift", "idle", order=3, sorting="Background"),
        look("LeverUp", "art/backgrounds/UF3D/LampRed", 960, 762, order=5),
        look("LeverDown", "art/backgrounds/UF3D/LampGreen", 960, 762, order=5, active=False),
        tap("Tap_Lever", 960, 660, 140, 220, [on("Chain/Move", "PlayAudioTrigger"), on("Chain/Raise", "UnlockTrigger"),
                                              on("Chain/Ride", "SKAnimTrigger"),
                                              on("Chain/Down", "ActiveTrigger"), on("Chain/UpOff", "ActiveTrigger")]),
        door("UF3", 150, 960, 220, 180),
        obj("Chain", children=[
            start("Was"),
            when("Was", "UF3_DoorUp", after=[on("Chain/Down", "ActiveTrigger"), on("Chain/UpOff", "ActiveTrigger"), on("Chain/AtTop", "SKAnimTrigger")]),
            sound("Move", "UF3DMove"), unlock("Raise", "UF3_DoorUp"),
            obj("Ride", comps=[comp("SKAnimTrigger", skAnim=lift, turnOn="ride", turnOff="top", turnOffLoop=True, autoTurnOff=True)]),
            obj("AtTop", comps=[comp("SKAnimTrigger", skAnim=lift, turnOn="top", turnOnLoop=True)]),
            shown("Down", "LeverDown"), shown("UpOff", "LeverUp", False),
        ]),
    ])


# ---------------------------------------------------------------- UF4: the cockpit, UF4A the star map, UF4-2

BG4 = "art/backgrounds/UF4/"
PLANETS = [(14, "#B7A89A"), (20, "#F2C98A"), (22, "#5FA8E8"), (17, "#E8745A"),
           (40, "#E9B872"), (34, "#F4E3C1"), (26, "#9FE3F0"), (25, "#5F7FE8")]
ORBITS = [(560 + 110 * k, 430) for k in range(8)]
TRAY = [(560 + 110 * k, 820) for k in range(8)]
UF4A_INIT = [11, 8, 14, 9, 15, 12, 10, 13]          # tray slots 8..15, shuffled


def art_uf4():
    # the cockpit is cut from its hand-drawn frame (assets/art/backgrounds/UF4.svg)
    cut("UF4", ["Dome", "Sky", "Floor", "Radio", "Door_UF3"], BG4 + "Back")
    cut("UF4", ["Door_UF4A[0:4]", "Door_UF4A[6:7]"], BG4 + "Console", (600, 560, 720, 280))
    cut("UF4", ["Door_UF4A[4:6]"], BG4 + "Stone", (880, 590, 160, 100))
    cut("UF4", ["LaunchLever"], BG4 + "Lever", (1200, 620, 240, 240))
    piece(BG4 + "StoneGlow", (860, 540, 200, 200), glow(960, 640, 96, kind="halo") + sparkle(960, 620, 26, PALE, 0.9), UFD)
    piece(BG4 + "Lit", (0, 0, 1920, 1080), '<ellipse cx="960" cy="520" rx="900" ry="420" fill="url(#halo)" opacity="0.5"/>'
          + "".join(sparkle(x, y, 18, GOLD, 0.9) for x, y in ((300, 300), (700, 160), (1240, 140), (1620, 330), (980, 420))), UFD)
    piece(BG4 + "Cracks", (680, 640, 560, 180),
          '<path d="M760 720 L800 748 L786 782 L820 800 M1120 712 L1150 744 L1200 740 L1210 770 M900 770 L950 740 L1000 780 L1040 760"'
          ' stroke="%s" stroke-width="7" fill="none" stroke-linejoin="round"/>' % SHADOW
          + '<path d="M762 716 L802 744 M1122 708 L1152 740" stroke="%s" stroke-width="3" fill="none" opacity="0.8"/>' % PALE
          + '<path d="M860 700 C900 690 940 690 980 700" stroke="#E8745A" stroke-width="6" stroke-dasharray="10 12" fill="none" opacity="0.8"/>', UFD)
    piece(BG4 + "Front", (0, 880, 1920, 200),
          '<path d="M1920 1080 V950 C1840 930 1720 940 1660 990 L1620 1080 Z" fill="%s"/>' % SHADOW
          + '<path d="M1700 980 C1760 950 1840 948 1920 960" fill="none" stroke="%s" stroke-width="4" opacity="0.5"/>' % TEAL, UFD)
    # the star map: deep space, the Sun, the orbits to fill and the tray of planets
    piece("art/backgrounds/UF4A/Back", (0, 0, 1920, 1080),
          '<rect width="1920" height="1080" fill="url(#space)"/>'
          + nebula([(700, 300, 800, 200, False, -8), (1400, 700, 600, 160, True, 6), (400, 800, 500, 140, False, 12)])
          + starfield(200, 73, 0, 0, 1920, 1080, 10)
          + glow(420, 430, 260, kind="haloG")
          + '<circle cx="420" cy="430" r="86" fill="url(#sun)"/>'
          + "".join('<ellipse cx="420" cy="430" rx="%d" ry="%d" fill="none" stroke="%s" stroke-width="3" stroke-dasharray="10 14" opacity="0.4"/>'
                    % (x - 420, (x - 420) * 0.32, LILAC) for x, _ in ORBITS)
          + '<path d="M500 430 H1440" stroke="%s" stroke-width="3" opacity="0.35"/>' % TEAL
          + '<rect x="480" y="730" width="980" height="180" rx="60" fill="%s" opacity="0.9"/>' % MID
          + '<rect x="494" y="744" width="952" height="152" rx="50" fill="%s"/>' % SHADOW
          + '<path d="M500 790 C500 760 520 748 556 748 H1400" fill="none" stroke="%s" stroke-width="5" stroke-linecap="round"/>' % TEAL
          + back_way(150, 975), UFD)
    piece("art/puzzles/UF4A/slot", (-56, -56, 112, 112), glow(0, 0, 52, kind="halo", op=0.5)
          + '<circle cx="0" cy="0" r="44" fill="none" stroke="%s" stroke-width="4" stroke-dasharray="8 6"/>' % TEAL, UFD)
    looks = {0: "craters", 3: "craters", 4: "bands", 5: "bands", 6: "bands", 7: "bands", 2: "earth", 1: "bands"}
    for k, (r, c) in enumerate(PLANETS):
        g = rad("pl", (0, PALE, 0.55), (0.45, c, 0), (1, SHADOW, 0.45), cx=0.35, cy=0.3, r=0.8)
        body = '<circle cx="0" cy="0" r="%d" fill="%s"/>' % (r, c)
        if looks[k] == "bands":
            body += "".join('<path d="M%d %d H%d" stroke="%s" stroke-width="%d" opacity="0.35" stroke-linecap="round"/>' % (-r * 0.8, r * dy, r * 0.8, SHADOW, max(2, r // 6)) for dy in (-0.4, 0.1, 0.5))
        elif looks[k] == "earth":
            body += '<path d="M-%d -4 C-10 -%d 6 -6 %d -%d C%d 6 0 %d -%d 8 Z" fill="#6FCF8E" opacity="0.9"/>' % (r * 0.6, r * 0.6, r * 0.5, r * 0.3, r * 0.6, r * 0.5, r * 0.5)
        else:
            body += "".join('<circle cx="%d" cy="%d" r="%d" fill="%s" opacity="0.3"/>' % (r * dx, r * dy, max(2, r // 4), SHADOW) for dx, dy in ((-0.3, -0.2), (0.35, 0.2), (-0.1, 0.45)))
        body += '<circle cx="0" cy="0" r="%d" fill="url(#pl)"/>' % r
        ring = ('<ellipse cx="0" cy="0" rx="%d" ry="%d" fill="none" stroke="#F4E3C1" stroke-width="5" transform="rotate(-16)"/>' % (r + 16, r // 3)) if k == 5 else ""
        piece("art/puzzles/UF4A/planet_%d" % (k + 1), (-52, -52, 104, 104), glow(0, 0, r + 14, kind="haloW", op=0.6) + body + ring, UFD + g)
    piece("art/hint/Game/UF4A", (0, 0, 640, 400),
          '<rect width="640" height="400" rx="30" fill="#F4E3C1"/><circle cx="60" cy="200" r="36" fill="#FFD66B"/>'
          + "".join('<circle cx="%d" cy="200" r="%d" fill="%s"/>' % (130 + 64 * k, max(8, r // 2), c) for k, (r, c) in enumerate(PLANETS)))


def uf4_skeletons():
    s = Skel("UF4Stone", (960, 640))
    s.bone("stone", "root", (960, 640))
    s.bone("glow", "root", (960, 640))
    s.slot("glow", "glow", {"glow": (BG4 + "StoneGlow", (860, 540, 200, 200))})
    s.slot("stone", "stone", {"stone": (BG4 + "Stone", (880, 590, 160, 100))})
    s.anim("down", 1)
    s.anim("rise", 1.6, bones={"stone": {"translate": move((0, 0, 50), (0.2, -3, 46), (0.4, 3, 40), (1.4, 0, -8), (1.6, 0, -6))},
                               "glow": {"scale": grow((0, 0.3, 0.3), (1.6, 1, 1))}},
           slots={"stone": {"attachment": show((0, "stone")), "color": alpha((0, 0), (0.3, 1))},
                  "glow": {"attachment": show((0, "glow")), "color": alpha((0, 0), (1.6, 1))}})
    s.anim("up", 2.4, bones={"stone": {"translate": move((0, 0, -6), (1.2, 0, -14), (2.4, 0, -6))}},
           slots={"stone": {"attachment": show((0, "stone"))}, "glow": {"attachment": show((0, "glow")), "color": alpha((0, 1), (1.2, 0.6), (2.4, 1))}})
    s.write()


def cockpit(code, nono_states, lever_cls, lever_to, extra=(), chain=()):
    kids = [
        layer("Background", BG4 + "Back", 0),
        look("Lit", BG4 + "Lit", 960, 540, order=2, active=False),
        look("ConsoleLook", BG4 + "Console", 960, 700, order=3),
        door("", 960, 700, 340, 180, gid="UF4_Stone_Up", unlock="UF4A", name="Door_UF4A",
             visual=[]),
        look("Stone", BG4 + "StoneGlow", 960, 640, order=4, active=False),
        sk("StoneRise", 960, 640, "UF4Stone", "down", order=5, sorting="Background"),
        door("UF3", 170, 960, 220, 180),
        nono("Npc_Nono", 560, 800, code + "_Nono", nono_states),
        obj("Mo", pos=px(700, 1000), comps=[comp("DialogTrigger", dialogAnchor=".", direction="LEFT_TOP", dialogData=MO_ASSET)]),
        tap("LaunchLever", 1320, 740, 200, 240, [call(R + "LaunchLever", lever_cls, "ClickNextLevel")],
            visual=[sprite(BG4 + "Lever", order=6, layer="Background")], active=False),
        obj("Radio", comps=[comp("AudioSource", loop=True, volume=0.5),
                            comp("LoopAudioControl", audioSource={"ref": R + "Radio", "component": "AudioSource"}, audioId="UF4Music")]),
        look("Front", BG4 + "Front", 960, 980, order=30),
    ] + list(extra)
    lever = next(k for k in kids if k["name"] == "LaunchLever")
    lever["components"].append(comp(lever_cls, gotoLevel=R + "LaunchLever/Go"))
    lever["children"] = [goto("Go", lever_to)]
    kids.append(obj("Chain", children=[
        obj("IfStone", comps=[comp("AnimationControll", gameId="UF4_Stone_Up", animId="UF4_Stone_Up",
                                   triggers=[R + "Chain/IfStone/First", R + "Chain/IfStone/Later"])],
            children=[obj("First", comps=[comp("PlayAnimTrigger", triggerType="onlyFirstTime", triggers=[R + "Chain/StoneOn", R + "Chain/ToRaised", R + "Chain/StoneUp"])]),
                      obj("Later", comps=[comp("PlayAnimTrigger", triggerType="exceptFirstTime", triggers=[R + "Chain/StoneOn", R + "Chain/ToRaised", R + "Chain/StoneStay"])])]),
        shown("StoneOn", "Stone"),
        anim_trigger("StoneUp", "StoneRise", "rise", off="up"),
        anim_trigger("StoneStay", "StoneRise", "up", on_loop=True),
        to_state("ToRaised", "Npc_Nono", 2),
        obj("IfDone", comps=[comp("AnimationControll", gameId="UF4A_Game", animId="UF4A_Game", triggers=[R + "Chain/IfDone/Both"])],
            children=[obj("Both", comps=[comp("PlayAnimTrigger", triggerType="both", triggers=[R + "Chain/LitOn", R + "Chain/LeverOn", R + "Chain/ToReady"])])]),
        shown("LitOn", "Lit"), shown("LeverOn", "LaunchLever"),
        to_state("ToReady", "Npc_Nono", 3),
        unlock("Raise", "UF4_Stone_Up"),
    ] + list(chain)))
    return level_root(code, children=kids)


def uf4_nono(talks, ready_talk=True):
    npc = "Npc_Nono"
    st = "Npc_Nono/States/"
    states = [idle_state(npc, "Idle", talk=1),
              ("Talk", "NPCTalkState", {"dialogStep": 0, "backStateIndex": 2}, []),
              idle_state(npc, "Raised", extra=[acts("Raise", "Chain/Raise")]),
              idle_state(npc, "Ready", talk=4 if ready_talk else -1),
              ("TalkReady", "NPCTalkState", {"dialogStep": 1, "backStateIndex": 3}, [])]
    return states


def level_uf4():
    return cockpit("UF4", uf4_nono(True), "LevelUF4", "End")


def level_uf4_2():
    return cockpit("UF4-2", uf4_nono(False), "LevelUF4_2", "UF2",
                   extra=[look("Cracks", BG4 + "Cracks", 960, 730, order=4),
                          tap("Tap_Console", 960, 780, 560, 80, [on("Chain/Broken1", "PlayAudioTrigger"), on("Chain/Broken2", "PlayAudioTrigger")])],
                   chain=[sound("Broken1", "UF4_2BROKEN1"), sound("Broken2", "UF4_2BROKEN2", 0.4),
                          obj("Echo", comps=[comp("TriggerOnStart", triggers=[R + "Chain/EchoSound"])]), sound("EchoSound", "UF4_2ECHO", 1.0)])


def level_uf4a():
    slots = [obj("Slot_%d" % (k + 1), pos=px(x, y), comps=[sprite("art/puzzles/UF4A/slot", order=4), box(100, 100), comp("ItemAreaUF4A")])
             for k, (x, y) in enumerate(ORBITS + TRAY)]
    items = []
    for k in range(8):
        path = R + "Puzzle/Items/Item_%d" % (k + 1)
        x, y = TRAY[UF4A_INIT[k] - 8]
        items.append(obj("Item_%d" % (k + 1), pos=px(x, y), comps=[
            sprite("art/puzzles/UF4A/planet_%d" % (k + 1), order=6), box(96, 96),
            comp("TweenPosition", enabled=False, duration=0.15, ease="EaseOut"),
            comp("ItemUF4A", spRender={"ref": path, "component": "SpriteRenderer"},
                 moveTween={"ref": path, "component": "TweenPosition"})]))
    return level_root("UF4A", children=[
        layer("Background", "art/backgrounds/UF4A/Back", 0),
        door("UF4", 150, 960, 220, 180, twice="UF4-2"),
        obj("Puzzle", comps=[comp("LevelUF4A", gameId="UF4A_Game", door=R + "Door_UF4",
                                  items=[R + "Puzzle/Items/Item_%d" % k for k in range(1, 9)],
                                  itemAreas=[R + "Puzzle/Slots/Slot_%d" % k for k in range(1, 17)],
                                  initIndexs=UF4A_INIT, answers=list(range(8)))],
            children=[obj("Slots", children=slots), obj("Items", children=items)]),
    ])


# ---------------------------------------------------------------- the endings

def small_ship(cx, cy, nono_in=True):
    """Nono's ship, close: hull, lamps, the glass dome with Nono inside (the waving arm is its own piece)."""
    out = ('<path d="M%d %d C%d %d %d %d %d %d C%d %d %d %d %d %d Z" fill="url(#hull)"/>'
           % (cx - 200, cy + 40, cx - 190, cy - 30, cx + 190, cy - 30, cx + 200, cy + 40, cx + 150, cy + 74, cx - 150, cy + 74, cx - 200, cy + 40)
           + '<path d="M%d %d C%d %d %d %d %d %d C%d %d %d %d %d %d Z" fill="url(#hullD)"/>'
           % (cx - 200, cy + 40, cx - 150, cy + 74, cx + 150, cy + 74, cx + 200, cy + 40, cx + 150, cy + 104, cx - 150, cy + 104, cx - 200, cy + 40)
           + "".join('<circle cx="%d" cy="%d" r="8" fill="%s"/><circle cx="%d" cy="%d" r="20" fill="url(#haloG)"/>' % (x, y, GOLD, x, y)
                     for x, y in arc_points(cx, cy + 52, 170, 26, 20, 160, 7))
           + '<path d="M%d %d C%d %d %d %d %d %d" fill="none" stroke="%s" stroke-width="6" opacity="0.8"/>' % (cx - 180, cy + 24, cx - 100, cy - 8, cx + 100, cy - 8, cx + 180, cy + 24, TEAL))
    if nono_in:
        out += ('<path d="M%d %d C%d %d %d %d %d %d Z" fill="url(#nono)"/>' % (cx - 40, cy - 10, cx - 42, cy - 80, cx + 42, cy - 80, cx + 40, cy - 10)
                + '<circle cx="%d" cy="%d" r="10" fill="%s"/><circle cx="%d" cy="%d" r="10" fill="%s"/>' % (cx - 14, cy - 48, PALE, cx + 14, cy - 48, PALE)
                + '<circle cx="%d" cy="%d" r="5" fill="%s"/><circle cx="%d" cy="%d" r="5" fill="%s"/>' % (cx - 12, cy - 46, SHADOW, cx + 16, cy - 46, SHADOW)
                + '<path d="M%d %d C%d %d %d %d %d %d" fill="none" stroke="#2E7C70" stroke-width="4" stroke-linecap="round"/>' % (cx - 10, cy - 28, cx - 4, cy - 22, cx + 4, cy - 22, cx + 10, cy - 28)
                + '<path d="M%d %d C%d %d %d %d" fill="none" stroke="#4FAE9F" stroke-width="6" stroke-linecap="round"/><circle cx="%d" cy="%d" r="7" fill="%s"/>'
                % (cx, cy - 76, cx + 4, cy - 96, cx + 16, cy - 104, cx + 18, cy - 106, GOLD))
    out += ('<path d="M%d %d C%d %d %d %d %d %d Z" fill="url(#glass)" opacity="0.85"/>' % (cx - 90, cy - 4, cx - 84, cy - 130, cx + 84, cy - 130, cx + 90, cy - 4)
            + '<path d="M%d %d C%d %d %d %d %d %d" fill="none" stroke="%s" stroke-width="8" stroke-linecap="round" opacity="0.8"/>'
            % (cx - 70, cy - 30, cx - 66, cy - 80, cx - 40, cy - 106, cx - 10, cy - 110, PALE))
    return out


def art_endings():
    r = rnd(91)
    # End: from the island, the ship lifting off the low hill into the night
    piece("art/backgrounds/End/Back", (0, 0, 1920, 1080),
          '<rect width="1920" height="1080" fill="url(#sky)"/>'
          + nebula([(600, 220, 760, 180, False, -10), (1400, 160, 520, 120, True, 8)])
          + starfield(190, 92, 0, 0, 1920, 620, 9)
          + glow(1620, 200, 200, kind="haloW", op=0.5) + '<circle cx="1620" cy="200" r="64" fill="url(#planet)"/>'
          + '<ellipse cx="1620" cy="204" rx="120" ry="24" fill="none" stroke="%s" stroke-width="7" opacity="0.6" transform="rotate(-14 1620 204)"/>' % TEAL
          + '<rect y="640" width="1920" height="440" fill="url(#sea)"/>'
          + "".join('<path d="M%d %d q30 -8 60 0 t60 0" fill="none" stroke="#8E8AE0" stroke-width="3" opacity="%.2f"/>' % (next(r) * 1900, 660 + next(r) * 260, 0.2 + next(r) * 0.3) for _ in range(40))
          + '<path d="M0 1080 V900 C300 820 700 790 1000 800 C1400 812 1700 860 1920 930 V1080 Z" fill="url(#sandS)"/>'
          + '<path d="M0 1080 V920 C300 842 700 812 1000 822 C1400 834 1700 880 1920 950 V1080 Z" fill="url(#sand)"/>'
          + '<path d="M600 830 C700 780 1200 770 1340 830 Z" fill="url(#sand)"/>'
          + '<path d="M0 920 C300 842 700 812 1000 822 C1400 834 1700 880 1920 950" fill="none" stroke="%s" stroke-width="5" stroke-dasharray="50 20" opacity="0.8"/>' % PALE
          + plant(80, 1100, 1.0) + plant(1850, 1100, 1.05, flip=-1) + plant(1700, 1120, 0.6), UFD)
    piece("art/backgrounds/End/Ship", (740, 620, 440, 280), small_ship(960, 780), UFD)
    piece("art/backgrounds/End/Beam", (760, 800, 400, 260),
          '<path d="M900 820 L780 1060 H1140 L1020 820 Z" fill="%s" opacity="0.25"/>' % TEAL + glow(960, 1020, 190, 40, "halo", 1), UFD)
    piece("art/backgrounds/End/Arm", (950, 640, 120, 100),
          '<path d="M990 720 C1010 700 1030 680 1040 660" fill="none" stroke="#4FAE9F" stroke-width="14" stroke-linecap="round"/>'
          + '<circle cx="1042" cy="656" r="10" fill="#A8EBDD"/>', UFD)
    piece("art/backgrounds/End/Trail", (760, 700, 400, 400), "".join(sparkle(960 + (next(r) - 0.5) * 300, 740 + k * 26, 8 + next(r) * 10, [TEAL, GOLD, PALE][k % 3], 0.9) for k in range(12)), UFD)
    # End2: aboard the great ship, above the clouds, the island falling away below
    piece("art/backgrounds/End2/Back", (0, 0, 1920, 1080),
          '<rect width="1920" height="1080" fill="url(#space)"/>'
          + nebula([(500, 300, 800, 220, False, -12), (1400, 500, 700, 200, True, 10)])
          + starfield(240, 93, 0, 0, 1920, 900, 12)
          + '<path d="M0 900 C300 860 500 880 760 860 C1000 840 1300 870 1600 850 C1760 840 1860 850 1920 860 V1080 H0 Z" fill="%s" opacity="0.7"/>' % MID
          + "".join('<ellipse cx="%d" cy="%d" rx="%d" ry="%d" fill="%s" opacity="0.55"/>' % (next(r) * 1920, 900 + next(r) * 140, 120 + next(r) * 140, 30 + next(r) * 20, BODY) for _ in range(14))
          + "".join('<ellipse cx="%d" cy="%d" rx="%d" ry="%d" fill="#8E88C8" opacity="0.45"/>' % (next(r) * 1920, 960 + next(r) * 120, 100 + next(r) * 120, 26 + next(r) * 14) for _ in range(10)), UFD)
    piece("art/backgrounds/End2/Island", (760, 880, 400, 160),
          '<ellipse cx="960" cy="980" rx="190" ry="44" fill="url(#sea)"/><path d="M820 990 C860 940 1060 930 1100 990 Z" fill="url(#sand)"/>'
          + plant(880, 990, 0.22) + '<circle cx="1020" cy="966" r="6" fill="%s"/>' % GOLD, UFD)
    great = great_ship(960, 640)
    windows = "".join('<circle cx="%d" cy="%d" r="22" fill="%s"/>' % (x, 600, GOLD) for x in (860, 960, 1060))
    family = ('<path d="M846 618 C846 590 874 590 874 618 Z" fill="%s"/><circle cx="860" cy="592" r="8" fill="%s"/>' % (SHADOW, SHADOW)
              + "".join('<path d="M%d 618 C%d %d %d %d %d 618 Z" fill="#2E7C70"/>' % (x - w, x - w, 618 - 2 * w, x + w, 618 - 2 * w, x + w) for x, w in ((960, 14), (1060, 10))))
    piece("art/backgrounds/End/Great", (500, 420, 920, 420), great + windows + family, UFD)
    # Ending: the night over Rocky Hill, cut from its hand-drawn frame, with more stars and the hill's stones
    piece("art/backgrounds/Ending/Back", (0, 0, 1920, 1080),
          '<rect width="1920" height="1080" fill="url(#night)"/>'
          + '<path d="M-100 700 C400 500 1200 260 2000 80" fill="none" stroke="%s" stroke-width="160" opacity="0.05"/>' % PALE
          + nebula([(900, 380, 900, 140, False, -18), (1300, 260, 500, 100, True, -18)])
          + starfield(220, 94, 0, 0, 1920, 820, 10).replace(GOLD, "#FFE3A6"), UFD)
    cut("Ending", ["BlinkStar"], "art/backgrounds/Ending/Star", (1360, 120, 160, 160))
    cut("Ending", ["Hill"], "art/backgrounds/Ending/Hill", (0, 740, 1920, 340))
    piece("art/backgrounds/Ending/Stones", (0, 760, 1920, 320),
          "".join(rock(x, y, w, h, fill="#241A36", rim="#5E4266") for x, y, w, h in ((560, 900, 120, 50), (1560, 880, 160, 60), (1700, 900, 80, 34)))
          + "".join('<path d="M%d %d q6 -24 12 0 q6 -20 12 0" fill="none" stroke="#3A2C4E" stroke-width="5" stroke-linecap="round"/>' % (x, y)
                    for x, y in ((200, 900), (820, 880), (1120, 880), (1400, 860), (1840, 880))), UFD)
    piece("art/backgrounds/Ending/Embers", (560, 780, 200, 120), glow(660, 860, 90, 40, "haloG", 0.9)
          + '<path d="M620 870 L700 850 M630 850 L690 872" stroke="#5E4266" stroke-width="10" stroke-linecap="round"/>'
          + '<circle cx="660" cy="858" r="6" fill="#F4A46E"/>', UFD)
    # Ending2: the landing, years later: legs out, lamps lit, a soft light on the stones
    piece("art/backgrounds/Ending2/Land", (500, 380, 920, 460), great_ship(960, 600)
          + '<path d="M720 660 L660 780 M1200 660 L1260 780 M960 680 V790" stroke="%s" stroke-width="16" stroke-linecap="round"/>' % MID
          + "".join('<ellipse cx="%d" cy="%d" rx="40" ry="10" fill="%s"/>' % (x, y, BODY) for x, y in ((660, 784), (1260, 784), (960, 794))), UFD)
    piece("art/backgrounds/Ending2/Glow", (460, 640, 1000, 300), glow(960, 800, 480, 120, "halo", 0.8), UFD)


def art_ending_skeletons():
    # End: Nono waves from the dome under the beam; then the ship climbs and shrinks into a star
    s = Skel("EndShip", (960, 760))
    s.bone("ship", "root", (960, 780))
    s.bone("arm", "ship", (990, 720))
    s.bone("beam", "ship", (960, 820))
    s.slot("beam", "beam", {"beam": ("art/backgrounds/End/Beam", (760, 800, 400, 260))}, "beam")
    s.slot("trail", "root", {"trail": ("art/backgrounds/End/Trail", (760, 700, 400, 400))})
    s.slot("ship", "ship", {"ship": ("art/backgrounds/End/Ship", (740, 620, 440, 280))}, "ship")
    s.slot("arm", "arm", {"arm": ("art/backgrounds/End/Arm", (950, 640, 120, 100))}, "arm")
    wave = {"rotate": turn((0, 0), (0.25, 28), (0.5, 0), (0.75, 28), (1, 0), (2, 0))}
    s.anim("wait", 2, bones={"ship": {"translate": move((0, 0, 0), (1, 0, -12), (2, 0, 0))}, "arm": wave},
           slots={"beam": {"color": alpha((0, 0.7), (1, 1), (2, 0.7))}})
    s.anim("fly", 6, bones={"ship": {"translate": move((0, 0, 0), (0.6, 0, 20), (1.2, 0, -60), (6, 560, -900)),
                                     "scale": grow((0, 1, 1), (0.6, 1.06, 0.94), (1.2, 1, 1), (6, 0.04, 0.04))},
                            "arm": {"rotate": turn((0, 0), (0.3, 30), (0.6, 0), (0.9, 30), (1.2, 0))}},
           slots={"beam": {"attachment": show((0, "beam"), (1.2, None)), "color": alpha((0, 1), (1.2, 0))},
                  "trail": {"attachment": show((0.8, "trail"), (4, None)), "color": alpha((0.8, 0), (1.4, 1), (4, 0))}})
    s.write()
    # End2: the great ship climbs with Mo aboard, the island falls away below
    t = Skel("End2Ship", (960, 640))
    t.bone("ship", "root", (960, 640))
    t.bone("island", "root", (960, 980))
    t.slot("island", "island", {"island": ("art/backgrounds/End2/Island", (760, 880, 400, 160))}, "island")
    t.slot("ship", "ship", {"ship": ("art/backgrounds/End/Great", (500, 420, 920, 420))}, "ship")
    t.anim("wait", 2, bones={"ship": {"translate": move((0, 0, 0), (1, 0, -14), (2, 0, 0))}})
    t.anim("fly", 6, bones={"ship": {"translate": move((0, 0, 0), (1, 0, -40), (6, 400, -800)), "scale": grow((0, 1, 1), (1, 1, 1), (6, 0.05, 0.05))},
                            "island": {"translate": move((0, 0, 0), (4, 0, 160)), "scale": grow((0, 1, 1), (4, 0.3, 0.3))}},
           slots={"island": {"color": alpha((0, 1), (3, 1), (4, 0))}}, events=[(0.2, "down")])
    t.write()
    # Ending2: the rocket climbs; years later the great ship lands on Rocky Hill
    u = Skel("Ending2Rocket", (960, 900))
    u.bone("ship", "root", (960, 900))
    u.slot("trail", "root", {"trail": ("art/backgrounds/End/Trail", (760, 820, 400, 400))})
    u.slot("ship", "ship", {"ship": ("art/backgrounds/End/Ship", (740, 740, 440, 280))}, "ship")
    u.anim("wait", 2, bones={"ship": {"translate": move((0, 0, 0), (1, 0, -12), (2, 0, 0))}})
    u.anim("fly", 4, bones={"ship": {"translate": move((0, 0, 0), (4, 0, -1300)), "scale": grow((0, 1, 1), (4, 0.3, 0.3))}},
           slots={"trail": {"attachment": show((0.2, "trail"), (3, None)), "color": alpha((0.2, 0), (0.8, 1), (3, 0))}})
    u.write()
    l = Skel("Ending2Land", (960, 700))
    l.bone("ship", "root", (960, 600))
    l.slot("glow", "root", {"glow": ("art/backgrounds/Ending2/Glow", (460, 640, 1000, 300))})
    l.slot("ship", "ship", {"ship": ("art/backgrounds/Ending2/Land", (500, 380, 920, 460))})
    ground = {}
    l.anim("none", 1)
    l.anim("land", 5, bones={"ship": {"translate": move((0, 0, -900), (4.2, 0, -20), (5, 0, 0)), "scale": grow((0, 0.3, 0.3), (4.2, 0.98, 0.98), (5, 1, 1))}},
           slots=dict(ground, ship={"attachment": show((0, "ship"))}, glow={"attachment": show((3.6, "glow")), "color": alpha((3.6, 0), (5, 1))}))
    l.anim("landed", 2, slots=dict(ground, ship={"attachment": show((0, "ship"))},
                                   glow={"attachment": show((0, "glow")), "color": alpha((0, 1), (1, 0.7), (2, 1))}))
    l.write()


def level_end(code, mo_line, goto_level, skel, down_sound=None, back="End"):
    ship = {"ref": R + "Ship", "component": "SkeletonInstance"}
    extra = [sounds(("down", down_sound))] if down_sound else []
    kids = [
        layer("Background", "art/backgrounds/%s/Back" % back, 0),
        sk("Ship", 960, 760 if skel == "EndShip" else 640, skel, "wait", order=10, extra=extra),
        obj("Mo", pos=px(700, 1000), comps=[comp("DialogTrigger", dialogAnchor=".", direction="LEFT_TOP", dialogData=MO_ASSET)]),
        obj("Level", comps=[comp("LevelEnd", gotoLevel=R + "Chain/Go", firstLevel=goto_level)]),
        obj("Chain", children=[
            start("Fly", "Say", "Loop"),
            obj("Fly", comps=[comp("SKAnimTrigger", skAnim=ship, turnOn="fly", turnOnDelay=2.0,
                                   onFinishHandles=[call(R + "Level", "LevelEnd", "FlyEnd")])]),
            mo_says("Say", mo_line, 0.5),
            sound("Loop", "EndingLoop", 1.5),
            goto("Go", ""),
        ]),
    ]
    return level_root(code, children=kids)


def level_ending():
    return level_root("Ending", children=[
        layer("Background", "art/backgrounds/Ending/Back", 0),
        look("Hill", "art/backgrounds/Ending/Hill", 960, 910, order=2),
        look("Stones", "art/backgrounds/Ending/Stones", 960, 920, order=3),
        obj("Embers", pos=px(660, 840), comps=[sprite("art/backgrounds/Ending/Embers", order=4, layer="Background"),
                                               comp("TweenAlpha", style="PingPong", duration=2.2, ease="EaseInOut", **{"from": 1, "to": 0.5})]),
        obj("Star", pos=px(1440, 200), comps=[sprite("art/backgrounds/Ending/Star", order=5),
                                              comp("TweenAlpha", style="PingPong", duration=1.2, **{"from": 1, "to": 0.2})]),
        obj("Title", pos=px(960, 520), active=False, comps=[
            comp("TextRenderer", fontSize=72, color="#FFF1CE", sortingLayerName="Scene", sortingOrder=20),
            comp("SceneLabel", dialogId="endTitle", text3d={"ref": R + "Title", "component": "TextRenderer"}),
            comp("TweenAlpha", enabled=False, duration=1.5, **{"from": 0, "to": 1})]),
        obj("Level", comps=[comp("LevelEnding", titleObject=R + "Title", tweenAlpha={"ref": R + "Title", "component": "TweenAlpha"})]),
    ])


def credit_texts(line_id):
    """The credits text in both languages, from tools/world/texts.py."""
    import sys
    sys.path.insert(0, os.path.join(ROOT, "tools", "world"))
    import texts
    row = next(r for r in texts.NAMED if r[0] == line_id)
    return row[2], row[3]


def level_ending2():
    rocket = {"ref": R + "Rocket", "component": "SkeletonInstance"}
    land = {"ref": R + "Landing", "component": "SkeletonInstance"}
    # the labels stacked from the top down, each as tall as its longer language
    lines = [max(t.count("[n]") + 1 for t in credit_texts(i)) for i in (2012, 2013)]
    y2 = -(lines[0] * 48 * 1.2 / 100 + 1)
    y3 = y2 - (lines[1] * 40 * 1.2 / 100 + 1)
    label = lambda n, y, size_, colour: obj(n, pos=[0, round(y, 2)], comps=[
        comp("TextRenderer", fontSize=size_, color=colour, sortingLayerName="Scene", sortingOrder=20),
        comp("SceneLabel", text3d={"ref": R + "Credits/" + n, "component": "TextRenderer"})])
    return level_root("Ending2", children=[
        layer("Background", "art/backgrounds/Ending/Back", 0),
        look("Hill", "art/backgrounds/Ending/Hill", 960, 910, order=2),
        look("Stones", "art/backgrounds/Ending/Stones", 960, 920, order=3),
        sk("Rocket", 960, 900, "Ending2Rocket", "wait", order=10),
        sk("Landing", 960, 700, "Ending2Land", "none", order=12),
        obj("Credits", pos=px(960, 1140), comps=[comp("TweenPosition", enabled=False, duration=20.0)], children=[
            label("Label1", 0, 48, "#FFF1CE"), label("Label2", y2, 40, "#CFE3EE"), label("Label3", y3, 40, "#CFE3EE")]),
        obj("Level", comps=[comp("LevelEnding2", startAnimTrigger=R + "Chain/Start", landAnimTrigger=R + "Chain/Land",
                                 contentTween={"ref": R + "Credits", "component": "TweenPosition"}, contentTarget=R + "Credits",
                                 contentLabel1=R + "Credits/Label1", contentLabel2=R + "Credits/Label2",
                                 contentLabel3=R + "Credits/Label3", gotoLevel=R + "Chain/Go")]),
        obj("Chain", children=[
            obj("Start", comps=[comp("SKAnimTrigger", skAnim=rocket, turnOn="fly", turnOnDelay=1.0,
                                     onHandles=[on("Chain/Loop", "PlayAudioTrigger")],
                                     onFinishHandles=[call(R + "Level", "LevelEnding2", "RocketFlyFinish")])]),
            sound("Loop", "EndingLoop"),
            obj("Land", comps=[comp("SKAnimTrigger", skAnim=land, turnOn="land", turnOff="landed", turnOffLoop=True, autoTurnOff=True,
                                    onHandles=[on("Chain/OnLand", "UnlockAchieveTrigger")])]),
            achieve("OnLand", "AirShipOnLand_Ending"),
            goto("Go", "Ending", 7.0),
        ]),
    ])


def sh5_stand_in():
    """SH5 is the steamship's, not built yet: a deck and the lifeboat, so the island's way back leads
    somewhere real. Written only while no SH5 scene of its own exists."""
    path = os.path.join(ROOT, "assets", "scenes", "LevelSH5.json")
    if os.path.exists(path) and "stand-in" not in open(path, encoding="utf-8").read():
        return None
    return write("SH5", level_root("SH5", music_wave=True, children=[
        obj("Sky", pos=[0, 0], comps=[shape("Rectangle", 1920, 1080, fill="#1E4A6A", layer="Background")]),
        obj("stand-in"),
        door("UF1", 1800, 880, 200, 300)]))


if __name__ == "__main__":
    dialogs.write("UF1_Nono", [("shapes", True, [[5801, 5802]]), ("bye", False, [[5831]])])
    dialogs.write("UF4_Nono", [("sigh", False, [[5811, 5812]]), ("ready", True, [[5813]])])
    dialogs.write("UF4-2_Nono", [("family", False, [[5821, 5822, 5823]]), ("ready", True, [[5813]])])
    art_uf1()
    print(write("UF1", level_uf1()))
    art_uf2()
    uf2_skeletons()
    print(write("UF2", level_uf2()))
    print(write("UF2A", level_uf2a()))
    art_uf3()
    art_rooms()
    room_skeletons()
    uf3_skeletons()
    print(write("UF3", level_uf3()))
    print(write("UF3A", level_uf3a()))
    print(write("UF3B", level_uf3b()))
    print(write("UF3C", level_uf3c()))
    print(write("UF3D", level_uf3d()))
    art_uf4()
    uf4_skeletons()
    print(write("UF4", level_uf4()))
    print(write("UF4-2", level_uf4_2()))
    print(write("UF4A", level_uf4a()))
    art_endings()
    art_ending_skeletons()
    print(write("End", level_end("End", 5901, "Ending", "EndShip")))
    print(write("End2", level_end("End2", 5902, "Ending2", "End2Ship", "EN1_2UFODown", back="End2")))
    print(write("Ending", level_ending()))
    print(write("Ending2", level_ending2()))

    print(sh5_stand_in())
