#!/usr/bin/python3
"""Renders the game's music into content/audio/music (mono, 22.05 kHz, Ogg Vorbis through sox).

Three loops (the menu theme and two mission tracks) and two short stingers (won, lost). A loop is rendered on a
ring: every note that runs past the end goes on at the start, so the last sample leads into the first with no
gap and no click. Everything is drawn from a fixed seed, so a rerun writes the same music.
Needs python3-numpy and sox. Usage: tools/audio/make-music.py
"""
import os
import subprocess
import tempfile
import wave

import numpy as np

RATE = 22050
OUT = os.path.join(os.path.dirname(__file__), "..", "..", "content", "audio", "music")


def midi(note):
    return 440.0 * 2 ** ((note - 69) / 12)


class Track:
    def __init__(self, seconds, seed, loop=True):
        self.n = int(seconds * RATE)
        self.buf = np.zeros(self.n)
        self.loop = loop
        self.rng = np.random.default_rng(seed)

    def add(self, start, signal):
        first = int(start * RATE)
        idx = np.arange(first, first + len(signal))
        if self.loop:
            np.add.at(self.buf, idx % self.n, signal)
        else:
            keep = idx < self.n
            self.buf[idx[keep]] += signal[keep]

    @staticmethod
    def env(length, attack, release):
        t = np.arange(int(length * RATE)) / RATE
        e = np.minimum(1.0, t / max(attack, 1e-4))
        tail = np.clip((length - t) / max(release, 1e-4), 0.0, 1.0)
        return e * tail

    def pad(self, start, length, notes, gain=0.12):
        t = np.arange(int(length * RATE)) / RATE
        s = np.zeros_like(t)
        for note in notes:
            f = midi(note)
            for detune in (-0.15, 0.0, 0.15):
                ph = 2 * np.pi * f * (1 + detune / 100) * t + self.rng.uniform(0, 2 * np.pi)
                s += np.sin(ph) + 0.3 * np.sin(2 * ph) + 0.12 * np.sin(3 * ph)
        self.add(start, s * self.env(length, length * 0.3, length * 0.4) * gain / len(notes))

    def bass(self, start, length, note, gain=0.35):
        t = np.arange(int(length * RATE)) / RATE
        ph = 2 * np.pi * midi(note) * t
        s = np.tanh(2.2 * (np.sin(ph) + 0.4 * np.sin(2 * ph)))
        self.add(start, s * self.env(length, 0.01, 0.08) * np.exp(-t * 1.5) * gain)

    def pluck(self, start, note, length=0.35, gain=0.12):
        t = np.arange(int(length * RATE)) / RATE
        ph = 2 * np.pi * midi(note) * t
        s = np.sin(ph) + 0.5 * np.sin(2 * ph) * np.exp(-t * 12) + 0.25 * np.sin(3 * ph) * np.exp(-t * 18)
        self.add(start, s * np.exp(-t * 7) * self.env(length, 0.004, 0.05) * gain)

    def kick(self, start, gain=0.7):
        length = 0.35
        t = np.arange(int(length * RATE)) / RATE
        f = 45 + 110 * np.exp(-t * 28)
        ph = 2 * np.pi * np.cumsum(f) / RATE
        self.add(start, np.sin(ph) * np.exp(-t * 9) * self.env(length, 0.001, 0.05) * gain)

    def snare(self, start, gain=0.28):
        length = 0.22
        t = np.arange(int(length * RATE)) / RATE
        noise = self.rng.uniform(-1, 1, len(t))
        noise = noise - np.concatenate(([0.0], noise[:-1])) * 0.6
        body = np.sin(2 * np.pi * 190 * t) * np.exp(-t * 30)
        self.add(start, (noise * np.exp(-t * 16) + body * 0.6) * self.env(length, 0.001, 0.04) * gain)

    def hat(self, start, gain=0.06):
        length = 0.06
        t = np.arange(int(length * RATE)) / RATE
        noise = self.rng.uniform(-1, 1, len(t))
        noise = noise - np.concatenate(([0.0], noise[:-1]))
        self.add(start, noise * np.exp(-t * 70) * gain)

    def timpani(self, start, note, gain=0.5):
        length = 1.4
        t = np.arange(int(length * RATE)) / RATE
        ph = 2 * np.pi * midi(note) * t
        s = np.sin(ph) + 0.35 * np.sin(1.5 * ph) + 0.2 * self.rng.uniform(-1, 1, len(t)) * np.exp(-t * 25)
        self.add(start, s * np.exp(-t * 3.2) * self.env(length, 0.003, 0.2) * gain)

    def finish(self, peak=0.8):
        # a gentle saturation, then a peak level; the ring keeps the loop seamless through both
        out = np.tanh(self.buf * 1.3)
        out *= peak / max(1e-9, np.max(np.abs(out)))
        if not self.loop:
            fade = int(0.05 * RATE)
            out[-fade:] *= np.linspace(1, 0, fade)
        return out


