namespace KivContent.Pipeline;

/// <summary>What a running job may use: the build folder and a private scratch folder.</summary>
public sealed class JobContext(string buildRoot, string scratch)
{
    public string BuildRoot { get; } = buildRoot;
    public string Scratch { get; } = scratch;

    /// <summary>Full path of an output, with its folder created.</summary>
    public string Out(string relative)
    {
        var full = Path.Combine(BuildRoot, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        return full;
    }

    public string Temp(string name) => Path.Combine(Scratch, name);
}
