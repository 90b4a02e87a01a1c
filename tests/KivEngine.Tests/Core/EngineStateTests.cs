using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using KivEngine;
using KivTests.Shared;

namespace KivEngine.Tests.Core;

/// <summary>
/// A new engine starts from nothing: every mutable static of the engine is put back (or replaced) by it, or says why it
/// lives for the process.
/// </summary>
public sealed class EngineStateTests
{
    [Fact]
    public void A_new_engine_puts_back_every_mutable_static_that_does_not_live_for_the_process()
    {
        var all = MutableStatics.Of(typeof(Engine).Assembly).ToList();
        Assert.DoesNotContain(all, f => MutableStatics.ProcessWideReason(f) is { } reason && string.IsNullOrWhiteSpace(reason));
        var fields = all.Where(f => MutableStatics.ProcessWideReason(f) == null).ToList();
        var host = new HeadlessHost();
        var fresh = fields.ToDictionary(f => f, f => f.GetValue(null));
        var kept = new List<string>();
        try
        {
            // One field at a time, so the one a new engine keeps is named.
            foreach (var field in fields)
            {
                var changed = MutableStatics.TryChange(field.FieldType, fresh[field], out var planted);
                var before = changed ? planted : field.GetValue(null);
                if (changed) field.SetValue(null, planted);
                host.Dispose();
                host = new HeadlessHost();
                var now = field.GetValue(null);
                // A value a new engine makes anew (its clock, its input, its random streams) only has to be another one.
                var putBack = changed ? MutableStatics.Same(now, fresh[field]) : !ReferenceEquals(now, before);
                if (putBack) continue;
                kept.Add(MutableStatics.Name(field));
                if (changed) field.SetValue(null, fresh[field]);
            }
        }
        finally
        {
            host.Dispose();
        }
        Assert.True(kept.Count == 0, "A new engine keeps " + string.Join(", ", kept));
    }
}
