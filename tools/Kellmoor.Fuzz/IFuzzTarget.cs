namespace Kellmoor.Fuzz;

/// <summary>One parser of outside data, fed mutations of good inputs; the registry is <see cref="FuzzTargets"/>.</summary>
public interface IFuzzTarget
{
    /// <summary>Short name for the command line ("save", "prefs", ...).</summary>
    string Name { get; }

    /// <summary>What is fed and what counts as handling it.</summary>
    string Summary { get; }

    /// <summary>
    /// Runs <paramref name="cases"/> cases drawn from <paramref name="seed"/>, one at a time under
    /// <paramref name="watch"/>; the first failing case comes back, or null.
    /// </summary>
    FuzzFailure? Run(int cases, ulong seed, FuzzWatch watch);

    /// <summary>Of the cases of the last run, how many were read (the rest were refused).</summary>
    int Accepted { get; }

    /// <summary>The case of a seed string from a failure, again, with CsCheck shrinking it; the shrunk failure or null.</summary>
    string? Shrink(string caseSeed, int tries);
}
