namespace VantoroGames.CrossPromo;

/// <summary>"Loading" with dots that come and go in real time while the list waits.</summary>
public class LoadingIndicator : Component
{
    private static readonly string[] Frames = { "Loading", "Loading.", "Loading..", "Loading..." };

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
        int frame = (int)(_time / stepSeconds) % Frames.Length;
        if (frame == _frame || text == null) return;
        _frame = frame;
        text.Content = Frames[frame];
    }
}
