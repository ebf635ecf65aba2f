/// <summary>The daily run's window on the game services' canvas: the day, the two best lists, the calendar and Play.</summary>
public static class DailyScreenLayout
{
    private const int BestLines = 5;
    /// <summary>
    /// The 30 calendar days fill five full rows of six; another column count changes the height the
    /// grid needs above the Play button.
    /// </summary>
    private const int CalendarColumns = 6;
    private static readonly Vector2 CellSize = new(70f, 56f);

    /// <summary>
    /// Builds the window once and hands its changing parts to screens: the date label, both best
    /// lists, the calendar cells and the Play button. Those texts start out empty, so they must be
    /// filled before the window is shown.
    /// </summary>
    public static void Build(Transform canvas, GameServicesScreens screens)
    {
        var screen = MenuKit.Screen(canvas, "Daily");
        screens.dailyScreen = screen.SceneObject;
        var w = MenuKit.Window(screen.Transform, "Window", new Vector2(940f, 640f)).Transform;
        MenuKit.Title(w, Tr("start.daily"), 46f);
        MenuKit.IconButton(w, "Close", UiIcon.CLOSE, UiPanel.BUTTON_RED, new Vector2(1f, 1f), MenuKit.CloseInset, 60f, screens.Close);
        screens.dailyDate = MenuKit.Label(w, "Date", "", 26f, new Vector2(0f, -84f), new Vector2(600f, 34f));
        LocalizedText.Box(screens.dailyDate, "date.long").Filling("September");

        screens.dailyBest = BestList(w, "Today", Tr("daily.today"), -330f);
        screens.allTimeBest = BestList(w, "AllTime", Tr("daily.alltime"), -120f);

        MenuKit.Label(w, "CalendarHead", Tr("daily.calendar"), 24f, new Vector2(215f, -128f), new Vector2(440f, 32f), font: GameFonts.Display);
        var cells = new DailyCalendarCell[DailyRun.CalendarDays];
        // The x of the first column's centre, chosen so that the grid is centred on 215, under its
        // heading. Six columns 74 apart give 215 - 2.5 * 74 = 30, and the last column lands at
        // 400.
        float left = 215f - (CalendarColumns - 1) * 0.5f * (CellSize.X + 4f);
        for (int i = 0; i < cells.Length; i++)
        {
            // Fills row by row: the remainder gives the column and the integer division, done
            // before the multiplication, gives the row. Cell 29 is column 5, row 4, so it lies at
            // x 400, y -166 - 4 * 60 = -406.
            var at = new Vector2(left + i % CalendarColumns * (CellSize.X + 4f), -166f - i / CalendarColumns * (CellSize.Y + 4f));
            cells[i] = Cell(w, i, at);
        }
        screens.calendar = cells;

        var play = MenuKit.Button(w, "PlayDaily", Tr("daily.play"), UiPanel.BUTTON_GREEN, new Vector2(0f, -510f), new Vector2(420f, 92f), screens.PlayDaily, UiIcon.PLAY, 38f);
        screens.dailyPlay = play;
        // The window starts hidden, and whoever opens it must activate the object kept in
        // dailyScreen.
        screen.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Makes a heading and an inset with five empty lines under it, and returns the lines from top
    /// to bottom for the caller to fill.
    /// </summary>
    private static Text[] BestList(Transform w, string name, TextKey head, float x)
    {
        MenuKit.Label(w, name + "Head", head, 24f, new Vector2(x, -128f), new Vector2(200f, 32f), font: GameFonts.Display);
        // The height follows the line count: 5 * 38 + 20 = 210, where 38 is the step between lines
        // below and 20 the room left at the ends.
        var inset = MenuKit.Inset(w, name + "Inset", new Vector2(x, -166f), new Vector2(196f, BestLines * 38f + 20f));
        var lines = new Text[BestLines];
        for (int i = 0; i < lines.Length; i++)
        {
            lines[i] = MenuKit.Label(inset.Transform, "Line " + (i + 1), "", 26f, new Vector2(0f, -10f - i * 38f), new Vector2(180f, 36f), MenuKit.Ink, GameFonts.BodyBold, outlined: false);
            LocalizedText.Box(lines[i], "daily.line", "daily.none").Filling("8888");
        }
        return lines;
    }

    /// <summary>
    /// Makes one day's cell with its top centre at the given point; DailyCalendarCell.Show later
    /// writes the day and best distance, picks the backing colour and switches the mark.
    /// </summary>
    private static DailyCalendarCell Cell(Transform w, int index, Vector2 at)
    {
        // The mark is created before the backing so that it lies beneath it and shows only as a
        // rim.
        var mark = UiFactory.CreateImage(w, "Today " + index, MenuKit.Gold);
        // Being 8 larger and raised by 4, with its pivot at the top, the mark stands out 4 on each
        // side. That equals the gap between cells, so a wider rim would run under the neighbours.
        mark.RectTransform.Place(new Vector2(0.5f, 1f), at + new Vector2(0f, 4f), CellSize + new Vector2(8f, 8f));
        mark.RectTransform.Pivot = new Vector2(0.5f, 1f);
        mark.RaycastTarget = false;
        var backing = UiFactory.CreateImage(w, "Day " + index, DailyCalendarCell.NotPlayed, MenuKit.Panel(UiPanel.PARCHMENT), ImageType.Sliced);
        backing.RectTransform.Place(new Vector2(0.5f, 1f), at, CellSize);
        backing.RectTransform.Pivot = new Vector2(0.5f, 1f);
        backing.RaycastTarget = false;
        var day = UiFactory.CreateText(backing.Transform, "DayOfMonth", "", 21f, GameFonts.Body, TextAnchor.UpperLeft);
        day.RectTransform.Stretch(7f, 28f, 4f, 4f);
        day.Wrap = false;
        day.Color = MenuKit.Ink;
        var best = UiFactory.CreateText(backing.Transform, "Best", "", 21f, GameFonts.BodyBold, TextAnchor.LowerCenter);
        best.RectTransform.Stretch(2f, 5f, 2f, 22f);
        best.Wrap = false;
        best.Color = MenuKit.Ink;
        return new DailyCalendarCell { backing = backing, day = day, best = best, todayMark = mark };
    }
}
