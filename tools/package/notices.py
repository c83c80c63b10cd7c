#!/usr/bin/env python3
"""Gathers the licences of everything a published folder bundles.

usage: notices.py PUBLISHED_DIR CONTENT_DIR [DEPS_JSON]

Reads PUBLISHED_DIR/makeover.deps.json (or DEPS_JSON: a native executable's folder has none, its build's lists
the same packages) for the bundled packages and the .NET runtime pack, copies each package's
own licence and notice files out of the NuGet package folder into PUBLISHED_DIR/licences/<package>/, uses the
texts beside this script for packages that ship none, and writes PUBLISHED_DIR/THIRD-PARTY-NOTICES.txt listing
them all. Fails when a bundled package has no licence text at all.
"""
import json
import os
import shutil
import subprocess
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
# Packages that ship no licence file: the licence text kept beside this script (from each package's metadata).
OWN_TEXTS = {
    "Raylib-cs": ["Raylib-cs.txt", "raylib.txt"],
    "Svg.Custom": ["Svg.Custom.txt"],
    "ExCSS": ["ExCSS.txt"],
}
OWN_PREFIXES = [("Svg.", "Svg.Skia.txt"), ("ShimSkiaSharp", "Svg.Skia.txt")]
LICENCE_NAMES = ("license", "licence", "third-party-notices")


def packages_root():
    root = os.environ.get("NUGET_PACKAGES")
    if root:
        return root
    out = subprocess.run(["dotnet", "nuget", "locals", "global-packages", "--list"], check=True,
                         capture_output=True, text=True).stdout
    return out.split("global-packages:", 1)[1].strip()


def licence_files(folder):
    if not os.path.isdir(folder):
        return []
    return sorted(os.path.join(folder, f) for f in os.listdir(folder)
                  if f.lower().startswith(LICENCE_NAMES) and os.path.isfile(os.path.join(folder, f)))


def main(published, content, deps_file=None):
    deps = json.load(open(deps_file or os.path.join(published, "makeover.deps.json"), encoding="utf-8"))
    root = packages_root()
    out = os.path.join(published, "licences")
    shutil.rmtree(out, ignore_errors=True)
    os.makedirs(out)
    listing, missing = [], []
    for key, lib in sorted(deps["libraries"].items(), key=lambda kv: kv[0].lower()):
        name, version = key.split("/")
        if lib["type"] == "runtimepack":
            name = name.removeprefix("runtimepack.")
            folder = os.path.join(root, name.lower(), version)
            label = f".NET runtime ({name} {version})"
        elif lib["type"] == "package":
            folder = os.path.join(root, lib["path"])
            label = f"{name} {version}"
        else:
            continue
        files = licence_files(folder)
        own = OWN_TEXTS.get(name) or [t for p, t in OWN_PREFIXES if name.startswith(p)][:1]
        if not any(os.path.basename(f).lower().startswith(("license", "licence")) for f in files):
            files += [os.path.join(HERE, "licences", t) for t in own]
        if name.startswith("Microsoft.Extensions.") and not own and not any("licen" in f.lower() for f in files):
            label += " (part of .NET: its MIT licence is licences/dotnet/LICENSE.TXT)"
        if not files:
            missing.append(label)
            continue
        target = os.path.join(out, "dotnet" if lib["type"] == "runtimepack" else name)
        os.makedirs(target, exist_ok=True)
        for f in files:
            shutil.copyfile(f, os.path.join(target, os.path.basename(f)))
        rel = os.path.relpath(target, published)
        listing.append(f"{label}: " + ", ".join(f"{rel}/{os.path.basename(f)}" for f in files))
    font = os.path.join(out, "Comfortaa")
    os.makedirs(font)
    shutil.copyfile(os.path.join(content, "fonts", "OFL.txt"), os.path.join(font, "OFL.txt"))
    listing.append("Comfortaa font (content/fonts): SIL Open Font License 1.1, licences/Comfortaa/OFL.txt")
    if missing:
        sys.exit("no licence text for: " + ", ".join(missing))
    with open(os.path.join(published, "THIRD-PARTY-NOTICES.txt"), "w", encoding="utf-8") as fh:
        fh.write("Makeover bundles the following libraries and font. Each one's licence and notices are in the\n"
                 "licences/ folder: copied from the library's own package where it ships them, otherwise the\n"
                 "licence its package names, with its copyright line.\n\n")
        fh.write("\n".join(listing) + "\n")


if __name__ == "__main__":
    if len(sys.argv) not in (3, 4):
        sys.exit(__doc__)
    main(*sys.argv[1:])
