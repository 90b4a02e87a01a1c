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
            var array = _arrays[i] ??= GC.AllocateUninitializedArray<byte>(_bytes, pinned: true);
            return (IntPtr)Unsafe.AsPointer(ref MemoryMarshal.GetArrayDataReference(array));
        }
    }

    /// <summary>libvlc's display callback: the picture last begun is due on screen, in libvlc's RV32 layout.</summary>
    public void Present()
    {
        byte[]? array;
        lock (_gate) array = _writing == None ? null : _arrays[_writing];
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
            _displayed++;
        }
    }

    /// <summary>The newest picture since the last call, or false; the array is not written until the next call.</summary>
    public bool TryTake(out byte[] rgba, out int width, out int height)
    {
        lock (_gate)
        {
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
            _ready = None;
            _displayed = 0;
        }
    }
}
