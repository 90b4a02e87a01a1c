using KivEngine;
using KivUtils.Data;
using KivUtils.Interface.Navigation;
using KivUtils.Scenes.Skin;

namespace KivUtils.Scenes.PrivacyPolicy;

/// <summary>
/// The first-run answer: "I agree" stores it and goes on to the main screen, once. There is no other way on, and
/// Escape neither quits nor skips the question: it puts the keyboard's highlight on the agree button, to show the way.
/// </summary>
public sealed class PrivacyPolicyAnswer : Behaviour
{
    public PictureButton? accept;
    public KeyboardHighlight? highlight;

    private bool _answered;

    protected override void OnCreate()
    {
        if (accept != null) accept.Clicked += Accept;
    }

    protected override void OnDestroy()
    {
        if (accept != null) accept.Clicked -= Accept;
    }

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.Escape) && accept != null && highlight != null) highlight.Focus(accept);
    }

    public void Accept()
    {
        if (_answered || Navigator.IsBusy) return;
        var settings = SettingsFactory.Settings;
        if (settings == null)
        {
            Log.Warning("No settings to keep the privacy answer in; going on without storing it.");
        }
        else
        {
            settings.AcceptedPrivacyPolicy = true;
        }
        if (Navigator.getInstance().LoadLevel(Navigator.InterfaceScene)) _answered = true;
    }
}
