"""The Stone Hills: ST1 (the mountain road), ST2 (the quarry band), ST3 (the burrows), ST4 (the coal mine),
as docs/world.md designs them.

Writes the cut-out art (assets/art/backgrounds/ST*/, assets/art/skeletons/st*), the skeletons and
assets/scenes/LevelST*.json. The sticker panel ST1A has a generator of its own (st_stickers.py).
Run: python3 tools/levels/st.py
"""
import os

from art import *
from common import *
from collect import flower, note, achieve
from se import anim_on, says, when, unlock, shown, once, npc_state, lazy, acts, to_state, merge

# the Stone Hills' palette (docs/art.md)
SHADOW, DARK, BODY, LIGHT = "#2A2A30", "#3A3A3F", "#6A6660", "#9C948A"
LAMP, DUST, PAPER = "#E07A3F", "#C9B79C", "#FFF7E6"
WOOD, WOOD_DARK = "#8A7058", "#5E4C3E"
CATERPILLAR, CATERPILLAR_DARK = "#9DBA6E", "#6F8F4A"

RIM = '<path d="%s" fill="none" stroke="#E07A3F" stroke-width="5" stroke-linecap="round" opacity="0.85"/>'
HALO_DEF = ('<radialGradient id="%s" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#FFE0A0" stop-opacity="0.55"/>'
            '<stop offset="1" stop-color="#FFE9B0" stop-opacity="0"/></radialGradient>')


def cropped(name, image, box_, order, sorting="Background", active=None):
    """A cut-out drawn where it was drawn in the frame (a cropped picture sits at its box's centre)."""
    return obj(name, pos=px(*centre(box_)), active=active, comps=[sprite(image, order=order, layer=sorting)])


def sound(name, audio, delay=0.0):
    f = {"playAudio": audio}
    if delay:
        f["turnOnDelay"] = delay
    f["multiTurnOn"] = True
    return obj(name, comps=[comp("PlayAudioTrigger", **f)])


def add_handle(kids, name, handle, first=True):
    """One more tap handle on a scene object's ClickArea (doors rattle before they open)."""
    o = next(k for k in kids if k["name"] == name)
    hs = next(c for c in o["components"] if c["type"] == "ClickArea")["fields"]["clickHandles"]
    if first:
        hs.insert(0, handle)
    else:
        hs.append(handle)


def with_audio(prop_obj, audio):
    """A scene prop with its own pick-up sound."""
    next(c for c in prop_obj["components"] if c["type"] == "PropResource")["fields"]["collectAudio"] = audio
    return prop_obj


def hills_sky(top="#7E7A76", bottom="#D8CBB4"):
    return ('<linearGradient id="sky" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="%s"/>'
            '<stop offset="1" stop-color="%s"/></linearGradient>' % (top, bottom))


