namespace KivUtils.Visual.Native.Helpers;

/// <summary>
/// Native dialogs for the desktop update flow. The Windows and macOS dialogs are not part of this build, and no
/// other platform has them, so creating the facade fails with the not-supported error: callers learn at once
/// instead of waiting on a dialog that never shows.
/// </summary>
public sealed class NativeHelper : AbstractNativeHelper
{
    public const string NotSupportedMessage = "NativeHelper is only supported on Windows and MacOS.";

    [KivEngine.ProcessWide("never set in this build: making the helper fails")]
    private static NativeHelper? _Instance;
    private readonly AbstractNativeHelper _platform;

    private NativeHelper(AbstractNativeHelper platform) => _platform = platform;

    public static NativeHelper Instance => _Instance ??= new NativeHelper(CreatePlatformHelper());

    private static AbstractNativeHelper CreatePlatformHelper() => throw new NotSupportedException(NotSupportedMessage);

    public override bool ShowYesNoMessageBoxWithCheckbox(string ID, int expireAfter, string title, string instruction, string content,
        string checkboxText, out bool checkboxChecked) =>
        _platform.ShowYesNoMessageBoxWithCheckbox(ID, expireAfter, title, instruction, content, checkboxText, out checkboxChecked);

    public override bool ShowYesNoDialog(string message, string title) => _platform.ShowYesNoDialog(message, title);

    public override void ShowInfoDialog(string message, string title) => _platform.ShowInfoDialog(message, title);

    public override void ShowErrorDialog(string message, string title) => _platform.ShowErrorDialog(message, title);

    public override INativeProgressBar ShowProgressBar(string title, int total) => _platform.ShowProgressBar(title, total);

    public static bool Download(string url, string fileName) => throw new NotSupportedException(NotSupportedMessage);

    public static INativeProgressBar GetProgressBarInstance() => throw new NotSupportedException(NotSupportedMessage);
}
