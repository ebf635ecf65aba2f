/// <summary>
/// What of a far strip always lies behind a nearer one. The background keeps its height to the
/// camera's, and the camera only slides sideways and, by the screen's shape, a little back or
/// forward, so an unbroken edge of a nearer strip (a curtain wall, a ridge, the meadow) hides
/// everything below a fixed height on the strips behind it. Leaving that out saves a software
/// rasteriser the hidden pixels without changing the picture.
/// </summary>
public static class StripOcclusion
{
    /// <summary>The camera's distance in front of the track: 2.4:1 screens bring it nearer, 4:3 ones take it back (with a margin either way).</summary>
    public const float NearestCamera = 13f, FarthestCamera = 18.5f;

    /// <summary>How far below the hidden height a cut stays, for rounding and the knight's outline.</summary>
    public const float Margin = 0.3f;

    /// <summary>How far a strip's ground line lies below the eye.</summary>
    public static float GroundBelowEye(float depth) => (depth + StripLayout.CameraDistance) * StripLayout.HorizonDropPerDepth;

    /// <summary>
    /// The slope (height below the eye per unit of distance from the camera) of an edge at
    /// <paramref name="height"/> above the ground line of a strip <paramref name="depth"/> behind the
    /// track, <paramref name="z"/> into that strip, lifted by <paramref name="lift"/>, seen from a camera
    /// <paramref name="camera"/> in front of the track.
    /// </summary>
    public static float Slope(float depth, float lift, float height, float z, float camera)
        => (lift + height - GroundBelowEye(depth)) / (depth + z + camera);

    /// <summary>
    /// The height above the ground line of a strip <paramref name="depth"/> behind the track (lifted by
    /// <paramref name="lift"/>) below which whatever stands <paramref name="z"/> into it is hidden by an
    /// edge whose slope <paramref name="edgeSlope"/> gives for a camera distance, from every camera
    /// the game uses, less the margin.
    /// </summary>
    public static float HiddenBelow(float depth, float lift, float z, Func<float, float> edgeSlope)
    {
        float lowest = float.MaxValue;
        foreach (float camera in new[] { NearestCamera, StripLayout.CameraDistance, FarthestCamera })
            lowest = MathF.Min(lowest, edgeSlope(camera) * (depth + z + camera) + GroundBelowEye(depth) - lift);
        return lowest - Margin;
    }

    /// <summary>The edge of an unbroken flat top (a wall, the meadow): its back corner, the highest on the screen below the eye.</summary>
    public static Func<float, float> FlatTop(float depth, float lift, float height, float backZ)
        => camera => Slope(depth, lift, height, backZ, camera);

    /// <summary>
    /// <paramref name="mesh"/> without the faces that turn away from every camera position the game
    /// uses: for a strip <paramref name="depth"/> behind the track (lifted by <paramref name="lift"/>),
    /// seen from eye height, from the nearest to the farthest camera distance and from anywhere
    /// sideways that keeps the face in view. Those faces are never drawn, yet a software rasteriser
    /// shades their corners and sets them up every frame: the backs of cones and balls, the far sides
    /// of roofs, tops above the eye.
    /// </summary>
    public static Mesh FacingTheCamera(Mesh mesh, float depth, float lift)
    {
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        var triangles = mesh.Triangles;
        float eyeY = GroundBelowEye(depth) - lift;
        var kept = new List<int>(triangles.Length);
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int ia = triangles[t], ib = triangles[t + 1], ic = triangles[t + 2];
            Vector3 a = vertices[ia], b = vertices[ib], c = vertices[ic];
            var n = Vector3.Cross(b - a, c - a);
            // the winding's normal, turned to the side the surface's own normals face
            if (Vector3.Dot(n, normals[ia] + normals[ib] + normals[ic]) < 0f) n = -n;
            if (n.LengthSquared() < 1e-12f) continue;
            n = Vector3.Normalize(n);
            float farthest = MathF.Max(a.Z, MathF.Max(b.Z, c.Z));
            bool seen = false;
            foreach (float camera in new[] { NearestCamera, FarthestCamera })
            {
                float eyeZ = -(depth + camera);
                // sideways the eye reaches as far as the face stays on a 2.4:1 screen
                float reach = (depth + farthest + camera) * StripLayout.HalfWidthPerDepth + 1f;
                float facing = MathF.Abs(n.X) * reach + n.Y * (eyeY - a.Y) + n.Z * (eyeZ - a.Z);
                if (facing > -0.01f) { seen = true; break; }
            }
            if (!seen) continue;
            kept.Add(ia); kept.Add(ib); kept.Add(ic);
        }

        // the corners still in use, in their old order
        var remap = new int[vertices.Length];
        Array.Fill(remap, -1);
        var v = new List<Vector3>();
        var nn = new List<Vector3>();
        var uv = new List<Vector2>();
        for (int i = 0; i < kept.Count; i++)
        {
            int old = kept[i];
            if (remap[old] < 0)
            {
                remap[old] = v.Count;
                v.Add(vertices[old]);
                nn.Add(normals[old]);
                uv.Add(old < uvs.Length ? uvs[old] : Vector2.Zero);
            }
            kept[i] = remap[old];
        }
        return new Mesh(mesh.Name) { Vertices = v.ToArray(), Normals = nn.ToArray(), Uvs = uv.ToArray(), Triangles = kept.ToArray() };
    }
}
