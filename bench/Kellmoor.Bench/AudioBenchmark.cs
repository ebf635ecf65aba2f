/*
 * Times three things in turn on one headless engine and prints a line for each: building the sound
 * bank, mixing blocks of audio, and stepping whole engine frames. The mix and frame stages share
 * the same looping sources, so those must be playing before either loop starts. Each of these two
 * stages runs 200 unmeasured rounds first, then takes elapsed time and allocated bytes as
 * differences, averaged per block or frame.
 */
using System.Diagnostics;

namespace Kellmoor.Bench;

/// <summary>Start-up cost of the synthesised sounds, and the cost of the software mix per output block (--blocks N, --frames N).</summary>
public static class AudioBenchmark
{
    public static int Run(BenchArgs args)
    {
        int blocks = args.Int("blocks", 4000);
        int frames = args.Int("frames", 2000);
        // Started before the host is built, so the first figure includes creating the engine as
        // well as the bank.
        var start = Stopwatch.StartNew();
        var host = new HeadlessHost(new EngineOptions { NoDataDirectory = true, QuietLog = true });
        var engine = host.Engine;
        var bank = SoundBank.Get(engine);
        double first = start.Elapsed.TotalMilliseconds;
        double musicReady = SoundBank.WaitForMusic().TotalMilliseconds;
        Console.WriteLine($"audio: first SoundBank.Get {first:F0} ms (sound effects {SoundBank.EffectsGenerationTime.TotalMilliseconds:F0} ms); " +
                          $"music ready in the background after {musicReady:F0} ms ({Environment.ProcessorCount} cores)");

        engine.Audio.AttachOutput(); // the benchmark pulls the mix itself, as an output would
        SceneObject.Create(engine, "ears").AddComponent<AudioListener>();
        var music = SceneObject.Create(engine, "music").AddComponent<AudioSource>();
        music.OutputAudioMixerGroup = bank.MusicGroup;
        music.Clip = bank.GameMusic;
        music.Loop = true;
        music.Play();
        var sources = new List<AudioSource>();
        // 31 speakers plus the music make the 32 voices named in the printed lines.
        for (int i = 0; i < 31; i++)
        {
            var obj = SceneObject.Create(engine, "speaker" + i);
            obj.Transform.Position = new Vector3(i - 15, 0, 5);
            var s = obj.AddComponent<AudioSource>();
            s.OutputAudioMixerGroup = bank.SfxGroup;
            // Even speakers get blend 0 and odd ones 1, so both settings are in the mix.
            s.SpatialBlend = i % 2;
            s.Pitch = 0.8f + 0.013f * i;
            s.Clip = bank.BoulderRumble;
            s.Loop = true;
            s.Play();
            sources.Add(s);
        }

        const int blockFrames = 512, rate = 48000;
        var block = new float[blockFrames * 2];
        for (int i = 0; i < 200; i++) engine.Audio.Mix(block, rate);
        // Counts this thread only; allocations on other threads do not show in the figures.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < blocks; i++)
        {
            // Every eighth block starts a one-shot on the next source: blocks 0, 8 and 16 use
            // sources 0, 1 and 2 with explosions 0, 2 and 1.
            if (i % 8 == 0) sources[i / 8 % sources.Count].PlayOneShot(bank.Explosions[i % 3]);
            engine.Audio.Mix(block, rate);
        }
        double perBlock = watch.Elapsed.TotalMilliseconds * 1000.0 / blocks;
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        // Playing time of one block: 512 frames at 48000 Hz last about 10667 µs, the 100 % of the
        // real-time share.
        double blockMicros = blockFrames * 1e6 / rate;
        Console.WriteLine($"audio: mix of 32 looping voices + one-shots, {blockFrames}-frame blocks at {rate} Hz: {perBlock:F1} µs per block " +
                          $"({100 * perBlock / blockMicros:F2} % of real time), {allocated / (double)blocks:F1} bytes allocated per block");

        // a warm-up, as for the mix: the sources' first frames are not per frame
        host.Frames(200);
        allocated = GC.GetAllocatedBytesForCurrentThread();
        watch.Restart();
        for (int i = 0; i < frames; i++)
        {
            sources[i % sources.Count].Transform.Position += new Vector3(0.01f, 0, 0);
            host.Frames(1);
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Console.WriteLine($"audio: engine frame with 32 playing sources: {watch.Elapsed.TotalMilliseconds * 1000 / frames:F1} µs per frame, " +
                          $"{allocated / (double)frames:F1} bytes allocated per frame ({allocated} in {frames} frames after a warm-up of 200)");
        // The figures are only reported; no limit is checked.
        return 0;
    }
}
