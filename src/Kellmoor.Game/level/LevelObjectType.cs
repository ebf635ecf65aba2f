/// <summary>A material kind of level objects (wood, stone, iron): its hit sounds, its statistic and what can hurt it by impact.</summary>
public sealed class LevelObjectType
{
    public string name = "";
    public AudioClip[] hitSounds = Array.Empty<AudioClip>();
    public StatsUtil.Stat stat;
    public int damageLayerMask;

    public override string ToString() => name;
}
