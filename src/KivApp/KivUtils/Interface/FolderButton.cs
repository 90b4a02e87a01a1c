using System.ComponentModel;
using System.Diagnostics;
using KivEngine;
using KivUtils.Events;
using KivUtils.Interface.Navigation;

namespace KivUtils.Interface;

/// <summary>
/// Opens the product's folder of extra files (<see cref="folderName"/>) in the desktop's file browser: the one
/// shipped beside the app's data folder, or, when the install has none, one of the user's own under their documents
/// (made when missing; an install folder is often not writable, and a user's folder is where they would look).
/// Before it opens, the pack's files for the family (<see cref="PackFolderName"/>: the workbook's pages to print) are
/// copied in where missing or older than the pack's, so the folder never opens empty while the pack has something.
/// The path is one argument of the browser, never a shell line, so no folder name can run anything. When nothing
/// can show the folder (no file browser on the system) <see cref="OpenFailed"/> lets the main screen tell the parent
/// where the folder is.
/// </summary>
public sealed class FolderButton : Behaviour
{
    public const string DefaultFolderName = "Resurse";

    public string folderName = DefaultFolderName;

    /// <summary>The pack's folder (under the streaming assets) of the files the button hands to the family.</summary>
    public const string PackFolderName = "Print";

    public static string PackFilesPath => Path.Combine(Application.streamingAssetsPath, PackFolderName);

    /// <summary>Whether the pack has files for the folder; without any it would open an empty folder, so it is not offered.</summary>
    public static bool PackHasFiles => Directory.Exists(PackFilesPath) && Directory.EnumerateFiles(PackFilesPath).Any();

    /// <summary>Hidden on the first frame, as the product's scene data expects; a scene that wants it shown clears this.</summary>
    public bool hideOnStart = true;

    /// <summary>
    /// Starts the file browser; tests put a recorder here. Answers whether a program was started, and calls the
    /// action (on the main thread) when it ends without having shown the folder.
    /// </summary>
    internal static Func<ProcessStartInfo, Action, bool> Launch = StartProcess;

    /// <summary>The folder could not be shown; carries the folder's path, for the parent to find it by hand.</summary>
    public event Action<string>? OpenFailed;

    private MouseEventSystem? _events;

    protected override void OnStart()
    {
        if (hideOnStart) sceneObject.SetActive(false);
        _events = sceneObject.GetOrAddComponent<MouseEventSystem>();
        _events.MouseEvent += OnMouse;
    }

    protected override void OnDestroy()
    {
        if (_events != null) _events.MouseEvent -= OnMouse;
    }

    private void OnMouse(SceneObject target, MouseEventType type)
    {
        if (type == MouseEventType.CLICK && !Navigator.getInstance().isLoading) OpenFolder();
    }

    // A late answer from the file browser can arrive after the main screen has gone.
    private void Failed(string path)
    {
        if (!sceneObject.IsDestroyed) OpenFailed?.Invoke(path);
    }

    /// <summary><see cref="folderName"/> in the parent of the app's data folder, where an install ships it.</summary>
    public string ShippedFolderPath
    {
        get
        {
            var data = Path.GetFullPath(Application.dataPath);
            var parent = Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(data)) ?? data;
            return Path.Combine(parent, folderName);
        }
    }

    /// <summary><see cref="folderName"/> in the product's folder of the user's documents.</summary>
    public string UserFolderPath => Path.Combine(Application.documentsPath, Application.productName, folderName);

    /// <summary>The folder the button opens: the shipped one when the install has it, else the user's own.</summary>
    public string FolderPath => Directory.Exists(ShippedFolderPath) ? ShippedFolderPath : UserFolderPath;

    /// <summary>Makes the folder when it is missing and hands it to the file browser; false (with a warning) when either fails.</summary>
    public bool OpenFolder()
    {
        // A name that climbs out of the parent folder, or names a root, is not the product's folder.
        if (string.IsNullOrWhiteSpace(folderName) || Path.IsPathRooted(folderName) || folderName.Split('/', '\\').Contains(".."))
        {
            Log.Warning($"The folder button's folder name '{folderName}' is not a plain folder name; nothing is opened.");
            Failed(string.Empty);
            return false;
        }
        var path = FolderPath;
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"The folder '{path}' could not be made: {ex.Message}");
            Failed(path);
            return false;
        }
        CopyPackFiles(path);
        Log.Info("Opening the folder " + path);
        var start = new ProcessStartInfo(FileBrowser) { UseShellExecute = false, CreateNoWindow = true };
        start.ArgumentList.Add(path);
        try
        {
            if (Launch(start, () => Failed(path))) return true;
            Log.Warning($"No file browser opened '{path}'.");
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"The file browser '{start.FileName}' could not be started for '{path}': {ex.Message}");
        }
        Failed(path);
        return false;
    }

    /// <summary>
    /// Copies each of the pack's files into <paramref name="folder"/> when it is missing there or older than the pack's
    /// (a newer pack); a copy lands under a temporary name and is renamed over the old one, so a full disk leaves no half file.
    /// Answers how many were copied; a failure is warned of and the folder opens with what it has.
    /// </summary>
    public static int CopyPackFiles(string folder)
    {
        if (!Directory.Exists(PackFilesPath)) return 0;
        var copied = 0;
        foreach (var source in Directory.EnumerateFiles(PackFilesPath))
        {
            var target = Path.Combine(folder, Path.GetFileName(source));
            var temporary = target + ".part";
            try
            {
                var from = new FileInfo(source);
                var to = new FileInfo(target);
                // A copy as new as the pack's stays, even changed: a parent may have written into it.
                if (to.Exists && to.LastWriteTimeUtc >= from.LastWriteTimeUtc) continue;
                File.Copy(source, temporary, overwrite: true);
                // The pack's time goes with the copy: the next click finds it up to date.
                File.SetLastWriteTimeUtc(temporary, from.LastWriteTimeUtc);
                File.Move(temporary, target, overwrite: true);
                copied++;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The file '{target}' could not be copied from the pack: {ex.Message}");
                TryDelete(temporary);
            }
        }
        if (copied > 0) Log.Info($"Copied {copied} file(s) from the pack into {folder}");
        return copied;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The unfinished copy '{path}' could not be removed: {ex.Message}");
        }
    }

    /// <summary>The desktop's own opener of folders.</summary>
    public static string FileBrowser =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    internal static bool StartProcess(ProcessStartInfo start, Action failedLater) => OpenerProcess.Start(start, failedLater);
}
