#!/usr/bin/env python3
"""Makes the contact sheet docs/screens.png from the pictures "haulzig ui check --shots DIR" saved:
one row a screen, in the checker's order (the order of the files' screen names as given), one column
a window size, each picture scaled to a common height by picking pixels. Reads the game's own
captures (8-bit RGBA PNG); writes an RGB PNG, each row filtered with whichever of none, Sub and Up
packs best.

  screens-sheet.py SHOTS_DIR OUT.png SCALE SIZE... -- SCREEN...
"""
import struct
import sys
import zlib

THUMB_HEIGHT = 216
GAP = 12
BACKGROUND = (30, 42, 74)


def chunks(data):
    at = 8
    while at < len(data):
        length, kind = struct.unpack(">I4s", data[at:at + 8])
        yield kind, data[at + 8:at + 8 + length]
        at += 12 + length


def paeth(a, b, c):
    p = a + b - c
    pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
    return a if pa <= pb and pa <= pc else (b if pb <= pc else c)


def read_rgb(path):
    """The picture as (width, height, rows of RGB bytes)."""
    data = open(path, "rb").read()
    parts = list(chunks(data))
    header = dict(parts)[b"IHDR"]
    width, height, depth, colour = struct.unpack(">IIBB", header[:10])
    if (depth, colour) not in ((8, 6), (8, 2)):
        sys.exit(f"{path}: not an 8-bit RGB or RGBA picture")
    channels = 4 if colour == 6 else 3
    raw = zlib.decompress(b"".join(body for kind, body in parts if kind == b"IDAT"))
    stride = width * channels
    rows, previous = [], bytearray(stride)
    for y in range(height):
        kind = raw[y * (stride + 1)]
        line = bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        if kind == 1:
            for i in range(channels, stride):
                line[i] = (line[i] + line[i - channels]) & 255
        elif kind == 2:
            for i in range(stride):
                line[i] = (line[i] + previous[i]) & 255
        elif kind == 3:
            for i in range(stride):
                left = line[i - channels] if i >= channels else 0
                line[i] = (line[i] + ((left + previous[i]) >> 1)) & 255
        elif kind == 4:
            for i in range(stride):
                left = line[i - channels] if i >= channels else 0
                up_left = previous[i - channels] if i >= channels else 0
                line[i] = (line[i] + paeth(left, previous[i], up_left)) & 255
        previous = line
        if channels == 4:
            rgb = bytearray(width * 3)
            rgb[0::3], rgb[1::3], rgb[2::3] = line[0::4], line[1::4], line[2::4]
            line = rgb
        rows.append(bytes(line))
    return width, height, rows


def thumbnail(path, height):
    width, source_height, rows = read_rgb(path)
    out_width = max(1, round(width * height / source_height))
    columns = [min(width - 1, (x * width) // out_width) for x in range(out_width)]
    picked = []
    for y in range(height):
        row = rows[min(source_height - 1, (y * source_height) // height)]
        line = bytearray(out_width * 3)
        for x, source in enumerate(columns):
            line[x * 3:x * 3 + 3] = row[source * 3:source * 3 + 3]
        picked.append(line)
    return out_width, picked


def write_png(path, width, rows):
    out, previous = bytearray(), bytes(width * 3)
    for row in rows:
        sub = bytes(row[i] - (row[i - 3] if i >= 3 else 0) & 255 for i in range(len(row)))
        up = bytes(row[i] - previous[i] & 255 for i in range(len(row)))
        best = min(((0, bytes(row)), (1, sub), (2, up)), key=lambda c: len(zlib.compress(c[1], 1)))
        out.append(best[0])
        out += best[1]
        previous = row
    def chunk(kind, body):
        return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body))
    png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", width, len(rows), 8, 2, 0, 0, 0))
    png += chunk(b"IDAT", zlib.compress(bytes(out), 9)) + chunk(b"IEND", b"")
    open(path, "wb").write(png)


def main(args):
    if "--" not in args or len(args) < 5:
        sys.exit(__doc__)
    split = args.index("--")
    folder, out, scale, sizes, screens = args[0], args[1], args[2], args[3:split], args[split + 1:]
    widths = [round(int(s.split("x")[0]) * THUMB_HEIGHT / int(s.split("x")[1])) for s in sizes]
    sheet_width = sum(widths) + GAP * (len(sizes) + 1)
    background = bytes(BACKGROUND) * sheet_width
    rows = [bytearray(background) for _ in range(GAP)]
    for screen in screens:
        band = [bytearray(background) for _ in range(THUMB_HEIGHT)]
        x = GAP
        for size, width in zip(sizes, widths):
            thumb_width, thumb = thumbnail(f"{folder}/{screen}-{size}-{scale}.png", THUMB_HEIGHT)
            for y in range(THUMB_HEIGHT):
                band[y][x * 3:(x + thumb_width) * 3] = thumb[y]
            x += width + GAP
        rows += band + [bytearray(background) for _ in range(GAP)]
    write_png(out, sheet_width, rows)


if __name__ == "__main__":
    main(sys.argv[1:])
