using KivEngine;

namespace KivUtils.Interface.Android;

/// <summary>A list of files with their sizes, read from the download list format.</summary>
public abstract class IDownloadList : Behaviour
{
    public abstract string[] getFileNames();
    public abstract long[] getFileSizez();
    public abstract void parse(string json);
}
