/*
 * Plans one PNG job for each piece of interface or game art and one background job for each scene.
 * Create only yields jobs; the drawing happens when JobRunner calls Run, which asks the context
 * for the output path and hands a draw callback to Png.Write. Scenes supplies name, theme and
 * decor from three manifest lists, and the scene name decides the background's file name.
 */
using KivContent.Drawing;
using KivContent.Manifest;

namespace KivContent.Pipeline;

/// <summary>Interface and game art, and a background for every scene.</summary>
public static class ArtJobs
{
    public static IEnumerable<BuildJob> Create(ContentManifest m)
    {
        foreach (var item in InterfaceArt.Items(m).Concat(GameArt.Items(m)))
        {
            var art = item;
            yield return new BuildJob
            {
                Id = "art/" + art.Name, Kind = "art",
                Outputs = [Outputs.Png(art.Name)],
                Inputs = Outputs.Describe(art.Name, art.Width, art.Height, art.Inputs),
                Tools = [ToolVersions.EmojiFont, ToolVersions.TextFont, ToolVersions.SkiaSharp],
                Run = ctx => Png.Write(ctx.Out(Outputs.Png(art.Name)), art.Width, art.Height, art.Draw),
            };
        }
        foreach (var (scene, theme, decor) in Scenes(m))
        {
            // Inputs hold only the scene, theme and decor names, so a change to what a theme looks
            // like or to the background size needs a bump of the "background" version to rebuild
            // the pictures.
            var (s, t, d) = (scene, theme, decor);
            yield return new BuildJob
            {
                Id = "background/" + s, Kind = "background",
                Outputs = [Outputs.Png(PackNames.Background(s))],
                Inputs = Outputs.Describe(s, t, d),
                Tools = [ToolVersions.SkiaSharp],
                Cost = 3,
                Run = ctx => Png.Write(ctx.Out(Outputs.Png(PackNames.Background(s))), Backgrounds.Width, Backgrounds.Height,
                    c => Backgrounds.Draw(c, Theme.Get(t), d, s)),
            };
        }
    }

    /// <summary>Every scene with its look: the menu scenes, then the workbook's and the chapters' game scenes.</summary>
    public static IEnumerable<(string Scene, string Theme, string Decor)> Scenes(ContentManifest m)
    {
        foreach (var s in m.Interface.Scenes) yield return (s.Name, s.Theme, s.Decor);
        foreach (var g in m.Games.WorkbookGames)
        {
            var kind = m.Games.Kinds[g.Kind];
            yield return (PackNames.WorkbookGameScene(m.Games.Workbook, g.Number), kind.Theme, kind.Decor);
        }
        // A chapter game's Target is itself the scene name, while a workbook game's scene name is
        // composed from its numbers.
        foreach (var c in m.Chapters.Chapters)
            foreach (var g in c.Games)
            {
                var kind = m.Games.Kinds[g.Kind];
                yield return (g.Target, kind.Theme, kind.Decor);
            }
    }
}