def clouds(seed, n=5, y0=80):
    out = ""
    for k in range(n):
        x = (seed * 211 + k * 389) % 1800 + 60
        y = y0 + (k * 53 + seed * 17) % 160
        w = 120 + (k * 37) % 110
        out += ('<ellipse cx="%d" cy="%d" rx="%d" ry="%d" fill="%s" opacity="0.35"/>' % (x, y, w, w // 4, PAPER) +
                '<ellipse cx="%d" cy="%d" rx="%d" ry="%d" fill="%s" opacity="0.3"/>' % (x + w // 3, y - w // 8, w // 2, w // 5, PAPER))
    return out


def pebbles(seed, n, x0, x1, y0, y1, colour=BODY, opacity=0.6):
    out = ""
    for k in range(n):
        x = x0 + (seed * 97 + k * 263) % max(1, x1 - x0)
        y = y0 + (seed * 31 + k * 151) % max(1, y1 - y0)
        r = 5 + (k * 7) % 11
        out += '<ellipse cx="%d" cy="%d" rx="%d" ry="%d" fill="%s" opacity="%g"/>' % (x, y, r, r * 0.6, colour, opacity)
    return out


# ---------------------------------------------------------------- ST1: the mountain road

BG1 = "art/backgrounds/ST1/"
SIGN = "art/skeletons/st1_sign/"
HUT = "art/skeletons/st1_hut/"
GATE = "art/skeletons/st1_gate/"

SIGN_AT = (640, 430)           # the sign board's middle, on its pole
HUT_DOOR = (1030, 610)         # the hut door's middle
HUT_HINGE = (978, 610)
HORN_AT = (1030, 650)
GATE_AT = (1710, 600)          # between the quarry gate's posts
PANEL_AT = (1530, 610)         # the sticker panel on the left post


def art_st1():
    road = ('<path d="M260 1080 C420 960 760 930 900 860 C1040 790 980 740 1160 720 C1340 700 1480 700 1710 690 '
            'L1720 740 C1500 750 1380 760 1220 780 C1060 800 1120 880 980 950 C840 1020 620 1040 560 1080 Z" fill="url(#rd)"/>')
    piece(BG1 + "Back", (0, 0, 1920, 1080),
          '<rect width="1920" height="1080" fill="url(#sky)"/>' + clouds(1) +
          '<circle cx="1500" cy="170" r="70" fill="#F2C79A" opacity="0.55"/>'
          # far hills, lighter in the air
          '<path d="M0 470 C180 380 360 420 520 360 C700 290 880 380 1040 340 C1220 300 1380 380 1560 330 C1720 290 1840 350 1920 330 V700 H0 Z" fill="%s" opacity="0.7"/>' % LIGHT +
          '<path d="M0 560 C240 500 420 540 640 500 C860 460 1060 530 1300 490 C1520 455 1740 510 1920 480 V760 H0 Z" fill="%s"/>' % BODY +
          # the near slope the road climbs
          '<path d="M0 700 C300 640 700 690 1000 650 C1300 610 1600 640 1920 620 V1080 H0 Z" fill="url(#gr)"/>' + road +
          pebbles(3, 30, 80, 1880, 760, 1040, SHADOW, 0.35) +
          # the quarry cliffs behind the gate
          '<path d="M1500 700 L1540 380 L1650 330 L1760 360 L1880 300 L1920 320 V720 Z" fill="%s"/>' % DARK +
          '<path d="M1560 420 H1700 M1580 500 H1760 M1600 580 H1820" stroke="%s" stroke-width="8" opacity="0.35"/>' % LIGHT +
          # the sign's pole
          '<rect x="630" y="380" width="20" height="380" rx="8" fill="%s"/>' % WOOD_DARK +
          '<ellipse cx="640" cy="760" rx="60" ry="12" fill="%s" opacity="0.4"/>' % SHADOW +
          # the road worker's hut: stone walls, a tin roof, a little chimney
          '<ellipse cx="1030" cy="700" rx="200" ry="22" fill="%s" opacity="0.45"/>' % SHADOW +
          '<rect x="880" y="470" width="300" height="230" rx="10" fill="url(#hw)"/>' +
          "".join('<path d="M%d %d h%d" stroke="%s" stroke-width="5" opacity="0.35"/>' % (890 + (k % 3) * 90, 500 + (k // 3) * 45, 70, BODY) for k in range(12)) +
          '<path d="M850 480 L1030 380 L1210 480 Z" fill="%s"/>' % DARK +
          '<path d="M850 480 L1030 380 L1210 480" stroke="%s" stroke-width="5" fill="none" opacity="0.7"/>' % DUST +
          '<rect x="1120" y="380" width="34" height="70" fill="%s"/>' % BODY +
          '<rect x="905" y="520" width="60" height="56" rx="6" fill="%s"/><path d="M935 520 V576 M905 548 H965" stroke="%s" stroke-width="5"/>' % (SHADOW, LIGHT) +
          '<rect x="975" y="525" width="110" height="170" rx="8" fill="%s"/>' % SHADOW +
          # the way back: the sunflower's head over HO1's wall, in morning light
          '<ellipse cx="140" cy="820" rx="170" ry="200" fill="url(#home)"/>',
          hills_sky() +
          '<linearGradient id="gr" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#807A72"/><stop offset="1" stop-color="%s"/></linearGradient>'
          '<linearGradient id="rd" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="%s"/><stop offset="1" stop-color="#B3A289"/></linearGradient>'
          '<linearGradient id="hw" x1="0" y1="0" x2="0.3" y2="1"><stop offset="0" stop-color="%s"/><stop offset="1" stop-color="#857D73"/></linearGradient>'
          '<radialGradient id="home" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#FFF1CE" stop-opacity="0.8"/><stop offset="1" stop-color="#FFF1CE" stop-opacity="0"/></radialGradient>'
          % (DARK, DUST, LIGHT))
    piece(BG1 + "Sunflower", (20, 640, 260, 380),
          '<rect x="20" y="860" width="260" height="160" rx="12" fill="#E9B872"/>'
          '<path d="M24 864 H276" stroke="%s" stroke-width="5" stroke-linecap="round"/>' % PAPER +
          '<path d="M150 870 C140 800 160 760 150 720" stroke="#6B8F4E" stroke-width="14" fill="none" stroke-linecap="round"/>'
          '<path d="M150 800 q-50 -10 -60 -40 q40 0 60 40 Z" fill="#6B8F4E"/>' +
          "".join('<ellipse cx="%g" cy="%g" rx="16" ry="34" fill="#F2C14E" transform="rotate(%d 150 700)"/>' % (150, 650, a) for a in range(0, 360, 30)) +
          '<circle cx="150" cy="700" r="30" fill="#7A4E2E"/>' + RIM % "M120 668 A40 40 0 0 1 186 690")
    piece(BG1 + "Front", (0, 900, 1920, 180),
          '<path d="M0 960 C240 930 420 990 640 1000 L640 1080 H0 Z" fill="%s"/>' % SHADOW +
          '<path d="M1340 1080 C1500 990 1700 960 1920 940 V1080 Z" fill="%s"/>' % SHADOW +
          "".join('<path d="M%d 1010 q6 -30 12 -40 M%d 1010 q-4 -24 -10 -32" stroke="%s" stroke-width="6" fill="none" stroke-linecap="round"/>' % (x, x + 8, DARK)
                  for x in list(range(30, 600, 70)) + list(range(1420, 1900, 70))))
    # the road sign: an arrow board on a pole, pointing up to the quarry
    piece(SIGN + "board", (520, 380, 240, 100),
          '<path d="M530 400 H700 L750 430 L700 460 H530 Z" fill="#E9DCC4"/>'
          '<path d="M530 460 H700 L750 430" stroke="%s" stroke-width="6" fill="none" opacity="0.5"/>' % BODY +
          '<path d="M560 430 H680 M650 414 L682 430 L650 446" stroke="%s" stroke-width="10" fill="none" stroke-linecap="round" stroke-linejoin="round"/>' % DARK +
          '<circle cx="640" cy="400" r="6" fill="%s"/><circle cx="640" cy="460" r="6" fill="%s"/>' % (WOOD_DARK, WOOD_DARK) +
          RIM % "M532 398 H698 L746 426")
    piece(SIGN + "cap", (620, 360, 40, 40), '<circle cx="640" cy="380" r="14" fill="%s"/>' % BODY)
    piece(SIGN + "stars", (520, 320, 240, 100),
          "".join('<path d="M%d %d l6 -14 l6 14 l14 6 l-14 6 l-6 14 l-6 -14 l-14 -6 Z" fill="%s"/>' % (x, y, LAMP) for x, y in ((560, 350), (640, 330), (720, 352))))
    # the hut door and what hangs behind it
    piece(HUT + "door", (975, 525, 112, 172),
          '<rect x="977" y="527" width="108" height="168" rx="8" fill="url(#dr)"/>'
          '<path d="M990 560 H1072 M990 660 H1072 M994 560 L1068 660" stroke="%s" stroke-width="8"/>' % WOOD_DARK +
          '<circle cx="1070" cy="612" r="7" fill="%s"/>' % DUST + RIM % "M1083 532 V690",
          '<linearGradient id="dr" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#9A8068"/><stop offset="1" stop-color="%s"/></linearGradient>' % WOOD)
    piece(HUT + "inside", (975, 525, 112, 172),
          '<rect x="977" y="527" width="108" height="168" rx="8" fill="#4A3F38"/>'
          '<path d="M985 560 H1078" stroke="%s" stroke-width="6"/><path d="M1000 560 v70 M1060 560 v50" stroke="%s" stroke-width="4"/>' % (WOOD, BODY) +
          '<ellipse cx="1030" cy="690" rx="46" ry="8" fill="%s" opacity="0.6"/>' % SHADOW)
    # the quarry gate: stone posts, two iron leaves, the panel on the left post
    piece(GATE + "posts", (1520, 380, 390, 420),
          '<ellipse cx="1710" cy="760" rx="200" ry="22" fill="%s" opacity="0.45"/>' % SHADOW +
          '<rect x="1540" y="420" width="60" height="340" rx="8" fill="url(#ps)"/><rect x="1820" y="420" width="60" height="340" rx="8" fill="url(#ps)"/>'
          '<rect x="1530" y="400" width="80" height="30" rx="6" fill="%s"/><rect x="1810" y="400" width="80" height="30" rx="6" fill="%s"/>' % (BODY, BODY) +
          RIM % "M1880 430 V756",
          '<linearGradient id="ps" x1="0" y1="0" x2="1" y2="0"><stop offset="0" stop-color="%s"/><stop offset="1" stop-color="%s"/></linearGradient>' % (BODY, LIGHT))
    piece(GATE + "beyond", (1600, 420, 220, 340),
          '<rect x="1600" y="420" width="220" height="340" fill="#8E8478"/>'
          '<path d="M1600 520 H1820 M1600 620 H1820" stroke="%s" stroke-width="10" opacity="0.5"/>' % DUST +
          '<path d="M1640 760 C1680 700 1740 680 1820 670 V760 Z" fill="%s" opacity="0.8"/>' % DUST)
    for n, (a, b) in (("leafL", (1600, 1710)), ("leafR", (1710, 1820))):
        bars = "".join('<rect x="%d" y="450" width="10" height="300" rx="5" fill="%s"/>' % (x, DARK) for x in range(a + 12, b - 4, 22))
        piece(GATE + n, (a, 430, b - a, 330),
              '<rect x="%d" y="460" width="%d" height="14" rx="6" fill="%s"/><rect x="%d" y="720" width="%d" height="14" rx="6" fill="%s"/>' % (a, b - a, DARK, a, b - a, DARK) +
              bars + '<path d="M%d 476 L%d 718" stroke="%s" stroke-width="10"/>' % (a + 6, b - 6, DARK) +
              '<path d="M%d 462 H%d" stroke="%s" stroke-width="4" opacity="0.6"/>' % (a + 4, b - 4, DUST))
    piece(BG1 + "Panel", (1460, 520, 140, 180),
          '<ellipse cx="1530" cy="610" rx="70" ry="90" fill="url(#h1)"/>'
          '<rect x="1480" y="548" width="100" height="124" rx="12" fill="%s"/>' % DARK +
          '<rect x="1488" y="556" width="84" height="108" rx="8" fill="#E9DCC4"/>' +
          "".join('<rect x="%d" y="%d" width="22" height="22" rx="5" fill="%s"/>' % (1494 + 26 * (k % 3), 562 + 26 * (k // 3), c)
                  for k, c in enumerate(["#D9553F", "#E9DCC4", "#5B6BC8", "#E9DCC4", "#F2C14E", "#E9DCC4", "#6BBF5A", "#E9DCC4", "#E9DCC4", "#E9DCC4", "#D9553F", "#5B6BC8"])) +
          RIM % "M1578 552 V668", HALO_DEF % "h1")


def sign_skel():
    s = Skel("ST1Sign", SIGN_AT)
    s.bone("board", "root", SIGN_AT)
    s.bone("stars", "root", (640, 340))
    s.slot("board", "board", {"board": (SIGN + "board", (520, 380, 240, 100))}, "board")
    s.slot("cap", "root", {"cap": (SIGN + "cap", (620, 360, 40, 40))}, "cap")
    s.slot("stars", "stars", {"stars": (SIGN + "stars", (520, 320, 240, 100))})
    s.anim("idle", 3, bones={"board": {"rotate": turn((0, 0), (1, 2), (2, -1.5), (3, 0))}})
    # a turn on the pole: the board narrows to its edge, shows its back, and swings home
    s.anim("turn", 1.2, bones={"board": {"scale": grow((0, 1, 1), (0.25, 0.05, 1), (0.5, -1, 1), (0.8, 0.1, 1), (1.0, 1.05, 1), (1.2, 1, 1)),
                                         "rotate": turn((0, 0), (0.5, 3), (1.2, 0))}}, events=[(0.02, "creak")])
    turns = [(0, 1)] + [(0.12 * k, -1 if k % 2 else 1) for k in range(1, 20)] + [(2.6, 1)]
    s.anim("spin", 2.8, bones={"board": {"scale": grow(*[(t, v, 1) for t, v in turns] + [(2.8, 1, 1)]),
                                         "rotate": turn((0, 0), (0.6, 6), (1.4, -6), (2.2, 4), (2.8, 0))},
                               "stars": {"rotate": turn((0, 0), (1.4, -180), (2.8, -360))}},
           slots={"stars": {"attachment": show((0.3, "stars"), (2.6, None)), "color": alpha((0.3, 0), (0.8, 1), (2.2, 1), (2.6, 0))}},
           events=[(0.02, "spin")])
    s.write()


def hut_skel():
    s = Skel("ST1Hut", HUT_DOOR)
    s.bone("hinge", "root", HUT_HINGE)
    s.slot("inside", "root", {"inside": (HUT + "inside", (975, 525, 112, 172))}, "inside")
    s.slot("door", "hinge", {"door": (HUT + "door", (975, 525, 112, 172))}, "door")
    s.anim("shut", 1)
    s.anim("open", 0.9, bones={"hinge": {"scale": grow((0, 1, 1), (0.15, 1.03, 1), (0.9, 0.12, 1))}}, events=[(0.02, "open")])
    s.anim("opened", 1, bones={"hinge": {"scale": grow((0, 0.12, 1))}})
    s.write()


def gate_skel():
    s = Skel("ST1Gate", GATE_AT)
    s.bone("leafL", "root", (1600, 600))
    s.bone("leafR", "root", (1820, 600))
    s.slot("beyond", "root", {"beyond": (GATE + "beyond", (1600, 420, 220, 340))}, "beyond")
    s.slot("leafL", "leafL", {"leaf": (GATE + "leafL", (1600, 430, 110, 330))}, "leaf")
    s.slot("leafR", "leafR", {"leaf": (GATE + "leafR", (1710, 430, 110, 330))}, "leaf")
    s.slot("posts", "root", {"posts": (GATE + "posts", (1520, 380, 390, 420))}, "posts")
    s.anim("shut", 1)
    s.anim("rattle", 0.5, bones={"leafL": {"translate": move((0, 0, 0), (0.1, 4, 0), (0.2, -3, 0), (0.3, 3, 0), (0.5, 0, 0))},
                                 "leafR": {"translate": move((0, 0, 0), (0.1, -4, 0), (0.2, 3, 0), (0.3, -3, 0), (0.5, 0, 0))}},
           events=[(0.02, "rattle")])
    s.anim("open", 1.8, bones={"leafL": {"scale": grow((0, 1, 1), (0.3, 1, 1), (1.8, 0.15, 1))},
                               "leafR": {"scale": grow((0, 1, 1), (0.3, 1, 1), (1.8, 0.15, 1))}}, events=[(0.05, "open")])
    s.anim("opened", 1, bones={"leafL": {"scale": grow((0, 0.15, 1))}, "leafR": {"scale": grow((0, 0.15, 1))}})
    s.write()


def level_st1():
    kids = [
        layer("Background", BG1 + "Back", 0),
        sk("Gate", GATE_AT[0], GATE_AT[1], "ST1Gate", "shut", order=4, sorting="Background",
           extra=[sounds(("open", "ST1OpenDoor"), ("rattle", "Door"))]),
        door("ST1A", PANEL_AT[0], PANEL_AT[1], 130, 170, visual=[sprite(BG1 + "Panel", order=6)]),
        door("", GATE_AT[0], GATE_AT[1], 220, 340, gid="ST1A_Game", unlock="ST2", name="Door_ST2"),
        door("HO1", 150, 820, 260, 360, visual=[sprite(BG1 + "Sunflower", order=3, layer="Background")]),
        sk("Hut", HUT_DOOR[0], HUT_DOOR[1], "ST1Hut", "shut", order=4, extra=[sounds(("open", "Door"))]),
        scene_prop(1004, "Horn", "Horn_Used", HORN_AT[0], HORN_AT[1], 120, 120, icon_scale=0.42, active=False),
        tap("Tap_Hut", HUT_DOOR[0], HUT_DOOR[1], 130, 180, [on("Chain/OpenHut", "SKAnimTrigger")]),
        obj("Tap_Sign", pos=px(*SIGN_AT), comps=[
            comp("SkeletonInstance", skeletonData="skeletons/ST1Sign", animationName="idle", loop=True, sortingLayerName="Scene", sortingOrder=6),
            sounds(("creak", "ST1RoadSigns"), ("spin", "ST1RoadSignsRotate")),
            box(240, 130), comp("ClickArea", clickHandles=[on("Chain/Turns", "TriggerByCount"), on("Chain/MoSign", "PlayDialogTrigger")])]),
        cropped("Front", BG1 + "Front", (0, 900, 1920, 180), 30),
        mo_thought(760, 860, "Right_TOP"),
        obj("Chain", children=[
            # the sign: every tap turns it, the fifth sends it spinning
            obj("Turns", comps=[comp("TriggerByCount", triggerCount=5, multiTurnOn=True,
                                     beforeHandle=[on("Chain/Turn", "SKAnimTrigger")],
                                     afterHandle=[on("Chain/Spin", "SKAnimTrigger"), on("Chain/Dizzy", "UnlockAchieveTrigger")])]),
            anim_on("Turn", "Tap_Sign", "turn", off="idle", multi=True),
            anim_on("Spin", "Tap_Sign", "spin", off="idle", multi=True),
            achieve("Dizzy", "SignShake_ST1"),
            mo_says("MoSign", 5601),
            # the hut: its door swings open on a tin horn hanging inside
            anim_on("OpenHut", "Hut", "open", off="opened", on_handles=[set_active(R + "Tap_Hut", False)],
                    finish=[on("Chain/HornOn", "ActiveTrigger")]),
            shown("HornOn", "Prop_1004"),
            # the sticker panel done: the quarry gate swings open
            once("Gate", "ST1A_Game", "ST1A_Game", first=["Chain/Open"], later=["Chain/Opened"]),
            anim_on("Open", "Gate", "open", off="opened"),
            anim_on("Opened", "Gate", "opened", on_loop=True),
            when("GateTap", "ST1A_Game", before=[on("Chain/Rattle", "SKAnimTrigger")]),
            anim_on("Rattle", "Gate", "rattle", off="shut", multi=True),
        ]),
    ]
    add_handle(kids, "Door_ST2", on("Chain/GateTap", "TriggerByGameId"))
    return level_root("ST1", children=kids)


# ---------------------------------------------------------------- ST2: the quarry band

BG2 = "art/backgrounds/ST2/"
BAND = "art/skeletons/st2_band/"
BOULDER = "art/skeletons/st2_boulder/"
STALK = "art/skeletons/st2_stalk/"

DRUMMER, TRUMPETER, PLAYER = (520, 720), (820, 720), (1120, 720)   # the musicians' feet on the ledge
BOULDER_AT = (1500, 300)       # perched on the overhang
BOULDER_DOWN = (1490, 800)     # wedged across the gorge
GORGE = (1350, 1630)
CRACK = (1270, 850)
STALK_FOOT = (1395, 1000)
HARMONICA_AT = (1395, 520)


def musician_markup(cx, foot, kind):
    """A round stone musician on the ledge, eyes closed, its instrument drawn apart."""
    top = foot - 300
    body = ('<path d="M%d %d C%d %d %d %d %d %d C%d %d %d %d %d %d C%d %d %d %d %d %d Z" fill="url(#sm)"/>'
            % (cx - 90, foot, cx - 104, foot - 120, cx - 80, foot - 190, cx, foot - 196, cx + 80, foot - 190, cx + 104, foot - 120, cx + 90, foot,
               cx + 20, foot + 10, cx - 20, foot + 10, cx - 90, foot))
    head = '<circle cx="%d" cy="%d" r="62" fill="url(#sm)"/>' % (cx, top + 62)
    eyes = ('<path d="M%d %d q10 -10 20 0 M%d %d q10 -10 20 0" stroke="%s" stroke-width="6" fill="none" stroke-linecap="round"/>'
            % (cx - 32, top + 60, cx + 12, top + 60, SHADOW))
    cheeks = '<ellipse cx="%d" cy="%d" rx="11" ry="6" fill="#C7A39A" opacity="0.45"/><ellipse cx="%d" cy="%d" rx="11" ry="6" fill="#C7A39A" opacity="0.45"/>' % (cx - 38, top + 80, cx + 38, top + 80)
    moss = '<path d="M%d %d q20 -14 40 0 q12 -10 26 0" stroke="#6F8F4A" stroke-width="8" fill="none" stroke-linecap="round" opacity="0.7"/>' % (cx - 40, top + 8)
    return body + head + eyes + cheeks + moss + RIM % ("M%d %d C%d %d %d %d %d %d" % (cx + 60, foot - 186, cx + 96, foot - 150, cx + 100, foot - 80, cx + 88, foot - 6))


STONE_DEF = ('<linearGradient id="sm" x1="0" y1="0" x2="0.4" y2="1"><stop offset="0" stop-color="#A8A196"/>'
             '<stop offset="1" stop-color="#6E6961"/></linearGradient>')


def art_st2():
    piece(BG2 + "Back", (0, 0, 1920, 1080),
          '<rect width="1920" height="1080" fill="url(#sky)"/>' + clouds(4, 4, 40) +
          # the quarry's far wall, then its face: cut terraces of grey stone
          '<path d="M1200 150 C1400 120 1700 170 1920 130 V1080 H1200 Z" fill="#5A5650"/>'
          '<g stroke="%s" stroke-width="8" opacity="0.25">' % LIGHT + "".join('<path d="M%d %d H%d"/>' % (1400 + (k % 2) * 200, 420 + (k // 2) * 90, 1540 + (k % 2) * 200) for k in range(6)) + '</g>'
          '<path d="M0 120 C300 90 700 140 1000 110 C1200 90 1300 130 1380 160 V1080 H0 Z" fill="url(#qf)"/>'
          '<g stroke="%s" stroke-width="10" opacity="0.35">' % LIGHT +
          "".join('<path d="M%d %d H%d"/>' % (40 + (k % 4) * 330, 220 + (k // 4) * 110, 300 + (k % 4) * 330) for k in range(16)) + '</g>'
          '<g stroke="%s" stroke-width="6" opacity="0.5">' % DARK +
          "".join('<path d="M%d %d v80"/>' % (120 + k * 170, 240 + (k % 3) * 110) for k in range(8)) + '</g>'
          # the ledge the band stands on
          '<path d="M0 700 C300 690 900 700 1340 720 V1080 H0 Z" fill="url(#ld)"/>'
          '<path d="M0 700 C300 690 900 700 1340 720" stroke="%s" stroke-width="6" fill="none" opacity="0.6"/>' % DUST +
          pebbles(7, 26, 60, 1300, 760, 1040, SHADOW, 0.3) +
          # the overhang the boulder sits on, and the far side of the gorge
          '<path d="M1300 150 C1400 170 1560 200 1680 250 L1660 380 C1560 360 1450 350 1340 370 Z" fill="%s"/>' % BODY +
          '<path d="M1340 366 C1450 346 1560 356 1660 376" stroke="%s" stroke-width="6" fill="none" opacity="0.6"/>' % DUST +
          '<path d="M1596 724 C1700 700 1820 690 1920 690 V1080 H1596 Z" fill="url(#ld)"/>'
          '<path d="M1660 160 C1760 200 1860 180 1920 170 V700 H1660 Z" fill="%s"/>' % DARK +
          # the gorge
          '<path d="M%d 730 C%d 800 %d 900 %d 1080 H%d C%d 900 %d 800 %d 730 Z" fill="url(#gz)"/>' % (GORGE[0] - 10, GORGE[0] + 10, GORGE[0] + 30, GORGE[0] + 40, GORGE[1] - 20, GORGE[1] - 30, GORGE[1] - 10, GORGE[1]) +
          # the crack with damp soil on the lip
          '<path d="M1210 860 C1240 840 1270 860 1300 840 C1320 830 1340 846 1352 840" stroke="%s" stroke-width="14" fill="none" stroke-linecap="round"/>' % SHADOW +
          '<ellipse cx="1270" cy="858" rx="70" ry="16" fill="#5E4C3E" opacity="0.8"/>'
          # the path on to the burrows beyond the gorge
          '<path d="M1700 760 C1760 700 1840 640 1920 620 V720 C1860 730 1790 760 1760 780 Z" fill="%s" opacity="0.8"/>' % DUST,
          hills_sky("#8A857E", "#D8CBB4") +
          '<linearGradient id="qf" x1="0" y1="0" x2="0.2" y2="1"><stop offset="0" stop-color="%s"/><stop offset="1" stop-color="%s"/></linearGradient>'
          '<linearGradient id="ld" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#8E867B"/><stop offset="1" stop-color="%s"/></linearGradient>'
          '<linearGradient id="gz" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="%s"/><stop offset="1" stop-color="#1E1E22"/></linearGradient>'
          % (LIGHT, BODY, DARK, SHADOW))
    piece(BG2 + "Front", (0, 940, 1920, 140),
          '<path d="M0 990 C200 970 420 1000 600 1010 L600 1080 H0 Z" fill="%s"/>' % SHADOW +
          '<path d="M1500 1080 C1640 1010 1780 990 1920 980 V1080 Z" fill="%s"/>' % SHADOW)
    piece(BG2 + "ToST1", (0, 600, 220, 320),
          '<ellipse cx="90" cy="760" rx="110" ry="160" fill="url(#w1)"/>'
          '<path d="M0 820 C40 760 90 720 160 700 L170 760 C110 780 60 820 40 860 Z" fill="%s"/>' % DUST +
          '<rect x="60" y="640" width="14" height="110" rx="5" fill="%s"/><path d="M40 650 H110 L126 664 L110 678 H40 Z" fill="#E9DCC4"/>' % WOOD_DARK,
          HALO_DEF % "w1")
    piece(BG2 + "ToST3", (1680, 520, 240, 360),
          '<ellipse cx="1810" cy="690" rx="120" ry="170" fill="url(#w3)"/>'
          + "".join('<ellipse cx="%d" cy="%d" rx="22" ry="12" fill="%s"/>' % (x, y, SHADOW) for x, y in ((1760, 700), (1840, 660), (1880, 720))),
          HALO_DEF % "w3")
    # the drum the drummer beats (the Saturn page lies on it after the song)
    piece(BAND + "drum", (DRUMMER[0] - 90, DRUMMER[1] - 120, 180, 130),
          '<ellipse cx="%d" cy="%d" rx="80" ry="24" fill="#B9AFA2"/>' % (DRUMMER[0], DRUMMER[1] - 96) +
          '<path d="M%d %d V%d C%d %d %d %d %d %d V%d Z" fill="%s"/>' % (DRUMMER[0] - 80, DRUMMER[1] - 96, DRUMMER[1] - 24, DRUMMER[0] - 40, DRUMMER[1], DRUMMER[0] + 40, DRUMMER[1],
                                                                         DRUMMER[0] + 80, DRUMMER[1] - 24, DRUMMER[1] - 96, BODY) +
          '<path d="M%d %d L%d %d M%d %d L%d %d" stroke="%s" stroke-width="5" opacity="0.6"/>' % (DRUMMER[0] - 70, DRUMMER[1] - 86, DRUMMER[0] - 20, DRUMMER[1] - 20,
                                                                                                DRUMMER[0] + 70, DRUMMER[1] - 86, DRUMMER[0] + 20, DRUMMER[1] - 20, DUST))
    for name, (cx, foot) in (("drummer", DRUMMER), ("trumpeter", TRUMPETER), ("player", PLAYER)):
        piece(BAND + name, (cx - 120, foot - 310, 240, 330), musician_markup(cx, foot, name), STONE_DEF)
        piece(BAND + name + "_arm", (cx - 30, foot - 190, 150, 60),
              '<path d="M%d %d C%d %d %d %d %d %d" stroke="#8E877D" stroke-width="30" fill="none" stroke-linecap="round"/>' % (cx, foot - 160, cx + 40, foot - 170, cx + 80, foot - 160, cx + 100, foot - 150) +
              '<circle cx="%d" cy="%d" r="20" fill="#9C958A"/>' % (cx + 102, foot - 150))
    piece(BAND + "stick", (DRUMMER[0] + 60, DRUMMER[1] - 240, 60, 110),
          '<path d="M%d %d L%d %d" stroke="%s" stroke-width="9" stroke-linecap="round"/><circle cx="%d" cy="%d" r="11" fill="%s"/>'
          % (DRUMMER[0] + 102, DRUMMER[1] - 150, DRUMMER[0] + 80, DRUMMER[1] - 226, WOOD, DRUMMER[0] + 80, DRUMMER[1] - 226, DUST))
    cx, foot = TRUMPETER
    piece(BAND + "horn", (cx + 40, foot - 290, 170, 110),
          '<path d="M%d %d L%d %d" stroke="#C9A24E" stroke-width="14" stroke-linecap="round"/>' % (cx + 50, foot - 238, cx + 150, foot - 238) +
          '<path d="M%d %d L%d %d L%d %d L%d %d Z" fill="#E0B85A"/>' % (cx + 140, foot - 246, cx + 196, foot - 276, cx + 196, foot - 200, cx + 140, foot - 230) +
          '<path d="M%d %d L%d %d" stroke="%s" stroke-width="4" opacity="0.8"/>' % (cx + 150, foot - 250, cx + 194, foot - 272, PAPER))
    cx, foot = PLAYER
    piece(BAND + "harmonica", (cx - 60, foot - 230, 120, 50),
          '<rect x="%d" y="%d" width="100" height="30" rx="8" fill="#B8C0C8"/>' % (cx - 50, foot - 220) +
          "".join('<rect x="%d" y="%d" width="8" height="12" rx="2" fill="%s"/>' % (cx - 42 + 12 * k, foot - 211, DARK) for k in range(8)))
    piece(BAND + "notes", (cx - 420, foot - 520, 600, 260),
          "".join('<path d="M%d %d v-40 l22 -8 v40" stroke="%s" stroke-width="6" fill="none" stroke-linecap="round"/><ellipse cx="%d" cy="%d" rx="11" ry="8" fill="%s"/><ellipse cx="%d" cy="%d" rx="11" ry="8" fill="%s"/>'
                  % (x, y, LAMP, x - 10, y, LAMP, x + 12, y - 8, LAMP) for x, y in ((cx - 360, foot - 330), (cx - 200, foot - 400), (cx - 40, foot - 340), (cx + 100, foot - 420))))
    # the loose boulder
    piece(BOULDER + "boulder", (BOULDER_AT[0] - 150, BOULDER_AT[1] - 110, 300, 210),
          '<path d="M%d %d C%d %d %d %d %d %d C%d %d %d %d %d %d C%d %d %d %d %d %d Z" fill="url(#bd)"/>'
          % (BOULDER_AT[0] - 140, BOULDER_AT[1] + 40, BOULDER_AT[0] - 150, BOULDER_AT[1] - 40, BOULDER_AT[0] - 60, BOULDER_AT[1] - 100, BOULDER_AT[0] + 10, BOULDER_AT[1] - 96,
             BOULDER_AT[0] + 100, BOULDER_AT[1] - 92, BOULDER_AT[0] + 150, BOULDER_AT[1] - 20, BOULDER_AT[0] + 140, BOULDER_AT[1] + 50,
             BOULDER_AT[0] + 120, BOULDER_AT[1] + 96, BOULDER_AT[0] - 120, BOULDER_AT[1] + 100, BOULDER_AT[0] - 140, BOULDER_AT[1] + 40) +
          '<path d="M%d %d l30 24 l-10 30" stroke="%s" stroke-width="6" fill="none" opacity="0.6"/>' % (BOULDER_AT[0] - 40, BOULDER_AT[1] - 60, DARK) +
          RIM % ("M%d %d C%d %d %d %d %d %d" % (BOULDER_AT[0] + 20, BOULDER_AT[1] - 94, BOULDER_AT[0] + 100, BOULDER_AT[1] - 88, BOULDER_AT[0] + 146, BOULDER_AT[1] - 20, BOULDER_AT[0] + 138, BOULDER_AT[1] + 40)),
          '<linearGradient id="bd" x1="0" y1="0" x2="0.3" y2="1"><stop offset="0" stop-color="%s"/><stop offset="1" stop-color="%s"/></linearGradient>' % (LIGHT, BODY))
    piece(BOULDER + "dust", (BOULDER_DOWN[0] - 220, BOULDER_DOWN[1] - 60, 440, 160),
          "".join('<circle cx="%d" cy="%d" r="%d" fill="%s" opacity="0.55"/>' % (BOULDER_DOWN[0] + dx, BOULDER_DOWN[1] + 60 + dy, r, DUST)
                  for dx, dy, r in ((-180, 10, 30), (-110, -10, 42), (-30, 6, 36), (60, -12, 44), (150, 8, 34), (190, 14, 24))))
    # the stalk from the crack, and its leaf cradle
    foot = STALK_FOOT
    piece(STALK + "stalk", (foot[0] - 80, HARMONICA_AT[1] - 30, 160, foot[1] - HARMONICA_AT[1] + 30),
          '<path d="M%d %d C%d %d %d %d %d %d C%d %d %d %d %d %d" stroke="#6F8F4A" stroke-width="22" fill="none" stroke-linecap="round"/>'
          % (foot[0], foot[1], foot[0] - 50, foot[1] - 120, foot[0] + 50, foot[1] - 260, foot[0], foot[1] - 320, foot[0] - 40, foot[1] - 380, foot[0] + 30, HARMONICA_AT[1] + 80, foot[0], HARMONICA_AT[1] + 30) +
          '<path d="M%d %d q-60 -10 -70 -50 q50 4 70 50 Z M%d %d q60 -10 70 -50 q-50 4 -70 50 Z" fill="%s"/>' % (foot[0] - 6, foot[1] - 200, foot[0] + 6, foot[1] - 340, CATERPILLAR) +
          '<path d="M%d %d C%d %d %d %d %d %d" stroke="%s" stroke-width="5" fill="none" opacity="0.6"/>' % (foot[0] + 10, foot[1] - 20, foot[0] - 30, foot[1] - 140, foot[0] + 40, foot[1] - 260, foot[0] + 10, foot[1] - 320, PAPER))
    piece(STALK + "cradle", (HARMONICA_AT[0] - 90, HARMONICA_AT[1] - 10, 180, 70),
          '<path d="M%d %d C%d %d %d %d %d %d C%d %d %d %d %d %d Z" fill="%s"/>' % (HARMONICA_AT[0] - 80, HARMONICA_AT[1] + 20, HARMONICA_AT[0] - 40, HARMONICA_AT[1] + 60,
                                                                                HARMONICA_AT[0] + 40, HARMONICA_AT[1] + 60, HARMONICA_AT[0] + 80, HARMONICA_AT[1] + 20,
                                                                                HARMONICA_AT[0] + 30, HARMONICA_AT[1] + 36, HARMONICA_AT[0] - 30, HARMONICA_AT[1] + 36,
                                                                                HARMONICA_AT[0] - 80, HARMONICA_AT[1] + 20, CATERPILLAR))
    piece(STALK + "sprout", (CRACK[0] - 40, CRACK[1] - 60, 80, 70),
          '<path d="M%d %d q-4 -30 6 -46" stroke="#6F8F4A" stroke-width="8" fill="none" stroke-linecap="round"/>' % (CRACK[0], CRACK[1]) +
          '<path d="M%d %d q-26 -4 -30 -24 q22 2 30 24 Z M%d %d q26 -8 28 -30 q-22 6 -28 30 Z" fill="%s"/>' % (CRACK[0] + 2, CRACK[1] - 30, CRACK[0] + 4, CRACK[1] - 40, CATERPILLAR))


def musician(name, at, extra_slots=(), anims=None):
    cx, foot = at
    s = Skel("ST2" + name.capitalize(), at)
    s.bone("body", "root", at)
    s.bone("arm", "body", (cx, foot - 160))
    s.slot("body", "body", {"body": (BAND + name, (cx - 120, foot - 310, 240, 330))}, "body")
    for slot, bone, image, box_, shown_ in extra_slots:
        s.slot(slot, bone, {slot: (image, box_)}, slot if shown_ else None)
    s.slot("arm", "arm", {"arm": (BAND + name + "_arm", (cx - 30, foot - 190, 150, 60))}, "arm")
    s.anim("idle", 4, bones={"body": {"scale": grow((0, 1, 1), (2, 1.01, 1.02), (4, 1, 1))}})
    for a in anims or []:
        s.anim(*a[:2], **a[2])
    s.write()


def band_skels():
    bob = lambda d, n: {"rotate": turn(*[(d * k / n, 3 if k % 2 else -3) for k in range(n)] + [(d, 0)]),
                        "translate": move(*[(d * k / n, 0, -6 if k % 2 else 0) for k in range(n)] + [(d, 0, 0)])}
    beat = lambda d, n: {"rotate": turn(*[(d * k / n, 24 if k % 2 else -10) for k in range(n)] + [(d, 0)])}
    musician("drummer", DRUMMER, extra_slots=[("drum", "root", BAND + "drum", (DRUMMER[0] - 90, DRUMMER[1] - 120, 180, 130), True),
                                              ("stick", "arm", BAND + "stick", (DRUMMER[0] + 60, DRUMMER[1] - 240, 60, 110), True)],
             anims=[("tap", 1.2, {"bones": {"arm": beat(1.2, 4)}, "events": [(0.3, "tap")]}),
                    ("play", 4.8, {"bones": {"arm": beat(4.8, 16), "body": bob(4.8, 8)}}),
                    ("playing", 2.4, {"bones": {"arm": beat(2.4, 8), "body": bob(2.4, 4)}})])
    hx, hf = TRUMPETER
    # five notes, one on each lift of the horn; the echo runs up the quarry face
    notes = [(0.4 + 0.55 * k, "note%d" % (k + 1)) for k in range(5)]
    musician("trumpeter", TRUMPETER, extra_slots=[("horn", "arm", BAND + "horn", (hx + 40, hf - 290, 170, 110), False)],
             anims=[("trumpet", 3.6, {"bones": {"arm": {"rotate": turn((0, 0), (0.3, 12), *[(0.4 + 0.55 * k + 0.25, 18 if k % 2 else 8) for k in range(5)], (3.2, 12), (3.6, 10))},
                                                 "body": bob(3.6, 6)},
                                       "slots": {"horn": {"attachment": show((0, "horn"))}}, "events": notes}),
                    ("horned", 3, {"bones": {"arm": {"rotate": turn((0, 10), (1.5, 12), (3, 10))}}, "slots": {"horn": {"attachment": show((0, "horn"))}}}),
                    ("play", 4.8, {"bones": {"arm": {"rotate": turn(*[(0.6 * k, 18 if k % 2 else 8) for k in range(8)] + [(4.8, 10)])}, "body": bob(4.8, 8)},
                                   "slots": {"horn": {"attachment": show((0, "horn"))}}}),
                    ("playing", 2.4, {"bones": {"arm": {"rotate": turn((0, 10), (0.6, 16), (1.2, 10), (1.8, 16), (2.4, 10))}, "body": bob(2.4, 4)},
                                      "slots": {"horn": {"attachment": show((0, "horn"))}}})])
    px_, pf = PLAYER
    musician("player", PLAYER, extra_slots=[("harmonica", "arm", BAND + "harmonica", (px_ - 60, pf - 230, 120, 50), False),
                                            ("notes", "root", BAND + "notes", (px_ - 420, pf - 520, 600, 260), False)],
             anims=[("play", 4.8, {"bones": {"arm": {"rotate": turn((0, 0), (0.4, 28), *[(0.4 + 0.5 * k, 32 if k % 2 else 26) for k in range(1, 9)], (4.8, 28))},
                                                "body": bob(4.8, 8)},
                                   "slots": {"harmonica": {"attachment": show((0, "harmonica"))},
                                             "notes": {"attachment": show((0.5, "notes")), "color": alpha((0.5, 0), (1.2, 1), (4.2, 1), (4.8, 0.6))}},
                                   "events": [(0.45, "harmonica")]}),
                    ("playing", 2.4, {"bones": {"arm": {"rotate": turn((0, 28), (0.6, 32), (1.2, 28), (1.8, 32), (2.4, 28))}, "body": bob(2.4, 4)},
                                      "slots": {"harmonica": {"attachment": show((0, "harmonica"))},
                                                "notes": {"attachment": show((0, "notes")), "color": alpha((0, 0.6), (1.2, 1), (2.4, 0.6))}}})])


def boulder_skel():
    s = Skel("ST2Boulder", BOULDER_AT)
    s.bone("rock", "root", BOULDER_AT)
    s.slot("dust", "root", {"dust": (BOULDER + "dust", (BOULDER_DOWN[0] - 220, BOULDER_DOWN[1] - 60, 440, 160))})
    s.slot("rock", "rock", {"rock": (BOULDER + "boulder", (BOULDER_AT[0] - 150, BOULDER_AT[1] - 110, 300, 210))}, "rock")
    dx, dy = BOULDER_DOWN[0] - BOULDER_AT[0], BOULDER_DOWN[1] - BOULDER_AT[1]
    s.anim("perched", 3, bones={"rock": {"rotate": turn((0, 0), (1.5, 0.8), (3, 0))}})
    s.anim("fall", 2.2, bones={"rock": {"rotate": turn((0, 0), (0.15, 4), (0.3, -4), (0.45, 5), (0.6, 0), (1.2, -40), (1.4, -8), (1.6, -12), (2.2, -10)),
                                        "translate": move((0, 0, 0), (0.6, 0, 0), (0.7, 10, -20), (1.2, dx, dy), (1.35, dx, dy - 30), (1.5, dx, dy), (2.2, dx, dy)),
                                        "scale": grow((0, 1, 1), (1.2, 1, 1), (1.25, 1.08, 0.92), (1.4, 1, 1))}},
           slots={"dust": {"attachment": show((1.2, "dust"), (2.2, None)), "color": alpha((1.2, 0), (1.35, 1), (2.2, 0))}},
           events=[(0.02, "wobble"), (1.2, "land")])
    s.anim("fallen", 1, bones={"rock": {"rotate": turn((0, -10)), "translate": move((0, dx, dy))}})
    s.write()


def stalk_skel():
    s = Skel("ST2Stalk", STALK_FOOT)
    s.bone("stalk", "root", STALK_FOOT)
    s.bone("cradle", "stalk", HARMONICA_AT)
    s.slot("sprout", "root", {"sprout": (STALK + "sprout", (CRACK[0] - 40, CRACK[1] - 60, 80, 70))})
    s.slot("stalk", "stalk", {"stalk": (STALK + "stalk", (STALK_FOOT[0] - 80, HARMONICA_AT[1] - 30, 160, STALK_FOOT[1] - HARMONICA_AT[1] + 30))})
    s.slot("cradle", "cradle", {"cradle": (STALK + "cradle", (HARMONICA_AT[0] - 90, HARMONICA_AT[1] - 10, 180, 70))})
    s.anim("none", 1)
    s.anim("sprout", 0.8, slots={"sprout": {"attachment": show((0, "sprout")), "color": alpha((0, 0), (0.5, 1))}}, events=[(0.02, "seed")])
    s.anim("grow", 2.4, bones={"stalk": {"scale": grow((0, 1, 0.02), (1.6, 1, 1.08), (2.0, 1, 0.97), (2.4, 1, 1)),
                                         "rotate": turn((0, 0), (1.2, -3), (2.4, 0))}},
           slots={"sprout": {"attachment": show((0, "sprout"))}, "stalk": {"attachment": show((0, "stalk"))}, "cradle": {"attachment": show((0, "cradle"))}},
           events=[(0.05, "grow"), (1.3, "front")])
    s.anim("grown", 4, bones={"stalk": {"rotate": turn((0, 0), (2, 1.5), (4, 0))}},
           slots={"sprout": {"attachment": show((0, "sprout"))}, "stalk": {"attachment": show((0, "stalk"))}, "cradle": {"attachment": show((0, "cradle"))}})
    s.write()


def level_st2():
    tx, tf = TRUMPETER
    hx, hf = PLAYER
    kids = [
        layer("Background", BG2 + "Back", 0),
        door("ST1", 90, 760, 180, 300, visual=[sprite(BG2 + "ToST1", order=3, layer="Background")]),
        cropped("ToST3", BG2 + "ToST3", (1680, 520, 240, 360), 3),
        door("", 1800, 690, 220, 340, gid="ST2_StoneFall", unlock="ST3", name="Door_ST3"),
        sk("Stalk", STALK_FOOT[0], STALK_FOOT[1], "ST2Stalk", "none", order=12,
           extra=[sounds(("seed", "ST2Seed"), ("grow", "ST2FlowerGrow"), ("front", "ST2FlowerGrowFront"))]),
        sk("Boulder", BOULDER_AT[0], BOULDER_AT[1], "ST2Boulder", "perched", order=8, extra=[sounds(("land", "ST2Stone"))]),
        sk("Drummer", DRUMMER[0], DRUMMER[1], "ST2Drummer", "idle", order=10),
        sk("Trumpeter", tx, tf, "ST2Trumpeter", "idle", order=10,
           extra=[sounds(*[("note%d" % k, "ST2Trumpet%d" % k) for k in range(1, 6)])]),
        sk("Player", hx, hf, "ST2Player", "idle", order=10, extra=[sounds(("harmonica", "ST2Harmonica1"))]),
        obj("Area_Trumpeter", pos=px(tx, tf - 150), layer=PROP_AREA_LAYER, comps=[
            box(220, 320), comp("PropArea", propId="Horn", gameId="Horn_Used"),
            comp("ClickArea", clickHandles=[on("Chain/MoBand", "PlayDialogTrigger")])]),
        obj("Area_Harmonica", pos=px(hx, hf - 150), layer=PROP_AREA_LAYER, comps=[
            box(220, 320), comp("PropArea", propId="MouthOrgan", gameId="MouthOrgan_Used"),
            comp("ClickArea", clickHandles=[on("Chain/MoBand", "PlayDialogTrigger")])]),
        obj("Area_Crack", pos=px(CRACK[0], CRACK[1] - 10), layer=PROP_AREA_LAYER, comps=[
            box(200, 120), comp("PropArea", propId="Seed", gameId="Seed_Used")]),
        with_audio(scene_prop(1032, "MouthOrgan", "MouthOrgan_Used", HARMONICA_AT[0], HARMONICA_AT[1] + 5, 140, 110, icon_scale=0.42, active=False), "ST2Take"),
        note("Saturn", DRUMMER[0], DRUMMER[1] - 50, active=False),
        cropped("Front", BG2 + "Front", (0, 940, 1920, 140), 30),
        mo_thought(760, 880, "Right_TOP"),
        obj("Chain", children=[
            obj("Start", comps=[comp("TriggerOnStart", triggers=[R + "Chain/Entry"])]),
            # on entry only until the horn is given: an open bubble would catch the first tap at every visit
            when("Entry", "Horn_Used", before=[on("Chain/MoBandIn", "PlayDialogTrigger")]),
            says("MoBandIn", 5611, delay=0.6),
            says("MoBand", 5611),
            # the tin horn: five notes, and their echo shakes the boulder loose over the gorge
            once("Horn", "Horn_Used", "Horn_Used", first=["Chain/Blow", "Chain/TrumpetOff"], later=["Chain/Horned", "Chain/TrumpetOff"]),
            anim_on("Blow", "Trumpeter", "trumpet", off="horned", finish=[on("Chain/Loose", "UnlockTrigger")]),
            anim_on("Horned", "Trumpeter", "horned", on_loop=True),
            shown("TrumpetOff", "Area_Trumpeter", show_=False),
            unlock("Loose", "ST2_StoneFall"),
            once("Fall", "ST2_StoneFall", "ST2_StoneFall", first=["Chain/Drop"], later=["Chain/Fallen"]),
            anim_on("Drop", "Boulder", "fall", off="fallen"),
            anim_on("Fallen", "Boulder", "fallen", on_loop=True),
            # the seed in the damp crack: a stalk shoots up out of the gorge with the harmonica on a leaf
            once("Seed", "Seed_Used", "Seed_Used", first=["Chain/Sprout", "Chain/CrackOff"], later=["Chain/CrackOff"]),
            anim_on("Sprout", "Stalk", "sprout", finish=[on("Chain/Grows", "UnlockTrigger")]),
            unlock("Grows", "ST2_SeedGrow"),
            shown("CrackOff", "Area_Crack", show_=False),
            once("Grow", "ST2_SeedGrow", "ST2_SeedGrow", first=["Chain/Shoot"], later=["Chain/Grown", "Chain/HarmonicaOn"]),
            anim_on("Shoot", "Stalk", "grow", off="grown", finish=[on("Chain/HarmonicaOn", "ActiveTrigger")]),
            anim_on("Grown", "Stalk", "grown", on_loop=True),
            shown("HarmonicaOn", "Prop_1032"),
            # the harmonica: the band plays, and far off the mine door creaks open
            once("Band", "MouthOrgan_Used", "MouthOrgan_Used",
                 first=["Chain/Play", "Chain/Drum", "Chain/Trumpet", "Chain/MoSong", "Chain/FarDoor", "Chain/PlayerOff", "Chain/PageOn"],
                 later=["Chain/Playing", "Chain/Drumming", "Chain/Trumpeting", "Chain/PlayerOff", "Chain/PageOn"]),
            anim_on("Play", "Player", "play", off="playing"),
            anim_on("Drum", "Drummer", "play", off="playing"),
            anim_on("Trumpet", "Trumpeter", "play", off="playing"),
            anim_on("Playing", "Player", "playing", on_loop=True),
            anim_on("Drumming", "Drummer", "playing", on_loop=True),
            anim_on("Trumpeting", "Trumpeter", "playing", on_loop=True),
            says("MoSong", 5612, delay=2.0),
            sound("FarDoor", "ST3Door", delay=3.2),     # far off, the mine door in the burrows creaks open
            shown("PlayerOff", "Area_Harmonica", show_=False),
            obj("PageOn", comps=[comp("ActiveTrigger", target=R + "Note_Saturn", show=True, multiTurnOn=True, turnOnDelay=1.0)]),
        ]),
    ]
    return level_root("ST2", children=kids)


# ---------------------------------------------------------------- ST3: the burrows

BG3 = "art/backgrounds/ST3/"
HOLE = "art/skeletons/st3_hole/"
BOX = "art/skeletons/st3_box/"
MINE = "art/skeletons/st3_mine/"

HOLES = {1: (560, 560), 2: (900, 540), 3: (1240, 560), 4: (620, 790), 5: (960, 800), 6: (1300, 790)}
BINDS = {1: 4, 2: 5, 3: 6, 4: 1, 5: 2}
HOLE_REF = (960, 540)          # the one hole skeleton is drawn here; each hole object stands at its burrow
BOX_AT = (1600, 760)
WINDOW = (1600, 748)
SQUARE_AT = (1790, 840)
MINE_DOOR = (1640, 390)
MINE_HINGE = (1546, 390)


def caterpillar_head(cx, cy, k=1.0, eyes=True):
    s = lambda v: v * k
    out = ('<circle cx="%g" cy="%g" r="%g" fill="%s"/>' % (cx, cy + s(30), s(28), CATERPILLAR_DARK) +
           '<circle cx="%g" cy="%g" r="%g" fill="%s"/>' % (cx, cy, s(34), CATERPILLAR) +
           '<path d="M%g %g q%g %g %g %g M%g %g q%g %g %g %g" stroke="%s" stroke-width="%g" fill="none" stroke-linecap="round"/>'
           % (cx - s(14), cy - s(28), s(-6), s(-20), s(-16), s(-26), cx + s(14), cy - s(28), s(6), s(-20), s(16), s(-26), CATERPILLAR_DARK, s(5)) +
           '<circle cx="%g" cy="%g" r="%g" fill="%s"/><circle cx="%g" cy="%g" r="%g" fill="%s"/>' % (cx - s(30), cy - s(54), s(6), LAMP, cx + s(30), cy - s(54), s(6), LAMP))
    if eyes:
        out += ('<circle cx="%g" cy="%g" r="%g" fill="%s"/><circle cx="%g" cy="%g" r="%g" fill="%s"/>' % (cx - s(12), cy - s(4), s(10), PAPER, cx + s(12), cy - s(4), s(10), PAPER) +
                '<circle cx="%g" cy="%g" r="%g" fill="%s"/><circle cx="%g" cy="%g" r="%g" fill="%s"/>' % (cx - s(10), cy - s(2), s(5), SHADOW, cx + s(14), cy - s(2), s(5), SHADOW) +
                '<path d="M%g %g q%g %g %g 0" stroke="%s" stroke-width="%g" fill="none" stroke-linecap="round"/>' % (cx - s(8), cy + s(14), s(8), s(6), s(16), SHADOW, s(3)))
    return out


def art_st3():
    hx, hy = HOLE_REF
    tufts = "".join('<path d="M%d %d q4 -22 10 -30 M%d %d q-2 -18 -8 -26 M%d %d q8 -16 16 -20" stroke="#8E8A5A" stroke-width="5" fill="none" stroke-linecap="round"/>'
                    % (x, y, x + 6, y, x + 4, y) for x, y in ((300, 700), (760, 660), (1120, 680), (460, 880), (1440, 660), (820, 900), (1160, 880)))
    piece(BG3 + "Back", (0, 0, 1920, 1080),
          '<rect width="1920" height="1080" fill="url(#sky)"/>' + clouds(7, 4, 50) +
          '<path d="M0 380 C200 330 420 360 640 330 C860 300 1000 350 1200 320 C1320 300 1420 330 1480 320 V560 H0 Z" fill="%s" opacity="0.75"/>' % LIGHT +
          # the sandy hollow
          '<path d="M0 460 C300 420 700 450 1000 430 C1300 410 1500 440 1920 430 V1080 H0 Z" fill="url(#sd)"/>' +
          tufts + pebbles(11, 34, 60, 1880, 480, 1040, BODY, 0.35) +
          # the rocks around: the left wall and the great rock with the mine door
          '<path d="M0 300 C80 320 160 420 190 560 C210 660 170 760 0 820 Z" fill="%s"/>' % DARK +
          '<path d="M1430 560 C1420 420 1450 240 1560 180 C1680 130 1820 150 1920 120 V640 C1800 620 1620 620 1430 560 Z" fill="url(#rk)"/>'
          '<path d="M1560 180 C1680 130 1820 150 1920 120" stroke="%s" stroke-width="6" fill="none" opacity="0.6"/>' % DUST +
          # the timber frame of the mine door and the dark beyond it
          '<rect x="1536" y="236" width="208" height="318" rx="6" fill="#1E1E22"/>'
          '<path d="M1526 560 V226 H1754 V560" stroke="%s" stroke-width="22" fill="none"/>' % WOOD_DARK +
          '<path d="M1530 232 H1750" stroke="%s" stroke-width="5" opacity="0.7"/>' % DUST +
          # the tunnel's lamp glow far inside
          '<circle cx="1640" cy="380" r="70" fill="url(#tl)"/>',
          hills_sky("#8E8882", "#E2D6BF") +
          '<radialGradient id="tl" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="%s" stop-opacity="0.6"/><stop offset="1" stop-color="%s" stop-opacity="0"/></radialGradient>' % (LAMP, LAMP) +
          '<linearGradient id="sd" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#D8C9AC"/><stop offset="1" stop-color="#A89676"/></linearGradient>'
          '<linearGradient id="rk" x1="0" y1="0" x2="0.3" y2="1"><stop offset="0" stop-color="%s"/><stop offset="1" stop-color="%s"/></linearGradient>' % (BODY, DARK))
    piece(BG3 + "Front", (0, 930, 1920, 150),
          '<path d="M0 980 C200 960 400 990 560 1010 L560 1080 H0 Z" fill="%s"/>' % SHADOW +
          '<path d="M1480 1080 C1620 1010 1780 990 1920 980 V1080 Z" fill="%s"/>' % SHADOW)
    piece(BG3 + "ToST2", (0, 560, 220, 300),
          '<ellipse cx="90" cy="700" rx="110" ry="150" fill="url(#w2)"/>'
          '<path d="M0 760 C50 720 110 700 180 700 L180 740 C120 744 60 770 20 800 Z" fill="#8E867B"/>', HALO_DEF % "w2")
    # one burrow, drawn at HOLE_REF: the mound, the dark mouth, its lip, a caterpillar inside
    piece(HOLE + "mound", (hx - 120, hy - 60, 240, 110),
          '<ellipse cx="%d" cy="%d" rx="112" ry="44" fill="#B9A886"/>' % (hx, hy) +
          '<path d="M%d %d C%d %d %d %d %d %d" stroke="%s" stroke-width="5" fill="none" opacity="0.8"/>' % (hx - 100, hy - 14, hx - 60, hy - 46, hx + 60, hy - 46, hx + 100, hy - 14, PAPER))
    piece(HOLE + "mouth", (hx - 80, hy - 30, 160, 60), '<ellipse cx="%d" cy="%d" rx="74" ry="26" fill="url(#mo)"/>' % (hx, hy),
          '<radialGradient id="mo" cx="0.5" cy="0.4" r="0.6"><stop offset="0" stop-color="#1E1E22"/><stop offset="1" stop-color="%s"/></radialGradient>' % DARK)
    piece(HOLE + "lip", (hx - 120, hy - 4, 240, 56),
          '<path d="M%d %d C%d %d %d %d %d %d C%d %d %d %d %d %d Z" fill="#C8B794"/>' % (hx - 112, hy + 2, hx - 70, hy + 30, hx + 70, hy + 30, hx + 112, hy + 2, hx + 90, hy + 46, hx - 90, hy + 46, hx - 112, hy + 2) +
          '<path d="M%d %d C%d %d %d %d %d %d" stroke="%s" stroke-width="5" fill="none" stroke-linecap="round"/>' % (hx - 70, hy + 22, hx - 30, hy + 32, hx + 30, hy + 32, hx + 70, hy + 22, LAMP))
    piece(HOLE + "head", (hx - 50, hy - 90, 100, 140), caterpillar_head(hx, hy - 20, 0.9))
    piece(HOLE + "dust", (hx - 130, hy - 90, 260, 110),
          "".join('<circle cx="%d" cy="%d" r="%d" fill="%s" opacity="0.7"/>' % (hx + dx, hy + dy, r, "#E2D6BF") for dx, dy, r in ((-90, -20, 22), (-50, -50, 28), (10, -60, 30), (60, -46, 24), (96, -18, 18))))
    # the caterpillar's box
    bx, by = BOX_AT
    piece(BOX + "box", (bx - 120, by - 110, 240, 220),
          '<ellipse cx="%d" cy="%d" rx="120" ry="16" fill="%s" opacity="0.35"/>' % (bx, by + 96, SHADOW) +
          '<rect x="%d" y="%d" width="200" height="180" rx="12" fill="url(#bw)"/>' % (bx - 100, by - 86) +
          '<path d="M%d %d H%d M%d %d H%d" stroke="%s" stroke-width="6"/>' % (bx - 96, by + 30, bx + 96, bx - 96, by + 66, bx + 96, WOOD_DARK) +
          '<rect x="%d" y="%d" width="100" height="100" rx="8" fill="%s"/>' % (WINDOW[0] - 50, WINDOW[1] - 50, WOOD_DARK) +
          '<rect x="%d" y="%d" width="84" height="84" rx="6" fill="#2A2420"/>' % (WINDOW[0] - 42, WINDOW[1] - 42) +
          RIM % ("M%d %d V%d" % (bx + 96, by - 80, by + 88)),
          '<linearGradient id="bw" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#A08468"/><stop offset="1" stop-color="%s"/></linearGradient>' % WOOD)
    piece(BOX + "peek", (WINDOW[0] - 40, WINDOW[1] - 60, 80, 100), caterpillar_head(WINDOW[0], WINDOW[1] - 4, 0.8))
    piece(BOX + "hug", (bx - 140, by - 190, 280, 200),
          caterpillar_head(bx - 30, by - 128, 0.85) +
          '<path d="M%d %d C%d %d %d %d %d %d" stroke="%s" stroke-width="28" fill="none" stroke-linecap="round"/>' % (bx - 30, by - 100, bx + 40, by - 120, bx + 110, by - 100, bx + 110, by - 40, CATERPILLAR_DARK) +
          "".join('<circle cx="%d" cy="%d" r="15" fill="%s"/>' % (bx + 20 + 30 * k, by - 112 + (k * k) * 6, CATERPILLAR) for k in range(4)))
    piece(BOX + "arms", (WINDOW[0] - 70, WINDOW[1] - 60, 140, 120),
          '<path d="M%d %d q-20 30 4 56 M%d %d q20 30 -4 56" stroke="%s" stroke-width="14" fill="none" stroke-linecap="round"/>' % (WINDOW[0] - 52, WINDOW[1] - 40, WINDOW[0] + 52, WINDOW[1] - 40, CATERPILLAR))
    piece(BOX + "hearts", (bx - 80, by - 260, 160, 80),
          "".join('<path d="M%d %d c-10 -14 -26 -2 -14 12 l14 12 l14 -12 c12 -14 -4 -26 -14 -12 Z" fill="%s"/>' % (x, y, LAMP) for x, y in ((bx - 40, by - 220), (bx + 30, by - 236))))
    # the mine door in the rock
    piece(MINE + "door", (1536, 236, 208, 318),
          '<rect x="1538" y="238" width="204" height="314" rx="4" fill="url(#md)"/>' +
          "".join('<path d="M%d 244 V548" stroke="%s" stroke-width="5" opacity="0.6"/>' % (x, WOOD_DARK) for x in (1580, 1630, 1680)) +
          '<path d="M1540 300 H1740 M1540 480 H1740" stroke="%s" stroke-width="14"/>' % DARK +
          '<circle cx="1716" cy="392" r="10" fill="%s"/>' % DUST + RIM % "M1738 244 V548",
          '<linearGradient id="md" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#8F7660"/><stop offset="1" stop-color="%s"/></linearGradient>' % WOOD_DARK)


def hole_skel():
    hx, hy = HOLE_REF
    s = Skel("ST3Hole", HOLE_REF)
    s.bone("mouth", "root", HOLE_REF)
    s.bone("cat", "root", (hx, hy + 10))
    s.slot("mound", "root", {"mound": (HOLE + "mound", (hx - 120, hy - 60, 240, 110))}, "mound")
    s.slot("mouth", "mouth", {"mouth": (HOLE + "mouth", (hx - 80, hy - 30, 160, 60))}, "mouth")
    s.slot("head", "cat", {"head": (HOLE + "head", (hx - 50, hy - 90, 100, 140))})
    s.slot("lip", "root", {"lip": (HOLE + "lip", (hx - 120, hy - 4, 240, 56))}, "lip")
    s.slot("dust", "root", {"dust": (HOLE + "dust", (hx - 130, hy - 90, 260, 110))})
    down = move((0, 0, 60))
    s.anim("empty", 4, bones={"cat": {"translate": down}})
    s.anim("full", 3, bones={"cat": {"translate": down}, "mouth": {"scale": grow((0, 1, 1), (1.5, 1.03, 1.06), (3, 1, 1))}})
    # a caterpillar peeps out now and then (two holes, at their own pace, each with its own chirp)
    for name, period, ev in (("peek1", 7, "peep1"), ("peek2", 9, "peep2")):
        s.anim(name, period, bones={"cat": {"translate": move((0, 0, 60), (period - 3, 0, 60), (period - 2.4, 0, 0), (period - 1.4, 0, 0), (period - 0.8, 0, 60), (period, 0, 60)),
                                            "rotate": turn((0, 0), (period - 2.2, 8), (period - 1.8, -8), (period - 1.4, 0))}},
               slots={"head": {"attachment": show((0, None), (period - 2.45, "head"), (period - 0.8, None))}}, events=[(period - 2.4, ev)])
    s.anim("fall", 0.7, bones={"mouth": {"scale": grow((0, 1, 1), (0.15, 1.2, 1.35), (0.4, 0.92, 0.9), (0.7, 1, 1))}, "cat": {"translate": down}},
           slots={"dust": {"attachment": show((0.05, "dust"), (0.7, None)), "color": alpha((0.05, 0.9), (0.7, 0))}})
    s.anim("out", 1.1, bones={"cat": {"translate": move((0, 0, 60), (0.35, 0, -20), (0.6, 0, 0), (0.9, 0, 0), (1.1, 0, 60))},
                              "mouth": {"scale": grow((0, 1, 1), (0.3, 1.15, 1.2), (0.6, 1, 1))}},
           slots={"head": {"attachment": show((0, None), (0.12, "head"), (1.0, None))}, "dust": {"attachment": show((0.25, "dust"), (0.9, None)), "color": alpha((0.25, 0.9), (0.9, 0))}},
           events=[(0.3, "pop")])
    s.write()


def box_skel():
    bx, by = BOX_AT
    s = Skel("ST3Box", BOX_AT)
    s.bone("peek", "root", WINDOW)
    s.bone("hug", "root", (bx, by - 90))
    s.bone("hearts", "root", (bx, by - 220))
    s.slot("box", "root", {"box": (BOX + "box", (bx - 120, by - 110, 240, 220))}, "box")
    s.slot("peek", "peek", {"peek": (BOX + "peek", (WINDOW[0] - 40, WINDOW[1] - 60, 80, 100))})
    s.slot("hug", "hug", {"hug": (BOX + "hug", (bx - 140, by - 190, 280, 200))})
    s.slot("arms", "root", {"arms": (BOX + "arms", (WINDOW[0] - 70, WINDOW[1] - 60, 140, 120))})
    s.slot("hearts", "hearts", {"hearts": (BOX + "hearts", (bx - 80, by - 260, 160, 80))})
    s.anim("empty", 6, bones={"peek": {"translate": move((0, 0, 40), (3.6, 0, 40), (4.0, 0, 0), (5.0, 0, 0), (5.4, 0, 40), (6, 0, 40)),
                                       "scale": grow((0, 1, 1), (4.4, 1, 1), (4.5, 1, 0.9), (4.6, 1, 1))}},
           slots={"peek": {"attachment": show((0, None), (3.6, "peek"), (5.4, None))}})
    hold = {"hug": {"attachment": show((0, "hug"))}, "arms": {"attachment": show((0, "arms"))}}
    s.anim("holding", 3, bones={"hug": {"scale": grow((0, 1, 1), (1.5, 1.03, 0.98), (3, 1, 1)), "rotate": turn((0, 0), (1.5, 2), (3, 0))}}, slots=hold)
    s.anim("in", 1.4, bones={"hug": {"translate": move((0, 0, 80), (0.5, 0, -10), (0.8, 0, 0)), "scale": grow((0, 0.6, 0.6), (0.6, 1.05, 1.05), (0.8, 1, 1))},
                             "hearts": {"translate": move((0.7, 0, 20), (1.4, 0, -20))}},
           slots=merge(hold, {"hearts": {"attachment": show((0.7, "hearts"), (1.4, None)), "color": alpha((0.7, 1), (1.4, 0))}}),
           events=[(0.05, "in")])
    s.anim("out", 1.2, bones={"hug": {"rotate": turn((0, 0), (0.2, 10), (0.4, -10), (0.6, 8), (0.8, 0)), "translate": move((0, 0, 0), (0.8, 0, 0), (1.2, 0, 90)),
                                      "scale": grow((0.8, 1, 1), (1.2, 0.6, 0.6))}},
           slots={"hug": {"attachment": show((0, "hug"), (1.2, None))}, "arms": {"attachment": show((0, None))}}, events=[(0.05, "out")])
    s.write()


def mine_door_skel():
    s = Skel("ST3MineDoor", MINE_DOOR)
    s.bone("hinge", "root", MINE_HINGE)
    s.slot("door", "hinge", {"door": (MINE + "door", (1536, 236, 208, 318))}, "door")
    s.anim("shut", 1)
    s.anim("rattle", 0.5, bones={"hinge": {"translate": move((0, 0, 0), (0.1, 3, 0), (0.2, -3, 0), (0.3, 2, 0), (0.5, 0, 0))}}, events=[(0.02, "rattle")])
    s.anim("open", 1.6, bones={"hinge": {"scale": grow((0, 1, 1), (0.3, 1.02, 1), (1.6, 0.12, 1))}}, events=[(0.02, "open")])
    s.anim("opened", 1, bones={"hinge": {"scale": grow((0, 0.12, 1))}})
    s.write()


def hole_area(k):
    x, y = HOLES[k]
    name = "Area_Hole%d" % k
    path = R + name
    seed = k == 6
    looks = ["Seed"] if seed else ["Stone", "BlueSeed"]
    pids = {"Stone": 1036, "BlueSeed": 1031, "Seed": 1024}
    anims = ["fall", "out", "full", {2: "peek1", 4: "peek2"}.get(k, "empty")]
    area = (comp("PropArea", propId="PROP_NONE", gameId="GAME_NONE", otherPropIds=["Seed"], otherGameIds=["Stone_Used"],
                 extraKey="ST3Hole6", propAreaCtl=".") if seed else
            comp("PropArea", propId="Stone", gameId="Stone_Used", otherPropIds=["Stone", "BlueSeed"], otherGameIds=["Stone_Used", "Stone_Used"],
                 extraKey="ST3Hole%d" % k, propAreaCtl="."))
    hole = {"holeAnim": {"skAnim": {"ref": path + "/Anim", "component": "SkeletonInstance"}, "anims": anims},
            "outHandles": [on("Chain/MoHoles", "PlayDialogTrigger")]}
    if k in BINDS:
        hole["bindHole"] = {"ref": R + "Area_Hole%d" % BINDS[k], "component": "HoleST3"}
    if seed:
        hole.update(isSeedHole=True, seedPropId="Seed", seedGameId="Stone_Used", takeBackHandles=[on("Chain/Different", "UnlockAchieveTrigger")])
    return obj(name, pos=px(x, y), layer=PROP_AREA_LAYER, comps=[
        box(190, 120),
        area,
        comp("PropControl", propTemplate={"template": "templates/HolderProp"}, child=".", itemChild="./Look",
             clickArea="./TakeBack", matchTargets=["./Look/" + n for n in looks],
             targetControl={"ref": path, "component": "HoleST3"}),
        comp("HoleST3", **hole),
    ], children=[
        obj("Anim", comps=[comp("SkeletonInstance", skeletonData="skeletons/ST3Hole", animationName="empty", loop=True,
                                sortingLayerName="Scene", sortingOrder=8 + (1 if y > 700 else 0)),
                           sounds(("peep1", "ST3Caterpillars1"), ("peep2", "ST3Caterpillars2"), ("pop", "ST3Caterpillars2"))]),
        obj("Look", pos=[0, 0.28], children=[obj(n, active=False, scale=[0.4, 0.4], comps=[sprite("art/props/%d" % pids[n], order=21)]) for n in looks]),
        obj("TakeBack", pos=[0, 0.3], comps=[box(150, 130), comp("ClickArea", clickHandles=[call(path, "PropControl", "OnClick")])]),
    ])


def box_npc():
    npc = "Npc_Box"
    st = R + npc + "/States/"
    body = {"ref": R + npc + "/Body", "component": "SkeletonInstance"}
    return obj(npc, pos=px(*BOX_AT), layer=NPC_LAYER, comps=[
        comp("NPCObject", firstStateIndex=0, totalStates=[st + n for n in ("Empty", "Holding", "In", "Out")]),
    ], children=[
        obj("Body", comps=[comp("SkeletonInstance", skeletonData="skeletons/ST3Box", animationName="empty", loop=True,
                                sortingLayerName="Scene", sortingOrder=9),
                           sounds(("in", "ST3BoxIn"), ("out", "ST3Caterpillars1"))]),
        obj("States", children=[
            npc_state(npc, "Empty", actions=[obj("Idle", comps=[comp("NPCAnimAction", skAnim=body, idleAnim="empty")])]),
            npc_state(npc, "Holding", actions=[obj("Idle", comps=[comp("NPCAnimAction", skAnim=body, idleAnim="holding")])]),
            npc_state(npc, "In", actions=[acts("Play", "Chain/BoxIn")]),
            npc_state(npc, "Out", actions=[acts("Play", "Chain/BoxOut")]),
        ]),
    ])


def level_st3():
    path = R + "Area_Box"
    kids = [
        layer("Background", BG3 + "Back", 0),
        door("ST2", 90, 700, 180, 300, visual=[sprite(BG3 + "ToST2", order=3, layer="Background")]),
        sk("MineDoor", MINE_DOOR[0], MINE_DOOR[1], "ST3MineDoor", "shut", order=4, sorting="Background",
           extra=[sounds(("open", "ST3Door"), ("rattle", "Door"))]),
        door("", MINE_DOOR[0], MINE_DOOR[1], 220, 320, gid="MouthOrgan_Used", unlock="ST4", name="Door_ST4"),
        flower("ST3", 420, 600, hours=6),
        obj("Burrows", comps=[comp("HoleControlST3")]),
    ] + [hole_area(k) for k in range(1, 7)] + [
        box_npc(),
        obj("Area_Box", pos=px(*WINDOW), layer=PROP_AREA_LAYER, comps=[
            box(200, 180),
            comp("PropArea", propId="Sequare", gameId="Sequare_Used", otherPropIds=["Sequare"], otherGameIds=["Sequare_Used"],
                 extraKey="BoxArea_ST3", propAreaCtl="."),
            comp("PropControl", propTemplate={"template": "templates/HolderProp"}, child=".", itemChild="./Look",
                 clickArea="./TakeBack", matchTargets=["./Look/Sequare"], targetControl={"ref": path, "component": "BoxControlST3"}),
            comp("BoxControlST3", boxObject=R + "Npc_Box"),
        ], children=[
            obj("Look", children=[obj("Sequare", active=False, scale=[0.34, 0.34], comps=[sprite("art/props/1011", order=21)])]),
            obj("TakeBack", comps=[box(160, 160), comp("ClickArea", clickHandles=[call(path, "PropControl", "OnClick")])]),
        ]),
        scene_prop(1011, "Sequare", "Sequare_Used", SQUARE_AT[0], SQUARE_AT[1], 120, 110, icon_scale=0.4),
        cropped("Front", BG3 + "Front", (0, 930, 1920, 150), 30),
        mo_thought(760, 880, "Right_TOP"),
        obj("Chain", children=[
            obj("Start", comps=[comp("TriggerOnStart", triggers=[R + "Chain/IfOpen"])]),
            mo_says("MoHoles", 5621),
            achieve("Different", "FoundDiffrent_ST3"),
            # the box: the caterpillar hugs the block, and lets it go with a wave
            anim_on("BoxIn", "Npc_Box/Body", "in", finish=[on("Chain/Hold", "ChangeNPCStateTrigger")], multi=True),
            to_state("Hold", "Npc_Box", 1),
            anim_on("BoxOut", "Npc_Box/Body", "out", finish=[call(path, "BoxControlST3", "BoxOutFinish"), on("Chain/Empty", "ChangeNPCStateTrigger")], multi=True),
            to_state("Empty", "Npc_Box", 0),
            # the band's song opened the mine door; before that it only rattles
            when("IfOpen", "MouthOrgan_Used", after=[on("Chain/Opened", "SKAnimTrigger")]),
            anim_on("Opened", "MineDoor", "opened", on_loop=True),
            when("MineTap", "MouthOrgan_Used", before=[on("Chain/Rattle", "SKAnimTrigger")]),
            anim_on("Rattle", "MineDoor", "rattle", off="shut", multi=True),
        ]),
    ]
    add_handle(kids, "Door_ST4", on("Chain/MineTap", "TriggerByGameId"))
    return level_root("ST3", children=kids)


# ---------------------------------------------------------------- ST4: the coal mine

BG4 = "art/backgrounds/ST4/"
LAMPART = "art/skeletons/st4_lamp/"
COAL = "art/skeletons/st4_coal/"
BADGE = "art/skeletons/st4_badge/"
DARKART = "art/skeletons/st4_dark/"
CART = "art/skeletons/st4_cart/"

LAMP_AT = (430, 420)           # the lamp's body; it hangs from a hook above
BADGE_AT = (880, 300)          # the badge on the beam; it swings on its nail
BADGE_NAIL = (880, 250)
CART_AT = (1330, 782)
HEAP_AT = (1330, 810)
NUGGET_AT = (1070, 840)


def art_st4():
    timbers = "".join('<rect x="%d" y="150" width="40" height="640" rx="6" fill="%s"/><rect x="%d" y="150" width="40" height="640" rx="6" fill="%s"/>'
                      '<rect x="%d" y="130" width="%d" height="44" rx="8" fill="%s"/>' % (x, WOOD_DARK, x + 360, WOOD_DARK, x - 20, 440, WOOD)
                      for x in (220, 760))
    rails = ('<path d="M0 880 C600 860 1300 850 1920 790" stroke="%s" stroke-width="12" fill="none"/>' % BODY +
             '<path d="M0 930 C600 910 1300 900 1920 840" stroke="%s" stroke-width="12" fill="none"/>' % BODY +
             "".join('<path d="M%d %d l-30 56" stroke="%s" stroke-width="14" stroke-linecap="round"/>' % (x, 874 - x * 0.04, WOOD_DARK) for x in range(80, 1900, 110)))
    piece(BG4 + "Back", (0, 0, 1920, 1080),
          '<rect width="1920" height="1080" fill="url(#rock)"/>'
          '<path d="M0 0 H1920 V140 C1500 190 1100 120 700 170 C400 200 200 150 0 180 Z" fill="%s"/>' % SHADOW +
          pebbles(5, 30, 40, 1880, 200, 760, LIGHT, 0.12) +
          # coal seams in the walls
          '<path d="M160 500 C400 470 600 520 900 490 M1000 420 C1200 400 1500 440 1800 410" stroke="#1E1E22" stroke-width="26" fill="none" opacity="0.6"/>'
          '<path d="M0 800 C500 780 1300 770 1920 720 V1080 H0 Z" fill="url(#fl)"/>' + timbers + rails +
          # the entrance on the left, in daylight
          '<path d="M0 380 C60 360 140 380 170 440 V860 H0 Z" fill="url(#day)"/>'
          '<path d="M0 700 C40 660 100 650 170 680 V860 H0 Z" fill="#A9B08A" opacity="0.8"/>'
          # the old photo of the miners, behind the badge
          '<rect x="%d" y="%d" width="150" height="110" rx="6" fill="#E6D4B4"/>' % (BADGE_AT[0] - 75, BADGE_AT[1] - 50) +
          '<rect x="%d" y="%d" width="134" height="94" rx="4" fill="#B89A74"/>' % (BADGE_AT[0] - 67, BADGE_AT[1] - 42) +
          "".join('<circle cx="%d" cy="%d" r="12" fill="#6E5842"/><rect x="%d" y="%d" width="26" height="34" rx="10" fill="#6E5842"/>' % (BADGE_AT[0] - 40 + 26 * k, BADGE_AT[1] - 10, BADGE_AT[0] - 53 + 26 * k, BADGE_AT[1] + 4) for k in range(4)) +
          '<path d="M%d %d h30" stroke="#E07A3F" stroke-width="6" stroke-linecap="round"/>' % (BADGE_AT[0] - 52, BADGE_AT[1] - 28) +
          # the way on: the rails dip into the dark towards the harbour
          '<ellipse cx="1890" cy="740" rx="60" ry="100" fill="#1E1E22"/><ellipse cx="1900" cy="760" rx="30" ry="50" fill="#2D5F7A" opacity="0.6"/>',
          '<linearGradient id="rock" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="%s"/><stop offset="1" stop-color="%s"/></linearGradient>'
          '<linearGradient id="fl" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="%s"/><stop offset="1" stop-color="%s"/></linearGradient>'
          '<linearGradient id="day" x1="1" y1="0" x2="0" y2="0"><stop offset="0" stop-color="%s"/><stop offset="1" stop-color="#F2E6CC"/></linearGradient>'
          % (BODY, DARK, DARK, SHADOW, LIGHT))
    piece(BG4 + "Front", (0, 920, 1920, 160),
          '<path d="M0 960 C200 950 420 990 600 1010 L600 1080 H0 Z" fill="#1E1E22"/>'
          '<path d="M1420 1080 C1600 1000 1760 980 1920 970 V1080 Z" fill="#1E1E22"/>')
    # the kerosene lamp on its hook
    lx, ly = LAMP_AT
    piece(LAMPART + "lamp", (lx - 60, ly - 110, 120, 190),
          '<path d="M%d %d V%d" stroke="%s" stroke-width="6"/>' % (lx, ly - 110, ly - 70, BODY) +
          '<path d="M%d %d A30 30 0 0 1 %d %d" stroke="%s" stroke-width="6" fill="none"/>' % (lx - 28, ly - 50, lx + 28, ly - 50, BODY) +
          '<rect x="%d" y="%d" width="60" height="24" rx="6" fill="%s"/>' % (lx - 30, ly - 60, "#8C4A2A") +
          '<path d="M%d %d C%d %d %d %d %d %d C%d %d %d %d %d %d Z" fill="#C9D2D8" opacity="0.55"/>' % (lx - 26, ly - 36, lx - 44, ly - 10, lx - 44, ly + 20, lx - 24, ly + 34,
                                                                                                     lx + 24, ly + 34, lx + 44, ly + 20, lx + 26, ly - 36) +
          '<rect x="%d" y="%d" width="80" height="30" rx="10" fill="%s"/>' % (lx - 40, ly + 32, "#8C4A2A") +
          '<rect x="%d" y="%d" width="16" height="12" rx="3" fill="%s"/>' % (lx + 38, ly + 40, DUST) + RIM % ("M%d %d V%d" % (lx + 38, ly - 30, ly + 30)))
    piece(LAMPART + "flame", (lx - 20, ly - 30, 40, 60),
          '<path d="M%d %d C%d %d %d %d %d %d C%d %d %d %d %d %d Z" fill="#F2C14E"/>' % (lx, ly - 26, lx + 16, ly - 4, lx + 14, ly + 20, lx, ly + 24, lx - 14, ly + 20, lx - 16, ly - 4, lx, ly - 26) +
          '<ellipse cx="%d" cy="%d" rx="6" ry="10" fill="%s"/>' % (lx, ly + 12, PAPER))
    piece(LAMPART + "glow", (lx - 260, ly - 260, 520, 520), '<circle cx="%d" cy="%d" r="258" fill="url(#lg)"/>' % (lx, ly),
          '<radialGradient id="lg" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="%s" stop-opacity="0.5"/><stop offset="1" stop-color="%s" stop-opacity="0"/></radialGradient>' % (LAMP, LAMP))
    # the darkness before the lamp: a near-black sheet, a faint glint on the lamp, the daylight at the entrance
    piece(DARKART + "dark", (0, 0, 1920, 1080),
          '<rect width="1920" height="1080" fill="url(#dk)"/>',
          '<radialGradient id="dk" gradientUnits="userSpaceOnUse" cx="%d" cy="%d" r="1500"><stop offset="0" stop-color="#141418" stop-opacity="0.55"/>'
          '<stop offset="0.07" stop-color="#141418" stop-opacity="0.95"/><stop offset="1" stop-color="#141418" stop-opacity="0.99"/></radialGradient>' % (lx, ly))
    piece(DARKART + "entry", (0, 340, 260, 560),
          '<ellipse cx="70" cy="620" rx="150" ry="260" fill="url(#en)"/>',
          '<radialGradient id="en" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="%s" stop-opacity="0.3"/><stop offset="1" stop-color="%s" stop-opacity="0"/></radialGradient>' % (DUST, DUST))
    piece(DARKART + "shade", (0, 0, 1920, 1080), '<rect width="1920" height="1080" fill="url(#sh)"/>',
          '<radialGradient id="sh" gradientUnits="userSpaceOnUse" cx="%d" cy="%d" r="1400"><stop offset="0" stop-color="#141418" stop-opacity="0"/>'
          '<stop offset="0.6" stop-color="#141418" stop-opacity="0.15"/><stop offset="1" stop-color="#141418" stop-opacity="0.55"/></radialGradient>' % (lx + 300, ly + 200))
    # the mine cart and the coal heap over it
    cx, cy = CART_AT
    piece(CART + "cart", (cx - 170, cy - 110, 340, 220),
          '<path d="M%d %d L%d %d L%d %d L%d %d Z" fill="url(#ct)"/>' % (cx - 150, cy - 80, cx + 150, cy - 80, cx + 120, cy + 50, cx - 120, cy + 50) +
          '<path d="M%d %d H%d" stroke="%s" stroke-width="10"/>' % (cx - 150, cy - 80, cx + 150, DARK) +
          '<path d="M%d %d L%d %d M%d %d L%d %d" stroke="%s" stroke-width="6" opacity="0.6"/>' % (cx - 80, cy - 70, cx - 70, cy + 40, cx + 80, cy - 70, cx + 70, cy + 40, DARK) +
          "".join('<circle cx="%d" cy="%d" r="30" fill="%s"/><circle cx="%d" cy="%d" r="12" fill="%s"/>' % (x, cy + 64, SHADOW, x, cy + 64, BODY) for x in (cx - 80, cx + 80)) +
          RIM % ("M%d %d L%d %d" % (cx + 148, cy - 76, cx + 118, cy + 46)),
          '<linearGradient id="ct" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#7E7A74"/><stop offset="1" stop-color="%s"/></linearGradient>' % BODY)
    hx, hy = HEAP_AT
    lumps = [(-170, 40, 60), (-100, -10, 80), (-20, -50, 90), (70, -20, 80), (150, 30, 66), (-60, 60, 70), (40, 60, 72), (200, 70, 40), (-220, 80, 36)]
    piece(COAL + "heap", (hx - 280, hy - 160, 560, 280),
          "".join('<ellipse cx="%d" cy="%d" rx="%d" ry="%d" fill="%s"/>' % (hx + dx, hy + dy, r, r * 0.8, "#1E1E22" if k % 2 else "#2E2E34") for k, (dx, dy, r) in enumerate(lumps)) +
          "".join('<path d="M%d %d l14 -8" stroke="%s" stroke-width="4" stroke-linecap="round" opacity="0.7"/>' % (hx + dx - 10, hy + dy - r * 0.5, LIGHT) for dx, dy, r in lumps[:6]))
    piece(COAL + "pile", (hx + 160, hy + 20, 200, 110),
          "".join('<ellipse cx="%d" cy="%d" rx="%d" ry="%d" fill="%s"/>' % (hx + 220 + dx, hy + 80 + dy, r, r * 0.8, "#1E1E22" if k % 2 else "#2E2E34") for k, (dx, dy, r) in enumerate(((-30, 10, 36), (20, 0, 44), (60, 16, 30), (0, 30, 30)))))
    piece(COAL + "shovel", (hx - 80, hy - 260, 160, 200),
          '<path d="M%d %d L%d %d" stroke="%s" stroke-width="10" stroke-linecap="round"/>' % (hx + 40, hy - 240, hx - 10, hy - 120, WOOD) +
          '<path d="M%d %d L%d %d L%d %d L%d %d Z" fill="#A9B0B6"/>' % (hx - 30, hy - 130, hx + 10, hy - 114, hx - 6, hy - 70, hx - 48, hy - 86))
    piece(COAL + "chunks", (hx - 200, hy - 200, 400, 200),
          "".join('<ellipse cx="%d" cy="%d" rx="16" ry="12" fill="#2E2E34"/>' % (hx + dx, hy + dy) for dx, dy in ((-120, -120), (-40, -170), (60, -150), (140, -110))))
    # the miner's badge on its nail
    bx, by = BADGE_AT
    piece(BADGE + "badge", (bx - 70, by - 70, 140, 140),
          '<circle cx="%d" cy="%d" r="6" fill="%s"/>' % (BADGE_NAIL[0], BADGE_NAIL[1], LIGHT) +
          '<path d="M%d %d L%d %d L%d %d" stroke="%s" stroke-width="4" fill="none"/>' % (bx - 34, by - 20, BADGE_NAIL[0], BADGE_NAIL[1], bx + 34, by - 20, DUST) +
          '<circle cx="%d" cy="%d" r="52" fill="#C9A24E"/><circle cx="%d" cy="%d" r="40" fill="#E0B85A"/>' % (bx, by + 14, bx, by + 14) +
          '<path d="M%d %d l-20 30 h40 Z" fill="#8C6A2E"/><path d="M%d %d h36" stroke="#8C6A2E" stroke-width="8" stroke-linecap="round"/>' % (bx, by - 6, bx - 18, by + 34) +
          RIM % ("M%d %d A52 52 0 0 1 %d %d" % (bx + 20, by - 34, bx + 52, by + 20)))


def lamp_skel():
    lx, ly = LAMP_AT
    s = Skel("ST4Lamp", LAMP_AT)
    s.bone("hang", "root", (lx, ly - 110))
    s.bone("flame", "hang", (lx, ly + 20))
    s.slot("glow", "hang", {"glow": (LAMPART + "glow", (lx - 260, ly - 260, 520, 520))})
    s.slot("lamp", "hang", {"lamp": (LAMPART + "lamp", (lx - 60, ly - 110, 120, 190))}, "lamp")
    s.slot("flame", "flame", {"flame": (LAMPART + "flame", (lx - 20, ly - 30, 40, 60))})
    s.anim("off", 3, bones={"hang": {"rotate": turn((0, 0), (1.5, 1.5), (3, 0))}})
    s.anim("light", 1.2, bones={"flame": {"scale": grow((0, 0.1, 0.1), (0.5, 1.3, 1.4), (0.8, 0.9, 0.95), (1.2, 1, 1))},
                                "hang": {"rotate": turn((0, 0), (0.3, 4), (0.7, -3), (1.2, 0))}},
           slots={"flame": {"attachment": show((0.1, "flame"))}, "glow": {"attachment": show((0.1, "glow")), "color": alpha((0.1, 0), (1.0, 1))}},
           events=[(0.05, "light")])
    s.anim("lit", 1.6, bones={"flame": {"scale": grow((0, 1, 1), (0.4, 1.05, 1.12), (0.8, 0.96, 0.94), (1.2, 1.04, 1.08), (1.6, 1, 1))},
                              "hang": {"rotate": turn((0, 0), (0.8, 1), (1.6, 0))}},
           slots={"flame": {"attachment": show((0, "flame"))}, "glow": {"attachment": show((0, "glow")), "color": alpha((0, 0.9), (0.8, 1), (1.6, 0.9))}})
    s.write()


def dark_skel():
    s = Skel("ST4Dark", (960, 540))
    s.slot("dark", "root", {"dark": (DARKART + "dark", (0, 0, 1920, 1080))}, "dark")
    s.slot("shade", "root", {"shade": (DARKART + "shade", (0, 0, 1920, 1080))})
    s.slot("entry", "root", {"entry": (DARKART + "entry", (0, 340, 260, 560))}, "entry")
    s.anim("dark", 1)
    s.anim("fade", 1.6, slots={"dark": {"attachment": show((0, "dark"), (1.6, None)), "color": alpha((0, 1), (1.6, 0))},
                               "shade": {"attachment": show((0, "shade")), "color": alpha((0, 0), (1.6, 1))}})
    s.anim("lit", 1, slots={"dark": {"attachment": show((0, None))}, "shade": {"attachment": show((0, "shade"))}})
    s.write()


def coal_skel():
    hx, hy = HEAP_AT
    s = Skel("ST4Coal", HEAP_AT)
    s.bone("heap", "root", (hx, hy + 100))
    s.bone("shovel", "root", (hx + 20, hy - 160))
    s.bone("chunks", "root", HEAP_AT)
    s.slot("pile", "root", {"pile": (COAL + "pile", (hx + 160, hy + 20, 200, 110))})
    s.slot("heap", "heap", {"heap": (COAL + "heap", (hx - 280, hy - 160, 560, 280))}, "heap")
    s.slot("chunks", "chunks", {"chunks": (COAL + "chunks", (hx - 200, hy - 200, 400, 200))})
    s.slot("shovel", "shovel", {"shovel": (COAL + "shovel", (hx - 80, hy - 260, 160, 200))})
    dig = lambda t: [(t, 0), (t + 0.25, -30), (t + 0.5, 10), (t + 0.7, 0)]
    s.anim("heap", 1)
    s.anim("dig", 2.4, bones={"shovel": {"rotate": turn(*(dig(0) + dig(1.0)[1:] + [(2.4, 0)])),
                                         "translate": move((0, 0, -40), (0.3, 0, 40), (0.6, 0, -20), (1.3, 0, 50), (1.6, 0, -20), (2.4, 0, -60))},
                              "heap": {"scale": grow((0, 1, 1), (0.4, 1, 1), (0.7, 0.9, 0.75), (1.4, 0.9, 0.75), (1.7, 0.55, 0.3), (2.4, 0.01, 0.01))},
                              "chunks": {"translate": move((0.4, 0, 40), (0.9, 40, -40), (1.4, 0, 40), (1.9, 80, -30))}},
           slots={"shovel": {"attachment": show((0, "shovel"), (2.3, None))}, "chunks": {"attachment": show((0.4, "chunks"), (1.0, None), (1.4, "chunks"), (2.0, None))},
                  "pile": {"attachment": show((1.6, "pile"))}},
           events=[(0.3, "dig1"), (1.3, "dig2")])
    s.anim("dug", 1, bones={"heap": {"scale": grow((0, 0.01, 0.01))}}, slots={"heap": {"attachment": show((0, None))}, "pile": {"attachment": show((0, "pile"))}})
    s.write()


def cart_skel():
    cx, cy = CART_AT
    s = Skel("ST4Cart", CART_AT)
    s.bone("cart", "root", (cx, cy + 90))
    s.slot("cart", "cart", {"cart": (CART + "cart", (cx - 170, cy - 110, 340, 220))}, "cart")
    s.anim("stuck", 1)
    s.anim("free", 1.2, bones={"cart": {"translate": move((0, 0, 0), (0.2, 8, -6), (0.4, -6, 0), (0.6, 4, -3), (0.8, 0, 0)),
                                        "rotate": turn((0, 0), (0.2, -2), (0.4, 2), (0.8, 0))}}, events=[(0.05, "free")])
    s.anim("ready", 3, bones={"cart": {"rotate": turn((0, 0), (1.5, 0.6), (3, 0))}})
    s.write()


def badge_skel():
    s = Skel("ST4Badge", BADGE_AT)
    s.bone("badge", "root", BADGE_NAIL)
    s.slot("badge", "badge", {"badge": (BADGE + "badge", (BADGE_AT[0] - 70, BADGE_AT[1] - 70, 140, 140))}, "badge")
    s.anim("hang", 4, bones={"badge": {"rotate": turn((0, 0), (2, 2), (4, 0))}})
    s.anim("swing", 1.4, bones={"badge": {"rotate": turn((0, 0), (0.4, 70), (0.7, 50), (1.0, 62), (1.4, 58)),
                                          "translate": move((0, 0, 0), (0.4, 60, -10), (1.4, 70, -6))}}, events=[(0.02, "swing")])
    s.anim("aside", 4, bones={"badge": {"rotate": turn((0, 58), (2, 60), (4, 58)), "translate": move((0, 70, -6))}})
    s.write()


def level_st4():
    lx, ly = LAMP_AT
    kids = [
        layer("Background", BG4 + "Back", 0),
        door("ST3", 90, 620, 180, 440),
        sk("Cart", CART_AT[0], CART_AT[1], "ST4Cart", "stuck", order=6, extra=[sounds(("free", "ST4MineForCoal2"))]),
        door("", CART_AT[0], CART_AT[1], 320, 220, gid="Shovel_Used", unlock="SH1", name="Door_SH1"),
        sk("Coal", HEAP_AT[0], HEAP_AT[1], "ST4Coal", "heap", order=8, extra=[sounds(("dig1", "ST4MineForCoal1"), ("dig2", "ST4MineForCoal2"))]),
        obj("Area_Coal", pos=px(HEAP_AT[0], HEAP_AT[1] - 20), layer=PROP_AREA_LAYER, active=False, comps=[
            box(460, 240), comp("PropArea", propId="Shovel", gameId="Shovel_Used")]),
        scene_prop(1030, "Gold", "Gold_Used", NUGGET_AT[0], NUGGET_AT[1], 120, 110, icon_scale=0.4, active=False),
        sk("Badge", BADGE_AT[0], BADGE_AT[1], "ST4Badge", "hang", order=6, extra=[sounds(("swing", "Door"))]),
        tap("Tap_Badge", BADGE_AT[0], BADGE_AT[1], 140, 150, [on("Chain/Click", "UnlockTrigger")], active=False),
        sk("Lamp", lx, ly, "ST4Lamp", "off", order=12, extra=[sounds(("light", "ST4KeroseneLamp"))]),
        tap("Tap_Lamp", lx, ly - 20, 150, 200, [on("Chain/Light", "UnlockTrigger")]),
        cropped("Front", BG4 + "Front", (0, 920, 1920, 160), 30),
        sk("Dark", 960, 540, "ST4Dark", "dark", order=0, sorting="Foreground"),
        mo_thought(760, 880, "Right_TOP"),
        obj("Chain", children=[
            obj("Start", comps=[comp("TriggerOnStart", triggers=[R + "Chain/Entry"])]),
            when("Entry", "ST4_OpenLight", before=[on("Chain/MoDark", "PlayDialogTrigger")]),
            says("MoDark", 5631, delay=0.6),
            # the kerosene lamp: the gallery comes out of the dark
            unlock("Light", "ST4_OpenLight"),
            once("Lit", "ST4_OpenLight", "ST4_OpenLight", first=["Chain/Flame", "Chain/Fade", "Chain/LampOff", "Chain/CoalOn", "Chain/BadgeOn"],
                 later=["Chain/Burning", "Chain/Bright", "Chain/LampOff", "Chain/CoalOn", "Chain/BadgeOn"]),
            anim_on("Flame", "Lamp", "light", off="lit"),
            anim_on("Burning", "Lamp", "lit", on_loop=True),
            anim_on("Fade", "Dark", "fade", off="lit"),
            anim_on("Bright", "Dark", "lit", on_loop=True),
            shown("LampOff", "Tap_Lamp", show_=False),
            shown("CoalOn", "Area_Coal"),
            shown("BadgeOn", "Tap_Badge"),
            # the shovel: two strokes, the cart is free and a nugget glints in the coal
            once("Dig", "Shovel_Used", "Shovel_Used", first=["Chain/Shovel", "Chain/CoalOff"], later=["Chain/Dug", "Chain/Ready", "Chain/CoalOff", "Chain/GoldOn"]),
            anim_on("Shovel", "Coal", "dig", off="dug", finish=[on("Chain/Free", "SKAnimTrigger"), on("Chain/GoldOn", "ActiveTrigger")]),
            anim_on("Dug", "Coal", "dug", on_loop=True),
            anim_on("Free", "Cart", "free", off="ready"),
            anim_on("Ready", "Cart", "ready", on_loop=True),
            obj("CoalOff", comps=[comp("ActiveTrigger", target=R + "Area_Coal", show=False, multiTurnOn=True, turnOnDelay=0.05)]),
            shown("GoldOn", "Prop_1030"),
            # the badge swings aside on an old photo of the miners
            unlock("Click", "ST4_ClickBadge"),
            once("Photo", "ST4_ClickBadge", "ST4_ClickBadge", first=["Chain/Swing", "Chain/BadgeOff", "Chain/Picture"], later=["Chain/Aside", "Chain/BadgeOff"]),
            anim_on("Swing", "Badge", "swing", off="aside"),
            anim_on("Aside", "Badge", "aside", on_loop=True),
            shown("BadgeOff", "Tap_Badge", show_=False),
            achieve("Picture", "FoundPicture_ST4"),
        ]),
    ]
    return level_root("ST4", children=kids)


if __name__ == "__main__":
    halo_art()
    art_st1()
    sign_skel()
    hut_skel()
    gate_skel()
    print(write("ST1", level_st1()))
    art_st2()
    band_skels()
    boulder_skel()
    stalk_skel()
    print(write("ST2", level_st2()))
    art_st3()
    hole_skel()
    box_skel()
    mine_door_skel()
    print(write("ST3", level_st3()))
    art_st4()
    lamp_skel()
    dark_skel()
    coal_skel()
    cart_skel()
    badge_skel()
    print(write("ST4", level_st4()))
