using System.Numerics;
using KivEngine;
using KivUtils.Interface.Navigation;

namespace KivUtils.Scenes.Interface;

/// <summary>The main screen, for now the product's title on its background and a button to quit.</summary>
public static class InterfaceScene
{
    public const string Name = Navigator.InterfaceScene;

    public static void Build(Scene scene)
    {
        SceneParts.MainCamera(new Color(0.55f, 0.8f, 0.95f));
        SceneParts.Background("Backgrounds/Interface", new Color(0.55f, 0.8f, 0.95f));
        var logo = SceneParts.Picture("Logo", "Menu/logo", new Vector2(9.6f, 3.36f), Color.white, "ui3", 0);
        logo.transform.position = new Vector3(0f, 1.6f, 0f);

        var title = new SceneObject("Title");
        title.transform.position = new Vector3(0f, -1.2f, 0f);
        var label = title.AddComponent<TextLabel>();
        label.text = "Învățăm jucându-ne";
        label.fontSize = 7f;
        label.rectSize = new Vector2(14f, 1.5f);
        label.alignment = TextAlignment.Center;
        label.sortingLayerName = "ui3";
        label.outlineWidth = 0.1f;

        var quit = SceneParts.Picture("QuitButton", "Buttons/quit", new Vector2(1.4f, 1.4f), new Color(0.9f, 0.25f, 0.25f), "ui5", 0);
        quit.transform.position = new Vector3(7.6f, 3.8f, 0f);
        quit.sceneObject.AddComponent<QuitOnClick>();
    }
}
