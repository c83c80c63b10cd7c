#!/usr/bin/env python3
"""What a settled screen costs: the real game (Release) on its own Xvfb beside a bare raylib window that only
reads input, built the same way as the game and at the same pixel size (bench/floor.py), CPU time and resident
memory of both read from /proc over 10 s, with the game in front, behind the bare window, and unmapped (what a
window manager does to a minimised window).

    python3 bench/idle-cost.py [SCENE ...]      (bench/run-all.sh runs it after building Release)
    GAME=path        another build (the unpacked archive's makeover: the bare window is then NativeAOT too)
    SOUND=pulse      both stream music through a clocked PulseAudio null sink (default: both silent)
    SIZE=WxH         both windows' pixel size (default 1280x720)
    DPI=192          a high-DPI screen: Xft.dpi merged into the X server (the game opens SIZE in pixels, asked for
                     SIZE divided by the content scale); the bare window still opens SIZE pixels

Per scene and state it prints the share of one core over the whole 10 s and the spread of the ten 1-s samples,
and the resident memory of both programs. Needs Xvfb and xdotool.
"""
import os, shutil, statistics as st, subprocess, sys, tempfile, time

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import floor

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
# GAME=path measures another build (an older game, or the unpacked archive, to compare).
GAME = os.environ.get("GAME") or os.path.join(ROOT, "src/Makeover.Desktop/bin/Release/net10.0/makeover")
SCENES = sys.argv[1:] or ["Title", "Main2", "Menu", "Level1", "Level2"]
# A scene is settled once its entry has played and its ambient swells (three, ten seconds apart) have rested.
SETTLE, SECONDS = 24.0, 10
TICK = os.sysconf("SC_CLK_TCK")


def cpu_ticks(pid):
    # utime + stime of the whole process: every thread, llvmpipe's included.
    with open(f"/proc/{pid}/stat") as f:
        fields = f.read().rsplit(")", 1)[1].split()
    return int(fields[11]) + int(fields[12])


def rss_mb(pid):
    with open(f"/proc/{pid}/status") as f:
        for line in f:
            if line.startswith("VmRSS:"):
                return int(line.split()[1]) / 1024
    return 0.0


def breakdown(pid):
    """Resident memory by where it lives: the GL and LLVM libraries, the .NET runtime and assemblies, the rest of
    the files, the C heap (textures under software GL live there), other anonymous memory, shared memory."""
    groups = {"llvm+mesa": 0, ".net files": 0, "other files": 0, "c heap": 0, "anonymous": 0, "shared": 0}
    name = None
    with open(f"/proc/{pid}/smaps") as f:
        for line in f:
            parts = line.split()
            if "-" in parts[0] and not parts[0].endswith(":"):
                name = parts[5] if len(parts) > 5 else ""
                shared = parts[1].endswith("s")
            elif parts[0] == "Rss:":
                kb = int(parts[1])
                base = name.rsplit("/", 1)[-1]
                if shared or name.startswith("/SYSV") or "memfd" in name:
                    key = "shared"
                elif name == "[heap]":
                    key = "c heap"
                elif not name or name.startswith("["):
                    key = "anonymous"
                elif "LLVM" in base or "_dri" in base or "libGL" in base or "gallium" in base:
                    key = "llvm+mesa"
                elif base.endswith(".dll") or "clr" in base or "hostfxr" in base or "hostpolicy" in base or "System.Native" in base:
                    key = ".net files"
                else:
                    key = "other files"
                groups[key] += kb
    return ", ".join(f"{k} {v / 1024:.0f}" for k, v in groups.items())


def free_display():
    for n in range(400, 1000):
        if not os.path.exists(f"/tmp/.X{n}-lock") and not os.path.exists(f"/tmp/.X11-unix/X{n}"):
            return f":{n}"
    raise SystemExit("no free X display number")


DPI = int(os.environ.get("DPI", "96"))


def game_size():
    """The size the game is asked for: with a content scale its window opens that many times larger."""
    w, h = (int(v) for v in floor.SIZE.split("x"))
    return f"{round(w * 96 / DPI)}x{round(h * 96 / DPI)}"


