using KivContent.Audio;
using KivContent.Drawing;
using KivContent.Manifest;

namespace KivContent.Pipeline;

/// <summary>A picture and a spoken clip for every word, plus the sound effects and instrument phrases.</summary>
public static class WordJobs
{
    public static IEnumerable<BuildJob> Create(ContentManifest m)
    {
        foreach (var w in m.Words)
        {
            var word = w;
            yield return new BuildJob
            {
                Id = "word-picture/" + word.Word, Kind = "word-picture",
                Outputs = [Outputs.Png(PackNames.WordPicture(word.Word))],
                Inputs = Outputs.Describe(word.Word, word.Emoji, word.Badge),
                Tools = [ToolVersions.EmojiFont, ToolVersions.SkiaSharp],
                Run = ctx => WordPicture.Write(ctx.Out(Outputs.Png(PackNames.WordPicture(word.Word))), word),
            };
            yield return new BuildJob
            {
                Id = "voice/" + word.Word, Kind = "voice",
                Outputs = [Outputs.Wav(PackNames.WordClip(word.Word))],
                Inputs = Outputs.Describe(word.Word, word.Say),
                Tools = [ToolVersions.Espeak, ToolVersions.Sox],
                Run = ctx => Espeak.Say(word.Say ?? word.Word, ctx.Out(Outputs.Wav(PackNames.WordClip(word.Word))), ctx.Scratch, speed: 125),
            };
        }

        foreach (var e in m.Interface.Effects)
        {
            var name = e;
            yield return new BuildJob
            {
                Id = "effect/" + name, Kind = "effect",
                Outputs = [Outputs.Wav(PackNames.Effect(name))],
                Inputs = Outputs.Describe(name, EffectRecipes.For(name)),
                Tools = [ToolVersions.Sox],
                Run = ctx => Sox.Synth(ctx.Out(Outputs.Wav(PackNames.Effect(name))), EffectRecipes.For(name)),
            };
        }

        foreach (var i in m.Interface.Instruments)
        {
            var inst = i;
            var recipe = InstrumentRecipes.For(inst.Timbre, inst.Note);
            yield return new BuildJob
            {
                Id = "instrument/" + inst.Word, Kind = "instrument",
                Outputs = [Outputs.Wav(PackNames.InstrumentClip(inst.Word))],
                Inputs = Outputs.Describe(inst, recipe),
                Tools = [ToolVersions.Sox],
                Run = ctx =>
                {
                    var raw = ctx.Temp("raw.wav");
                    Sox.Synth(raw, recipe);
                    Sox.Run(raw, ctx.Out(Outputs.Wav(PackNames.InstrumentClip(inst.Word))), ["norm", "-2"]);
                },
            };
        }

        foreach (var (clip, title) in Titles(m)) yield return Spoken("title/", clip, title);
        foreach (var n in m.Interface.Names) yield return Spoken("name/", PackNames.SpokenName(n.Name), n.Say);
        // A name without English words has no English clip, and the content check refuses the pack for it.
        foreach (var n in m.Interface.Names.Where(n => !string.IsNullOrWhiteSpace(n.En)))
            yield return Spoken("name-en/", PackNames.English(PackNames.SpokenName(n.Name)), n.En, Espeak.EnglishVoice);

        foreach (var (scene, text) in Instructions(m)) yield return Instruction("instruction/", PackNames.Instruction(scene), text, Espeak.Voice);
        foreach (var (scene, text) in EnglishInstructions(m).Where(i => !string.IsNullOrWhiteSpace(i.Text)))
            yield return Instruction("instruction-en/", PackNames.English(PackNames.Instruction(scene)), text, Espeak.EnglishVoice);
    }

    // The Romanian clips are described as before the English voice came, so a pack built then is not made again.
    private static BuildJob Instruction(string idPrefix, string clip, string text, string voice) => new()
    {
        Id = idPrefix + clip[(clip.LastIndexOf('/') + 1)..], Kind = "voice",
        Outputs = [Outputs.Wav(clip)],
        Inputs = voice == Espeak.Voice ? Outputs.Describe(clip[(clip.LastIndexOf('/') + 1)..], text) : Outputs.Describe(clip, text, voice),
        Tools = [ToolVersions.Espeak, ToolVersions.Sox],
        Run = ctx => Espeak.Say(text, ctx.Out(Outputs.Wav(clip)), ctx.Scratch, speed: 130, voice: voice),
    };

    /// <summary>A short clip said when a child points at a button: a title or a button's name.</summary>
    private static BuildJob Spoken(string idPrefix, string clip, string text, string voice = Espeak.Voice) => new()
    {
        Id = idPrefix + clip[(clip.LastIndexOf('/') + 1)..], Kind = "voice",
        Outputs = [Outputs.Wav(clip)],
        Inputs = voice == Espeak.Voice ? Outputs.Describe(clip, text) : Outputs.Describe(clip, text, voice),
        Tools = [ToolVersions.Espeak, ToolVersions.Sox],
        Run = ctx => Espeak.Say(text, ctx.Out(Outputs.Wav(clip)), ctx.Scratch, speed: 125, voice: voice),
    };

    /// <summary>
    /// The spoken title of everything a child picks by its button: every workbook game (its card in the game menu),
    /// every chapter (its card and contents entry), every lesson and game of a chapter (its button on the chapter
    /// screen) and every chapter of the workbook (its contents entry). Clip names first.
    /// </summary>
    public static IEnumerable<(string Clip, string Title)> Titles(ContentManifest m)
    {
        foreach (var g in m.Games.WorkbookGames) yield return (PackNames.GameTitle(PackNames.WorkbookGameScene(m.Games.Workbook, g.Number)), g.Title);
        foreach (var c in m.Chapters.Chapters)
        {
            yield return (PackNames.ChapterTitle(c.Number), c.Title);
            foreach (var l in c.Lessons) yield return (PackNames.Title(l.Target), l.Title);
            foreach (var g in c.Games) yield return (PackNames.Title(g.Target), g.Title);
        }
        foreach (var c in m.Workbook.Chapters) yield return (PackNames.WorkbookChapterTitle(m.Workbook, c.Chapter), c.Title);
    }

    /// <summary>The spoken instruction of every game scene, workbook games and chapter games.</summary>
    public static IEnumerable<(string Scene, string Text)> Instructions(ContentManifest m)
    {
        // A workbook game's scene name is built from the workbook and the game number, whereas a
        // chapter game carries its own in Target.
        foreach (var g in m.Games.WorkbookGames)
            yield return (PackNames.WorkbookGameScene(m.Games.Workbook, g.Number), g.Instruction);
        foreach (var c in m.Chapters.Chapters)
            foreach (var g in c.Games)
                yield return (g.Target, g.Instruction);
    }

    /// <summary>The same instructions in English, by scene.</summary>
    public static IEnumerable<(string Scene, string Text)> EnglishInstructions(ContentManifest m)
    {
        foreach (var g in m.Games.WorkbookGames)
            yield return (PackNames.WorkbookGameScene(m.Games.Workbook, g.Number), g.InstructionEn);
        foreach (var c in m.Chapters.Chapters)
            foreach (var g in c.Games)
                yield return (g.Target, g.InstructionEn);
    }
}
