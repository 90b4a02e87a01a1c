using System.Globalization;
using System.Numerics;
using KivEngine;
using KivUtils.Scenes;
using KivUtils.Visual;
using Scripts.Games.Game15;
using Scripts.Games.Kit;
using DigitalClock = Scripts.Games.Game15.Clock;

namespace Scripts.Games.Clock;

/// <summary>The analogue clock in the middle, the three digital clocks in a column on the right and Bubu watching from the left.</summary>
public sealed class ClockScene : IGameScene
{
    public const float FaceSize = 6f;
    public static readonly Vector3 FaceAt = new(-1.9f, 0.1f, 0f);
    public const float DigitalWidth = 3.8f;

    public string Component => nameof(ClockGame);

    public void Plan(GamePlan plan)
    {
        plan.Hearts = 3;
        plan.Questions = 6;
    }

    public void Build(GameKit kit)
    {
        var hourHand = Face();
        var clocks = Enumerable.Range(0, 3).Select(i => Digital(i, new Vector3(4.8f, 1.9f - 2.25f * i, 0f))).ToArray();
        var mouth = Bubu();
        kit.AddGame<ClockGame>(g =>
        {
            g.hourHand = hourHand;
            g.digitalClock = clocks;
            g.bubuMouth = mouth;
        });
    }

    /// <summary>The face with the minute hand on twelve; answers the hour hand's pivot, which turns about the face's centre.</summary>
    private static Transform Face()
    {
        var k = FaceSize / 512f;
        var face = SceneParts.Picture("Clock face", "Games/clock/face", new Vector2(FaceSize, FaceSize), Color.white, "ui2", 0);
        face.transform.position = FaceAt;
        // The hands' pictures have their pivot circle near the bottom (295 of 320 and 223 of 256 pixels down); drawn
        // at these scales they reach as far as on the pack's finished clock faces.
        const float minute = 0.585f, hour = 0.53f;
        Hand("Minute hand", "Games/clock/minute_hand", new Vector2(48, 320) * (k * minute), (295 - 160) * k * minute, 1, face.transform);
        return Hand("Hour hand", "Games/clock/hour_hand", new Vector2(64, 256) * (k * hour), (223 - 128) * k * hour, 2, face.transform);
    }

    private static Transform Hand(string name, string resource, Vector2 size, float pivotBelowCentre, int order, Transform face)
    {
        var pivot = SceneObject.Create(name, face);
        pivot.transform.localPosition = Vector3.Zero;
        var picture = SceneParts.Picture(name + " picture", resource, size, new Color(0.2f, 0.2f, 0.25f), "ui2", order, pivot.transform);
        picture.transform.localPosition = new Vector3(0f, pivotBelowCentre, 0f);
        return pivot.transform;
    }

    /// <summary>A digital clock; its child at index n shows n o'clock (0 shows twelve).</summary>
    private static DigitalClock Digital(int index, Vector3 at)
    {
        var size = new Vector2(DigitalWidth, DigitalWidth * 220f / 480f);
        var holder = new SceneObject("Digital clock " + index);
        holder.transform.position = at;
        var hours = Enumerable.Range(0, 13).Select(h =>
        {
            var shown = (h == 0 ? 12 : h).ToString(CultureInfo.InvariantCulture);
            return SceneParts.Picture("digital_" + shown, "Games/clock/digital_" + shown, size, new Color(0.45f, 0.35f, 0.85f), "ui3", 0,
                holder.transform).sceneObject;
        }).ToArray();
        holder.AddComponent<BoxCollider2D>(b => b.size = size);
        var sequence = holder.AddComponent<ObjectSequence>(s => s.children = hours);
        holder.AddComponent<ClockMouseEvent>();
        return holder.AddComponent<DigitalClock>(c => c.hour = sequence);
    }

    /// <summary>Bubu standing bottom left, with a mouth over his smile that shows how the answer went.</summary>
    private static ObjectSequence Bubu()
    {
        const float size = 3.4f;
        var k = size / 512f;
        var bubu = SceneParts.Picture("Bubu", "Bubu/stand", new Vector2(size, size), new Color(0.85f, 0.25f, 0.25f), "ui2", 0);
        bubu.transform.position = new Vector3(-7.0f, -2.9f, 0f);
        var mouth = SceneObject.Create("Bubu mouth", bubu.transform);
        // His smile is centred 58 pixels above the picture's centre; the mouth pictures (256 pixels, drawn at 160)
        // have theirs 8 of their pixels above their own centre.
        mouth.transform.localPosition = new Vector3(0f, (256 - 203) * k, 0f);
        var faces = new[] { "mouth_neutral", "mouth_pleased", "mouth_sorry" }
            .Select(n => SceneParts.Picture(n, "Bubu/" + n, new Vector2(160 * k, 160 * k), Color.white, "ui2", 1, mouth.transform).sceneObject)
            .ToArray();
        return mouth.AddComponent<ObjectSequence>(s => s.children = faces);
    }
}
