using System.Globalization;
using System.Numerics;
using System.Text;

namespace KivUtils.Scenes.Workbook;

/// <summary>One line of crayon: its colour (an index into the tray's colours) and its points, in world units of the spread.</summary>
public sealed class CrayonStroke(int colour)
{
    public int Colour { get; } = colour;
    public List<Vector2> Points { get; } = [];
}

/// <summary>
/// What a child drew on one page: strokes kept as points, never as pictures, so a page costs little memory and is
/// stored as short text. A page holds at most <see cref="MaxPoints"/> points.
/// </summary>
public sealed class PageDrawing
{
    public const int MaxPoints = 50_000;

    /// <summary>Points are stored to a hundredth of a world unit (under a pixel at 1280x720).</summary>
    private const float Scale = 100f;

    public List<CrayonStroke> Strokes { get; } = [];

    public int PointCount => Strokes.Sum(s => s.Points.Count);

    public bool IsFull => PointCount >= MaxPoints;

    /// <summary>A copy that shares nothing that can change with this drawing.</summary>
    public PageDrawing Copy()
    {
        var copy = new PageDrawing();
        foreach (var s in Strokes)
        {
            var stroke = new CrayonStroke(s.Colour);
            stroke.Points.AddRange(s.Points);
            copy.Strokes.Add(stroke);
        }
        return copy;
    }

    /// <summary>"colour:x,y,x,y…" per stroke, strokes joined by ";".</summary>
    public string Encode()
    {
        var sb = new StringBuilder();
        foreach (var s in Strokes)
        {
            if (s.Points.Count == 0) continue;
            if (sb.Length > 0) sb.Append(';');
            sb.Append(s.Colour.ToString(CultureInfo.InvariantCulture)).Append(':');
            for (var i = 0; i < s.Points.Count; i++)
            {
                if (i > 0) sb.Append(',');
                sb.Append(((int)MathF.Round(s.Points[i].X * Scale)).ToString(CultureInfo.InvariantCulture)).Append(',')
                    .Append(((int)MathF.Round(s.Points[i].Y * Scale)).ToString(CultureInfo.InvariantCulture));
            }
        }
        return sb.ToString();
    }

    /// <summary>Reads <see cref="Encode"/>'s text; a damaged stroke is left out alone, and points beyond the bound are not read.</summary>
    public static PageDrawing Decode(string? text)
    {
        var drawing = new PageDrawing();
        if (string.IsNullOrEmpty(text)) return drawing;
        var total = 0;
        foreach (var part in text.Split(';'))
        {
            var colon = part.IndexOf(':');
            if (colon <= 0 || !int.TryParse(part.AsSpan(0, colon), NumberStyles.Integer, CultureInfo.InvariantCulture, out var colour)) continue;
            var numbers = part[(colon + 1)..].Split(',');
            if (numbers.Length < 2 || numbers.Length % 2 != 0) continue;
            var stroke = new CrayonStroke(colour);
            for (var i = 0; i + 1 < numbers.Length && total < MaxPoints; i += 2)
            {
                if (!int.TryParse(numbers[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var x) ||
                    !int.TryParse(numbers[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var y)) break;
                stroke.Points.Add(new Vector2(x / Scale, y / Scale));
                total++;
            }
            if (stroke.Points.Count > 0) drawing.Strokes.Add(stroke);
        }
        return drawing;
    }
}
