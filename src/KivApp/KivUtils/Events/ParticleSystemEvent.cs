using KivEngine;

namespace KivUtils.Events;

public delegate void ParticlySystemDoneDelegate(ParticleSystemEvent target);

/// <summary>
/// Reports once when the particle effect on its object has finished: when its last particle died, or, with
/// <see cref="maxLifeTime"/>, that long after it was first seen playing. Playing it again re-arms the report.
/// </summary>
public class ParticleSystemEvent : Behaviour
{
    /// <summary>When not -1, the effect is stopped and reported done this many seconds after it started.</summary>
    public float maxLifeTime = -1;

    /// <summary>Game time at which the effect was seen playing; 0 while not started.</summary>
    public float startTime;

    public bool dispatchedDone;

    private ParticleSystem? pSystem;
    private bool _lookedUp;

    public event ParticlySystemDoneDelegate? ParticleSystemDone;

    public ParticleSystem? attachedParticleSystem
    {
        get
        {
            LookUp();
            return pSystem;
        }
    }

    /// <summary>Drops every subscriber and re-arms, so a pooled effect can serve a new owner.</summary>
    public virtual void ResetEvent()
    {
        ParticleSystemDone = null;
        dispatchedDone = false;
    }

    protected override void OnCreate()
    {
        // Nothing is reported before an effect that waits for game code has played.
        if (attachedParticleSystem is { playOnAwake: false }) dispatchedDone = true;
    }

    protected override void OnUpdate()
    {
        var ps = attachedParticleSystem;
        if (ps == null) return;
        if (ps.IsAlive()) dispatchedDone = false;

        if (maxLifeTime != -1)
        {
            if (startTime == 0 && !ps.isStopped) startTime = Time.time;
            if (startTime != 0 && Time.time - startTime >= maxLifeTime)
            {
                if (!dispatchedDone)
                {
                    ParticleSystemDone?.Invoke(this);
                    dispatchedDone = true;
                }
                startTime = 0;
                // Cleared as well as stopped: lingering particles would otherwise re-arm the report and give a second one.
                ps.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
                return;
            }
        }

        if (!ps.IsAlive() && !ps.isPaused && !dispatchedDone)
        {
            ParticleSystemDone?.Invoke(this);
            ps.Stop();
            dispatchedDone = true;
        }
    }

    private void LookUp()
    {
        if (_lookedUp && pSystem != null) return;
        pSystem = GetComponent<ParticleSystem>();
        _lookedUp = true;
    }
}
