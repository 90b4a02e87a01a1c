/*
 * Plays the archer game through pointer input and checks aim, arrow flight, lives, spoken words
 * and picture pools. ArcherGameTests opens the full scene with Open, which waits until clicks are
 * accepted, and its tests then click targets and step frames until the next question or the end.
 * The helpers At and World convert between world points and window points, because the aim follows
 * positions rather than objects. ArcherPoolTests builds a tiny board by hand instead, so that the
 * pools run short after one or two questions.
 */
using System.Numerics;
using KivApp.Tests.Scripts.Games.Kit;
using KivEngine;
using KivUtils.Sound;
using KivUtils.Visual;
using Scripts.Games.Archer;
using Scripts.Games.Kit;

namespace KivApp.Tests.Scripts.Games.Archer;

/// <summary>The archer game in its real scene, aimed and shot through the pointer as a child would.</summary>
public sealed class ArcherGameTests : IDisposable
{
    private readonly GameStage _s = new();
    private BubuArcherGame _game = null!;

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Returns only when the first question takes clicks; a click before that would be ignored. The
    /// wait gives up after 600 frames, and the assertion then fails here rather than in the middle
    /// of a test.
    /// </summary>
    private BubuArcherGame Open()
    {
        _s.Open("caiet3game16");
        _game = (BubuArcherGame)_s.Game;
        Assert.True(_s.Host.StepUntil(() => _game.CanClick, 600));
        return _game;
    }

    /// <summary>Where a point of the world shows in the window: the aim follows points, not objects.</summary>
    private static WindowPoint At(Vector3 world)
    {
        var p = Camera.main!.WorldToScreenPoint(world);
        // Screen points count up from the bottom and window points down from the top, so the
        // height is flipped here; World flips it back on the way in.
        return WindowPoint.FromScreen(new Vector2(p.X, p.Y));
    }

    private static Vector3 World(WindowPoint at) => Camera.main!.ScreenToWorldPoint(new Vector3(at.ToScreen(Screen.height), 0));

    /// <summary>
    /// Worked out anew at each read, because the targets change sides from question to question.
    /// Keep a target in a variable to go on using the same one.
    /// </summary>
    private ObjectSequence[] Wrong => _game.archerTargets.Where(t => t.CurrentChildIndex == BubuArcherGame.badChildIndex).ToArray();

    /// <summary>Rests the pointer on a point, with no button and no touch.</summary>
    private void PointAt(WindowPoint at, int frames)
    {
        _s.Host.Input.MoveTo(at);
        _s.Host.Step(frames);
    }

    private void HitRightAndWaitForNextQuestion()
    {
        // Read before the click, so that the wait can see the counter rise. The counter and
        // CanClick must both hold, or the next click could come too early.
        var asked = _game.asked;
        _s.Click(_game.RightTarget!);
        Assert.True(_s.Host.StepUntil(() => _game.asked > asked && _game.CanClick, 600));
    }

    private static float AimAngle(BubuArcherGame game) => game.Archer!.transform.eulerAngles.Z;

    /// <summary>
    /// Atan2 gives -180 to 180 degrees, while the aim's Euler angle is compared as 0 to 360; adding
    /// 360 and taking the remainder brings them together. A point straight below gives -90, which
    /// becomes 270.
    /// </summary>
    private static float AngleTo(Transform from, Vector3 to) =>
        (MathF.Atan2(to.Y - from.position.Y, to.X - from.position.X) * Mathf.Rad2Deg + 360f) % 360f;

    [Fact]
    public void The_archer_follows_a_mouse_pointer_without_any_touch_and_holds_still_while_the_arrow_flies()
    {
        var game = Open();
        var aim = game.Archer!.transform;
        // The three points lie in different directions from the archer, so an aim that stood still
        // could not match them all. The angles are compared to one decimal.
        foreach (var point in new[] { new Vector3(4f, 3.5f, 0f), new Vector3(6f, -3f, 0f), new Vector3(-1f, 4f, 0f) })
        {
            PointAt(At(point), 2);
            Assert.Equal(AngleTo(aim, point), AimAngle(game), 1);
        }
        Assert.Same(aim, game.arrow!.parent);

        _s.Click(game.RightTarget!);
        Assert.Null(game.arrow.parent); // the arrow left the bow
        Assert.False(game.Archer.AutoLook);
        // A right click sets the aim to 0 and turns AutoLook off; the pointer is then moved to a
        // point that turned the aim earlier, and the angle must stay 0.
        Assert.Equal(0f, AimAngle(game), 3);
        PointAt(At(new Vector3(-1f, 4f, 0f)), 2);
        Assert.Equal(0f, AimAngle(game), 3);
    }

