using VantoroGames.Injection;

/// <summary>
/// One strip of the background: a short loop of identical segments laid end to end, the one furthest
/// behind moved to the front whenever the knight nears the strip's end.
/// </summary>
public class BackgroundSpanner : Component
{
    public int levelSize = 3;
    public float spawnDistance = 5f;

    /// <summary>The segment; its <see cref="LevelPart.endPosition"/> is the segment's length.</summary>
    public Template? template;

    public Vector3 currentSpawnPosition;
    [FindObject] public PlayerControl? player;
    public Queue<SceneObject> currentLevelParts = new();

    // where the strip was laid from: segments are placed relative to it, so a background that follows
    // the camera up and down carries its strips along
    private Vector3 _origin;

    // the segments are made at creation, so their setters take their first frame with everyone else's
    // and the first drawn frame already shows the drawn time of day
    protected override void OnCreated()
    {
        currentSpawnPosition = _origin = Transform.Position;
        if (template != null)
            for (int i = 0; i < levelSize; i++) currentLevelParts.Enqueue(Instantiate(template, Transform));
        Init();
    }

    protected override void OnFirstFrame() => ExtendedBehaviour.Inject(this);

    public void Init()
    {
        for (int i = 0; i < currentLevelParts.Count; i++)
        {
            var segment = currentLevelParts.Dequeue();
            Place(segment);
            currentSpawnPosition += SegmentLength(template?.GetPrototypeComponent<LevelPart>());
            currentLevelParts.Enqueue(segment);
        }
    }

    protected override void OnFrame()
    {
        if (player == null || currentLevelParts.Count == 0) return;
        if (currentSpawnPosition.X - player.Transform.Position.X < spawnDistance) CreateNewLevelPart();
    }

    public void CreateNewLevelPart()
    {
        if (currentLevelParts.Count == 0) return;
        var segment = currentLevelParts.Dequeue();
        segment.GetComponent<HomageRandomizer>()?.RandomizeHomage();
        Place(segment);
        currentSpawnPosition += SegmentLength(segment.GetComponent<LevelPart>());
        currentLevelParts.Enqueue(segment);
    }

    public void Restart()
    {
        currentSpawnPosition = _origin = Transform.Position;
        Init();
    }

    private void Place(SceneObject segment) => segment.Transform.LocalPosition = currentSpawnPosition - _origin;

    private static Vector3 SegmentLength(LevelPart? part) => part == null ? Vector3.Zero : new Vector3(part.endPosition, 0f);
}
