using System.Globalization;
using System.Text;

namespace KivBench.Table;

/// <summary>
/// Rows of figures, each ours against a reference measured in the same run, printed as one Markdown table (so it can
/// go into the README as it stands). A row without a reference has no ratio.
/// </summary>
public sealed class FigureTable
{
    private sealed record Row(string Figure, string Ours, string Against, string Ratio);

    private readonly List<Row> _rows = [];

    public void Add(string figure, double ours, double against, string unit, string againstWhat, int decimals = 1)
    {
        var ratio = double.IsFinite(ours) && double.IsFinite(against) && against > 0 ? Ratio(ours / against) : "-";
        _rows.Add(new Row(figure, Value(ours, unit, decimals), $"{Value(against, unit, decimals)} {againstWhat}", ratio));
    }

    /// <summary>A figure with nothing of its kind to hold it against.</summary>
    public void AddPlain(string figure, string value, string note = "") =>
        _rows.Add(new Row(figure, value, note.Length == 0 ? "-" : note, "-"));

    /// <summary>A benchmark that failed leaves a row saying so, and the rest of the table still comes.</summary>
    public void AddFailure(string figure, Exception ex) =>
        _rows.Add(new Row(figure, "failed", ex.GetType().Name + ": " + ex.Message.ReplaceLineEndings(" "), "-"));

    public override string ToString()
    {
        var sb = new StringBuilder();
        sb.AppendLine("| figure | ours | against (same run) | ratio |");
        sb.AppendLine("| --- | --- | --- | --- |");
        foreach (var r in _rows) sb.AppendLine($"| {Cell(r.Figure)} | {Cell(r.Ours)} | {Cell(r.Against)} | {r.Ratio} |");
        return sb.ToString().TrimEnd();
    }

    // Small ratios keep two significant digits, so a tiny cost does not read as none.
    private static string Ratio(double r) =>
        (r >= 0.1 || r == 0 ? r.ToString("0.00", CultureInfo.InvariantCulture) : r.ToString("G2", CultureInfo.InvariantCulture)) + "x";

    private static string Value(double v, string unit, int decimals) =>
        double.IsFinite(v) ? v.ToString("F" + decimals, CultureInfo.InvariantCulture) + " " + unit : "n/a";

    private static string Cell(string s) => s.Replace("|", "/", StringComparison.Ordinal);
}
