namespace KivEngine;

/// <summary>Reads clips for <see cref="Resources"/>: "Sounds/Click" finds Sounds/Click.wav or Sounds/Click.ogg.</summary>
internal static class AudioClipLoader
{
    private static readonly string[] Extensions = [".wav", ".ogg"];

    public static void Register() => Resources.RegisterLoader(Load);

    private static AudioClip? Load(string name)
    {
        var path = Resources.FindFile(name, Extensions);
        return path == null ? null : AudioClip.FromFile(path);
    }
}
