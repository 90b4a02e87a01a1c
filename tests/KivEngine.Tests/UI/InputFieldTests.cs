/*
 * Drives one input field with simulated clicks, typed text and key presses, then checks its text,
 * its focus and the events it raised. The constructor subscribes to the three field events and
 * writes them to one list, so tests can compare their order as well as their content. Text reaches
 * the field only after a press has focused it, so most tests start with Hands.Press.
 */
using System.Numerics;
using KivEngine;

namespace KivEngine.Tests.UI;

public sealed class InputFieldTests : IDisposable
{
    private readonly UiStage _ui = new();
    private readonly InputField _field;
    private readonly List<string> _events = new();

    public InputFieldTests()
    {
        _field = UIFactory.CreateInputField("name", _ui.Root, new Vector2(400, 60), placeholder: "Numele tău");
        _field.onValueChanged.AddListener(t => _events.Add("changed " + t));
        _field.onEndEdit.AddListener(t => _events.Add("end " + t));
        _field.onSubmit.AddListener(t => _events.Add("submit " + t));
    }

    public void Dispose() => _ui.Dispose();

    private void Type(string text) => _ui.Hands.Type(text);

    /// <summary>
    /// This method hides the Key enum in expressions, which is why callers write KivEngine.Key in
    /// full.
    /// </summary>
    private void Key(Key key) => _ui.Hands.Key(key);

    [Fact]
    public void Typing_needs_focus_by_click_and_takes_diacritics_and_backspace()
    {
        Type("ignored");
        Assert.Equal("", _field.text);

        _ui.Hands.Press(_field.sceneObject);
        Assert.True(_field.isFocused);
        Type("Vă rugăm să");
        // Only " așteptați!" is added. The typed \b deletes nothing; the real key press on the
        // next step removes the exclamation mark.
        Type("\b\t așteptați!\n"); // control characters in the typed stream are not text
        Key(KivEngine.Key.Backspace);
        Assert.Equal("Vă rugăm să așteptați", _field.text);
        Assert.Equal("Vă rugăm să așteptați", _field.textComponent!.text);
        Assert.False(_field.placeholder!.enabled);
        // Each Type call raises one change carrying the whole text, and the text typed before
        // focus raises none.
        Assert.Equal(["changed Vă rugăm să", "changed Vă rugăm să așteptați!", "changed Vă rugăm să așteptați"], _events);
    }

    [Fact]
    public void Return_submits_and_leaves_the_field_and_a_click_elsewhere_only_ends_the_edit()
    {
        _ui.Hands.Press(_field.sceneObject);
        Type("Ana");
        Assert.True(UIEventSystem.IsEditingText);
        Key(KivEngine.Key.Return);
        Assert.False(_field.isFocused);
        Assert.False(UIEventSystem.IsEditingText);
        // Focus is gone, so this must leave no trace in the event list.
        Type("x");

        _ui.Hands.Press(_field.sceneObject);
        // Focusing again keeps the old text, so the new character is appended to give "Ana!".
        Type("!");
        var empty = _ui.At(500, 300);
        _ui.Hands.HoverNowhere(empty);
        _ui.Click(empty); // empty space clears the selection
        Assert.Null(UiStage.Events.currentSelectedObject);
        Assert.Equal(["changed Ana", "submit Ana", "end Ana", "changed Ana!", "end Ana!"], _events);
    }

    [Fact]
    public void The_limit_counts_letters_with_combining_marks_once_and_backspace_removes_them_whole()
    {
        _field.characterLimit = 4;
        _ui.Hands.Press(_field.sceneObject);
        // Four letters take six chars here: two with marks, then r and b. The final ă would be a
        // fifth letter and is dropped.
        Type("s\u0326a\u0306rbă"); // ș and ă written as a letter and a combining mark
        Assert.Equal("s\u0326a\u0306rb", _field.text);
        Key(KivEngine.Key.Backspace);
        Key(KivEngine.Key.Backspace);
        Key(KivEngine.Key.Backspace);
        // The three presses removed b, r and then the a together with its mark.
        Assert.Equal("s\u0326", _field.text);

        _field.text = "abcdef";
        Assert.Equal("abcd", _field.text);
        // Lowering the limit cuts the existing text at once, without waiting for the next edit.
        _field.characterLimit = 2;
        Assert.Equal("ab", _field.text);
    }

    [Fact]
    public void Held_backspace_repeats_after_a_pause()
    {
        _field.text = new string('a', 20);
        _ui.Hands.Press(_field.sceneObject);
        _ui.Host.Input.KeyPress(KivEngine.Key.Backspace);
        _ui.Step(); // one at once
        _ui.Host.StepSeconds(0.45);
        // Only the immediate deletion has happened, so the pause must outlast this wait.
        Assert.Equal(19, _field.text.Length);
        _ui.Host.StepSeconds(0.2); // past the pause, then about one every 0.05 s
        _ui.Host.Input.KeyRelease(KivEngine.Key.Backspace);
        _ui.Step();
        // Three to six repeats are accepted, so the test does not hang on the exact frame at which
        // repeating starts.
        Assert.InRange(_field.text.Length, 13, 16);
    }

    [Fact]
    public void A_field_that_is_not_interactable_takes_no_focus_and_no_text()
    {
        _field.interactable = false;
        _ui.Hands.Press(_field.sceneObject);
        Type("abc");
        Assert.Equal("", _field.text);
        Assert.Null(UiStage.Events.currentSelectedObject);
    }
}