    /// <summary>Window pixels from the target's centre (72 to a unit of the world; the target's radius is over 100).</summary>
    public static TheoryData<float, float> PointsOnTheTarget() => new()
    {
        { 0f, 0f },
        { 65f, 43f },
        { -58f, -65f },
    };

    /// <summary>
    /// The offsets stay within the target's radius of over 100 pixels: (65, 43) is about 78 from
    /// the centre and (-58, -65) about 87. Window heights grow downwards, so the second point lies
    /// below the centre and the third above it.
    /// </summary>
    [Theory]
    [MemberData(nameof(PointsOnTheTarget))]
    public void The_arrow_lands_tip_first_on_the_point_clicked_with_the_hit_sound_and_the_stars_there(float dx, float dy)
    {
        var game = Open();
        var target = game.RightTarget!;
        var centre = WindowPoint.Of(target.sceneObject);
        var pressed = new WindowPoint(centre.X + dx, centre.Y + dy);
        // Off the target's centre, so pressed at the point itself; where the game reads it in the world.
        var at = World(pressed);
        // Move, press and release each get a frame of their own, so the game sees them one after
        // another.
        _s.Host.Input.MoveTo(pressed);
        _s.Host.Step();
        _s.Host.Input.Press();
        _s.Host.Step();
        _s.Host.Input.Release();
        _s.Host.Step();
        var arrow = game.arrow!;
        Assert.True(Tweens.IsTweening(arrow));
        // The end of the tween marks the landing. Position and sound are checked right then,
        // before the next question takes the arrow back to the bow.
        Assert.True(_s.Host.StepUntil(() => !Tweens.IsTweening(arrow), 120));

        Assert.Equal(at.X, arrow.position.X, 3);
        Assert.Equal(at.Y, arrow.position.Y, 3);
        // Zero decimals: the angle need only agree to the whole degree, whereas the position above
        // is held to three decimals.
        Assert.Equal(AngleTo(game.Archer!.transform, at), arrow.eulerAngles.Z, 0); // nose first
        Assert.True(target.GetComponent<Collider2D>()!.OverlapPoint(new Vector2(arrow.position.X, arrow.position.Y)));
        Assert.Contains(SoundManager.getInstance().getAudibleSounds(), s => s.Name == "hit");
        // The template of the star effect carries the same component, so it is left out and only
        // stars really set off are compared with the clicked point.
        var stars = SceneObject.FindComponents<ParticleSystemCleaner>().Where(p => !p.sceneObject.IsTemplate).ToArray();
        Assert.Contains(stars, p => Vector2.Distance(new Vector2(p.transform.position.X, p.transform.position.Y), new Vector2(at.X, at.Y)) < 1e-3f);

        // The next question puts the arrow back on the bow, pointing along the aim.
        Assert.True(_s.Host.StepUntil(() => game.CanClick, 600));
        Assert.Same(game.Archer.transform, arrow.parent);
        Assert.Equal(0f, arrow.localEulerAngles.Z, 3);
        Assert.True(game.Archer.AutoLook);
    }

    [Fact]
    public void A_wrong_target_costs_one_life_per_question_and_costs_again_in_the_next_question()
    {
        var game = Open();
        var wrong = Wrong[0];
        _s.Click(wrong);
        _s.Click(wrong);
        // The first wrong click takes the lives from 3 to 2; the second, on the same target, costs
        // nothing and logs no further \"Bad!\".
        Assert.Equal(2, game.LivesLeft);
        Assert.Equal(1u, game.bubuHead!.CurrentChildIndex); // sorry
        Assert.Single(_s.Logs.Infos, "Bad!");

        HitRightAndWaitForNextQuestion();
        Assert.Equal(0u, game.bubuHead.CurrentChildIndex); // pleased
        // The record of clicked targets is emptied with the new question. Without that, the same
        // object could be wrong again and cost nothing.
        Assert.Empty(game.ClickedTargets);
        // The very object clicked last question may be wrong again: it is a new answer now.
        var again = Wrong.Contains(wrong) ? wrong : Wrong[0];
        _s.Click(again);
        // The lives go from 2 to 1 in this question, and the repeated click below leaves them
        // there.
        Assert.Equal(1, game.LivesLeft);
        _s.Click(again);
        Assert.Equal(1, game.LivesLeft);
        Assert.Equal(1u, game.bubuHead.CurrentChildIndex);
    }

