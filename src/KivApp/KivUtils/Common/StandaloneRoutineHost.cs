using System.Collections;
using KivEngine;

namespace KivUtils.Common;

/// <summary>
/// Lets plain objects run routines: the routine runs on a scene object of its own, one step per frame, and the
/// object goes away afterwards as asked. Whatever a step yields is ignored, so wrapped routines that must wait poll.
/// </summary>
public sealed class StandaloneRoutineHost : Behaviour
{
    public enum DestroyMode
    {
        NONE = 0,
        DELAYED = 1,
        IMMIDIATE = 2,
    }

    private DestroyMode _destroyMode;

    public static Routine StartRoutine(IEnumerator routine, string name, DestroyMode destroyMode, bool persistTroughSceneLoad) =>
        StartRoutine(routine, new SceneObject(name), destroyMode, persistTroughSceneLoad);

    public static Routine StartRoutine(IEnumerator routine, SceneObject target, DestroyMode destroyMode, bool persistTroughSceneLoad)
    {
        ArgumentNullException.ThrowIfNull(routine);
        ArgumentNullException.ThrowIfNull(target);
        if (persistTroughSceneLoad) target.SurviveSceneLoads();
        var host = target.AddComponent<StandaloneRoutineHost>(h => h._destroyMode = destroyMode);
        return host.StartRoutine(host.Step(routine));
    }

    private IEnumerator Step(IEnumerator wrapped)
    {
        while (true)
        {
            bool more;
            try
            {
                more = wrapped.MoveNext();
            }
            catch
            {
                DestroyHost();
                throw;
            }
            if (!more) break;
            yield return null;
        }
        DestroyHost();
    }

    private void DestroyHost()
    {
        switch (_destroyMode)
        {
            case DestroyMode.DELAYED: Destroy(sceneObject); break;
            case DestroyMode.IMMIDIATE: DestroyImmediate(sceneObject); break;
        }
    }
}
