#!/usr/bin/env python3
"""Checks a screenshot: not blank, and optionally a magenta marker near an expected pixel.

usage: png_check.py FILE [X Y]   (exit 0 when the picture passes)
"""
import struct
import sys
import zlib


def read_png(path):
    data = open(path, "rb").read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG")
    pos, idat, width, height, ctype = 8, b"", 0, 0, 0
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, depth, ctype = struct.unpack(">IIBB", body[:10])
            if depth != 8 or ctype not in (2, 6):
                raise ValueError(f"unsupported PNG (depth {depth}, colour type {ctype})")
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    bpp = 4 if ctype == 6 else 3
    raw = zlib.decompress(idat)
    stride = width * bpp
    rows, prev, i = [], bytearray(stride), 0
    for _ in range(height):
        f, line = raw[i], bytearray(raw[i + 1:i + 1 + stride])
        i += 1 + stride
        for x in range(stride):
            a = line[x - bpp] if x >= bpp else 0
            b = prev[x]
            c = prev[x - bpp] if x >= bpp else 0
            if f == 1:
                line[x] = (line[x] + a) & 255
            elif f == 2:
                line[x] = (line[x] + b) & 255
            elif f == 3:
                line[x] = (line[x] + (a + b) // 2) & 255
            elif f == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[x] = (line[x] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(bytes(line))
        prev = line
    return width, height, bpp, rows


def main():
    width, height, bpp, rows = read_png(sys.argv[1])
    colours = set()
    for y in range(0, height, 4):
        row = rows[y]
        for x in range(0, width, 4):
            colours.add(row[x * bpp:x * bpp + 3])
    if len(colours) < 64:
        print(f"{sys.argv[1]}: looks blank ({len(colours)} colours)")
        return 1
    if len(sys.argv) >= 4:
        ex, ey = float(sys.argv[2]), float(sys.argv[3])
        xs, ys = [], []
        for y in range(height):
            row = rows[y]
            for x in range(width):
                r, g, b = row[x * bpp], row[x * bpp + 1], row[x * bpp + 2]
                if r > 200 and g < 80 and b > 200:
                    xs.append(x)
                    ys.append(y)
        if not xs:
            print(f"{sys.argv[1]}: marker not found (expected at {ex:.0f},{ey:.0f})")
            return 1
        mx, my = sum(xs) / len(xs), sum(ys) / len(ys)
        if abs(mx - ex) > 4 or abs(my - ey) > 4:
            print(f"{sys.argv[1]}: marker at {mx:.1f},{my:.1f}, camera projects it to {ex:.1f},{ey:.1f}")
            return 1
    return 0


if __name__ == "__main__":
    sys.exit(main())
