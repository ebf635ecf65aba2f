/// <summary>One day of the daily run's calendar: the day of the month and its best distance.</summary>
public sealed class DailyCalendarCell
{
    public static readonly Color Played = new(1f, 0.86f, 0.45f, 1f);
    public static readonly Color NotPlayed = new(0.78f, 0.74f, 0.68f, 1f);

    public Image? backing;
    public Text? day;
    public Text? best;
    public Image? todayMark;

    public void Show(DateOnly date, long bestDistance, bool isToday)
    {
        day?.SetNumber(date.Day);
        if (bestDistance >= 0) best?.SetNumber("", bestDistance, " m");
        else best?.SetText("-");
        if (backing != null) backing.Color = bestDistance >= 0 ? Played : NotPlayed;
        todayMark?.SceneObject.SetActive(isToday);
    }
}
