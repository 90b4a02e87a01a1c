using KivEngine;

namespace KivUtils.Events;

public delegate void KeyboardDelegate(KeyboardEventType keyboardEventType, Key keyCode);

/// <summary>
/// Per-scene keyboard monitor: reports transitions of the keys it was asked to watch, and lets a source key
/// stand in for a monitored one (W reported as UpArrow).
/// </summary>
public sealed class KeyboardEventSystem : Behaviour
{
    public const string ObjectName = "KEYBOARD_EVENT_SYSTEM";

    public static KeyboardEventSystem? instance;

    public readonly Dictionary<Key, bool> _isPressed = new();

    /// <summary>Mapped key → source key: the source key's presses are reported as the mapped key.</summary>
    public readonly Dictionary<Key, Key> map = new();

    public readonly List<Key> keysToCheck = new();

    public event KeyboardDelegate? KeyBoardEvent;

    public static KeyboardEventSystem getInstance()
    {
        if (!IsAlive(instance))
        {
            var holder = new SceneObject(ObjectName);
            instance = holder.AddComponent<KeyboardEventSystem>();
        }
        return instance!;
    }

    public static void reset()
    {
        if (IsAlive(instance)) DestroyImmediate(instance!.sceneObject);
        instance = null;
    }

    /// <summary>Adding a key twice fails, as a dictionary does with a duplicate key.</summary>
    public void addKey(Key key)
    {
        _isPressed.Add(key, false);
        keysToCheck.Add(key);
    }

    public void addKey(Key[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        foreach (var k in keys) addKey(k);
    }

    public void addAllKeys()
    {
        foreach (var k in Enum.GetValues<Key>())
            if (k != Key.None) addKey(k);
    }

    public void removeKey(Key key)
    {
        _isPressed.Remove(key);
        keysToCheck.Remove(key);
    }

    public void addMap(Key originalKey, Key mappedKey)
    {
        if (_isPressed.ContainsKey(originalKey)) Log.Warning("Mapping unsuccessfull, original key is akready monitored.");
        if (_isPressed.ContainsKey(mappedKey)) map[mappedKey] = originalKey;
        else Log.Warning("Mapping unsuccessfull, mapped key is not monitored");
    }

    public void removeMap(Key mappedKey) => map.Remove(mappedKey);

    public bool isPressed(Key key)
    {
        foreach (var (mapped, source) in map)
            if (source == key) return _isPressed.TryGetValue(mapped, out var s) && s;
        if (_isPressed.TryGetValue(key, out var state)) return state;
        Log.Warning("You are trying to check that status of:" + key + " but this key is not being monitored!");
        return false;
    }

    protected override void OnCreate()
    {
        if (!IsAlive(instance)) instance = this;
    }

    protected override void OnUpdate()
    {
        foreach (var key in keysToCheck) Check(key, key);
        foreach (var (mapped, source) in map) Check(source, mapped);
    }

    private void Check(Key physical, Key reported)
    {
        if (Input.GetKeyDown(physical))
        {
            _isPressed[reported] = true;
            KeyBoardEvent?.Invoke(KeyboardEventType.DOWN, reported);
        }
        if (Input.GetKeyUp(physical))
        {
            _isPressed[reported] = false;
            KeyBoardEvent?.Invoke(KeyboardEventType.UP, reported);
        }
        // Held means held after this frame: a tap inside one frame is only DOWN and UP.
        if (Input.GetKey(physical) && !Input.GetKeyUp(physical))
            KeyBoardEvent?.Invoke(KeyboardEventType.PRESSED, reported);
    }

    protected override void OnDestroy()
    {
        KeyBoardEvent = null;
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
