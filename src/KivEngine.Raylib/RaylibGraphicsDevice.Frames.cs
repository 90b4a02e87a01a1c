/*
 * Records a frame between BeginFrame and EndFrame, and decides at the end whether it needs
 * drawing. The calls in between only add commands to _list; EndFrame compares the list's digest
 * with that of the last drawn frame and either drops the commands or replays them through
 * CommitFrame. After a replay it updates the kept picture and the damage records, takes any
 * capture and swaps, in that order.
 */
using System.Diagnostics;
using Raylib_cs;
using EngineColor = KivEngine.Color;

namespace KivEngine.Desktop;

public sealed partial class RaylibGraphicsDevice
{
    public void BeginFrame(EngineColor clearColor)
    {
        _frameStart = Stopwatch.GetTimestamp();
        _inFrame = true;
        _committed = false;
        _windowClearColor = clearColor;
        // Checked before anything can reach GL, so a frame that starts drawing early goes to the same place.
        _drawingToTarget = UsesTarget && EnsureTarget();
        if (!_drawingToTarget) DisposeTarget();
        _list.Begin(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), Pack(clearColor));
    }

    /// <summary>
    /// The quad only carries numbers: position in the first corner, size in the second, as
    /// RunViewport and RecordItems read them.
    /// </summary>
    public void SetViewport(int x, int y, int width, int height) =>
        _list.Add(new DrawCommand { Op = DrawOp.Viewport, Quad = new Quad(new(x, y), new(width, height), default, default, default) });

    public void ClearViewport(EngineColor color) => _list.Add(new DrawCommand { Op = DrawOp.ClearViewport, Rgba = Pack(color) });

    public void SetView(Rect visibleArea) =>
        _list.Add(new DrawCommand
        {
            Op = DrawOp.View,
            Quad = new Quad(new(visibleArea.xMin, visibleArea.yMin), new(visibleArea.xMax, visibleArea.yMax), default, default, default),
        });

    public void SetMaterial(Material? material) => _list.AddMaterial(material);

    public void DrawQuad(Texture? texture, in Quad quad, EngineColor tint)
    {
        // The texture's id is looked up now, at recording; a missing or destroyed texture gets the
        // _white one instead.
        _list.AddQuad(texture == null || texture.IsDestroyed ? _white : texture.Handle.id, quad, Pack(tint));
    }

    /// <summary>The digest of the last frame's draw list, drawn or left out alike.</summary>
    public ulong LastFrameDigest { get; private set; }

    public void EndFrame()
    {
        if (!_inFrame) return;
        LastFrameDigest = _list.Digest;
        // A frame already committed has called BeginDrawing and must go on to EndDrawing, and a
        // capture needs a fresh picture, so neither can be skipped.
        var unchanged = SkipUnchangedFrames && !_committed && !_captureRequested && !_pictureStale && _hasPicture &&
                        _list.Digest == _shownDigest;
        if (unchanged)
        {
            _list.ForgetCommands();
            _inFrame = false;
            FramesSkipped++;
            LastFrameDrawn = false;
            LastSubmitTime = TimeSpan.Zero;
            // What raylib's EndDrawing would have done besides drawing: take the window's events (input, resize).
            Raylib.PollInputEvents();
            return;
        }
        if (_drawingToTarget) ChooseRegion();
        var checking = _byRegion && CheckRegions;
        var passes = _byRegion ? _regions.Count : 1;
        // CommitFrame normally forgets the commands once replayed. A second region or the check
        // replays the same list, so it must last until the end of the passes.
        _keepCommands = checking || passes > 1;
        CommitFrame();
        DrawNextRegions();
        // With no quads or clears recorded, the window clear is still pending; done here, even an
        // empty frame shows its colour.
        ClearWindowIfPending();
        UseShader(null);
        LastSubmitTime = Stopwatch.GetElapsedTime(_frameStart);
        Flush();
        if (_byRegion) RegionFrames++;
        if (checking) CheckRegionAgainstWholeFrame();
        if (_keepCommands) _list.ForgetCommands();
        _keepCommands = false;
        if (_drawingToTarget)
        {
            if (_byRegion)
            {
                foreach (var r in _regions) KeepPicture(r);
                _lastMostChanged = false;
            }
            else if (KeepsCopy())
            {
                KeepPicture(new PixelRect(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));
                _targetLost = false;
            }
            else
            {
                _targetLost = true;
            }
            // A frame drawn whole without its items known leaves nothing to compare the next one with.
            if (_itemsRecorded) _damage.Shown();
            else _damage.Forget();
        }
        else
        {
            _damage.Forget();
        }
        // A skipped frame returns before this, so texture changes noted during it still count for
        // the next one drawn.
        _changedTextures.Clear();
        _itemsRecorded = false;
        _byRegion = false;
        _regions.Clear();
        _region = null;
        _drawingToTarget = false;
        _pictureLost = false;
        // Read before EndDrawing, as the back buffer's content is not dependable after a swap.
        if (_captureRequested)
        {
            _captureRequested = false;
            _capture = CaptureScreen();
        }
        RestoreScreenState();
        _inFrame = false;
        // Set only for drawn frames, so later ones are compared with what is on screen.
        _shownDigest = _list.Digest;
        _hasPicture = true;
        _pictureStale = false;
        FramesDrawn++;
        LastFrameDrawn = true;
        var swap = Stopwatch.GetTimestamp();
        // EndDrawing also polls events and waits out any frame rate limit, so LastSwapTime can be
        // more than the swap.
        Raylib.EndDrawing();
        LastSwapTime = Stopwatch.GetElapsedTime(swap);
        LastDrawTime = Stopwatch.GetElapsedTime(_frameStart);
    }

    /// <summary>
    /// Red goes in the lowest byte: (255, 128, 0, 255) becomes 0xFF0080FF. RunClearViewport unpacks
    /// it in the same order.
    /// </summary>
    private static uint Pack(EngineColor c) => c.R8 | (uint)c.G8 << 8 | (uint)c.B8 << 16 | (uint)c.A8 << 24;
}
