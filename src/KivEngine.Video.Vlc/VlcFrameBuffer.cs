using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace KivEngine.Video.Vlc;

/// <summary>
/// Pinned picture arrays passed round without copying: libvlc writes into one (between its lock and display
/// callbacks, on its own thread), the newest finished one waits as "ready", and the main thread uploads from the
/// one it took last. Each lock hands libvlc an array that is neither ready, nor held back, nor held by the main
/// thread, so a picture is never written while it is read, and the lock only guards the swap of indices.
/// </summary>
/// <remarks>
/// After a seek during playback libvlc hands over, before the target, pictures of other places: one its decoder
/// finished from the old run after the flush, and the few between the keyframe and the target. It shows those at
/// once, whereas a picture on time waits for its moment between the unlock (drawn) and display callbacks. So from
/// a seek on, pictures shown without waiting are held back until the first one that waited after them: the screen
/// keeps the last picture until the target's. The old run's pictures still on time meanwhile pass as before.
/// </remarks>
internal sealed unsafe class VlcFrameBuffer
{
    private const int None = -1;

    /// <summary>Shown at once: less wait than this between being drawn and being due. Pictures on time wait 2-12 ms.</summary>
    private static readonly long PromptTicks = Stopwatch.Frequency / 1000;

    /// <summary>Never hold pictures back longer after a seek; the newest one held shows then.</summary>
    private static readonly long SettleLimitTicks = Stopwatch.Frequency;

    private readonly object _gate = new();
    private readonly byte[]?[] _arrays = new byte[]?[4];
    private readonly Func<long> _clock;
    private int _bytes;
    private int _width, _height;
    private int _writing = None, _ready = None, _front = None, _held = None;
    private int _readyWidth, _readyHeight, _heldWidth, _heldHeight;
    private int _displayed;
    private long _lockStamp, _drawnStamp;
    private bool _settling, _sawPrompt, _promptSinceSeek;
    private long _seekStamp;

    /// <param name="clock">Stopwatch timestamps; tests pass their own.</param>
    public VlcFrameBuffer(Func<long>? clock = null) => _clock = clock ?? Stopwatch.GetTimestamp;

    /// <summary>Pictures handed over since the last <see cref="Reset"/> (counted on libvlc's thread), held back or not.</summary>
    public int DisplayedCount
    {
        get
        {
            lock (_gate) return _displayed;
        }
    }

    /// <summary>Whether pictures are being held back after a seek.</summary>
    public bool Settling
    {
        get
        {
            lock (_gate) return _settling;
        }
    }

    /// <summary>Whether libvlc has shown a picture at once since the last seek: how it answers a seek while paused.</summary>
    public bool ShownAtOnceSinceSeek
    {
        get
        {
            lock (_gate) return _promptSinceSeek;
        }
    }

    /// <summary>The picture size wanted from libvlc (the file's display size); 0 keeps libvlc's own.</summary>
    public volatile int WantedWidth, WantedHeight;

    /// <summary>Called from libvlc's format callback (no picture is being written then): a picture size was chosen.</summary>
    public void Configure(int width, int height)
    {
        lock (_gate)
        {
            var bytes = checked(width * height * 4);
            if (bytes != _bytes)
            {
                // The main thread keeps its own reference to the array it holds, so dropping them all is safe.
                Array.Clear(_arrays);
                _writing = _ready = _front = _held = None;
                _bytes = bytes;
            }
            _width = width;
            _height = height;
        }
    }

    /// <summary>libvlc's lock callback: where the next picture goes.</summary>
    public IntPtr BeginPicture()
    {
        lock (_gate)
        {
            if (_bytes == 0) return IntPtr.Zero;
            var i = 0;
            while (i == _ready || i == _front || i == _held) i++;
            _writing = i;
            _lockStamp = _clock();
            var array = _arrays[i] ??= GC.AllocateUninitializedArray<byte>(_bytes, pinned: true);
            return (IntPtr)Unsafe.AsPointer(ref MemoryMarshal.GetArrayDataReference(array));
        }
    }

