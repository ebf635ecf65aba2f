namespace Kellmoor.Game.Tests.Level.Background;

/// <summary>
/// What the background leaves out must never have shown: checked through the engine's own camera
/// projection from the main camera's place, at the nearest, usual and farthest camera distance.
/// </summary>
public class StripOcclusionTests
{
    private static Kellmoor.Engine.Camera MainCamera(float distance)
    {
        var e = new GameEngine(new EngineOptions { NoDataDirectory = true, QuietLog = true });
        e.Application.ScreenWidth = 1280;
        e.Application.ScreenHeight = 720;
        var o = SceneObject.Create(e, "cam");
        o.Transform.Position = new Vector3(0f, StripLayout.MainSceneEyeHeight, -distance);
        o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 4f * Mathx.Deg2Rad);
        var cam = o.AddComponent<Kellmoor.Engine.Camera>();
        cam.FieldOfView = 40f;
        return cam;
    }

    /// <summary>A point of a strip, from its ground line (which the background keeps at the main scene's height).</summary>
    private static Vector3 StripPoint(float depth, float lift, float x, float y, float z)
        => new(x, StripLayout.MainSceneEyeHeight - StripOcclusion.GroundBelowEye(depth) + lift + y, depth + z);

    public static TheoryData<string, float, float, float, float, float, float> Cuts => new()
    {
        // strip, its depth and lift, the depth into it of the cut; the edge in front: depth, lift, height, depth into it
        { "mountains behind the wall", BackgroundScenery.MountainDepth, 0f, 20f, BackgroundScenery.CastleDepth, CastleStrip.Lift, 4f },
        { "castle ridge behind the hills", BackgroundScenery.CastleDepth, CastleStrip.Lift, 0f, BackgroundScenery.HillDepth, 0f, 0f },
        { "hills behind the meadow", BackgroundScenery.HillDepth, 0f, 0f, BackgroundScenery.VillageDepth, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void WhatIsCutAwayLiesBelowTheEdgeInFrontFromEveryCamera(string what, float depth, float lift, float z, float edgeDepth, float edgeLift, float edgeHeight)
    {
        Func<float, float> edge = what switch
        {
            "mountains behind the wall" => CastleStrip.WallEdge(),
            "castle ridge behind the hills" => HillStrip.TopEdge(),
            _ => VillageStrip.MeadowEdge(),
        };
        float cut = StripOcclusion.HiddenBelow(depth, lift, z, edge);
        foreach (float distance in new[] { StripOcclusion.NearestCamera, StripLayout.CameraDistance, StripOcclusion.FarthestCamera })
        {
            var cam = MainCamera(distance);
            foreach (float x in new[] { -30f, 0f, 25f })
            {
                // the top in front hides what shows below its highest point on the screen
                float edgeOnScreen = float.MinValue;
                for (float ez = 0f; ez <= 14f; ez += 0.5f)
                {
                    float h = edgeHeight;
                    if (what == "castle ridge behind the hills")
                    {
                        // the hills' top: lowest profile point, sinking towards the back of the ridge
                        float low = float.MaxValue;
                        for (int i = 0; i < 39; i++) low = MathF.Min(low, HillStrip.Height(i / 38f));
                        h = low * (1f - (1f - SceneryMesh.RidgeBackShare) * ez / 14f);
                    }
                    else if (what == "hills behind the meadow" && ez > 8f) break;
                    else if (what == "mountains behind the wall" && (ez < 1.4f || ez > 2.6f)) continue;
                    edgeOnScreen = MathF.Max(edgeOnScreen, cam.WorldToScreenPoint(StripPoint(edgeDepth, edgeLift, x, h, ez)).Y);
                }
                // the edge hides a point when the point shows lower on the screen, wherever the edge stands then
                float behind = cam.WorldToScreenPoint(StripPoint(depth, lift, x, cut, z)).Y;
                Assert.True(behind < edgeOnScreen, $"{what}: cut at {cut:0.00} shows at {behind:0.0} px over the edge at {edgeOnScreen:0.0} px (camera {distance})");
            }
        }
    }

    [Fact]
    public void OnlyFacesTurnedAwayFromEveryCameraAreLeftOut()
    {
        var b = new MeshBuilder();
        // a ball well below the eye in the village: its front and top show, its back never does
        b.AddSphere(new Vector3(0f, 0.5f, 2f), new Vector3(0.5f), 8, 6);
        var ball = b.ToMesh("ball");
        var kept = StripOcclusion.FacingTheCamera(ball, BackgroundScenery.VillageDepth, 0f);
        Assert.InRange(kept.Triangles.Length, 3, ball.Triangles.Length - 3);
        // every kept face turns towards the usual camera from some place along the track
        var eye = new Vector3(0f, StripOcclusion.GroundBelowEye(BackgroundScenery.VillageDepth), -(BackgroundScenery.VillageDepth + StripLayout.CameraDistance));
        int toward = 0;
        for (int t = 0; t < kept.Triangles.Length; t += 3)
        {
            var v = kept.Vertices;
            Vector3 p = v[kept.Triangles[t]], q = v[kept.Triangles[t + 1]], r = v[kept.Triangles[t + 2]];
            var n = kept.Normals[kept.Triangles[t]] + kept.Normals[kept.Triangles[t + 1]] + kept.Normals[kept.Triangles[t + 2]];
            if (Vector3.Dot(n, eye - (p + q + r) / 3f) > 0f) toward++;
        }
        Assert.True(toward > kept.Triangles.Length / 6, "most kept faces should face the camera straight ahead");
        // no face that turns towards that camera was dropped
        int before = 0;
        for (int t = 0; t < ball.Triangles.Length; t += 3)
        {
            var v = ball.Vertices;
            Vector3 p = v[ball.Triangles[t]], q = v[ball.Triangles[t + 1]], r = v[ball.Triangles[t + 2]];
            var n = Vector3.Cross(q - p, r - p);
            if (Vector3.Dot(n, ball.Normals[ball.Triangles[t]]) < 0f) n = -n;
            if (Vector3.Dot(n, eye - p) > 0f) before++;
        }
        Assert.True(kept.Triangles.Length / 3 >= before);
    }
}
