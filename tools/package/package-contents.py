#!/usr/bin/env python3
"""Looks inside the game's packages for the package checks (standard library only).

  package-contents.py pe EXE PRODUCT            the Windows program: a window program (GUI subsystem), with an
                                               icon and version resources naming PRODUCT
  package-contents.py plist INFO.PLIST KEY...   the macOS bundle's Info.plist holds every KEY
  package-contents.py colours PNG MIN           the picture holds at least MIN different colours
  package-contents.py exec DESKTOP_FILE         prints the program a menu entry's Exec line starts, unquoted

Each prints what it found and exits 1 when the package falls short.
"""
import plistlib
import struct
import sys
import zlib

RT_ICON, RT_GROUP_ICON, RT_VERSION = 3, 14, 16
GUI_SUBSYSTEM = 2


def fail(message):
    print(f"FAILED: {message}")
    sys.exit(1)


def pe(path, product):
    data = open(path, "rb").read()
    if data[:2] != b"MZ":
        fail(f"{path} is not a Windows program")
    pe_at = struct.unpack_from("<I", data, 0x3C)[0]
    if data[pe_at:pe_at + 4] != b"PE\0\0":
        fail(f"{path} has no PE header")
    sections, optional_size = struct.unpack_from("<H12xH", data, pe_at + 6)
    optional = pe_at + 24
    magic = struct.unpack_from("<H", data, optional)[0]
    subsystem = struct.unpack_from("<H", data, optional + 68)[0]
    directories = optional + (112 if magic == 0x20B else 96)
    rsrc_rva, rsrc_size = struct.unpack_from("<II", data, directories + 2 * 8)
    print(f"subsystem {subsystem} ({'window program' if subsystem == GUI_SUBSYSTEM else 'console program'})")
    if subsystem != GUI_SUBSYSTEM:
        fail("the program opens a console")
    if rsrc_size == 0:
        fail("the program has no resources (no icon, no version)")
    table = optional + optional_size
    rsrc_at = None
    for i in range(sections):
        _, vsize, rva, raw_size, raw_at = struct.unpack_from("<8sIIII", data, table + 40 * i)
        if rva <= rsrc_rva < rva + max(vsize, raw_size):
            rsrc_at = raw_at + (rsrc_rva - rva)
    if rsrc_at is None:
        fail("the resource table is in no section")
    named, ids = struct.unpack_from("<HH", data, rsrc_at + 12)
    types = [struct.unpack_from("<I", data, rsrc_at + 16 + 8 * i)[0] for i in range(named + ids)]
    print(f"resource types {sorted(t for t in types if t < 0x80000000)}")
    for kind, name in ((RT_ICON, "icon"), (RT_GROUP_ICON, "icon group"), (RT_VERSION, "version")):
        if kind not in types:
            fail(f"the program carries no {name} resource")
    if product.encode("utf-16-le") not in data:
        fail(f"the version resource does not name {product!r}")
    print(f"product {product!r} named in the version resource")


def plist(path, keys):
    with open(path, "rb") as f:
        info = plistlib.load(f)
    missing = [k for k in keys if k not in info]
    for k in keys:
        if k in info:
            print(f"{k} = {info[k]!r}")
    if missing:
        fail(f"Info.plist lacks {', '.join(missing)}")


def colours(path, minimum):
    data = open(path, "rb").read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        fail(f"{path} is not a PNG")
    at, idat, header = 8, b"", None
    while at < len(data):
        length, kind = struct.unpack_from(">I4s", data, at)
        body = data[at + 8:at + 8 + length]
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            idat += body
        at += 12 + length
    width, height, depth, colour_type, _, _, interlace = header
    channels = {2: 3, 6: 4}.get(colour_type)
    if depth != 8 or channels is None or interlace:
        fail(f"{path}: only 8-bit RGB(A) non-interlaced pictures are read here")
    raw = zlib.decompress(idat)
    stride = width * channels
    previous = bytearray(stride)
    seen = set()
    for y in range(height):
        kind = raw[y * (stride + 1)]
        line = bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for x in range(stride):
            a = line[x - channels] if x >= channels else 0
            b = previous[x]
            c = previous[x - channels] if x >= channels else 0
            if kind == 1:
                line[x] = (line[x] + a) & 255
            elif kind == 2:
                line[x] = (line[x] + b) & 255
            elif kind == 3:
                line[x] = (line[x] + (a + b) // 2) & 255
            elif kind == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[x] = (line[x] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        for x in range(0, stride, channels * 4):  # every fourth pixel is plenty to tell a picture from a flat screen
            seen.add(bytes(line[x:x + 3]))
        previous = line
    print(f"{len(seen)} colours (of every fourth pixel)")
    if len(seen) < minimum:
        fail(f"the picture holds only {len(seen)} colours: a blank or flat window?")


def exec_program(path):
    """The first argument of Exec, unquoted as the desktop entry rules say (string escapes, then quoting)."""
    line = next((l for l in open(path, encoding="utf-8") if l.startswith("Exec=")), None)
    if line is None:
        fail(f"{path} has no Exec line")
    value = line[len("Exec="):].rstrip("\n")
    # The value is a string first: \\ stands for one backslash, \s \n \t \r for their characters.
    unescaped, i = "", 0
    while i < len(value):
        if value[i] == "\\" and i + 1 < len(value):
            unescaped += {"s": " ", "n": "\n", "t": "\t", "r": "\r", "\\": "\\"}.get(value[i + 1], "\\" + value[i + 1])
            i += 2
        else:
            unescaped += value[i]
            i += 1
    if unescaped.startswith('"'):
        program, i = "", 1
        while i < len(unescaped) and unescaped[i] != '"':
            if unescaped[i] == "\\" and i + 1 < len(unescaped) and unescaped[i + 1] in '"`$\\':
                i += 1
            program += unescaped[i]
            i += 1
        if i >= len(unescaped):
            fail("the Exec line opens a quote it never closes")
    else:
        program = unescaped.split(" ")[0]
        if any(ch in program for ch in '"\'\\><~|&;$*?#()`'):
            fail(f"the Exec line's program {program!r} holds characters that must be quoted")
    print(program)


if __name__ == "__main__":
    if len(sys.argv) < 3:
        print(__doc__)
        sys.exit(2)
    command, args = sys.argv[1], sys.argv[2:]
    if command == "pe" and len(args) == 2:
        pe(*args)
    elif command == "plist" and len(args) >= 2:
        plist(args[0], args[1:])
    elif command == "colours" and len(args) == 2:
        colours(args[0], int(args[1]))
    elif command == "exec" and len(args) == 1:
        exec_program(args[0])
    else:
        print(__doc__)
        sys.exit(2)
