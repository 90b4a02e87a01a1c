namespace KivEngine;

/// <summary>
/// Moves every active particle system on by one frame, after the late frame calls and before drawing, each by its
/// own clock (game or real time).
/// </summary>
public sealed class ParticleSimulation : EngineSystem
{
    private readonly List<ParticleSystem> _systems = new();
    private readonly HashSet<ParticleSystem> _failed = new(ReferenceEqualityComparer.Instance);
    private ParticleSystem[] _pass = new ParticleSystem[16];

    public int Count => _systems.Count;

    internal void Register(ParticleSystem system) => _systems.Add(system);

    internal void Unregister(ParticleSystem system)
    {
        _systems.Remove(system);
        _failed.Remove(system);
    }

    protected internal override void OnLateFrame()
    {
        // Finished handlers may activate, deactivate or destroy systems; walk a copy and skip those that left.
        var n = _systems.Count;
        if (_pass.Length < n) _pass = new ParticleSystem[Math.Max(n, _pass.Length * 2)];
        _systems.CopyTo(_pass);
        for (var i = 0; i < n; i++)
        {
            var ps = _pass[i];
            _pass[i] = null!;
            if (ps.IsDestroyed || !ps.sceneObject.activeInHierarchy) continue;
            try
            {
                ps.Tick();
            }
            catch (Exception ex)
            {
                if (_failed.Add(ps)) Log.Exception(ex, $"Simulating particles on '{ps.name}'");
            }
        }
    }

    protected internal override void OnShutdown()
    {
        _systems.Clear();
        _failed.Clear();
    }
}
