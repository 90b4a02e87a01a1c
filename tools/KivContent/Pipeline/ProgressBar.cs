/*
 * Reports build progress to a text writer, either as one bar redrawn in place or as occasional log
 * lines. Start sets the totals, then each item passes through Begin and Done, and Finish ends the
 * bar's line and flushes. The counters and the current item are shared by all calls, so every
 * public reporting method takes the same lock, and the private helpers that read them run only
 * while it is held.
 */
namespace KivContent.Pipeline;

public interface IProgressReporter
{
    void Start(int toBuild, int upToDate);
    void Begin(string item);
    void Done(string item, bool ok);
    void Finish();
}

/// <summary>
/// A one-line bar with counts and the item last started. On a terminal the line is redrawn in place;
/// into a log file it prints a line every few percent so the log stays short.
/// </summary>
public sealed class ProgressBar(TextWriter output, bool interactive) : IProgressReporter
{
    private readonly object _gate = new();
    private int _total, _done, _failed, _upToDate, _lastPrintedPercent = -1;
    private string _current = "";

    /// <summary>Say nothing at all when there is nothing to build.</summary>
    public bool QuietWhenUpToDate { get; init; }

    public void Start(int toBuild, int upToDate)
    {
        lock (_gate)
        {
            _total = toBuild;
            _upToDate = upToDate;
            if (toBuild == 0 && QuietWhenUpToDate) return;
            output.WriteLine($"content pack: {toBuild} to build, {upToDate} up to date");
        }
    }

    public void Begin(string item)
    {
        lock (_gate)
        {
            _current = item;
            if (interactive) Draw();
        }
    }

    public void Done(string item, bool ok)
    {
        lock (_gate)
        {
            _done++;
            if (!ok)
            {
                _failed++;
                // The cursor still stands on the redrawn bar, so a newline keeps the failure
                // message on a line of its own.
                if (interactive) output.Write('\n');
                output.WriteLine($"FAILED {item}");
            }
            if (interactive) Draw();
            else
            {
                var percent = _total == 0 ? 100 : _done * 100 / _total;
                // Prints only when the percentage enters another 5% step, or at the last item.
                // Integer division makes the initial -1 fall in step 0: with 200 items, the 9th
                // gives 4% and prints nothing, the 10th gives 5% and prints.
                if (percent / 5 != _lastPrintedPercent / 5 || _done == _total)
                {
                    _lastPrintedPercent = percent;
                    output.WriteLine(Line(item));
                }
            }
        }
    }

    public void Finish()
    {
        lock (_gate)
        {
            if (interactive && _total > 0) output.WriteLine();
            output.Flush();
        }
    }

    private void Draw()
    {
        var line = Line(_current);
        var width = 100;
        // Console.WindowWidth can throw when no console is attached; the width then stays 100.
        try { width = Math.Max(40, Console.WindowWidth - 1); } catch (IOException) { }
        if (line.Length > width) line = line[..width];
        // Padding to the full width wipes what a longer previous line left behind.
        output.Write("\r" + line.PadRight(width));
        output.Flush();
    }

    private string Line(string item) => $"{Bar(_done, _total)} {_done}/{_total}" + (_failed > 0 ? $" failed {_failed}" : "") + $" (+{_upToDate} up to date)  {item}";

    public static string Bar(int done, int total, int width = 28)
    {
        // An empty total counts as full, which also avoids dividing by zero. Otherwise 3 of 8
        // gives 10.5, rounded to the even 10: 10 hashes and 18 dashes. A done above total would
        // make the dash count negative and throw.
        var filled = total == 0 ? width : (int)Math.Round(width * (double)done / total);
        return "[" + new string('#', filled) + new string('-', width - filled) + "]";
    }
}
