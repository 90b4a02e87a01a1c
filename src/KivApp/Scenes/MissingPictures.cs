using KivEngine;

namespace KivUtils.Scenes;

/// <summary>Tells once per run about each picture the content pack lacks; scenes are rebuilt often, the news is the same.</summary>
internal static class MissingPictures
{
    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

    public static string Message(string resource) => $"The content pack has no picture \"{resource}\"; a plain stand-in is shown instead.";

    /// <summary>For a picture the pack has but that could not be shown (refused or unreadable; the warning before says why).</summary>
    public static string UnusableMessage(string resource) => $"The content pack's picture \"{resource}\" could not be shown; a plain stand-in is shown instead.";

    internal static void ResetForTests()
    {
        lock (Reported) Reported.Clear();
    }

    public static void Report(string resource)
    {
        lock (Reported)
            if (!Reported.Add(resource)) return;
        Log.Warning(Resources.Exists(resource, ".png") ? UnusableMessage(resource) : Message(resource));
    }
}
