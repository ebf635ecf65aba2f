/*
 * Builds the engine, mixer groups, sources and clips that the audio tests share. Each fixture owns
 * its own engine, so no state passes between tests. Tests create sources, pull blocks with Mix and
 * compare samples with the clip's data.
 */
namespace Kellmoor.Engine.Tests.Audio;

/// <summary>A fresh engine with no output attached, and small clips whose samples are easy to recognise.</summary>
internal sealed class AudioFixture
{
    /// <summary>
    /// One frame lasts one millisecond, and clips made here at this rate need no resampling at
    /// pitch 1, so samples can be compared exactly.
    /// </summary>
    public const int Rate = 1000;

    public AudioFixture()
    {
        Engine = new GameEngine(new EngineOptions { NoDataDirectory = true, QuietLog = true });
        Engine.Audio.SampleRate = Rate;
        Mixer = new AudioMixer("Default");
        Music = Mixer.AddGroup("Music");
        Sfx = Mixer.AddGroup("Sfx");
        Mixer.ExposeParameter("MusicVolume", Music);
        Mixer.ExposeParameter("SoundVolume", Sfx);
    }

    public GameEngine Engine { get; }
    public AudioMixer Mixer { get; }
    public AudioMixerGroup Music { get; }
    public AudioMixerGroup Sfx { get; }

    public AudioSource Source(AudioMixerGroup? group = null, Vector3 position = default)
    {
        var obj = SceneObject.Create(Engine, "speaker");
        obj.Transform.Position = position;
        var source = obj.AddComponent<AudioSource>();
        source.OutputAudioMixerGroup = group;
        return source;
    }

    /// <summary>A mono clip counting up in small steps, so every sample differs and the read position shows.</summary>
    public static AudioClip Ramp(int frames, string name = "ramp")
    {
        var data = new float[frames];
        // Starts at 0.1, never at zero, so a clip's first sample cannot pass for silence.
        for (int i = 0; i < frames; i++) data[i] = 0.1f + 0.5f * i / frames;
        return new AudioClip(name, data, 1, Rate);
    }

    public static AudioClip Constant(int frames, float value, string name = "dc")
    {
        var data = new float[frames];
        Array.Fill(data, value);
        return new AudioClip(name, data, 1, Rate);
    }

    public float[] Mix(int frames)
    {
        // Stereo interleaved: frame i has its left sample at i * 2 and its right at i * 2 + 1.
        var block = new float[frames * 2];
        Engine.Audio.Mix(block, Rate);
        return block;
    }

    public static float Rms(ReadOnlySpan<float> samples, int channel = -1)
    {
        double sum = 0; int n = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            // A negative channel takes both sides, 0 the left, 1 the right.
            if (channel >= 0 && i % 2 != channel) continue;
            sum += samples[i] * samples[i]; n++;
        }
        return n == 0 ? 0f : (float)Math.Sqrt(sum / n);
    }
}
