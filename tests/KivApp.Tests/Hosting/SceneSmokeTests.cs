using System.Collections;
using System.Reflection;
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Hosting;

namespace KivApp.Tests.Hosting;

/// <summary>
/// Every scene the app registers, built on the real content pack and run for two seconds on its own: no error, no
/// warning that is not known to be harmless, and no required field left empty by its builder.
/// </summary>
public sealed class SceneSmokeTests
{
    /// <summary>Warnings a scene opened on its own may give: it has no start-up behind it.</summary>
    private static readonly string[] Harmless =
    [
        "Loading screen prefab not found, doing load wihtout!",
    ];

    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var name in SceneCatalog.AllNames(AppStage.ContentPack())) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Builds_runs_two_seconds_and_leaves_no_required_field_empty(string scene)
    {
        using var app = new AppStage(pack: true);
        app.Open(scene, frames: 1);
        var empty = EmptyRequiredFields().ToList();
        app.Host.SettleBackgroundWork = true; // a video's copy ends between frames, as it would in the app's time
        app.Host.Step(120);

        Assert.True(empty.Count == 0, string.Join(", ", empty));
        Assert.True(!app.Logs.Errors.Any(), string.Join("\n", app.Logs.Errors));
        Assert.DoesNotContain(app.Logs.Warnings, w => !Harmless.Contains(w));
    }

    private static IEnumerable<string> EmptyRequiredFields()
    {
        foreach (var c in SceneObject.FindComponents<Component>(includeInactive: true))
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            foreach (var f in c.GetType().GetFields(flags))
                if (f.IsDefined(typeof(RequiredFieldAttribute)) && IsEmpty(f.GetValue(c)))
                    yield return $"{c.GetType().Name}.{f.Name} on '{c.sceneObject.name}'";
            foreach (var p in c.GetType().GetProperties(flags))
                if (p.IsDefined(typeof(RequiredFieldAttribute)) && p.GetIndexParameters().Length == 0 && IsEmpty(p.GetValue(c)))
                    yield return $"{c.GetType().Name}.{p.Name} on '{c.sceneObject.name}'";
        }
    }

    private static bool IsEmpty(object? value) => value switch
    {
        null => true,
        ICollection { Count: 0 } => true,
        _ => false,
    };
}
