/// <summary>Shows a segment's decorative object by chance each time the segment is moved to the front.</summary>
public class HomageRandomizer : Component
{
    public SceneObject? homageObject;

    /// <summary>Chance of showing it, in percent.</summary>
    public float randomChance = 50f;

    /// <summary>Whether the homage shows before the segment first comes to the front.</summary>
    public bool shownAtStart;

    // the homage is built shown and hidden here, so its parts are made with the scene, not when it first shows
    protected override void OnCreated() => homageObject?.SetActive(shownAtStart);

    public void RandomizeHomage()
    {
        float draw = Engine.Random.Range(0f, 100f);
        homageObject?.SetActive(draw < randomChance);
    }
}
