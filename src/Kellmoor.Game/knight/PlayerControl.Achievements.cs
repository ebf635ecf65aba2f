public partial class PlayerControl
{
    /// <summary>
    /// Without this body the compiler silently drops the call in Collect, and pick-ups would check
    /// no achievements.
    /// </summary>
    partial void CheckGoldAchievements(int goldTotal) => AchievementUtil.CheckAchievement(goldTotal, AchievementUtil.GoldAchievements);
}
