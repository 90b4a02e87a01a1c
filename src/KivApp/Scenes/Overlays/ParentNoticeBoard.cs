using KivEngine;
using KivUtils.Interface;
using KivUtils.Interface.Navigation;
using KivUtils.Interface.UI;

namespace KivUtils.Scenes.Overlays;

/// <summary>
/// Shows a menu screen's share of the <see cref="ParentNotices"/>: each as a calm OK notice of its own message box,
/// once the screen has settled (no scene change under way, no other question open; over the settings it may show,
/// since a save made there may be what failed). The box is made only when there is something to tell.
/// </summary>
public sealed class ParentNoticeBoard : Behaviour
{
    public const string ObjectName = "PARENT_NOTICES";
    public const string BoxName = "ParentNotice";

    private MessageBox? _box;

    /// <summary>The notice shown now, or null.</summary>
    public string? Showing => _box is { IsOpen: true } box ? box.currentMessage : null;

    public static ParentNoticeBoard Create() => new SceneObject(ObjectName).AddComponent<ParentNoticeBoard>();

    protected override void OnUpdate()
    {
        if (_box is { IsOpen: true } || !ParentNotices.Waiting || Navigator.IsBusy || AQuestionIsOpen()) return;
        var text = ParentNotices.Take();
        if (text == null) return;
        _box ??= OverlayParts.MessageBox(BoxName);
        _box.Activate(MessageBox.MessageBoxType.OK, text, 0);
        Log.Info("A parent is told: " + text);
    }

    private static bool AQuestionIsOpen() =>
        KivUtils.Interface.InputRouting.Overlays.Top is { } top && (top.GetComponent<MessageBox>() != null || top.GetComponent<ParentGate>() != null);
}
