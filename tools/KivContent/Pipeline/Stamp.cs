/*
 * Decides whether a job has to run again. Stamp.Of joins everything that identifies the job into
 * labelled lines and hashes them, and StampDecider compares that hash with the stored one, then
 * looks for the outputs.
 */
using System.Security.Cryptography;
using System.Text;

namespace KivContent.Pipeline;

/// <summary>The fingerprint of a job's inputs: manifest entry, generator version and tool versions.</summary>
public static class Stamp
{
    public static string Of(BuildJob job, int generatorVersion, IReadOnlyDictionary<string, string> toolVersions)
    {
        var text = new StringBuilder()
            .Append("kind=").Append(job.Kind).Append('\n')
            .Append("generator=").Append(generatorVersion).Append('\n');
        // Sorted, so reordering a job's Tools leaves the stamp alone, while reordering its Outputs
        // changes it. A tool without a known version is written as "?" instead of failing.
        foreach (var tool in job.Tools.Order(StringComparer.Ordinal))
            text.Append("tool ").Append(tool).Append('=').Append(toolVersions.TryGetValue(tool, out var v) ? v : "?").Append('\n');
        foreach (var output in job.Outputs) text.Append("out=").Append(output).Append('\n');
        text.Append(job.Inputs);
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString()))).ToLowerInvariant();
    }
}

public enum StampDecision
{
    UpToDate,
    NeverBuilt,
    InputsChanged,
    OutputMissing,
}

public static class StampDecider
{
    /// <summary>Whether a job must run, given the stamp stored at its last successful run.</summary>
    public static StampDecision Decide(BuildJob job, string currentStamp, string? storedStamp, Func<string, bool> outputExists)
    {
        if (storedStamp == null) return StampDecision.NeverBuilt;
        // Compared before the outputs are looked at, so OutputMissing means the inputs are
        // unchanged and only a file is gone.
        if (storedStamp != currentStamp) return StampDecision.InputsChanged;
        return job.Outputs.All(outputExists) ? StampDecision.UpToDate : StampDecision.OutputMissing;
    }
}
