#!/usr/bin/env bash
# Builds the release archives and checks them as a player gets them (CI runs this):
#   the Linux archive is unpacked into an empty folder and run from there without the .NET SDK on PATH
#   (validate, every play script, a windowed --frames 30 --screenshot under Xvfb); the Windows and macOS
#   archives, which cannot run here, are checked for their executable, native libraries, content and licences.
set -euo pipefail
cd "$(dirname "$0")/../.."
ROOT=$PWD
VERSION=$(sed -n 's|.*<Version>\(.*\)</Version>.*|\1|p' Directory.Build.props)
TMP=$(mktemp -d)
trap 'rm -rf "$TMP"' EXIT
OUT=$TMP/dist tools/package.sh
fail() { echo "package check: $*" >&2; exit 1; }

echo "== the Linux archive, unpacked and run without the SDK"
mkdir "$TMP/unpacked" "$TMP/home" "$TMP/bin"
tar -C "$TMP/unpacked" -xzf "$TMP/dist/makeover-$VERSION-linux-x64.tar.gz"
GAME=$TMP/unpacked/makeover-$VERSION-linux-x64/makeover
# A player's PATH: the system's programs less dotnet; a null sound device; an empty home.
for f in /usr/bin/* /bin/*; do
  n=$(basename "$f")
  [ "$n" = dotnet ] || [ -e "$TMP/bin/$n" ] || ln -s "$f" "$TMP/bin/$n"
done
printf 'pcm.!default { type null }\nctl.!default { type null }\n' > "$TMP/home/.asoundrc"
player() { (cd "$TMP/unpacked" && env -i PATH="$TMP/bin" HOME="$TMP/home" "$@"); }
player sh -c 'command -v dotnet' >/dev/null && fail "dotnet is still on the player's PATH"
[ "$(player "$GAME" --version)" = "makeover $VERSION" ] || fail "--version does not say $VERSION"
player "$GAME" validate
for script in "$ROOT"/tests/scripts/*.play; do
  echo "-- $(basename "$script")"
  player "$GAME" script "$script" > "$TMP/script.log" 2>&1 || { cat "$TMP/script.log"; fail "$(basename "$script") failed"; }
done
# A screen with room to spare for the first-run window of 1280x720, whatever margin the game keeps on a screen.
player xvfb-run -a -s "-screen 0 1920x1080x24" "$GAME" --mute --frames 30 --screenshot "$TMP/shot.png" 2>&1 | grep -v '^ALSA lib' || true
python3 - "$TMP/shot.png" <<'PY' || fail "no screenshot of the title"
import struct, sys
data = open(sys.argv[1], "rb").read()
assert data[:8] == b"\x89PNG\r\n\x1a\n", "not a PNG"
w, h = struct.unpack(">II", data[16:24])
assert (w, h) == (1280, 720), (w, h)
print(f"screenshot {w}x{h}, {len(data)} bytes")
PY

echo "== start-up faults: one line and exit 2, or play on; never a crash"
# No OpenGL: a server without GLX, and GL set-up that fails (indirect GL, which the server does not offer).
no_gl() {
  local out code=0
  out=$(player xvfb-run -a -s "-screen 0 1280x800x24 $1" sh -c "$2 exec \"\$0\" --mute --frames 3" "$GAME" 2>&1) || code=$?
  [ "$code" = 2 ] && grep -q '^makeover: cannot open a window: no OpenGL' <<<"$out" || { echo "$out"; fail "no OpenGL (${1:-$2}): exit $code"; }
}
no_gl "-extension GLX" ""
no_gl "" "export LIBGL_ALWAYS_INDIRECT=1;"
# Started with stdout or stderr closed, as some launchers do.
player "$GAME" validate >&- || fail "validate with stdout closed"
player xvfb-run -a -s "-screen 0 1280x800x24" "$GAME" --mute --frames 3 >&- 2>&- || fail "play with stdout and stderr closed"
# Alone on an X server that resets when its last client leaves, with the other cores busy (60 starts, about 100 s).
player "$ROOT/tools/package/start-race.sh" "$GAME" 60 || fail "a start-up crashed"

echo "== every archive's contents"
python3 - "$TMP/dist" "$VERSION" <<'PY'
import sys, tarfile, zipfile
dist, version = sys.argv[1], sys.argv[2]
need = {
    "linux-x64": ["makeover", "libraylib.so", "libSkiaSharp.so", "makeover.desktop",
                  "icons/hicolor/scalable/apps/makeover.svg", "icons/hicolor/256x256/apps/makeover.png"],
    "win-x64": ["makeover.exe", "makeover.dll", "raylib.dll", "libSkiaSharp.dll", "coreclr.dll"],
    "osx-arm64": ["makeover", "makeover.dll", "libraylib.dylib", "libSkiaSharp.dylib", "libcoreclr.dylib"],
}
common = ["README.txt", "THIRD-PARTY-NOTICES.txt", "licences/Raylib-cs/raylib.txt", "licences/SkiaSharp/LICENSE.txt",
          "licences/dotnet/LICENSE.TXT", "licences/Comfortaa/OFL.txt", "content/scenes/Title.json",
          "content/art/ui/app-icon.svg"]
for rid, files in need.items():
    top = f"makeover-{version}-{rid}"
    if rid.startswith("win"):
        archive = zipfile.ZipFile(f"{dist}/{top}.zip")
        names = set(archive.namelist())
        read = archive.read
    else:
        archive = tarfile.open(f"{dist}/{top}.tar.gz")
        names = set(archive.getnames())
        read = lambda n: archive.extractfile(n).read()
    missing = [f for f in files + common if f"{top}/{f}" not in names]
    assert not missing, f"{rid}: missing {missing}"
    if rid.startswith("linux"):
        # NativeAOT: the game and the runtime are in the executable, not beside it.
        managed = [f for f in ("makeover.dll", "libcoreclr.so") if f"{top}/{f}" in names]
        assert not managed, f"{rid}: not one native executable, it has {managed}"
    if rid.startswith("win"):
        # The executable carries the icon: its 256-pixel image is inside it.
        icon = open(f"{dist}/work/icons/makeover-256.png", "rb").read()
        assert icon in read(f"{top}/makeover.exe"), "makeover.exe has no icon"
    print(f"{top}: {len(names)} entries, the platform's natives, content and licences present")
PY
ls -l "$TMP"/dist/makeover-*
