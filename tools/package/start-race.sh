#!/usr/bin/env bash
# Starts the built game COUNT times (default 200), each on an X server of its own that no other client uses
# (a server that resets when its last client leaves, as Xvfb, a bare xinit or a kiosk session do), while every
# core but one is kept busy, and counts the starts that died of a signal. Exit 1 when any did.
#   tools/package/start-race.sh GAME [COUNT]
set -uo pipefail
GAME=$(realpath "$1")
COUNT=${2:-200}
TMP=$(mktemp -d)
busy=()
stop() {
  for pid in "${busy[@]}"; do kill "$pid" 2>/dev/null; done
  [ -n "${server:-}" ] && kill "$server" 2>/dev/null
  rm -rf "$TMP"
}
trap stop EXIT
for ((i = 1; i < $(nproc); i++)); do sh -c 'while :; do :; done' & busy+=($!); done
mkdir "$TMP/home"
printf 'pcm.!default { type null }\nctl.!default { type null }\n' > "$TMP/home/.asoundrc"
crashed=0 failed=0
for ((n = 1; n <= COUNT; n++)); do
  : > "$TMP/display"
  # Xvfb names the free display it took once it takes connections; it is left to reset as it does by default.
  Xvfb -displayfd 3 -screen 0 1280x800x24 -nolisten tcp 3>"$TMP/display" 2>/dev/null &
  server=$!
  for ((w = 0; w < 2000; w++)); do grep -q . "$TMP/display" && break; sleep 0.01; done
  display=:$(head -n1 "$TMP/display")
  env -u XAUTHORITY HOME="$TMP/home" XDG_CACHE_HOME="$TMP/cache" DISPLAY="$display" \
    "$GAME" --mute --no-save --frames 1 > "$TMP/out" 2>&1
  code=$?
  kill "$server" 2>/dev/null; wait "$server" 2>/dev/null; server=
  if ((code >= 128)); then
    crashed=$((crashed + 1)); echo "start $n: killed by signal $((code - 128))"; tail -n 3 "$TMP/out"
  elif ((code != 0)); then
    failed=$((failed + 1)); echo "start $n: exit $code"; tail -n 3 "$TMP/out"
  fi
done
echo "start race: $COUNT starts, $crashed crashed, $failed failed otherwise ($(($(nproc) - 1)) cores kept busy)"
((crashed == 0 && failed == 0))
