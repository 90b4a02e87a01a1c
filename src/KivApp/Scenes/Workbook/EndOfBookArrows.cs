using KivEngine;
using KivUtils.Interface.VirtualRevista;

namespace KivUtils.Scenes.Workbook;

/// <summary>
/// Dims the page arrow that cannot turn (previous on the cover, next on the last spread) and keeps it silent when
/// pressed, so a child sees at once that the book ends there.
/// </summary>
public sealed class EndOfBookArrows : Behaviour
{
    public const float DimAlpha = 0.35f;

    public VirtualRevista? revista;
    public PictureButton? previous;
    public PictureButton? next;

    protected override void OnStart()
    {
        if (revista == null) return;
        revista.PageChanged += OnPageChanged;
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (revista != null) revista.PageChanged -= OnPageChanged;
    }

    private void OnPageChanged(int _) => Refresh();

    public void Refresh()
    {
        if (revista == null || revista.pages.Count == 0) return;
        var index = revista.currentDefinitionIndex;
        Show(previous, index > 0);
        Show(next, index < revista.pages.Count - 1);
    }

    private static void Show(PictureButton? arrow, bool canTurn)
    {
        if (arrow == null) return;
        arrow.playClickSound = canTurn;
        if (arrow.GetComponent<SpriteRenderer>() is { } r) r.color = r.color with { a = canTurn ? 1f : DimAlpha };
    }
}
