/*
 * Tweens the colour of a black sprite between transparent and opaque and reports its states
 * through one event. CreateFadeScreen builds the object and leaves it inactive; FadeIn and FadeOut
 * activate it, set the starting colour and start a tween whose completion stores the final state.
 * FadeInOut runs the two in turn from a routine. CanStart guards all three, so a fade requested
 * during another one, or after KillFade, is dropped with a warning instead of being queued.
 */
using System.Collections;
using System.Numerics;
using KivEngine;

namespace KivUtils.Visual.FadeScreen;

public delegate void FadeDeleage(FadeScreen target, FadeState state);

/// <summary>
/// A full-screen black curtain a game puts in front of everything to hide a change of question or level: it fades
/// to black, holds and fades back. Once killed it stays in its final state for good.
/// </summary>
public sealed class FadeScreen : Behaviour
{
    public const string ObjectName = "FadeScreen";

    private static readonly Color OpaqueBlack = new(0f, 0f, 0f, 1f);

    private FadeState currentState;
    private SpriteRenderer? sRenderer;
    private string layerName = SortingLayers.DefaultName;
    public Color transparent = new(0f, 0f, 0f, 0f);
    public bool Killed;

    public event FadeDeleage? FadeEvent;

    public FadeState CurrentState => currentState;

    public static FadeScreen CreateFadeScreen(FadeState initialState, string layerName)
    {
        var obj = new SceneObject(ObjectName);
        // Layer and state are assigned here because Init reads both to set up the renderer.
        var screen = obj.AddComponent<FadeScreen>(s =>
        {
            s.layerName = layerName;
            s.currentState = initialState;
        });
        screen.Init();
        return screen;
    }

    private void Init()
    {
        var renderer = sceneObject.AddComponent<SpriteRenderer>();
        var texture = Texture.FromPixels(1, 1, [0, 0, 0, 255], "FadeScreen").ForScene();
        renderer.sprite = Sprite.Create(texture, new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f), Sprite.DefaultPixelsPerUnit);
        renderer.sortingLayerName = layerName;
        // The sprite is a single pixel, so the scale alone stretches it to 3552 by 2000 pixels'
        // worth of units.
        transform.localScale = new Vector3(3552f, 2000f, 1f);
        sRenderer = renderer;
        renderer.color = currentState == FadeState.INVISIBLE ? transparent : OpaqueBlack;
        sceneObject.SetActive(false);
    }

    public void FadeIn(float speed)
    {
        if (!CanStart()) return;
        // Starts from transparent whatever was showing, so a curtain that is already black clears
        // first.
        Renderer.color = transparent;
        sceneObject.SetActive(true);
        Enter(FadeState.IN_TRANSITION);
        Renderer.ColorTo(OpaqueBlack, speed).OnComplete(() => Enter(FadeState.VISIBLE));
    }

    public void FadeOut(float speed)
    {
        if (!CanStart()) return;
        Renderer.color = OpaqueBlack;
        sceneObject.SetActive(true);
        Enter(FadeState.IN_TRANSITION);
        Renderer.ColorTo(transparent, speed).OnComplete(() =>
        {
            // State and deactivation come before the event, so a handler may start a new fade at
            // once without its object being switched off afterwards.
            currentState = FadeState.INVISIBLE;
            sceneObject.SetActive(false);
            FadeEvent?.Invoke(this, FadeState.INVISIBLE);
        });
    }

    public void FadeInOut(float speed, float delay)
    {
        if (!CanStart()) return;
        Renderer.color = transparent;
        sceneObject.SetActive(true);
        StartRoutine(InOut(speed, delay));
    }

    private IEnumerator InOut(float speed, float delay)
    {
        if (!Killed) FadeIn(speed);
        // The speed counts as seconds: 0.5 with a delay of 1 waits 1.5 seconds. The extra
        // end-of-frame wait lets the fade-in's completion store VISIBLE; while still
        // IN_TRANSITION, FadeOut would be refused and the curtain would stay black.
        yield return new WaitForSeconds(delay + speed);
        yield return WaitForEndOfFrame.Instance;
        if (!Killed) FadeOut(speed);
    }

    public void KillFade(FadeState stateAfterKill, bool triggerEvent)
    {
        if (stateAfterKill == FadeState.IN_TRANSITION) throw new InvalidOperationException("Invalid state for kill!");
        // Completing runs the interrupted fade's own ending, its event included.
        Tweens.Kill(Renderer, complete: true);
        // Set after the tween's completion, which writes its own end state: killing a fade-in with
        // INVISIBLE passes through VISIBLE first.
        Renderer.color = stateAfterKill == FadeState.VISIBLE ? OpaqueBlack : transparent;
        currentState = stateAfterKill;
        Killed = true;
        if (triggerEvent) FadeEvent?.Invoke(this, stateAfterKill);
    }

    private SpriteRenderer Renderer => sRenderer ?? throw new InvalidOperationException("The fade screen was not set up.");

    private bool CanStart()
    {
        if (Killed)
        {
            Log.Warning("Fade screen instance cannot be re-used after kill! Method call will be ignored!");
            return false;
        }
        if (currentState == FadeState.IN_TRANSITION)
        {
            Log.Warning("Cannot start new fade operation because one is already in progress!");
            return false;
        }
        return true;
    }

    private void Enter(FadeState state)
    {
        // Stored before the event so that handlers reading CurrentState see the new value.
        currentState = state;
        FadeEvent?.Invoke(this, state);
    }
}
