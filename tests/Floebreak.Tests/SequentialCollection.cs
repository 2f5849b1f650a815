using System.Diagnostics.CodeAnalysis;

namespace Floebreak.Tests;

/// <summary>
/// The game keeps process-wide static state, so every test class that boots it or reads its statics runs in
/// this one collection, one class at a time. Classes that touch none of it (the settings store's kill tests,
/// the parsers, the pure helpers) are collections of their own and run beside it.
/// </summary>
[CollectionDefinition("Sequential")]
[SuppressMessage("Naming", "CA1711", Justification = "An xunit collection definition.")]
public sealed class SequentialCollection
{
}
