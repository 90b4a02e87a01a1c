using System.Globalization;
using KivEngine;
using KivUtils.Common.Json;
using KivUtils.Data;
using KivUtils.Interface.Data;

namespace KivUtils.Interface.Scorekeeping;

/// <summary>One child of the family: a fixed slot, the animal picture the child knows it by, and the name a parent typed.</summary>
public sealed record ChildProfile(int Slot, string Animal, string Name)
{
    /// <summary>
    /// The name of the child's score profile. The first slot keeps the name the app used before it knew of several
    /// children, so a family's earlier results become the first child's without moving a file; a typed name is never
    /// part of a file name.
    /// </summary>
    public string ScoreProfile => Slot == 1 ? GameProgress.DefaultProfile : "child" + Slot.ToString(CultureInfo.InvariantCulture);

    /// <summary>What is shown and said: the typed name, or the animal's when none was typed.</summary>
    public string ShownName => Name.Length > 0 ? Name : Animal;

    public string Picture => ChildProfiles.PictureOf(Animal);

    public string Voice => "Voice/" + Animal;
}

/// <summary>
/// The children who use the app on this computer (up to <see cref="MaxChildren"/>) and which of them is playing, kept
/// in a save file of their own, crash-safe and healed as it is read like the settings. With nothing stored the family
/// is one child with the first animal, which is how the app behaved before it knew of several.
/// </summary>
public static class ChildProfiles
{
    public const int MaxChildren = 6;
    public const int MaxNameLength = 20;
    public const string FileName = "children";
    private const string CurrentKey = "current";

    /// <summary>The pack's animals a child can be, each a word picture and a spoken word of the pack.</summary>
    public static readonly IReadOnlyList<string> Animals = ["pisică", "câine", "urs", "elefant", "leu", "bufniță"];

    [ProcessWide("the family's open profile file, for the run")]
    private static SaveFile? _file;

    /// <summary>Raised after the playing child changes (a new choice, or the playing child removed).</summary>
    public static event Action? CurrentChanged;

    public static string PictureOf(string animal) => "Words/" + animal;

    private static SaveFile File => _file ??= new SaveFile(SettingsFileLocation.SAVEFILE_FOLDER_NAME, FileName, true, false, null, false);

    /// <summary>The children in slot order; never empty.</summary>
    public static IReadOnlyList<ChildProfile> All
    {
        get
        {
            var children = new List<ChildProfile>();
            for (var slot = 1; slot <= MaxChildren; slot++)
                if (Read(slot) is { } child) children.Add(child);
            if (children.Count == 0) children.Add(new ChildProfile(1, Animals[0], string.Empty));
            return children;
        }
    }

    /// <summary>The child playing now: the one chosen last, or the first when that one is gone.</summary>
    public static ChildProfile Current
    {
        get
        {
            var all = All;
            return int.TryParse(File[CurrentKey].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var slot)
                && all.FirstOrDefault(c => c.Slot == slot) is { } chosen
                    ? chosen
                    : all[0];
        }
    }

    /// <summary>Makes <paramref name="slot"/>'s child the one playing; the results read and kept from now on are theirs.</summary>
    public static bool Choose(int slot)
    {
        if (All.All(c => c.Slot != slot)) return false;
        var before = Current.Slot;
        File[CurrentKey] = new JSONString(slot.ToString(CultureInfo.InvariantCulture));
        File.Flush();
        if (before != slot) Changed();
        return true;
    }

    /// <summary>Adds a child with the first animal no other child has; null when the family is full.</summary>
    public static ChildProfile? Add(string name)
    {
        var all = All;
        if (all.Count >= MaxChildren) return null;
        // The implicit first child becomes a stored one, so it keeps its picture once another joins.
        if (Read(1) == null) Write(all[0]);
        var slot = Enumerable.Range(1, MaxChildren).First(s => all.All(c => c.Slot != s));
        var animal = Animals.First(a => all.All(c => c.Animal != a));
        var child = new ChildProfile(slot, animal, CleanName(name));
        // A slot used before starts with nothing of the child who had it, and a new child sees the introduction once.
        ChildData.Erase(child.ScoreProfile);
        File[IntroKey(slot)] = new JSONString(bool.FalseString);
        Write(child);
        return child;
    }

