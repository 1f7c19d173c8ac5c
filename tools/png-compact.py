#!/usr/bin/env python3
"""Rewrites the game's own captures (8-bit RGBA, no filter) as smaller RGB PNGs for the docs: the
alpha channel dropped, each row filtered with whichever of none, Sub and Up packs best, zlib level 9."""
import struct
import sys
import zlib


def chunks(data):
    at = 8
    while at < len(data):
        length, kind = struct.unpack(">I4s", data[at:at + 8])
        yield kind, data[at + 8:at + 8 + length]
        at += 12 + length


def chunk(kind, body):
    return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body))


def compact(path):
    data = open(path, "rb").read()
    header = dict(chunks(data))[b"IHDR"]
    width, height, depth, colour = struct.unpack(">IIBB", header[:10])
    if (depth, colour) != (8, 6):
        sys.exit(f"{path}: not an 8-bit RGBA capture")
    raw = zlib.decompress(b"".join(body for kind, body in chunks(data) if kind == b"IDAT"))
    stride = width * 4 + 1
    out = bytearray()
    previous = bytes(width * 3)
    for y in range(height):
        row = raw[y * stride:(y + 1) * stride]
        if row[0] != 0:
            sys.exit(f"{path}: row {y} is filtered; only the game's unfiltered captures are read")
        rgba = row[1:]
        rgb = bytes(b for i, b in enumerate(rgba) if i % 4 != 3)
        sub = bytes((rgb[i] - (rgb[i - 3] if i >= 3 else 0)) & 255 for i in range(len(rgb)))
        up = bytes((rgb[i] - previous[i]) & 255 for i in range(len(rgb)))
        candidates = [(0, rgb), (1, sub), (2, up)]
        kind, best = min(candidates, key=lambda c: sum(b if b < 128 else 256 - b for b in c[1]))
        out.append(kind)
        out += best
        previous = rgb
    ihdr = struct.pack(">IIBBBBB", width, height, 8, 2, 0, 0, 0)
    png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", ihdr) + chunk(b"IDAT", zlib.compress(bytes(out), 9)) + chunk(b"IEND", b"")
    open(path, "wb").write(png)


for name in sys.argv[1:]:
    compact(name)
