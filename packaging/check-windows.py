#!/usr/bin/env python3
"""Checks a Windows program built on any system: it carries an icon group and a version resource.

Usage: check-windows.py PROGRAM.exe  -- prints the icon sizes and the version strings; exit 1 if one is missing.
"""
import struct
import sys

RT_ICON, RT_GROUP_ICON, RT_VERSION = 3, 14, 16


def sections(data):
    pe = struct.unpack_from("<I", data, 0x3C)[0]
    if data[pe:pe + 4] != b"PE\0\0":
        sys.exit("not a PE file")
    count, optional_size = struct.unpack_from("<H", data, pe + 6)[0], struct.unpack_from("<H", data, pe + 20)[0]
    table = pe + 24 + optional_size
    for i in range(count):
        name, vsize, vaddr, rsize, raddr = struct.unpack_from("<8sIIII", data, table + 40 * i)
        yield name.rstrip(b"\0"), vaddr, vsize, raddr


def resources(data):
    rsrc = next((s for s in sections(data) if s[0] == b".rsrc"), None)
    if rsrc is None:
        return {}
    _, vaddr, _, raddr = rsrc

    def entries(offset):
        named, numbered = struct.unpack_from("<HH", data, raddr + offset + 12)
        for i in range(named + numbered):
            ident, target = struct.unpack_from("<II", data, raddr + offset + 16 + 8 * i)
            yield ident, target

    found = {}
    for kind, to_names in entries(0):
        for ident, to_langs in entries(to_names & 0x7FFFFFFF):
            for _, to_data in entries(to_langs & 0x7FFFFFFF):
                rva, size = struct.unpack_from("<II", data, raddr + to_data)
                start = raddr + rva - vaddr
                found.setdefault(kind, []).append(data[start:start + size])
    return found


def main():
    data = open(sys.argv[1], "rb").read()
    found = resources(data)
    groups = found.get(RT_GROUP_ICON, [])
    if not groups:
        sys.exit("no icon in the program")
    count = struct.unpack_from("<H", groups[0], 4)[0]
    sizes = [groups[0][6 + 14 * i] or 256 for i in range(count)]
    print("icon sizes:", " ".join(str(s) for s in sizes))
    versions = found.get(RT_VERSION, [])
    if not versions:
        sys.exit("no version in the program")
    text = versions[0].decode("utf-16-le", "ignore")
    for key in ("ProductName", "FileDescription", "ProductVersion", "FileVersion"):
        at = text.find(key)
        if at < 0:
            sys.exit(f"the version has no {key}")
        value = text[at + len(key):].lstrip("\0").split("\0")[0]
        print(f"{key}: {value}")


main()
