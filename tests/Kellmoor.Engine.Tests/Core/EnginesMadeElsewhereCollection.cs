namespace Kellmoor.Engine.Tests;

/// <summary>Tests that make engines on a thread of their own run alone: those engines would be the current one of other tests between their frames.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EnginesMadeElsewhereCollection
{
    public const string Name = "Engines made elsewhere";
}
