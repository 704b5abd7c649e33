#!/usr/bin/env python3
"""Checks a macOS bundle built on any system: Info.plist, the program, the icon, the game's content,
and that no library inside needs a newer macOS than the bundle says; tells which are signed.

Usage: check-macos.py Lanternfly.app  -- exit 1 on the first problem.
"""
import os
import plistlib
import struct
import sys

LC_CODE_SIGNATURE, LC_BUILD_VERSION = 0x1D, 0x32


def mach_o(path):
    """(minimum macOS, signed) of a thin 64-bit Mach-O file, or None for any other file."""
    with open(path, "rb") as f:
        data = f.read()
    if len(data) < 32 or struct.unpack_from("<I", data, 0)[0] != 0xFEEDFACF:
        return None
    commands = struct.unpack_from("<I", data, 16)[0]
    offset, minimum, signed = 32, None, False
    for _ in range(commands):
        command, size = struct.unpack_from("<II", data, offset)
        if command == LC_CODE_SIGNATURE:
            signed = True
        elif command == LC_BUILD_VERSION:
            packed = struct.unpack_from("<I", data, offset + 12)[0]
            minimum = (packed >> 16, (packed >> 8) & 0xFF)
        offset += size
    return minimum, signed


def main():
    contents = os.path.join(sys.argv[1], "Contents")
    info = plistlib.load(open(os.path.join(contents, "Info.plist"), "rb"))
    for key in ("CFBundleIdentifier", "CFBundleExecutable", "CFBundleIconFile", "CFBundleShortVersionString", "LSMinimumSystemVersion"):
        if not info.get(key):
            sys.exit(f"Info.plist has no {key}")
    if info.get("NSHighResolutionCapable") is not True:
        sys.exit("Info.plist does not say the program is high-resolution capable")
    program = os.path.join(contents, "MacOS", info["CFBundleExecutable"])
    if not os.access(program, os.X_OK):
        sys.exit(f"{program} is missing or not executable")
    with open(os.path.join(contents, "Resources", info["CFBundleIconFile"]), "rb") as f:
        if f.read(4) != b"icns":
            sys.exit("the icon is not an .icns file")
    if not os.path.isdir(os.path.join(contents, "Resources", "assets", "levels")):
        sys.exit("the game's content is not in Resources/assets")
    allowed = tuple(int(p) for p in info["LSMinimumSystemVersion"].split("."))
    unsigned = []
    for name in sorted(os.listdir(os.path.join(contents, "MacOS"))):
        found = mach_o(os.path.join(contents, "MacOS", name))
        if found is None:
            continue
        minimum, signed = found
        if minimum and minimum > allowed:
            sys.exit(f"{name} needs macOS {minimum[0]}.{minimum[1]}, above LSMinimumSystemVersion {info['LSMinimumSystemVersion']}")
        if not signed:
            unsigned.append(name)
    print(f"{info['CFBundleIdentifier']} {info['CFBundleShortVersionString']}, macOS {info['LSMinimumSystemVersion']} and later")
    print("not signed: " + (", ".join(unsigned) if unsigned else "none (the rest carry ad-hoc or vendor signatures)"))


main()
