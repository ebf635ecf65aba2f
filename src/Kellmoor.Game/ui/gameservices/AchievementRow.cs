/// <summary>One line of the achievement screen: its icon, name, task and unlock date.</summary>
public sealed class AchievementRow
{
    public AchievementUtil.AchievementType type;
    public Image? icon;
    public Text? title;
    public Text? task;
    public Text? date;
    public Image? backing;
}
