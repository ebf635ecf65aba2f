using System.Globalization;
using VantoroGames.Injection;

/// <summary>
/// The in-run HUD's bindable texts (score, high score, the run's gold) and its pause control. The
/// numbers come from a cache of prebuilt strings, so showing them every frame allocates nothing.
/// </summary>
public class Hud : Component
{
    [FindObject] public GameLogic? gameLogic;
    public string[]? stringCache;
    public int stringCacheSize = 5000;

    // a number past the cache is formatted once per change, not on every read
    private int _bigScore = -1, _bigHigh = -1, _bigGold = -1;
    private string _bigScoreText = "", _bigHighText = "", _bigGoldText = "";

    protected override void OnFirstFrame()
    {
        ExtendedBehaviour.Inject(this);
        int n = Math.Max(0, stringCacheSize);
        stringCache = new string[n];
        for (int i = 0; i < n; i++) stringCache[i] = i.ToString(CultureInfo.InvariantCulture);
    }

    public string Score => Text(Logic?.Score ?? 0, ref _bigScore, ref _bigScoreText);

    public string HighScore => Text(Logic?.HighScore ?? 0, ref _bigHigh, ref _bigHighText);

    public string SessionTreasures => Text(Logic?.SessionTreasures ?? 0, ref _bigGold, ref _bigGoldText);

    // the numbers as numbers: a text binder writes them into its own buffer, so no value ever makes a string
    public int ScoreValue => Logic?.Score ?? 0;

    public int HighScoreValue => Logic?.HighScore ?? 0;

    public int SessionTreasuresValue => Logic?.SessionTreasures ?? 0;

    /// <summary>The HUD's pause control.</summary>
    /// <summary>The golden knight is owned: every piece of gold counts twice this run.</summary>
    public bool IsGoldDoubler => GameLogic.IsGoldDoubler();

    public void Pause() => Logic?.Pause();

    private GameLogic? Logic
    {
        get
        {
            if (gameLogic == null) ExtendedBehaviour.Inject(this);
            return gameLogic;
        }
    }

    private string Text(int value, ref int last, ref string lastText)
    {
        var cache = stringCache;
        if (cache != null && value >= 0 && value < cache.Length) return cache[value];
        if (value != last)
        {
            last = value;
            lastText = value.ToString(CultureInfo.InvariantCulture);
        }
        return lastText;
    }
}
