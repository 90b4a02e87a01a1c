using System.Collections;
using KivEngine;
using KivUtils.Common;

namespace KivUtils.Interface.UI;

/// <summary>
/// The table of contents: an entry per chapter that opens it (see the overlay builder for what an entry does), and a
/// close button; Escape closes too. Closing tells <see cref="InterfaceCanvasElement.ElementClosed"/> a moment after
/// the panel has gone.
/// </summary>
public sealed class CuprinsCanvas : InterfaceCanvasElement
{
    public const float ClosedDelaySeconds = 0.1f;

    public Button? closeButton;

    protected override void Init()
    {
        base.Init();
        closeButton?.onClick.AddListener(closeMe);
    }

    public override void Activate()
    {
        EnsureCreated();
        Show();
    }

    public override void closeMe()
    {
        if (!IsOpen) return;
        Hide();
        // The overlay's own object is hidden now, so the wait runs on an object of its own.
        StandaloneRoutineHost.StartRoutine(DispatchClosedLater(), "CUPRINS_CLOSED", StandaloneRoutineHost.DestroyMode.DELAYED, false);
    }

    protected override void OnEscape() => closeMe();

    private IEnumerator DispatchClosedLater()
    {
        var at = Time.unscaledTimeAsDouble + ClosedDelaySeconds;
        while (Time.unscaledTimeAsDouble < at) yield return null;
        if (!IsDestroyed) dispatchClosed();
    }
}
