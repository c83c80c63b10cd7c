using Makeover.Platform;
using Raylib_cs;

namespace Makeover.Desktop.Audio;

/// <summary>
/// Real sound through raylib: each WAV is loaded once, every player plays its own alias of it with its own
/// volume and pitch, and looping players are started again when their clip ends. Remembers every play, as
/// the silent backends do, so play scripts can check what was heard.
/// </summary>
public sealed class RaylibAudio : IAudioBackend, IPlayLog, IDisposable
{
    private readonly Dictionary<string, Sound> _sounds = new(StringComparer.Ordinal);
    private readonly List<Player> _players = new();
    private readonly List<RecordingAudio.PlayRecord> _plays = new();
    private readonly Log _log;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private bool _disposed;

    private RaylibAudio(Log log) => _log = log;

    public const string SilentNotice = "audio device unavailable; running silent";

    /// <summary>
    /// Opens the audio device. Without one (or when muted) the game runs on a silent backend that keeps
    /// time and remembers plays; the lack of a device is said once in the log.
    /// </summary>
    public static IAudioBackend Open(bool mute, Log log)
    {
        if (mute)
        {
            log.Info("audio muted (--mute)");
            return new RecordingAudio();
        }
        // The game's own line says there is no sound: ALSA's and raylib's go unsaid.
        using (AlsaMessages.Quiet())
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info(SilentNotice);
            return new RecordingAudio();
        }
        return new RaylibAudio(log);
    }

    public IReadOnlyList<RecordingAudio.PlayRecord> Plays => _plays;

    private float _effectsGain = 1f, _musicGain = 1f;

    /// <summary>
    /// The player's volumes over every player's own: music (the looping players) and sound effects apart,
    /// each 0 to 1; a change is heard at once.
    /// </summary>
    public void SetGains(float effects, float music)
    {
        if (effects == _effectsGain && music == _musicGain) return;
        _effectsGain = effects;
        _musicGain = music;
        foreach (var p in _players) p.Regain();
    }
    public int LivePlayers => _players.Count;
    public int LoadedSounds => _sounds.Count;

    public IAudioPlayer CreatePlayer()
    {
        var p = new Player(this);
        _players.Add(p);
        return p;
    }

    public void Update(double seconds)
    {
        foreach (var p in _players) p.Update();
    }

    /// <summary>The sound of a clip, loaded once; null when it cannot be played.</summary>
    private Sound? SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip.FullPath, out var sound)) return Raylib.IsSoundValid(sound) ? sound : null;
        // The file may have changed since the scene was loaded: check it again, every chunk against the file,
        // before the audio library (which trusts the sizes it reads) sees it.
        try
        {
            using var stream = File.OpenRead(clip.FullPath);
            if (stream.Length > ContentStore.MaxMediaFile) throw new InvalidDataException($"the file is more than {ContentStore.MaxMediaFile >> 20} MB");
            WavInfo.ReadSeconds(stream);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            _sounds[clip.FullPath] = default;
            if (_reported.Add(clip.Path)) _log.Error($"cannot play sound '{clip.Path}': {e.Message}");
            return null;
        }
        sound = Raylib.LoadSound(clip.FullPath);
        _sounds[clip.FullPath] = sound;
        if (Raylib.IsSoundValid(sound)) return sound;
        if (_reported.Add(clip.Path)) _log.Error($"cannot play sound '{clip.Path}': raylib could not load it");
        return null;
    }

    /// <summary>
    /// A sound file changed on disk: every player lets go of its alias of the old sound, which is unloaded, and
    /// the next play loads the file afresh. A looping player that was playing goes on with the new sound.
    /// </summary>
    public void Reload(string fullPath)
    {
        if (!_sounds.Remove(fullPath, out var old)) return;
        var resume = new List<Player>();
        foreach (var p in _players)
            if (p.LetGo(fullPath)) resume.Add(p);
        if (Raylib.IsSoundValid(old)) Raylib.UnloadSound(old);
        foreach (var p in resume) p.Start();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var p in _players.ToList()) p.Dispose();
        foreach (var s in _sounds.Values)
            if (Raylib.IsSoundValid(s)) Raylib.UnloadSound(s);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private sealed class Player : IAudioPlayer
    {
        private readonly RaylibAudio _owner;
        private AudioClip? _clip;
        private Sound? _alias;
        private float _volume = 1f;
        private float _pitch = 1f;
        private bool _mute;
        private bool _wantPlaying;

        public Player(RaylibAudio owner) => _owner = owner;

        public string Name { get; set; } = "";

        public AudioClip? Clip
        {
            get => _clip;
            set
            {
                if (ReferenceEquals(_clip, value)) return;
                Release();
                _clip = value;
            }
        }

        public float Volume { get => _volume; set { _volume = value; Apply(); } }
        public float Pitch { get => _pitch; set { _pitch = value; Apply(); } }
        public bool Loop { get; set; }
        public bool Mute { get => _mute; set { _mute = value; Apply(); } }

        public bool IsPlaying => _alias is { } a && (Raylib.IsSoundPlaying(a) || (Loop && _wantPlaying));

        public void Play()
        {
            if (_clip == null) return;
            _owner._plays.Add(new RecordingAudio.PlayRecord(Name, _clip.Path, _volume, _mute));
            Start();
        }

        internal void Update()
        {
            if (!_wantPlaying || _alias is not { } a || Raylib.IsSoundPlaying(a)) return;
            if (Loop) Raylib.PlaySound(a);
            else _wantPlaying = false;
        }

        /// <summary>This player's alias of the clip's sound. Aliasing a sound that did not load crashes raylib: never do it.</summary>
        private Sound? Alias()
        {
            if (_alias != null) return _alias;
            if (_clip == null || _owner.SoundOf(_clip) is not { } sound) return null;
            if (!Raylib.IsAudioDeviceReady() || !Raylib.IsSoundValid(sound)) return null;
            _alias = Raylib.LoadSoundAlias(sound);
            return _alias;
        }

        /// <summary>Releases the alias of a sound about to be unloaded; true when the player was looping it.</summary>
        internal bool LetGo(string fullPath)
        {
            if (_clip?.FullPath != fullPath || _alias == null) return false;
            var looping = Loop && _wantPlaying;
            Release();
            return looping;
        }

        /// <summary>Starts the clip's sound (for a looping player after a reload, this is not a new play: nothing is recorded).</summary>
        internal void Start()
        {
            if (Alias() is not { } alias) return;
            Apply();
            Raylib.PlaySound(alias);
            _wantPlaying = true;
        }

        public void Regain() => Apply();

        private void Apply()
        {
            if (_alias is not { } a) return;
            Raylib.SetSoundVolume(a, _mute ? 0f : Math.Clamp(_volume * (Loop ? _owner._musicGain : _owner._effectsGain), 0f, 1f));
            Raylib.SetSoundPitch(a, Math.Clamp(_pitch, 0.05f, 8f));
        }

        private void Release()
        {
            if (_alias is { } a)
            {
                Raylib.StopSound(a);
                Raylib.UnloadSoundAlias(a);
            }
            _alias = null;
            _wantPlaying = false;
        }

        public void Dispose()
        {
            Release();
            _owner._players.Remove(this);
        }
    }
}
