namespace Makeover.Platform;

/// <summary>Audio players that keep time but make no sound: for headless runs and machines without a device.</summary>
public class SilentAudio : IAudioBackend
{
    private readonly List<SilentPlayer> _players = new();
    /// <summary>The players whose clock runs: a frame with nothing playing costs nothing.</summary>
    private readonly List<SilentPlayer> _playing = new();

    public int LivePlayers => _players.Count;

    public virtual IAudioPlayer CreatePlayer()
    {
        var p = new SilentPlayer(this);
        _players.Add(p);
        return p;
    }

    public void Update(double seconds)
    {
        var playing = _playing;
        for (var i = playing.Count - 1; i >= 0; i--)
        {
            var p = playing[i];
            p.Advance(seconds);
            if (!p.IsPlaying) playing.RemoveAt(i);
        }
    }

    protected virtual void OnPlay(SilentPlayer player) { }

    public class SilentPlayer : IAudioPlayer
    {
        private readonly SilentAudio _owner;
        private double _position;

        internal SilentPlayer(SilentAudio owner) => _owner = owner;

        public string Name { get; set; } = "";
        public AudioClip? Clip { get; set; }
        public float Volume { get; set; } = 1f;
        public float Pitch { get; set; } = 1f;
        public bool Loop { get; set; }
        public bool Mute { get; set; }
        public bool IsPlaying { get; private set; }
        /// <summary>Seconds of the clip played so far.</summary>
        public double Position => _position;

        public void Play()
        {
            if (Clip == null) return;
            _position = 0;
            if (!IsPlaying) _owner._playing.Add(this);
            IsPlaying = true;
            _owner.OnPlay(this);
        }

        internal void Advance(double seconds)
        {
            if (!IsPlaying || Clip == null) return;
            _position += seconds * Pitch;
            if (_position < Clip.Seconds) return;
            if (Loop && Clip.Seconds > 0) _position %= Clip.Seconds;
            else IsPlaying = false;
        }

        public void Dispose()
        {
            IsPlaying = false;
            _owner._players.Remove(this);
            _owner._playing.Remove(this);
        }
    }
}

/// <summary>A backend that remembers every play, so that a play script can check what was heard.</summary>
public interface IPlayLog
{
    /// <summary>Every play, in order, named after its player.</summary>
    IReadOnlyList<RecordingAudio.PlayRecord> Plays { get; }
}

/// <summary>A silent backend that remembers every play, for tests and play scripts.</summary>
public sealed class RecordingAudio : SilentAudio, IPlayLog
{
    private readonly List<PlayRecord> _plays = new();

    public readonly record struct PlayRecord(string Name, string Clip, float Volume, bool Mute);

    public IReadOnlyList<PlayRecord> Plays => _plays;

    protected override void OnPlay(SilentPlayer player) =>
        _plays.Add(new PlayRecord(player.Name, player.Clip?.Path ?? "", player.Volume, player.Mute));
}
