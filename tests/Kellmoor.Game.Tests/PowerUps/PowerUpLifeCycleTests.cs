/*
 * Follows a power-up from its spawn through drifting and pick-up to its return to the pool, along
 * with the spawner's timer and the rules for when a pick-up counts. The tests drive a PowerUpStage
 * in simulated time: Seconds runs the engine on, Touch only brings knight and power-up together,
 * and PickUp also sees the pick-up through. Some tests set the game state, the play time or the
 * shared GlobalPlayerState by hand to reach a case directly. Two short ones at the end check the
 * shield's blinking and the lower limit of the reload time.
 */
namespace Kellmoor.Game.Tests.PowerUps;

public class PowerUpLifeCycleTests
{
    [Fact]
    public void OnlyTheKnightPicksItUpAndOnlyWhileTheRunIsRunning()
    {
        var s = new PowerUpStage();
        var p = s.Ahead(PowerUpTemplates.Of(PowerUpKind.BULLET_TIME));

        // a falling crate passes through it without taking it
        var crate = SceneObject.Create(s.Engine, "Crate");
        crate.Transform.Position = p.Transform.Position + new Vector3(0f, 2f, 0f);
        crate.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Dynamic;
        crate.AddComponent<BoxCollider2D>().Size = new Vector2(0.4f, 0.4f);
        s.Seconds(0.6f);
        Assert.Equal(PowerUpState.IDLE, p.state);

        // the knight touching it while the continue menu would show does nothing either
        s.Logic.state = GameLogic.GameState.CONTINUE;
        // Touch is used because PickUp expects the power-up to be taken, which must not happen in
        // this state.
        s.Touch(p);
        s.Seconds(0.3f);
        Assert.Equal(PowerUpState.IDLE, p.state);

        s.Logic.state = GameLogic.GameState.RUNNING;
        // Moving it away for a moment ends the contact that was ignored, so the next touch is a
        // new one.
        p.Transform.Position += new Vector3(5f, 0f, 0f);
        s.Seconds(0.1f);
        s.PickUp(p);
        // Neither the crate nor the ignored touch may have been counted.
        Assert.Equal(1, s.Spawner.PickUps(PowerUpKind.BULLET_TIME));
    }

    [Fact]
    public void APickUpFreezesTheGameForASecondAndEasesTheDifficulty()
    {
        var s = new PowerUpStage();
        s.Logic.playTime = 100f;
        var p = s.Ahead(PowerUpTemplates.Of(PowerUpKind.CONTINUE));
        s.Touch(p);
        // Stops at the first frame in which the power-up is taken, while the freeze can still be
        // seen.
        for (int i = 0; i < 300 && p.state == PowerUpState.IDLE; i++) s.Engine.Tick(PowerUpStage.Frame);
        Assert.Equal(0f, s.Engine.Time.TimeScale);
        // The easing takes 30 off the 100; the extra half second allows for the time the knight
        // needs to reach the power-up.
        Assert.InRange(s.Logic.playTime, 70f, 70.5f);
        Assert.True(s.Logic.tempSlowdown);
        s.Seconds(1.1f);
        Assert.Equal(1f, s.Engine.Time.TimeScale);
        // a second pick-up while the easing is under way does not start another
        var q = s.Ahead(PowerUpTemplates.Of(PowerUpKind.SLOWDOWN));
        s.PickUp(q);
        // Still the play time from before the first pick-up. A second easing would have stored the
        // already lowered time here, and the full 100 would be lost.
        Assert.Equal(100f, s.Logic.tempOriginalTime);
    }

    [Fact]
    public void ItDriftsAndFloatsOverTheGroundOnASineOfItsPlace()
    {
        var s = new PowerUpStage();
        var p = s.Spawner.Spawn(PowerUpTemplates.Of(PowerUpKind.BULLET_TIME), s.Knight.Transform.Position + new Vector3(12f, 5f, 0f))!;
        // A few frames let it settle at its floating height before the drift is measured.
        s.Seconds(0.05f);
        float x0 = p.Transform.Position.X;
        s.Seconds(1f);
        Assert.Equal(p.movementSpeed.X, p.Transform.Position.X - x0, 1);
        var ground = p.GetGroundPosition();
        // The sine depends on X and not on time, so the path is fixed in space. With a factor f
        // the height over the ground runs from 0.5 to 2f + 0.5.
        float expected = ground.Y + p.verticalMovementFactor + 0.5f + MathF.Sin(ground.X) * p.verticalMovementFactor;
        Assert.Equal(expected, p.Transform.Position.Y, 3);

        // over nothing at all it floats as if over the origin
        var lost = s.Spawner.Spawn(PowerUpTemplates.Of(PowerUpKind.BULLET_TIME), new Vector3(5000f, 3f, 0f))!;
        s.Seconds(0.05f);
        Assert.Equal(Vector3.Zero, lost.GetGroundPosition());
        // With the ground taken as (0, 0, 0) the sine is 0, which leaves the factor plus 0.5.
        Assert.Equal(lost.verticalMovementFactor + 0.5f, lost.Transform.Position.Y, 3);
    }

