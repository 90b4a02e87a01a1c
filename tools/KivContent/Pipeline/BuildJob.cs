namespace KivContent.Pipeline;

/// <summary>One unit of work that makes some outputs from a described set of inputs.</summary>
public sealed class BuildJob
{
    /// <summary>Unique and stable across runs, e.g. "word-picture/fluture".</summary>
    public required string Id { get; init; }

    /// <summary>The generator that makes it; each kind has a code version in <see cref="GeneratorVersions"/>.</summary>
    public required string Kind { get; init; }

    /// <summary>Paths relative to the build folder, e.g. "Resources/Words/fluture.png".</summary>
    public required IReadOnlyList<string> Outputs { get; init; }

    /// <summary>A canonical text of everything the outputs are made from (usually the manifest entry as JSON).</summary>
    public required string Inputs { get; init; }

    /// <summary>External tools whose versions change the result (names known to <see cref="ToolVersions"/>).</summary>
    public IReadOnlyList<string> Tools { get; init; } = [];

    /// <summary>Rough relative cost; expensive jobs start first so the parallel run ends together.</summary>
    public double Cost { get; init; } = 1;

    public required Action<JobContext> Run { get; init; }

    public string Label => Id;
}
