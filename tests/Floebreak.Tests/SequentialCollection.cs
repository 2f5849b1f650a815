using System.Diagnostics.CodeAnalysis;

namespace Floebreak.Tests;

/// <summary>The game keeps process-wide static state, so every test class runs in this one collection.</summary>
[CollectionDefinition("Sequential", DisableParallelization = true)]
[SuppressMessage("Naming", "CA1711", Justification = "An xunit collection definition.")]
public sealed class SequentialCollection
{
}
