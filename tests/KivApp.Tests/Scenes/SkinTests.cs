/*
 * Drives a skinned button and slider in a headless scene and checks picture, size, sound and value
 * after real pointer and key input. The constructor writes a small pack, builds both controls on
 * one canvas together with the keyboard highlight, and counts clicks in _clicks. The tests then
 * feed input and step frames, because the controls' reactions are read only after frames have
 * passed.
 */
using System.Numerics;
using KivApp.Tests.Menus;
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Hosting;
using KivUtils.Interface.InputRouting;
using KivUtils.Scenes.Skin;
using KivUtils.Sound;

namespace KivApp.Tests.Scenes;

/// <summary>The canvas skin's picture button and slider, through the real pointer and keys.</summary>
public sealed class SkinTests : IDisposable
{
    private readonly AppScope _app = new();
    private readonly FixturePack _pack;
    private readonly HeadlessHost _host = new();
    private Button _button = null!;
    private Slider _slider = null!;
    private int _clicks;

    public SkinTests()
    {
        // The pictures and the click sound are written before the scene is built, since the button
        // is given its picture's name while the scene loads.
        _pack = new FixturePack(Path.Combine(_app.Root, "pack"));
        _pack.Picture("Buttons/play");
        _pack.Picture("Buttons/play_over");
        _pack.Sound(PackSound.Click, 0.2);
        AppSortingLayers.Register();
        _host.LoadScene("skin", _ =>
        {
            var canvas = UIFactory.CreateCanvas("UI");
            _button = UiSkin.IconButton("Play", canvas.transform, "Buttons/play", new Vector2(40, 40), new Vector2(-200, 0), Color.green);
            _slider = UiSkin.Slider("Volume", canvas.transform, new Vector2(300, 20), new Vector2(200, 0));
            KeyboardHighlight.Create();
        });
        _button.onClick.AddListener(() => _clicks++);
        _host.Step();
    }

    public void Dispose()
    {
        _host.Dispose();
        _pack.Dispose();
        _app.Dispose();
    }

    private Image Picture => (Image)_button.targetGraphic!;

    /// <summary>Near the bottom-left corner, away from both controls.</summary>
    private static readonly WindowPoint Corner = new(5, 715);

    [Fact]
    public void The_button_lights_and_grows_under_the_pointer_dips_while_pressed_and_clicks_with_the_packs_sound()
    {
        Assert.Same(Resources.Load<Sprite>("Buttons/play"), Picture.sprite);
        // 18 frames make 0.3 s at 60 frames a second, long enough for the growth to show in the
        // scale checked below.
        _host.Hands.Hover(_button.sceneObject, frames: 18); // 0.3 s
        Assert.Same(Resources.Load<Sprite>("Buttons/play_over"), Picture.sprite);
        Assert.True(_button.transform.localScale.X > 1.05f);

        _host.Input.Press();
        // The button is held for 0.3 s without a release, so the dip can be measured; the click is
        // counted after the release and one more frame.
        _host.StepSeconds(0.3);
        Assert.True(_button.transform.localScale.X < 1f);
        _host.Input.Release();
        _host.Step();
        Assert.Equal(1, _clicks);
        Assert.Contains(SoundManager.getInstance().getAudibleSounds(), s => s.Name == "click" && s.isPlaying);

        _host.Hands.HoverNowhere(Corner, frames: 18);
        Assert.Same(Resources.Load<Sprite>("Buttons/play"), Picture.sprite);
        // Compared to three decimals, so the scale must have come all the way back to 1 within the
        // 18 frames, not merely be shrinking.
        Assert.Equal(1f, _button.transform.localScale.X, 3);
    }

    [Fact]
    public void The_keyboard_highlight_rings_the_button_and_Enter_clicks_it()
    {
        _host.Hands.Key(Key.Tab, frames: 2);
        var ring = _button.transform.Find("Focus Ring")!.sceneObject;
        Assert.True(ring.activeSelf);
        // The highlight lights the button with the same \"_over\" picture as the pointer does,
        // though no pointer is on it.
        Assert.Same(Resources.Load<Sprite>("Buttons/play_over"), Picture.sprite);

        _host.Hands.Key(Key.Return);
        Assert.Equal(1, _clicks);
        _host.Hands.HoverNowhere(Corner, frames: 1); // the pointer takes over
        Assert.False(ring.activeSelf);
    }

    [Fact]
    public void Small_buttons_are_made_big_enough_and_the_sliders_band_catches_presses_beside_its_thin_track()
    {
        var r = _button.rectTransform.GetScreenRect();
        // The picture is asked for at 40 x 40; the shorter side is measured on the screen, so both
        // width and height must reach the minimum.
        Assert.True(Math.Min(r.width, r.height) >= UiSkin.MinButtonSize, r.ToString());

        var track = _slider.transform.Find("Background")!.GetComponent<RectTransform>()!.GetScreenRect();
        // Not the control's centre but a point of its band above the track (the rect counts from the bottom-left).
        _host.Input.MoveTo(WindowPoint.FromScreen(new Vector2(track.xMin + track.width * 0.8f, track.center.Y + 30)));
        _host.Input.Press();
        _host.Step();
        _host.Input.Release();
        _host.Step();
        // The press was at 80% of the track's width, so a value near 0.8 is expected, with a
        // margin on both sides. The press and the release had a frame each, so that both are
        // noticed.
        Assert.InRange(_slider.value, 0.6f, 0.95f);
    }
}
