namespace Kellmoor.Engine.Tests.Audio;

public class PackedPcmTests
{
    /// <summary>Signals that each push the packing somewhere: silence, full-scale steps, noise, a tone, wide stereo, odd lengths.</summary>
    public static TheoryData<string, int, int> Signals => new()
    {
        { "silence", 1, 3000 },
        { "full scale", 1, 1500 },
        { "full scale", 2, 1500 },
        { "noise", 2, PackedPcm.BlockFrames * 3 + 17 },
        // packed bytes beyond one chunk
        { "noise", 2, PackedPcm.BlockFrames * 40 + 5 },
        { "tone", 2, PackedPcm.BlockFrames * 2 },
        { "left against right", 2, 1000 },
        { "tone", 1, 3 },
        { "noise", 1, 1 },
        { "noise", 2, 0 },
    };

    internal static short[] Make(string kind, int channels, int frames)
    {
        var samples = new short[frames * channels];
        var random = new Random(7);
        for (int f = 0; f < frames; f++)
            for (int c = 0; c < channels; c++)
                samples[f * channels + c] = kind switch
                {
                    "silence" => 0,
                    // the widest jumps there are: from the top to the bottom every sample
                    "full scale" => (f + c) % 2 == 0 ? short.MaxValue : short.MinValue,
                    "noise" => (short)random.Next(short.MinValue, short.MaxValue + 1),
                    "tone" => (short)(20000 * MathF.Sin(f * 0.05f + c)),
                    // a side channel (left minus right) beyond 16 bits
                    _ => c == 0 ? (short)(f % 2 == 0 ? 32000 : -32000) : (short)(f % 2 == 0 ? -32000 : 32000),
                };
        return samples;
    }

    [Theory]
    [MemberData(nameof(Signals))]
    public void UnpackingGivesBackEverySample(string kind, int channels, int frames)
    {
        var samples = Make(kind, channels, frames);
        var packed = PackedPcm.Pack(samples, channels);
        Assert.Equal(frames, packed.Frames);
        Assert.Equal(samples, packed.Unpack());
    }

    [Fact]
    public void AToneTakesLessThanHalfItsPlainSamples()
    {
        var samples = Make("tone", 2, 20_000);
        Assert.True(PackedPcm.Pack(samples, 2).PackedBytes < samples.Length, "a smooth tone should pack to under one byte a sample");
    }

    /// <summary>The mix reads a packed clip block by block: it must sound sample for sample as the same clip unpacked, across blocks and the loop's seam.</summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(1.37f)]
    public void APackedClipMixesAsItsPlainSixteenBitTwin(float pitch)
    {
        var floats = new float[(PackedPcm.BlockFrames * 2 + 100) * 2];
        var shorts = Make("tone", 2, floats.Length / 2);
        for (int i = 0; i < floats.Length; i++) floats[i] = shorts[i] / 32767f;
        var packed = AudioClip.Packed("packed", 2, AudioFixture.Rate, floats.Length / 2, () => PackedPcm.Pack(shorts, 2));
        var plain = AudioClip.SixteenBit("plain", (float[])floats.Clone(), 2, AudioFixture.Rate);
        Assert.True(packed.WaitUntilLoaded(TimeSpan.FromSeconds(30)));
        Assert.True(packed.IsPacked);
        Assert.True(packed.SampleBytes < plain.SampleBytes);

        float[] Play(AudioClip clip)
        {
            var f = new AudioFixture();
            var source = f.Source();
            source.Clip = clip;
            source.Loop = true;
            source.Pitch = pitch;
            source.Play();
            var all = new List<float>();
            // past the end and round the seam twice, in blocks that do not line up with the clip's
            for (int i = 0; i < 9; i++) all.AddRange(f.Mix(700));
            return all.ToArray();
        }

        Assert.Equal(Play(plain), Play(packed));
        Assert.Equal(plain.Data.ToArray(), packed.Data.ToArray());
    }
}
