/*
 * Builds the knight model in a bare engine and checks its parts and how animator triggers move its
 * pose. Make adds the model to the active scene, so that ticking the engine animates it and
 * CurrentPose can be read afterwards.
 */
namespace Kellmoor.Game.Tests.Content.Art;

public class KnightModelTests
{
    private static (GameEngine Engine, KnightModel Model) Make()
    {
        var e = new GameEngine(new EngineOptions { NoDataDirectory = true, QuietLog = true });
        var root = KnightModel.Build();
        e.Scenes.ActiveScene.Add(root);
        return (e, root.GetComponent<KnightModel>()!);
    }

    [Fact]
    public void HasSixBeltBombsABombInHandAndItsSkinHolders()
    {
        var (_, k) = Make();
        Assert.Equal(6, k.BeltBombs.Length);
        Assert.Equal(KnightModel.SkinRendererNames.Length, k.SkinMaterialHolders.Length);
        Assert.All(k.SkinMaterialHolders, h => Assert.NotNull(h.GetComponent<MeshRenderer>()));
        Assert.NotNull(k.IdleBomb);
        var skin = new Material { Name = "Gold Skin" };
        k.SetSkin(skin);
        Assert.All(k.SkinMaterialHolders, h => Assert.Same(skin, h.GetComponent<MeshRenderer>()!.Material));
    }

    [Fact]
    public void TriggersChangeThePose()
    {
        var (e, k) = Make();
        e.Tick(1f / 60f);
        var idle = k.CurrentPose;

        k.Animator.SetTrigger("Throw");
        for (int i = 0; i < 12; i++) e.Tick(1f / 60f);
        // The throw is looked up on layer 1 and the walk on layer 0. It is checked after only 12
        // frames, a fifth of a second, while it is still playing.
        Assert.True(k.Animator.IsInState(1, "Throw"));
        Assert.True(MathF.Abs(KnightPose.LerpAngle(idle.ArmFront, k.CurrentPose.ArmFront, 1f) - idle.ArmFront) > 60f);

        k.Animator.SetTrigger("Walk");
        for (int i = 0; i < 60; i++) e.Tick(1f / 60f);
        Assert.True(k.Animator.IsInState(0, "Walk"));
        Assert.NotEqual(idle.LegFront, k.CurrentPose.LegFront);

        k.Animator.SetTrigger("Dead");
        for (int i = 0; i < 60; i++) e.Tick(1f / 60f);
        // The triggers run on one model in turn, so the fall starts from the walk and has one
        // second to come near 90.
        Assert.InRange(k.CurrentPose.Fall, 80f, 90f);
    }
}
