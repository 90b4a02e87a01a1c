using System.Numerics;
using KivEngine;
using KivUtils.Data;
using KivUtils.Interface.InputRouting;
using KivUtils.Interface.Navigation;

namespace KivUtils.Scenes.PrivacyPolicy;

/// <summary>
/// Makes the privacy screen the first-run question or the read-only page. The question is left only through
/// "I agree", which stores the answer and goes on to the main screen, once; Escape neither quits nor skips it but puts
/// the keyboard's highlight on the agree button, to show the way. The page has its back button (and Escape) instead.
/// </summary>
public sealed class PrivacyPolicyScreen : Behaviour
{
    public PictureButton? accept;
    public PictureButton? decline;
    public KivUtils.Interface.UI.MessageBox? question;
    public PictureButton? back;
    public TextLabel? hint;
    public TextLabel? body;
    public KeyboardHighlight? highlight;

    private bool _answered;

    /// <summary>True while the screen asks for the answer (it has not been given yet).</summary>
    public bool Asking { get; private set; }

    protected override void OnCreate()
    {
        Asking = PrivacyPolicyScene.AsksToAccept;
        accept?.sceneObject.SetActive(Asking);
        decline?.sceneObject.SetActive(Asking);
        if (decline != null) decline.Clicked += Decline;
        hint?.sceneObject.SetActive(Asking);
        back?.sceneObject.SetActive(!Asking);
        // Without the hint below it, the text sits in the middle of its panel.
        if (!Asking && body != null) body.transform.position = new Vector3(0f, 0.45f, 0f);
        if (accept != null) accept.Clicked += Accept;
    }

    protected override void OnDestroy()
    {
        if (accept != null) accept.Clicked -= Accept;
        if (decline != null) decline.Clicked -= Decline;
    }

    /// <summary>
    /// Says calmly, in one sentence, what the app keeps and that it does not start without the agreement, and asks
    /// whether to close; No goes back to reading.
    /// </summary>
    public void Decline()
    {
        if (!Asking || _answered || question == null || question.IsOpen || Navigator.IsBusy) return;
        Log.Info("The privacy policy was declined; asking whether to close.");
        question.Activate(KivUtils.Interface.UI.MessageBox.MessageBoxType.YES_NO, KivUtils.Interface.LanguageProvider.Text("PRIVACY_DECLINED"), 0);
        question.MessageBoxButtonPressed += pressed =>
        {
            if (pressed == KivUtils.Interface.UI.MessageBox.MessageBoxButton.YES) KivUtils.Interface.InterfaceCloseButton.CloseApp();
        };
    }

    protected override void OnUpdate()
    {
        if (Asking && Input.GetKeyDown(Key.Escape) && accept != null && highlight != null) highlight.Focus(accept);
    }

    public void Accept()
    {
        if (!Asking || _answered || Navigator.IsBusy) return;
        var settings = SettingsFactory.Settings;
        if (settings != null) settings.AcceptedPrivacyPolicy = true;
        else Log.Warning("No settings to keep the privacy answer in; going on without storing it.");
        if (Navigator.getInstance().LoadLevel(Navigator.InterfaceScene)) _answered = true;
    }
}
