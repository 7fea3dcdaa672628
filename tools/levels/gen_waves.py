"""Writes assets/audio/ambience/Waves.wav: a soft sea-wave loop (filtered noise swelling and ebbing)."""
import math, os, random, struct, wave

RATE, SECONDS = 22050, 8
random.seed(7)
n = RATE * SECONDS
out = []
lp = 0.0
lp2 = 0.0
for i in range(n):
    t = i / RATE
    # two slow swells that both complete whole cycles in the loop, so it repeats without a seam
    swell = 0.55 + 0.30 * math.sin(2 * math.pi * t / 8.0) + 0.15 * math.sin(2 * math.pi * t / 4.0 + 1.3)
    x = random.uniform(-1, 1)
    lp += 0.08 * (x - lp)
    lp2 += 0.04 * (lp - lp2)
    out.append(max(-1.0, min(1.0, lp2 * 3.2 * swell)))
# cross-fade the last 0.5 s into the first, for a seamless loop
fade = RATE // 2
for i in range(fade):
    a = i / fade
    out[i] = out[i] * a + out[n - fade + i] * (1 - a)
out = out[: n - fade]
path = os.path.join(os.path.dirname(__file__), "..", "..", "assets", "audio", "ambience", "Waves.wav")
with wave.open(path, "wb") as w:
    w.setnchannels(1)
    w.setsampwidth(2)
    w.setframerate(RATE)
    w.writeframes(b"".join(struct.pack("<h", int(s * 30000)) for s in out))
print(path)
