using System.Globalization;
using System.Numerics;
using KivEngine;
using KivUtils.Interface;
using KivUtils.Interface.InputRouting;
using KivUtils.Interface.Navigation;
using KivUtils.Scenes.Skin;
using KivUtils.Sound;

namespace KivUtils.Scenes.Outro;

/// <summary>
/// Shown after a star-rated game: the grade of the game as stars (0, 50, 75 or 100: none to three) with words that
/// suit them, written and said ("Bravo!" for three, "Mai încearcă!" for none), and a big OK, the one way on, that
/// carries the child on with the chapter; beside it, play the game again. A line under the stars names the button
/// under the pointer or the keyboard's highlight, as each says its name.
/// </summary>
public static class OutroScene
{
    public const string Name = Navigator.OutroScene;
    /// <summary>The words for a number of stars, as written on the screen; the pack says the same (<see cref="NameClips.Stars"/>).</summary>
    public static string Words(int stars) => LanguageProvider.Text(MenuTexts.OutroStars(stars));

    public static readonly Vector2 GradeSize = new(8.4f, 3f);
    public static readonly Vector2 OkSize = new(5.6f, 1.8f);

    private static readonly Color Dawn = new(0.98f, 0.7f, 0.65f);
    private static readonly Color Ink = new(0.7f, 0.2f, 0.3f);

    /// <summary>The pack's picture of a grade.</summary>
    public static string GradePicture(int grade) => "Outro/grade_" + grade.ToString(CultureInfo.InvariantCulture);

    /// <summary>How many of three stars a grade lights.</summary>
    public static int StarsOf(int grade) => KivUtils.Interface.Scorekeeping.StarGrade.Stars(grade);

    public static void Build(Scene scene)
    {
        DirectOpenServices.Ensure();
        SceneParts.MainCamera(Dawn);
        SceneParts.Background("Backgrounds/Outro", Dawn);
        var grade = StarsScoreHelper.GetScore();
        Log.Info("Outro for grade " + grade + ".");
        var earned = StarsOf(grade);
        SceneParts.Label("Praise", Words(earned), 13f, new Vector3(0f, 3.2f, 0f), 14f, "ui3", Ink);
        var caption = SceneParts.Label("Caption", string.Empty, 5f, new Vector3(0f, -1.95f, 0f), 12f, "ui3", Ink)
            .sceneObject.AddComponent<Caption>();

        var stars = SceneParts.TryLoadSprite(GradePicture(grade)) != null
            ? SceneParts.Picture("Grade", GradePicture(grade), GradeSize, Color.white, "ui4", 0).sceneObject
            : StarsFromHud(grade);
        stars.transform.position = new Vector3(0f, 0.1f, 0f);
        stars.AddComponent<ScalePulser>();
        stars.AddComponent<OutroCelebration>(c =>
        {
            c.fanfare = grade > 0;
            c.words = NameClips.Stars(earned);
        });

        var ok = SceneParts.Button("OkButton", "Buttons/ok_wide", OkSize, new Vector3(0f, -3.3f, 0f), new Color(0.3f, 0.6f, 0.95f), "ui5",
            OkSize * new Vector2(0.95f, 0.85f));
        PictureLabels.OnWideButton(ok.sceneObject, OkSize, LanguageProvider.Text(OverlayTexts.Ok), new Color(0.1f, 0.25f, 0.5f));
        ok.sceneObject.AddComponent<OutroWayOn>();
        HoverAnnouncer.Name(ok.sceneObject, NameClips.Continue, LanguageProvider.Text(ChapterTexts.GoOn), caption);
        GameControls(caption);
        KeyboardHighlight.Create();
    }

    /// <summary>
    /// Beside the way on: play the game again (shown only when it leads somewhere). The continue control back to the
    /// chapter's buttons is made but never shown: the OK is the one way on.
    /// </summary>
    private static void GameControls(Caption caption)
    {
        var size = new Vector2(1.7f, 1.7f);
        var restart = SceneParts.Button("RestartButton", "Buttons/restart", size, new Vector3(-5.2f, -3.3f, 0f), new Color(0.95f, 0.55f, 0.2f), "ui5",
            size * 0.85f);
        var @continue = SceneParts.Button("ContinueButton", "Buttons/continue", size, new Vector3(5.2f, -3.3f, 0f), new Color(0.35f, 0.75f, 0.4f),
            "ui5", size * 0.85f);
        HoverAnnouncer.Name(restart.sceneObject, NameClips.PlayAgain, LanguageProvider.Text(ChapterTexts.Restart), caption);
        HoverAnnouncer.Name(@continue.sceneObject, NameClips.BackToChapter, LanguageProvider.Text(ChapterTexts.Continue), caption);
        new SceneObject("GAME_CONTROL").AddComponent<GameControl>(g =>
        {
            g.restartButton = restart.sceneObject;
            g.continueButton = @continue.sceneObject;
            g.continueOffered = false;
        });
    }

    /// <summary>Three stars from the pack's HUD pictures, when it has no picture of this grade.</summary>
    private static SceneObject StarsFromHud(int grade)
    {
        var holder = new SceneObject("Grade");
        var lit = StarsOf(grade);
        for (var i = 0; i < 3; i++)
        {
            var star = SceneParts.Picture("Star " + (i + 1), i < lit ? "Hud/star_on" : "Hud/star_off", new Vector2(2.4f, 2.4f),
                i < lit ? new Color(1f, 0.8f, 0.2f) : new Color(0.8f, 0.8f, 0.85f), "ui4", 1, holder.transform);
            star.transform.localPosition = new Vector3((i - 1) * 2.7f, i == 1 ? 0.3f : 0f, 0f);
        }
        return holder;
    }
}
