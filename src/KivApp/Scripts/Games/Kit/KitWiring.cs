using System.Collections.Concurrent;
using System.Reflection;
using KivEngine;
using KivUtils.GameUtil;
using KivUtils.Visual;

namespace Scripts.Games.Kit;

/// <summary>What the kit makes for every game and hands to its game component.</summary>
public enum KitPart
{
    Lives,
    Stars,
    Good,
    Bad,
    Click,
    ListenButton,
}

/// <summary>
/// Where a game component keeps what the kit made for it. Each game names those fields in its own way (lifeHud or
/// lifeHUD, starsFX, starFX or goodEffect, goodFXClip or correctSound...), and this table knows every name. The kit
/// fills the fields as it adds the game (<see cref="GameKit.AddGame{T}"/>), before the game's own builder sets the rest;
/// the game's kit base (<see cref="KitGame{T}"/>) reads them back by the same names.
/// </summary>
public static class KitWiring
{
    /// <summary>Every field name under which a game keeps a part of the kit.</summary>
    public static readonly IReadOnlyDictionary<string, KitPart> Names = new Dictionary<string, KitPart>(StringComparer.Ordinal)
    {
        ["lifeHud"] = KitPart.Lives,
        ["lifeHUD"] = KitPart.Lives,
        ["starsFX"] = KitPart.Stars,
        ["starFX"] = KitPart.Stars,
        ["goodEffect"] = KitPart.Stars,
        ["goodFXClip"] = KitPart.Good,
        ["correctSound"] = KitPart.Good,
        ["badFXClip"] = KitPart.Bad,
        ["wrongSound"] = KitPart.Bad,
        ["clickFXClip"] = KitPart.Click,
        ["clickFX"] = KitPart.Click,
        ["relistenButton"] = KitPart.ListenButton,
    };

    /// <summary>The type of field that takes a part.</summary>
    public static Type TypeOf(KitPart part) => part switch
    {
        KitPart.Lives => typeof(LifeHUD),
        KitPart.Stars => typeof(ParticleSystemCleaner),
        KitPart.ListenButton => typeof(SceneObject),
        _ => typeof(AudioClip),
    };

    /// <summary>What the kit made for a part; null where the scene has none (no hearts, no listen-again button).</summary>
    public static object? Of(GameKit kit, KitPart part) => part switch
    {
        KitPart.Lives => kit.Lives,
        KitPart.Stars => kit.StarsTemplate,
        KitPart.Good => kit.Good,
        KitPart.Bad => kit.Bad,
        KitPart.Click => kit.Click,
        _ => kit.ListenButton,
    };

    /// <summary>Puts each part of the kit in the game's fields named for it.</summary>
    public static void Fill(Component game, GameKit kit)
    {
        foreach (var (field, part) in FieldsOf(game.GetType())) field.SetValue(game, Of(kit, part));
    }

    /// <summary>The part the game keeps in its field for it; null when it has no such field or the field is empty.</summary>
    public static object? Read(Component game, KitPart part)
    {
        foreach (var (field, p) in FieldsOf(game.GetType()))
            if (p == part) return field.GetValue(game);
        return null;
    }

    /// <summary>True when the game has a field for the part.</summary>
    public static bool Has(Type game, KitPart part) => FieldsOf(game).Any(f => f.Part == part);

    /// <summary>The game's public fields the table names, each with its part.</summary>
    public static IReadOnlyList<(FieldInfo Field, KitPart Part)> FieldsOf(Type game) => Cache.GetOrAdd(game, static type =>
    {
        var fields = new List<(FieldInfo, KitPart)>();
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!Names.TryGetValue(field.Name, out var part)) continue;
            if (field.FieldType != TypeOf(part))
                throw new InvalidOperationException($"{type.Name}.{field.Name} is a {field.FieldType.Name}, but the kit gives that name a {TypeOf(part).Name}.");
            fields.Add((field, part));
        }
        return fields;
    });

    private static readonly ConcurrentDictionary<Type, IReadOnlyList<(FieldInfo Field, KitPart Part)>> Cache = new();
}
