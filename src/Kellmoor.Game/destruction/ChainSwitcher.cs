/// <summary>Makes the links of a chain alternate between a front-facing and a side-facing look.</summary>
public class ChainSwitcher : Component
{
    public bool front = true;
    public SceneObject? frontMesh;
    public SceneObject? sideMesh;
    public HingeJoint2D? hingeJoint;

    private bool _decided;

    protected override void OnCreated() => hingeJoint ??= GetComponent<HingeJoint2D>();

    protected override void OnFirstFrame() => Decide();

    /// <summary>
    /// Side when the link it hangs from shows its front, front otherwise. That link decides first, so
    /// a chain alternates strictly whatever order its links take their first frame in.
    /// </summary>
    public void Decide()
    {
        if (_decided) return;
        _decided = true;
        var above = hingeJoint?.ConnectedBody?.SceneObject.GetComponent<ChainSwitcher>();
        above?.Decide();
        front = !(above != null && above.front);
        frontMesh?.SetActive(front);
        sideMesh?.SetActive(!front);
    }
}
