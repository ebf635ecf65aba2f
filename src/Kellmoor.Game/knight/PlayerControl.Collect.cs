using VantoroGames.Utils;

/// <summary>The knight's side of gold pick-up: the only place gold is credited.</summary>
public partial class PlayerControl
{
    /// <summary>Seconds into a pick-up sound before the next pick-up may cut it off with its own.</summary>
    private const float CollectSoundGap = 0.1f;

    /// <summary>Takes <paramref name="treasure"/>: false while idle or dead; otherwise credits its value and plays its sound.</summary>
    public bool Collect(Treasure treasure)
    {
        if (state is PlayerState.IDLE or PlayerState.DEAD) return false;
        int value = treasure.GetValue();
        Treasures = Saturating.Add(Treasures, value);
        SessionTreasures = Saturating.Add(SessionTreasures, value);
        int total = StatsUtil.AddInt(StatsUtil.Stat.GOLD, value);
        CheckGoldAchievements(total);

        var source = treasureAudioSource;
        if (source != null && (!source.IsPlaying || source.Time > CollectSoundGap))
        {
            var clip = Utils.GetRandom(treasure.type?.collectSounds);
            source.Stop();
            if (clip != null)
            {
                source.Clip = clip;
                source.Play();
            }
        }
        return true;
    }

    /// <summary>The gold achievements, checked with the new gold statistic after every pick-up.</summary>
    private static void CheckGoldAchievements(int goldTotal) => AchievementUtil.CheckAchievement(goldTotal, AchievementUtil.GoldAchievements);
}
