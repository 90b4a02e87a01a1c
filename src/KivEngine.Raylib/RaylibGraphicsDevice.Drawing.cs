using Raylib_cs;
using EngineColor = KivEngine.Color;
using EngineShader = KivEngine.Shader;

namespace KivEngine.Desktop;

public sealed unsafe partial class RaylibGraphicsDevice
{
    /// <summary>Starts drawing this frame with GL (once) and carries out what was recorded so far.</summary>
    private void CommitFrame()
    {
        if (!_committed)
        {
            _committed = true;
            Raylib.BeginDrawing();
            _boundTexture = NoTexture;
            _colorKnown = false;
            // Mirrored sprites turn their quads around; nothing 2D wants culling.
            Rlgl.DisableBackfaceCulling();
            Rlgl.DisableScissorTest();
            Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            _viewportIsWindow = true;
            _windowClearPending = true;
            _runViewport = null;
            _runView = null;
            BeginRegionFrame();
        }
        RunCommands();
        if (!_keepCommands) _list.ForgetCommands();
    }

    private void RunCommands()
    {
        for (var i = 0; i < _list.Count; i++)
        {
            ref var c = ref _list[i];
            switch (c.Op)
            {
                case DrawOp.Quads:
                    RunQuads(c.Texture, c.Index, (int)c.Rgba);
                    break;
                case DrawOp.Viewport:
                    RunViewport((int)c.Quad.bottomLeft.X, (int)c.Quad.bottomLeft.Y, (int)c.Quad.bottomRight.X, (int)c.Quad.bottomRight.Y);
                    break;
                case DrawOp.ClearViewport:
                    RunClearViewport(c.Rgba);
                    break;
                case DrawOp.View:
                    RunView(c.Quad.bottomLeft.X, c.Quad.bottomLeft.Y, c.Quad.bottomRight.X, c.Quad.bottomRight.Y);
                    break;
                case DrawOp.Material:
                    RunMaterial(_list.ShaderOf(c), _list.UniformsOf(c));
                    break;
            }
        }
    }

    /// <summary>
    /// Draws what was recorded so far on GL, for a change to a texture: rlgl only draws its batch later, and the quads
    /// queued there must still see the texture as it was when they were drawn.
    /// </summary>
    private void DrawRecorded()
    {
        CommitFrame();
        Flush();
    }

    /// <summary>Does the deferred window clear now; the scissor and viewport set since stay as they were.</summary>
    private void ClearWindowIfPending()
    {
        if (!_windowClearPending) return;
        _windowClearPending = false;
        Flush();
        var scissored = !_viewportIsWindow;
        if (scissored) Rlgl.DisableScissorTest();
        Raylib.ClearBackground(ToRaylib(_windowClearColor));
        if (scissored) Rlgl.EnableScissorTest();
    }

    /// <summary>
    /// Leaves rlgl as raylib sets it up for a window: raylib keeps the projection and viewport across frames, so
    /// anything drawn straight with raylib afterwards would otherwise land in our last camera's world units.
    /// </summary>
    private static void RestoreScreenState()
    {
        var w = Raylib.GetRenderWidth();
        var h = Raylib.GetRenderHeight();
        Rlgl.DisableScissorTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.Viewport(0, 0, w, h);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, w, h, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    private void RunViewport(int x, int y, int width, int height)
    {
        Flush();
        _runViewport = new PixelRect(x, y, width, height);
        _viewportIsWindow = x <= 0 && y <= 0 && x + width >= Raylib.GetRenderWidth() && y + height >= Raylib.GetRenderHeight();
        // A part of the window: the rest (the letterbox) must get the window colour first.
        if (!_viewportIsWindow) ClearWindowIfPending();
        Rlgl.Viewport(x, y, width, height);
        if (_region is { } region)
        {
            // Drawing a region: the scissor keeps to it, within the viewport.
            var clip = _viewportIsWindow ? region : region.Intersect(new PixelRect(x, y, width, height));
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(clip.X, clip.Y, clip.Width, clip.Height);
            return;
        }
        // Only a part of the window needs the scissor; a clear under it is a fill the renderer does at once, where a
        // plain clear of the window is one it can put off and do cheaply (a software renderer fills it while drawing).
        if (_viewportIsWindow)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, width, height);
    }

    private void RunClearViewport(uint rgba)
    {
        // Filling the whole window covers the window clear, so it need not happen at all.
        if (_viewportIsWindow) _windowClearPending = false;
        else ClearWindowIfPending();
        Flush();
        Rlgl.ClearColor((byte)rgba, (byte)(rgba >> 8), (byte)(rgba >> 16), (byte)(rgba >> 24));
        Rlgl.ClearScreenBuffers();
    }

