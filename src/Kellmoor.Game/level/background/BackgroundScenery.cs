/// <summary>
/// The world behind the track: distant mountains, a far line of castles, wooded hills and a near row
/// of village houses, each a strip of segments at its own depth, with the day and evening looks.
/// </summary>
public static class BackgroundScenery
{
    /// <summary>Depth of each strip's front behind the track, far to near.</summary>
    public const float MountainDepth = 78f;
    public const float CastleDepth = 48f;
    public const float HillDepth = 28f;
    public const float VillageDepth = 14f;

    /// <summary>The background root, kept level with <paramref name="camera"/> (which stands eye height above the track at the start).</summary>
    public static SceneObject Create(Transform? camera, float trackHeight = 0f)
    {
        var root = new SceneObject("Background") { Layer = GameLayers.Background };
        root.Transform.Position = new Vector3(0f, trackHeight, 0f);
        var tod = root.AddComponent<BackgroundTimeOfDay>();
        tod.skyBoxDay = Skies.Day;
        tod.skyBoxEvening = Skies.Evening;
        tod.fogColorDay = Skies.FogDay;
        tod.fogColorEvening = Skies.FogEvening;
        tod.lightDay = Skies.DayLight;
        tod.lightEvening = Skies.EveningLight;
        var follow = root.AddComponent<BackgroundHeightFollower>();
        follow.followed = camera;
        follow.offset = trackHeight - StripLayout.MainSceneEyeHeight;

        AddStrip(root, "Mountains", MountainDepth, MountainStrip.Length, MountainStrip.Segment());
        // the castles stand on a ridge, clear above the hills in front of them
        AddStrip(root, "Castles", CastleDepth, CastleStrip.Length, CastleStrip.Segment(), lift: CastleStrip.Lift);
        AddStrip(root, "Hills", HillDepth, HillStrip.Length, HillStrip.Segment());
        // the near row changes as a run goes on: the village, its farmland, the deep wood, and round again
        var village = AddStrip(root, "Village", VillageDepth, VillageStrip.Length, VillageStrip.Segment());
        village.laterSets = new[]
        {
            new BackgroundSpanner.StripSet(FarmlandFrom, FarmStrip.Segment()),
            new BackgroundSpanner.StripSet(ForestFrom, ForestStrip.Segment()),
        };
        village.cycleMeters = NearCycle;
        return root;
    }

    /// <summary>Where the near row turns to farmland and to forest, in metres along a run, and when it comes round again.</summary>
    public const float FarmlandFrom = 400f, ForestFrom = 1200f, NearCycle = 2400f;

    private static BackgroundSpanner AddStrip(SceneObject root, string name, float depth, float length, Template segment, float lift = 0f)
    {
        var layout = StripLayout.For(depth, length);
        var obj = new SceneObject(name) { Layer = GameLayers.Background };
        obj.Transform.SetParent(root.Transform, worldPositionStays: false);
        obj.Transform.LocalPosition = layout.Position + new Vector3(0f, lift, 0f);
        var spanner = obj.AddComponent<BackgroundSpanner>();
        spanner.template = segment;
        spanner.levelSize = layout.LevelSize;
        spanner.spawnDistance = layout.SpawnDistance;
        return spanner;
    }
}
