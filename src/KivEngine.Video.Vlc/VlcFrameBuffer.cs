using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace KivEngine.Video.Vlc;

/// <summary>
/// Three pinned picture arrays passed round without copying: libvlc writes into one (between its lock and display
/// callbacks, on its own thread), the newest finished one waits as "ready", and the main thread uploads from the
/// one it took last. Each lock hands libvlc the array that is neither ready nor held by the main thread, so a
/// picture is never written while it is read, and the lock only guards the swap of three indices.
/// </summary>
internal sealed unsafe class VlcFrameBuffer
{
    private const int None = -1;

    private readonly object _gate = new();
    private readonly byte[]?[] _arrays = new byte[]?[3];
    private int _bytes;
    private int _width, _height;
    private int _writing = None, _ready = None, _front = None;
    private int _readyWidth, _readyHeight;
    private int _displayed;

    // After a seek libvlc hands over, straight away, pictures that are not of the target: one left in its decoder
    // from the old run (about a second ahead of it) and the pictures between the keyframe and the target. Each comes
    // the moment it is drawn, whereas a picture on time waits for its moment; so from the first such prompt picture
    // on, pictures are held back until one that waited. Pictures of the old run still playing pass meanwhile.
    private static readonly long PromptTicks = Stopwatch.Frequency / 1000; // 1 ms: drawing alone takes less
    private static readonly long SettleLimitTicks = Stopwatch.Frequency / 2; // never hold pictures back longer
    private bool _settling, _dropping, _readyAfterSeek;
    private long _seekStamp, _lockStamp;
    private readonly Func<long> _clock;

    /// <param name="clock">Stopwatch timestamps; tests pass their own.</param>
    public VlcFrameBuffer(Func<long>? clock = null) => _clock = clock ?? Stopwatch.GetTimestamp;

    /// <summary>Pictures handed over since the last <see cref="Reset"/> (counted on libvlc's thread).</summary>
    public int DisplayedCount
    {
        get
        {
            lock (_gate) return _displayed;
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
                _writing = _ready = _front = None;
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
            while (i == _ready || i == _front) i++;
            _writing = i;
            _lockStamp = _clock();
            var array = _arrays[i] ??= GC.AllocateUninitializedArray<byte>(_bytes, pinned: true);
            return (IntPtr)Unsafe.AsPointer(ref MemoryMarshal.GetArrayDataReference(array));
        }
    }

    /// <summary>libvlc's display callback: the picture last begun is due on screen, in libvlc's RV32 layout.</summary>
    public void Present()
    {
        var presented = _clock();
        byte[]? array;
        lock (_gate)
        {
            array = _writing == None ? null : _arrays[_writing];
            if (array != null && _settling && HoldBack(presented))
            {
                _writing = None;
                _displayed++;
                return;
            }
        }
        if (array == null) return;
        // Only libvlc's thread touches the array being written, so the conversion needs no lock.
        fixed (byte* p = array) BgraToRgba.InPlace(p, array.Length / 4);
        lock (_gate)
        {
            if (_writing == None || _arrays[_writing] != array) return; // reconfigured meanwhile
            _ready = _writing;
            _writing = None;
            _readyWidth = _width;
            _readyHeight = _height;
            _readyAfterSeek = !_settling;
            _displayed++;
        }
    }

    /// <summary>Under the lock, while settling: whether the picture just drawn is one of a seek's strays.</summary>
    private bool HoldBack(long presented)
    {
        if (presented - _seekStamp > SettleLimitTicks)
        {
            _settling = _dropping = false;
            return false;
        }
        var prompt = presented - _lockStamp < PromptTicks;
        if (prompt) _dropping = true;
        else if (_dropping) _settling = _dropping = false; // the first picture on time after the strays
        return _dropping;
    }

    /// <summary>A seek was asked for: the waiting picture is of the old place, and the strays that follow are held back.</summary>
    public void BeginSeek()
    {
        lock (_gate)
        {
            _ready = None;
            _settling = true;
            _dropping = false;
            _seekStamp = _clock();
        }
    }

    /// <summary>
    /// The newest picture since the last call, or false; the array is not written until the next call.
    /// <paramref name="afterSeek"/> tells a picture of the place last sought (or of a run with no seek) from one of
    /// the old run still playing on.
    /// </summary>
    public bool TryTake(out byte[] rgba, out int width, out int height) => TryTake(out rgba, out width, out height, out _);

    public bool TryTake(out byte[] rgba, out int width, out int height, out bool afterSeek)
    {
        lock (_gate)
        {
            if (_ready == None)
            {
                rgba = [];
                width = height = 0;
                afterSeek = false;
                return false;
            }
            _front = _ready;
            _ready = None;
            rgba = _arrays[_front]!;
            width = _readyWidth;
            height = _readyHeight;
            afterSeek = _readyAfterSeek;
            return true;
        }
    }

    public void Reset()
    {
        lock (_gate)
        {
            _ready = None;
            _displayed = 0;
            _settling = _dropping = false;
        }
    }
}
