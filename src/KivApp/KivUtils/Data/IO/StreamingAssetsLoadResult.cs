namespace KivUtils.Data.IO;

/// <summary>The outcome of copying a streaming asset to a temporary file.</summary>
public sealed class StreamingAssetsLoadResult
{
    public bool Success { get; set; }
    public string? FileName { get; set; }
}