    private void RunView(float xMin, float yMin, float xMax, float yMax)
    {
        // rlgl applies the matrices when a batch is drawn, so what is queued goes out with the old view first.
        Flush();
        _runView = (xMin, yMin, xMax, yMax);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(xMin, xMax, yMin, yMax, -1000, 1000);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    private void RunMaterial(EngineShader? engineShader, ReadOnlySpan<KeyValuePair<string, float>> values)
    {
        if (engineShader == null || engineShader.isDefault)
        {
            UseShader(null);
            return;
        }
        var shader = GetShader(engineShader);
        if (shader == null)
        {
            UseShader(null);
            return;
        }
        if (ReferenceEquals(shader, _activeShader) && shader.Holds(values)) return;
        // Uniforms take effect at once; quads queued under the old values must be drawn first.
        Flush();
        UseShader(shader);
        foreach (var (name, value) in values)
        {
            var loc = shader.Location(name);
            if (loc >= 0) Raylib.SetShaderValue(shader.Shader, loc, value, ShaderUniformDataType.Float);
        }
        shader.Remember(values);
    }

    private void RunQuads(uint id, int first, int count)
    {
        if (_windowClearPending) ClearWindowIfPending();
        if (_region is { } region)
        {
            // Only the quads that reach the region, in their order, in runs as long as they come.
            var end = first + count;
            var start = -1;
            for (var q = first; q < end; q++)
            {
                var inside = _quadBounds[q].Overlaps(region);
                if (inside && start < 0) start = q;
                else if (!inside && start >= 0)
                {
                    SubmitQuads(id, start, q - start);
                    start = -1;
                }
            }
            if (start >= 0) SubmitQuads(id, start, end - start);
            return;
        }
        SubmitQuads(id, first, count);
    }

    private void SubmitQuads(uint id, int first, int count)
    {
        if (_batch != null)
        {
            // Each full upload's worth goes to GL at once, so the GPU starts on it while the rest is laid out.
            while (count > 0)
            {
                var take = Math.Min(count, QuadBatch.Capacity - _batch.QuadCount);
                _batch.Add(id, first, take);
                if (_batch.QuadCount == QuadBatch.Capacity) FlushQuads();
                first += take;
                count -= take;
            }
            return;
        }
        // One rlgl quad run stays open across quads: raylib starts a new draw itself when the texture changes and
        // draws the batch when it fills, so only the colour (when it changes) and the corners go per quad.
        if (!_quadsOpen)
        {
            Rlgl.Begin(DrawMode.Quads);
            _quadsOpen = true;
        }
        if (id != _boundTexture)
        {
            Rlgl.SetTexture(id);
            _boundTexture = id;
        }
        var corners = _list.Vertices.AsSpan(first * 4, count * 4);
        for (var q = 0; q < corners.Length; q += 4)
        {
            var rgba = corners[q].Rgba;
            if (!_colorKnown || rgba != _color)
            {
                RlglQuads.Color(rgba);
                _color = rgba;
                _colorKnown = true;
            }
            RlglQuads.Quad(corners.Slice(q, 4));
        }
    }

    /// <summary>Closes the open quad run, before anything that is not a quad reaches rlgl.</summary>
    private void CloseQuads()
    {
        if (!_quadsOpen) return;
        _quadsOpen = false;
        Rlgl.End();
    }

    /// <summary>Sends the queued quads to the GPU. rlgl forgets the bound texture then, so must we.</summary>
    private void Flush()
    {
        FlushQuads();
        CloseQuads();
        Rlgl.DrawRenderBatchActive();
        _boundTexture = NoTexture;
        _colorKnown = false;
    }

    /// <summary>Draws the quads gathered in our own batch, with the program in use now.</summary>
    private void FlushQuads()
    {
        if (_batch == null || _batch.IsEmpty) return;
        var store = _list.Vertices.AsSpan(0, _list.QuadCount * 4);
        if (_activeShader != null) _batch.Draw(_activeShader.Shader.Id, _activeShader.Shader.Locs, store);
        else _batch.Draw(Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault(), store);
    }

    private void UseShader(LoadedShader? shader)
    {
        if (ReferenceEquals(shader, _activeShader)) return;
        FlushQuads();
        CloseQuads();
        // Switching programs draws the batch first (inside raylib), which drops the bound texture.
        if (shader == null) Raylib.EndShaderMode();
        else Raylib.BeginShaderMode(shader.Shader);
        _activeShader = shader;
        _boundTexture = NoTexture;
        shader?.Forget();
    }

    private LoadedShader? GetShader(EngineShader shader)
    {
        if (_shaders.TryGetValue(shader.name, out var loaded)) return loaded;
        loaded = null;
        if (!SpriteShaders.Fragment.TryGetValue(shader.name, out var fragment))
        {
            Log.Warning($"The desktop renderer has no program for shader '{shader.name}'; it draws as a plain sprite.");
        }
        else
        {
            var s = Raylib.LoadShaderFromMemory(SpriteShaders.Vertex, fragment);
            if (s.Id == 0 || s.Id == Rlgl.GetShaderIdDefault()) Log.Error($"Shader '{shader.name}' did not compile; it draws as a plain sprite.");
            else loaded = new LoadedShader(s);
        }
        _shaders[shader.name] = loaded;
        return loaded;
    }

    private static Raylib_cs.Color ToRaylib(EngineColor c) => new(c.R8, c.G8, c.B8, c.A8);

    private sealed class LoadedShader(Raylib_cs.Shader shader)
    {
        private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);

        public Raylib_cs.Shader Shader { get; } = shader;

        // The values the program holds now, so repeating them costs nothing; null when unknown.
        private KeyValuePair<string, float>[]? _held;

        public void Forget() => _held = null;

        public bool Holds(ReadOnlySpan<KeyValuePair<string, float>> values)
        {
            if (_held == null || _held.Length != values.Length) return false;
            for (var i = 0; i < values.Length; i++)
                if (_held[i].Key != values[i].Key || _held[i].Value != values[i].Value) return false;
            return true;
        }

        public void Remember(ReadOnlySpan<KeyValuePair<string, float>> values)
        {
            if (_held == null || _held.Length != values.Length) _held = new KeyValuePair<string, float>[values.Length];
            values.CopyTo(_held);
        }

        public int Location(string name)
        {
            if (!_locations.TryGetValue(name, out var loc))
            {
                loc = Raylib.GetShaderLocation(Shader, name);
                _locations[name] = loc;
            }
            return loc;
        }
    }
}
