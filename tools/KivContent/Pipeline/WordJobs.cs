/*
 * Turns the manifest's words, effects, instruments and game texts into build jobs, yielded lazily
 * in that order. Each job pairs Inputs, which feed its stamp, with a Run delegate that makes the
 * file later through Espeak, Sox or WordPicture. The two must stay in step: a value that Run uses
 * but Inputs omit can change without causing a rebuild. Titles and Instructions supply the scene
 * and text pairs for the spoken game clips.
 */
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
            // Only the word, emoji and badge are described, so editing how a word is spoken does
            // not redraw its picture. Run receives the whole entry, so any further field the
            // drawing comes to use has to be added to Inputs.
            yield return new BuildJob
            {
                Id = "word-picture/" + word.Word, Kind = "word-picture",
                Outputs = [Outputs.Png(PackNames.WordPicture(word.Word))],
                Inputs = Outputs.Describe(word.Word, word.Emoji, word.Badge),
                Tools = [ToolVersions.EmojiFont, ToolVersions.SkiaSharp],
                Run = ctx => WordPicture.Write(ctx.Out(Outputs.Png(PackNames.WordPicture(word.Word))), word),
            };
            // Say overrides the spoken text, and without it the word itself is read. The speed is
            // not in Inputs, so a new speed reaches clips already built only along with a new
            // generator version.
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
            // The recipe is part of Inputs, so changing how one effect sounds rebuilds that effect
            // and not the others.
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
            // Looked up once while the job is created and then used by both Inputs and Run, so the
            // stamp describes the very recipe that is played.
            var recipe = InstrumentRecipes.For(inst.Timbre, inst.Note);
            yield return new BuildJob
            {
                Id = "instrument/" + inst.Word, Kind = "instrument",
                Outputs = [Outputs.Wav(PackNames.InstrumentClip(inst.Word))],
                Inputs = Outputs.Describe(inst, recipe),
                Tools = [ToolVersions.Sox],
                Run = ctx =>
                {
                    // Takes two passes: the phrase is synthesised into a temporary file, then
                    // sox's norm effect scales it so that its peak sits at -2 dB in the real
                    // output.
                    var raw = ctx.Temp("raw.wav");
                    Sox.Synth(raw, recipe);
                    Sox.Run(raw, ctx.Out(Outputs.Wav(PackNames.InstrumentClip(inst.Word))), ["norm", "-2"]);
                },
            };
        }

        foreach (var (scene, title) in Titles(m))
        {
            var (s, t) = (scene, title);
            // Shares the kind "voice" with the word clips; the "title/" prefix keeps the ids apart
            // when a scene and a word have the same name.
            yield return new BuildJob
            {
                Id = "title/" + s, Kind = "voice",
                Outputs = [Outputs.Wav(PackNames.GameTitle(s))],
                Inputs = Outputs.Describe(s, t),
                Tools = [ToolVersions.Espeak, ToolVersions.Sox],
                Run = ctx => Espeak.Say(t, ctx.Out(Outputs.Wav(PackNames.GameTitle(s))), ctx.Scratch, speed: 125),
            };
        }

        foreach (var (scene, text) in Instructions(m))
        {
            var (s, t) = (scene, text);
            // The id and the output name both come from the scene alone, so Instructions must
            // yield a scene only once, or two jobs would claim the same stamp and file.
            yield return new BuildJob
            {
                Id = "instruction/" + s, Kind = "voice",
                Outputs = [Outputs.Wav(PackNames.Instruction(s))],
                Inputs = Outputs.Describe(s, t),
                Tools = [ToolVersions.Espeak, ToolVersions.Sox],
                Run = ctx => Espeak.Say(t, ctx.Out(Outputs.Wav(PackNames.Instruction(s))), ctx.Scratch, speed: 130),
            };
        }
    }

    /// <summary>The spoken title of every workbook game, said when a child points at its card in the game menu.</summary>
    public static IEnumerable<(string Scene, string Title)> Titles(ContentManifest m) =>
        m.Games.WorkbookGames.Select(g => (PackNames.WorkbookGameScene(m.Games.Workbook, g.Number), g.Title));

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
}
