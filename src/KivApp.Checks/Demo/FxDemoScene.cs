/*
 * Builds a scene whose motion runs by itself once set up. Build creates the ground, then the
 * fountain, the figure, the stars, the flip-book and the title. The figure comes before the stars
 * because the stars' Finished handler triggers its jump: each finished burst raises the count,
 * replays the particles and sets "cheer" again. The fountain and the flip-book run independently
 * of that cycle.
 */
using System.Numerics;
using KivEngine;

namespace KivApp.Checks.Demo;

/// <summary>
/// A showcase of particles and animation: a looping fountain, a stars burst that replays each time it reports it has
/// finished, a figure whose animator jumps on every burst and idles in between, and a flip-book of pulsing dots.
/// </summary>
public static class FxDemoScene
{
    public const string Name = "FxDemo";

    public static void Build(Scene scene)
    {
        DemoParts.Begin(new Color(0.12f, 0.14f, 0.3f));

        var ground = DemoParts.Sprite("Ground", GeneratedTextures.Gradient("ground", 4, 64, new Color(0.3f, 0.55f, 0.3f), new Color(0.15f, 0.35f, 0.2f)),
            new Vector2(0, -4.2f), "background0", 0);
        ground.size = new Vector2(18f, 1.6f);

        // White pictures, so the particle colours decide what is seen.
        var star = KivEngine.Sprite.Create(GeneratedTextures.Star("fx star", 64));
        var dot = KivEngine.Sprite.Create(GeneratedTextures.Disc("fx dot", 32, Color.white));
        BuildFountain(dot);
        var figure = BuildFigure();
        BuildStars(star, figure);
        BuildFlipbook();
        var title = DemoParts.Label("Title", new Vector2(0, 4.1f), "Particule și animații", 6f);
        title.color = Color.white;
    }

    private static void BuildFountain(Sprite dot)
    {
        var o = new SceneObject("Fountain");
        o.transform.position = new Vector3(-5f, -3.4f, 0);
        o.AddComponent<ParticleSystem>(ps =>
        {
            ps.sprite = dot;
            ps.sortingLayerName = "ui3";
            ps.maxParticles = 600;
            // At 150 particles a second living at most 2 seconds, about 300 are alive at once,
            // well below the limit of 600.
            ps.rateOverTime = 150;
            ps.startLifetime = new MinMaxFloat(1.4f, 2f);
            ps.startSpeed = new MinMaxFloat(5f, 7f);
            ps.startSize = new MinMaxFloat(0.12f, 0.25f);
            ps.startColor = new MinMaxColor(new Color(0.4f, 0.8f, 1f), new Color(0.8f, 0.95f, 1f));
            ps.gravityModifier = 0.6f;
            ps.shape = ParticleShape.Cone(12f, 0.15f);
            ps.simulationSpace = ParticleSimulationSpace.World;
            // Full colour for the first 70% of a particle's life, then a fade to clear: one that
            // lives 2 seconds starts fading at 1.4.
            ps.colorOverLifetime = new Gradient((0f, Color.white), (0.7f, Color.white), (1f, Color.clear));
            ps.sizeOverLifetime = Curve.Linear(1f, 0.4f);
        });
    }

