using KivEngine;

namespace KivApp.Checks.Demo;

/// <summary>
/// Reacts to a click on its collider: the sprite takes the next colour and gives a small bounce; the label counts.
/// The pointer goes through the main camera into the world and is tested with a point query.
/// </summary>
public sealed class ClickReaction : Behaviour
{
    private static readonly Color[] Palette =
    [
        new(0.95f, 0.45f, 0.35f), new(0.35f, 0.75f, 0.45f), new(0.35f, 0.55f, 0.95f), new(0.95f, 0.8f, 0.25f),
    ];

    private int _next;

    public SpriteRenderer? Target { get; set; }
    public TextLabel? Label { get; set; }
    public int Clicks { get; private set; }

    protected override void OnStart()
    {
        if (Target != null) Target.color = Palette[0];
    }

    protected override void OnUpdate()
    {
        if (!Input.GetMouseButtonDown(0)) return;
        var camera = Camera.main;
        if (camera == null) return;
        var world = camera.ScreenToWorldPoint(Input.mousePosition);
        var hit = Physics2D.OverlapPoint(new System.Numerics.Vector2(world.X, world.Y));
        if (hit == null || hit.sceneObject != sceneObject) return;
        Clicks++;
        _next = (_next + 1) % Palette.Length;
        if (Target != null) Target.ColorTo(Palette[_next], 0.15f);
        Tweens.Kill(transform);
        transform.localScale = System.Numerics.Vector3.One;
        transform.PunchScale(new System.Numerics.Vector3(0.2f, 0.2f, 0), 0.35f).SetTarget(transform);
        if (Label != null) Label.text = Clicks == 1 ? "Bravo! 1 clic" : $"Bravo! {Clicks} clicuri";
    }
}
