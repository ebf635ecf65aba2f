/// <summary>A kind of treasure piece (a coin, a gem), shared by every piece of that kind.</summary>
public sealed class TreasureType
{
    public string name = "";
    public List<AudioClip> collectSounds = new();
    public List<AudioClip> impactSounds = new();
    public Template? collectEffect;
    public Template? shineEffect;
    public int value = 10;

    public override string ToString() => name;
}
