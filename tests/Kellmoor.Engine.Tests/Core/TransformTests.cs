/*
 * Checks how local and world values of a Transform follow from each other along a chain of
 * parents, and how the tree of children is kept and searched. The pose tests share the set-up made
 * by Pair: a parent moved, turned and scaled all at once, so a step that is skipped or applied in
 * the wrong order changes the expected number. Results are compared within a small distance, since
 * turning by 90 degrees leaves rounding errors. The stamp tests also depend on when a pose is
 * read, because reading one settles the chain that a move has marked dirty.
 */
namespace Kellmoor.Engine.Tests;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The child's local (1, 0, 0) is doubled to (2, 0, 0), turned to (0, 2, 0) and moved to (10,
    /// 2, 0), the world position the tests start from.
    /// </summary>
    private static (Transform parent, Transform child) Pair()
    {
        var e = TestEngine.Make();
        var parent = SceneObject.Create(e, "parent").Transform;
        parent.Position = new Vector3(10f, 0f, 0f);
        parent.Rotation = Angles.AroundZ(90f);
        parent.LocalScale = new Vector3(2f, 2f, 2f);
        var child = new SceneObject("child").Transform;
        // Keeping the local values lets the child take on the parent's turn and scale; keeping the
        // world pose would cancel them out.
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(1f, 0f, 0f);
        return (parent, child);
    }

    [Fact]
    public void WorldPoseComposesScaleRotationAndTranslationOfTheParent()
    {
        var (parent, child) = Pair();
        Near(new Vector3(10f, 2f, 0f), child.Position);
        Assert.Equal(90f, Angles.ZAngle(child.Rotation), 3);
        Near(new Vector3(2f, 2f, 2f), child.LossyScale);
        Near(child.Position, parent.TransformPoint(child.LocalPosition));
        Near(child.LocalPosition, parent.InverseTransformPoint(child.Position));
        Near(new Vector3(0f, 1f, 0f), child.Right);
    }

    [Fact]
    public void SettingWorldValuesUnderAParentWritesTheLocalOnes()
    {
        var (_, child) = Pair();
        child.Position = new Vector3(10f, -4f, 0f);
        // (10, -4) less the parent's (10, 0) is (0, -4); turned back by 90 degrees it is (-4, 0),
        // and halved (-2, 0).
        Near(new Vector3(-2f, 0f, 0f), child.LocalPosition);
        child.Rotation = Quaternion.Identity;
        Assert.Equal(-90f, Angles.ZAngle(child.LocalRotation), 3);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPoseUnlessToldOtherwise()
    {
        var (parent, child) = Pair();
        var before = child.Position;
        child.SetParent(null);
        Near(before, child.Position);
        // With no parent left to supply the scale of 2, the child's own local scale has to take it
        // over.
        Near(new Vector3(2f, 2f, 2f), child.LocalScale);
        child.SetParent(parent);
        Near(before, child.Position);
        // Rejoining the parent made the local position (1, 0, 0) again, and leaving without
        // keeping the world pose turns that into the world position.
        child.SetParent(null, worldPositionStays: false);
        Near(new Vector3(1f, 0f, 0f), child.Position);
    }

    [Fact]
    public void MovingAParentMovesChildrenAndRaisesTheirStamps()
    {
        var (parent, child) = Pair();
        long stamp = child.ChangeStamp;
        parent.Translate(new Vector3(0f, 5f, 0f));
        Assert.NotEqual(stamp, child.ChangeStamp);
        Near(new Vector3(10f, 7f, 0f), child.Position);
    }

    [Fact]
    public void EveryMoveOfAnAncestorRaisesAGrandchildsStampAndPose()
    {
        var (parent, child) = Pair();
        var grandchild = new SceneObject("grandchild").Transform;
        grandchild.SetParent(child, worldPositionStays: false);
        grandchild.LocalPosition = new Vector3(1f, 0f, 0f);
        long first = grandchild.ChangeStamp;
        // the second move finds the subtree dirty already and stops at the top
        parent.Translate(new Vector3(0f, 1f, 0f));
        long second = grandchild.ChangeStamp;
        parent.Translate(new Vector3(0f, 1f, 0f));
        Assert.NotEqual(first, second);
        Assert.NotEqual(second, grandchild.ChangeStamp);
        // The grandchild starts 2 above the child, at (10, 4), and the two moves add 1 each.
        Near(new Vector3(10f, 6f, 0f), grandchild.Position);
        // with the chain clean again, moving the middle one reaches the grandchild
        long clean = grandchild.ChangeStamp;
        // Asking for the inverse here makes the child work it out before the move, so a stale one
        // would show in the last check.
        Near(new Vector3(1f, 0f, 0f), child.InverseTransformPoint(grandchild.Position));
        child.LocalPosition += new Vector3(1f, 0f, 0f);
        Assert.NotEqual(clean, grandchild.ChangeStamp);
        // The child's local x goes from 1 to 2, which the parent's scale and turn make 2 further
        // up: 6 becomes 8.
        Near(new Vector3(10f, 8f, 0f), grandchild.Position);
        // the kept inverse went with the move
        Near(new Vector3(1f, 0f, 0f), child.InverseTransformPoint(grandchild.Position));
    }

    [Fact]
    public void ChildrenKeepTheirOrderAndCyclesAreRefused()
    {
        var (parent, child) = Pair();
        var second = new SceneObject("second").Transform;
        second.SetParent(parent);
        Assert.Equal(new[] { child, second }, parent.Children);
        Assert.Equal(1, second.GetSiblingIndex());
        Assert.Same(second, parent.Find("second"));
        // This would close a loop. The checks after it show that the refused call left the tree as
        // it was.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
        Assert.True(child.IsChildOf(parent));
        Assert.Same(parent, child.Root);
    }

    [Fact]
    public void FindWalksAPathPartByPart()
    {
        var root = new SceneObject("root").Transform;
        var row = new SceneObject("Row").Transform;
        row.SetParent(root);
        var image = new SceneObject("Image").Transform;
        image.SetParent(row);
        Assert.Same(image, root.Find("Row/Image"));
        Assert.Same(row, root.Find("Row"));
        // Each part must match a whole name, so the start of one finds nothing, and a slash at the
        // end is not ignored.
        Assert.Null(root.Find("Row/Im"));
        Assert.Null(root.Find("Ro/Image"));
        Assert.Null(root.Find("Row/Image/"));
    }
}