    /// <summary>libvlc's unlock callback: the picture last begun is drawn; from here it waits until it is due.</summary>
    public void EndPicture()
    {
        var now = _clock();
        lock (_gate) _drawnStamp = now;
    }

    /// <summary>
    /// libvlc's display callback: the picture last begun is due on screen, in libvlc's RV32 layout. Its wait is
    /// counted from the unlock (or from the lock, for a libvlc that skips the unlock).
    /// </summary>
    public void Present()
    {
        var now = _clock();
        byte[]? array;
        bool holdBack;
        lock (_gate)
        {
            array = _writing == None ? null : _arrays[_writing];
            var prompt = now - Math.Max(_drawnStamp, _lockStamp) < PromptTicks;
            _promptSinceSeek |= prompt;
            holdBack = array != null && _settling && HoldBack(now, prompt);
        }
        if (array == null) return;
        // Only libvlc's thread touches the array being written, so the conversion needs no lock.
        fixed (byte* p = array) BgraToRgba.InPlace(p, array.Length / 4);
        lock (_gate)
        {
            if (_writing == None || _arrays[_writing] != array) return; // reconfigured meanwhile
            if (holdBack && _settling)
            {
                _held = _writing;
                _heldWidth = _width;
                _heldHeight = _height;
            }
            else // not held, or settling ended meanwhile (a pause-seek): the picture goes on as usual
            {
                _ready = _writing;
                _readyWidth = _width;
                _readyHeight = _height;
            }
            _writing = None;
            _displayed++;
        }
    }

    /// <summary>Under the lock, while settling: whether the picture now due is one of a seek's strays.</summary>
    private bool HoldBack(long now, bool prompt)
    {
        if (now - _seekStamp > SettleLimitTicks)
        {
            EndSettling();
            return false;
        }
        if (prompt)
        {
            _sawPrompt = true;
            return true;
        }
        if (_sawPrompt) EndSettling(); // the first picture on time after the strays: the target
        return false;
    }

    private void EndSettling()
    {
        _settling = _sawPrompt = false;
        _held = None;
    }

    /// <summary>
    /// A seek was asked for. While playing, the pictures libvlc shows at once from now on are held back until one
    /// on time follows them; a paused player's one picture of the new place comes at once and must show.
    /// </summary>
    public void BeginSeek(bool playing)
    {
        lock (_gate)
        {
            _settling = playing;
            _sawPrompt = _promptSinceSeek = false;
            _held = None;
            _seekStamp = _clock();
        }
    }

    /// <summary>Stops holding pictures back and drops the one held (the player stopped: nothing of the seek is wanted).</summary>
    public void CancelSeek()
    {
        lock (_gate) EndSettling();
    }

    /// <summary>Stops holding pictures back; the newest one held becomes ready unless a newer one is (at the clip's end).</summary>
    public void ReleaseHeld()
    {
        lock (_gate) Release();
    }

    private void Release()
    {
        if (_held != None && _ready == None)
        {
            _ready = _held;
            _readyWidth = _heldWidth;
            _readyHeight = _heldHeight;
        }
        _held = None;
        _settling = _sawPrompt = false;
    }

    /// <summary>The newest picture since the last call, or false; the array is not written until the next call.</summary>
    public bool TryTake(out byte[] rgba, out int width, out int height)
    {
        lock (_gate)
        {
            // A seek that never got a picture on time shows what it has once the limit passes.
            if (_settling && _clock() - _seekStamp > SettleLimitTicks) Release();
            if (_ready == None)
            {
                rgba = [];
                width = height = 0;
                return false;
            }
            _front = _ready;
            _ready = None;
            rgba = _arrays[_front]!;
            width = _readyWidth;
            height = _readyHeight;
            return true;
        }
    }

    public void Reset()
    {
        lock (_gate)
        {
            _ready = _held = None;
            _settling = _sawPrompt = false;
            _displayed = 0;
        }
    }
}
