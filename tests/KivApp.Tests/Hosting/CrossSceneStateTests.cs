using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using KivApp.Tests.Support;
using KivEngine;
using KivTests.Shared;
using KivUtils.Hosting;

namespace KivApp.Tests.Hosting;

/// <summary>
/// The reset list against the app's statics: each mutable static belongs to a type the list resets, or says why it
/// lives for the process; and what the list claims it resets, it does put back.
/// </summary>
public sealed class CrossSceneStateTests
{
    private static readonly HashSet<Type> Listed = CrossSceneState.Entries.SelectMany(e => e.Types).ToHashSet();

    [Fact]
    public void Every_mutable_static_of_the_app_is_reset_by_the_list_or_says_why_it_lives_for_the_process()
    {
        var app = MutableStatics.Of(typeof(CrossSceneState).Assembly).ToList();
        Assert.NotEmpty(app);
        var loose = app.Where(f => !Listed.Contains(f.DeclaringType!) && MutableStatics.ProcessWideReason(f) == null).Select(MutableStatics.Name).ToList();
        Assert.True(loose.Count == 0, "Neither reset nor process-wide: " + string.Join(", ", loose));
        Assert.DoesNotContain(app, f => MutableStatics.ProcessWideReason(f) is { } reason && string.IsNullOrWhiteSpace(reason));
    }

    [Fact]
    public void Reset_puts_back_every_static_of_the_listed_types_that_a_run_may_have_changed()
    {
        using var scope = new AppScope();
        var fields = Listed.SelectMany(t => MutableStatics.Declared(t)).Where(f => MutableStatics.ProcessWideReason(f) == null).ToList();
        CrossSceneState.Reset();
        var fresh = fields.ToDictionary(f => f, f => f.GetValue(null));
        var forgotten = new List<string>();
        var tried = 0;
        // One field at a time, so a forgotten one is named and one changed value cannot hide another.
        foreach (var field in fields)
        {
            if (!MutableStatics.TryChange(field.FieldType, fresh[field], out var changed)) continue;
            tried++;
            field.SetValue(null, changed);
            CrossSceneState.Reset();
            if (!MutableStatics.Same(field.GetValue(null), fresh[field])) forgotten.Add(MutableStatics.Name(field));
            field.SetValue(null, fresh[field]);
        }
        Assert.True(forgotten.Count == 0, "Reset forgets " + string.Join(", ", forgotten));
        Assert.True(tried > 40, $"only {tried} statics could be changed");
    }
}
