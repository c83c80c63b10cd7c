#!/usr/bin/env bash
# Builds the release archives and checks them as a player gets them (CI runs this):
#   the Linux archive is unpacked into an empty folder and run from there without the .NET SDK on PATH
#   (validate, every play script, a windowed --frames 30 --screenshot under Xvfb, its desktop files); the Windows
#   archive is played under Wine (tools/package/wine-check.sh); the macOS archives, which cannot run here, are
#   checked for their application bundle, content and licences.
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

echo "== the Linux desktop files"
LINUX=$TMP/unpacked/makeover-$VERSION-linux-x64
appstreamcli validate --no-net "$LINUX/makeover.metainfo.xml" || fail "the AppStream metainfo does not validate"
python3 - "$LINUX/makeover.metainfo.xml" "$VERSION" <<'PY' || fail "the metainfo's newest release is not this version"
import sys, xml.etree.ElementTree as ET
releases = ET.parse(sys.argv[1]).getroot().find("releases")
newest = releases[0]
assert newest.get("version") == sys.argv[2] and newest.get("date"), (newest.attrib, sys.argv[2])
PY
# The desktop entry names the class of the game's real window, so that a dock puts the window under its icon.
cat > "$TMP/wmclass.sh" <<'SH'
"$1" --mute --frames 600 >/dev/null 2>&1 &
wid=$(xdotool search --sync --name '^Makeover$' | head -n 1)
xprop -id "$wid" WM_CLASS
kill $! 2>/dev/null || true
SH
class=$(player xvfb-run -a bash "$TMP/wmclass.sh" "$GAME" | sed -n 's/^WM_CLASS(STRING) = "[^"]*", "\(.*\)"$/\1/p')
wanted=$(sed -n 's/^StartupWMClass=//p' "$LINUX/makeover.desktop")
[ -n "$class" ] && [ "$class" = "$wanted" ] || fail "the window's class is '$class', the desktop entry says '$wanted'"
echo "window class $class, as the desktop entry says"
# Installed into an empty data folder and taken out again: nothing is left behind but empty folders.
data=$TMP/data
XDG_DATA_HOME=$data sh "$LINUX/install-desktop-entry.sh" >/dev/null
for f in applications/makeover.desktop metainfo/makeover.metainfo.xml icons/hicolor/256x256/apps/makeover.png icons/hicolor/scalable/apps/makeover.svg; do
  [ -f "$data/$f" ] || fail "install-desktop-entry.sh did not install $f"