    [Fact]
    public void Clicks_during_the_flight_and_the_stars_and_after_the_end_change_nothing()
    {
        var game = Open();
        var wrong = Wrong[0];
        _s.Click(game.RightTarget!);
        // Six wrong clicks with 8 frames between them spread over at least 48 frames, so they fall
        // at different moments after the right click and not just in the first.
        for (var i = 0; i < 6; i++)
        {
            _s.Click(wrong);
            _s.Host.Step(8);
        }
        Assert.Equal(3, game.LivesLeft);
        Assert.DoesNotContain("Bad!", _s.Logs.Infos);
        Assert.Single(_s.Logs.Infos, "Good!");

        Assert.True(_s.Host.StepUntil(() => game.CanClick, 600));
        _s.Click(Wrong[0]);
        _s.Click(Wrong[1]);
        _s.Click(game.RightTarget!);
        _s.Click(game.RightTarget!); // the gate is closed from the first right click
        _s.Click(Wrong[0]);
        // Two different wrong targets cost a life each, 3 - 2 = 1. The second right click and the
        // wrong one after it come too late to count.
        Assert.Equal(1, game.LivesLeft);
        Assert.Equal(2, _s.Logs.Infos.Count(i => i == "Good!"));

        Assert.True(_s.Host.StepUntil(() => game.CanClick, 600));
        // This takes the last life and ends the game, so the clicks that follow must add no
        // \"Good!\" and no second ending.
        _s.Click(Wrong[0]);
        Assert.True(game.IsOver);
        _s.Click(game.RightTarget!);
        _s.Click(Wrong[1]);
        _s.Host.Step(60);
        Assert.Equal(2, _s.Logs.Infos.Count(i => i == "Good!"));
        Assert.Single(_s.Logs.Infos, "END GAME BAD!");
        Assert.DoesNotContain("Cannot call die more than 1 time!!!", _s.Logs.Warnings);
    }

    /// <summary>The pictures' words sounding now (the spoken instruction is not one of them).</summary>
    private static string[] WordsSaid() => SoundManager.getInstance().getAudibleSounds().Select(s => s.Name)
        .Where(n => ArcherScene.Vehicles.Contains(n) || ArcherScene.Others.Contains(n)).ToArray();

    [Fact]
    public void Hovering_says_a_targets_word_once_until_the_pointer_moves_to_another_target()
    {
        var game = Open();
        var (a, b) = (game.archerTargets[0], game.archerTargets[1]);
        var wordA = BubuArcherGame.PictureOf(a)!.name;
        var wordB = BubuArcherGame.PictureOf(b)!.name;
        void Hover(ObjectSequence target) => _s.Hands.Hover(target.sceneObject, 3);

        // The word sounds on coming to a target other than the last one spoken. Empty space does
        // not reset that memory, so A, nowhere, A speaks once, while A, B, A speaks three times.
        Hover(a);
        Assert.Equal([wordA], WordsSaid());
        _s.Hands.HoverNowhere(At(new Vector3(-3.5f, -3.8f, 0f)), 3);
        Assert.Empty(WordsSaid()); // leaving a target silences its word
        Hover(a);
        Assert.Empty(WordsSaid()); // the same target again: said once
        Hover(b);
        Assert.Equal([wordB], WordsSaid());
        Hover(a);
        Assert.Equal([wordA], WordsSaid());
    }

    [Fact]
    public void More_questions_than_pictures_renew_the_pools_and_every_question_shows_different_pictures()
    {
        var game = Open();
        // Set after the first question is already up, so it only lengthens the game. The loop
        // below answers right each time and never loses a life.
        game.toAsk = 2 * ArcherScene.Vehicles.Length; // past both pools, twice
        var shown = new List<string[]>();
        while (!game.IsOver)
        {
            // The names are taken before the click, while the question's pictures are still on the
            // targets.
            shown.Add(game.archerTargets.Select(t => BubuArcherGame.PictureOf(t)!.name).ToArray());
            var asked = game.asked;
            _s.Click(game.RightTarget!);
            // && binds tighter than ||: either the game is over, or the counter has risen and
            // clicks are taken again. After the last question the counter alone would never
            // satisfy the wait.
            Assert.True(_s.Host.StepUntil(() => game.IsOver || game.asked > asked && game.CanClick, 600));
        }
        // The game puts toAsk + 1 questions before it ends, the same rule that makes six of five
        // in the pool test.
        Assert.Equal(game.toAsk + 1, shown.Count);
        Assert.All(shown, pictures => Assert.Equal(pictures.Length, pictures.Distinct().Count()));
        Assert.Empty(_s.Logs.Errors);
        Assert.Contains("END GAME GOOD!", _s.Logs.Infos);
    }
}

