/*
 * Checks the built-in skin set as a whole: nine skins with distinct ids, eight of them tied to
 * achievements, and a different texture for each. The rules are stated over the whole set, so a
 * new skin or achievement has to be matched by the counts here.
 */
namespace Kellmoor.Game.Tests.Knight.Skins;

public class SkinAssetsTests
{
    [Fact]
    public void TheKnightAndTheEightAchievementSkinsEachWithTheirOwnLook()
    {
        _ = new GameEngine(new EngineOptions { NoDataDirectory = true, QuietLog = true, Seed = 1 });
        var skins = SkinAssets.Create();
        Assert.Equal(9, skins.Length);
        Assert.Equal(0, skins.Single(s => s.GetId() == SkinAssets.DefaultKnight).unlockCost);
        Assert.Equal(skins.Length, skins.Select(s => s.GetId()).Distinct().Count());

        var awarded = skins.Select(s => s.achievementType).Where(a => a != AchievementUtil.AchievementType.NONE).OrderBy(a => a);
        // Comparing the sorted values with eight consecutive enum values shows that each
        // achievement awards exactly one skin, which leaves one skin of the nine with NONE. The
        // eight enum members must therefore stay next to each other.
        Assert.Equal(Enumerable.Range((int)AchievementUtil.AchievementType.UNLOCK_ASTRONAUT_SKIN, 8).Select(v => (AchievementUtil.AchievementType)v), awarded);

        var doubler = Assert.Single(skins, s => s.goldDoubler);
        Assert.Equal(AchievementUtil.AchievementType.UNLOCK_GOLDEN_KNIGHT_SKIN, doubler.achievementType);
        Assert.NotNull(doubler.specialEffect);
        Assert.Contains(skins, s => s.specialEffect == null);

        Assert.All(skins, s => Assert.False(string.IsNullOrEmpty(s.skinName)));
        var textures = skins.Select(s => (Texture2D)s.skinMaterial!.Texture!).ToArray();
        // Compares each pair once, 36 for nine skins, by pixel content, so two separate textures
        // with the same picture still fail.
        for (int i = 0; i < textures.Length; i++)
            for (int j = i + 1; j < textures.Length; j++)
                Assert.False(textures[i].Pixels.AsSpan().SequenceEqual(textures[j].Pixels), textures[i].Name + " looks like " + textures[j].Name);
        Assert.All(textures, t => Assert.True(t.Pixels.Distinct().Count() > 4, t.Name));
    }
}
