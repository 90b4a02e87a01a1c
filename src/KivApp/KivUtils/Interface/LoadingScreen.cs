using System.Collections;
using System.Numerics;
using KivEngine;
using KivUtils.Data;
using KivUtils.Events;
using KivUtils.Interface.Navigation;

namespace KivUtils.Interface;

/// <summary>
/// The curtain the navigator shows while a scene changes: a background, a few figures and an optional animated
/// one fade in together, stay while the new scene loads and gets ready, then fade out and the screen destroys itself.
/// </summary>
public sealed class LoadingScreen : Behaviour, ILoadingScreen
{
    public const string LoadingTextName = "LoadingText";

    public float duration = 0.5f;
    [RequiredField] public SpriteRenderer? bg;
    public SpriteRenderer[] characters = [];
    public SceneObject? animObject;
    private TextLabel? _textMesh;

    public event LoadingScreenFadeDone? FadeDone;

    /// <summary>Turns pointer input of the current scene on or off; replaceable so tests can watch the calls.</summary>
    public static Action<bool>? SetPointerCapture = ProcessorCapture;

    /// <summary>Switches the scene's pointer event processor; off needs no processor made just to be silenced.</summary>
    public static void ProcessorCapture(bool on)
    {
        if (on) MouseEventProccessor.Instance.captureEvents = true;
        else if (MouseEventProccessor.Existing is { } processor) processor.captureEvents = false;
    }

    private static readonly Color Opaque = new(1f, 1f, 1f, 1f);
    private static readonly Color Transparent = new(1f, 1f, 1f, 0f);

    private SpriteRenderer? AnimRenderer => animObject != null && IsAlive(animObject) ? animObject.GetComponent<SpriteRenderer>() : null;

    protected override void OnCreate()
    {
        // The curtain covers the interface canvases too, not only the scene behind them.
        foreach (var r in GetComponentsInChildren<Renderer>(includeInactive: true)) r.drawOverUI = true;
        foreach (var c in characters)
            if (c != null) c.color = Transparent;
        if (bg != null) bg.color = Transparent;
        if (AnimRenderer is { } anim) anim.color = Transparent;
        sceneObject.SurviveSceneLoads();
    }

    protected override void OnUpdate()
    {
        // Stay in view whatever the scene does with its camera.
        var cam = Camera.main;
        if (cam == null) return;
        var p = cam.transform.position;
        transform.position = new Vector3(p.X, p.Y, 0f);
    }

    protected override void OnDestroy()
    {
        Input.Unblock(this);
        CleanupTweens();
    }

    public float getDuration() => duration;

    public void startFadeIn()
    {
        // Nothing under the curtain may react: neither the scene going nor the one coming, by pointer or by key.
        Input.Block(this);
        SetPointerCapture?.Invoke(false);
        SetColor(Opaque);
    }

    public void startFadeOut(SceneLoadOperation op) => StartRoutine(FadeOutWhenReady(op));

    private IEnumerator FadeOutWhenReady(SceneLoadOperation op)
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            if (op.isDone) break;
        }
        yield return WaitForEndOfFrame.Instance;
        var monitor = SceneInitMonitor.Instance;
        if (monitor != null && IsAlive(monitor) && !monitor.IsInitDone) yield return monitor.WaitForInitDone(0);
        SetColor(Transparent);
    }

    public void forceVisible(bool visible)
    {
        if (visible) Input.Block(this);
        foreach (var r in GetComponentsInChildren<SpriteRenderer>(includeInactive: true)) r.color = Opaque;
        // The text keeps its own colour; only its alpha comes up.
        if (_textMesh != null) _textMesh.color = _textMesh.color.WithAlpha(1f);
    }

    public void CleanupTweens()
    {
        Log.Info("Cleaning up tweens");
        if (bg != null) Tweens.Kill(bg);
        foreach (var c in characters)
            if (c != null) Tweens.Kill(c);
        if (_textMesh != null) Tweens.Kill(_textMesh);
        if (AnimRenderer is { } anim) Tweens.Kill(anim);
    }

    public void ShowLoadingText()
    {
        var config = LoadingScreenTextConfig.GetConfig();
        var source = bg ?? AnimRenderer ?? (characters.Length > 0 ? characters[0] : null)
            ?? throw new InvalidOperationException("No sprite renderer to copy sorting layer from");
        var obj = SceneObject.Create(LoadingTextName, transform);
        var label = obj.AddComponent<TextLabel>();
        label.drawOverUI = true;
        label.sortingLayerName = source.sortingLayerName;
        label.sortingOrder = config.SortingOrder;
        label.alignment = config.GetAlignment();
        // Alpha 0: the next fade brings the text in with the screen.
        label.color = config.TextColor.WithAlpha(0f);
        label.text = WordsNow(config);
        label.fontSize = config.FontSize;
        obj.transform.position = config.Position;
        label.rectSize = new Vector2(config.Width, config.Height);
        _textMesh = label;
    }

    /// <summary>
    /// The pack's words (checking the files, in the language the app speaks) while the app starts up, in the scene that
    /// brings it up; for any later change of screen, where nothing is checked, the table's plain "a moment".
    /// </summary>
    private static string WordsNow(LoadingScreenTextConfig config) =>
        SceneObject.FindFirstComponent<GlobalInit>() is { IsDestroyed: false }
            ? LanguageRows.InCurrentLanguage(config.Text ?? string.Empty)
            : LanguageProvider.Text(ServiceTexts.LoadingNext);

    private void SetColor(Color target)
    {
        foreach (var c in characters)
            if (c != null) Fade(c, target);
        if (_textMesh != null)
        {
            var label = _textMesh;
            Fade(label, label.color.WithAlpha(target.a));
        }
        if (AnimRenderer is { } anim) Fade(anim, target);
        var covering = target == Opaque;
        if (bg != null) Fade(bg, target).OnComplete(() => FadeFinished(covering));
        else Tweens.Delay(duration, () => FadeFinished(covering)).SetUnscaled().SetTarget(this);
    }

    // Real time, so a game that paused its clock still gets its scene change.
    private Tween Fade(IColored target, Color to) => target.ColorTo(to, duration).SetUnscaled();

    private void FadeFinished(bool covering)
    {
        if (covering)
        {
            FadeDone?.Invoke(this, 1);
            return;
        }
        Input.Unblock(this);
        var settings = SettingsFactory.Settings;
        if (SceneManager.activeSceneName != Navigator.InterfaceScene && !(settings?.OfflineVideoStorage ?? false))
            SetPointerCapture?.Invoke(true);
        FadeDone?.Invoke(this, 0);
        Destroy(sceneObject);
    }
}
