/// <summary>Runs a play-test: starts the practice run at its speed, lets the bot or the player play, and goes back to the workshop with how it went.</summary>
public sealed class PlayTestDirector : Component
{
    /// <summary>Seconds without getting on before the knight counts as stuck.</summary>
    public const float StuckAfter = 3f;

    /// <summary>Seconds of the fall or the finish shown before the workshop comes back.</summary>
    public const float Linger = 1.2f;

    public GameLogic? logic;
    public PlayerControl? knight;
    public LevelPartDefinition? definition;
    public SceneObject? partRoot;
    public bool bot;
    public float difficulty;

    private PassabilityDriver? _driver;
    private string _banner = "";
    private bool _started;
    private float _furthest = float.NegativeInfinity, _still, _ending = -1f;

    /// <summary>How it went, once known (the workshop shows it).</summary>
    public string? Outcome { get; private set; }

    protected override void OnFirstFrame()
    {
        if (bot) _driver = new PassabilityDriver(knight!, definition!, partRoot!, 0f);
        _banner = GameText.Format(Engine, bot ? "playtest.banner.bot" : "playtest.banner", definition!.Name, EditorSession.SpeedName(Engine, EditorSession.Of(Engine).SpeedIndex));
        Engine.Input.PointerScripted = bot;
        logic!.Running();
    }

    protected override void OnFrame()
    {
        var input = Engine.Input;
        Engine.Ui.Overlay.DrawText(Outcome ?? _banner, new Vector2(10f, 8f), 18f, Color.White);
        if (input.GetKeyDown(Key.Escape))
        {
            Finish("play-test left", null);
            return;
        }
        if (_ending >= 0f)
        {
            _ending -= Engine.Time.UnscaledDelta;
            if (_ending < 0f) Back();
            return;
        }
        if (!_started && knight!.IsRunning())
        {
            // the run's speed as it is at the chosen difficulty
            logic!.playTime = difficulty * logic.maxTime;
            _started = true;
        }
        if (!_started) return;
        _driver?.Frame(input, Camera.Main!, new Vector2(Engine.Application.ScreenWidth, Engine.Application.ScreenHeight), Engine.Time.Delta);
        var at = knight!.Transform.Position;
        var end = definition!.EndPosition;
        int bombs = _driver?.Thrown ?? 0;
        if (knight.IsDead()) Finish(GameText.Format(Engine, "playtest.died", LevelPartParser.Format(MathF.Round(at.X, 1))), new Vector2(at.X, at.Y));
        else if (at.X >= end.X + 2f) Finish(bot ? GameText.Format(Engine, "playtest.passed.bot", bombs) : GameText.Get(Engine, "playtest.passed"), null);
        else
        {
            _still = at.X > _furthest + 0.05f ? 0f : _still + Engine.Time.Delta;
            _furthest = MathF.Max(_furthest, at.X);
            if (_still > StuckAfter) Finish(GameText.Format(Engine, "playtest.stuck", LevelPartParser.Format(MathF.Round(at.X, 1))), new Vector2(at.X, at.Y));
        }
    }

    private void Finish(string outcome, Vector2? failedAt)
    {
        if (Outcome != null) return;
        Outcome = outcome;
        var session = EditorSession.Of(Engine);
        session.Message = outcome;
        session.FailedAt = failedAt;
        session.FailureText = outcome;
        Engine.Input.PointerScripted = false;
        Engine.Input.SetButton(false);
        _ending = Linger;
    }

    private void Back()
    {
        Engine.Input.PointerScripted = false;
        Engine.Scenes.LoadScene(EditorScene.Name);
    }
}
