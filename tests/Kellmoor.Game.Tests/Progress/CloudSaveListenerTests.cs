/*
 * Checks that CloudSaveListener keeps a single live copy: the first one created stays reachable
 * through the static i and outlives a scene load.
 */
namespace Kellmoor.Game.Tests.Progress;

public class CloudSaveListenerTests
{
    [Fact]
    public void TheFirstCopyStaysAcrossSceneLoadsAndASecondOneDestroysItself()
    {
        var e = new GameEngine(new EngineOptions { NoDataDirectory = true, QuietLog = true, Seed = 1 });
        var first = SceneObject.Create(e, "CloudSave").AddComponent<CloudSaveListener>();
        Assert.Same(first, CloudSaveListener.i);

        var second = SceneObject.Create(e, "CloudSave 2").AddComponent<CloudSaveListener>();
        // The duplicate only has to be gone after a frame, so one tick runs before the checks.
        e.Tick(0.016f);
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.False(first.SceneObject.IsDestroyed);
        Assert.Same(first, CloudSaveListener.i);

        e.Scenes.Register("Next", _ => { });
        e.Scenes.LoadScene("Next");
        e.Tick(0.016f);
        Assert.False(first.SceneObject.IsDestroyed);
        Assert.Same(first, e.Scenes.FindObjectOfType<CloudSaveListener>());
    }
}
