#!/usr/bin/env python3
"""Writes every game sound into assets/audio/<Folder>/<AudioId>.wav (22050 Hz, mono, 16-bit)
and assets/audio/AudioParams.json. Deterministic: the same script gives the same bytes.

Music and ambience loops are built so that their last sample runs into their first: every partial
is a whole number of cycles over the loop, envelopes are periodic, and note tails wrap to the start.

    python3 tools/gen-audio/gen_audio.py [assets/audio]
"""
import json, math, os, random, re, struct, sys, wave, zlib

RATE = 22050
TAU = 2 * math.pi
ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
AUDIO_IDS = os.path.join(os.path.dirname(os.path.abspath(__file__)), "audio_ids.txt")

MUSIC = {  # name: (seconds, root Hz, scale steps, chord degrees, beats per loop, pluck decay, brightness)
    "MenuMusic":   (8.0, 196.00, [0, 2, 4, 7, 9],        [0, 5, 3, 4], 16, 2.2, 0.35),
    "GameMusic":   (8.0, 220.00, [0, 2, 4, 6, 7, 9, 11], [0, 4, 5, 3], 16, 3.0, 0.30),
    "ChildMusic":  (6.4, 261.63, [0, 2, 4, 7, 9],        [0, 3, 4, 0], 16, 5.0, 0.45),
    "TempleMusic": (6.4, 146.83, [0, 1, 3, 5, 7, 8, 10], [0, 5, 6, 0], 8,  1.6, 0.20),
    "EndMusic1":   (6.4, 174.61, [0, 2, 4, 5, 7, 9, 11], [0, 3, 5, 4], 8,  1.4, 0.30),
    "EndMusic2":   (6.4, 164.81, [0, 2, 3, 5, 7, 8, 10], [0, 5, 3, 4], 8,  1.4, 0.30),
    "EndMusic3":   (6.4, 185.00, [0, 2, 4, 7, 9],        [0, 4, 2, 3], 8,  1.2, 0.25),
    "ShipMusic":   (6.4, 207.65, [0, 2, 3, 5, 7, 9, 10], [0, 3, 4, 0], 12, 2.6, 0.35),
    "UFOMusic":    (6.4, 233.08, [0, 2, 4, 6, 8, 10],    [0, 2, 4, 1], 12, 2.0, 0.50),
    "UF4Music":    (6.4, 155.56, [0, 2, 4, 6, 8, 10],    [0, 3, 1, 4], 8,  1.5, 0.40),
}
AMBIENT_LOOPS = {"TE3Loop": (3.2, 110.0), "EndingLoop": (3.2, 130.81), "ST1AMoveing": (1.0, 80.0)}
UI = {"Select", "UnSelect", "changeItem", "ClickBubble", "PropUp", "TalkFast", "PlanetOut", "BurnPaper", "Door"}
VOLUME = {"music": 0.8, "ambient": 0.7, "effect": 0.9}


def seed_of(name):
    return zlib.crc32(name.encode())


def q(freq, length):
    """Nearest frequency with a whole number of cycles in the loop."""
    return max(1, round(freq * length)) / length


def write_wav(path, samples):
    peak = max(1e-9, max(abs(s) for s in samples))
    gain = min(1.0, 0.89 / peak)
    data = b"".join(struct.pack("<h", int(max(-1, min(1, s * gain)) * 32767)) for s in samples)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with wave.open(path, "wb") as w:
        w.setnchannels(1); w.setsampwidth(2); w.setframerate(RATE); w.writeframes(data)


