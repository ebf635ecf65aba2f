/// <summary>Shows a segment's decorative object by chance each time the segment is moved to the front.</summary>
public class HomageRandomizer : Component
{
    public SceneObject? homageObject;

    /// <summary>Chance of showing it, in percent.</summary>
    public float randomChance = 50f;

    /// <summary>Whether the homage shows before the segment first comes to the front.</summary>
    public bool shownAtStart;

    private bool _drawn;

    // the homage is built shown and hidden only at the first frame: hidden while the segment is being
    // created, its parts would be made when it first shows, in the middle of a run
    protected override void OnFirstFrame()
    {
        if (!_drawn) homageObject?.SetActive(shownAtStart);
    }

    public void RandomizeHomage()
    {
        _drawn = true;
        float draw = Engine.SceneryRandom().Range(0f, 100f);
        homageObject?.SetActive(draw < randomChance);
    }
}
