/*
 * Keeps a download list as two arrays, empty at first and replaced together when parse reads the
 * JSON.
 */
using KivUtils.Interface.Android;

namespace KivUtils.Interface.Video;

public class Pimbo4VideoList : IDownloadList
{
    public string[] fileNames = [];
    public long[] fileSizeInBytes = [];

    public override string[] getFileNames() => fileNames;
    public override long[] getFileSizez() => fileSizeInBytes;
    public override void parse(string json) => (fileNames, fileSizeInBytes) = DownloadListParser.Parse(json);
}
