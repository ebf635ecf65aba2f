namespace Kellmoor.Bench;

/// <summary>One subcommand of the benchmark program.</summary>
public sealed record BenchCommand(string Name, string Summary, Func<BenchArgs, int> Run);
