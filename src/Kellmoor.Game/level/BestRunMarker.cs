/// <summary>
/// A banner on the track where the player's best run ended, so a run shows how far there is to go to
/// beat it. It waits hidden until the track under it has been laid, then stands on the ground there;
/// a restart takes it up and sets it for the best as it is then. No best, no banner.
/// </summary>
public class BestRunMarker : Component
{
    /// <summary>How far ahead of the knight the banner looks for its ground.</summary>
    public const float PlaceAhead = 40f;
    /// <summary>From how high above the knight the ground under the banner is sought.</summary>
    public const float ProbeHeight = 30f;

    public PlayerControl? knight;
    public TextMesh? label;
    public int groundMask;

    private const int LabelRoom = 32;

    private int _best = -1;
    private bool _placed;

    /// <summary>The distance the banner stands at, 0 while there is no best.</summary>
    public int Best => Math.Max(0, _best);
    public bool IsPlaced => _placed;

    protected override void OnFirstFrame()
    {
        knight ??= FindObjectOfType<PlayerControl>();
        // room for any best: a new record's banner at the restart makes nothing
        label?.Reserve(LabelRoom);
        Restart();
    }

    // hidden by standing far out of sight rather than switched off: showing it in a run then makes nothing
    private static readonly Vector3 OutOfSight = new(0f, -10000f, 0f);

    /// <summary>Takes the banner up and sets it for the best as it stands now.</summary>
    public void Restart()
    {
        _placed = false;
        Transform.Position = OutOfSight;
        int best = GlobalPlayerState.Instance.HighScore;
        if (best != _best && label != null) label.SetNumber("Best ", best, " m");
        _best = best;
    }

    protected override void OnFrame()
    {
        if (_placed || _best <= 0 || knight == null) return;
        var feet = knight.Transform.Position;
        float x = knight.startPosition.X + _best;
        if (x - feet.X > PlaceAhead) return;
        var hit = Engine.Physics.Raycast(new Vector2(x, feet.Y + ProbeHeight), -Vector2.UnitY, ProbeHeight * 3f, groundMask);
        // over a gap it stands at the knight's height, marking the air he must clear
        float y = hit ? hit.Point.Y : feet.Y;
        Transform.Position = new Vector3(x, y, 0f);
        _placed = true;
    }
}
