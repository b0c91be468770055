#!/usr/bin/env python3
"""Remakes every clip under assets/Sounds from the notes written in this file.

Music and most effects are written here as notes, saved as small MIDI files, rendered through
the General MIDI SoundFont of the fluid-soundfont-gm package with fluidsynth, then shaped with sox
and encoded to OGG with oggenc. A few effects (the rumble of an explosion, the rush of a drag) add
noise that sox makes itself. Nothing here is sampled from anywhere else.

A run is repeatable: sox runs with -R, which seeds its noise and its dither with a fixed number,
and every OGG file gets a fixed stream serial number made from its name, so the same notes make
the same bytes. A clip is written only when its bytes differ from the file already there, so a
run that changes one recipe changes one file.

Music loops: each track is rendered a few seconds longer than its loop, and what sounds after the
loop point (the last notes fading, the reverb) is mixed back onto the start, so the end runs into
the beginning without a step.

    python3 tools/sounds/make_sounds.py            # every clip
    python3 tools/sounds/make_sounds.py Coin_Small # only the named ones

Needs: fluidsynth, fluid-soundfont-gm, sox, vorbis-tools (oggenc).
"""
import os
import random
import shutil
import struct
import subprocess
import sys
import tempfile
import zlib

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
OUT_BGM = os.path.join(ROOT, "assets", "Sounds", "BGM")
OUT_NORMAL = os.path.join(ROOT, "assets", "Sounds", "Normal")
SOUNDFONT = "/usr/share/sounds/sf2/FluidR3_GM.sf2"
RATE = 44100
PPQ = 480

# General MIDI programs (0-based) used below.
PIANO, EPIANO, CELESTA, GLOCK, MUSICBOX, VIBES, MARIMBA, XYLO, BELLS = 0, 4, 8, 9, 10, 11, 12, 13, 14
NYLON, ACOUSTIC_BASS, PIZZ, HARP, TIMPANI, STRINGS, SLOW_STRINGS = 24, 32, 45, 46, 47, 48, 49
CHOIR, BRASS, HORN, OBOE, CLARINET, FLUTE, RECORDER, PANFLUTE = 52, 61, 60, 68, 71, 73, 74, 75
WARM_PAD, HALO_PAD, KALIMBA, STEEL_DRUM, TAIKO, MELODIC_TOM = 89, 94, 108, 114, 116, 117
REVERSE_CYMBAL, BREATH, SEASHORE, GUNSHOT = 119, 121, 122, 127
DRUMS = -1  # channel 10

NOTE = {"C": 0, "D": 2, "E": 4, "F": 5, "G": 7, "A": 9, "B": 11}


def n(name):
    """'C4' / 'F#3' / 'Bb5' -> MIDI note number (C4 = 60)."""
    base = NOTE[name[0]]
    i = 1
    while i < len(name) and name[i] in "#b":
        base += 1 if name[i] == "#" else -1
        i += 1
    return base + 12 * (int(name[i:]) + 1)


# ---- MIDI ---------------------------------------------------------------------------------

