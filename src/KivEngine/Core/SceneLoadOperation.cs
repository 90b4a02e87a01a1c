namespace KivEngine;

/// <summary>A scene load in progress. Routines can yield it, or poll <see cref="isDone"/> each frame.</summary>
public sealed class SceneLoadOperation : IRoutineWait
{
    internal SceneLoadOperation(string sceneName) => this.sceneName = sceneName;

    public string sceneName { get; }

    /// <summary>True once the new scene is active (or the load failed).</summary>
    public bool isDone { get; internal set; }

    /// <summary>False when the scene could not be loaded; meaningful once done.</summary>
    public bool succeeded { get; internal set; }

    /// <summary>0 until the load runs, 1 when done.</summary>
    public float progress => isDone ? 1f : 0f;

    /// <summary>Raised on the main thread once the load is done.</summary>
    public event Action<SceneLoadOperation>? completed;

    internal int RequestedFrame;

    internal void Complete(bool ok)
    {
        succeeded = ok;
        isDone = true;
        completed?.Invoke(this);
    }

    bool IRoutineWait.KeepWaiting => !isDone;
}
