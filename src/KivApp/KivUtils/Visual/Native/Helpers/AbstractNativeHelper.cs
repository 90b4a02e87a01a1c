/*
 * Sets the contract for message, question and progress dialogs. NativeHelper implements it by
 * forwarding each call to another instance, so a new member here needs a forwarding override
 * there.
 */
namespace KivUtils.Visual.Native.Helpers;

/// <summary>Native dialogs of a desktop platform.</summary>
public abstract class AbstractNativeHelper
{
    public abstract bool ShowYesNoMessageBoxWithCheckbox(string ID, int expireAfter, string title, string instruction, string content,
        string checkboxText, out bool checkboxChecked);

    public abstract bool ShowYesNoDialog(string message, string title);

    public abstract void ShowInfoDialog(string message, string title);

    public abstract void ShowErrorDialog(string message, string title);

    public abstract INativeProgressBar ShowProgressBar(string title, int total);
}
