namespace Kellmoor.Desktop.Tests;

/// <summary>Window tests that must not start their virtual displays at the same moment as the others.</summary>
[CollectionDefinition("Window alone", DisableParallelization = true)]
public sealed class WindowCollection
{
}
