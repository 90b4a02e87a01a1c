using KivEngine;
using KivUtils.Common;
using KivUtils.Data;

namespace KivUtils.Interface.UI;

/// <summary>
/// The timed confirmation of a new window size: the window switches at once, and a count-down box asks whether to keep
/// it. Yes stores the new size; No, Escape, or the box's time running out goes back to the size before. Wire
/// <see cref="resolutionChangeRequested"/> to <see cref="SettingsCanvas.ResolutionChangeRequested"/> (the overlay
/// builder does); an owner that tracks its open overlay hears <see cref="Asked"/> and <see cref="Answered"/>.
/// </summary>
public sealed class ResolutionConfirmation(MessageBox box, Func<ISettings?>? settings = null)
{
    public const int Seconds = 15;

    private readonly Func<ISettings?> _settings = settings ?? (() => SettingsFactory.Settings);

    /// <summary>The size to go back to if the new one is not kept.</summary>
    public Resolution? oldResolution { get; private set; }

    /// <summary>The box is up with the question.</summary>
    public event Action<MessageBox>? Asked;

    /// <summary>The question has been answered (the time running out answers No).</summary>
    public event Action<MessageBox.MessageBoxButton>? Answered;

    /// <summary>The question, with "%T%" where the seconds left go.</summary>
    public static string Question =>
        LanguageProvider.Text("RESOLUTION_KEEP_QUESTION") + "\r\n" + LanguageProvider.Text("RESOLUTION_REVERT_COUNTDOWN");

    /// <summary>Switches to <paramref name="newRes"/> ("1024x576") and asks whether to keep it.</summary>
    public void resolutionChangeRequested(string newRes)
    {
        Resolution wanted;
        try
        {
            wanted = StringUtils.stringToResolution(newRes);
        }
        catch (FormatException ex)
        {
            Log.Warning("Not a window size: '" + newRes + "' (" + ex.Message + ")");
            return;
        }
        var s = _settings();
        oldResolution = s?.getActualCurrentResolution() ?? new Resolution(Screen.width, Screen.height);
        Switch(wanted);
        box.Activate(MessageBox.MessageBoxType.YES_NO_TIMEOUT, Question, Seconds);
        box.MessageBoxButtonPressed += resolutionAnswer;
        Asked?.Invoke(box);
    }

    public void resolutionAnswer(MessageBox.MessageBoxButton pressed)
    {
        var s = _settings();
        if (pressed == MessageBox.MessageBoxButton.YES)
        {
            if (s != null) s.resolution = s.getActualCurrentResolution();
        }
        else if (oldResolution is { } old)
        {
            Switch(old);
        }
        oldResolution = null;
        Answered?.Invoke(pressed);
    }

    // The window keeps its mode: the stored full-screen flag is not kept in step with the window (F11, --kiosk), and a
    // window that turned full screen because its size changed would surprise the parent.
    private static void Switch(Resolution size)
    {
        Screen.SetResolution(size.width, size.height, Screen.fullScreen);
        KIVCam.Instance?.updateAspect(size.width, size.height);
    }
}
