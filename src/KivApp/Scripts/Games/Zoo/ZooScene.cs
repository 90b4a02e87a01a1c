using System.Globalization;
using System.Numerics;
using KivEngine;
using KivUtils.Scenes;
using KivUtils.Visual;
using Scripts.Games.Kit;

namespace Scripts.Games.Zoo;

/// <summary>
/// The road with the truck's station on the left, the two cages on the right with their numbers, the truck that
/// brings the animals (plus and minus on its cab, the count it carries on its load) and the check button.
/// </summary>
public sealed class ZooScene : IGameScene
{
    /// <summary>Places in each cage: the upper cage holds 1 to 5 animals, so the lower one needs 2 to 6.</summary>
    public const int Places = 7;

    /// <summary>The animal kinds the truck brings, from the pack.</summary>
    public static string[] Animals => GameCatalog.Pool(nameof(ZooCountGame), "animals");

    private const float StationX = -3.5f, TruckY = -2.2f;

    /// <summary>Plus and minus: 1.4 units is 101 px at 1280x720, and 0.8 units (58 px) lie between them.</summary>
    public const float ButtonSize = 1.4f, ButtonsY = 1.1f;

    public string Component => nameof(ZooCountGame);

    public void Plan(GamePlan plan)
    {
        plan.Hearts = 3;
        plan.Questions = Places - 2; // as many as the upper cage's range allows
    }

    public void Build(GameKit kit)
    {
        var station = SceneParts.Picture("Station", "Games/zoo/station", new Vector2(1.5f, 2f), new Color(0.8f, 0.7f, 0.5f), "background1", 0);
        station.transform.position = new Vector3(-7.6f, -1.75f, 0f);

        var upCage = Cage("Upper cage", new Vector3(4.4f, 1.75f, 0f));
        var lowCage = Cage("Lower cage", new Vector3(4.4f, -1.45f, 0f));
        var up = CagePlaces(upCage.transform, "Up");
        var low = CagePlaces(lowCage.transform, "Low");
        var upNumber = Number("Upper number", new Vector3(7.9f, 1.75f, 0f), 1, 7);
        var lowNumber = Number("Lower number", new Vector3(7.9f, -1.45f, 0f), 0, 6);

        var truck = new SceneObject("Truck");
        truck.transform.position = new Vector3(-14f, TruckY, 0f);
        SceneParts.Picture("Body", "Games/zoo/truck", new Vector2(8f, 3.78f), new Color(0.95f, 0.6f, 0.25f), "ui2", 0, truck.transform);
        var load = Animal("Load", truck.transform, new Vector3(-1.9f, 0.15f, 0f), 2.1f, "ui3");
        // Under the cover (ui4) with the load: the closed cover hides what the truck carries, its count too.
        var truckNumber = Number("Truck number", truck.transform, new Vector3(-0.2f, 0.15f, 0f), 0, 6, 1.2f, "ui3");
        var mask = SceneParts.Picture("Cover", "Games/zoo/front_mask", new Vector2(4.65f, 2.6f), new Color(0.85f, 0.5f, 0.2f), "ui4", 0,
            truck.transform);
        mask.transform.localPosition = new Vector3(-1.24f, 0.13f, 0f);
        // Plus and minus stand still above the truck's load, well apart: a small hand cannot hit a moving button.
        var plus = SceneParts.Button("Plus", "Buttons/plus", new Vector2(ButtonSize, ButtonSize), new Vector3(StationX + 1.1f, ButtonsY, 0f),
            new Color(0.3f, 0.8f, 0.4f), "ui5");
        var minus = SceneParts.Button("Minus", "Buttons/minus", new Vector2(ButtonSize, ButtonSize), new Vector3(StationX - 1.1f, ButtonsY, 0f),
            new Color(0.9f, 0.4f, 0.3f), "ui5");
        foreach (var x in new[] { -2.55f, 2.9f })
        {
            var wheel = SceneParts.Picture("Wheel", "Games/zoo/wheel", new Vector2(1.15f, 1.15f), new Color(0.2f, 0.2f, 0.25f), "ui5", 1, truck.transform);
            wheel.transform.localPosition = new Vector3(x, -1.45f, 0f);
            wheel.sceneObject.AddComponent<TruckWheel>(w => w.stationX = StationX);
        }
        var zooTruck = truck.AddComponent<ZooTruck>(t =>
        {
            t.buttons = [plus.sceneObject, minus.sceneObject];
            t.frontMask = mask.transform;
            t.upCageNumber = upNumber;
            t.bottomCageNumber = lowNumber;
            t.truckNumber = truckNumber;
            t.truckAnimalSequence = load;
            t.X = StationX;
            t.start_X = -14f;
            t.speed = 1.6f;
            t.mask_start_X = -1.24f;
            t.mask_X = -7.9f; // slid off the load, out of view on the left
            t.moveInType = Ease.OutQuad;
            t.moveOutType = Ease.InQuad;
        });

        var check = SceneParts.Button("Check", "Buttons/check", new Vector2(1.8f, 1.8f), new Vector3(7.5f, -3.85f, 0f), new Color(0.3f, 0.8f, 0.4f), "ui5");

        kit.AddGame<ZooCountGame>(g =>
        {
            g.checkButton = check.sceneObject;
            g.truck = zooTruck;
            g.upCageAnimals = up;
            g.bottomCageAnimals = low;
        });
    }

