/// <summary>The carousel's arrows show only where there is a card to go to: no back arrow on the first, none onward on the last.</summary>
public class CarouselArrows : Component
{
    public SimpleSnap? snap;
    public SceneObject? previous;
    public SceneObject? next;

    protected override void OnFrame()
    {
        if (snap == null || snap.childCount <= 0) return;
        int card = snap.IndexOf(snap.target);
        Show(previous, card > 0);
        Show(next, card < snap.childCount - 1);
    }

    private static void Show(SceneObject? arrow, bool shown)
    {
        if (arrow != null && arrow.ActiveSelf != shown) arrow.SetActive(shown);
    }
}
