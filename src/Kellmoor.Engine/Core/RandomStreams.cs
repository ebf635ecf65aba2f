namespace Kellmoor.Engine;

/// <summary>
/// Random sequences of their own, one per user (the game numbers them), all seeded at once from one
/// seed. A user drawing from its own stream cannot be shifted by draws elsewhere: how many frames a
/// loading screen took, or what a frame's effects drew, leaves the others' sequences alone.
/// </summary>
public sealed class RandomStreams
{
    public const int Count = 8;

    private readonly RandomGenerator[] _streams = new RandomGenerator[Count];

    public RandomStreams(int seed)
    {
        for (int i = 0; i < Count; i++) _streams[i] = new RandomGenerator(0);
        Reseed(seed);
    }

    /// <summary>The seed every stream was last started from.</summary>
    public int Seed { get; private set; }

    /// <summary>Starts every stream again from <paramref name="seed"/>, each on a sequence of its own.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        for (int i = 0; i < Count; i++) _streams[i].Seed(StreamSeed(seed, i));
    }

    public RandomGenerator this[int stream] => _streams[stream];

    /// <summary>A well-mixed seed for stream <paramref name="stream"/> of <paramref name="seed"/>.</summary>
    public static int StreamSeed(int seed, int stream) => (int)Mix(((ulong)(uint)seed << 32) | (uint)stream);

    /// <summary>Splitmix64's finaliser: nearby inputs give unrelated outputs.</summary>
    public static ulong Mix(ulong z)
    {
        z += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
