#!/usr/bin/env python3
"""Writes a one-level content folder with a picture of realistic size, for the level-server benchmark."""
import json
import os
import random
import struct
import sys
import zlib


def png(width, height, seed):
    rng = random.Random(seed)
    rows = []
    for y in range(height):
        row = bytearray([0])
        for x in range(width):
            # Smooth colour fields with some grain: compresses about as well as drawn art.
            grain = rng.randrange(8) if (x * 7 + y * 3) % 29 == 0 else 0
            row += bytes((((x // 50) * 12 + grain) & 0xFF, ((y // 35) * 12 + grain) & 0xFF, ((x + y) // 40 * 6) & 0xFF))
        rows.append(bytes(row))
    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)
    header = struct.pack(">IIBBBBB", width, height, 8, 2, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(b"".join(rows), 6)) + chunk(b"IEND", b"")


def main(folder):
    os.makedirs(os.path.join(folder, "images"), exist_ok=True)
    differences = {"puzzles": [
        {"id": i, "bonusType": 0, "rect": {"x": 60.0 + 90 * i, "y": 40.0 + 55 * i, "width": 48.0, "height": 40.0}}
        for i in range(7)]}
    level = {"imageA": "bench_a.png", "imageB": "bench_b.png", "time": 60,
             "puzzles": json.dumps(differences, separators=(",", ":"))}
    with open(os.path.join(folder, "levels.json"), "w") as f:
        f.write(json.dumps({"levels": [1], "pinalti": 3, "addtime": 10}, separators=(",", ":")))
    with open(os.path.join(folder, "level_1.json"), "w") as f:
        f.write(json.dumps(level, separators=(",", ":")))
    for name, seed in (("bench_a.png", 1), ("bench_b.png", 2)):
        with open(os.path.join(folder, "images", name), "wb") as f:
            f.write(png(1000, 700, seed))


if __name__ == "__main__":
    main(sys.argv[1])
