namespace Floebreak.Tests;

/// <summary>The game keeps process-wide static state, so every test class runs in this one collection.</summary>
[CollectionDefinition("Sequential", DisableParallelization = true)]
public sealed class SequentialCollection
{
}
