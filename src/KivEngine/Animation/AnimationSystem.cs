namespace KivEngine;

/// <summary>
/// Moves every enabled animator and sprite animation on by one frame, after the late frame calls and before the
/// particles and drawing, in the order they were enabled.
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly List<IFrameAnimated> _animated = new();
    private readonly HashSet<IFrameAnimated> _failed = new(ReferenceEqualityComparer.Instance);
    private IFrameAnimated[] _pass = new IFrameAnimated[16];

    public int Count => _animated.Count;

    internal static AnimationSystem? Current => Engine.Current?.GetSystem<AnimationSystem>();

    internal void Register(IFrameAnimated item)
    {
        if (!_animated.Contains(item)) _animated.Add(item);
    }

    internal void Unregister(IFrameAnimated item)
    {
        _animated.Remove(item);
        _failed.Remove(item);
    }

    internal bool IsRegistered(IFrameAnimated item) => _animated.Contains(item);

    protected internal override void OnLateFrame()
    {
        // Events may enable, disable or destroy animations; walk a copy and skip those that left.
        var n = _animated.Count;
        if (_pass.Length < n) _pass = new IFrameAnimated[Math.Max(n, _pass.Length * 2)];
        _animated.CopyTo(_pass);
        for (var i = 0; i < n; i++)
        {
            var a = _pass[i];
            _pass[i] = null!;
            if (a is Behaviour { isActiveAndEnabled: false }) continue;
            try
            {
                a.Tick();
            }
            catch (Exception ex)
            {
                if (_failed.Add(a)) Log.Exception(ex, $"Playing {a.GetType().Name} on '{((Component)a).name}'");
            }
        }
    }

    protected internal override void OnShutdown()
    {
        _animated.Clear();
        _failed.Clear();
    }
}