    private static SpriteRenderer Cage(string name, Vector3 at)
    {
        var cage = SceneParts.Picture(name, "Games/zoo/cage", new Vector2(5.2f, 2.77f), new Color(0.3f, 0.3f, 0.35f), "ui3", 0);
        cage.transform.position = at;
        return cage;
    }

    /// <summary>The animal places of a cage, four in a row above three, drawn behind its bars.</summary>
    private static ObjectSequence[] CagePlaces(Transform cage, string prefix)
    {
        var places = new ObjectSequence[ZooScene.Places];
        for (var i = 0; i < places.Length; i++)
        {
            var row = i < 4 ? 0 : 1;
            var col = row == 0 ? i : i - 4;
            var x = row == 0 ? -1.65f + col * 1.1f : -1.1f + col * 1.1f;
            var at = new Vector3(x, row == 0 ? 0.45f : -0.55f, 0f);
            places[i] = Animal(prefix + " place " + i, cage, at, 1.0f, "ui2");
            places[i].sceneObject.SetActive(false);
        }
        return places;
    }

    private static ObjectSequence Animal(string name, Transform parent, Vector3 local, float size, string layer)
    {
        var holder = SceneObject.Create(name, parent);
        holder.transform.localPosition = local;
        var kinds = Animals.Select(a => SceneParts.Picture(a, "Words/" + a, new Vector2(size, size), Color.white, layer, 1, holder.transform).sceneObject).ToArray();
        return holder.AddComponent<ObjectSequence>(s => s.children = kinds);
    }

    private static ObjectSequence Number(string name, Vector3 at, int from, int to) => Number(name, null, at, from, to, 1.3f, "ui5");

    /// <summary>A number display whose children are named by the number they show.</summary>
    private static ObjectSequence Number(string name, Transform? parent, Vector3 local, int from, int to, float size, string layer)
    {
        var holder = SceneObject.Create(name, parent);
        holder.transform.localPosition = local;
        var digits = Enumerable.Range(from, to - from + 1).Select(n =>
        {
            var text = n.ToString(CultureInfo.InvariantCulture);
            return SceneParts.Picture(text, "Digits/" + text, new Vector2(size, size), Color.white, layer, 2, holder.transform).sceneObject;
        }).ToArray();
        return holder.AddComponent<ObjectSequence>(s => s.children = digits);
    }
}
