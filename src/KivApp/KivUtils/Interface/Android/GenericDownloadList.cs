/*
 * Keeps names and sizes as parallel arrays; if parsing throws, the assignment never happens and
 * the earlier arrays stay.
 */
namespace KivUtils.Interface.Android;

public class GenericDownloadList : IDownloadList
{
    public string[] fileNames = [];
    public long[] fileSizeInBytes = [];

    public override string[] getFileNames() => fileNames;
    public override long[] getFileSizez() => fileSizeInBytes;
    public override void parse(string json) => (fileNames, fileSizeInBytes) = DownloadListParser.Parse(json);
}
