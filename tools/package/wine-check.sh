#!/usr/bin/env bash
# Plays the Windows build under Wine as a new player gets it: from an empty Wine prefix (so an empty art cache and
# no saved game), it prints its version, validates its content, runs every play script, draws the title in a
# window (three first starts, the art cache emptied before each; the picture is compared with the Linux build's)
# and takes a real click on Play. Without a display it says so in one line and exits 2.
#   usage: wine-check.sh WINDOWS_FOLDER LINUX_SCREENSHOT SCRIPTS_FOLDER
# Run it inside one xvfb-run (a prefix made without a display leaves processes behind that break windows later).
set -euo pipefail
FOLDER=$(cd "$1" && pwd); LINUX_SHOT=$2; SCRIPTS=$3
WINE=${WINE:-$(command -v wine64 || echo /usr/lib/wine/wine64)}
[ -x "$WINE" ] || { echo "wine check: no wine64" >&2; exit 1; }
[ -n "${DISPLAY:-}" ] || { echo "wine check: run it inside xvfb-run" >&2; exit 1; }
W=$(mktemp -d)
export WINEPREFIX=$W/prefix WINEDEBUG=-all
fail() { echo "wine check: $*" >&2; exit 1; }
finish() { WINEPREFIX=$W/prefix "${WINE%64}server64" -k 2>/dev/null || true; WINEPREFIX=$W/bare "${WINE%64}server64" -k 2>/dev/null || true; rm -rf "$W"; }
trap finish EXIT
mkdir -p "$WINEPREFIX" "$W/scripts"
winpath() { echo "Z:${1//\//\\}"; }
# Only what a player's machine has: no cache or data folders named from outside the prefix.
game() { (cd "$FOLDER" && env -i PATH=/usr/bin:/bin HOME="$W" DISPLAY="$DISPLAY" XAUTHORITY="${XAUTHORITY:-}" \
  WINEPREFIX="$WINEPREFIX" WINEDEBUG=-all "$WINE" makeover.exe "$@"); }
VERSION=$(sed -n 's|.*<Version>\(.*\)</Version>.*|\1|p' "$(dirname "$0")/../../Directory.Build.props")

clock=$SECONDS
said=$(game --version | tr -d '\r')
[ "$said" = "makeover $VERSION" ] || fail "--version says '$said'"
echo "--version: $said (the new prefix made in $((SECONDS - clock)) s)"
game validate | tr -d '\r'
for script in "$SCRIPTS"/*.play; do
  cp "$script" "$W/scripts/"
  game script "$(winpath "$W/scripts/$(basename "$script")")" > "$W/script.log" 2>&1 || { cat "$W/script.log"; fail "$(basename "$script") failed"; }
  echo "-- $(basename "$script") passed"
done

cache=$WINEPREFIX/drive_c/users/$(id -un)/AppData/Local/makeover/cache
for n in 1 2 3; do
  rm -rf "$cache" "$W/shot.png"
  game --mute --frames 30 --screenshot "$(winpath "$W/shot.png")" > "$W/shot.log" 2>&1 || { cat "$W/shot.log"; fail "first start $n with an empty art cache failed"; }
  [ -f "$W/shot.png" ] || fail "first start $n saved no screenshot"
done
[ -d "$cache" ] || fail "the art cache is not where this check empties it ($cache)"
# Like the Linux build's picture: the same art, fonts and layout, drawn by another GL.
difference=$(compare -metric RMSE "$W/shot.png" "$LINUX_SHOT" null: 2>&1 | sed -n 's/.*(\(.*\)).*/\1/p')
python3 -c "import sys; d = float(sys.argv[1]); print(f'title against the Linux build: RMSE {d:.4f}'); sys.exit(d > 0.02)" "$difference" \
  || fail "the Windows title differs from the Linux one (RMSE $difference)"

# A real tap on Play (press and release sent together): the intro follows.
rm -rf "$cache"
game --mute > "$W/play.log" 2>&1 &
for _ in $(seq 300); do grep -q "first scene 'Title' ready" "$W/play.log" && break; sleep 0.1; done
grep -q "first scene 'Title' ready" "$W/play.log" || { cat "$W/play.log"; fail "the title did not come up"; }
wid=$(xdotool search --sync --name '^Makeover$' | head -n 1)
xdotool mousemove --window "$wid" 640 416 click 1
for _ in $(seq 300); do grep -q "scene 'Main2'" "$W/play.log" && break; sleep 0.1; done
grep -q "scene 'Main2'" "$W/play.log" || { cat "$W/play.log"; fail "a tap on Play did not start the intro"; }
echo "a tap on Play started the intro"
"${WINE%64}server64" -k 2>/dev/null || true

# No display at all: one line and exit code 2, in a prefix of its own.
mkdir -p "$W/bare"
bare() { (cd "$FOLDER" && env -i PATH=/usr/bin:/bin HOME="$W" WINEPREFIX="$W/bare" WINEDEBUG=-all "$WINE" makeover.exe "$@"); }
bare --version > /dev/null 2>&1   # Wine's own lines about making the prefix
set +e
bare --mute 2> "$W/bare.err" > /dev/null
code=$?
set -e
said=$(tr -d '\r' < "$W/bare.err")
echo "without a display: exit $code, '$said'"
[ "$code" = 2 ] && [ "$(echo "$said" | wc -l)" = 1 ] && [[ $said == "makeover: cannot open a window"* ]] || fail "without a display: exit $code, '$said'"
