/// <summary>
/// The run's random streams: the track, the power-ups, the treasure, the props' tumbling, the camera
/// shake and the scenery each draw from their own, all started from the run's seed when its track is
/// laid. So neither the loading screen's speed nor a sound's pick can move what the run lays out, and
/// a seed (the command line's, or a day's) gives the same run in every process. Sounds and other
/// looks that do not touch the run keep the engine's general generator.
/// </summary>
public static class RunRandom
{
    public const int Level = 0;
    public const int PowerUps = 1;
    public const int Treasure = 2;
    public const int Props = 3;
    public const int Camera = 4;
    public const int Scenery = 5;

    public static RandomGenerator LevelRandom(this GameEngine engine) => engine.Streams[Level];
    public static RandomGenerator PowerUpRandom(this GameEngine engine) => engine.Streams[PowerUps];
    public static RandomGenerator TreasureRandom(this GameEngine engine) => engine.Streams[Treasure];
    public static RandomGenerator PropRandom(this GameEngine engine) => engine.Streams[Props];
    public static RandomGenerator CameraRandom(this GameEngine engine) => engine.Streams[Camera];
    public static RandomGenerator SceneryRandom(this GameEngine engine) => engine.Streams[Scenery];

    /// <summary>
    /// The seed of the process's <paramref name="runIndex"/>-th run (0 the first): the first takes the
    /// process's seed as it is, so "--seed 5" lays the same first track everywhere.
    /// </summary>
    public static int SeedOfRun(int processSeed, int runIndex)
        => runIndex == 0 ? processSeed : RandomStreams.StreamSeed(processSeed, 1000 + runIndex);
}
