using System.Collections;
using System.Globalization;
using KivEngine;

namespace KivUtils.Interface.Navigation;

public delegate void SceneInitTimedOut();

/// <summary>
/// Tells the loading screen when a scene that needs time after loading is ready: after a fixed delay, or when
/// the scene's own code calls <see cref="InitDone"/>, optionally bounded by a time-out on real time.
/// </summary>
public sealed class SceneInitMonitor : Behaviour
{
    private static SceneInitMonitor? _instance;

    private bool _IsInitDone;

    /// <summary>Seconds of game time after creation at which the monitor reports ready by itself; 0: never.</summary>
    public float FixedDelay;

    /// <summary>Longest wait for readiness in real seconds; 0: no limit.</summary>
    public float Timeout;

    public event SceneInitTimedOut? TimedOut;

    public static SceneInitMonitor? Instance => _instance;

    public bool IsInitDone => _IsInitDone;

    protected override void OnCreate()
    {
        if (_instance != null && _instance != this)
            Log.Error("Multiple SceneInitMonitor instances detected! Overriding old instance!");
        if (Timeout < 0 || FixedDelay < 0) throw new ArgumentException("Timeout must be positive!", nameof(Timeout));
        _instance = this;
        if (FixedDelay != 0)
        {
            if (Timeout != 0) throw new NotSupportedException("FixedDelay and Timeout are mutually exclusive.");
            StartRoutine(FixedDelayRoutine());
        }
    }

    protected override void OnDestroy()
    {
        // The old scene's monitor may go after the new one took over; only the current one clears the slot.
        if (_instance == this) _instance = null;
    }

    public void InitDone() => _IsInitDone = true;

    public void SetTimeout(float timeout)
    {
        if (timeout < 0) throw new ArgumentException("Timeout must be positive!", nameof(timeout));
        Timeout = timeout;
    }

    /// <summary>Ends when the scene is ready (one frame after) or the wait timed out. 0 uses the monitor's own time-out.</summary>
    public IEnumerator WaitForInitDone(float timeout)
    {
        Log.Info("Waiting for scene to initialize (" + name + ")");
        var effective = timeout != 0 ? timeout : Timeout;
        if (timeout < 0) throw new ArgumentException("timeout must be positive!", nameof(timeout));
        if (timeout != 0 && Timeout != 0 && !Approximately(timeout, Timeout))
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Arg timeout {0} overrides pre filled Timeout {1}", timeout, Timeout));
        var start = Time.realtimeSinceStartupAsDouble;
        while (true)
        {
            if (_IsInitDone)
            {
                yield return null;
                yield break;
            }
            if (effective != 0 && Time.realtimeSinceStartupAsDouble - start >= effective)
            {
                Log.Error("SceneInit timed out!");
                TimedOut?.Invoke();
                yield break;
            }
            yield return null;
        }
    }

    internal static bool Approximately(float a, float b)
    {
        var larger = Math.Max(Math.Abs(a), Math.Abs(b));
        return Math.Abs(b - a) < Math.Max(1e-6f * larger, float.Epsilon * 8f);
    }

    private IEnumerator FixedDelayRoutine()
    {
        yield return new WaitForSeconds(FixedDelay);
        _IsInitDone = true;
    }

    internal static void ResetForTests() => _instance = null;
}
