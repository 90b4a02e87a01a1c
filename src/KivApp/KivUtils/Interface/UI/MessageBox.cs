using System.Globalization;
using KivEngine;

namespace KivUtils.Interface.UI;

/// <summary>
/// The one modal question or notice of a screen: a text with Yes and No, or with OK, or Yes and No with a count-down
/// ("%T%" in the text shows the seconds left) that answers No by itself when it runs out. The answer reaches the
/// subscribers of <see cref="MessageBoxButtonPressed"/> one frame after the press, when the box has already closed (so
/// a subscriber may open it again). Opening drops every earlier subscriber: subscribe after <see cref="Activate(MessageBoxType, string, int)"/>.
/// The box only closes by an answer; Escape answers No (OK for a notice).
/// </summary>
public sealed class MessageBox : InterfaceCanvasElement
{
    public enum MessageBoxType
    {
        YES_NO_TIMEOUT = 0,
        YES_NO = 1,
        OK = 2,
    }

    public enum MessageBoxButton
    {
        YES = 0,
        NO = 1,
        OK = 2,
    }

    public delegate void MessageBoxButtonDeleage(MessageBoxButton pressed);

    public const string TIMER_MARKER = "%T%";
    public const string ForceCloseWarning = "Messagebox cannot be force closed!";

    private MessageBoxButtonDeleage? _pressed;

    public Button? yesButton;
    public Button? noButton;
    public Button? okButton;
    public UILabel? textField;

    public MessageBoxType currentType;
    public string currentMessage = string.Empty;

    /// <summary>Seconds left (the count-down kind).</summary>
    public int currentTime;

    /// <summary>The buttons have been wired.</summary>
    public bool initDone;

    /// <summary>The text's size; a long text is made smaller, down to <see cref="MinFontSize"/>, to fit its label.</summary>
    public float fontSize = 40f;

    public const float MinFontSize = 22f;

    private bool _counting;
    private double _nextTick;
    private MessageBoxButton? _answer;
    private int _answerFrame;

    /// <summary>The answer; raised one frame after the press, once the box has closed.</summary>
    public event MessageBoxButtonDeleage MessageBoxButtonPressed
    {
        add => _pressed += value;
        remove => _pressed -= value;
    }

    /// <summary>A press is on its way to the subscribers: further presses are ignored.</summary>
    public bool IsAnswering => _answer.HasValue;

    /// <summary>
    /// Opens the box. <paramref name="seconds"/> counts down for <see cref="MessageBoxType.YES_NO_TIMEOUT"/> and must
    /// then be at least 1; the other kinds ignore it (callers pass 0).
    /// </summary>
    public void Activate(MessageBoxType type, string message, int seconds)
    {
        Check(type, seconds);
        currentType = type;
        currentMessage = message ?? string.Empty;
        currentTime = seconds;
        Activate();
    }

    /// <summary>Opens the box with the stored kind, text and seconds.</summary>
    public override void Activate()
    {
        Check(currentType, currentTime);
        EnsureCreated();
        if (!initDone)
        {
            initDone = true;
            yesButton?.onClick.AddListener(() => Press(MessageBoxButton.YES));
            noButton?.onClick.AddListener(() => Press(MessageBoxButton.NO));
            okButton?.onClick.AddListener(() => Press(MessageBoxButton.OK));
        }
        _pressed = null;
        _answer = null;
        Show();
        var asks = currentType is MessageBoxType.YES_NO_TIMEOUT or MessageBoxType.YES_NO;
        yesButton?.sceneObject.SetActive(asks);
        noButton?.sceneObject.SetActive(asks);
        okButton?.sceneObject.SetActive(!asks);
        SetText(currentMessage);
        _counting = currentType == MessageBoxType.YES_NO_TIMEOUT;
        if (!_counting) return;
        ShowTime();
        _nextTick = Time.unscaledTimeAsDouble + 1.0;
    }

    // A keyboard user (or a child on Enter) starts on the answer that changes nothing.
    protected override Component? FirstFocus => currentType == MessageBoxType.OK ? okButton : noButton;

    /// <summary>A box closes only by an answer: this warns and leaves it open.</summary>
    public override void closeMe() => Log.Warning(ForceCloseWarning);

    /// <summary>Answers as if <paramref name="button"/> had been clicked (a click, the count-down or a key).</summary>
    public void Press(MessageBoxButton button)
    {
        if (!IsOpen || _answer.HasValue) return;
        _counting = false;
        _answer = button;
        _answerFrame = Time.frameCount;
    }

    protected override void OnEscape() => Press(currentType == MessageBoxType.OK ? MessageBoxButton.OK : MessageBoxButton.NO);

    protected override void OnUpdate()
    {
        if (_answer is { } answer)
        {
            if (Time.frameCount <= _answerFrame) return;
            _answer = null;
            // Closed first, so that a subscriber may open the box again for a question of its own.
            var subscribers = _pressed;
            _pressed = null;
            Hide();
            subscribers?.Invoke(answer);
            return;
        }
        base.OnUpdate();
        if (!_counting) return;
        while (_counting && Time.unscaledTimeAsDouble >= _nextTick)
        {
            _nextTick += 1.0;
            currentTime--;
            ShowTime();
            if (currentTime <= 0) Press(MessageBoxButton.NO);
        }
    }

    private void ShowTime() =>
        SetText(currentMessage.Replace(TIMER_MARKER, Math.Max(currentTime, 0).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));

    private void SetText(string text)
    {
        if (textField == null) return;
        textField.text = text;
        textField.fontSize = fontSize;
        var room = textField.rectTransform.rect.height;
        while (room > 0 && textField.fontSize > MinFontSize && textField.preferredSize.Y > room) textField.fontSize -= 2f;
    }

    private static void Check(MessageBoxType type, int seconds)
    {
        if (!Enum.IsDefined(type)) throw new ArgumentOutOfRangeException(nameof(type));
        if (type == MessageBoxType.YES_NO_TIMEOUT && seconds < 1)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A count-down box needs at least one second.");
    }
}
