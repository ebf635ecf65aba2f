/*
 * Checks the synthesised sounds and how they reach an engine: clips for level, offset and clean
 * loops, instruments for pitch, and SoundBank for its mixers and clips. The signal tests read
 * samples directly and measure them with LoudestWindowDb and Pitch, while the volume test mixes
 * blocks from an engine into an array. Clips come from one shared SoundLibrary and mixers belong
 * to each engine. Tests that check packing or play music wait for the music first.
 */
using VantoroGames.Utils;

namespace Kellmoor.Game.Tests.Content.Audio;

public class SoundBankTests
{
    private static GameEngine NewEngine() => new(new EngineOptions { NoDataDirectory = true, QuietLog = true });

    /// <summary>
    /// Passes names instead of clips, so each clip is a test case of its own and a failure names
    /// it.
    /// </summary>
    public static TheoryData<string> ClipNames()
    {
        var data = new TheoryData<string>();
        foreach (var clip in SoundLibrary.Instance.All) data.Add(clip.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void ClipIsCleanAndAudible(string name)
    {
        var clip = SoundLibrary.Instance.Get(name);
        var d = clip.Data;
        Assert.InRange(clip.Length, 0.05f, 40f);
        double sum = 0;
        float peak = 0;
        foreach (float s in d)
        {
            Assert.False(float.IsNaN(s) || float.IsInfinity(s));
            sum += s;
            peak = Math.Max(peak, Math.Abs(s));
        }
        Assert.InRange(peak, 0.2f, 0.9f);                   // headroom, never at full scale
        Assert.InRange(sum / d.Length, -1e-3, 1e-3);          // no offset from silence
        // The loudest 50 ms must have an RMS level between about 0.025 (-32 dB) and 0.5 (-6 dB),
        // which catches a clip with one high peak that is otherwise too faint.
        Assert.InRange(LoudestWindowDb(clip, 0.05f), -32f, -6f);
    }

    [Theory]
    [InlineData("MenuMusic")]
    [InlineData("GameMusic")]
    [InlineData("BoulderRumble")]
    public void LoopSeamIsNoLouderThanAnyOtherStep(string name)
    {
        var clip = SoundLibrary.Instance.Get(name);
        var d = clip.Data;
        int ch = clip.Channels;
        float largestStep = 0f;
        // Channels are interleaved, so the previous sample of the same channel lies ch places
        // back: in stereo d[2] is compared with d[0].
        for (int i = ch; i < d.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(d[i] - d[i - ch]));
        // In a loop the last sample of each channel is followed by its first, so that jump may be
        // no larger than the largest step inside the clip.
        for (int c = 0; c < ch; c++) Assert.True(Math.Abs(d[c] - d[d.Length - ch + c]) <= largestStep);
    }

    [Fact]
    public void TheMusicIsKeptPackedInUnderSixTenthsOfItsPlainSixteenBitSamples()
    {
        SoundLibrary.Instance.WaitForMusic();
        long packed = 0, plain = 0;
        foreach (var clip in SoundLibrary.Instance.Music)
        {
            Assert.True(clip.IsPacked, clip.Name);
            packed += clip.SampleBytes;
            // Samples counts per channel. 1,000 samples in stereo are 4,000 bytes at 16 bits, so
            // the packed form would have to stay below 2,400.
            plain += clip.Samples * clip.Channels * 2L;
        }
        Assert.True(packed < plain * 0.6, $"{packed} bytes packed of {plain}");
    }

    [Fact]
    public void OneShotsRingOutToSilence()
    {
        foreach (var clip in SoundLibrary.Instance.All)
        {
            // These three loop, so they need not end in silence; the seam test covers their ends
            // instead.
            if (clip.Name is "MenuMusic" or "GameMusic" or "BoulderRumble") continue;
            Assert.True(Math.Abs(clip.Data[^1]) < 1e-3f, clip.Name);
        }
    }

    [Theory]
    [InlineData("Lute")]
    [InlineData("Recorder")]
    [InlineData("Bass")]
    [InlineData("Horn")]
    public void InstrumentPlaysInTune(string name)
    {
        var instrument = Enum.Parse<TrackInstrument>(name);
        var buffer = new float[Synth.Rate];
        var rng = new SynthRandom(7);
        float frequency = instrument == TrackInstrument.Bass ? 110f : 440f;
        InstrumentVoices.Render(instrument, buffer, 0, frequency, 0.8f, 0.8f, ref rng);
        // The pitch is taken from a quarter of a second that starts a tenth of a second in, past
        // the onset of the note. One per cent at 440 Hz allows 435.6 to 444.4.
        Assert.InRange(Pitch(buffer.AsSpan(Synth.Rate / 10, Synth.Rate / 4)), frequency * 0.99f, frequency * 1.01f);
    }

    [Fact]
    public void SynthesisIsDeterministic()
    {
        // Both sides are synthesised anew, so equal results show that no random state carries over
        // from one call to the next.
        Assert.Equal(SoundEffects.Explosion(1), SoundEffects.Explosion(1));
        Assert.Equal(MusicScores.End().Render(5u, 0.6f), MusicScores.End().Render(5u, 0.6f));
        Assert.NotEqual(SoundEffects.WoodHit(0), SoundEffects.WoodHit(1));
    }

    [Fact]
    public void BankRegistersMixersAndClipsPerEngine()
    {
        var a = NewEngine();
        var bank = SoundBank.Get(a);
        Assert.Same(bank, SoundBank.Get(a));
        Assert.Same(bank.DefaultMixer, a.Resources.Load<AudioMixer>("Default"));
        Assert.Same(bank.MainMixer, a.Resources.Load<AudioMixer>("Main"));
        Assert.True(bank.DefaultMixer.GetFloat("MusicVolume", out _));
        Assert.True(bank.DefaultMixer.GetFloat("SoundVolume", out _));
        Assert.Same(bank.GameMusic, a.Resources.Load<AudioClip>(SoundBank.Folder + "/GameMusic"));
        // Only slots that hold a clip are counted, so an empty one shows up as a missing hit
        // sound.
        foreach (var material in Enum.GetValues<BlockMaterial>())
            Assert.Equal(BlockMaterials.HitSoundCount, bank.HitsOf(material).Count(c => c != null));
        Assert.All(bank.Explosions, c => Assert.NotNull(c));

        // A second engine gets mixers of its own, so a volume set in one does not reach the other,
        // but it shares the same clip objects.
        var b = NewEngine();
        var other = SoundBank.Get(b);
        Assert.NotSame(bank.DefaultMixer, other.DefaultMixer);
        Assert.Same(bank.GameMusic, other.GameMusic);
    }

    [Fact]
    public void MusicSwitchSilencesMusicButNotSoundEffects()
    {
        var e = NewEngine();
        var bank = SoundBank.Get(e);
        // Without this wait the silence below could come from music that is not ready instead of
        // from the volume.
        SoundBank.WaitForMusic();
        bank.DefaultMixer.SetFloat("MusicVolume", -80f);
        var music = SceneObject.Create(e, "music").AddComponent<AudioSource>();
        music.OutputAudioMixerGroup = bank.MusicGroup;
        music.Clip = bank.MenuMusic;
        music.Loop = true;
        music.Play();
        var block = new float[4800];
        e.Audio.Mix(block, 48000);
        // The samples must be exactly 0. A plain gain of -80 dB would still let through a
        // ten-thousandth of the signal, so this volume has to act as off.
        Assert.All(block, s => Assert.Equal(0f, s));

        var knight = SceneObject.Create(e, "knight");
        var positional = Utils.AddPositionalAudioSource(knight);
        positional.PlayOneShot(bank.Explosions[0]);
        e.Audio.Mix(block, 48000);
        // The music is still playing but muted, so whatever is heard here comes from the
        // explosion.
        Assert.True(block.Max(Math.Abs) > 0.05f);

        bank.DefaultMixer.SetFloat("SoundVolume", -80f);
        e.Audio.Mix(block, 48000);
        // Only this second block is checked, which leaves the first one for the volume change to
        // take effect.
        e.Audio.Mix(block, 48000);
        Assert.All(block, s => Assert.Equal(0f, s));
    }

    /// <summary>
    /// Finds the highest mean square of any window and turns it into decibels, with windows
    /// overlapping by half and the channels pooled. A steady 0.1 has a mean square of 0.01, which
    /// gives -20 dB. A clip shorter than the window is measured whole.
    /// </summary>
    private static float LoudestWindowDb(AudioClip clip, float seconds)
    {
        var d = clip.Data;
        int w = Math.Min(d.Length, (int)(seconds * clip.Frequency) * clip.Channels);
        double best = 0;
        // The step is at least 1, since half of a one-sample window rounds to 0 and the loop would
        // never end.
        for (int s = 0; s + w <= d.Length; s += Math.Max(1, w / 2))
        {
            double q = 0;
            for (int i = s; i < s + w; i++) q += d[i] * d[i];
            best = Math.Max(best, q / w);
        }
        // The tiny addend keeps the logarithm finite: a silent clip gives -200 dB.
        return (float)(10 * Math.Log10(best + 1e-20));
    }

    /// <summary>The fundamental by autocorrelation, refined between lags.</summary>
    private static float Pitch(ReadOnlySpan<float> x)
    {
        // The lags cover pitches from 1,000 Hz down to 60 Hz. The input must be longer than the
        // longest lag, or the division below has nothing to average.
        int minLag = Synth.Rate / 1000, maxLag = Synth.Rate / 60;
        double best = double.MinValue;
        int bestLag = minLag;
        // Two extra entries make room for index maxLag + 1, the right-hand neighbour needed when
        // the peak lies at maxLag.
        var scores = new double[maxLag + 2];
        for (int lag = minLag; lag <= maxLag + 1; lag++)
        {
            double r = 0;
            for (int i = 0; i + lag < x.Length; i++) r += x[i] * x[i + lag];
            // Dividing by the number of products keeps long lags, which overlap less, comparable
            // with short ones.
            scores[lag] = r / (x.Length - lag);
        }
        // the first lag within 5 % of the strongest peak: octave errors pick a multiple of the period
        for (int lag = minLag + 1; lag <= maxLag; lag++) best = Math.Max(best, scores[lag]);
        for (int lag = minLag + 1; lag <= maxLag; lag++)
            if (scores[lag] >= 0.95 * best && scores[lag] >= scores[lag - 1] && scores[lag] >= scores[lag + 1]) { bestLag = lag; break; }
        // Fits a parabola through the peak and its neighbours to place the peak between whole
        // lags. Scores of 0.8, 1.0 and 0.9 give 0.5 * -0.1 / -0.3, about 0.17 of a lag to the
        // right.
        double a = scores[bestLag - 1], b = scores[bestLag], c = scores[bestLag + 1];
        double shift = 0.5 * (a - c) / (a - 2 * b + c);
        return (float)(Synth.Rate / (bestLag + shift));
    }
}