class Song:
    """Notes on up to 15 melodic channels and the drum channel, timed in beats."""

    def __init__(self, tempo_us=500000):
        self.tempo_us = tempo_us
        self.events = []  # (tick, order, bytes)
        self.channels = {}

    def channel(self, program, volume=100, pan=64, reverb=60, chorus=0):
        if program == DRUMS:
            ch = 9
        else:
            key = (program, volume, pan, reverb, chorus)
            if key in self.channels:
                return self.channels[key]
            used = set(self.channels.values())
            ch = next(c for c in range(16) if c != 9 and c not in used)
            self.channels[key] = ch
            self.events.append((0, 0, bytes([0xC0 | ch, program])))
        for cc, v in ((7, volume), (10, pan), (91, reverb), (93, chorus)):
            self.events.append((0, 0, bytes([0xB0 | ch, cc, v])))
        return ch

    def note(self, ch, beat, note, length, velocity=80):
        on = int(round(beat * PPQ))
        off = int(round((beat + length) * PPQ))
        self.events.append((on, 2, bytes([0x90 | ch, note, max(1, min(127, velocity))])))
        self.events.append((max(on + 1, off), 1, bytes([0x80 | ch, note, 0])))

    def bend(self, ch, beat, value):
        """Pitch bend, value from -1 to 1 (two semitones by default)."""
        v = max(0, min(16383, int(8192 + value * 8191)))
        self.events.append((int(round(beat * PPQ)), 1, bytes([0xE0 | ch, v & 0x7F, v >> 7])))

    def end(self, beat):
        """Keeps the file (and so the render) running until this beat, for tails."""
        self.events.append((int(round(beat * PPQ)), 3, bytes([0xB0, 110, 0])))

    def write(self, path):
        track = bytearray()
        track += b"\x00\xff\x51\x03" + self.tempo_us.to_bytes(3, "big")
        last = 0
        for tick, _, data in sorted(self.events, key=lambda e: (e[0], e[1])):
            track += vlq(tick - last) + data
            last = tick
        track += b"\x00\xff\x2f\x00"
        with open(path, "wb") as f:
            f.write(b"MThd" + struct.pack(">IHHH", 6, 0, 1, PPQ))
            f.write(b"MTrk" + struct.pack(">I", len(track)) + bytes(track))


def vlq(value):
    out = [value & 0x7F]
    value >>= 7
    while value:
        out.append((value & 0x7F) | 0x80)
        value >>= 7
    return bytes(reversed(out))


# ---- tools --------------------------------------------------------------------------------

def run(*args):
    args = list(args)
    if args[0] == "sox":
        # Repeatable mode: the noise of the synth effect and the dither of every 16-bit write are
        # drawn from a fixed seed instead of the clock.
        args.insert(1, "-R")
    subprocess.run(args, check=True, stdout=subprocess.DEVNULL, stderr=subprocess.PIPE)


WRITTEN = []


def publish(made, target):
    """Puts a finished clip in place, unless the file there already has exactly these bytes."""
    with open(made, "rb") as f:
        data = f.read()
    if os.path.exists(target):
        with open(target, "rb") as f:
            if f.read() == data:
                return False
    os.makedirs(os.path.dirname(target), exist_ok=True)
    with open(target, "wb") as f:
        f.write(data)
    WRITTEN.append(os.path.relpath(target, ROOT))
    return True


def render(song, wav, tmp, gain=0.5):
    mid = os.path.join(tmp, os.path.basename(wav) + ".mid")
    song.write(mid)
    run("fluidsynth", "-ni", "-q", "-g", str(gain), "-r", str(RATE), "-O", "s16", "-T", "wav",
        "-o", "synth.reverb.active=1", "-o", "synth.chorus.active=1",
        "-F", wav, SOUNDFONT, mid)


def encode(wav, ogg, quality=5):
    """Encodes to OGG beside the wave, then publishes it; True when the shipped file changed."""
    made = wav + ".ogg"
    # oggenc draws a random stream serial number unless given one.
    serial = zlib.crc32(os.path.basename(ogg).encode("utf-8")) & 0x7FFFFFFF
    run("oggenc", "-Q", "-q", str(quality), "--serial", str(serial), "-o", made, wav)
    return publish(made, ogg)


def frames(wav):
    out = subprocess.run(["soxi", "-s", wav], check=True, capture_output=True, text=True).stdout
    return int(out.strip())


# ---- music --------------------------------------------------------------------------------

SCALE_MAJOR = [0, 2, 4, 5, 7, 9, 11]


def chord_notes(root, quality):
    third = 3 if quality == "m" else 4
    return [root, root + third, root + 7]


