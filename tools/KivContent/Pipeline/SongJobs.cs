/*
 * Yields a job for each song in the manifest, then one for the menu tune. Each job describes its
 * whole song or tune entry as input, so an edit to one song leaves the inputs of the others
 * unchanged.
 */
using KivContent.Audio;
using KivContent.Manifest;

namespace KivContent.Pipeline;

/// <summary>One Ogg Vorbis song per chapter, loaded by the song player as "Songs/cap" + number, and the menus' tune.</summary>
public static class SongJobs
{
    public static IEnumerable<BuildJob> Create(ContentManifest m)
    {
        foreach (var s in m.Songs.Songs)
        {
            var song = s;
            // ProductJobs writes names from the same PackNames.Song call into its JSON, without
            // the extension.
            var output = Outputs.Resource(PackNames.Song(song.Number), "ogg");
            yield return new BuildJob
            {
                Id = "song/" + song.Number, Kind = "song",
                Outputs = [output],
                Inputs = Outputs.Describe(song),
                Tools = [ToolVersions.Espeak, ToolVersions.Sox],
                Cost = 20,
                Run = ctx => SongMaker.Make(song, ctx.Out(output), ctx.Scratch),
            };
        }

        // The tune is not sung, so it does not depend on the speech tool, and its cost is set at a
        // quarter of a song's.
        var tune = m.Songs.MenuTune;
        var tuneOutput = Outputs.Resource(PackNames.MenuTune, "ogg");
        yield return new BuildJob
        {
            Id = "tune/menu", Kind = "tune",
            Outputs = [tuneOutput],
            Inputs = Outputs.Describe(tune),
            Tools = [ToolVersions.Sox],
            Cost = 5,
            Run = ctx => TuneMaker.Make(tune, ctx.Out(tuneOutput), ctx.Scratch),
        };
    }
}