def start_xvfb(display):
    """An Xvfb of the bench's own, as large as the windows measured (half as large again with a content scale, so
    the game's window fits with room for its frame), returned once it takes connections; with DPI set the X server
    carries Xft.dpi (and never resets, or the setting would go when xrdb disconnects)."""
    w, h = (int(v) for v in floor.SIZE.split("x"))
    screen = f"{w * 3 // 2}x{h * 3 // 2}" if DPI != 96 else floor.SIZE
    xvfb = subprocess.Popen(["Xvfb", display, "-screen", "0", f"{screen}x24", "-nolisten", "tcp", "-noreset"],
                            stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    for _ in range(100):
        if os.path.exists(f"/tmp/.X11-unix/X{display[1:]}"):
            break
        time.sleep(0.05)
    if DPI != 96:
        subprocess.run(["xrdb", "-merge"], input=f"Xft.dpi: {DPI}\n", text=True, check=True,
                       env=dict(os.environ, DISPLAY=display))
    return xvfb


class Peak:
    """The largest resident memory of a process, read every 50 ms on a thread of its own until stopped."""

    def __init__(self, pid):
        import threading
        self.pid, self.mb, self._stop = pid, 0.0, threading.Event()
        self._thread = threading.Thread(target=self._run, daemon=True)
        self._thread.start()

    def _run(self):
        while not self._stop.is_set():
            try:
                self.mb = max(self.mb, rss_mb(self.pid))
            except OSError:
                return
            time.sleep(0.05)

    def stop(self):
        self._stop.set()
        self._thread.join()
        return self.mb


def wait_line(proc, text, timeout=60):
    end = time.time() + timeout
    while time.time() < end:
        line = proc.stdout.readline()
        if not line:
            break
        if text in line:
            return line.strip()
    raise SystemExit(f"did not see '{text}'")


def xdo(env, *args):
    return subprocess.run(["xdotool", *args], env=env, capture_output=True, text=True, check=True).stdout.strip()


def measure(pids):
    """Ten 1-s samples of each process's CPU share, and the share over the whole span."""
    first = {p: cpu_ticks(p) for p in pids}
    last = dict(first)
    samples = {p: [] for p in pids}
    start = time.monotonic()
    for _ in range(SECONDS):
        time.sleep(1)
        for p in pids:
            now = cpu_ticks(p)
            samples[p].append((now - last[p]) * 100 / TICK)
            last[p] = now
    span = time.monotonic() - start
    return {p: ((last[p] - first[p]) * 100 / TICK / span, samples[p]) for p in pids}


def q(v, p):
    v = sorted(v); k = p * (len(v) - 1); lo = int(k); hi = min(lo + 1, len(v) - 1)
    return v[lo] + (v[hi] - v[lo]) * (k - lo)


def spread(v):
    return f"1-s samples median {st.median(v):.0f} (IQR {q(v, .25):.0f}-{q(v, .75):.0f}, max {max(v):.0f})"


def run_scene(scene, home, sound):
    os.makedirs(os.path.join(home, "data"), exist_ok=True)
    display = free_display()
    # Each scene starts with an empty art cache, as a first run does.
    env = dict(os.environ, DISPLAY=display, HOME=home, MAKEOVER_CONTENT=os.environ.get("MAKEOVER_CONTENT") or os.path.join(ROOT, "content"),
               XDG_CACHE_HOME=tempfile.mkdtemp(prefix="cache-", dir=home))
    env.update(sound)
    env.pop("WAYLAND_DISPLAY", None)
    procs = [start_xvfb(display)]
    try:
        bare = subprocess.Popen(floor.idle_args(floor.bare_for(GAME)), env=env, stdout=subprocess.PIPE, stderr=subprocess.DEVNULL, text=True)
        procs.append(bare)
        wait_line(bare, "bare window ready")
        game = subprocess.Popen([GAME, "--scene", scene, "--size", game_size(), "--data", os.path.join(home, "data")], env=env, stdout=subprocess.PIPE, stderr=subprocess.DEVNULL, text=True)
        procs.append(game)
        peak = Peak(game.pid)
        print(f"game {wait_line(game, f'first scene {scene!r} ready')}", flush=True)
        time.sleep(SETTLE)
        peak_mb = peak.stop()
        game_wid = xdo(env, "search", "--sync", "--pid", str(game.pid), "--name", "^Makeover$").split()[0]
        bare_wid = xdo(env, "search", "--sync", "--pid", str(bare.pid), "--name", "^bare$").split()[0]
        rows = {}
        xdo(env, "windowfocus", "--sync", game_wid)
        time.sleep(1)
        rows["focused"] = measure([game.pid, bare.pid])
        rss = (rss_mb(game.pid), rss_mb(bare.pid))
        parts = (breakdown(game.pid), breakdown(bare.pid))
        xdo(env, "windowfocus", "--sync", bare_wid)
        time.sleep(1)
        rows["unfocused"] = measure([game.pid, bare.pid])
        xdo(env, "windowunmap", "--sync", game_wid)
        time.sleep(1)
        rows["minimised"] = measure([game.pid, bare.pid])
        for state, m in rows.items():
            g, b = m[game.pid], m[bare.pid]
            print(f"idle {scene:<7} {state:<9} game {g[0]:5.1f}% of a core ({spread(g[1])}); bare window {b[0]:4.1f}%", flush=True)
        print(f"rss  {scene:<7} game {rss[0]:.0f} MB, bare window {rss[1]:.0f} MB, ratio {rss[0] / rss[1]:.2f}", flush=True)
        print(f"peak {scene:<7} game {peak_mb:.0f} MB while its art was first drawn, {peak_mb / rss[1]:.2f}x the bare window", flush=True)
        print(f"rss  {scene:<7} game MB: {parts[0]}", flush=True)
        print(f"rss  {scene:<7} bare MB: {parts[1]}", flush=True)
    finally:
        for p in reversed(procs):
            p.terminate()
            try:
                p.wait(5)
            except subprocess.TimeoutExpired:
                p.kill()


def main():
    for tool in ("Xvfb", "xdotool"):
        if not shutil.which(tool):
            raise SystemExit(f"needs {tool}")
    home = tempfile.mkdtemp(prefix="makeover-idle-")
    print(f"idle: game {GAME} ({floor.game_kind(GAME)}), bare window {os.environ.get('BARE') or floor.game_kind(GAME)}, "
          f"{floor.SIZE}, dpi {DPI}, sound {floor.SOUND}", flush=True)
    try:
        with floor.Sound(home) as sound:
            for scene in SCENES:
                run_scene(scene, home, sound)
    finally:
        shutil.rmtree(home, ignore_errors=True)


if __name__ == "__main__":
    main()
