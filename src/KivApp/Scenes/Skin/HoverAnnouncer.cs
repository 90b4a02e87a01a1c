using KivEngine;
using KivUtils.Events;
using KivUtils.Interface;
using KivUtils.Sound;

namespace KivUtils.Scenes.Skin;

/// <summary>
/// What a button tells a child who cannot read yet, when the pointer (or the keyboard's highlight) arrives on it:
/// its name said aloud (the pack's <see cref="voice"/> clip, through <see cref="NameVoice"/>, which cuts off the name
/// of the button before), the title in the screen's <see cref="caption"/>, and the enter and click sounds of the
/// scene's <see cref="InterfaceClickableObjectsManager"/> through <see cref="clickable"/>. Once per arrival: moving
/// about on the button says nothing more. A world button hears the pointer through its mouse events, a canvas button
/// through its <see cref="SkinButton"/>.
/// </summary>
public sealed class HoverAnnouncer : Behaviour
{
    public string title = string.Empty;

    /// <summary>A pack resource such as "Names/back"; one the pack lacks is warned of once and not said.</summary>
    public string? voice;

    public Caption? caption;
    public InterfaceClickableButton? clickable;

    private MouseEventSystem? _events;
    private SkinButton? _skin;

    /// <summary>
    /// Names a button: its announcer (added when it has none; the skin gives every button of a pack picture one) says
    /// <paramref name="voice"/>, and shows <paramref name="title"/> in <paramref name="caption"/> when given.
    /// </summary>
    public static HoverAnnouncer Name(SceneObject button, string? voice, string? title = null, Caption? caption = null,
        InterfaceClickableButton? clickable = null)
    {
        var announcer = button.GetComponent<HoverAnnouncer>() ?? button.AddComponent<HoverAnnouncer>();
        announcer.voice = voice;
        if (title != null) announcer.title = title;
        if (caption != null) announcer.caption = caption;
        if (clickable != null) announcer.clickable = clickable;
        return announcer;
    }

    /// <summary>Gives a button that already says its name (the skin's, from its picture) a title shown in <paramref name="caption"/>.</summary>
    public static HoverAnnouncer Titled(SceneObject button, string title, Caption caption) =>
        Name(button, button.GetComponent<HoverAnnouncer>()?.voice, title, caption);

    protected override void OnCreate()
    {
        _skin = GetComponent<SkinButton>();
        if (_skin != null)
        {
            _skin.Arrived += Arrive;
            _skin.Left += Leave;
            return;
        }
        _events = sceneObject.GetOrAddComponent<MouseEventSystem>();
        _events.MouseEvent += OnMouse;
        MouseEventProccessor.Instance.captureMouseMouveEvents = true;
    }

    protected override void OnDestroy()
    {
        if (_events != null) _events.MouseEvent -= OnMouse;
        if (_skin != null)
        {
            _skin.Arrived -= Arrive;
            _skin.Left -= Leave;
        }
    }

    private void OnMouse(SceneObject target, MouseEventType type)
    {
        switch (type)
        {
            case MouseEventType.ENTER:
                Arrive();
                break;
            case MouseEventType.EXIT:
                Leave();
                break;
            case MouseEventType.CLICK:
                clickable?.NotifyClick();
                break;
        }
    }

    private void Arrive()
    {
        // First the scene's enter sound (it silences what was playing), then the name over it.
        clickable?.NotifyEnter();
        if (!string.IsNullOrEmpty(voice)) NameVoice.Say(voice);
        caption?.Show(title);
    }

    private void Leave() => caption?.Hide(title);
}
