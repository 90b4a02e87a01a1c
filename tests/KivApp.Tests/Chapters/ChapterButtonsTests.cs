/*
 * Checks how chapter buttons get their type, number and collider from plain scene objects. A test
 * builds the objects while the "Road" scene loads, steps the host two frames so the deferred work
 * can run, then reads the components back. xUnit makes a new instance of the class for each case,
 * so the stage and its logs are not shared between cases, and Dispose ends the stage.
 */
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Interface.CapitolInterface;
using KivUtils.Interface.InterfacePlayList;

namespace KivApp.Tests.Chapters;

/// <summary>Chapter buttons made from scene data: numbered children, or names read on the next frame.</summary>
public sealed class ChapterButtonsTests : IDisposable
{
    private readonly AppStage _s = new();

    public void Dispose() => _s.Dispose();

    [Fact]
    public void Numbered_children_alternate_lesson_and_game_in_numeric_order_and_the_resolver_goes()
    {
        SceneObject root = null!;
        _s.Host.LoadScene("Road", _ =>
        {
            root = new SceneObject("Capitol1");
            // The names are out of order on purpose, and "10" would come before "2" if they were
            // sorted as text. "title" is not a number and must get no Element, or int.Parse below
            // would throw.
            foreach (var name in new[] { "10", "2", "title", "1", "3" }) SceneObject.Create(name, root.transform);
            root.AddComponent<CapButtonResolver>();
        });
        _s.Host.Step(2);

        var made = root.transform.Cast<Transform>().Select(t => t.sceneObject).Where(o => o.GetComponent<Element>() != null)
            .OrderBy(o => int.Parse(o.name)).Select(o => (o.name, o.GetComponent<Element>()!.type, o.GetComponent<Element>()!.ElementID,
                o.GetComponent<BoxCollider2D>() != null, o.GetComponent<CircleCollider2D>() != null));
        // Lessons and games are counted separately by place, not by name: "10" is fourth in order,
        // so it is the second game and gets number 2.
        Assert.Equal([
            ("1", CapElementType.LESSON, 1, true, false),
            ("2", CapElementType.GAME, 1, false, true),
            ("3", CapElementType.LESSON, 2, true, false),
            ("10", CapElementType.GAME, 2, false, true),
        ], made);
        Assert.Null(root.GetComponent<CapButtonResolver>());
        Assert.Contains("1,2,3,10", _s.Logs.Infos);
    }

    [Theory]
    [InlineData("Lesson3", CapElementType.LESSON, 3, true, false)]
    [InlineData("cap1part2", CapElementType.LESSON, 2, true, false)]
    [InlineData("Joc5", CapElementType.GAME, 5, false, true)]
    [InlineData("lessonGame4", CapElementType.GAME, 4, true, true)] // both words: a game with both colliders
    [InlineData("partA", CapElementType.LESSON, 7, true, false)] // no digit: the number stays
    public void A_button_read_from_its_name_gets_its_type_number_and_collider(string name, CapElementType type, int id, bool box, bool circle)
    {
        Element element = null!;
        _s.Host.LoadScene("Road", _ => element = new SceneObject(name).AddComponent<Element>(e =>
        {
            // The starting values make a change visible: "partA" must turn GAME into LESSON yet
            // keep 7, while "cap1part2" must end with 2, not the 1 that comes first in its name.
            e.type = CapElementType.GAME;
            e.ElementID = 7;
            e.tryToResolve = true;
        }));
        _s.Host.Step(2);

        Assert.Equal((type, id, box, circle, false),
            (element.type, element.ElementID, element.GetComponent<BoxCollider2D>() != null, element.GetComponent<CircleCollider2D>() != null,
                element.tryToResolve));
    }
}
