namespace Floebreak.Content;

/// <summary>
/// Small seeded generator for content noise (xorshift32). Content is built from fixed seeds so every run
/// makes the same meshes, pictures and sounds, and it never touches the game's own random stream.
/// </summary>
internal struct ContentRandom
{
    private uint _state;

    public ContentRandom(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    public uint NextUInt()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / 16777216f);

    public float Range(float min, float max) => min + (max - min) * NextFloat();

    /// <summary>Uniform in [-1, 1).</summary>
    public float Signed() => NextFloat() * 2f - 1f;
}