def melody_line(song, ch, rng, bars, beats_per_bar, key_root, progression, start_bar, low, high,
                patterns, velocity=70):
    """A singable line over the chords: chord tones on strong beats, scale steps between, small
    leaps, and a long note to close every second bar."""
    scale = [key_root + s + 12 * o for o in range(-2, 4) for s in SCALE_MAJOR]
    scale = [p for p in scale if low <= p <= high]
    current = scale[len(scale) // 2]
    for bar in range(bars):
        root, quality = progression[(start_bar + bar) % len(progression)]
        tones = {(root + t) % 12 for t in chord_notes(0, quality)}
        rhythm = patterns[(bar + (start_bar // 2)) % len(patterns)]
        if bar % 4 == 3:
            rhythm = [beats_per_bar]  # a breath at the end of each phrase
        beat = (start_bar + bar) * beats_per_bar
        for i, dur in enumerate(rhythm):
            strong = i == 0 or dur >= 1.0
            idx = scale.index(current)
            if strong:
                options = [p for p in scale if p % 12 in tones and abs(p - current) <= 5]
                if options:
                    current = rng.choice(options)
            else:
                step = rng.choice([-1, 1, 1, -1, 2, -2])
                current = scale[max(0, min(len(scale) - 1, idx + step))]
            song.note(ch, beat, current, dur * 0.95, velocity + rng.randint(-6, 6))
            beat += dur


def music_meadow(tmp):
    """Calm, in F, 80 beats a minute: harp arpeggios, slow strings, a flute that comes and goes."""
    tempo = 750000  # a beat is exactly 33075 samples
    song = Song(tempo)
    rng = random.Random(11)
    harp = song.channel(HARP, 92, 50, 70)
    strings = song.channel(SLOW_STRINGS, 72, 78, 80, 30)
    bass = song.channel(ACOUSTIC_BASS, 78, 64, 40)
    flute = song.channel(FLUTE, 82, 70, 80)
    f, c, d, bb, g, a = n("F3"), n("C3"), n("D3"), n("Bb2"), n("G3"), n("A3")
    prog = [(f, ""), (c, ""), (d, "m"), (bb, ""), (f, ""), (c, ""), (bb, ""), (c, ""),
            (d, "m"), (a, "m"), (bb, ""), (f, ""), (g, "m"), (c, ""), (f, ""), (f, "")]
    bars = 24
    for bar in range(bars):
        root, q = prog[bar % len(prog)]
        beat = bar * 4
        tones = chord_notes(root, q)
        for t in tones:
            song.note(strings, beat, t + 12, 4, 52)
        song.note(bass, beat, root - 12, 2.5, 70)
        song.note(bass, beat + 3, root - 5, 1, 56)
        arp = [tones[0], tones[1], tones[2], tones[0] + 12, tones[1] + 12, tones[2], tones[1], tones[2] - 12]
        for i, p in enumerate(arp):
            song.note(harp, beat + i * 0.5, p + 12, 1.4, 62 - (i % 2) * 8)
    melody_line(song, flute, rng, 8, 4, n("F4"), prog, 4, n("C5"), n("D6"),
                [[1.5, 0.5, 1, 1], [2, 1, 1], [1, 1, 2]], 66)
    melody_line(song, flute, rng, 6, 4, n("F4"), prog, 16, n("A4"), n("C6"),
                [[1, 0.5, 0.5, 2], [2, 2], [1.5, 0.5, 2]], 60)
    return song, bars * 4


def music_hearth(tmp):
    """Warm, in D, 75 beats a minute: a fingerpicked guitar by the fire, a soft pad, a clarinet."""
    tempo = 800000  # a beat is exactly 35280 samples
    song = Song(tempo)
    rng = random.Random(23)
    guitar = song.channel(NYLON, 100, 56, 60)
    pad = song.channel(WARM_PAD, 58, 70, 80, 40)
    bass = song.channel(ACOUSTIC_BASS, 74, 64, 40)
    clarinet = song.channel(CLARINET, 74, 74, 75)
    d, a, b, g, e, fs = n("D3"), n("A2"), n("B2"), n("G2"), n("E3"), n("F#3")
    prog = [(d, ""), (a, ""), (b, "m"), (g, ""), (d, ""), (g, ""), (e, "m"), (a, ""),
            (b, "m"), (fs, "m"), (g, ""), (d, ""), (e, "m"), (g, ""), (a, ""), (a, "")]
    bars = 22
    for bar in range(bars):
        root, q = prog[bar % len(prog)]
        beat = bar * 4
        tones = chord_notes(root, q)
        for t in tones:
            song.note(pad, beat, t + 12, 4, 48)
        song.note(bass, beat, root - 12, 1.8, 66)
        song.note(bass, beat + 2, root - 12 + 7, 1.8, 54)
        # thumb on the root, fingers on the upper notes
        pick = [(0, tones[0]), (0.5, tones[2]), (1, tones[1] + 12), (1.5, tones[2]),
                (2, tones[0] + 7), (2.5, tones[2]), (3, tones[1] + 12), (3.5, tones[0] + 12)]
        for off, p in pick:
            song.note(guitar, beat + off, p + 12 if off else p, 1.2, 60 if off % 1 else 68)
    melody_line(song, clarinet, rng, 8, 4, n("D4"), prog, 4, n("A4"), n("B5"),
                [[2, 1, 1], [1, 1, 1, 1], [3, 1]], 64)
    melody_line(song, clarinet, rng, 6, 4, n("D4"), prog, 14, n("F#4"), n("A5"),
                [[1.5, 0.5, 2], [2, 2], [1, 1, 2]], 60)
    return song, bars * 4


def music_lullaby(tmp):
    """A slow waltz in C, 60 beats a minute: a music box over strings, harp in the low end."""
    tempo = 1000000  # a beat is exactly 44100 samples
    song = Song(tempo)
    rng = random.Random(37)
    box = song.channel(CELESTA, 84, 60, 75)
    strings = song.channel(STRINGS, 64, 72, 85, 30)
    harp = song.channel(HARP, 76, 52, 60)
    vibes = song.channel(VIBES, 58, 80, 70)
    c, g, a, f, e, dm = n("C3"), n("G2"), n("A2"), n("F2"), n("E3"), n("D3")
    prog = [(c, ""), (g, ""), (a, "m"), (f, ""), (c, ""), (f, ""), (g, ""), (c, ""),
            (a, "m"), (e, "m"), (f, ""), (c, ""), (dm, "m"), (g, ""), (c, ""), (g, "")]
    bars = 24
    for bar in range(bars):
        root, q = prog[bar % len(prog)]
        beat = bar * 3
        tones = chord_notes(root, q)
        for t in tones:
            song.note(strings, beat, t + 12, 3, 46)
        song.note(harp, beat, root, 2.8, 60)
        song.note(harp, beat + 1, tones[1] + 12, 0.9, 44)
        song.note(harp, beat + 2, tones[2] + 12, 0.9, 44)
        if bar % 4 == 3:
            song.note(vibes, beat + 2, tones[2] + 24, 1.5, 40)
    melody_line(song, box, rng, 10, 3, n("C5"), prog, 2, n("E5"), n("E6"),
                [[1, 1, 1], [2, 1], [1.5, 0.5, 1]], 62)
    melody_line(song, box, rng, 8, 3, n("C5"), prog, 14, n("C5"), n("C6"),
                [[2, 1], [1, 1, 1], [1, 2]], 58)
    return song, bars * 3


MUSIC = {
    "BGM_Meadow": music_meadow,
    "BGM_Hearth": music_hearth,
    "BGM_Lullaby": music_lullaby,
}


def make_music(name, build, tmp):
    song, beats = build(tmp)
    loop = beats * song.tempo_us * RATE // 1_000_000  # whole samples: every tempo divides evenly
    tail_seconds = 6
    song.end(beats + tail_seconds * 1_000_000 / song.tempo_us)
    raw = os.path.join(tmp, name + ".raw.wav")
    render(song, raw, tmp, gain=0.45)
    body = os.path.join(tmp, name + ".body.wav")
    tail = os.path.join(tmp, name + ".tail.wav")
    looped = os.path.join(tmp, name + ".loop.wav")
    final = os.path.join(tmp, name + ".wav")
    run("sox", raw, body, "trim", "0s", f"{loop}s")
    run("sox", raw, tail, "trim", f"{loop}s")
    # What rings past the loop point is what must ring at its start.
    run("sox", "-m", "-v", "1", body, "-v", "1", tail, looped)
    # One gain for the whole file keeps the seam intact; peak at -4 dB leaves room for the encoder.
    run("sox", looped, final, "gain", "-n", "-4")
    if frames(final) != loop:
        raise SystemExit(f"{name}: {frames(final)} samples, expected {loop}")
    return encode(final, os.path.join(OUT_BGM, name + ".ogg"), quality=5)


# ---- effects ------------------------------------------------------------------------------
#
# Each effect is a list of notes in seconds: (program, start, note, length, velocity), rendered
# at 60 beats a minute so a beat is a second. A post list adds sox effects to the rendered file.

def fx(notes, length, post=(), noise=None, gain=0.6, peak=-3):
    return {"notes": notes, "length": length, "post": list(post), "noise": noise, "gain": gain, "peak": peak}


def arp(program, start, names, step, length, velocity):
    return [(program, start + i * step, n(x), length, velocity) for i, x in enumerate(names)]


EFFECTS = {
    # Interface
    "Button": fx([(DRUMS, 0, 76, 0.08, 70), (MARIMBA, 0, n("G5"), 0.1, 48)], 0.18),
    "Popup_Open": fx([(HARP, 0, n("G5"), 0.3, 50), (HARP, 0.04, n("D6"), 0.3, 46)], 0.45),
    "Settings_Tick": fx([(MARIMBA, 0, n("C6"), 0.1, 70)], 0.25),
    # Gold and purchases
    "Coin_Small": fx(arp(GLOCK, 0, ["E6", "B6"], 0.06, 0.25, 72), 0.45),
    "Coin_Large": fx(arp(GLOCK, 0, ["E6", "G#6", "B6", "E7"], 0.05, 0.3, 76)
                     + [(CELESTA, 0.2, n("E6"), 0.5, 60), (DRUMS, 0, 54, 0.4, 40), (DRUMS, 0.12, 54, 0.4, 36)], 0.9),
    "Buy": fx(arp(MARIMBA, 0, ["C5", "G5"], 0.07, 0.2, 80) + arp(GLOCK, 0.1, ["C6", "E6", "G6"], 0.05, 0.3, 66), 0.65),
    "Upgrade": fx(arp(VIBES, 0, ["G4", "C5", "E5", "G5"], 0.06, 0.3, 76) + [(GLOCK, 0.22, n("C7"), 0.3, 54)], 0.75),
    "Upgrade_Max": fx(arp(VIBES, 0, ["C5", "E5", "G5", "C6", "E6", "G6"], 0.045, 0.4, 80)
                      + [(BRASS, 0.28, n("C5"), 0.35, 66), (BRASS, 0.28, n("G5"), 0.35, 60),
                         (GLOCK, 0.3, n("C7"), 0.5, 62)], 1.1),
    "Cycle": fx([(KALIMBA, 0, n("A5"), 0.2, 58), (KALIMBA, 0.05, n("E6"), 0.2, 44)], 0.35),
    "Offline_Gold": fx(arp(HARP, 0, ["C5", "E5", "G5", "C6", "E6", "G6", "C7"], 0.06, 0.6, 70)
                       + arp(GLOCK, 0.4, ["E6", "G6", "C7"], 0.08, 0.5, 60) + [(SLOW_STRINGS, 0, n("C4"), 1.2, 50)], 1.8),
    "Ad_Reward": fx(arp(CELESTA, 0, ["G5", "B5", "D6", "G6"], 0.07, 0.4, 76) + [(STRINGS, 0.28, n("G4"), 0.6, 54)], 1.2),
    # The mother and her eggs
    "Egg_Ready": fx([(MUSICBOX, 0, n("E6"), 0.4, 70), (MUSICBOX, 0.16, n("A6"), 0.6, 66), (VIBES, 0.16, n("C#6"), 0.6, 40)], 1.0),
    "Hatch_New": fx([(DRUMS, 0, 75, 0.1, 76), (DRUMS, 0.12, 75, 0.1, 64)]
                    + arp(HARP, 0.25, ["D5", "F#5", "A5", "D6", "F#6", "A6"], 0.05, 0.7, 72)
                    + [(HORN, 0.55, n("D5"), 0.9, 62), (HORN, 0.55, n("A5"), 0.9, 54), (GLOCK, 0.6, n("D7"), 0.6, 56)], 2.0),
    "Hatch_Duplicate": fx([(DRUMS, 0, 75, 0.1, 70)] + arp(MARIMBA, 0.15, ["A5", "E5", "A5"], 0.09, 0.2, 66)
                          + [(VIBES, 0.45, n("C#6"), 0.5, 50)], 1.0),
    "Evolution": fx([(REVERSE_CYMBAL, 0, n("C4"), 1.0, 50)]
                    + arp(CELESTA, 0.2, ["C5", "D5", "E5", "G5", "A5", "C6", "D6", "E6", "G6"], 0.07, 0.5, 66)
                    + [(CHOIR, 0.85, n("C5"), 1.0, 60), (CHOIR, 0.85, n("G5"), 1.0, 54), (CHOIR, 0.85, n("E5"), 1.0, 54),
                       (GLOCK, 0.9, n("C7"), 0.8, 60)], 2.4),
    "Dragon_Place": fx([(DRUMS, 0, 45, 0.2, 62), (PIZZ, 0.02, n("G4"), 0.2, 70), (PIZZ, 0.1, n("D5"), 0.2, 66)], 0.5),
    # Walls
    "Wall_Demolish": fx([(DRUMS, t, k, 0.15, v) for t, k, v in
                         ((0, 41, 80), (0.12, 76, 60), (0.22, 43, 74), (0.36, 77, 56), (0.46, 41, 70), (0.6, 69, 50))],
                        0.95, noise=("brownnoise", 0.7, 0.18)),
    "Wall_Explosion": fx([(GUNSHOT, 0, n("C3"), 0.8, 90), (TIMPANI, 0, n("C2"), 1.2, 110), (DRUMS, 0, 36, 0.5, 120),
                          (DRUMS, 0.02, 49, 1.2, 80), (DRUMS, 0.05, 57, 1.2, 60)], 1.6,
                         noise=("brownnoise", 1.4, 0.55)),
    # Quests and stages
    "Quest_Done": fx(arp(MARIMBA, 0, ["E5", "G5", "C6"], 0.08, 0.25, 76) + [(GLOCK, 0.2, n("E6"), 0.4, 56)], 0.8),
    "Quest_Reward": fx(arp(GLOCK, 0, ["C6", "E6", "G6", "C7"], 0.06, 0.35, 74)
                       + [(STRINGS, 0, n("C5"), 0.7, 50), (DRUMS, 0.18, 54, 0.4, 42)], 1.1),
    "Stage_Start": fx([(TIMPANI, 0, n("G2"), 0.6, 70), (HORN, 0, n("G4"), 0.35, 70), (HORN, 0.3, n("C5"), 0.35, 74),
                       (HORN, 0.6, n("E5"), 0.8, 76), (STRINGS, 0.6, n("C4"), 0.9, 56), (STRINGS, 0.6, n("G4"), 0.9, 50)], 1.8),
    "Stage_Clear": fx([(TIMPANI, 0, n("C3"), 0.5, 80), (TIMPANI, 0.25, n("C3"), 0.5, 70)]
                      + [(BRASS, 0.0, n("C5"), 0.22, 74), (BRASS, 0.25, n("E5"), 0.22, 74), (BRASS, 0.5, n("G5"), 0.22, 78),
                         (BRASS, 0.75, n("C6"), 1.1, 82), (BRASS, 0.75, n("G5"), 1.1, 70), (BRASS, 0.75, n("E5"), 1.1, 66)]
                      + arp(HARP, 0.75, ["C5", "E5", "G5", "C6", "E6", "G6", "C7"], 0.05, 1.0, 64)
                      + [(DRUMS, 0.75, 49, 1.2, 64)], 2.6),
    "Map_Walk": fx([(DRUMS, 0.0, 77, 0.1, 54), (DRUMS, 0.03, 70, 0.1, 36),
                    (DRUMS, 0.4, 76, 0.1, 48), (DRUMS, 0.43, 70, 0.1, 32)], 0.8, post=["fade", "t", "0", "0.8", "0.05"]),
    # Events and advertisements
    "Event_Arrive": fx([(DRUMS, 0, 81, 0.8, 60)] + arp(STEEL_DRUM, 0.05, ["G5", "C6", "E6", "G6"], 0.08, 0.3, 70)
                       + [(DRUMS, 0.35, 81, 0.6, 46)], 1.2),
    "Wheel_Click": fx([(DRUMS, 0, 75, 0.04, 80)], 0.08),
    "Wheel_End": fx([(DRUMS, 0, 81, 1.0, 66)] + arp(VIBES, 0.05, ["C5", "E5", "G5", "C6"], 0.07, 0.6, 74)
                    + [(GLOCK, 0.3, n("G6"), 0.6, 60)], 1.4),
    # Expeditions
    "Trip_Start": fx([(HORN, 0, n("D4"), 0.3, 64), (HORN, 0.25, n("A4"), 0.7, 70), (DRUMS, 0, 41, 0.2, 60),
                      (DRUMS, 0.25, 43, 0.2, 60), (BREATH, 0.2, n("C5"), 0.6, 50)], 1.2),
    "Boost_Tap": fx([(DRUMS, 0, 60, 0.1, 70), (XYLO, 0, n("A5"), 0.12, 64)], 0.28),
    "Boost_Drag": fx([(BREATH, 0, n("G5"), 0.5, 70), (HARP, 0.1, n("E6"), 0.3, 44), (HARP, 0.16, n("A6"), 0.3, 40)], 0.7,
                     noise=("pinknoise", 0.5, 0.12)),
    "Stone_Collect": fx(arp(CELESTA, 0, ["B5", "F#6"], 0.06, 0.3, 70) + [(VIBES, 0.1, n("D#6"), 0.5, 54)], 0.8),
}


def make_effect(name, recipe, tmp):
    song = Song(1_000_000)
    for program, start, note, length, velocity in recipe["notes"]:
        ch = song.channel(program, 110, 64, 30)
        song.note(ch, start, note, length, velocity)
    song.end(recipe["length"] + 0.5)
    raw = os.path.join(tmp, name + ".raw.wav")
    render(song, raw, tmp, gain=recipe["gain"])
    stereo = os.path.join(tmp, name + ".st.wav")
    run("sox", raw, stereo, "trim", "0", str(recipe["length"]))
    if recipe["noise"]:
        kind, length, level = recipe["noise"]
        noise = os.path.join(tmp, name + ".noise.wav")
        # A burst that dies away, darkened so it reads as dust and rumble rather than hiss.
        run("sox", "-n", "-r", str(RATE), "-c", "2", "-b", "16", noise, "synth", str(length), kind,
            "lowpass", "900", "fade", "q", "0.01", str(length), str(length * 0.95), "vol", str(level))
        mixed = os.path.join(tmp, name + ".mix.wav")
        run("sox", "-m", "-v", "1", stereo, "-v", "1", noise, mixed, "trim", "0", str(recipe["length"]))
        stereo = mixed
    final = os.path.join(tmp, name + ".wav")
    post = recipe["post"] or ["fade", "t", "0", str(recipe["length"]), str(min(0.12, recipe["length"] / 3))]
    # Effects are short and mostly centred: mono keeps them small.
    run("sox", stereo, "-c", "1", final, *post, "gain", "-n", str(recipe["peak"]))
    return encode(final, os.path.join(OUT_NORMAL, name + ".ogg"), quality=4)


def main(argv):
    for tool in ("fluidsynth", "sox", "soxi", "oggenc"):
        if shutil.which(tool) is None:
            raise SystemExit(f"{tool} is missing (apt-get install fluidsynth fluid-soundfont-gm sox vorbis-tools)")
    if not os.path.exists(SOUNDFONT):
        raise SystemExit(f"{SOUNDFONT} is missing (apt-get install fluid-soundfont-gm)")
    wanted = set(argv)
    with tempfile.TemporaryDirectory() as tmp:
        for name, build in MUSIC.items():
            if not wanted or name in wanted:
                changed = make_music(name, build, tmp)
                print("music ", name, "written" if changed else "unchanged")
        for name, recipe in EFFECTS.items():
            if not wanted or name in wanted:
                changed = make_effect(name, recipe, tmp)
                print("effect", name, "written" if changed else "unchanged")
    print(f"{len(WRITTEN)} file(s) written")


if __name__ == "__main__":
    main(sys.argv[1:])