    [Fact]
    public void TheSpawnerCountsRunningTimeOnlyAndStartsAgainAtARestart()
    {
        var s = new PowerUpStage();
        float period = s.Spawner.spawnTimer.value;
        s.Seconds(period - 0.5f);
        Assert.Empty(s.Spawner.powerUps);
        s.Logic.Pause();
        s.Seconds(period * 2f);
        Assert.Empty(s.Spawner.powerUps);
        s.Logic.Resume();
        // The timer stood half a second short of its period, so one more second brings one
        // power-up, and the two periods spent in the pause add nothing.
        s.Seconds(1f);
        Assert.Single(s.Spawner.powerUps);
        var spawned = s.Spawner.powerUps[0].Transform.Position.X;
        Assert.True(spawned > s.Knight.Transform.Position.X + 10f, "dropped ahead of the view");

        s.Logic.RestartImmediate();
        Assert.Empty(s.Spawner.powerUps);
        Assert.Equal(0f, s.Spawner.spawnTimer.time);
    }

    [Fact]
    public void WhenNoKindIsValidTheLastDrawIsSpawnedAnyway()
    {
        var s = new PowerUpStage();
        GlobalPlayerState.Instance.Continues = GlobalPlayerState.MaxContinues;
        Assert.False(PowerUpTemplates.Of(PowerUpKind.CONTINUE).GetPrototypeComponent<PowerUp>()!.IsValid());
        // With the one kind on offer invalid, no draw can succeed, and the spawner must still come
        // to an end and drop something.
        s.Spawner.powerUpTemplates = new List<Template> { PowerUpTemplates.Of(PowerUpKind.CONTINUE) };
        s.Spawner.SpawnPowerUp();
        Assert.IsType<ContinuePowerUp>(Assert.Single(s.Spawner.Live));
    }

    [Fact]
    public void PowerUpsComeFromThePoolAndGoBackToIt()
    {
        var s = new PowerUpStage();
        var first = s.Ahead(PowerUpTemplates.Of(PowerUpKind.BULLET_TIME));
        s.PickUp(first);
        s.Logic.RestartImmediate();
        s.Seconds(0.2f);
        Assert.False(first.SceneObject.ActiveSelf);
        var again = s.Spawner.Spawn(PowerUpTemplates.Of(PowerUpKind.BULLET_TIME), s.Knight.Transform.Position + new Vector3(8f, 0f, 0f))!;
        // Getting the same object back means that whatever the last use changed, such as its state
        // or hidden renderers, has to be reset.
        Assert.Same(first, again);
        Assert.Equal(PowerUpState.IDLE, again.state);
        Assert.All(again.GetComponentsInChildren<MeshRenderer>(), r => Assert.True(r.Enabled));
    }

    [Fact]
    public void PooledPowerUpsKnowTheNewKnightAfterASceneLoadBeforeTheirFirstSpawn()
    {
        var s = new PowerUpStage();
        s.Engine.Scenes.LoadScene(MainScene.Name);
        s.Seconds(0.5f);
        var knight = s.Engine.Scenes.FindObjectOfType<PlayerControl>()!;
        var logic = s.Engine.Scenes.FindObjectOfType<GameLogic>()!;
        // If the load had kept the old knight, the checks below would pass without any new lookup.
        Assert.NotSame(s.Knight, knight);
        // looked up as the new scene showed, not by a search of the scene at a spawn in the run
        var waiting = s.Spawner.pool!.pools!.Values.SelectMany(l => l).Select(o => o.GetComponent<PowerUp>()!).ToList();
        // Assert.All passes on an empty list, so the pool must be shown to hold something first.
        Assert.NotEmpty(waiting);
        Assert.All(waiting, p =>
        {
            Assert.Same(knight, p.player);
            Assert.Same(logic, p.gameLogic);
            Assert.False(p.timeFreeze!.IsDestroyed);
        });
        Assert.Same(s.Engine.Scenes.FindObjectOfType<PlayerCamera>(), s.Spawner.playerCamera);
    }

    /// <summary>
    /// Blinking starts when less than 3 seconds are left, at 7 of 10, and a shield of 2 seconds
    /// blinks from its start. The rows fit a quarter second that is hidden in its first half and
    /// shown in its second: 7.6 is 0.1 into one and hidden, 7.65 is 0.15 in and visible.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, true)]
    [InlineData(10f, 6.9f, true)]
    [InlineData(10f, 7.1f, false)]
    [InlineData(10f, 7.6f, false)]
    [InlineData(10f, 7.65f, true)]
    [InlineData(10f, 7.74f, true)]
    [InlineData(10f, 7.8f, false)]
    [InlineData(2f, 0.1f, false)]
    [InlineData(2f, 0.2f, true)]
    public void TheShieldBlinksFourTimesASecondInItsLastThreeSeconds(float duration, float stateTime, bool visible)
        => Assert.Equal(visible, PowerShieldPowerUp.BlinkVisible(duration, stateTime));

    [Fact]
    public void AReloadNeverDropsBelowItsFloor()
    {
        var s = new PowerUpStage();
        GlobalPlayerState.Instance.BombReload = 3;
        // A base this short, together with the reload upgrade, would fall under the limit, so the
        // result must be exactly the limit.
        s.Knight.baseBombReloadTime = 0.1f;
        Assert.Equal(PlayerControl.MinBombReloadTime, s.Knight.grenadeLoadTime);
    }
}
