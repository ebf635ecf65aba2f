using Kellmoor.Game.Tests.Knight;

namespace Kellmoor.Game.Tests.Level;

/// <summary>
/// Every shipped part played for real: the main scene's knight with his three bombs, driven by a
/// simple player that throws at the blocks in front and jumps gaps, steps and iron with jump bombs.
/// </summary>
public class PassabilityTests
{
    private const float PartStart = 4f;

    public static IEnumerable<object[]> Parts => LevelSetup.Shipped.Parts.Select(p => new object[] { p.Name });

    [Theory]
    [MemberData(nameof(Parts))]
    public void KnightWithThreeBombsGetsThroughThePart(string name)
    {
        var f = new KnightFixture(groundEnd: PartStart);
        var catalogue = LevelSetup.Shipped;
        int index = catalogue.Parts.ToList().FindIndex(p => p.Name == name);
        var part = catalogue.Parts[index];
        var root = f.Engine.Instantiate(catalogue.Templates[index], new Vector3(PartStart, 0f, 0f), Quaternion.Identity);
        float endX = PartStart + part.EndPosition.X;
        f.Engine.Scenes.ActiveScene.Add(MainScene.CreateGround("Landing", endX, endX + 40f) is var landing ? Lift(landing, part.EndPosition.Y) : null!);
        // doors are no level objects: he bursts them by running into them; crates and weights on chains are
        var objects = root.GetComponentsInChildren<Block>(true).Select(b => b.spawnedObject!.GetComponent<LevelObject>()).OfType<LevelObject>()
            .Concat(root.GetComponentsInChildren<HangingPlatform>(true).SelectMany(h => h.GetComponentsInChildren<LevelObject>(true))).ToList();
        var jumps = JumpSpots(part);

        f.StartRun();
        Assert.Equal(3, f.Knight.currentBombs);
        var camera = Kellmoor.Engine.Camera.Main!;
        float cooldown = 0f, holding = 0f;
        int thrown = 0;
        for (int frame = 0; frame < 40 * 60 && f.X < endX + 2f && !f.Knight.IsDead(); frame++)
        {
            cooldown -= KnightFixture.Frame;
            bool down = false;
            Vector2 pointer = new(0.2f * f.Engine.Application.ScreenWidth, 0.5f * f.Engine.Application.ScreenHeight);
            if (holding > 0f)
            {
                holding -= KnightFixture.Frame;
                down = true;
            }
            else if (f.Knight.isGrounded && f.Knight.IsRunning() && f.Knight.currentBombs > 0 && cooldown <= 0f)
            {
                float x = f.X;
                bool jump = jumps.Any(j => j - x is > 0.3f and < 1.6f)
                    || objects.Any(o => Alive(o) && o.blockMaterial!.name == "Iron" && Left(o) - x is > 0.3f and < 1.8f);
                var target = objects.Where(o => Alive(o) && o.blockMaterial!.name != "Iron" && Left(o) - x is > -0.5f and < 7f)
                    .OrderBy(o => o.Transform.Position.X).FirstOrDefault();
                if (jump)
                {
                    down = true;
                    holding = 0.4f;
                    cooldown = 0.6f;
                    thrown++;
                }
                else if (target != null)
                {
                    var screen = camera.WorldToScreenPoint(target.Transform.Position);
                    pointer = new Vector2(screen.X, screen.Y);
                    down = true;
                    cooldown = 0.5f;
                    thrown++;
                }
            }
            f.Engine.Input.SetPointer(pointer);
            f.Engine.Input.SetButton(down);
            f.Tick();
        }

        Assert.False(f.Knight.IsDead(), $"{name}: the knight died at ({f.X:F1}, {f.Y:F1}) after {thrown} bombs");
        Assert.True(f.X >= endX + 2f, $"{name}: the knight got stuck at ({f.X:F1}, {f.Y:F1}) after {thrown} bombs");
    }

    private static SceneObject Lift(SceneObject ground, float y)
    {
        ground.Transform.Position += new Vector3(0f, y, 0f);
        return ground;
    }

    private static bool Alive(LevelObject o) => o.health > 0f;

    private static float Left(LevelObject o) => o.GetComponent<Collider2D>()!.Bounds.Min.X;

    /// <summary>World x of every gap's near edge and every step up.</summary>
    private static List<float> JumpSpots(LevelPartDefinition part)
    {
        var spots = new List<float>();
        for (int i = 1; i < part.Ground.Count; i++)
        {
            var (before, after) = (part.Ground[i - 1], part.Ground[i]);
            if (after.StartX > before.EndX || after.Top > before.Top) spots.Add(PartStart + before.EndX);
        }
        return spots;
    }
}