done
grep -q "^Exec=\"$LINUX/makeover\"$" "$data/applications/makeover.desktop" || fail "the installed entry does not start this folder's game"
XDG_DATA_HOME=$data sh "$LINUX/uninstall-desktop-entry.sh" >/dev/null
left=$(find "$data" -type f)
[ -z "$left" ] || fail "uninstall-desktop-entry.sh left $left"
# The oldest C library the bundled native code runs on: the newest symbol version any of it needs.
glibc=$(for f in "$GAME" "$LINUX"/*.so; do objdump -T "$f"; done | grep -o 'GLIBC_[0-9][0-9.]*' | sed 's/GLIBC_//' | sort -uV | tail -n 1)
grep -q "glibc $glibc or newer" "$LINUX/README.txt" || fail "the bundled binaries need glibc $glibc; README.txt does not say so"
echo "the bundled binaries need glibc $glibc, as README.txt says"

echo "== the Windows archive, unpacked and played under Wine"
if command -v wine64 >/dev/null || [ -x /usr/lib/wine/wine64 ]; then
  python3 -c "import sys, zipfile; zipfile.ZipFile(sys.argv[1]).extractall(sys.argv[2])" "$TMP/dist/makeover-$VERSION-win-x64.zip" "$TMP/windows"
  xvfb-run -a -s "-screen 0 1920x1080x24" bash tools/package/wine-check.sh "$TMP/windows/makeover-$VERSION-win-x64" "$TMP/shot.png" "$ROOT/tests/scripts"
elif [ "${CI:-}" = true ]; then
  fail "wine64 is not installed"
else
  echo "(wine64 is not installed here: the Windows build was not run)"
fi

echo "== every archive's contents"
python3 - "$TMP/dist" "$VERSION" <<'PY'
import struct, sys, tarfile, zipfile
dist, version = sys.argv[1], sys.argv[2]
app = "Makeover.app/Contents/"
need = {
    "linux-x64": ["makeover", "libraylib.so", "libSkiaSharp.so", "makeover.desktop", "makeover.metainfo.xml",
                  "install-desktop-entry.sh", "uninstall-desktop-entry.sh",
                  "icons/hicolor/scalable/apps/makeover.svg", "icons/hicolor/256x256/apps/makeover.png"],
    "win-x64": ["makeover.exe"],
    "osx-arm64": [app + f for f in ("Info.plist", "MacOS/makeover", "MacOS/makeover.dll", "MacOS/libraylib.dylib",
                                    "MacOS/libSkiaSharp.dylib", "MacOS/libcoreclr.dylib", "Resources/Makeover.icns")],
}
need["osx-x64"] = need["osx-arm64"]
licences = ["README.txt", "THIRD-PARTY-NOTICES.txt", "licences/Raylib-cs/raylib.txt", "licences/SkiaSharp/LICENSE.txt",
            "licences/dotnet/LICENSE.TXT", "licences/Comfortaa/OFL.txt"]
content = ["content/scenes/Title.json", "content/art/ui/app-icon.svg"]
# A release compiles no code as it runs: the runtime is told so in its settings (the native build cannot at all).
no_codegen = b'"System.Runtime.CompilerServices.RuntimeFeature.IsDynamicCodeSupported": false'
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
    here = [(app + "Resources/" if rid.startswith("osx") else "") + f for f in content]
    missing = [f for f in files + licences + here if f"{top}/{f}" not in names]
    assert not missing, f"{rid}: missing {missing}"
    if rid.startswith("linux"):
        # NativeAOT: the game and the runtime are in the executable, not beside it.
        managed = [f for f in ("makeover.dll", "libcoreclr.so") if f"{top}/{f}" in names]
        assert not managed, f"{rid}: not one native executable, it has {managed}"
    if rid.startswith("win"):
        # One executable beside the content, the README and the licences; a desktop program (PE subsystem 2).
        shown = {n[len(top) + 1:].split("/")[0] for n in names if n.startswith(top + "/")} - {""}
        assert shown == {"makeover.exe", "content", "README.txt", "THIRD-PARTY-NOTICES.txt", "licences"}, f"{rid}: the folder shows {sorted(shown)}"
        exe = read(f"{top}/makeover.exe")
        pe = struct.unpack("<I", exe[60:64])[0]
        subsystem = struct.unpack("<H", exe[pe + 24 + 68:pe + 24 + 70])[0]
        assert subsystem == 2, f"makeover.exe is not a desktop program (PE subsystem {subsystem})"
        # The executable carries the icon: its 256-pixel image is inside it.
        icon = open(f"{dist}/work/icons/makeover-256.png", "rb").read()
        assert icon in exe, "makeover.exe has no icon"
        assert no_codegen in exe, "makeover.exe may compile code as it runs"
    if rid.startswith("osx"):
        shown = {n[len(top) + 1:].split("/")[0] for n in names if n.startswith(top + "/")} - {""}
        assert shown == {"Makeover.app", "README.txt", "THIRD-PARTY-NOTICES.txt", "licences"}, f"{rid}: the folder shows {sorted(shown)}"
        assert no_codegen in read(f"{top}/{app}MacOS/makeover.runtimeconfig.json"), f"{rid}: the game may compile code as it runs"
    print(f"{top}: {len(names)} entries, the platform's natives, content and licences present")
PY
for arch in arm64:osx-arm64 x86_64:osx-x64; do
  mkdir -p "$TMP/${arch#*:}"
  tar -C "$TMP/${arch#*:}" -xzf "$TMP/dist/makeover-$VERSION-${arch#*:}.tar.gz"
  python3 tools/package/macapp.py check "$TMP/${arch#*:}/makeover-$VERSION-${arch#*:}/Makeover.app" "${arch%%:*}"
done
ls -l "$TMP"/dist/makeover-*