    /// <summary>Gives <paramref name="slot"/>'s child a new name (an empty one shows the animal's) and, when given, another animal.</summary>
    public static bool Change(int slot, string name, string? animal = null)
    {
        if (All.FirstOrDefault(c => c.Slot == slot) is not { } child) return false;
        if (animal != null && !Animals.Contains(animal)) return false;
        Write(child with { Name = CleanName(name), Animal = animal ?? child.Animal });
        return true;
    }

    /// <summary>Removes a child and all that is kept of them (<see cref="ChildData"/>); the last child stays (there is always one playing).</summary>
    public static bool Remove(int slot)
    {
        var all = All;
        if (all.Count <= 1 || all.FirstOrDefault(c => c.Slot == slot) is not { } child) return false;
        var wasCurrent = Current.Slot == slot;
        File.CurSaveFile.Remove(AnimalKey(slot));
        File.CurSaveFile.Remove(NameKey(slot));
        File.CurSaveFile.Remove(IntroKey(slot));
        // The first slot is the implicit child when nothing is stored: keep the others stored so they stay.
        foreach (var other in all.Where(c => c.Slot != slot)) Write(other, flush: false);
        File.Flush();
        ChildData.Erase(child.ScoreProfile);
        Log.Info("A child's profile and everything kept of them were removed.");
        if (wasCurrent) Changed();
        return true;
    }

    /// <summary>
    /// Whether the child has seen the introduction the main screen plays once. The first child without an answer of
    /// their own has the one the settings kept before the app knew of several children.
    /// </summary>
    public static bool HasSeenIntro(ChildProfile child)
    {
        if (File.HasKey(IntroKey(child.Slot))) return File[IntroKey(child.Slot)].AsBool;
        return child.Slot == 1 && SettingsFactory.Settings is { playedIntro: true };
    }

    /// <summary>Keeps that the child has seen the introduction (written at once: a quit during it must not bring it back).</summary>
    public static void SawIntro(ChildProfile child)
    {
        if (HasSeenIntro(child) && File.HasKey(IntroKey(child.Slot))) return;
        File[IntroKey(child.Slot)] = new JSONString(bool.TrueString);
        File.Flush();
    }

    /// <summary>At most <see cref="MaxNameLength"/> letters as a reader counts them (an emoji or a letter with its accent is one); no line breaks.</summary>
    public static string CleanName(string? name)
    {
        var text = new string((name ?? string.Empty).Where(c => !char.IsControl(c)).ToArray()).Trim();
        var letters = StringInfo.GetTextElementEnumerator(text);
        var kept = new System.Text.StringBuilder();
        for (var n = 0; n < MaxNameLength && letters.MoveNext(); n++) kept.Append(letters.GetTextElement());
        return kept.ToString().Trim();
    }

    private static void Changed()
    {
        ScoreKeeper.CleanUp();
        CurrentChanged?.Invoke();
    }

    private static string AnimalKey(int slot) => "child" + slot.ToString(CultureInfo.InvariantCulture) + "_animal";

    private static string IntroKey(int slot) => "child" + slot.ToString(CultureInfo.InvariantCulture) + "_intro";

    private static string NameKey(int slot) => "child" + slot.ToString(CultureInfo.InvariantCulture) + "_name";

    /// <summary>A stored child, healed as read: an animal the pack does not offer becomes the first, a name too long is cut.</summary>
    private static ChildProfile? Read(int slot)
    {
        if (!File.HasKey(AnimalKey(slot))) return null;
        var animal = File[AnimalKey(slot)].Value;
        if (!Animals.Contains(animal))
        {
            Log.Warning("A child's stored picture is not one the app offers; the first animal is shown.");
            animal = Animals[0];
        }
        return new ChildProfile(slot, animal, CleanName(File[NameKey(slot)].Value));
    }

    private static void Write(ChildProfile child, bool flush = true)
    {
        File[AnimalKey(child.Slot)] = new JSONString(child.Animal);
        File[NameKey(child.Slot)] = new JSONString(child.Name);
        if (flush) File.Flush();
    }

    internal static void ResetForTests()
    {
        _file = null;
        CurrentChanged = null;
    }
}
