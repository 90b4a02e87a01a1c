using KivEngine;

namespace KivUtils.Interface.UI;

/// <summary>
/// A left/right selector over a list of texts: the arrows step back and forward (each is usable only when there is an
/// option that way) and the label shows the current one.
/// </summary>
public sealed class TextOptionsUI : Behaviour
{
    public const string InvalidIndexMessage = "Invalid option index, must be between 0 and ";
    public const string NotFoundMessage = "Option not found in options list: ";

    private TextOptionChanged? _changed;
    private bool _wired;

    public Button? LeftButton;
    public Button? RightButton;
    public UILabel? TextElement;
    public string[] Options = [];
    public int _CurrentOptionIndex;

    /// <summary>Raised when the choice changes through the arrows or <see cref="CurrentOptionIndex"/>.</summary>
    public event TextOptionChanged OnOptionChanged
    {
        add => _changed += value;
        remove => _changed -= value;
    }

    /// <summary>The current option; setting it shows it and raises <see cref="OnOptionChanged"/>.</summary>
    public int CurrentOptionIndex
    {
        get => _CurrentOptionIndex;
        set
        {
            SetOptionWithoutEvent(value);
            _changed?.Invoke(value, Options[value]);
        }
    }

    /// <summary>The current option's text (empty while there are no options).</summary>
    public string TextOption => _CurrentOptionIndex >= 0 && _CurrentOptionIndex < Options.Length ? Options[_CurrentOptionIndex] : string.Empty;

    protected override void OnStart()
    {
        if (_wired) return;
        _wired = true;
        LeftButton?.onClick.AddListener(() => Step(-1));
        RightButton?.onClick.AddListener(() => Step(1));
        Show();
    }

    /// <summary>New choices; the index stays as it was.</summary>
    public void SetOptions(string[] options)
    {
        Options = options ?? [];
        Show();
    }

    public void SetOptionWithoutEvent(int index)
    {
        if (index < 0 || index >= Options.Length) throw new ArgumentException(InvalidIndexMessage + Options.Length);
        _CurrentOptionIndex = index;
        Show();
    }

    public void SetOptionWithoutEvent(string option)
    {
        var index = Array.IndexOf(Options, option);
        if (index < 0) throw new ArgumentException(NotFoundMessage + option);
        SetOptionWithoutEvent(index);
    }

    /// <summary>Steps by <paramref name="by"/> options, stopping at either end.</summary>
    public void Step(int by)
    {
        if (Options.Length == 0) return;
        var next = Math.Clamp(_CurrentOptionIndex + by, 0, Options.Length - 1);
        if (next == _CurrentOptionIndex) return;
        CurrentOptionIndex = next;
    }

    private void Show()
    {
        if (LeftButton != null) LeftButton.interactable = _CurrentOptionIndex > 0;
        if (RightButton != null) RightButton.interactable = _CurrentOptionIndex < Options.Length - 1;
        if (TextElement != null) TextElement.text = TextOption;
    }
}
