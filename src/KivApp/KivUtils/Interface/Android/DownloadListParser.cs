using System.Globalization;
using KivUtils.Common.Json;

namespace KivUtils.Interface.Android;

/// <summary>Reads "file0", "file1", … (each with "name" and "size") up to the first missing index; other keys are ignored.</summary>
public static class DownloadListParser
{
    public static (string[] names, long[] sizes) Parse(string json)
    {
        var root = JSONNode.Parse(json);
        var names = new List<string>();
        var sizes = new List<long>();
        for (var i = 0; ; i++)
        {
            var entry = root["file" + i.ToString(CultureInfo.InvariantCulture)];
            if (entry == null || !entry.IsObject) break;
            names.Add(entry["name"].Value);
            sizes.Add(long.Parse(entry["size"].Value, NumberStyles.Integer, CultureInfo.InvariantCulture));
        }
        return (names.ToArray(), sizes.ToArray());
    }
}
