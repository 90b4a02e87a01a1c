using KivEngine;

namespace KivUtils.Visual;

public delegate void CurrentChildDelegate(ObjectSequence target, uint index);

/// <summary>Shows exactly one of its child objects: the frames of a character, the states of a button, a digit.</summary>
public class ObjectSequence : Behaviour
{
    public SceneObject[] children = [];

    /// <summary>Type name of the per-child component the authoring tools keep in <see cref="SavedComponents"/>.</summary>
    public string NameOfComponentToSave = "Transform";

    public Component?[] SavedComponents = [];

    public bool startRandom;

    /// <summary>Writable directly (animations do), picked up at the next frame without an event.</summary>
    public uint _currentChild;

    public uint _actualCurrentChild;

    public event CurrentChildDelegate? CurrentChildChanged;

    public uint CurrentChildIndex
    {
        get => _currentChild;
        set
        {
            if (children.Length == 0) throw new InvalidOperationException($"The object sequence '{name}' has no children.");
            _currentChild = value;
            var last = (uint)(children.Length - 1);
            if (value > last)
            {
                Log.Warning("Cannot set current sprite index to " + value + ", using " + last + " instead!");
                _currentChild = last;
            }
            _actualCurrentChild = _currentChild;
            Render();
            CurrentChildChanged?.Invoke(this, _currentChild);
        }
    }

    public SceneObject CurrentChild => children[_currentChild];

    // A negative index wraps to a huge unsigned one and so lands on the last child, as callers expect.
    public void setCurrentChildIndex(int spriteIndex) => CurrentChildIndex = unchecked((uint)spriteIndex);

    public void setCurrentChildIndex(uint spriteIndex) => CurrentChildIndex = spriteIndex;

    public void setRandomCurrentChildIndex() => CurrentChildIndex = (uint)EngineRandom.Next(children.Length);

    public T? GetSavedComponentAt<T>(int index) where T : class
    {
        var last = SavedComponents.Length - 1;
        if (index > last || index < 0)
        {
            Log.Warning("Cannot get saved compoment " + index + ", using " + last + " instead!");
            index = last;
        }
        if (index < 0 || SavedComponents[index] is not T found)
        {
            Log.Error("Type missmatch, returning null");
            return null;
        }
        return found;
    }

    public T? GetCurrentSavedComponent<T>() where T : class => GetSavedComponentAt<T>((int)CurrentChildIndex);

    protected override void OnCreate() => FollowDirectChange();

    protected override void OnStart()
    {
        if (startRandom && children.Length > 0) setRandomCurrentChildIndex();
        Render();
    }

    protected override void OnUpdate() => FollowDirectChange();

    /// <summary>Shows a selection written straight into the field, clamped, without event or warning.</summary>
    private void FollowDirectChange()
    {
        if (_currentChild == _actualCurrentChild || children.Length == 0) return;
        var last = (uint)(children.Length - 1);
        if (_currentChild > last) _currentChild = last;
        Render();
        _actualCurrentChild = _currentChild;
    }

    private void Render()
    {
        if (children.Length == 0) return;
        var selected = children[Math.Min(_currentChild, (uint)(children.Length - 1))];
        var active = 0;
        var selectedActive = false;
        foreach (var c in children)
        {
            if (c == null || !c.activeSelf) continue;
            active++;
            if (ReferenceEquals(c, selected)) selectedActive = true;
        }
        if (active == 1 && selectedActive) return;
        foreach (var c in children) c?.SetActive(false);
        selected?.SetActive(true);
    }
}
