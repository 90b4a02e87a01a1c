/*
 * Builds the built-in systems lazily: the Engine constructor registers each one before the next is
 * constructed, and their sequence here decides which goes first within a hook.
 */
namespace KivEngine;

/// <summary>The systems every engine starts with, in hook order.</summary>
internal static class DefaultSystems
{
    public static IEnumerable<EngineSystem> Create(EngineBackend backend)
    {
        yield return new PlatformSystem(backend);
        yield return new Physics2DSystem();
        yield return new TweenSystem();
        yield return new AnimationSystem();
        yield return new ParticleSimulation();
        yield return new AudioSystem(backend.Audio);
        yield return new UIEventSystem();
        yield return new RenderSystem(backend);
    }
}
