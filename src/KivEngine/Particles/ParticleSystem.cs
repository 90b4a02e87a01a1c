using System.Numerics;

namespace KivEngine;

/// <summary>
/// Emits, moves and draws many small sprites. A cycle lasts <see cref="duration"/> seconds; while it runs, particles
/// are born at <see cref="rateOverTime"/> per second and in <see cref="bursts"/>, then live for their start lifetime
/// under gravity, fading and growing along the over-lifetime settings. A looping system starts a new cycle at the
/// end of each one; a single-shot one stops emitting and stops for good once its last particle died, raising
/// <see cref="Finished"/> once. It is simulated after the late frame calls and drawn like any renderer (sorting
/// layer, order, material); <see cref="Renderer.enabled"/> only hides it. The current quality level's particle budget
/// scales both the particles emitted and the cap. Deactivating the object clears the effect (nothing is reported);
/// activating it again plays it afresh when it plays on awake.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private const float MinDuration = 0.05f;

    private float _duration = 5f;
    private int _maxParticles = 1000;
    private List<ParticleBurst> _bursts = new();

    [DoNotClone] private Particle[] _particles = [];
    [DoNotClone] private int _count;
    [DoNotClone] private PlayState _state;
    [DoNotClone] private bool _emitting;
    [DoNotClone] private bool _finishArmed;
    [DoNotClone] private bool _registered;
    [DoNotClone] private float _time;
    [DoNotClone] private float _delayLeft;
    [DoNotClone] private float _rateCarry;
    [DoNotClone] private float _burstCarry;
    [DoNotClone] private int[] _burstCyclesDone = [];
    [DoNotClone] private ParticleRandom _random = new((uint)EngineRandom.NextSeed());

    private enum PlayState { Stopped, Playing, Paused }

    // ---- settings ----

    /// <summary>Length of one cycle in seconds (at least 0.05).</summary>
    public float duration
    {
        get => _duration;
        set => _duration = float.IsNaN(value) ? MinDuration : Math.Max(MinDuration, value);
    }

    /// <summary>Starts a new cycle at the end of each one, forever (until stopped).</summary>
    public bool loop { get; set; } = true;

    /// <summary>Plays when the object becomes active in a loaded scene.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>Seconds after <see cref="Play"/> before emission starts.</summary>
    public float startDelay { get; set; }

    /// <summary>Seconds each particle lives.</summary>
    public MinMaxFloat startLifetime { get; set; } = 5f;

    /// <summary>Units per second along the shape's direction at birth.</summary>
    public MinMaxFloat startSpeed { get; set; } = 5f;

    /// <summary>Width of a particle in units (the sprite's aspect gives its height).</summary>
    public MinMaxFloat startSize { get; set; } = 1f;

    /// <summary>Degrees, counter-clockwise.</summary>
    public MinMaxFloat startRotation { get; set; }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public MinMaxFloat angularVelocity { get; set; }

    public MinMaxColor startColor { get; set; } = Color.white;

    /// <summary>Multiplies <see cref="Physics2D.gravity"/>; 0 lets particles fly straight.</summary>
    public float gravityModifier { get; set; }

    public ParticleSimulationSpace simulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>Plays faster (above 1) or slower.</summary>
    public float simulationSpeed { get; set; } = 1f;

    /// <summary>Runs on real time, so it keeps playing while the game is paused by the time scale.</summary>
    public bool useUnscaledTime { get; set; }

    /// <summary>The most particles alive at once, before the quality level's budget scales it.</summary>
    public int maxParticles
    {
        get => _maxParticles;
        set => _maxParticles = Math.Max(0, value);
    }

    /// <summary>Particles per second while emitting.</summary>
    public float rateOverTime { get; set; } = 10f;

    public List<ParticleBurst> bursts
    {
        get => _bursts;
        set => _bursts = value ?? new();
    }

    public ParticleShape shape { get; set; } = ParticleShape.Cone(25f);

    /// <summary>Multiplies the start colour over each particle's life; null leaves it alone.</summary>
    public Gradient? colorOverLifetime { get; set; }

    /// <summary>Multiplies the start size over each particle's life; null leaves it alone.</summary>
    public Curve? sizeOverLifetime { get; set; }

    /// <summary>The picture of each particle; when null, <see cref="texture"/> (whole) is used, and without either a white square.</summary>
    public Sprite? sprite { get; set; }

    public Texture? texture { get; set; }

    /// <summary>Seed used by each <see cref="Play"/> when <see cref="useAutoRandomSeed"/> is off: every play then looks the same.</summary>
    public uint randomSeed { get; set; }

    public bool useAutoRandomSeed { get; set; } = true;

    // ---- state ----

    /// <summary>Playing (emitting or playing out), not paused and not stopped.</summary>
    public bool isPlaying => _state == PlayState.Playing;

    public bool isPaused => _state == PlayState.Paused;

    /// <summary>Stopped: not emitting, though particles from before may still be playing out.</summary>
    public bool isStopped => _state == PlayState.Stopped;

    /// <summary>Will produce more particles (in the start delay too).</summary>
    public bool isEmitting => _state != PlayState.Stopped && _emitting;

    public int particleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => _time;

    /// <summary>The cap in force: <see cref="maxParticles"/> scaled by the quality level's particle budget.</summary>
    public int effectiveMaxParticles => EffectiveMax(QualitySettings.current.particleFraction);

    /// <summary>
    /// Raised once after a played system stopped emitting (its single cycle ended, or it was stopped) and its last
    /// particle died. Each <see cref="Play"/> from stopped arms it again. Not raised when the object is deactivated.
    /// </summary>
    public event Action<ParticleSystem>? Finished;

    // ---- control ----

    /// <summary>Starts (from the beginning when stopped) or resumes (when paused) this system and, by default, those of its children.</summary>
    public void Play(bool withChildren = true) => ForEach(withChildren, static ps => ps.PlaySelf());

    /// <summary>Stops emitting; with <see cref="ParticleSystemStopBehavior.StopEmittingAndClear"/> the live particles vanish too.</summary>
    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting) =>
        ForEach(withChildren, ps => ps.StopSelf(stopBehavior));

    /// <summary>Freezes the system where it is; <see cref="Play"/> resumes it.</summary>
    public void Pause(bool withChildren = true) => ForEach(withChildren, static ps =>
    {
        if (ps._state == PlayState.Playing) ps._state = PlayState.Paused;
    });

    /// <summary>Removes every live particle; emission goes on if playing.</summary>
    public void Clear(bool withChildren = true) => ForEach(withChildren, static ps => ps._count = 0);

    /// <summary>Has live particles or will emit more (this system and, by default, its children).</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (IsAliveSelf) return true;
        return withChildren && IsAttached && AnyAliveBelow(transform);
    }

    // Effect events ask this every frame: walk the children without building arrays.
    private static bool AnyAliveBelow(Transform t)
    {
        foreach (var child in t.Children)
        {
            var o = child.sceneObject;
            if (!o.activeInHierarchy && !o.IsTemplate) continue;
            foreach (var c in o.Components)
                if (c is ParticleSystem { IsDestroyed: false } ps && ps.IsAliveSelf) return true;
            if (AnyAliveBelow(child)) return true;
        }
        return false;
    }

    /// <summary>Emits <paramref name="count"/> particles now, whatever the state, up to the cap.</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        var cap = effectiveMaxParticles;
        var m = transform.localToWorldMatrix;
        var scale = MathF.Abs(transform.lossyScale.X);
        for (var i = 0; i < count && _count < cap; i++) EmitOne(0f, cap, m, scale);
    }

    /// <summary>Copies the live particles into <paramref name="into"/>; returns how many were copied.</summary>
    public int GetParticles(Span<Particle> into)
    {
        var n = Math.Min(into.Length, _count);
        _particles.AsSpan(0, n).CopyTo(into);
        return n;
    }

    private bool IsAliveSelf => _count > 0 || isEmitting;

    private void ForEach(bool withChildren, Action<ParticleSystem> action)
    {
        action(this);
        if (!withChildren || !IsAttached) return;
        foreach (var ps in GetComponentsInChildren<ParticleSystem>())
            if (!ReferenceEquals(ps, this)) action(ps);
    }

    private void PlaySelf()
    {
        if (_state == PlayState.Paused)
        {
            _state = PlayState.Playing;
            return;
        }
        if (_state == PlayState.Playing) return;
        _state = PlayState.Playing;
        _emitting = true;
        _finishArmed = true;
        _time = 0;
        _delayLeft = Math.Max(0, startDelay);
        _rateCarry = 0;
        _burstCarry = 0;
        Array.Clear(_burstCyclesDone);
        _random = new ParticleRandom(useAutoRandomSeed ? (uint)EngineRandom.NextSeed() : randomSeed);
    }

    private void StopSelf(ParticleSystemStopBehavior behavior)
    {
        _state = PlayState.Stopped;
        _emitting = false;
        if (behavior == ParticleSystemStopBehavior.StopEmittingAndClear) _count = 0;
    }

    // ---- simulation ----

    /// <summary>Moves the system on by one frame's delta of its own clock.</summary>
    internal void Tick()
    {
        var dt = (useUnscaledTime ? Time.UnscaledDelta : Time.Delta) * Math.Max(0, simulationSpeed);
        Advance(dt);
    }

    internal void Advance(float dt)
    {
        if (_state == PlayState.Paused) return;
        if (dt > 0)
        {
            var m = transform.localToWorldMatrix;
            AgeParticles(dt, m);
            if (isEmitting) EmitOver(dt, m);
        }
        if (_state == PlayState.Playing && !_emitting && _count == 0) _state = PlayState.Stopped;
        if (_finishArmed && !IsAliveSelf)
        {
            _finishArmed = false;
            RaiseFinished();
        }
    }

    private void AgeParticles(float dt, in Matrix4x4 m)
    {
        var g = Physics2D.gravity * gravityModifier;
        if (simulationSpace == ParticleSimulationSpace.Local && g != Vector2.Zero && Matrix4x4.Invert(m, out var inv))
        {
            var lg = Vector3.TransformNormal(new Vector3(g, 0), inv);
            g = new Vector2(lg.X, lg.Y);
        }
        var gdt = g * dt;
        var ps = _particles;
        var i = 0;
        while (i < _count)
        {
            ref var p = ref ps[i];
            p.age += dt;
            if (p.age >= p.startLifetime)
            {
                // Swap-remove: particle order does not matter and this keeps the loop linear.
                p = ps[--_count];
                continue;
            }
            p.velocity += gdt;
            p.position += p.velocity * dt;
            p.rotation += p.angularVelocity * dt;
            i++;
        }
    }

    private void EmitOver(float dt, in Matrix4x4 m)
    {
        var fraction = QualitySettings.current.particleFraction;
        var cap = EffectiveMax(fraction);
        var scale = MathF.Abs(transform.lossyScale.X);
        var remaining = dt;
        if (_delayLeft > 0)
        {
            var d = Math.Min(_delayLeft, remaining);
            _delayLeft -= d;
            remaining -= d;
        }
        if (_burstCyclesDone.Length != bursts.Count) Array.Resize(ref _burstCyclesDone, bursts.Count);
        while (remaining > 0 && _emitting)
        {
            if (_time + remaining < _duration)
            {
                // The whole rest of the step fits in this cycle. Taking it all at once matters: subtracting a
                // rounded span could leave a remainder too small to move the time, and the loop would never end.
                EmitBetween(_time, _time + remaining, 0f, fraction, cap, m, scale);
                _time += remaining;
                break;
            }
            remaining -= _duration - _time;
            EmitBetween(_time, _duration, remaining, fraction, cap, m, scale);
            _time = _duration;
            if (loop)
            {
                _time = 0;
                Array.Clear(_burstCyclesDone);
            }
            else
            {
                _emitting = false;
            }
        }
    }

    /// <summary>Emits what falls in [t0, t1) of the cycle; a particle born at t is aged to the end of the step.</summary>
    private void EmitBetween(float t0, float t1, float ageAfter, float fraction, int cap, in Matrix4x4 m, float scale)
    {
        var rate = rateOverTime * fraction;
        if (rate > 0 && t1 > t0)
        {
            var carry = _rateCarry + rate * (t1 - t0);
            var n = (int)carry;
            for (var k = 1; k <= n; k++)
            {
                var born = t0 + (k - _rateCarry) / rate;
                EmitOne(t1 - born + ageAfter, cap, m, scale);
            }
            _rateCarry = carry - n;
        }
        for (var b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            var cycles = Math.Max(1, burst.cycles);
            while (_burstCyclesDone[b] < cycles)
            {
                var at = burst.time + _burstCyclesDone[b] * Math.Max(0, burst.interval);
                if (at >= t1) break;
                _burstCyclesDone[b]++;
                if (at < t0) continue; // its moment passed before this cycle reached it (bursts changed mid-play)
                var wanted = _random.Range(burst.minCount, burst.maxCount) * fraction + _burstCarry;
                var count = (int)wanted;
                _burstCarry = wanted - count;
                for (var i = 0; i < count; i++) EmitOne(t1 - at + ageAfter, cap, m, scale);
            }
        }
    }

    private void EmitOne(float age, int cap, in Matrix4x4 m, float scale)
    {
        if (_count >= cap) return;
        var lifetime = startLifetime.Evaluate(ref _random);
        shape.Sample(ref _random, out var pos, out var dir);
        var speed = startSpeed.Evaluate(ref _random);
        var size = startSize.Evaluate(ref _random);
        var rotation = startRotation.Evaluate(ref _random);
        var spin = angularVelocity.Evaluate(ref _random);
        var color = startColor.Evaluate(ref _random);
        if (age >= lifetime) return;
        var velocity = dir * speed;
        if (simulationSpace == ParticleSimulationSpace.World)
        {
            pos = Quad.Apply(m, pos.X, pos.Y);
            var wv = Vector3.TransformNormal(new Vector3(velocity, 0), m);
            velocity = new Vector2(wv.X, wv.Y);
            size *= scale;
        }
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(cap, Math.Max(16, _particles.Length * 2)));
        _particles[_count++] = new Particle
        {
            position = pos + velocity * age,
            velocity = velocity,
            rotation = rotation + spin * age,
            angularVelocity = spin,
            startSize = size,
            startColor = color,
            age = age,
            startLifetime = lifetime,
        };
    }

    private int EffectiveMax(float fraction) => (int)(_maxParticles * fraction);

    private void RaiseFinished()
    {
        if (Finished != null) SafeEvent.Raise(Finished, this, $"ParticleSystem.Finished on '{name}'");
    }

    // ---- life cycle ----

    protected internal override void OnHierarchyActiveChanged(bool active)
    {
        base.OnHierarchyActiveChanged(active);
        var system = Engine.Current?.GetSystem<ParticleSimulation>();
        if (active)
        {
            if (system != null && !_registered)
            {
                system.Register(this);
                _registered = true;
            }
            if (playOnAwake) PlaySelf();
        }
        else
        {
            if (_registered) system?.Unregister(this);
            _registered = false;
            // An inactive effect is gone, not finished: nothing is reported for it.
            StopSelf(ParticleSystemStopBehavior.StopEmittingAndClear);
            _finishArmed = false;
        }
    }

    // ---- drawing ----

    internal override bool HasContent => _count > 0;

    public override Bounds bounds
    {
        get
        {
            var local = simulationSpace == ParticleSimulationSpace.Local;
            var m = local ? transform.localToWorldMatrix : Matrix4x4.Identity;
            var z = transform.position.Z;
            if (_count == 0) return new Bounds(transform.position, Vector3.Zero);
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            for (var i = 0; i < _count; i++)
            {
                var q = ParticleQuad(in _particles[i], m, local, 1f, UvRect.Full);
                x0 = Math.Min(x0, q.MinX);
                y0 = Math.Min(y0, q.MinY);
                x1 = Math.Max(x1, q.MaxX);
                y1 = Math.Max(y1, q.MaxY);
            }
            return Bounds.FromMinMax(new Vector3(x0, y0, z), new Vector3(x1, y1, z));
        }
    }

    internal override void Draw(RenderContext context)
    {
        if (_count == 0) return;
        var s = sprite;
        var tex = s?.texture ?? texture;
        var uv = s?.Uv ?? UvRect.Full;
        var aspect = s != null && s.size.X > 0 ? s.size.Y / s.size.X
            : tex != null && tex.width > 0 ? (float)tex.height / tex.width : 1f;
        var local = simulationSpace == ParticleSimulationSpace.Local;
        var m = local ? transform.localToWorldMatrix : Matrix4x4.Identity;
        var colors = colorOverLifetime;
        var sizes = sizeOverLifetime;
        context.UseMaterial(DrawMaterial);
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            var t = p.normalizedAge;
            var color = colors == null ? p.startColor : p.startColor * colors.Evaluate(t);
            if (color.a <= 0) continue;
            var sizeScale = sizes?.Evaluate(t) ?? 1f;
            var quad = ParticleQuad(in p, m, local, sizeScale, uv, aspect);
            if (!context.IsVisible(quad)) continue;
            context.Device.DrawQuad(tex, quad, color);
        }
    }

    private static Quad ParticleQuad(in Particle p, in Matrix4x4 m, bool local, float sizeScale, UvRect uv, float aspect = 1f)
    {
        var hw = p.startSize * sizeScale * 0.5f;
        var hh = hw * aspect;
        var (sin, cos) = MathF.SinCos(p.rotation * Mathf.Deg2Rad);
        var ax = new Vector2(cos * hw, sin * hw);
        var ay = new Vector2(-sin * hh, cos * hh);
        var c = p.position;
        var bl = c - ax - ay;
        var br = c + ax - ay;
        var tr = c + ax + ay;
        var tl = c - ax + ay;
        if (local)
        {
            bl = Quad.Apply(m, bl.X, bl.Y);
            br = Quad.Apply(m, br.X, br.Y);
            tr = Quad.Apply(m, tr.X, tr.Y);
            tl = Quad.Apply(m, tl.X, tl.Y);
        }
        return new Quad(bl, br, tr, tl, uv);
    }
}