def chords_minor(root):
    return {"i": [root, root + 3, root + 7], "VI": [root - 4, root, root + 3], "III": [root + 3, root + 7, root + 10],
            "VII": [root - 2, root + 2, root + 5], "iv": [root + 5, root + 8, root + 12], "V": [root + 7, root + 11, root + 14]}


def menu_theme():
    bpm, bars = 84, 8
    beat = 60 / bpm
    tr = Track(bars * 4 * beat, seed=11)
    c = chords_minor(57)  # A minor
    prog = ["i", "VI", "III", "VII", "i", "VI", "iv", "V"]
    for bar, name in enumerate(prog):
        t0 = bar * 4 * beat
        tr.pad(t0, 4 * beat + 0.6, c[name], gain=0.16)
        tr.bass(t0, 2 * beat, c[name][0] - 24)
        tr.bass(t0 + 2.5 * beat, 1.5 * beat, c[name][0] - 24, gain=0.25)
        for step in range(8):
            note = c[name][[0, 1, 2, 1, 0, 2, 1, 2][step]] + 12
            tr.pluck(t0 + step * beat / 2, note, gain=0.08)
        tr.timpani(t0, c[name][0] - 24, gain=0.35 if bar % 2 == 0 else 0.2)
    return tr.finish()


def mission_track(seed, root, bpm, prog, intensity):
    beat = 60 / bpm
    tr = Track(len(prog) * 4 * beat, seed=seed)
    c = chords_minor(root)
    for bar, name in enumerate(prog):
        t0 = bar * 4 * beat
        tr.pad(t0, 4 * beat + 0.4, c[name], gain=0.1)
        for eighth in range(8):
            t = t0 + eighth * beat / 2
            tr.bass(t, beat / 2 * 0.9, c[name][0] - 24, gain=0.22 if eighth % 2 else 0.3)
            tr.hat(t + beat / 4, gain=0.04 * intensity)
            tr.hat(t)
        for b in range(4):
            if b in (0, 2) or (intensity > 1 and b == 3):
                tr.kick(t0 + b * beat)
            if b in (1, 3):
                tr.snare(t0 + b * beat, gain=0.22 * intensity)
        if intensity > 1:
            for step in range(16):
                note = c[name][step % 3] + 12 + (12 if step % 8 == 7 else 0)
                tr.pluck(t0 + step * beat / 4, note, length=0.18, gain=0.05)
        else:
            tr.pluck(t0, c[name][2] + 12, length=1.2, gain=0.1)
            tr.pluck(t0 + 2 * beat, c[name][1] + 12, length=1.2, gain=0.08)
    return tr.finish()


def stinger(won):
    tr = Track(3.2 if won else 3.6, seed=31 if won else 37, loop=False)
    if won:
        notes = [60, 64, 67, 72]
        for i, n in enumerate(notes):
            tr.pluck(i * 0.14, n + 12, length=1.0, gain=0.14)
        tr.pad(0.56, 2.6, [60, 64, 67, 72], gain=0.25)
        tr.timpani(0.56, 36, gain=0.6)
    else:
        for i, n in enumerate([64, 63, 62]):
            tr.pad(i * 0.5, 0.7, [n, n + 3], gain=0.18)
        tr.pad(1.5, 2.0, [57, 60, 63], gain=0.22)
        tr.timpani(1.5, 33, gain=0.7)
    return tr.finish(0.85)


def write(name, samples):
    os.makedirs(OUT, exist_ok=True)
    with tempfile.TemporaryDirectory() as work:
        path = os.path.join(work, name + ".wav")
        with wave.open(path, "wb") as w:
            w.setnchannels(1)
            w.setsampwidth(2)
            w.setframerate(RATE)
            w.writeframes((np.clip(samples, -1, 1) * 32767).astype("<i2").tobytes())
        subprocess.run(["sox", path, "-C", "3", os.path.join(OUT, name + ".ogg")], check=True)


if __name__ == "__main__":
    write("menu_theme", menu_theme())
    write("mission_1", mission_track(21, 52, 112, ["i", "i", "VI", "VII", "i", "i", "iv", "V"], 1))
    write("mission_2", mission_track(23, 50, 132, ["i", "VII", "VI", "V", "i", "VII", "iv", "V"], 1.6))
    write("success_music", stinger(True))
    write("fail_music", stinger(False))
    print("music written to", os.path.normpath(OUT))
