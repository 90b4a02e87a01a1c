namespace KivUtils.Data.IO.Common;

/// <summary>
/// A layer that can keep an unreadable copy aside before it is overwritten: a copy that failed to read for a passing
/// reason (a half-synced folder, a cipher-key mix-up) can still be recovered by hand.
/// </summary>
public interface ISaveFileKeepAside
{
    /// <summary>Keeps the stored copy under the same name with ".bad" added, replacing an older kept copy. False when nothing was kept.</summary>
    bool KeepAside(string folderName, string fileName);
}
