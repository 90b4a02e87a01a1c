using System.Globalization;

namespace KivUtils.Interface;

/// <summary>
/// A question an adult answers at a glance and a pre-school child cannot: the sum of two random two-digit numbers,
/// typed in digits. A new pair is drawn for every asking, so a watched answer is no key for next time.
/// </summary>
public sealed class ParentQuestion
{
    public ParentQuestion(int first, int second)
    {
        First = first;
        Second = second;
    }

    /// <summary>A new pair from the run's random source.</summary>
    public static ParentQuestion Draw() => new(KivEngine.EngineRandom.Next(10, 100), KivEngine.EngineRandom.Next(10, 100));

    public int First { get; }
    public int Second { get; }
    public int Sum => First + Second;

    /// <summary>"47 + 38 = ?"</summary>
    public string Text => string.Create(CultureInfo.InvariantCulture, $"{First} + {Second} = ?");

    /// <summary>True only for the sum in plain digits; spaces around it are forgiven, anything else is a wrong answer.</summary>
    public bool IsAnsweredBy(string? typed)
    {
        var t = typed?.Trim() ?? string.Empty;
        // Digits only: a sign, a thousands separator or a script's other digits are no answer a parent typed.
        if (t.Length == 0 || t.Length > 4 || !t.All(char.IsAsciiDigit)) return false;
        return int.Parse(t, NumberStyles.None, CultureInfo.InvariantCulture) == Sum;
    }
}
