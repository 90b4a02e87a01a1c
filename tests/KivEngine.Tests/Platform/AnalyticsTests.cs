/*
 * Checks that one custom event is written to the log and passed to the listeners of the static
 * EventSent event, and that an exception in one listener is logged without keeping the event from
 * the next.
 */
using KivEngine.Tests.Support;

namespace KivEngine.Tests.Platform;

public sealed class AnalyticsTests
{
    [Fact]
    public void An_event_is_logged_and_reaches_every_listener_even_past_one_that_fails()
    {
        using var log = new LogCapture();
        var heard = new List<string>();
        AnalyticsEventHandler failing = (_, _) => throw new InvalidOperationException("listener broke");
        AnalyticsEventHandler listening = (name, p) => heard.Add(name + " " + p["state"]);
        // The failing listener is added first, because a plain delegate call would stop at its
        // exception and never reach the second.
        Analytics.EventSent += failing;
        Analytics.EventSent += listening;
        try
        {
            Analytics.CustomEvent("gameOver", new Dictionary<string, object> { ["game"] = "caiet3game7", ["state"] = 1.5 });
        }
        finally
        {
            // EventSent is static, so a listener left behind would also run in later tests.
            Analytics.EventSent -= failing;
            Analytics.EventSent -= listening;
        }
        Assert.Equal(["gameOver 1.5"], heard);
        Assert.Contains(log.Messages, m => m.Level == LogLevel.Info && m.Text == "Analytics event gameOver: game=caiet3game7, state=1.5");
        Assert.Contains(log.Messages, m => m.Level == LogLevel.Exception && m.Text.Contains("listener broke"));
    }
}
