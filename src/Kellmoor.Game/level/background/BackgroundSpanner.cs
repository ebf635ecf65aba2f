using VantoroGames.Injection;

/// <summary>
/// One strip of the background: a short loop of segments laid end to end, the one furthest behind
/// moved to the front whenever the knight nears the strip's end. A strip may change its set of
/// segments at distance milestones (<see cref="laterSets"/>): the segment moved to the front is then
/// one of the set for the distance where it is laid.
/// </summary>
public class BackgroundSpanner : Component
{
    /// <summary>A set of segments a strip changes to from <see cref="FromMeters"/> on.</summary>
    public readonly record struct StripSet(float FromMeters, Template Segment);

    public int levelSize = 3;
    public float spawnDistance = 5f;

    /// <summary>The segment; its <see cref="LevelPart.endPosition"/> is the segment's length.</summary>
    public Template? template;

    /// <summary>Sets after <see cref="template"/>'s, by rising distance; none keeps one set for the whole run.</summary>
    public StripSet[] laterSets = Array.Empty<StripSet>();

    /// <summary>After this many metres the sets come round again from the first; 0 stays on the last.</summary>
    public float cycleMeters;

    public Vector3 currentSpawnPosition;
    [FindObject] public PlayerControl? player;
    public Queue<SceneObject> currentLevelParts = new();

    // which set each laid segment is of, in the same order, and the spare segments of every set
    private readonly Queue<int> _setOf = new();
    private readonly List<Queue<SceneObject>> _spares = new();

    // where the strip was laid from: segments are placed relative to it, so a background that follows
    // the camera up and down carries its strips along
    private Vector3 _origin;

    // the segments are made at creation, so their setters take their first frame with everyone else's
    // and the first drawn frame already shows the drawn time of day
    protected override void OnCreated()
    {
        currentSpawnPosition = _origin = Transform.Position;
        if (template == null) return;
        for (int s = 0; s <= laterSets.Length; s++)
        {
            var spares = new Queue<SceneObject>(levelSize);
            var segment = s == 0 ? template : laterSets[s - 1].Segment;
            for (int i = 0; i < levelSize; i++)
            {
                var made = Instantiate(segment, Transform);
                // a later set's segment takes its first frame with everyone's, out of sight, and is put
                // away after it: its first showing in a run then makes nothing
                if (s > 0)
                {
                    made.Transform.LocalPosition = OutOfSight;
                    _warming.Add(made);
                }
                spares.Enqueue(made);
            }
            _spares.Add(spares);
        }
        // the first set is laid; the others wait for their distance
        while (_spares[0].Count > 0)
        {
            currentLevelParts.Enqueue(_spares[0].Dequeue());
            _setOf.Enqueue(0);
        }
        Init();
    }

    protected override void OnFirstFrame() => ExtendedBehaviour.Inject(this);

    public void Init()
    {
        for (int i = 0; i < currentLevelParts.Count; i++)
        {
            var segment = currentLevelParts.Dequeue();
            Place(segment);
            currentSpawnPosition += SegmentLength(segment.GetComponent<LevelPart>());
            currentLevelParts.Enqueue(segment);
        }
    }

    private static readonly Vector3 OutOfSight = new(0f, -10000f, 0f);
    private readonly List<SceneObject> _warming = new();

    protected override void OnFrame()
    {
        if (_warming.Count > 0)
        {
            for (int i = 0; i < _warming.Count; i++) _warming[i].SetActive(false);
            _warming.Clear();
        }
        if (player == null || currentLevelParts.Count == 0) return;
        if (currentSpawnPosition.X - player.Transform.Position.X < spawnDistance) CreateNewLevelPart();
    }

    public void CreateNewLevelPart()
    {
        if (currentLevelParts.Count == 0) return;
        var segment = currentLevelParts.Dequeue();
        int set = _setOf.Dequeue();
        int wanted = SetAt(currentSpawnPosition.X - _origin.X);
        if (wanted != set && wanted < _spares.Count && _spares[wanted].Count > 0)
        {
            segment.SetActive(false);
            _spares[set].Enqueue(segment);
            segment = _spares[wanted].Dequeue();
            segment.SetActive(true);
            set = wanted;
        }
        segment.GetComponent<HomageRandomizer>()?.RandomizeHomage();
        Place(segment);
        currentSpawnPosition += SegmentLength(segment.GetComponent<LevelPart>());
        currentLevelParts.Enqueue(segment);
        _setOf.Enqueue(set);
    }

    /// <summary>The set for a segment laid <paramref name="meters"/> from the strip's start.</summary>
    public int SetAt(float meters)
    {
        if (cycleMeters > 0f && meters >= cycleMeters) meters %= cycleMeters;
        int set = 0;
        for (int i = 0; i < laterSets.Length; i++)
            if (meters >= laterSets[i].FromMeters) set = i + 1;
        return set;
    }

    public void Restart()
    {
        currentSpawnPosition = _origin = Transform.Position;
        // a restart begins with the first set again
        int count = currentLevelParts.Count;
        for (int i = 0; i < count; i++)
        {
            var segment = currentLevelParts.Dequeue();
            int set = _setOf.Dequeue();
            if (set != 0 && _spares[0].Count > 0)
            {
                segment.SetActive(false);
                _spares[set].Enqueue(segment);
                segment = _spares[0].Dequeue();
                segment.SetActive(true);
            }
            currentLevelParts.Enqueue(segment);
            _setOf.Enqueue(0);
        }
        Init();
    }

    private void Place(SceneObject segment) => segment.Transform.LocalPosition = currentSpawnPosition - _origin;

    private static Vector3 SegmentLength(LevelPart? part) => part == null ? Vector3.Zero : new Vector3(part.endPosition, 0f);
}
