#!/usr/bin/env python3
"""Writes the built-in promotion feed (content/promo/feed.txt) and its 512 x 512 icon atlas (content/promo/icons.png):
16 invented games of the maker, each with an emblem drawn here, and the five games of the full-screen interstitial."""
import math
import subprocess
import struct
import zlib
from pathlib import Path

ROOT = Path(__file__).resolve().parents[2]
OUT = ROOT / "content" / "promo"
# The local server's copy: the same feed and atlas under the game's identifier, and the interstitial pictures.
SERVER = ROOT / "content" / "server"
APPLICATION_ID = "com.fireline.frontline"

GAMES = [
    ("com.fireline.ironconvoy", "Iron Convoy", "chevron", (0x3b, 0x4a, 0x2c), (0xe0, 0xb0, 0x30)),
    ("com.fireline.skyhawk", "Skyhawk Patrol", "triangle", (0x23, 0x3e, 0x5c), (0xf0, 0xf0, 0xf0)),
    ("com.fireline.deltasquad", "Delta Squad", "diamond", (0x5a, 0x2a, 0x22), (0xf2, 0xc0, 0x50)),
    ("com.fireline.desertstorm", "Dune Raiders", "sun", (0xc2, 0x8a, 0x3c), (0x6a, 0x30, 0x10)),
    ("com.fireline.nightops", "Night Ops", "moon", (0x12, 0x18, 0x2c), (0xd8, 0xe0, 0xff)),
    ("com.fireline.tankline", "Tank Line", "square", (0x4c, 0x55, 0x38), (0x20, 0x24, 0x18)),
    ("com.fireline.medicrun", "Medic Run", "cross", (0xe8, 0xe8, 0xe0), (0xc0, 0x20, 0x20)),
    ("com.fireline.sniperridge", "Sniper Ridge", "ring", (0x2a, 0x34, 0x2a), (0xe0, 0x40, 0x30)),
    ("com.fireline.harbourstrike", "Harbour Strike", "anchor", (0x1c, 0x4c, 0x6c), (0xf0, 0xd0, 0x80)),
    ("com.fireline.frontier", "Frontier Guard", "star", (0x38, 0x3c, 0x20), (0xf0, 0xd0, 0x40)),
    ("com.fireline.airdrop", "Airdrop Zero", "circle", (0x60, 0x70, 0x80), (0xf8, 0x80, 0x20)),
    ("com.fireline.bunker", "Bunker Breach", "bars", (0x44, 0x40, 0x3c), (0xd0, 0xc8, 0xb8)),
    ("com.fireline.reconwing", "Recon Wing", "triangle", (0x10, 0x50, 0x48), (0xa0, 0xf0, 0xd0)),
    ("com.fireline.mountainpass", "Mountain Pass", "peaks", (0x50, 0x6c, 0x90), (0xf8, 0xf8, 0xf8)),
    ("com.fireline.redzone", "Red Zone", "diamond", (0x70, 0x10, 0x10), (0xff, 0xe0, 0xe0)),
    ("com.fireline.lastoutpost", "Last Outpost", "chevron", (0x20, 0x20, 0x20), (0x80, 0xc0, 0x40)),
]
INTERSTITIAL = ["com.fireline.ironconvoy", "com.fireline.skyhawk", "com.fireline.nightops", "com.fireline.sniperridge", "com.fireline.lastoutpost"]
CELL = 128


