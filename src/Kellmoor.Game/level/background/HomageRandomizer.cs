/// <summary>Shows a segment's decorative object by chance each time the segment is moved to the front.</summary>
public class HomageRandomizer : Component
{
    public SceneObject? homageObject;

    /// <summary>Chance of showing it, in percent.</summary>
    public float randomChance = 50f;

    public void RandomizeHomage()
    {
        float draw = Engine.Random.Range(0f, 100f);
        homageObject?.SetActive(draw < randomChance);
    }
}
