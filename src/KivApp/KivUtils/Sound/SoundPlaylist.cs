using KivEngine;

namespace KivUtils.Sound;

/// <summary>A fixed sequence of clips played one after another, announcing each step and the end.</summary>
public sealed class SoundPlaylist
{
    private bool _isPlaying;
    private readonly SoundManagerEventProccessor proccessor;
    private AudibleSound? _currentSound;
    private int _currentSoundIndex;
    private readonly SoundClip[] sounds;

    /// <summary>Keeps the caller's own array; nothing plays until <see cref="Play"/>.</summary>
    public SoundPlaylist(SoundClip[] sounds, SceneObject target)
    {
        this.sounds = sounds;
        proccessor = target.GetComponent<SoundManagerEventProccessor>() ?? target.AddComponent<SoundManagerEventProccessor>();
    }

    public event PlaylistDelegate? PlaylistComplete;

    public event PlaylistDelegate? PlaylistJump;

    public bool isPlaying => _isPlaying;

    public int currentSoundIndex => _currentSoundIndex;

    public AudibleSound? CurrentSound => _currentSound;

    public float totalLength => sounds.Sum(s => s?.Length ?? 0f);

    public void Play()
    {
        _currentSoundIndex = 0;
        _isPlaying = true;
        PlayNext();
    }

    public void PlayNext()
    {
        _isPlaying = true;
        if (_currentSoundIndex < 0 || _currentSoundIndex >= sounds.Length) return;
        var host = proccessor.IsDestroyed ? null : proccessor.sceneObject;
        _currentSound = SoundManager.getInstance().Play(sounds[_currentSoundIndex], host, false);
        if (_currentSound == null) return;
        // Unsubscribing first keeps a re-played entry from announcing its end twice.
        _currentSound.SoundComplete -= OnSoundComplete;
        _currentSound.SoundComplete += OnSoundComplete;
    }

    public void stopAndGoto(int soundIndexInPlaylist)
    {
        // A negative index would fail on the array all the same; it gets the same clear message.
        if (soundIndexInPlaylist >= sounds.Length || soundIndexInPlaylist < 0)
            throw new IndexOutOfRangeException("Index " + soundIndexInPlaylist + " is out of range. Max index is: " + (sounds.Length - 1));
        StopCurrent();
        _currentSoundIndex = soundIndexInPlaylist;
        PlayNext();
        PlaylistJump?.Invoke(this);
    }

    public void StopCurrent()
    {
        _isPlaying = false;
        _currentSound?.Stop();
    }

    public void Stop()
    {
        _isPlaying = false;
        if (_currentSound == null) return;
        _currentSound.SoundComplete -= OnSoundComplete;
        _currentSound.Stop();
    }

    public void PausePlaylist(bool pauseCurrent)
    {
        if (pauseCurrent) _currentSound?.Pause(false);
        _isPlaying = false;
    }

    public void UnPausePlayList(bool unPauseCurrentSound)
    {
        _isPlaying = true;
        if (unPauseCurrentSound) _currentSound?.Play();
    }

    private void OnSoundComplete(AudibleSound sound)
    {
        // A sound the playlist has moved away from does not move it on.
        if (!_isPlaying || !ReferenceEquals(sound, _currentSound)) return;
        if (_currentSoundIndex + 1 < sounds.Length)
        {
            _currentSoundIndex++;
            PlayNext();
            PlaylistJump?.Invoke(this);
            return;
        }
        _isPlaying = false;
        PlaylistComplete?.Invoke(this);
    }
}
