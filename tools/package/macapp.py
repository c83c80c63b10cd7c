#!/usr/bin/env python3
"""Makes a macOS application bundle of a published folder, or checks one.

usage: macapp.py make PUBLISHED_DIR APP_DIR VERSION ICON_PNG_DIR
       macapp.py check APP_DIR ARCH            (ARCH: arm64 or x86_64)

make: the executable and its libraries go into Contents/MacOS, the content into Contents/Resources/content,
the icon (Makeover.icns, made from the app icon's PNGs) into Contents/Resources, and Contents/Info.plist names
them, with the build's version and the oldest macOS that every bundled binary says it runs on.
check: the plist parses and names an executable that exists, every binary is built for ARCH, the icon is an
icns file with the sizes a Mac shows.
"""
import os
import plistlib
import shutil
import struct
import sys

BUNDLE_ID = "example.makeover-games.Makeover"
EXECUTABLE = "makeover"
CPU = {"arm64": 0x0100000C, "x86_64": 0x01000007}
MAGIC_64 = 0xFEEDFACF
FAT = 0xCAFEBABE
LC_BUILD_VERSION, LC_VERSION_MIN_MACOSX = 0x32, 0x24
# icns entries: the type and the PNG's pixel size (the @2x types hold the doubled size).
ICNS = [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512)]


def macho_slices(data):
    """(cpu type, offset) of each architecture in a Mach-O file, or [] for anything else."""
    if len(data) < 8:
        return []
    if struct.unpack(">I", data[:4])[0] == FAT:
        count = struct.unpack(">I", data[4:8])[0]
        return [struct.unpack(">iiIII", data[8 + 20 * i:28 + 20 * i])[0:3:2] for i in range(count)]
    if struct.unpack("<I", data[:4])[0] == MAGIC_64:
        return [(struct.unpack("<i", data[4:8])[0], 0)]
    return []


def min_macos(data, offset):
    """The oldest macOS a 64-bit Mach-O slice says it runs on, as (major, minor), or None."""
    ncmds = struct.unpack("<I", data[offset + 16:offset + 20])[0]
    at = offset + 32
    for _ in range(ncmds):
        cmd, size = struct.unpack("<II", data[at:at + 8])
        if cmd == LC_BUILD_VERSION:
            version = struct.unpack("<I", data[at + 12:at + 16])[0]
            return version >> 16, (version >> 8) & 0xFF
        if cmd == LC_VERSION_MIN_MACOSX:
            version = struct.unpack("<I", data[at + 8:at + 12])[0]
            return version >> 16, (version >> 8) & 0xFF
        at += size
    return None


def binaries(folder):
    for root, _, files in os.walk(folder):
        for name in sorted(files):
            path = os.path.join(root, name)
            with open(path, "rb") as f:
                data = f.read()
            slices = macho_slices(data)
            if slices:
                yield path, data, slices


def make_icns(png_dir, out):
    entries = b""
    for kind, size in ICNS:
        with open(os.path.join(png_dir, f"makeover-{size}.png"), "rb") as f:
            png = f.read()
        entries += kind.encode() + struct.pack(">I", 8 + len(png)) + png
    with open(out, "wb") as f:
        f.write(b"icns" + struct.pack(">I", 8 + len(entries)) + entries)


def make(published, app, version, png_dir):
    macos = os.path.join(app, "Contents", "MacOS")
    resources = os.path.join(app, "Contents", "Resources")
    os.makedirs(resources)
    shutil.copytree(os.path.join(published, "content"), os.path.join(resources, "content"))
    shutil.copytree(published, macos, ignore=lambda d, names: ["content"] if d == published else [])
    make_icns(png_dir, os.path.join(resources, "Makeover.icns"))
    oldest = max(v for _, data, slices in binaries(macos) for _, at in slices if (v := min_macos(data, at)))
    plist = {
        "CFBundleIdentifier": BUNDLE_ID,
        "CFBundleName": "Makeover",
        "CFBundleDisplayName": "Makeover",
        "CFBundleExecutable": EXECUTABLE,
        "CFBundleIconFile": "Makeover",
        "CFBundlePackageType": "APPL",
        "CFBundleShortVersionString": version,
        "CFBundleVersion": version,
        "CFBundleInfoDictionaryVersion": "6.0",
        "LSApplicationCategoryType": "public.app-category.kids-games",
        "LSMinimumSystemVersion": "%d.%d" % oldest,
        "NSHighResolutionCapable": True,
    }
    with open(os.path.join(app, "Contents", "Info.plist"), "wb") as f:
        plistlib.dump(plist, f)
    print(f"{app}: macOS {plist['LSMinimumSystemVersion']} or newer")


def check(app, arch):
    with open(os.path.join(app, "Contents", "Info.plist"), "rb") as f:
        plist = plistlib.load(f)
    for key in ("CFBundleIdentifier", "CFBundleName", "CFBundleShortVersionString", "LSMinimumSystemVersion"):
        assert plist.get(key), f"Info.plist has no {key}"
    assert plist.get("NSHighResolutionCapable") is True, "Info.plist does not say the app is high-resolution capable"
    executable = os.path.join(app, "Contents", "MacOS", plist["CFBundleExecutable"])
    assert os.path.isfile(executable) and os.access(executable, os.X_OK), f"no executable {executable}"
    found = list(binaries(os.path.join(app, "Contents")))
    assert executable in [p for p, _, _ in found], f"{executable} is not a Mach-O executable"
    wrong = [p for p, _, slices in found if CPU[arch] not in [c for c, _ in slices]]
    assert not wrong, f"not built for {arch}: {wrong}"
    with open(os.path.join(app, "Contents", "Resources", plist["CFBundleIconFile"] + ".icns"), "rb") as f:
        icns = f.read()
    assert icns[:4] == b"icns" and struct.unpack(">I", icns[4:8])[0] == len(icns), "the icon is not an icns file"
    kinds, at = [], 8
    while at < len(icns):
        kinds.append(icns[at:at + 4].decode())
        at += struct.unpack(">I", icns[at + 4:at + 8])[0]
    missing = [k for k, _ in ICNS if k not in kinds]
    assert not missing, f"the icon lacks {missing}"
    assert os.path.isfile(os.path.join(app, "Contents", "Resources", "content", "scenes", "Title.json")), "no content in the bundle"
    print(f"{app}: {plist['CFBundleIdentifier']} {plist['CFBundleShortVersionString']}, {len(found)} binaries for {arch}, "
          f"macOS {plist['LSMinimumSystemVersion']}+, icon with {len(kinds)} sizes")


if __name__ == "__main__":
    if sys.argv[1:2] == ["make"] and len(sys.argv) == 6:
        make(*sys.argv[2:])
    elif sys.argv[1:2] == ["check"] and len(sys.argv) == 4:
        check(*sys.argv[2:])
    else:
        sys.exit(__doc__)
