/*
 * Logs from four threads at once and checks that no message is lost and that handlers see the
 * logging thread's id.
 */
using KivEngine;

namespace KivEngine.Tests.Core;

public sealed class LogTests
{
    [Fact]
    public void Messages_from_other_threads_reach_the_event_on_their_own_thread()
    {
        var got = new List<LogMessage>();
        void Collect(LogMessage m) { lock (got) got.Add(m); }
        var sink = Log.Sink;
        // Detached so that the thousand warnings reach only the event; put back in the finally
        // block.
        Log.Sink = null;
        Log.MessageReceived += Collect;
        try
        {
            var threads = Enumerable.Range(0, 4).Select(t => new Thread(() =>
            {
                for (var i = 0; i < 250; i++) Log.Warning($"t{t}-{i}");
            })).ToList();
            threads.ForEach(th => th.Start());
            threads.ForEach(th => th.Join());
        }
        finally
        {
            Log.MessageReceived -= Collect;
            Log.Sink = sink;
        }
        // Other code may log meanwhile, so only texts starting with 't' count: 4 threads x 250 =
        // 1000.
        var mine = got.Where(m => m.Text.StartsWith('t')).ToList();
        Assert.Equal(1000, mine.Count);
        Assert.All(mine, m => Assert.Equal(LogLevel.Warning, m.Level));
        // Ids of ended threads can be reused, so four distinct ones are not demanded.
        Assert.True(mine.Select(m => m.ThreadId).Distinct().Count() >= 2);
        Assert.DoesNotContain(mine, m => m.ThreadId == Environment.CurrentManagedThreadId);
    }
}
