/*
 * Checks how levels reach the output: through a group's exposed parameter, through one mixer
 * routed into another, and through the master volume. Most tests play a constant clip, so the
 * expected output is a single number. A level changed while sound is running glides over one
 * block, so those tests mix and discard a block, or inspect the glide, before they check the
 * settled value. A level set before the first block applies from its first sample.
 */
namespace Kellmoor.Engine.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// Gain is 10^(dB / 20), so -6.0206 gives 0.5. By that formula -80 would still leave 0.0001,
    /// but -80 and below must give true zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    public void GroupLevelScalesTheClip(float decibels, float expectedGain)
    {
        var f = new AudioFixture();
        var clip = AudioFixture.Ramp(200);
        Assert.True(f.Mixer.SetFloat("SoundVolume", decibels));
        var source = f.Source(f.Sfx);
        source.Clip = clip;
        source.Play();
        var block = f.Mix(200);
        for (int i = 0; i < 200; i++)
        {
            Assert.Equal(clip.Data[i] * expectedGain, block[i * 2], 4);
            Assert.Equal(clip.Data[i] * expectedGain, block[i * 2 + 1], 4);
        }
        // The four-decimal comparison above would let a tiny residue through, so silence and unity
        // gain are also compared exactly.
        if (expectedGain == 0f) Assert.All(block, s => Assert.Equal(0f, s));
        if (expectedGain == 1f) Assert.Equal(clip.Data.ToArray(), block.Where((_, i) => i % 2 == 0).ToArray());
    }

    [Fact]
    public void MutingMusicLeavesSoundEffects()
    {
        var f = new AudioFixture();
        f.Mixer.SetFloat("MusicVolume", -80f);
        var music = f.Source(f.Music);
        music.Clip = AudioFixture.Constant(100, 0.3f);
        music.Play();
        var sfx = f.Source(f.Sfx);
        sfx.PlayOneShot(AudioFixture.Constant(100, 0.2f));
        var block = f.Mix(100);
        // Both clips land in the same block: 0.5 would mean the music still sounds, 0.2 is the
        // effect alone.
        Assert.All(block, s => Assert.Equal(0.2f, s, 5));
    }

    [Fact]
    public void MasterGroupAndRoutedMixerFollowTheParameter()
    {
        var f = new AudioFixture();
        var main = new AudioMixer("Main");
        var positional = main.AddGroup("Default");
        // The source plays in a group of Main, whose output feeds Sfx, so SoundVolume of the other
        // mixer must govern it.
        main.OutputAudioMixerGroup = f.Sfx;
        var source = f.Source(positional);
        // Three blocks of 100 frames are mixed, so the clip lasts through the last one and its
        // silence comes from the level, not from the clip's end.
        source.Clip = AudioFixture.Constant(300, 0.4f);
        source.Play();
        Assert.Equal(0.4f, f.Mix(100)[0], 5);
        f.Mixer.SetFloat("SoundVolume", -80f);
        f.Mix(100); // the level glides to its new value over one block
        Assert.All(f.Mix(100), s => Assert.Equal(0f, s));
        // Clearing puts the parameter back to 0 dB, which is full level and not silence.
        Assert.True(f.Mixer.ClearFloat("SoundVolume"));
        Assert.True(f.Mixer.GetFloat("SoundVolume", out float level));
        Assert.Equal(0f, level);
    }

    [Fact]
    public void UnknownParameterIsRefused()
    {
        var f = new AudioFixture();
        Assert.False(f.Mixer.SetFloat("Nope", -10f));
        Assert.False(f.Mixer.GetFloat("Nope", out _));
        Assert.False(f.Mixer.ClearFloat("Nope"));
    }

    [Fact]
    public void RoutingALoopIsRefused()
    {
        var a = new AudioMixer("A");
        var b = new AudioMixer("B");
        a.OutputAudioMixerGroup = b.Master;
        // A already flows into B, so sending B into a group of A would close a circle; the
        // assignment itself throws.
        Assert.Throws<InvalidOperationException>(() => b.OutputAudioMixerGroup = a.AddGroup("X"));
    }

    /// <summary>
    /// A name matches at any depth and brings the groups below it, but "usic" shows that a match
    /// cannot begin inside a name. Results come parent before child: Drums precedes Sfx although it
    /// was added later.
    /// </summary>
    [Theory]
    [InlineData("Master", "Master,Master/Music,Master/Music/Drums,Master/Sfx")]
    [InlineData("Music", "Master/Music,Master/Music/Drums")]
    [InlineData("Master/Sfx", "Master/Sfx")]
    [InlineData("Drums", "Master/Music/Drums")]
    [InlineData("usic", "")]
    public void FindMatchingGroupsByPath(string path, string expected)
    {
        var mixer = new AudioMixer("M");
        var music = mixer.AddGroup("Music");
        mixer.AddGroup("Sfx");
        mixer.AddGroup("Drums", music);
        Assert.Equal(expected, string.Join(",", mixer.FindMatchingGroups(path).Select(g => g.Path)));
    }

    [Fact]
    public void MasterVolumeScalesEverything()
    {
        var f = new AudioFixture();
        var source = f.Source();
        source.Clip = AudioFixture.Constant(1000, 0.5f);
        source.Loop = true;
        source.Play();
        Assert.All(f.Mix(100), s => Assert.Equal(0.5f, s, 5));
        f.Engine.Audio.MasterVolume = 0.5f;
        var ramp = f.Mix(100);
        // This block slides from 0.5 towards 0.25; the next one is settled.
        Assert.True(ramp[0] > ramp[^1], "the change glides instead of clicking");
        Assert.All(f.Mix(100), s => Assert.Equal(0.25f, s, 5));
        f.Engine.Audio.MasterVolume = 0f;
        f.Mix(100);
        Assert.All(f.Mix(100), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void MutedMasterSilencesASoundStartedAfterIt()
    {
        var f = new AudioFixture();
        f.Engine.Audio.MasterVolume = 0f;
        f.Source().PlayOneShot(AudioFixture.Constant(100, 0.5f));
        Assert.All(f.Mix(100), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void LoudSumIsBentBelowFullScale()
    {
        var f = new AudioFixture();
        // The four clips add up to 3.2, which must come out loud but no higher than 1.
        for (int i = 0; i < 4; i++) f.Source().PlayOneShot(AudioFixture.Constant(100, 0.8f));
        var block = f.Mix(100);
        Assert.All(block, s => Assert.InRange(s, 0.9f, 1f));
    }
}
