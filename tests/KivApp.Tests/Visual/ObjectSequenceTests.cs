/*
 * Tests a component that shows one of its child objects at a time, and a number display built from
 * several of them, one per digit. Sequence and Display build the objects in an empty scene; Shown
 * and Drawn read the result back from which objects are active. Values set through properties or
 * methods act at once, while fields written directly are picked up in the next frame, so those
 * tests step the host before looking.
 */
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Visual;

namespace KivApp.Tests.Visual;

public sealed class ObjectSequenceTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public ObjectSequenceTests() => _host.LoadScene("seq", _ => { });

    public void Dispose() => _host.Dispose();

    private static ObjectSequence Sequence(int count, string name = "seq")
    {
        var root = new SceneObject(name);
        var kids = Enumerable.Range(0, count).Select(i => SceneObject.Create(name + i, root.transform)).ToArray();
        // The children are assigned in the setup callback, so the component has them before its
        // first frame.
        return root.AddComponent<ObjectSequence>(s => s.children = kids);
    }

    /// <summary>
    /// Indices of the active children. Returning all of them exposes a leftover second child, and
    /// Drawn depends on there being exactly one per visible digit.
    /// </summary>
    private static int[] Shown(ObjectSequence s) =>
        s.children.Select((c, i) => (c, i)).Where(p => p.c.activeSelf).Select(p => p.i).ToArray();

    [Fact]
    public void Starts_showing_the_first_child_only()
    {
        var s = Sequence(3);
        _host.Step();
        Assert.Equal([0], Shown(s));
    }

    [Fact]
    public void Switching_shows_one_child_raises_every_time_and_clamps_with_a_warning()
    {
        var s = Sequence(3);
        _host.Step();
        var raised = new List<uint>();
        s.CurrentChildChanged += (_, i) => raised.Add(i);
        using var log = new LogCapture();

        s.CurrentChildIndex = 1;
        // Setting the same index again changes nothing on screen but still raises the event, hence
        // the two 1s in the list.
        s.CurrentChildIndex = 1;
        Assert.Equal([1], Shown(s));
        s.children[2].SetActive(true); // switched on behind the sequence's back
        // With three children the last index is 2, so 5 becomes 2. Child 1 and the child switched
        // on by hand are both active before this call, and only child 2 may remain.
        s.CurrentChildIndex = 5;
        Assert.Equal([2], Shown(s));
        // A negative index also ends on the last child, not the first, and raises the event a
        // second time with 2.
        s.setCurrentChildIndex(-1);
        Assert.Equal([1u, 1u, 2u, 2u], raised);
        Assert.Contains("Cannot set current sprite index to 5, using 2 instead!", log.Warnings);
        Assert.Equal(2u, s.CurrentChildIndex);
    }

    [Fact]
    public void A_field_written_directly_is_shown_next_frame_without_event_or_warning()
    {
        var s = Sequence(3);
        _host.Step();
        var raised = 0;
        s.CurrentChildChanged += (_, _) => raised++;
        using var log = new LogCapture();

        // Bypasses the property. The next frame still limits 9 to 2 and shows that child, but
        // silently, unlike the same mistake made through the property.
        s._currentChild = 9;
        _host.Step();
        Assert.Equal([2], Shown(s));
        Assert.Equal(2u, s.CurrentChildIndex);
        Assert.Equal(0, raised);
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void Saved_components_by_index_and_type()
    {
        var s = Sequence(2);
        s.SavedComponents = [s.children[0].transform, s.children[1].transform];
        using var log = new LogCapture();

        // Index 7 is beyond the two saved components, so the last one is returned with a warning.
        // A wrong type at a valid index gives null and an error instead of an exception.
        Assert.Same(s.children[1].transform, s.GetSavedComponentAt<Transform>(7));
        Assert.Contains("Cannot get saved compoment 7, using 1 instead!", log.Warnings);
        Assert.Null(s.GetSavedComponentAt<SpriteRenderer>(0));
        Assert.Contains("Type missmatch, returning null", log.Errors);
    }

    private ObjectSequenceNumberDisplay Display(int digits, bool autoHideZero)
    {
        var root = new SceneObject("display");
        var seqs = Enumerable.Range(0, digits).Select(i =>
        {
            // Ten children per position, so the child's index is the digit it stands for.
            var s = Sequence(10, "d" + i);
            s.transform.SetParent(root.transform, false);
            return s;
        }).ToArray();
        var d = root.AddComponent<ObjectSequenceNumberDisplay>(x =>
        {
            x.numbers = seqs;
            x.AutoHideZero = autoHideZero;
        });
        // Runs the first frame, in which the display draws its initial number.
        _host.Step();
        return d;
    }

    /// <summary>The digits on screen, "-" for a hidden position.</summary>
    private static string Drawn(ObjectSequenceNumberDisplay d) =>
        string.Concat(d.numbers.Select(s => s.sceneObject.activeSelf ? Shown(s).Single().ToString() : "-"));

    /// <summary>
    /// Positions run from the most significant digit to the least. With AutoHideZero only leading
    /// zeros vanish: 40 and 305 keep theirs, and 0 keeps its last digit.
    /// </summary>
    [Theory]
    [InlineData(true, 7, "--7")]
    [InlineData(true, 40, "-40")]
    [InlineData(true, 0, "--0")]
    [InlineData(true, 305, "305")]
    [InlineData(false, 7, "007")]
    public void Number_display_draws_digits(bool autoHideZero, int number, string expected)
    {
        var d = Display(3, autoHideZero);
        d.setNumber(number == 0 ? 5 : 0); // draw something else first so zero is a change
        d.setNumber(number);
        Assert.Equal(expected, Drawn(d));
    }

    [Fact]
    public void Number_display_shows_a_single_zero_from_the_start()
    {
        // The first frame's redraw must draw 0 even though it equals the initial value.
        Assert.Equal("--0", Drawn(Display(3, autoHideZero: true)));
    }

    [Fact]
    public void Number_display_follows_the_field_and_refuses_what_does_not_fit()
    {
        var d = Display(3, autoHideZero: true);
        // Written to the field without calling setNumber, so the digits follow only after the
        // step.
        d.currentNumber = 42;
        _host.Step();
        Assert.Equal("-42", Drawn(d));

        using var log = new LogCapture();
        // 1234 needs four positions and there are three, and -1 has no digits to show. Both calls
        // leave 42 on screen and only warn.
        d.setNumber(1234);
        d.setNumber(-1);
        Assert.Equal("-42", Drawn(d));
        Assert.Contains("Cannot display 1234. Maximum amount of digits is: 3", log.Warnings);
        Assert.Contains("Cannot display -1. Value must be positive.", log.Warnings);
    }
}
