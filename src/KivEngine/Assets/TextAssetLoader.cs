namespace KivEngine;

/// <summary>Reads <see cref="TextAsset"/> resources; registered with <see cref="Resources"/> for every engine.</summary>
internal static class TextAssetLoader
{
    /// <summary>Tried in this order; the empty entry is a file with no extension.</summary>
    internal static readonly string[] Extensions = [".txt", ".json", ".bytes", ".xml", ""];

    internal static TextAsset? Load(string name)
    {
        var path = Resources.FindFile(name, Extensions);
        if (path == null) return null;
        var slash = name.LastIndexOf('/');
        return new TextAsset(slash < 0 ? name : name[(slash + 1)..], File.ReadAllBytes(path));
    }
}
