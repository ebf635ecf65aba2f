/*
 * Checks that KnightCosmetics.Dress gives a bare knight his skins, step sounds and belt in one
 * call. Dress runs before the knight joins the scene; the ticks afterwards show that the parts it
 * added work together.
 */
namespace Kellmoor.Game.Tests.Knight.Skins;

public class KnightCosmeticsTests
{
    [Fact]
    public void ADressedKnightStepsWithTheSoundBankAndWearsHisBelt()
    {
        var e = new GameEngine(new EngineOptions { NoDataDirectory = true, QuietLog = true, Seed = 1 });
        var knight = new SceneObject("Knight");
        var control = knight.AddComponent<PlayerControl>();
        var models = Enumerable.Range(0, 6).Select(i => new SceneObject("Belt Bomb " + i)).ToArray();
        foreach (var m in models) m.Transform.SetParent(knight.Transform, false);
        KnightCosmetics.Dress(e, knight, models);
        e.Scenes.ActiveScene.Add(knight);

        Assert.Equal(9, SkinHelper.GetAllSkins().Length);
        var steps = knight.GetComponent<Footsteps>()!;
        Assert.NotEmpty(steps.stepSounds);
        Assert.Same(knight.GetComponent<KnightBelt>()!.playerControl, control);

        e.Tick(0.016f); // the knight fills his stock on his first frame
        control.currentBombs = 2;
        e.Tick(0.016f);
        Assert.Equal(2, models.Count(m => m.ActiveSelf));
        Assert.NotNull(steps.audioSource);
        steps.Play();
        // The highest count is kept because a short step may have ended by the last frame. The 30
        // frames make 0.48 s, less than the full second a plain Footsteps takes to its first step,
        // so the dressed knight must step sooner; exactly 1 also means that no two steps overlap.
        int loudest = 0;
        for (int i = 0; i < 30; i++)
        {
            e.Tick(0.016f);
            loudest = Math.Max(loudest, e.Audio.ActiveVoiceCount);
        }
        Assert.Equal(1, loudest);
    }
}
