using KivEngine;
using KivUtils.Interface.UI;

namespace KivUtils.Interface;

/// <summary>
/// The parent's question of the locked app (<see cref="KioskMode"/>): a small overlay asking the sum of two random
/// two-digit numbers, typed into a text box. The right sum closes it and does what the parent asked for; a wrong one,
/// Cancel or Escape only close it, so nothing opens for a child trying keys.
/// </summary>
public sealed class ParentGate : InterfaceCanvasElement
{
    public UILabel? questionLabel;
    public InputField? answerField;
    public Button? okButton;
    public Button? cancelButton;

    private Action? _onPassed;
    private bool _wired;

    /// <summary>The question shown now, or null while closed.</summary>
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
        }
        Question = ParentQuestion.Draw();
        if (questionLabel != null) questionLabel.text = Question.Text;
        Show();
        if (answerField != null)
        {
            answerField.SetTextWithoutNotify(string.Empty);
            // Ready for typing at once: a parent should not have to find the box first.
            UIEventSystem.Current?.SetSelectedGameObject(answerField.sceneObject);
        }
    }

    public override void closeMe()
    {
        if (!IsOpen) return;
        _onPassed = null;
        Close();
    }

    protected override void OnEscape() => closeMe();

    private void Submit()
    {
        // Return in the box and the highlighted OK may both come in one frame: one answer only.
        if (!IsOpen || Question == null) return;
        var passed = Question.IsAnsweredBy(answerField?.text);
        var then = _onPassed;
        _onPassed = null;
        Close();
        if (passed) then?.Invoke();
        else Log.Info("The parent's question was not answered right; nothing opens.");
    }

    private void Close()
    {
        Question = null;
        answerField?.DeactivateInputField();
        Hide();
        dispatchClosed();
    }
}
