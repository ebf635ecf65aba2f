/*
 * Checks how distance, direction and movement shape a source heard by a listener. Most tests start
 * from Spatial, which places a listener and a playing source in a fresh engine, then mix a block
 * and compare its level, its two channels or the play position with what the geometry predicts.
 */
namespace Kellmoor.Engine.Tests.Audio;

public class SpatialAudioTests
{
    private static (AudioFixture, AudioSource) Spatial(AudioRolloffMode mode, Vector3 position)
    {
        var f = new AudioFixture();
        SceneObject.Create(f.Engine, "ears").AddComponent<AudioListener>();
        var source = f.Source(null, position);
        source.SpatialBlend = 1f;
        source.RolloffMode = mode;
        // Doppler is off so that distance and direction alone decide the result; the Doppler test
        // turns it back on.
        source.DopplerLevel = 0f;
        source.MinDistance = 1f;
        source.MaxDistance = 50f;
        source.Clip = AudioFixture.Constant(100, 0.5f);
        source.Play();
        return (f, source);
    }

    /// <summary>
    /// Linear falls from 1 at 1 m to 0 at 50 m: at 25.5 m it is 1 - 24.5 / 49 = 0.5. Logarithmic is
    /// the minimum distance over the distance, held from 50 m on, so 100 m gives 1 / 50 = 0.02.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloffMode.Linear, 0.5f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 25.5f, 0.5f)]
    [InlineData(AudioRolloffMode.Linear, 80f, 0f)]
    [InlineData(AudioRolloffMode.Logarithmic, 1f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 10f, 0.1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 100f, 0.02f)]
    public void FarSourceIsQuieter(AudioRolloffMode mode, float distance, float expectedGain)
    {
        var (f, _) = Spatial(mode, new Vector3(0, 0, distance));
        var block = f.Mix(50);
        Assert.Equal(0.5f * expectedGain, block[0], 4);
        // The source is straight ahead, so both channels must match.
        Assert.Equal(block[0], block[1], 5);
    }

    [Fact]
    public void SourceFollowsItsObjectEveryFrame()
    {
        var (f, source) = Spatial(AudioRolloffMode.Linear, new Vector3(0, 0, 1));
        float near = AudioFixture.Rms(f.Mix(50));
        source.Transform.Position = new Vector3(0, 0, 40);
        f.Engine.Tick(0.016f);
        f.Mix(50);
        Assert.True(AudioFixture.Rms(f.Mix(50)) < near * 0.3f);
    }

    [Fact]
    public void SourceOnTheRightIsLouderOnTheRight()
    {
        var (f, _) = Spatial(AudioRolloffMode.Linear, new Vector3(3, 0, 0));
        var block = f.Mix(50);
        Assert.True(AudioFixture.Rms(block, 1) > 2 * AudioFixture.Rms(block, 0));
    }

    [Fact]
    public void WithoutListenerASpatialSourcePlaysUnattenuated()
    {
        var f = new AudioFixture();
        // Built without Spatial, which would add a listener; at 40 m the sound must still come out
        // at full level.
        var source = f.Source(null, new Vector3(0, 0, 40));
        source.SpatialBlend = 1f;
        source.PlayOneShot(AudioFixture.Constant(10, 0.5f));
        Assert.Equal(0.5f, f.Mix(5)[0], 5);
    }

    [Fact]
    public void ApproachingSourceSoundsHigher()
    {
        var (f, source) = Spatial(AudioRolloffMode.Linear, new Vector3(30, 0, 0));
        source.DopplerLevel = 1f;
        source.Clip = AudioFixture.Ramp(1000);
        source.Play();
        // Gives the source a tick at 30 m, so that the move before the next tick amounts to 2 m in
        // 0.02 s.
        f.Engine.Tick(0.02f);
        source.Transform.Position = new Vector3(28, 0, 0); // 100 m/s towards the ears
        f.Engine.Tick(0.02f);
        // Read after the ticks, because they advance the clip too.
        float before = source.Time;
        f.Mix(100);
        // At normal speed 100 frames advance the clip by 0.1 s; more than 0.12 s means it is read
        // faster, hence higher.
        Assert.True(source.Time - before > 0.12f);
    }
}
