namespace Kellmoor.Engine.Tests.Audio;

public class BusLimiterTests
{
    private const int Rate = 48000;

    /// <summary>Interleaved stereo of a sine at <paramref name="amplitude"/>, the same on both sides.</summary>
    private static float[] Sine(float amplitude, float seconds, float hz = 220f)
    {
        int frames = (int)(seconds * Rate);
        var block = new float[frames * 2];
        for (int i = 0; i < frames; i++) block[i * 2] = block[i * 2 + 1] = amplitude * MathF.Sin(MathF.Tau * hz * i / Rate);
        return block;
    }

    private static void Process(BusLimiter limiter, float[] block)
    {
        // in blocks of the size an audio callback asks for
        for (int at = 0; at < block.Length; at += 1024) limiter.Process(block.AsSpan(at, Math.Min(1024, block.Length - at)), Rate);
    }

    [Fact]
    public void AQuietSignalOnlyComesOutLater()
    {
        var limiter = new BusLimiter(-1.5f, -2f);
        var input = Sine(0.5f, 0.1f);
        var output = (float[])input.Clone();
        Process(limiter, output);
        for (int i = BusLimiter.LookAheadFrames * 2; i < output.Length; i++)
            Assert.Equal(input[i - BusLimiter.LookAheadFrames * 2], output[i]);
        Assert.Equal(1f, limiter.LastGain);
    }

    [Theory]
    [InlineData(1.2f)]
    [InlineData(4f)]   // many blasts on top of the music
    public void ALoudMixStaysUnderTheCeilingWithoutFlatTops(float amplitude)
    {
        var limiter = new BusLimiter(-1.5f, -2f);
        // silence, then the loud part starting at once, a sudden peak the window must see coming
        var block = new float[Rate / 10 * 2].Concat(Sine(amplitude, 0.5f)).ToArray();
        Process(limiter, block);
        float ceiling = Decibels.ToGain(-1.5f);
        Assert.All(block, s => Assert.InRange(s, -ceiling, ceiling));

        // the crests stay round: at 16 bits no crest holds its top value for several samples in a row
        var quantised = block.Where((_, i) => i % 2 == 0).Select(s => (int)MathF.Round(s * 32767f)).ToArray();
        int top = quantised.Max(), longest = 0, run = 0;
        foreach (int q in quantised)
        {
            run = q == top ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }
        Assert.True(longest <= 2, $"{longest} samples in a row at the top");
        // and the level is turned down, not cut: the crests come near the threshold
        Assert.True(top / 32767f > Decibels.ToGain(-2.5f));
    }

    [Fact]
    public void TheGainComesBackAfterThePeak()
    {
        var limiter = new BusLimiter(-1.5f, -2f, releaseSeconds: 0.05f);
        var loud = Sine(2f, 0.1f);
        Process(limiter, loud);
        Assert.True(limiter.LastGain < 0.5f);
        var quiet = Sine(0.3f, 0.5f);
        Process(limiter, quiet);
        Assert.True(limiter.LastGain > 0.99f, $"gain {limiter.LastGain}");
    }

    [Fact]
    public void TheEnginesMixGoesThroughTheLimiterWhenOneIsSet()
    {
        var e = new GameEngine(new EngineOptions { NoDataDirectory = true, QuietLog = true });
        e.Audio.SampleRate = Rate;
        e.Audio.Limiter = new BusLimiter(-1.5f, -2f);
        var data = new float[Rate];
        for (int i = 0; i < data.Length; i++) data[i] = 0.95f * MathF.Sin(MathF.Tau * 110f * i / Rate);
        var clip = new AudioClip("loud", data, 1, Rate);
        for (int k = 0; k < 4; k++)
        {
            var source = SceneObject.Create(e, "speaker" + k).AddComponent<AudioSource>();
            source.PlayOneShot(clip);
        }
        var block = new float[4096 * 2];
        e.Audio.Mix(block, Rate);
        float ceiling = Decibels.ToGain(-1.5f);
        Assert.All(block, s => Assert.InRange(s, -ceiling, ceiling));
        Assert.True(e.Audio.Limiter.LastGain < 0.3f);
    }
}
