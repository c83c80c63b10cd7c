"""The floor the benches set the game beside, built and run the same way as the build measured.

A bare raylib window (bench/Makeover.BareWindow) is built as the game it is compared with is: one native
executable (NativeAOT) beside the release archive's game, a plain JIT program beside a `dotnet build`. Both run at
the same pixel size (SIZE=WxH, default 1280x720) and, with SOUND=pulse, both stream music through a PulseAudio null
sink, which is clocked like a real sound card; SOUND=none (the default) gives both an ALSA device that is not there,
so both run silent. An ALSA `null` device is never used: it never blocks, so a sound thread would spin on it.

    BARE=aot|jit    how the bare window is built (default: as the game, read from the files beside it)
"""
import atexit, os, shutil, subprocess, tempfile, time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
MUSIC = os.path.join(ROOT, "content", "sounds", "music1.wav")
SIZE = os.environ.get("SIZE", "1280x720")
SOUND = os.environ.get("SOUND", "none")
_built = {}


def game_kind(game):
    """'aot' when the game is one native executable (no managed assembly beside it), else 'jit'."""
    folder = os.path.dirname(os.path.abspath(game))
    return "jit" if os.path.exists(os.path.join(folder, "makeover.dll")) else "aot"


def bare(kind):
    """The bare window's executable built as KIND, once per run of a bench."""
    if kind in _built:
        return _built[kind]
    out = os.path.join(tempfile.gettempdir(), f"makeover-bare-{kind}-{os.getpid()}")
    project = os.path.join(ROOT, "bench", "Makeover.BareWindow")
    if kind == "aot":
        cmd = ["dotnet", "publish", project, "-c", "Release", "-r", "linux-x64", "-o", out, "-v", "q", "-nologo"]
    else:
        cmd = ["dotnet", "build", project, "-c", "Release", "-o", out, "-v", "q", "-nologo"]
    # The build goes with the bench run that made it.
    atexit.register(shutil.rmtree, out, True)
    subprocess.run(cmd, check=True, stdout=subprocess.DEVNULL)
    _built[kind] = os.path.join(out, "barewindow")
    return _built[kind]


def bare_for(game):
    return bare(os.environ.get("BARE") or game_kind(game))


def idle_args(path):
    """The bare window that draws once and then only reads input (and feeds the music when there is sound)."""
    args = [path, "idle", "--size", SIZE]
    return args + ["--music", MUSIC] if SOUND == "pulse" else args


class Sound:
    """The sound both programs get: `with Sound(home) as env_update:` and pass env_update into their environment."""

    def __init__(self, home, mode=None):
        self.home, self.mode, self.pid_file = home, mode or SOUND, None

    def __enter__(self):
        if self.mode == "none":
            conf = os.path.join(self.home, "no-audio.conf")
            with open(conf, "w") as f:
                f.write("pcm.!default { type hw card 77 }\nctl.!default { type hw card 77 }\n")
            return {"ALSA_CONFIG_PATH": conf}
        if self.mode != "pulse":
            raise SystemExit(f"SOUND={self.mode}: use none or pulse")
        if not shutil.which("pulseaudio"):
            raise SystemExit("SOUND=pulse needs pulseaudio (apt-get install pulseaudio)")
        runtime = os.path.join(self.home, "runtime")
        os.makedirs(runtime, mode=0o700, exist_ok=True)
        env = dict(os.environ, HOME=self.home, XDG_RUNTIME_DIR=runtime)
        subprocess.run(["pulseaudio", "-n", "--daemonize=yes", "--exit-idle-time=-1", "--use-pid-file=yes",
                        "-L", "module-null-sink sink_name=null", "-L", "module-native-protocol-unix"],
                       env=env, check=True, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        self.pid_file = os.path.join(runtime, "pulse", "pid")
        for _ in range(100):
            if os.path.exists(os.path.join(runtime, "pulse", "native")):
                break
            time.sleep(0.05)
        return {"HOME": self.home, "XDG_RUNTIME_DIR": runtime}

    def __exit__(self, *exc):
        if self.pid_file and os.path.exists(self.pid_file):
            with open(self.pid_file) as f:
                pid = int(f.read().split()[0])
            try:
                os.kill(pid, 15)
            except ProcessLookupError:
                pass
        return False
