#!/usr/bin/env bash
# Start-up as a player feels it, side by side in one run (RUNS rounds, the programs alternating in each):
#   bare      a bare raylib window built as the archive's game is, one native executable (bench/Makeover.BareWindow
#             published NativeAOT): its first presented frame; the archive's rows are read against it
#   bare-jit  the same window as a plain JIT program: the `run` and `r2r` rows are read against it
#   unpacked  the Linux release archive unpacked into an empty folder and started from there
#   cached    the same, its second start onward with the art cache of the first (the player's usual start)
#   run       `dotnet run --project src/Makeover.Desktop`, the way a developer plays
#   r2r       with R2R=DIR, a ReadyToRun build of the game in DIR (as Windows and macOS ship it: `dotnet publish
#             src/Makeover.Desktop -c Release -r linux-x64 -p:PublishAot=false -p:PublishReadyToRun=true
#             -p:PublishReadyToRunComposite=true -o DIR`), started with the same warm art cache
# From the launcher's clock just before the process starts to the splash frame (first-frame-unix-ms) and to the
# title ready to press (ready-unix-ms: its art and fonts made) and to the title's first frame on screen
# (scene-frame-unix-ms), all printed with MAKEOVER_TIMING=1. One Xvfb serves every run.
#   bash bench/startup.sh            RUNS=10 by default; ARCHIVE=path to use a built archive
set -euo pipefail
cd "$(dirname "$0")/.."
ROOT=$PWD
RUNS=${RUNS:-10}
OUT=${OUT:-$ROOT/bench/results}
mkdir -p "$OUT"
TMP=$(mktemp -d)
trap '[ -z "${XVFB_PID:-}" ] || kill "$XVFB_PID" 2>/dev/null || true; rm -rf "$TMP"' EXIT
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
VERSION=$(sed -n 's|.*<Version>\(.*\)</Version>.*|\1|p' Directory.Build.props)

if [ -z "${ARCHIVE:-}" ]; then
  OUT=$TMP/dist tools/package.sh linux-x64 > /dev/null
  ARCHIVE=$TMP/dist/makeover-$VERSION-linux-x64.tar.gz
fi
mkdir "$TMP/unpacked"
tar -C "$TMP/unpacked" -xzf "$ARCHIVE"
GAME=$TMP/unpacked/makeover-$VERSION-linux-x64/makeover
dotnet publish bench/Makeover.BareWindow -c Release -r linux-x64 -o "$TMP/bare-aot" -v q -nologo > /dev/null
dotnet build bench/Makeover.BareWindow -c Release -o "$TMP/bare-jit" -v q -nologo > /dev/null
dotnet build src/Makeover.Desktop -v q -nologo > /dev/null

export HOME=$TMP/home
mkdir -p "$HOME"
printf 'pcm.!default { type null }\nctl.!default { type null }\n' > "$HOME/.asoundrc"
# Xvfb picks a free display itself and writes its number once it is ready.
XVFB_PID=
Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp 3> "$TMP/display" > /dev/null 2>&1 &
XVFB_PID=$!
for _ in $(seq 1 100); do [ -s "$TMP/display" ] && break; sleep 0.1; done
export DISPLAY=":$(cat "$TMP/display")"

: > "$OUT/startup-release.tsv"
one() {
  local who=$1; shift
  local start log
  start=$(date +%s%3N)
  log=$(cd "$TMP/unpacked" && MAKEOVER_TIMING=1 "$@" 2>/dev/null || true)
  printf '%s\t%s\t%s\t%s\t%s\n' "$who" "$start" "$(sed -n 's/^timing: first-frame-unix-ms=//p' <<<"$log")" \
    "$(sed -n 's/^timing: ready-unix-ms=//p' <<<"$log")" "$(sed -n 's/^timing: scene-frame-unix-ms=//p' <<<"$log")" \
    >> "$OUT/startup-release.tsv"
}
for i in $(seq 1 "$RUNS"); do
  one bare "$TMP/bare-aot/barewindow" first-frame
  one bare-jit "$TMP/bare-jit/barewindow" first-frame
  # A fresh cache folder: the first start ever on this machine.
  one unpacked env XDG_CACHE_HOME="$TMP/cache-$i" "$GAME" --mute --frames 1
  one cached env XDG_CACHE_HOME="$TMP/cache-$i" "$GAME" --mute --frames 1
  [ -z "${R2R:-}" ] || one r2r env XDG_CACHE_HOME="$TMP/cache-$i" "$R2R/makeover" --mute --frames 1
  one run env XDG_CACHE_HOME="$TMP/cache-run" dotnet run --project "$ROOT/src/Makeover.Desktop" --no-launch-profile -- --mute --frames 1
done

python3 - "$OUT/startup-release.tsv" <<'PY' | tee "$OUT/startup-release.txt"
import sys, statistics as st
rows = [l.rstrip("\n").split("\t") for l in open(sys.argv[1]) if l.strip()]
def q(v, p):
    v = sorted(v); k = p * (len(v) - 1); lo = int(k); hi = min(lo + 1, len(v) - 1)
    return v[lo] + (v[hi] - v[lo]) * (k - lo)
def desc(v):
    return f"median {st.median(v):5.0f} ms (IQR {q(v,.25):.0f}-{q(v,.75):.0f}, min {min(v):.0f}, max {max(v):.0f}, n={len(v)})"
bases = {}
for kind in ("bare", "bare-jit"):
    bare = [int(f) - int(s) for w, s, f, r, t in rows if w == kind and f]
    bases[kind] = st.median(bare)
    print(f"{kind:8} raylib window, first frame: {desc(bare)}")
for who in ("unpacked", "cached", "r2r", "run"):
    # Each build beside the bare window built its way: native beside native, JIT and ReadyToRun beside JIT.
    base = bases["bare" if who in ("unpacked", "cached") else "bare-jit"]
    first = [int(f) - int(s) for w, s, f, r, t in rows if w == who and f]
    ready = [int(r) - int(s) for w, s, f, r, t in rows if w == who and r]
    shown = [int(t) - int(s) for w, s, f, r, t in rows if w == who and t]
    if not first:
        continue
    print(f"{who:8} splash frame: {desc(first)}  = {st.median(first) / base:.2f}x bare")
    print(f"{who:8} title ready:  {desc(ready)}  = {st.median(ready) / base:.2f}x bare")
    print(f"{who:8} title drawn:  {desc(shown)}  = {st.median(shown) / base:.2f}x bare")
PY
