using KivEngine;
using KivUtils.Interface.UI;

namespace KivUtils.Interface;

/// <summary>
/// The parent's question, before the parents' corner and, in the locked app (<see cref="KioskMode"/>), before the
/// settings and quitting: a small overlay asking the sum of two random two-digit numbers, typed into a text box. The right sum closes it and does what the parent asked for; a wrong one
/// says so and asks a new sum, Cancel or Escape close it, so nothing opens for a child trying keys. After a few wrong
/// answers in a row it waits (<see cref="ParentQuestionPause"/>), showing the seconds left, and then asks a new sum.
/// </summary>
public sealed class ParentGate : InterfaceCanvasElement
{
    public UILabel? questionLabel;
    public UILabel? hintLabel;
    public InputField? answerField;
    public Button? okButton;
    public Button? cancelButton;

    private Action? _onPassed;
    private bool _wired;
    private float _questionFontSize;
    private int _shownSeconds = -1;
    private bool _focusField;

    /// <summary>The question shown now, or null while closed or waiting.</summary>
    public ParentQuestion? Question { get; private set; }

    /// <summary>Asks a new question; <paramref name="onPassed"/> runs once, after the gate has closed, if the answer is right.</summary>
    public void Ask(Action onPassed)
    {
        _onPassed = onPassed;
        Activate();
    }

    public override void Activate()
    {
        EnsureCreated();
        if (!_wired)
        {
            _wired = true;
            okButton?.onClick.AddListener(Submit);
            cancelButton?.onClick.AddListener(closeMe);
            answerField?.onSubmit.AddListener(_ => Submit());
            _questionFontSize = questionLabel?.fontSize ?? 0f;
        }
        Show();
        if (hintLabel != null) hintLabel.text = LanguageProvider.Text(MainScreenTexts.ParentHint);
        if (ParentQuestionPause.Waiting) ShowWait();
        else AskNewSum();
    }

    public override void closeMe()
    {
        if (!IsOpen) return;
        _onPassed = null;
        Close();
    }

    protected override void OnEscape() => closeMe();

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (_focusField && IsOpen && Question != null && answerField != null)
        {
            // Return leaves the box after its submit has run: the new sum's box takes the keys again a frame later.
            _focusField = false;
            UIEventSystem.Current?.SetSelectedGameObject(answerField.sceneObject);
        }
        if (!IsOpen || Question != null) return;
        // Waiting: the seconds count down, and when they are over a new sum is asked.
        if (ParentQuestionPause.Waiting) ShowWait();
        else AskNewSum();
    }

    private void AskNewSum()
    {
        _shownSeconds = -1;
        Question = ParentQuestion.Draw();
        if (questionLabel != null)
        {
            questionLabel.text = Question.Text;
            questionLabel.fontSize = _questionFontSize;
        }
        SetAnswering(true);
        if (answerField != null)
        {
            answerField.SetTextWithoutNotify(string.Empty);
            // Ready for typing at once: a parent should not have to find the box first.
            UIEventSystem.Current?.SetSelectedGameObject(answerField.sceneObject);
        }
    }

    private void ShowWait()
    {
        Question = null;
        var seconds = ParentQuestionPause.SecondsLeft;
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        SetAnswering(false);
        if (questionLabel == null) return;
        questionLabel.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, LanguageProvider.Text(NoticeTexts.ParentWait), seconds);
        questionLabel.fontSize = Math.Min(_questionFontSize, hintLabel?.fontSize ?? _questionFontSize);
    }

    /// <summary>While it waits there is nothing to type and nothing to submit; Cancel and Escape still close it.</summary>
    private void SetAnswering(bool answering)
    {
        hintLabel?.sceneObject.SetActive(answering);
        okButton?.sceneObject.SetActive(answering);
        if (answerField == null) return;
        if (!answering) answerField.DeactivateInputField();
        answerField.sceneObject.SetActive(answering);
    }

    private void Submit()
    {
        // Return in the box and the highlighted OK may both come in one frame: one answer only.
        if (!IsOpen || Question == null) return;
        var passed = Question.IsAnsweredBy(answerField?.text);
        if (passed)
        {
            ParentQuestionPause.Right();
            var then = _onPassed;
            _onPassed = null;
            Close();
            then?.Invoke();
            return;
        }
        Log.Info("The parent's question was not answered right; nothing opens.");
        // An empty box guesses nothing (a child pressing Enter): it closes without counting, so it cannot make a parent wait.
        if (string.IsNullOrWhiteSpace(answerField?.text))
        {
            _onPassed = null;
            Close();
            return;
        }
        answerField?.SetTextWithoutNotify(string.Empty);
        // A wrong sum says so, calmly, with a new sum; the one that starts a wait shows the wait instead.
        if (ParentQuestionPause.Wrong() > 0)
        {
            ShowWait();
            return;
        }
        AskNewSum();
        _focusField = true;
        if (hintLabel != null) hintLabel.text = LanguageProvider.Text(MainScreenTexts.ParentWrong);
        // Said too: the parent may be looking at the keyboard.
        KivUtils.Sound.NameVoice.Say(TryAgainClip);
    }

    /// <summary>What a wrong sum says, in the language the app speaks.</summary>
    public const string TryAgainClip = KivUtils.Sound.NameClips.NamesFolder + "try_again";

    private void Close()
    {
        Question = null;
        answerField?.DeactivateInputField();
        Hide();
        dispatchClosed();
    }
}
