/*
 * Checks that KnightBelt shows as many bomb models as the knight has bombs, filling from the start
 * of the array. The belt finds its PlayerControl through the parent object, and each change to
 * currentBombs is followed by a single tick, so the models must follow within that frame.
 */
namespace Kellmoor.Game.Tests.Knight.Skins;

public class KnightBeltTests
{
    [Fact]
    public void TheBeltShowsTheBombsInHandWithinTheFrameOfAChange()
    {
        var e = new GameEngine(new EngineOptions { NoDataDirectory = true, QuietLog = true, Seed = 1 });
        var knightObject = SceneObject.Create(e, "Knight");
        var knight = knightObject.AddComponent<PlayerControl>();
        var beltObject = new SceneObject("Belt");
        var models = new SceneObject[6];
        for (int i = 0; i < models.Length; i++)
        {
            models[i] = new SceneObject("Bomb " + i);
            models[i].Transform.SetParent(beltObject.Transform, false);
        }
        var belt = beltObject.AddComponent<KnightBelt>();
        belt.bombs = models;
        // The belt component is added before its object hangs under the knight, so the lookup of
        // playerControl has to work after this late parenting.
        beltObject.Transform.SetParent(knightObject.Transform, false);
        Assert.Same(knight, belt.playerControl);
        e.Tick(0.016f); // the knight fills his stock on his first frame

        knight.currentBombs = 4;
        e.Tick(0.016f);
        Assert.Equal(new[] { true, true, true, true, false, false }, models.Select(m => m.ActiveSelf));
        Assert.Equal(4, belt.currentBombCount);

        knight.currentBombs = 3; // a throw
        e.Tick(0.016f);
        Assert.Equal(3, models.Count(m => m.ActiveSelf));
        knight.currentBombs = 6;
        e.Tick(0.016f);
        Assert.All(models, m => Assert.True(m.ActiveSelf));
    }
}
