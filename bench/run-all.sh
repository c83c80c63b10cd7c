#!/usr/bin/env bash
# Runs every benchmark of the game and prints a summary:
#   bash bench/run-all.sh            all of them (BenchmarkDotNet suites with a short job)
#   QUICK=1 bash bench/run-all.sh    the window benches only
#   python3 bench/idle-cost.py       a settled screen's CPU and memory alone (after a Release build)
#   python3 bench/play-memory.py     resident memory through a short play (GAME=path: another build)
# Needs xvfb-run. Figures are ratios against bare programs on the same machine; absolute times vary.
set -euo pipefail
cd "$(dirname "$0")/.."
ROOT=$PWD
OUT=${OUT:-$ROOT/bench/results}
RUNS=${RUNS:-10}
mkdir -p "$OUT"

# A null ALSA device so the audio device opens without sound hardware.
export HOME=${BENCH_HOME:-$(mktemp -d)}
[ -f "$HOME/.asoundrc" ] || printf 'pcm.!default { type null }\nctl.!default { type null }\n' > "$HOME/.asoundrc"
# A data folder of this run's own: no saved game or window place from the machine.
export MAKEOVER_DATA=$(mktemp -d)
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
export MAKEOVER_CONTENT=$ROOT/content

echo "== build (Release)"
dotnet build -c Release "$ROOT/Makeover.slnx" -v q -nologo | grep -E "error|Warn|Elapsed" || true
GAME=$ROOT/src/Makeover.Desktop/bin/Release/net10.0/makeover
DRAW=$ROOT/bench/Makeover.DrawBench/bin/Release/net10.0/Makeover.DrawBench
XVFB=(xvfb-run -a -s "-screen 0 1280x720x24")

if [ -z "${QUICK:-}" ]; then
  echo "== BenchmarkDotNet suites (short job)"
  (cd "$OUT" && dotnet "$ROOT/bench/Makeover.Bench/bin/Release/net10.0/Makeover.Bench.dll" \
      --filter '*SceneFrameBench*' '*RuntimeBench*' '*BoardBench*' '*LookBench*' '*SaveBench*' '*FocusBench*' --job short --memory \
      --exporters markdown > "$OUT/bdn.log" 2>&1) || { tail -40 "$OUT/bdn.log"; exit 1; }
  for f in "$OUT"/BenchmarkDotNet.Artifacts/results/*-report-github.md; do
    echo "-- $(basename "$f" -report-github.md)"
    grep '^|' "$f"
  done
fi

echo "== drawing Level4: game renderer against bare raylib, alternating (vsync off)"
"${XVFB[@]}" "$DRAW" draw Level4 20 2>/dev/null | grep '^draw' | tee "$OUT/draw.txt"

echo "== start-up to the first presented frame: $RUNS runs each, alternating"
: > "$OUT/startup.tsv"
for i in $(seq 1 "$RUNS"); do
  for who in bare game; do
    start=$(date +%s%3N)
    if [ $who = bare ]; then
      log=$("${XVFB[@]}" "$DRAW" bare-window 2>/dev/null)
    else
      log=$(MAKEOVER_TIMING=1 "${XVFB[@]}" "$GAME" --mute --frames 1 2>/dev/null)
    fi
    first=$(sed -n 's/^timing: first-frame-unix-ms=//p' <<<"$log")
    ready=$(sed -n 's/^timing: ready-unix-ms=//p' <<<"$log")
    # xvfb-run's own start-up is the same for both; it is measured and taken off below.
    printf '%s\t%s\t%s\t%s\n' "$who" "$start" "$first" "${ready:-}" >> "$OUT/startup.tsv"
  done
done
# xvfb-run alone (server start, no client), to take off both sides.
: > "$OUT/xvfb.tsv"
for i in $(seq 1 "$RUNS"); do
  start=$(date +%s%3N); "${XVFB[@]}" true; end=$(date +%s%3N); echo $((end - start)) >> "$OUT/xvfb.tsv"
done
python3 - "$OUT/startup.tsv" "$OUT/xvfb.tsv" <<'EOF' | tee "$OUT/startup.txt"
import sys, statistics as st
rows = [l.rstrip('\n').split('\t') for l in open(sys.argv[1]) if l.strip()]
def q(v, p):
    v = sorted(v); k = p * (len(v) - 1); lo = int(k); hi = min(lo + 1, len(v) - 1)
    return v[lo] + (v[hi] - v[lo]) * (k - lo)
def desc(v, f='.0f'):
    return f"median {st.median(v):{f}} (IQR {q(v,.25):{f}}-{q(v,.75):{f}}, min {min(v):{f}}, max {max(v):{f}}, n={len(v)})"
bare = [int(f) - int(s) for w, s, f, r in rows if w == 'bare' and f]
game = [int(f) - int(s) for w, s, f, r in rows if w == 'game' and f]
ready = [int(r) - int(s) for w, s, f, r in rows if w == 'game' and r]
pairs = [(int(g[2]) - int(g[1])) / (int(b[2]) - int(b[1])) for b, g in zip(rows[0::2], rows[1::2]) if b[2] and g[2]]
print(f"startup bare window first frame ms (launcher clock, incl. xvfb-run): {desc(bare)}")
print(f"startup game first frame ms (splash):                         {desc(game)}")
print(f"startup game launch scene interactive ms (all its textures):  {desc(ready)}")
print(f"startup ratio game/bare first frame (per alternating pair):   {desc(pairs, '.2f')}")
xv = [int(l) for l in open(sys.argv[2]) if l.strip()]
x = st.median(xv)
print(f"startup xvfb-run alone ms: {desc(xv)}; ratio with it taken off both: {(st.median(game) - x) / (st.median(bare) - x):.2f}")
EOF

echo "== scene switches in the real host (Menu <-> Level1)"
"${XVFB[@]}" "$DRAW" switch 10 2>/dev/null | grep '^switch' | tee "$OUT/switch.txt"

echo "== resident memory after every scene once"
"${XVFB[@]}" "$DRAW" memory 2>/dev/null | grep '^memory' | tee "$OUT/memory.txt"

echo "== a settled screen: CPU and memory beside a bare window, in front, behind another window, unmapped"
python3 "$ROOT/bench/idle-cost.py" | tee "$OUT/idle.txt"

echo "== memory while playing: a short play through the real buttons beside a bare window"
python3 "$ROOT/bench/play-memory.py" | tee "$OUT/play.txt"

echo "== input to picture: the frame that reads an input draws it"
for scene in Title Menu Level1; do
  "${XVFB[@]}" "$DRAW" latency $scene 2>/dev/null | grep '^latency'
done | tee "$OUT/latency.txt"

echo "== summary"
cat "$OUT/draw.txt" "$OUT/startup.txt" "$OUT/switch.txt" "$OUT/memory.txt" "$OUT/idle.txt" "$OUT/play.txt" "$OUT/latency.txt" | grep -E 'ratio|interactive|warm|cold|memory|idle|play|latency'
echo "machine: $(nproc) CPUs, $(grep -m1 'model name' /proc/cpuinfo | cut -d: -f2 | xargs), GL: $("${XVFB[@]}" glxinfo -B 2>/dev/null | sed -n 's/.*renderer string: //p' || echo llvmpipe)"
