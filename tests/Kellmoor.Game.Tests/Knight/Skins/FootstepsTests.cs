/*
 * Checks when Footsteps plays a clip: once per second of game time while playing, with Pause
 * keeping the time gathered and Stop clearing it. Each test builds a Rig, whose headless host runs
 * fixed frames of 0.016 s, and reads the number of steps from the count of sounding voices.
 */
namespace Kellmoor.Game.Tests.Knight.Skins;

public class FootstepsTests
{
    private const float Frame = 0.016f;

    private sealed class Rig
    {
        public Rig(int clips = 2)
        {
            Host = new HeadlessHost(new EngineOptions { NoDataDirectory = true, QuietLog = true, Seed = 1 }, Frame);
            var knight = SceneObject.Create(Engine, "Knight");
            knight.AddComponent<AudioSource>();
            Steps = knight.AddComponent<Footsteps>();
            // long clips, so every step played is still sounding when counted
            Steps.stepSounds = Enumerable.Range(0, clips).Select(i => new AudioClip("step" + i, new float[48000 * 20], 1, 48000)).ToArray();
            Host.Frames(1);
        }

        public HeadlessHost Host { get; }
        public GameEngine Engine => Host.Engine;
        public Footsteps Steps { get; }
        /// <summary>
        /// Counts voices sounding now, which equals the steps played only while no clip has ended;
        /// a test must stay shorter than the 20 s clips.
        /// </summary>
        public int Played => Engine.Audio.ActiveVoiceCount;

        public void Seconds(float s) => Host.RunFor(s);
    }

    [Fact]
    public void PlayingStepsOncePerSecondOfGameTimeOnTheSourceOfItsOwnObject()
    {
        var r = new Rig();
        Assert.Same(r.Steps.GetComponent<AudioSource>(), r.Steps.audioSource);
        r.Steps.Play();
        r.Seconds(0.9f);
        Assert.Equal(0, r.Played);
        // 3.5 s in all, so the steps at 1, 2 and 3 s have sounded.
        r.Seconds(2.6f);
        Assert.Equal(3, r.Played);

        // Frames go on running at time scale 0, but game time stands still, so no fourth step may
        // come.
        r.Engine.Time.TimeScale = 0f;
        r.Seconds(2f);
        Assert.Equal(3, r.Played);
    }

    [Fact]
    public void StopRestartsTheCountAndPauseKeepsIt()
    {
        var r = new Rig();
        r.Steps.Play();
        r.Seconds(0.6f);
        r.Steps.Pause();
        r.Seconds(3f);
        Assert.Equal(0, r.Played);
        r.Steps.Play();
        r.Seconds(0.5f); // 0.6 + 0.5 > 1
        Assert.Equal(1, r.Played);

        // About 0.7 s has gathered since the last step. Had Stop kept it, the next 0.5 s would
        // pass 1 s and play a second step too early.
        r.Seconds(0.6f);
        r.Steps.Stop();
        Assert.Equal(0f, r.Steps.timer);
        r.Steps.Play();
        r.Seconds(0.5f);
        Assert.Equal(1, r.Played);
        r.Seconds(0.6f);
        Assert.Equal(2, r.Played);
    }

    [Fact]
    public void NoClipsMeansSilence()
    {
        var r = new Rig(clips: 0);
        r.Steps.Play();
        r.Seconds(3f);
        Assert.Equal(0, r.Played);
    }
}
