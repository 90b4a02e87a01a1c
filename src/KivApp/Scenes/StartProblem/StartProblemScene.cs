using System.Numerics;
using KivEngine;
using KivUtils.Interface;

namespace KivUtils.Scenes.StartProblem;

/// <summary>
/// The one screen of a start that cannot go on (an unusable data folder, a full disk, no content pack): what is wrong,
/// in words a parent reads, and a button that closes the window. Enter, Space, Escape and the window's own close do
/// the same. It needs nothing of the content pack, which may be what is missing.
/// </summary>
public static class StartProblemScene
{
    public const string Name = "StartProblem";
    public const string CloseButtonName = "CloseButton";

    private static readonly Color Sky = new(0.55f, 0.8f, 0.95f);
    private static readonly Color Ink = new(0.1f, 0.2f, 0.4f);

    /// <summary>Registers the screen for <paramref name="message"/> and opens it in the running engine.</summary>
    public static void Open(string message)
    {
        SceneManager.Registry.Register(Name, _ => Build(message));
        SceneManager.LoadScene(Name);
    }

    private static void Build(string message)
    {
        SceneParts.MainCamera(Sky);
        SceneParts.Label("Title", LanguageProvider.Text(NoticeTexts.StartTitle), 9f, new Vector3(0f, 3.2f, 0f), 15f, "ui3", Ink);
        SceneParts.Label("Message", message, 5f, new Vector3(0f, 0.9f, 0f), 14f, "ui3", Ink);
        var size = new Vector2(4.4f, 1.4f);
        var close = SceneParts.Button(CloseButtonName, "Buttons/ok_wide", size, new Vector3(0f, -3f, 0f), new Color(0.3f, 0.6f, 0.9f), "ui5");
        close.playClickSound = false;
        // The pack's picture carries no words: they are written over it (or over the plain stand-in without the pack).
        if (SceneParts.TryLoadSprite("Buttons/ok_wide") == null)
            SceneParts.Label("CloseLabel", LanguageProvider.Text(NoticeTexts.StartClose), 6f, close.transform.position, size.X, "ui5", Ink);
        else
            Skin.PictureLabels.OnWideButton(close.sceneObject, size, LanguageProvider.Text(NoticeTexts.StartClose), Ink);
        close.sceneObject.AddComponent<StartProblemScreen>(s => s.close = close);
    }
}

/// <summary>Closes the window at the parent's answer: the button, or Enter, Space or Escape.</summary>
public sealed class StartProblemScreen : Behaviour
{
    public PictureButton? close;

    protected override void OnCreate()
    {
        if (close != null) close.Clicked += Application.Quit;
    }

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.Return) || Input.GetKeyDown(Key.KeypadEnter) || Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Escape))
            Application.Quit();
    }
}
