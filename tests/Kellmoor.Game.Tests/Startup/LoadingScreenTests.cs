/*
 * Checks that the loading screen changes to the main scene only when the scene and both object
 * pools are ready, and that the loaded pools carry over into it. One test holds the pools back by
 * setting their states by hand on a deterministic engine and follows the switch frame by frame.
 * The other plays the real start on an engine that builds its pools over several frames, and
 * watches the progress bar. The generator and the treasure pool are found through their static
 * instances.
 */
using VantoroGames.Pooling;

namespace Kellmoor.Game.Tests.Startup;

public class LoadingScreenTests
{
    private static HeadlessHost Host(bool deterministic = true)
    {
        return new HeadlessHost(new EngineOptions { NoDataDirectory = true, QuietLog = true, CaptureLog = true, DevelopmentBuild = true, Deterministic = deterministic, Seed = 4 });
    }

    [Fact]
    public void NoSwitchWhileEitherPoolIsBuildingEvenWithMainLoaded()
    {
        var host = Host();
        var engine = host.Engine;
        GameSetup.Configure(engine, LoadingScene.Name);
        // "Main" here is a stand-in: what matters is that it is loaded and waiting
        engine.Scenes.Register(LoadingScreen.NextScene, scene => scene.Add(new SceneObject("Main Marker")));
        host.Frames(2);
        var screen = engine.Scenes.FindObjectOfType<LoadingScreen>()!;
        var generator = LevelGenerator.instance!;
        var treasure = TreasurePool.instance!;

        // both pools build in one go on a deterministic engine: hold them back by hand
        generator.pool!.state = ObjectPoolState.LOADING;
        generator.state = LevelGeneratorState.INITIALIZING;
        treasure.state = ObjectPoolState.LOADING;
        host.Frames(10);
        // The load waits at 0.9: the scene is ready but not yet let in, so from here on only the
        // pools hold up the switch.
        Assert.Equal(0.9f, screen.sceneLoadResult!.Progress);
        Assert.Equal(LoadingScreen.SceneName, engine.Scenes.ActiveScene.Name);

        // One ready pool is not enough; the screen must still wait for the generator's.
        treasure.state = ObjectPoolState.READY;
        host.Frames(10);
        Assert.Equal(LoadingScreen.SceneName, engine.Scenes.ActiveScene.Name);
        Assert.False(screen.ended);

        // Only the pool's state is set. The generator was left INITIALIZING and has to notice the
        // ready pool itself within the next frame.
        generator.pool.state = ObjectPoolState.READY;
        host.Frames(1);
        Assert.True(generator.IsInitialized());
        Assert.True(screen.ended);
        // The screen has ended, but the new scene becomes the active one a little later, so two
        // more frames are given.
        host.Frames(2);
        Assert.Equal(LoadingScreen.NextScene, engine.Scenes.ActiveScene.Name);
        Assert.True(engine.Log.Contains("LoadingScreen > Scene loading complete in"));
        // both came along into the new scene
        Assert.Same(generator, LevelGenerator.instance);
        Assert.False(generator.IsDestroyed);
        Assert.False(treasure.IsDestroyed);
    }

    [Fact]
    public void PoolsBuiltOverFramesMoveTheBarAndTheStartMenuComesWithTheLoadedGenerator()
    {
        // the real start, with wall-clock slices of pool building as in the window
        var host = Host(deterministic: false);
        var engine = host.Engine;
        GameSetup.Configure(engine, GameSetup.StartScene);
        Assert.True(host.RunUntil(() => engine.Scenes.ActiveScene.Name == LoadingScreen.SceneName, 600));
        var screen = engine.Scenes.FindObjectOfType<LoadingScreen>()!;
        var generator = LevelGenerator.instance!;
        var seen = new List<float>();
        host.RunUntil(() =>
        {
            // The condition runs again and again until the main scene is active, which makes it a
            // handy place to note the bar's value.
            seen.Add(screen.Progress);
            return engine.Scenes.ActiveScene.Name == MainScene.Name;
        }, 600);
        Assert.Equal(MainScene.Name, engine.Scenes.ActiveScene.Name);
        Assert.True(seen.Count > 1);
        // Equal neighbours are fine, since the bar may stand still; it must just never fall.
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1], "the bar went back");

        var menus = engine.Scenes.FindObjectOfType<MenuManager>()!;
        Assert.True(host.RunUntil(() => menus.state == MenuManager.MenuState.START_MENU && menus.startMenu!.ActiveInHierarchy, 120));
        // the scene's own generator and pool were not made: the loaded ones are the only ones
        Assert.Single(engine.Scenes.FindObjectsOfType<LevelGenerator>());
        Assert.Single(engine.Scenes.FindObjectsOfType<TreasurePool>());
        Assert.Same(generator, LevelGenerator.instance);
        // The carried-over generator must also start working in the new scene, not merely exist
        // there.
        Assert.True(host.RunUntil(generator.IsRunning, 60));
    }
}
