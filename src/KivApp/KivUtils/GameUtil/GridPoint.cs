/*
 * Holds a row and column pair compared by value, so separate instances with the same numbers are
 * equal. Arithmetic returns new points and leaves its operands unchanged.
 */
using System.Globalization;
using System.Numerics;

namespace KivUtils.GameUtil;

/// <summary>A place on a board: x is the row (0 at the top), y the column (0 on the left).</summary>
[Serializable]
public class GridPoint : IEquatable<GridPoint>
{
    public int x;
    public int y;

    public GridPoint(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public static GridPoint Zero => new(0, 0);

    public override string ToString() => "(" + ToString(true) + ")";

    /// <summary>With <paramref name="raw"/>: "x,y", as <see cref="parseRaw"/> reads it; otherwise "(x,y)".</summary>
    public string ToString(bool raw) =>
        raw ? x.ToString(CultureInfo.InvariantCulture) + "," + y.ToString(CultureInfo.InvariantCulture) : ToString();

    /// <summary>
    /// Reads "2,3" as row 2, column 3. Parts after the second are ignored; text without a comma
    /// throws on the missing index, and the bracketed form throws a FormatException.
    /// </summary>
    public static GridPoint parseRaw(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var parts = text.Split(',');
        return new GridPoint(int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    public static GridPoint operator +(GridPoint a, GridPoint b) => new(a.x + b.x, a.y + b.y);
    public static GridPoint operator -(GridPoint a, GridPoint b) => new(a.x - b.x, a.y - b.y);

    public static bool operator ==(GridPoint? a, GridPoint? b) =>
        a is null ? b is null : b is not null && a.x == b.x && a.y == b.y;

    public static bool operator !=(GridPoint? a, GridPoint? b) => !(a == b);

    public bool Equals(GridPoint? other) => other is not null && x == other.x && y == other.y;

    public override bool Equals(object? obj) => obj is GridPoint p && Equals(p);

    /// <summary>
    /// Follows the mutable fields, so a point must not change while it is a key in a hashed
    /// collection.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(x, y);

    /// <summary>
    /// The row becomes X and the column Y, so this is board order, not across then down.
    /// </summary>
    public static implicit operator Vector2(GridPoint p) => new(p.x, p.y);
}
