/*
 * Checks what moves the audio mix forward: engine ticks while no output is attached, and the
 * output's own pulls once one is. Capture to a WAV file follows the same rule, so its length shows
 * which of the two drove the mix. The tests take an engine and sources from `AudioFixture`, whose
 * rate comes to 1000 frames a second, so a clip of 100 frames lasts 0.1 s. Further tests require
 * that mixing allocates nothing and that capture waits for a clip still loading.
 */
namespace Kellmoor.Engine.Tests.Audio;

public class AudioClockTests
{
    [Fact]
    public void WithoutOutputFramesAdvanceTheMix()
    {
        var f = new AudioFixture();
        var source = f.Source();
        source.PlayOneShot(AudioFixture.Constant(100, 0.5f));
        var loop = f.Source();
        loop.Clip = AudioFixture.Constant(100, 0.5f);
        loop.Loop = true;
        loop.Play();
        for (int i = 0; i < 5; i++) f.Engine.Tick(0.016f);
        // Five ticks make 80 ms, short of the clip's 100 ms; the three after them bring it to 128
        // ms, past its end.
        Assert.True(source.IsPlaying);
        for (int i = 0; i < 3; i++) f.Engine.Tick(0.016f);
        Assert.False(source.IsPlaying);
        Assert.True(loop.IsPlaying);
        Assert.Equal(0.028f, loop.Time, 3); // 8 frames of 16 ms through a 0.1 s loop
    }

    [Fact]
    public void WithOutputOnlyThePullAdvancesIt()
    {
        var f = new AudioFixture();
        f.Engine.Audio.AttachOutput();
        var source = f.Source();
        source.PlayOneShot(AudioFixture.Constant(100, 0.5f));
        // These ticks add up to 320 ms, over three times the clip, and yet it still plays; the
        // single pull of 100 frames below then ends it.
        for (int i = 0; i < 20; i++) f.Engine.Tick(0.016f);
        Assert.True(source.IsPlaying);
        f.Mix(100);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void CaptureWritesTheMixToWav()
    {
        string path = Path.Combine(Path.GetTempPath(), "kellmoor-capture-" + Guid.NewGuid().ToString("N") + ".wav");
        try
        {
            var f = new AudioFixture();
            // Capture starts before the sound, so the clip's first sample is also the first in the
            // file.
            f.Engine.Audio.StartCapture(path);
            f.Source().PlayOneShot(AudioFixture.Constant(100, 0.5f));
            // 20 ticks of 10 ms mix 200 frames, twice the clip's length, so the second half of the
            // file is silence.
            for (int i = 0; i < 20; i++) f.Engine.Tick(0.01f);
            f.Engine.Audio.StopCapture();

            var bytes = File.ReadAllBytes(path);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            Assert.Equal(AudioFixture.Rate, BitConverter.ToInt32(bytes, 24));
            Assert.Equal(2, BitConverter.ToInt16(bytes, 22));
            int dataBytes = BitConverter.ToInt32(bytes, 40);
            // 200 frames of 2 channels with 2 bytes each make 800 bytes, and with the 44 bytes of
            // header the file has 844.
            Assert.Equal(200 * 2 * 2, dataBytes);
            Assert.Equal(44 + dataBytes, bytes.Length);
            // A frame takes 4 bytes, so the second offset is 644: frame 150, which lies 50 frames
            // after the clip's end.
            short first = BitConverter.ToInt16(bytes, 44), afterEnd = BitConverter.ToInt16(bytes, 44 + 150 * 4);
            Assert.Equal((short)MathF.Round(0.5f * 32767), first);
            Assert.Equal(0, afterEnd);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void WhileAnOutputPullsTheMixTheCaptureGetsWhatItIsHanded()
    {
        string path = Path.Combine(Path.GetTempPath(), "kellmoor-capture-" + Guid.NewGuid().ToString("N") + ".wav");
        try
        {
            var f = new AudioFixture();
            f.Engine.Audio.AttachOutput();
            f.Engine.Audio.StartCapture(path);
            f.Source().PlayOneShot(AudioFixture.Constant(100, 0.5f));
            // frames do not mix while an output pulls: only the output's blocks reach the file
            for (int i = 0; i < 20; i++) f.Engine.Tick(0.01f);
            // Samples are interleaved in two channels, so this block holds 50 frames.
            var block = new float[2 * 50];
            f.Engine.Audio.MixOutput(block, AudioFixture.Rate);
            f.Engine.Audio.MixOutput(block, AudioFixture.Rate);
            f.Engine.Audio.StopCapture();
            // This block is pulled after the capture has stopped and must not reach the file,
            // which therefore holds 100 frames and not 150.
            f.Engine.Audio.MixOutput(block, AudioFixture.Rate);

            var bytes = File.ReadAllBytes(path);
            Assert.Equal(100 * 2 * 2, BitConverter.ToInt32(bytes, 40));
            // The file opens with the clip's own level, so the ticks before the first pull did not
            // use up the sound.
            Assert.Equal((short)MathF.Round(0.5f * 32767), BitConverter.ToInt16(bytes, 44));
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void MixDoesNotAllocate()
    {
        var f = new AudioFixture();
        SceneObject.Create(f.Engine, "ears").AddComponent<AudioListener>();
        var clip = AudioFixture.Ramp(5000);
        var sources = new List<AudioSource>();
        // The sources differ in group, spatial blend and pitch (0.8 to 1.26), so the measured
        // mixing covers resampled, spatial and flat voices together.
        for (int i = 0; i < 24; i++)
        {
            var s = f.Source(i % 2 == 0 ? f.Sfx : f.Music, new Vector3(i, 0, 0));
            s.SpatialBlend = i % 3 == 0 ? 1f : 0f;
            s.Pitch = 0.8f + 0.02f * i;
            s.Loop = true;
            s.Clip = clip;
            s.Play();
            sources.Add(s);
        }
        var block = new float[512 * 2];
        f.Engine.Audio.Mix(block, 48000);
        f.Engine.Tick(0.016f);
        // A block lasts about 11 ms and the clip 5 s at normal pitch, so no one-shot reaches its
        // end while this runs; new ones keep coming on top of the loops.
        void Play()
        {
            for (int i = 0; i < 50; i++)
            {
                sources[i % sources.Count].PlayOneShot(clip, 0.5f);
                f.Engine.Audio.Mix(block, 48000);
            }
        }
        // once before measuring: the first pass may still be compiling (and so allocating) on this thread
        Play();
        // The counter covers the current thread only. Mixing happens on this thread, so
        // allocations elsewhere in the test process do not disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Play();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void CaptureWaitsForAClipStillLoading()
    {
        string path = Path.Combine(Path.GetTempPath(), "kellmoor-capture-" + Guid.NewGuid().ToString("N") + ".wav");
        try
        {
            var f = new AudioFixture();
            // The loader sleeps 200 ms, so the clip is not ready when the tick comes. Without the
            // wait, the first captured sample would be silence instead of 0.5.
            var clip = new AudioClip("slow", 1, AudioFixture.Rate, 100, () => { System.Threading.Thread.Sleep(200); return AudioFixture.Constant(100, 0.5f).Data.ToArray(); });
            f.Engine.Audio.StartCapture(path);
            f.Source().PlayOneShot(clip);
            f.Engine.Tick(0.05f);
            f.Engine.Audio.StopCapture();
            Assert.Equal((short)MathF.Round(0.5f * 32767), BitConverter.ToInt16(File.ReadAllBytes(path), 44));
        }
        finally { File.Delete(path); }
    }
}
