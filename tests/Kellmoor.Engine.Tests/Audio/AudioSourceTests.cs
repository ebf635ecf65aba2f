/*
 * Checks what an `AudioSource` contributes to the mix and what it reports about itself: looping,
 * pausing, pitch, position, stopping, voice stealing and clips that load late or not at all. A
 * test sets up a source from a fresh `AudioFixture`, has it mix a number of frames and compares
 * the block with the clip's own samples. Mixing is also what moves time on, so successive `Mix`
 * calls continue where the last one stopped. Blocks interleave two channels, so frame n begins at
 * index 2n, and at 1000 frames a second 100 frames are 0.1 s.
 */
namespace Kellmoor.Engine.Tests.Audio;

public class AudioSourceTests
{
    [Fact]
    public void OneShotEndsAndLeavesSilence()
    {
        var f = new AudioFixture();
        var source = f.Source();
        source.PlayOneShot(AudioFixture.Constant(100, 0.5f), 0.5f);
        Assert.True(source.IsPlaying);
        var block = f.Mix(150);
        // The sample 0.5 at volume 0.5 gives 0.25. Frame 99 is the clip's last, and frame 100 must
        // already be silent.
        Assert.Equal(0.25f, block[99 * 2], 5);
        Assert.Equal(0f, block[100 * 2]);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, f.Engine.Audio.ActiveVoiceCount);
        // The voice is gone straight after the mix, but the count of sources is looked at only
        // after a tick.
        f.Engine.Tick(0.01f);
        Assert.Equal(0, f.Engine.Audio.SourceCount);
    }

    [Fact]
    public void LoopingSourceWrapsAround()
    {
        var f = new AudioFixture();
        var clip = AudioFixture.Ramp(100);
        var source = f.Source();
        source.Clip = clip;
        source.Loop = true;
        source.Play();
        var block = f.Mix(250);
        // 250 frames are two and a half rounds of the clip. The comparison is exact, so neither
        // the seam nor the mix may alter a sample; the position ends 50 frames into the third
        // round.
        for (int i = 0; i < 250; i++) Assert.Equal(clip.Data[i % 100], block[i * 2]);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.05f, source.Time, 4);
    }

    /// <summary>
    /// Both ways of making a 16-bit clip, from a loader in the background and directly from an
    /// array, must give the same samples.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SixteenBitClipLoopsAsItsFloatsWithinOneStep(bool inTheBackground)
    {
        var f = new AudioFixture();
        var floats = AudioFixture.Ramp(100).Data.ToArray();
        // a sample beyond full scale and a NaN are held at full scale and made silent
        floats[10] = 1.5f;
        floats[11] = float.NaN;
        // The direct form gets a clone, so nothing done to its array can change the values
        // expected below.
        var clip = inTheBackground
            ? AudioClip.SixteenBit("ramp16", 1, AudioFixture.Rate, 100, () => floats)
            : AudioClip.SixteenBit("ramp16", (float[])floats.Clone(), 1, AudioFixture.Rate);
        // A clip still loading mixes as silence, so the comparison has to wait for the background
        // form.
        Assert.True(clip.WaitUntilLoaded(TimeSpan.FromSeconds(30)));
        Assert.True(clip.IsSixteenBit);
        var source = f.Source();
        source.Clip = clip;
        source.Loop = true;
        source.Play();
        var block = f.Mix(250);
        var samples = clip.Data.ToArray();
        for (int i = 0; i < 250; i++)
        {
            int k = i % 100;
            // Storing a sample in 16 bits rounds it, hence the tolerance of one step; the two
            // altered samples are expected as 1 and 0.
            Assert.Equal(k switch { 10 => 1f, 11 => 0f, _ => floats[k] }, samples[k], AudioClip.PcmStep);
            // the mix bends what comes near full scale; below it the clip plays as it is
            if (k is not (10 or 11)) Assert.Equal(floats[k], block[i * 2], AudioClip.PcmStep);
        }
    }

    [Fact]
    public void PausedSourceHoldsItsPosition()
    {
        var f = new AudioFixture();
        var clip = AudioFixture.Ramp(400);
        var source = f.Source();
        source.Clip = clip;
        source.Play();
        f.Mix(100);
        source.Pause();
        Assert.False(source.IsPlaying);
        // These 100 frames pass while the source is paused and must not count: its time stays at
        // 0.1 s, and after `UnPause` it goes on with sample 100, not 200.
        Assert.All(f.Mix(100), s => Assert.Equal(0f, s));
        Assert.Equal(0.1f, source.Time, 4);
        source.UnPause();
        Assert.Equal(clip.Data[100], f.Mix(10)[0]);
    }

    [Fact]
    public void SystemPauseSparesSourcesThatIgnoreIt()
    {
        var f = new AudioFixture();
        var game = f.Source();
        game.PlayOneShot(AudioFixture.Constant(100, 0.1f));
        var menu = f.Source();
        menu.IgnoreListenerPause = true;
        menu.PlayOneShot(AudioFixture.Constant(100, 0.2f));
        // The pause holds for the whole audio system, so only the source that ignores it is heard,
        // at 0.2.
        f.Engine.Audio.Paused = true;
        Assert.All(f.Mix(50), s => Assert.Equal(0.2f, s, 5));
        f.Engine.Audio.Paused = false;
        // Both sound again, 0.1 + 0.2 = 0.3. The menu clip has used 50 of its 100 frames, so these
        // 10 still fall within it.
        Assert.Equal(0.3f, f.Mix(10)[0], 5);
    }

    [Fact]
    public void PitchResamples()
    {
        var f = new AudioFixture();
        var clip = AudioFixture.Ramp(100);
        var source = f.Source();
        source.Clip = clip;
        source.Pitch = 2f;
        source.Play();
        var block = f.Mix(60);
        // At pitch 2 the source moves two clip frames per output frame: output frame 10 is clip
        // frame 20, and the 100 frames are used up after 50.
        Assert.Equal(clip.Data[20], block[10 * 2], 5);
        Assert.Equal(0f, block[50 * 2]);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ClipAtAnotherRateIsResampledToTheOutput()
    {
        var f = new AudioFixture();
        var slow = new AudioClip("half", AudioFixture.Ramp(50).Data.ToArray(), 1, AudioFixture.Rate / 2);
        var source = f.Source();
        source.Clip = slow;
        source.Play();
        var block = f.Mix(120);
        // At half the output rate each output frame advances the clip by half a frame, so frame 21
        // falls at 10.5, midway between samples 10 and 11. The 50 frames therefore last 100 output
        // frames.
        Assert.Equal((slow.Data[10] + slow.Data[11]) / 2, block[21 * 2], 5);
        Assert.Equal(0f, block[100 * 2]);
    }

    [Fact]
    public void TimeSetWhileStoppedIsWherePlayStarts()
    {
        var f = new AudioFixture();
        var clip = AudioFixture.Ramp(1000);
        var source = f.Source();
        source.Clip = clip;
        // Half a second at this rate is sample 500. Setting the time again during play moves the
        // position too, and the next mix begins at sample 250.
        source.Time = 0.5f;
        source.Play();
        Assert.Equal(clip.Data[500], f.Mix(1)[0]);
        source.Time = 0.25f;
        Assert.Equal(clip.Data[250], f.Mix(1)[0]);
    }

    [Fact]
    public void StopAndDisableSilenceEverything()
    {
        var f = new AudioFixture();
        var source = f.Source();
        source.Clip = AudioFixture.Constant(500, 0.5f);
        source.Play();
        source.PlayOneShot(AudioFixture.Constant(500, 0.1f));
        // `Stop` ends the one-shot as well as the source's own clip.
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.All(f.Mix(50), s => Assert.Equal(0f, s));
        // Started again so that disabling has a voice to end; the count is read without a mix in
        // between, so the voice must go at once.
        source.Play();
        source.SceneObject.SetActive(false);
        Assert.Equal(0, f.Engine.Audio.ActiveVoiceCount);
    }

    [Fact]
    public void PlayOnAwakeStartsWhenEnabled()
    {
        var f = new AudioFixture();
        var obj = new SceneObject("jingle");
        var source = obj.AddComponent<AudioSource>();
        source.Clip = AudioFixture.Constant(100, 0.5f);
        source.PlayOnAwake = true;
        // The clip and the flag are set before the object joins the scene, since joining is what
        // starts the sound; no tick or mix is needed for it.
        f.Engine.Scenes.ActiveScene.Add(obj);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void FullPoolStealsTheOldestOneShot()
    {
        var f = new AudioFixture();
        var music = f.Source();
        music.Clip = AudioFixture.Constant(1000, 0.1f);
        music.Play();
        var sfx = f.Source();
        // With the music this asks for 11 voices more than the pool holds. The music is older than
        // all the one-shots, so age alone must not decide which voice is taken.
        for (int i = 0; i < AudioSystem.MaxVoices + 10; i++) sfx.PlayOneShot(AudioFixture.Constant(1000, 0.001f));
        Assert.Equal(AudioSystem.MaxVoices, f.Engine.Audio.ActiveVoiceCount);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void ClipMadeInTheBackgroundStartsFromItsBeginningWhenReady()
    {
        var f = new AudioFixture();
        // The loader waits at this gate, so the clip is certain to be loading during the first
        // checks, however fast the machine is.
        using var gate = new System.Threading.ManualResetEventSlim();
        var ramp = AudioFixture.Ramp(100);
        var clip = new AudioClip("late", 1, AudioFixture.Rate, 100, () => { gate.Wait(); return ramp.Data.ToArray(); });
        Assert.Equal(AudioDataLoadState.Loading, clip.LoadState);
        // The length comes from the declared 100 frames, so it is known before the samples are.
        Assert.Equal(0.1f, clip.Length, 5);
        var source = f.Source();
        source.Clip = clip;
        source.Play();
        Assert.All(f.Mix(50), s => Assert.Equal(0f, s));
        Assert.True(source.IsPlaying);
        gate.Set();
        Assert.True(clip.WaitUntilLoaded(TimeSpan.FromSeconds(10)));
        // The 50 silent frames mixed during loading did not move the position: the first sample
        // heard is the clip's first, not its 51st.
        Assert.Equal(ramp.Data[0], f.Mix(1)[0]);
    }

    [Fact]
    public void ClipThatFailsToLoadEndsItsVoice()
    {
        var f = new AudioFixture();
        // The loader returns 3 samples where 100 frames were declared, which makes the load fail
        // with `InvalidDataException`.
        var clip = new AudioClip("broken", 1, AudioFixture.Rate, 100, () => new float[3]);
        Assert.False(clip.WaitUntilLoaded(TimeSpan.FromSeconds(10)));
        Assert.Equal(AudioDataLoadState.Failed, clip.LoadState);
        Assert.IsType<InvalidDataException>(clip.LoadError);
        var source = f.Source();
        // Playing a failed clip does not throw; the next mix ends its voice, so nothing waits for
        // samples that will not come.
        source.PlayOneShot(clip);
        f.Mix(10);
        Assert.False(source.IsPlaying);
    }
}
