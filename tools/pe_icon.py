#!/usr/bin/env python3
"""Checks a Windows program: a windowed one (GUI subsystem, so no console opens beside it) carrying an icon whose
pictures are those of the given .ico file.

    python3 tools/pe_icon.py PROGRAM.exe ICON.ico --check

Exits 1 with a sentence when something is missing. Reads only the PE headers and the resource tree.
"""
import struct, sys

RT_ICON, RT_GROUP_ICON = 3, 14


def sections(data):
    pe = struct.unpack_from("<I", data, 0x3C)[0]
    if data[pe:pe + 4] != b"PE\0\0":
        raise ValueError("not a PE file")
    count = struct.unpack_from("<H", data, pe + 6)[0]
    opt_size = struct.unpack_from("<H", data, pe + 20)[0]
    opt = pe + 24
    magic = struct.unpack_from("<H", data, opt)[0]
    subsystem = struct.unpack_from("<H", data, opt + 68)[0]
    dirs = opt + (112 if magic == 0x20B else 96)
    res_rva, res_size = struct.unpack_from("<II", data, dirs + 2 * 8)
    table = []
    for i in range(count):
        s = opt + opt_size + 40 * i
        vsize, va, rsize, raw = struct.unpack_from("<IIII", data, s + 8)
        table.append((va, max(vsize, rsize), raw))
    return subsystem, res_rva, res_size, table


def at(table, rva):
    for va, size, raw in table:
        if va <= rva < va + size:
            return raw + rva - va
    raise ValueError("address outside every section")


def resources(data, table, res_rva):
    """{(type, name): [data bytes, ...]} of the resource tree."""
    base = at(table, res_rva)
    found = {}

    def entries(off):
        named, ids = struct.unpack_from("<HH", data, off + 12)
        for i in range(named + ids):
            name, target = struct.unpack_from("<II", data, off + 16 + 8 * i)
            yield name, target

    for rtype, t in entries(base):
        if not t & 0x80000000:
            continue
        for name, n in entries(base + (t & 0x7FFFFFFF)):
            if not n & 0x80000000:
                continue
            for _, leaf in entries(base + (n & 0x7FFFFFFF)):
                rva, size = struct.unpack_from("<II", data, base + (leaf & 0x7FFFFFFF))
                o = at(table, rva)
                found.setdefault((rtype, name), []).append(bytes(data[o:o + size]))
    return found


def ico_images(path):
    d = open(path, "rb").read()
    n = struct.unpack_from("<H", d, 4)[0]
    out = []
    for i in range(n):
        size, offset = struct.unpack_from("<II", d, 6 + 16 * i + 8)
        out.append(d[offset:offset + size])
    return out


def main():
    if len(sys.argv) != 4 or sys.argv[3] != "--check":
        print(__doc__.strip(), file=sys.stderr)
        return 2
    exe, ico = sys.argv[1], sys.argv[2]
    data = open(exe, "rb").read()
    subsystem, res_rva, res_size, table = sections(data)
    if subsystem != 2:
        print(f"{exe}: subsystem {subsystem}, not a windowed program (2)", file=sys.stderr)
        return 1
    if not res_rva:
        print(f"{exe}: no resources, so no icon", file=sys.stderr)
        return 1
    res = resources(data, table, res_rva)
    groups = [k for k in res if k[0] == RT_GROUP_ICON]
    pictures = [b for k, v in res.items() if k[0] == RT_ICON for b in v]
    wanted = ico_images(ico)
    missing = [i for i, w in enumerate(wanted) if w not in pictures]
    if not groups or missing:
        print(f"{exe}: the icon of {ico} is not embedded ({len(groups)} icon groups, {len(missing)} of {len(wanted)} pictures missing)", file=sys.stderr)
        return 1
    print(f"{exe}: windowed program with the icon ({len(wanted)} pictures)")
    return 0


if __name__ == "__main__":
    sys.exit(main())
