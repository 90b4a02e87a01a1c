using System.Globalization;
using System.Text;

namespace KivEngine;

/// <summary>
/// A one-line text box. A click focuses it (it becomes the selected object); while focused it takes the characters
/// typed (any script, diacritics included), Backspace removes the last character (held, it repeats), Return submits
/// and leaves the field, Escape leaves it. Leaving calls <see cref="onEndEdit"/>. <see cref="characterLimit"/> counts
/// characters as the reader sees them, so a letter with a combining mark counts once.
/// </summary>
public sealed class InputField : Selectable, IUIExtraDrawer
{
    private const double RepeatDelay = 0.5;
    private const double RepeatInterval = 0.05;

    private string _text = string.Empty;
    private int _limit;
    [DoNotClone] private readonly UIEvent<string> _onValueChanged = new();
    [DoNotClone] private readonly UIEvent<string> _onEndEdit = new();
    [DoNotClone] private readonly UIEvent<string> _onSubmit = new();
    [DoNotClone] private double _nextRepeat;
    [DoNotClone] private double _focusTime;

    public UIEvent<string> onValueChanged => _onValueChanged;
    public UIEvent<string> onEndEdit => _onEndEdit;
    public UIEvent<string> onSubmit => _onSubmit;

    /// <summary>Shows the text.</summary>
    public UILabel? textComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder { get; set; }

    public Color caretColor { get; set; } = new(0.2f, 0.2f, 0.2f);

    /// <summary>Caret width in layout units.</summary>
    public float caretWidth { get; set; } = 2f;

    /// <summary>Most characters the text may hold; 0 is no limit. Lowering it cuts the text.</summary>
    public int characterLimit
    {
        get => _limit;
        set
        {
            _limit = Math.Max(0, value);
            SetText(_text, true);
        }
    }

    /// <summary>The text; setting it cuts it to the limit and calls <see cref="onValueChanged"/> when it changed.</summary>
    public string text
    {
        get => _text;
        set => SetText(value, true);
    }

    public bool isFocused => isSelected && isActiveAndEnabled && IsInteractable();

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>Leaves the field as a click elsewhere would.</summary>
    public void DeactivateInputField()
    {
        if (isSelected) UIEventSystem.Current?.SetSelectedGameObject(null);
    }

    /// <summary>
    /// The field's text is replaced by what is typed next: it empties when it takes focus (a page number, say, where
    /// typing after the shown value would make a different number).
    /// </summary>
    public bool clearOnFocus { get; set; }

    public override void OnSelect()
    {
        if (clearOnFocus) SetText(string.Empty, false);
        _focusTime = Time.unscaledTimeAsDouble;
        _nextRepeat = double.MaxValue;
    }

    public override void OnDeselect() => _onEndEdit.Invoke(_text);

    protected override void OnUpdate()
    {
        if (!isFocused) return;
        var typed = Input.inputString;
        if (typed.Length > 0) Append(typed);
        if (Input.GetKeyDown(Key.Backspace))
        {
            RemoveLast();
            _nextRepeat = Time.unscaledTimeAsDouble + RepeatDelay;
        }
        else if (Input.GetKey(Key.Backspace) && Time.unscaledTimeAsDouble >= _nextRepeat)
        {
            RemoveLast();
            _nextRepeat = Time.unscaledTimeAsDouble + RepeatInterval;
        }
        if (Input.GetKeyDown(Key.Return) || Input.GetKeyDown(Key.KeypadEnter))
        {
            _onSubmit.Invoke(_text);
            DeactivateInputField();
        }
        else if (Input.GetKeyDown(Key.Escape))
        {
            DeactivateInputField();
        }
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        ShowText();
    }

    protected override void OnEnable() => ShowText();

    private void Append(string typed)
    {
        var sb = new StringBuilder(_text);
        foreach (var ch in typed)
            if (!char.IsControl(ch)) sb.Append(ch); // the typed stream's control characters are not text; keys handle them
        if (sb.Length != _text.Length) SetText(sb.ToString(), true);
    }

    private void RemoveLast()
    {
        if (_text.Length == 0) return;
        var starts = StringInfo.ParseCombiningCharacters(_text);
        SetText(_text[..starts[^1]], true);
    }

    private void SetText(string? value, bool notify)
    {
        value ??= string.Empty;
        if (_limit > 0)
        {
            var starts = StringInfo.ParseCombiningCharacters(value);
            if (starts.Length > _limit) value = value[..starts[_limit]];
        }
        if (value == _text) return;
        _text = value;
        ShowText();
        if (notify) _onValueChanged.Invoke(value);
    }

    private void ShowText()
    {
        if (textComponent != null && !textComponent.IsDestroyed)
        {
            textComponent.richText = false; // typed '<' must show as typed
            textComponent.text = _text;
        }
        if (placeholder != null && !placeholder.IsDestroyed) placeholder.enabled = _text.Length == 0;
    }

    void IUIExtraDrawer.DrawAfterChildren(IGraphicsDevice device, float alpha)
    {
        if (!isFocused || textComponent == null || !textComponent.isActiveAndEnabled) return;
        // Blinks twice a second, shown at once when focus arrives.
        if ((Time.unscaledTimeAsDouble - _focusTime) % 1.0 >= 0.5) return;
        var (rect, frame) = textComponent.rectTransform.Resolve();
        var args = new UIDrawArgs(frame.ToScreen(rect), rect, frame, alpha);
        var (bottom, height) = textComponent.CaretAt(args, _text);
        var w = caretWidth * frame.scale.X;
        var c = caretColor.WithAlpha(caretColor.a * alpha);
        device.DrawRectangle(new Rect(bottom.X, bottom.Y, w, height), c);
    }
}
