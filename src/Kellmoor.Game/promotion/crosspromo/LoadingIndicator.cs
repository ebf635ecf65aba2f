namespace VantoroGames.CrossPromo;

/// <summary>"Loading" with dots that come and go in real time while the list waits.</summary>
public class LoadingIndicator : Component
{
    private readonly string[] _frames = new string[4];
    private int _language = -1;

    public Text? text;
    public float stepSeconds = 0.35f;

    private float _time;
    private int _frame = -1;

    protected override void OnEnabled()
    {
        _time = 0f;
        _frame = -1;
    }

    protected override void OnFrame()
    {
        _time += Time.UnscaledDelta;
        if (_language != GameText.Version(Engine))
        {
            // "Loading" and its dots, in the player's language, made once
            _language = GameText.Version(Engine);
            string word = GameText.Get(Engine, "promo.loading");
            for (int i = 0; i < _frames.Length; i++) _frames[i] = word + new string('.', i);
            _frame = -1;
        }
        int frame = (int)(_time / stepSeconds) % _frames.Length;
        if (frame == _frame || text == null) return;
        _frame = frame;
        text.Content = _frames[frame];
    }
}
