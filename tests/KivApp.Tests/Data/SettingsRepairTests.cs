using System.Text;
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Data;
using KivUtils.Data.IO;
using KivUtils.Interface.Data;

namespace KivApp.Tests.Data;

/// <summary>
/// The settings live in two copies (the data-folder file and the player preferences). Opening the settings repairs a
/// damaged or missing copy at once, so a second mishap to the other copy before anything else is saved loses nothing.
/// </summary>
public sealed class SettingsRepairTests : IDisposable
{
    private const string Name = SettingsFileLocation.DefaultFileName;
    private readonly AppScope _scope = new();

    public void Dispose() => _scope.Dispose();

    private static string FilePath => Path.Combine(Application.persistentDataPath, Name + ".sav");

    /// <summary>One of the two copies: its stored (enciphered) text, the copy kept aside, and what its layer reads.</summary>
    private sealed record Copy(string Layer, Func<string?> Read, Action<string?> Write, Func<string?> ReadKept, Func<string> ReadPlain);

    // Latin-1 both ways, so stray bytes come back as they were written.
    private static readonly Copy DataFile = new(nameof(AndroidSaveFileIO),
        () => File.Exists(FilePath) ? File.ReadAllText(FilePath, Encoding.Latin1) : null,
        text =>
        {
            if (text == null) File.Delete(FilePath);
            else File.WriteAllBytes(FilePath, Encoding.Latin1.GetBytes(text));
        },
        () => File.Exists(FilePath + ".bad") ? File.ReadAllText(FilePath + ".bad", Encoding.Latin1) : null,
        () => new AndroidSaveFileIO().ReadFile("", Name, true));

    private static readonly Copy Preferences = new(nameof(FallbackSaveFileIO),
        () => PlayerPrefs.HasKey(Name) ? PlayerPrefs.GetString(Name) : null,
        text =>
        {
            if (text == null) PlayerPrefs.DeleteKey(Name);
            else PlayerPrefs.SetString(Name, text);
            PlayerPrefs.Save();
        },
        () => PlayerPrefs.HasKey(Name + ".bad") ? PlayerPrefs.GetString(Name + ".bad") : null,
        () => new FallbackSaveFileIO().ReadFile("", Name, true));

    private static readonly Dictionary<string, Func<string, string>> Damages = new()
    {
        ["garbage bytes"] = _ => "\u0000\u00ff\u0013garbage\u00e9\u0001\u0080",
        ["truncated"] = stored => stored[..(stored.Length / 2)],
        ["wrong key"] = stored => new Crypto("Wr0ngK3y").Encrypt(new Crypto().Decrypt(stored)),
    };

    public static TheoryData<string, bool> Cases()
    {
        var data = new TheoryData<string, bool>();
        foreach (var damage in Damages.Keys)
        {
            data.Add(damage, true);  // the data file first, then the preferences
            data.Add(damage, false); // the other way round
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_copy_is_kept_as_bad_and_rewritten_at_once_so_a_later_damage_to_the_other_loses_nothing(
        string damage, bool fileFirst)
    {
        var (first, second) = fileFirst ? (DataFile, Preferences) : (Preferences, DataFile);
        SaveDataManager.getInstance().sfxVolume = 0.3f;
        SaveDataManager.getInstance().SetCustom("stars", 7);
        var expected = DataFile.ReadPlain();
        Assert.Equal(expected, Preferences.ReadPlain());

        var damaged = Damages[damage](first.Read()!);
        first.Write(damaged);
        Reopen();

        // Checked before anything else is saved: the repair happened while opening.
        Assert.DoesNotContain(_scope.Logs.Infos, i => i.StartsWith("Flushing", StringComparison.Ordinal));
        Assert.Equal(damaged, first.ReadKept());
        Assert.Equal(expected, first.ReadPlain());
        Assert.Single(_scope.Logs.Warnings, w => w == "Failed to read SaveFile " + Name + " using " + first.Layer + ".");

        second.Write(Damages[damage](second.Read()!));
        Reopen();

        var settings = SaveDataManager.getInstance();
        Assert.Equal(0.3f, settings.sfxVolume);
        Assert.True(settings.GetCustom<int>("stars", out var stars));
        Assert.Equal(7, stars);
        Assert.Equal(expected, DataFile.ReadPlain());
        Assert.Equal(expected, Preferences.ReadPlain());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_missing_copy_is_filled_from_the_other_never_from_the_defaults(bool fileMissing)
    {
        var (missing, kept) = fileMissing ? (DataFile, Preferences) : (Preferences, DataFile);
        SaveDataManager.getInstance().sfxVolume = 0.3f;
        var expected = DataFile.ReadPlain();
        var keptStored = kept.Read();
        missing.Write(null);

        Reopen();

        Assert.Equal(0.3f, SaveDataManager.getInstance().sfxVolume);
        Assert.Equal(expected, missing.ReadPlain());
        Assert.Null(missing.ReadKept()); // nothing was there to keep
        Assert.Equal(keptStored, kept.Read());
        Assert.Empty(_scope.Logs.Warnings);
    }

    private void Reopen()
    {
        SaveDataManager.ResetForTests();
        _scope.Logs.Clear();
        SaveDataManager.getInstance();
    }
}
