using System.Runtime.InteropServices;

namespace KivEngine.Video.Vlc;

/// <summary>
/// The pictures libvlc hands over. libvlc decodes into <see cref="DecodeTarget"/> (native, fixed) on its own
/// threads; at display time the picture is copied to a pinned "ready" array, and the main thread swaps that with
/// its own array under the lock, so neither side waits on the other for more than a copy.
/// </summary>
internal sealed unsafe class VlcFrameBuffer : IDisposable
{
    private readonly object _gate = new();
    private byte* _decode;
    private int _decodeBytes;
    private int _width, _height;
    private byte[] _ready = [];
    private byte[] _front = [];
    private int _readyWidth, _readyHeight;
    private bool _hasNew;

    /// <summary>Pictures handed over since the last <see cref="Reset"/> (counted on libvlc's thread).</summary>
    public int DisplayedCount
    {
        get
        {
            lock (_gate) return _displayed;
        }
    }

    private int _displayed;

    /// <summary>The picture size wanted from libvlc (the file's display size); 0 keeps libvlc's own.</summary>
    public volatile int WantedWidth, WantedHeight;

    /// <summary>Called from libvlc's format callback: a picture size was chosen.</summary>
    public void Configure(int width, int height)
    {
        lock (_gate)
        {
            var bytes = checked(width * height * 4);
            if (bytes != _decodeBytes)
            {
                FreeDecode();
                _decode = (byte*)NativeMemory.AlignedAlloc((nuint)bytes, 64);
                _decodeBytes = bytes;
            }
            _width = width;
            _height = height;
        }
    }

    /// <summary>Where libvlc writes the next picture (its lock callback).</summary>
    public IntPtr DecodeTarget
    {
        get
        {
            lock (_gate) return (IntPtr)_decode;
        }
    }

    /// <summary>Called from libvlc's display callback: the decoded picture is due on screen.</summary>
    public void Present()
    {
        lock (_gate)
        {
            if (_decode == null) return;
            if (_ready.Length != _decodeBytes) _ready = GC.AllocateUninitializedArray<byte>(_decodeBytes, pinned: true);
            new ReadOnlySpan<byte>(_decode, _decodeBytes).CopyTo(_ready);
            _readyWidth = _width;
            _readyHeight = _height;
            _hasNew = true;
            _displayed++;
        }
    }

    /// <summary>The newest picture since the last call, or false; the array stays valid until the next call.</summary>
    public bool TryTake(out byte[] rgba, out int width, out int height)
    {
        lock (_gate)
        {
            if (!_hasNew)
            {
                rgba = [];
                width = height = 0;
                return false;
            }
            _hasNew = false;
            (_front, _ready) = (_ready, _front);
            rgba = _front;
            width = _readyWidth;
            height = _readyHeight;
            return true;
        }
    }

    public void Reset()
    {
        lock (_gate)
        {
            _hasNew = false;
            _displayed = 0;
        }
    }

    private void FreeDecode()
    {
        if (_decode == null) return;
        NativeMemory.AlignedFree(_decode);
        _decode = null;
        _decodeBytes = 0;
    }

    /// <summary>Only after libvlc has let go of the player (it may still be writing until then).</summary>
    public void Dispose()
    {
        lock (_gate) FreeDecode();
    }
}
