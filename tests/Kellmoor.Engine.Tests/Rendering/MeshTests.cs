/*
 * Guards the sharing rules and the geometry of meshes. The built-in primitives are shared
 * instances, so edits go through Clone or a renderer's MakeMeshUnique, and version counters show
 * which part changed. The last test walks the triangles of each primitive to compare winding with
 * normals.
 */
namespace Kellmoor.Engine.Tests.Rendering;

public class MeshTests
{
    [Fact]
    public void RewritingUvsBumpsOnlyTheUvVersionAndReusesTheArray()
    {
        var m = Mesh.Cube.Clone();
        int geometry = m.GeometryVersion, uv = m.UvVersion;
        var array = m.Uvs;
        var shifted = new Vector2[array.Length];
        // Halves the UVs and moves them right by half, so (0, 0) becomes (0.5, 0). They go into a
        // separate array, so the Same check below proves that SetUvs copies the values into the
        // mesh's own array.
        for (int i = 0; i < shifted.Length; i++) shifted[i] = array[i] * 0.5f + new Vector2(0.5f, 0f);
        m.SetUvs(shifted);
        Assert.Same(array, m.Uvs);
        Assert.Equal(uv + 1, m.UvVersion);
        Assert.Equal(geometry, m.GeometryVersion);
        Assert.Equal(new Vector2(0.5f, 0f), m.Uvs[0]);
        Assert.Equal(Vector2.Zero, Mesh.Cube.Uvs[0]);
    }

    [Fact]
    public void ARendererCopyLeavesTheSharedMeshAlone()
    {
        var e = new GameEngine(new EngineOptions { NoDataDirectory = true, QuietLog = true });
        var r = SceneObject.Create(e, "block").AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Cube;
        var own = r.MakeMeshUnique()!;
        Assert.NotSame(Mesh.Cube, own);
        // The first call makes the copy; later calls must return it, or earlier edits would be
        // lost.
        Assert.Same(own, r.MakeMeshUnique());
        own.Uvs[0] = new Vector2(7f, 7f);
        // A write into the array cannot be noticed by the mesh, so the change has to be announced.
        own.MarkUvsChanged();
        Assert.NotEqual(new Vector2(7f, 7f), Mesh.Cube.Uvs[0]);
        Assert.Equal(1, e.Rendering.Renderers.Count);
        r.Enabled = false;
        Assert.Equal(0, e.Rendering.Renderers.Count);
    }

    public static TheoryData<string> Primitives => new() { "Cube", "Sphere", "Cylinder", "Quad" };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void PrimitiveTrianglesFaceTheWayTheirNormalsPoint(string name)
    {
        var m = name switch { "Cube" => Mesh.Cube, "Sphere" => Mesh.Sphere, "Cylinder" => Mesh.Cylinder, _ => Mesh.Quad };
        var v = m.Vertices;
        var n = m.Normals;
        var t = m.Triangles;
        Assert.Equal(v.Length, n.Length);
        Assert.Equal(v.Length, m.Uvs.Length);
        // Three indices make a triangle. The cross product takes the third corner first: with
        // corners (0,0,0), (0,1,0), (1,0,0) it is X × Y = +Z, so the normals must point towards
        // +Z.
        for (int i = 0; i < t.Length; i += 3)
        {
            // counter-clockwise seen from the front in a y-up world whose z points away from the viewer
            var face = Vector3.Cross(v[t[i + 2]] - v[t[i]], v[t[i + 1]] - v[t[i]]);
            // A triangle with almost no area has no usable direction to compare.
            if (face.LengthSquared() < 1e-12f) continue; // the poles of the sphere
            var normal = n[t[i]] + n[t[i + 1]] + n[t[i + 2]];
            Assert.True(Vector3.Dot(face, normal) > 0f, $"{name} triangle {i / 3} winds the wrong way");
        }
        Assert.True(m.BoundsRadius > 0.49f);
    }
}
