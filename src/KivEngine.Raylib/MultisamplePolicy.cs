namespace KivEngine.Desktop;

/// <summary>
/// How many samples the window gets. The quality level says what it wants; a software renderer gets none, since there
/// multisampling doubles the processor's cost of every frame for edges few would notice. Samples given by the host's
/// options are taken as they are.
/// </summary>
public static class MultisamplePolicy
{
    public static int Choose(int levelSamples, int? givenSamples, bool softwareRenderer)
    {
        if (givenSamples is { } given) return Math.Max(0, given);
        return softwareRenderer ? 0 : Math.Max(0, levelSamples);
    }

    /// <summary>Whether a renderer name is one of the drivers that draw on the processor (Mesa's llvmpipe and the like).</summary>
    public static bool IsSoftwareRenderer(string rendererName) => GlExtras.IsSoftwareRenderer(rendererName);
}
