/*
 * Checks that a word's voice sounds while the pointer rests on its object and stops when the
 * pointer leaves. The constructor builds a camera and a word object, and wires the word's
 * MouseEventSystem to NameSayer by hand; the tests register sounds and move the pointer on and
 * off.
 */
using System.Numerics;
using KivEngine;
using KivUtils.Events;
using KivUtils.Interface;
using KivUtils.Sound;

namespace KivApp.Tests.Sound;

public sealed class NameSayerTests : SoundStage
{
    private readonly NameSayer _sayer;

    // A corner of the window, far from the word's box.
    private static readonly WindowPoint Away = new(50, 670);

    public NameSayerTests()
    {
        // One world unit per window pixel, so the word's box sits under the scripted pointer.
        var cam = new SceneObject("camera") { tag = Camera.MainCameraTag };
        // A size of 360 is half the view's height. The word's box spans x 540 to 740 and y 260 to
        // 460, so the point Away lies well outside it.
        cam.transform.position = new Vector3(640, 360, -10);
        cam.AddComponent<Camera>(c => c.orthographicSize = 360);
        MouseEventProccessor.Instance.captureMouseMouveEvents = true;

        var word = new SceneObject("cal");
        word.transform.position = new Vector3(640, 360, 0);
        word.AddComponent<BoxCollider2D>(b => b.size = new Vector2(200, 200));
        word.AddComponent<SpriteRenderer>();
        var events = word.AddComponent<MouseEventSystem>();
        _sayer = word.AddComponent<NameSayer>();
        events.MouseEvent += _sayer.HandleMouseEvent;
        Host.Step();
    }

    [Fact]
    public void The_word_is_spoken_while_the_pointer_is_over_its_object_and_stops_when_it_leaves()
    {
        // The sound carries the same name as the word's object, which is how the two are matched.
        var voice = Register("cal", 5f, SoundManager.VOICE);
        Register("cal", 5f); // the same name on another layer is not the spoken word

        Host.Hands.Hover(_sayer.sceneObject);
        var spoken = _sayer.playingSound!;
        Assert.Same(voice, spoken.Sound);
        Assert.True(spoken.isPlaying);

        Host.Hands.HoverNowhere(Away);
        Assert.Null(_sayer.playingSound);
        Assert.False(spoken.isPlaying);
    }

    [Fact]
    public void A_word_without_a_voice_is_silently_skipped()
    {
        Host.Hands.Hover(_sayer.sceneObject);
        Host.Hands.HoverNowhere(Away);

        Assert.Null(_sayer.playingSound);
        // A missing voice must leave neither a sound nor an error behind.
        Assert.Empty(Manager.getAudibleSounds());
        Assert.Empty(Logs.Errors);
    }
}
