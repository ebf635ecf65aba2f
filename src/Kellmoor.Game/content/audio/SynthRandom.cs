/// <summary>A small seeded generator for the synthesiser, so every clip comes out the same on every run.</summary>
internal struct SynthRandom
{
    private uint _state;

    public SynthRandom(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    public uint NextUInt()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }

    /// <summary>Uniform in −1..1.</summary>
    public float Noise() => (NextUInt() >> 8) * (2f / 16777216f) - 1f;

    /// <summary>Uniform in min..max.</summary>
    public float Range(float min, float max) => min + (max - min) * ((NextUInt() >> 8) / 16777216f);
}
