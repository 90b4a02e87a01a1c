using System.Text;

namespace KivEngine;

/// <summary>
/// A text or binary file from the content folder (.txt, .json, .bytes, .xml or no extension).
/// <see cref="bytes"/> is the file as stored; <see cref="text"/> is it read as UTF-8 without a byte order mark.
/// </summary>
public sealed class TextAsset
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];
    private readonly byte[] _data;
    private string? _text;

    public TextAsset(string name, byte[] data)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(data);
        this.name = name;
        _data = data;
    }

    /// <summary>An asset made in code from a string (stored as UTF-8).</summary>
    public TextAsset(string text) : this(string.Empty, Utf8.GetBytes(text ?? string.Empty)) => _text = text ?? string.Empty;

    /// <summary>The file name without folder or extension.</summary>
    public string name { get; }

    /// <summary>The contents decoded as UTF-8; a leading byte order mark is not part of the text.</summary>
    public string text => _text ??= Decode(_data);

    /// <summary>
    /// A copy of the raw contents. Assets are cached and shared, so callers get their own array; use
    /// <see cref="AsSpan"/> to read without copying.
    /// </summary>
    public byte[] bytes => (byte[])_data.Clone();

    public int dataSize => _data.Length;

    public ReadOnlySpan<byte> AsSpan() => _data;

    public override string ToString() => text;

    internal static string Decode(ReadOnlySpan<byte> data)
    {
        if (data.StartsWith(ByteOrderMark)) data = data[ByteOrderMark.Length..];
        return Utf8.GetString(data);
    }
}
