#!/usr/bin/env python3
"""Resident memory while playing: the real game plays bench/play-memory.play in its window (title, intro, board,
level 1, board, level 2, board; each screen left alone for 26 s) on its own Xvfb, beside the bare raylib window
of bench/idle-cost.py (built as the game is, at the same size, with the same sound: bench/floor.py). When the game says a scene's art has settled, both programs' resident memory is read
then (the scene before still kept for a quick way back) and again 22 s later (after it is let go of); the peak
is the largest of readings taken every quarter second.

    python3 bench/play-memory.py            (GAME=path measures another build, such as the unpacked archive)
    SOUND=pulse and SIZE=WxH as for bench/idle-cost.py
"""
import importlib.util, os, re, shutil, subprocess, sys, tempfile, threading, time

HERE = os.path.dirname(os.path.abspath(__file__))
spec = importlib.util.spec_from_file_location("idle_cost", os.path.join(HERE, "idle-cost.py"))
ic = importlib.util.module_from_spec(spec)
spec.loader.exec_module(ic)
floor = ic.floor

SETTLED = re.compile(r"scene '([^']+)' settled")
LATER = 22.0


def main():
    for tool in ("Xvfb", "xdotool"):
        if not shutil.which(tool):
            raise SystemExit(f"needs {tool}")
    home = tempfile.mkdtemp(prefix="makeover-play-")
    display = ic.free_display()
    sound = floor.Sound(home)
    env = dict(os.environ, DISPLAY=display, HOME=home, MAKEOVER_CONTENT=os.environ.get("MAKEOVER_CONTENT") or os.path.join(ic.ROOT, "content"))
    env.update(sound.__enter__())
    env.pop("WAYLAND_DISPLAY", None)
    procs = [ic.start_xvfb(display)]
    print(f"play: game {ic.GAME} ({floor.game_kind(ic.GAME)}), {floor.SIZE}, sound {floor.SOUND}", flush=True)
    try:
        bare = subprocess.Popen(floor.idle_args(floor.bare_for(ic.GAME)), env=env, stdout=subprocess.PIPE, stderr=subprocess.DEVNULL, text=True)
        procs.append(bare)
        ic.wait_line(bare, "bare window ready")
        game = subprocess.Popen([ic.GAME, "script", os.path.join(HERE, "play-memory.play"), "--window", "--size", floor.SIZE, "--data", os.path.join(home, "data")],
                                env=env, stdout=subprocess.PIPE, stderr=subprocess.STDOUT, text=True)
        procs.append(game)
        peak = [0.0, 0.0]
        done = threading.Event()

        def sample():
            while not done.is_set():
                try:
                    peak[0] = max(peak[0], ic.rss_mb(game.pid))
                    peak[1] = max(peak[1], ic.rss_mb(bare.pid))
                except OSError:
                    return
                time.sleep(0.25)

        threading.Thread(target=sample, daemon=True).start()
        rows = []
        timers = []

        def read(label):
            try:
                g, b = ic.rss_mb(game.pid), ic.rss_mb(bare.pid)
            except OSError:
                return
            rows.append((label, g, b))
            print(f"play {label:<34} game {g:5.1f} MB, bare window {b:5.1f} MB, ratio {g / b:.2f}", flush=True)

        visit = 0
        for line in game.stdout:
            m = SETTLED.search(line)
            if not m:
                if "line " in line or "error" in line or "expect" in line:
                    print(line.rstrip(), flush=True)
                continue
            visit += 1
            scene = m.group(1)
            # A second after the line: the memory handed back as the art settled is gone by then.
            for delay, label in ((1.0, "settled"), (LATER, f"{LATER:.0f} s later")):
                t = threading.Timer(delay, read, args=(f"{visit}. {scene} {label}",))
                t.start()
                timers.append(t)
        code = game.wait()
        done.set()
        for t in timers:
            t.cancel()
        if code != 0:
            raise SystemExit(f"the play script failed (exit {code})")
        print(f"play peak while playing: game {peak[0]:.1f} MB, bare window {peak[1]:.1f} MB, ratio {peak[0] / peak[1]:.2f}")
        later = [r for r in rows if "later" in r[0]]
        if later:
            worst = max(later, key=lambda r: r[1] / r[2])
            print(f"play settled screens: at most {worst[1]:.1f} MB ({worst[1] / worst[2]:.2f}x the bare window), at '{worst[0]}'")
    finally:
        for p in reversed(procs):
            if p.poll() is None:
                p.terminate()
                try:
                    p.wait(5)
                except subprocess.TimeoutExpired:
                    p.kill()
        sound.__exit__(None, None, None)
        shutil.rmtree(home, ignore_errors=True)


if __name__ == "__main__":
    main()