def music(name, params):
    length, root, scale, chords, beats, decay, bright = params
    rng = random.Random(seed_of(name))
    n = int(length * RATE)
    out = [0.0] * n
    segs = len(chords)

    def degree(d, octave=0):
        return root * 2 ** ((scale[d % len(scale)] + 12 * (d // len(scale)) + 12 * octave) / 12)

    # pads: one chord per segment, raised-cosine windows that overlap and wrap
    for i, c in enumerate(chords):
        tones = [degree(c), degree(c + 2), degree(c + 4), degree(c, -1)]
        freqs = [q(f, length) for f in tones]
        centre = (i + 0.5) * length / segs
        half = length / segs
        for k in range(n):
            t = k / RATE
            d = (t - centre + length / 2) % length - length / 2
            if abs(d) >= half:
                continue
            env = 0.5 + 0.5 * math.cos(math.pi * d / half)
            s = 0.0
            for j, f in enumerate(freqs):
                s += math.sin(TAU * f * t) * (0.5 if j == 3 else 0.22) + bright * 0.06 * math.sin(TAU * 2 * f * t)
            out[k] += env * s * 0.5
    # slow shimmer, periodic over the loop
    for k in range(n):
        t = k / RATE
        out[k] *= 0.85 + 0.15 * math.sin(TAU * t / length)
    # plucked melody on the beats, a random walk through the scale; tails wrap to the start
    step = length / beats
    d = len(scale)
    tail = int(min(length, 4.0 / decay) * RATE)
    for b in range(beats):
        if rng.random() < 0.22:
            continue
        d = max(len(scale) - 2, min(2 * len(scale) + 2, d + rng.choice([-2, -1, -1, 1, 1, 2])))
        f = degree(d)
        start = int(b * step * RATE)
        amp = 0.32 if b % 4 == 0 else 0.24
        for k in range(tail):
            t = k / RATE
            env = math.exp(-decay * t) * min(1.0, t * 200)
            s = math.sin(TAU * f * t) + bright * 0.5 * math.sin(TAU * 2 * f * t) * math.exp(-3 * t)
            out[(start + k) % n] += amp * env * s
    return out


def ambient(name, length, root):
    rng = random.Random(seed_of(name))
    n = int(length * RATE)
    freqs = [q(root * m, length) for m in (1, 1.5, 2, 3)]
    phases = [rng.random() * TAU for _ in freqs]
    mods = [q(rng.choice([0.25, 0.5, 0.75, 1.0]), length) for _ in freqs]
    out = []
    for k in range(n):
        t = k / RATE
        s = sum((0.5 + 0.5 * math.sin(TAU * m * t + p)) * math.sin(TAU * f * t) / (j + 1)
                for j, (f, p, m) in enumerate(zip(freqs, phases, mods)))
        out.append(s * 0.4)
    return out


def env_ad(t, attack, decay):
    return min(1.0, t / attack) * math.exp(-t / decay) if attack > 0 else math.exp(-t / decay)


class Noise:
    """Filtered noise: a one-pole low-pass with a cutoff factor 0..1."""
    def __init__(self, seed, cut):
        self.r = random.Random(seed); self.y = 0.0; self.cut = cut
    def __call__(self):
        self.y += self.cut * (self.r.uniform(-1, 1) - self.y)
        return self.y


def effect(name):
    rng = random.Random(seed_of(name))
    low = name.lower()
    pitch = 2 ** (rng.uniform(-4, 4) / 12)
    num = re.search(r"(\d)$", name)
    if num:
        pitch *= 2 ** ((int(num.group(1)) - 1) * 2 / 12)

    def render(seconds, fn):
        n = int(seconds * RATE)
        return [fn(k / RATE, k) for k in range(n)]

    def has(*words):
        return any(w.lower() in low for w in words)

    # sounds of things that have one kind of noise of their own
    if has("strum"):
        # a few plucked strings one after another, each a decaying string with its overtones
        notes = [196 * pitch, 247 * pitch, 294 * pitch, 392 * pitch]
        return render(1.1, lambda t, k: sum(
            (t > 0.045 * i) * math.exp(-(t - 0.045 * i) * 3.2) * sum(math.sin(TAU * f * h * (t - 0.045 * i)) / h ** 1.4 for h in range(1, 5))
            for i, f in enumerate(notes)) * 0.4)
    if has("boing"):
        f = 180 * pitch
        return render(0.7, lambda t, k: env_ad(t, 0.003, 0.28) * math.sin(TAU * f * t * (1 + 0.25 * math.sin(TAU * 9 * t) * math.exp(-4 * t))))
    if has("clink"):
        f = 1900 * pitch
        return render(0.5, lambda t, k: sum(env_ad(t - d, 0.001, 0.09) * (t > d) * (math.sin(TAU * f * (t - d)) + 0.5 * math.sin(TAU * f * 2.76 * (t - d)))
                                            for d in (0, 0.12, 0.2)))
    if has("rattle", "nibble"):
        nz = Noise(seed_of(name), 0.7)
        rate = 22 if has("rattle") else 7
        dur = 0.55 if has("rattle") else 0.45
        return render(dur, lambda t, k: math.sin(math.pi * t / dur) * (1 if (t * rate) % 1 < 0.25 else 0.08) * nz() * 2.5)
    if has("creak"):
        # stick and slip: pulses that come closer and closer, through a low resonance
        f = 190 * pitch
        return render(0.7, lambda t, k: math.sin(math.pi * t / 0.7) * math.sin(TAU * f * t) * (0.5 + 0.5 * math.sin(TAU * (14 + 30 * t) * t)) ** 6)
    if has("flap", "rustle"):
        nz = Noise(seed_of(name), 0.45 if has("flap") else 0.7)
        rate = 11 if has("flap") else 27
        dur = 0.6 if has("flap") else 0.75
        return render(dur, lambda t, k: math.sin(math.pi * t / dur) * (0.35 + 0.65 * abs(math.sin(math.pi * rate * t))) * nz() * 2.4)
    if has("trumpet", "harmonica"):
        f = 330 * pitch
        reed = has("harmonica")
        return render(0.55, lambda t, k: env_ad(t, 0.04, 0.3) * sum(
            math.sin(TAU * f * h * t + 0.3 * math.sin(TAU * 5 * t)) / (h if reed else h ** 0.7) for h in range(1, 6)))
    if has("coin", "currency", "conint", "glow", "hudactivation", "planetout"):
        f = 880 * pitch
        return render(0.55, lambda t, k: env_ad(t, 0.002, 0.18) * (math.sin(TAU * f * t) + 0.6 * math.sin(TAU * f * 1.5 * t) * (t > 0.06)))
    if has("button", "click", "select", "switch", "key", "hintbtn", "pagebtn", "buybtn", "display", "changeitem", "bubble"):
        f = (900 if not has("unselect") else 600) * pitch
        return render(0.14, lambda t, k: env_ad(t, 0.001, 0.025) * math.sin(TAU * f * t * (1 - 0.3 * t / 0.14)))
    if has("water", "pour", "spate", "flow", "tap", "drop", "indrop", "crabinwater", "splash"):
        nz = Noise(seed_of(name), 0.25)
        gurgle = 6 + rng.random() * 6
        return render(0.55, lambda t, k: env_ad(t, 0.03, 0.25) * nz() * (0.6 + 0.4 * math.sin(TAU * gurgle * t)) * 2)
    if has("fire", "burning", "strike", "lighter", "burnpaper", "lamp"):
        nz = Noise(seed_of(name), 0.6)
        r = random.Random(seed_of(name) + 1)
        def crackle(t, k):
            pop = 1.0 if r.random() < 0.004 else 0.0
            return env_ad(t, 0.05, 0.3) * (0.5 * nz() + pop * r.uniform(-1, 1) * 2)
        return render(0.55, crackle)
    if has("earthquake", "smashing", "cracking", "impact", "fall", "down", "landing", "broken", "stone", "rock", "jammed"):
        nz = Noise(seed_of(name), 0.05)
        f = 55 * pitch
        return render(0.55, lambda t, k: env_ad(t, 0.005, 0.18) * (2.5 * nz() + 0.6 * math.sin(TAU * f * t)))
    if has("ufo", "fly", "float", "rocket", "engine", "spaceship", "laser", "appear", "echo", "guang", "sighs"):
        f0 = 300 * pitch
        up = not has("down", "disappear", "sighs")
        dur = 0.6
        return render(dur, lambda t, k: env_ad(t, 0.05, 0.3) * math.sin(TAU * f0 * (t + (0.8 if up else -0.3) * t * t / dur) + 2 * math.sin(TAU * 7 * t)))
    if has("door", "open", "lid", "box", "window", "crowbar", "hole"):
        nz = Noise(seed_of(name), 0.08)
        f = 140 * pitch
        return render(0.55, lambda t, k: env_ad(t, 0.01, 0.2) * (1.5 * nz() + 0.5 * math.sin(TAU * f * t * (1 + 0.4 * t))))
    if has("crab", "fish", "chirp", "birdcall", "dog", "robot", "ant", "caterpillar", "tuchu", "tunxia", "talk"):
        f = 1200 * pitch if has("chirp", "birdcall") else 420 * pitch
        rate = 18 if has("talk") else 9
        return render(0.5, lambda t, k: env_ad(t, 0.01, 0.18) * math.sin(TAU * f * t + 4 * math.sin(TAU * rate * t)))
    if has("move", "rote", "rotate", "turn", "slip", "wind", "paper", "cut", "in", "reset", "jitter", "signs", "tentacle", "seed", "grow", "take", "wood", "rope", "throwing", "knife", "mine", "ball", "light", "painting", "putin", "friction"):
        nz = Noise(seed_of(name), 0.3 + 0.4 * rng.random())
        dur = 0.35 + 0.35 * rng.random()
        return render(dur, lambda t, k: math.sin(math.pi * min(1, t / dur)) ** 2 * nz() * 2.2)
    # anything else: a soft two-note chime
    f = 660 * pitch
    return render(0.6, lambda t, k: env_ad(t, 0.003, 0.2) * (math.sin(TAU * f * t) + (t > 0.12) * 0.7 * math.sin(TAU * f * 1.25 * t)))


def trim(samples, floor=0.03):
    """Cuts the silent tail of an effect (below the floor, relative to its peak) with a short fade."""
    peak = max(1e-9, max(abs(x) for x in samples))
    end = len(samples)
    while end > RATE // 20 and abs(samples[end - 1]) < floor * peak:
        end -= 1
    out = samples[:end]
    fade = min(len(out), RATE // 100)
    for i in range(fade):
        out[len(out) - fade + i] *= 1 - (i + 1) / fade
    return out


def folder_of(name):
    if name in MUSIC:
        return "Music"
    if name in UI or name.startswith("Hint"):
        return "UI"
    if re.match(r"^[A-Z][A-Z0-9]\d+(_?\d+)?[A-D](?![a-z])", name):
        return "MiniGame"
    return "Scene"


def main():
    out_dir = sys.argv[1] if len(sys.argv) > 1 else os.path.join(ROOT, "assets", "audio")
    names = [l.strip() for l in open(AUDIO_IDS, encoding="utf-8") if l.strip()]
    params = {}
    for name in names:
        folder = folder_of(name)
        if name in MUSIC:
            samples, loop, vol = music(name, MUSIC[name]), True, VOLUME["music"]
        elif name in AMBIENT_LOOPS:
            samples, loop, vol = ambient(name, *AMBIENT_LOOPS[name]), True, VOLUME["ambient"]
        else:
            samples, loop, vol = trim(effect(name)), False, VOLUME["effect"]
        write_wav(os.path.join(out_dir, folder, name + ".wav"), samples)
        params[name] = {"folder": folder, "volume": vol, "pitch": 1, "isLoop": loop}
    with open(os.path.join(out_dir, "AudioParams.json"), "w", encoding="utf-8") as f:
        json.dump(params, f, indent=1)
        f.write("\n")
    print(f"{len(names)} sounds written to {out_dir}")


if __name__ == "__main__":
    main()
