namespace Kellmoor.Fuzz;

/// <summary>
/// A fuzz target over inputs of type <typeparamref name="T"/>: <see cref="Cases"/> generates them
/// (CsCheck, so failures shrink), <see cref="Try"/> feeds one to the parser, catches the kinds of
/// exception by which that parser refuses input cleanly, and lets anything else escape as a failure.
/// </summary>
public abstract class FuzzTarget<T> : IFuzzTarget
{
    public abstract string Name { get; }
    public abstract string Summary { get; }

    protected abstract Gen<T> Cases { get; }

    /// <summary>Feeds one input; returns normally when it was handled: true when it was read, false when refused.</summary>
    protected abstract bool Try(T input);

    /// <summary>Of the cases of the last run, how many were read (the rest were refused).</summary>
    public int Accepted { get; private set; }

    /// <summary>A short readable form of an input for the report.</summary>
    protected abstract string Describe(T input);

    public FuzzFailure? Run(int cases, ulong seed, FuzzWatch watch)
    {
        var gen = Cases;
        var pcg = new PCG(1, seed);
        Accepted = 0;
        for (int i = 0; i < cases; i++)
        {
            string caseSeed = pcg.ToString();
            var input = gen.Generate(pcg, null, out _);
            string? problem = watch.Watch(() => Describe(input), () => { if (Try(input)) Accepted++; });
            if (problem != null) return new FuzzFailure(Name, i, caseSeed, Clip(Describe(input)), problem);
        }
        return null;
    }

    public string? Shrink(string caseSeed, int tries)
    {
        try
        {
            Cases.Sample(input => { Try(input); }, seed: caseSeed, iter: tries, threads: 1, print: Describe);
            return null;
        }
        catch (Exception e)
        {
            return e.Message;
        }
    }

    private static string Clip(string s) => s.Length <= 400 ? s : s[..400] + $"... ({s.Length} characters)";
}
