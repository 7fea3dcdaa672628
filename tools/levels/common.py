"""Pieces every story level shares: layers cut from the background, skeleton objects, chains, Mo's thoughts."""
import json
import os

from scene import *

R = "LevelObject/"
MO_ASSET = "dialogs/Mo"


def mo_ids():
    """Mo's thought lines in id order: the steps of dialogs/Mo (written by dialogs.py)."""
    with open(os.path.join(ROOT, "assets", "dialogs", "Mo.json"), encoding="utf-8") as f:
        steps = json.load(f)["dialogDatas"]
    return [int(s["name"]) for s in steps]


def mo_step(line_id):
    return mo_ids().index(line_id)


def layer(name, image, order, sorting="Background"):
    """A full-frame layer cut from the background."""
    return obj(name, pos=[0, 0], comps=[sprite(image, order=order, layer=sorting)])


def sk(name, x, y, data, anim, loop=True, order=10, sorting="Scene", scale=None, extra=None, children=None, active=None):
    comps = [comp("SkeletonInstance", skeletonData="skeletons/" + data, animationName=anim, loop=loop,
                  sortingLayerName=sorting, sortingOrder=order)]
    comps += extra or []
    return obj(name, pos=px(x, y), comps=comps, scale=scale, children=children, active=active)


def sounds(*pairs):
    """Key events of the skeleton on the same object become sounds."""
    return comp("SkAudioEvent", skAnim=".", events=[{"eventName": e, "audio": a} for e, a in pairs])


def anim_trigger(name, skel, on, off="", off_loop=True, on_loop=False, auto_off=None, finish=None, on_handles=None):
    f = {"skAnim": {"ref": R + skel, "component": "SkeletonInstance"}, "turnOn": on, "turnOnLoop": on_loop}
    if off:
        f["turnOff"] = off
        f["turnOffLoop"] = off_loop
        f["autoTurnOff"] = True if auto_off is None else auto_off
    if finish:
        f["onFinishHandles"] = finish
    if on_handles:
        f["onHandles"] = on_handles
    return obj(name, comps=[comp("SKAnimTrigger", **f)])


def active_trigger(name, target, show=True, off_at_start=False):
    return obj(name, comps=[comp("ActiveTrigger", target=R + target, show=show, turnOffAtStart=off_at_start)])


def on(path, component="TriggerObject"):
    return call(R + path, component, "TurnOn")


def mo_thought(x, y, direction="LEFT_TOP"):
    """Mo is never drawn in the scene: his thoughts open from a point near the bottom of the frame."""
    return obj("Mo", pos=px(x, y), comps=[
        comp("DialogTrigger", dialogAnchor=".", direction=direction, dialogData=MO_ASSET)])


def mo_says(name, line_id, delay=0.0):
    f = {"dialogTrigger": {"ref": R + "Mo", "component": "DialogTrigger"}, "dialogStep": mo_step(line_id)}
    if delay:
        f["turnOnDelay"] = delay
    return obj(name, comps=[comp("PlayDialogTrigger", **f)])


HALO = "art/backgrounds/halo"


def halo_art():
    """The soft glow under things that can be taken (docs/art.md: 55 % at the centre, nothing at the edge)."""
    from art import piece
    piece(HALO, (0, 0, 240, 150), '<ellipse cx="120" cy="75" rx="118" ry="72" fill="url(#h)"/>',
          '<radialGradient id="h" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#FFE0A0" stop-opacity="0.55"/>'
          '<stop offset="1" stop-color="#FFE9B0" stop-opacity="0"/></radialGradient>')


def scene_prop(pid, pid_name, gid, x, y, w, h, image=None, icon_scale=0.55, active=None):
    """A prop lying in the scene: its own cut-out art (halo included), or the icon at scene size over a halo."""
    kids = []
    if image:
        look = obj("Look", comps=[sprite(image, order=20)])
    else:
        kids.append(obj("Halo", pos=[0, -0.2], comps=[sprite(HALO, order=19)]))
        look = obj("Look", scale=[icon_scale, icon_scale], comps=[sprite("art/props/%d" % pid, order=20)])
    kids.append(look)
    return obj("Prop_%d" % pid, pos=px(x, y), active=active, layer=10, children=kids, comps=[
        box(w, h),
        comp("PropResource", propId=pid_name, gameId=gid, collectAudio="PropUp", spRender="./Look",
             changeIconWhenCollect=False)])
