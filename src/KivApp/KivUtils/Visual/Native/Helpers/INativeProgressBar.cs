/*
 * Describes a progress window that is shown, updated and closed by its caller and reports
 * cancelling through an event.
 */
namespace KivUtils.Visual.Native.Helpers;

public delegate void NativeProgressCancelled();

/// <summary>A native progress window.</summary>
public interface INativeProgressBar
{
    event NativeProgressCancelled OnCancel;

    bool IsShowing { get; }

    void Show(string title, int total);

    void UpdateProgress(int value);

    void SetText(string text, int lineIndex);

    void Close();
}
