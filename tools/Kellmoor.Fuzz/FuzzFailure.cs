namespace Kellmoor.Fuzz;

/// <summary>A case a parser did not handle: which, what it was, and what went wrong.</summary>
public sealed record FuzzFailure(string Target, int CaseIndex, string CaseSeed, string Input, string Problem)
{
    public override string ToString() => $"{Target}: case {CaseIndex} (seed {CaseSeed}) failed: {Problem}\n  input: {Input}";
}