/// <summary>The archer's picture pools on a small board of its own, where they run out in the middle of a question.</summary>
public sealed class ArcherPoolTests : IDisposable
{
    private readonly KivApp.Tests.Support.AppScope _app = new();
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        _host.Dispose();
        _app.Dispose();
    }

    /// <summary>
    /// Builds one pool: a holder under the target with the given number of empty, named children.
    /// The names matter, as the test tells pictures apart by them.
    /// </summary>
    private static ObjectSequence Pool(string name, Transform parent, int pictures)
    {
        var holder = SceneObject.Create(name, parent);
        var children = Enumerable.Range(0, pictures).Select(i => SceneObject.Create(name + " " + i, holder.transform)).ToArray();
        return holder.AddComponent<ObjectSequence>(s => s.children = children);
    }

    /// <summary>
    /// With three wrong pictures, the first question uses two and leaves one, which is too few for
    /// the second. With five, two questions use four, and the third finds one wrong picture and no
    /// good one left.
    /// </summary>
    [Theory]
    [InlineData(1, 3)] // two wrong targets a question: the second question finds one wrong picture left
    [InlineData(2, 5)]
    public void Pools_too_small_for_a_question_are_renewed_before_it_is_built(int good, int bad)
    {
        BubuArcherGame game = null!;
        _host.LoadScene("caiet3game16", _ =>
        {
            var cam = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
            cam.transform.position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>().orthographicSize = 5;
            // Three targets, one right and two wrong per question, stand at x = -4, 0 and 4 with
            // radius 1, so they do not overlap and a press reaches just one.
            var targets = Enumerable.Range(0, 3).Select(i =>
            {
                var target = new SceneObject("Target " + i);
                target.transform.position = new Vector3(-4f + 4f * i, 0f, 0f);
                target.AddComponent<CircleCollider2D>(c => c.radius = 1f);
                var goodPool = Pool("good", target.transform, good);
                var badPool = Pool("bad", target.transform, bad);
                return target.AddComponent<ObjectSequence>(s =>
                {
                    // The two lists must keep the same order, good before bad, since the child
                    // shown and the saved pool belong together by index.
                    s.children = [goodPool.sceneObject, badPool.sceneObject];
                    s.SavedComponents = [goodPool, badPool];
                });
            }).ToArray();
            var aim = new SceneObject("Aim");
            aim.transform.position = new Vector3(-6f, -3f, 0f);
            aim.AddComponent<MouseLook>();
            // The arrow starts as a child of the aim, as it does in the full scene, so it turns
            // with the bow until it is shot.
            var arrow = SceneObject.Create("Arrow", aim.transform);
            game = new SceneObject("GAME").AddComponent<BubuArcherGame>(g =>
            {
                g.archerTargets = targets;
                g.arrow = arrow.transform;
                g.starsFX = StarsEffect.CreateTemplate();
                g.toAsk = 5;
            });
        });
        _host.Step(2);
        var questions = 0;
        while (!game.IsOver)
        {
            // The wait also accepts the end of the game; the check after it leaves the loop then,
            // before a finished game is counted as another question.
            Assert.True(_host.StepUntil(() => game.CanClick || game.IsOver, 600));
            if (game.IsOver) break;
            questions++;
            var wrong = game.archerTargets.Where(t => t != game.RightTarget).Select(t => BubuArcherGame.PictureOf(t)!.name).ToArray();
            // Two different names prove that the pool was renewed in time: with one wrong picture
            // left, both wrong targets could not differ.
            Assert.Equal(2, wrong.Distinct().Count());
            _host.Hands.Press(game.RightTarget!.sceneObject);
        }
        // toAsk is 5, and the game asks one more than that.
        Assert.Equal(6, questions);
        Assert.Empty(_app.Logs.Errors);
    }
}
