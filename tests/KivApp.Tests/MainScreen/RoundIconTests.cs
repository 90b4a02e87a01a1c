using KivEngine;
using KivUtils.Scenes.Interface;

namespace KivApp.Tests.MainScreen;

/// <summary>The round buttons drawn in code are drawn once a run, possibly on a worker thread before the screen is built.</summary>
[Collection(nameof(RoundIconTests))]
public sealed class RoundIconTests
{
    [Fact]
    public async Task Pictures_drawn_ahead_on_a_worker_are_the_ones_used_and_each_symbol_face_and_light_keeps_its_own()
    {
        var face = new Color(0.2f, 0.4f, 0.9f);
        var other = new Color(0.9f, 0.5f, 0.1f);
        await Task.Run(() => RoundIcon.Prepare(RoundIcon.Symbol.Globe, face));

        var normal = RoundIcon.Pixels(RoundIcon.Symbol.Globe, face, 1f);
        Assert.Same(normal, RoundIcon.Pixels(RoundIcon.Symbol.Globe, face, 1f)); // not drawn again per build
        var pictures = new[]
        {
            normal,
            RoundIcon.Pixels(RoundIcon.Symbol.Globe, face, 1.18f),
            RoundIcon.Pixels(RoundIcon.Symbol.Folder, face, 1f),
            RoundIcon.Pixels(RoundIcon.Symbol.Globe, other, 1f),
        };
        for (var i = 0; i < pictures.Length; i++)
        for (var j = i + 1; j < pictures.Length; j++)
            Assert.False(pictures[i].AsSpan().SequenceEqual(pictures[j]), $"pictures {i} and {j} are the same");
    }
}