    /// <summary>A body with two arms: "Idle" sways forever, "Jump" hops once and goes back to "Idle".</summary>
    private static Animator BuildFigure()
    {
        var body = DemoParts.Sprite("Figure", GeneratedTextures.Disc("figure body", 128, new Color(1f, 0.55f, 0.3f)), new Vector2(0.5f, -2.6f), "ui4", 0);
        body.size = new Vector2(1.6f, 1.6f);
        foreach (var (armName, x) in new[] { ("Left arm", -0.9f), ("Right arm", 0.9f) })
        {
            // The position becomes local to the body, since SetParent below is told not to keep
            // the world position. Order -1 draws the arms behind the body, which has order 0 on
            // the same layer.
            var arm = DemoParts.Sprite(armName, GeneratedTextures.RoundedBox("arm", 32, 96, 14, 0), new Vector2(x, 0.1f), "ui4", -1);
            arm.color = new Color(0.95f, 0.45f, 0.25f);
            arm.size = new Vector2(0.3f, 1f);
            arm.transform.SetParent(body.transform, false);
        }

        // The last key, -6 degrees at 1.6 seconds, equals the first, so the loop restarts without
        // a jerk.
        var idle = new AnimationClip("Idle", AnimationWrapMode.Loop)
            .AddTrack(new RotationTrack("", new Keyframe<float>(0f, -6f, Ease.InOutSine), new Keyframe<float>(0.8f, 6f, Ease.InOutSine), (1.6f, -6f)));
        // The position keys repeat the body's starting place (0.5, -2.6), so moving the figure
        // means changing them too; the top of the hop at -1.2 is 1.4 units higher. Every track
        // ends at 0.7 seconds in its starting pose, the full 360-degree turn included, which lets
        // "Idle" take over smoothly. The arm tracks use the arm objects' names, so rename both
        // together.
        var jump = new AnimationClip("Jump")
            .AddTrack(new PositionTrack("", new Keyframe<Vector3>(0f, new Vector3(0.5f, -2.6f, 0), Ease.OutQuad),
                new Keyframe<Vector3>(0.35f, new Vector3(0.5f, -1.2f, 0), Ease.InQuad), (0.7f, new Vector3(0.5f, -2.6f, 0))))
            .AddTrack(new RotationTrack("", (0f, 0f), (0.7f, 360f)))
            .AddTrack(new RotationTrack("Left arm", (0f, 0f), (0.35f, -140f), (0.7f, 0f)))
            .AddTrack(new RotationTrack("Right arm", (0f, 0f), (0.35f, 140f), (0.7f, 0f)))
            .AddTrack(new ColorTrack("", (0f, new Color(1f, 0.55f, 0.3f)), (0.35f, new Color(1f, 0.9f, 0.3f)), (0.7f, new Color(1f, 0.55f, 0.3f))));

        var animator = body.sceneObject.AddComponent<Animator>(a =>
        {
            a.AddClip(idle);
            a.AddClip(jump, next: "Idle");
            a.AddTrigger("cheer", "Jump");
            a.defaultState = "Idle";
        });
        return animator;
    }

    private static void BuildStars(Sprite star, Animator figure)
    {
        var o = new SceneObject("Stars");
        o.transform.position = new Vector3(0.5f, 0.6f, 0);
        var stars = o.AddComponent<ParticleSystem>(ps => Scripts.Games.Kit.StarsEffect.Configure(ps, star, "ui5"));
        var count = DemoParts.Label("Finished count", new Vector2(0.5f, 2.9f), "", 4f);
        count.color = new Color(1f, 0.95f, 0.7f);
        var finished = 0;
        // Starts the jump for the first burst; the handler below covers the bursts after it.
        figure.SetTrigger("cheer");
        stars.Finished += ps =>
        {
            finished++;
            count.text = $"gata × {finished}";
            // Playing again from the handler is what keeps the cycle going, as the next Finished
            // depends on it.
            ps.Play();
            figure.SetTrigger("cheer");
        };
    }

    /// <summary>Four dots of growing size shown in turn, ping-pong, as a flip-book.</summary>
    private static void BuildFlipbook()
    {
        var frames = new Sprite[4];
        for (var i = 0; i < frames.Length; i++)
        {
            // Dividing by 3, the last index, makes the first dot exactly the first colour and the
            // last dot exactly the second.
            var t = GeneratedTextures.Disc("pulse " + i, 64, Color.Lerp(new Color(0.5f, 0.4f, 1f), new Color(1f, 0.4f, 0.8f), i / 3f));
            // The second argument is pixels per world unit, so the 64-pixel dots come out 0.6,
            // 0.9, 1.2 and 1.5 units wide.
            frames[i] = KivEngine.Sprite.Create(t, 64f / (0.6f + 0.3f * i)); // larger each frame
        }
        var r = DemoParts.Sprite("Flip-book", frames[0].texture, new Vector2(5f, -2.4f), "ui4", 0);
        r.sceneObject.AddComponent<SpriteAnimation>(a =>
        {
            a.frames = frames;
            a.framesPerSecond = 8;
            a.wrapMode = AnimationWrapMode.PingPong;
        });
    }
}