def inside(shape, x, y):
    """x, y in -1..1 from the cell's centre, y down."""
    r = math.hypot(x, y)
    a = math.atan2(y, x)
    if shape == "circle":
        return r < 0.55
    if shape == "ring":
        return 0.38 < r < 0.58 or (abs(x) < 0.05 and r < 0.75) or (abs(y) < 0.05 and r < 0.75)
    if shape == "square":
        return abs(x) < 0.5 and abs(y) < 0.35 or (abs(x) < 0.12 and -0.75 < y < -0.3)
    if shape == "diamond":
        return abs(x) + abs(y) < 0.6
    if shape == "triangle":
        return y < 0.45 and abs(x) < (y + 0.6) * 0.6 and y > -0.6
    if shape == "cross":
        return (abs(x) < 0.16 and abs(y) < 0.6) or (abs(y) < 0.16 and abs(x) < 0.6)
    if shape == "chevron":
        return any(abs(y - (abs(x) * 0.7 - 0.35 + k * 0.45)) < 0.1 and abs(x) < 0.6 for k in (0, 1))
    if shape == "star":
        spike = 0.3 + 0.3 * (0.5 + 0.5 * math.cos(5 * (a + math.pi / 2)))
        return r < spike
    if shape == "sun":
        return r < 0.3 or (r < 0.65 and math.cos(8 * a) > 0.6)
    if shape == "moon":
        return r < 0.55 and math.hypot(x - 0.25, y + 0.1) > 0.45
    if shape == "anchor":
        return (abs(x) < 0.07 and -0.55 < y < 0.5) or (abs(y + 0.35) < 0.06 and abs(x) < 0.3) or (0.38 < r < 0.5 and y > 0.1)
    if shape == "bars":
        return abs(y) < 0.55 and abs(x) < 0.55 and int((x + 0.55) / 0.22) % 2 == 0
    if shape == "peaks":
        return y > -0.1 + abs(((x + 0.6) % 0.6) - 0.3) * 1.8 - 0.5 and y < 0.55 and abs(x) < 0.7
    raise ValueError(shape)


def atlas():
    side = CELL * 4
    pixels = bytearray(side * side * 4)
    for index, (_, _, shape, back, front) in enumerate(GAMES):
        cx, cy = (index % 4) * CELL, (index // 4) * CELL
        for py in range(CELL):
            for px in range(CELL):
                x = (px + 0.5) / CELL * 2 - 1
                y = (py + 0.5) / CELL * 2 - 1
                edge = max(abs(x), abs(y)) > 0.9
                shade = 1.0 - 0.25 * (y + 1) / 2
                colour = front if inside(shape, x, y) else tuple(int(c * shade) for c in back)
                if edge:
                    colour = tuple(min(255, int(c * 0.6 + 90)) for c in back)
                o = ((cy + py) * side + cx + px) * 4
                pixels[o:o + 4] = bytes((*colour, 255))
    return side, pixels


def poster(game, width=640, height=360):
    _, _, shape, back, front = game
    pixels = bytearray(width * height * 4)
    for py in range(height):
        for px in range(width):
            x = (px - width / 2) / (height * 0.42)
            y = (py - height / 2) / (height * 0.42)
            shade = 0.55 + 0.45 * (1 - py / height)
            colour = front if abs(x) <= 1 and abs(y) <= 1 and inside(shape, x, y) else tuple(int(c * shade) for c in back)
            if py > height - 40:
                colour = (0x1a, 0x1c, 0x16)
            o = (py * width + px) * 4
            pixels[o:o + 4] = bytes((*colour, 255))
    return width, height, pixels


def png(side, pixels, height=None):
    width, height = side, height or side
    rows = b"".join(b"\x00" + bytes(pixels[y * width * 4:(y + 1) * width * 4]) for y in range(height))

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0)) + chunk(b"IDAT", zlib.compress(rows, 9)) + chunk(b"IEND", b"")


def write_jpeg(path, png_bytes):
    """The server layout names JPEG files: ImageMagick (apt-get install imagemagick) turns the PNG into one."""
    subprocess.run(["convert", "png:-", "-quality", "88", f"jpeg:{path}"], input=png_bytes, check=True)


def main():
    OUT.mkdir(parents=True, exist_ok=True)
    entries = [part for game in GAMES for part in (game[0], game[1])] + INTERSTITIAL
    (OUT / "feed.txt").write_text(",".join(entries) + "\n", encoding="utf-8")
    side, pixels = atlas()
    (OUT / "icons.png").write_bytes(png(side, pixels))
    game_folder = SERVER / APPLICATION_ID
    game_folder.mkdir(parents=True, exist_ok=True)
    (game_folder / "compaign.html").write_text(",".join(entries) + "\n", encoding="utf-8")
    write_jpeg(game_folder / "ads.jpg", png(side, pixels))
    by_id = {game[0]: game for game in GAMES}
    for folder in ("inst", "debugTest"):
        (SERVER / folder).mkdir(parents=True, exist_ok=True)
        for slot, package in enumerate(INTERSTITIAL, start=1):
            width, height, picture = poster(by_id[package])
            write_jpeg(SERVER / folder / f"{slot}.jpg", png(width, picture, height))


if __name__ == "__main__":
    main()
