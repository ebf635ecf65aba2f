/*
 * Covers the state behind camera effects: which effects a camera lists, how a material stores and
 * copies its named floats, and how replacement shaders and global textures are set and cleared.
 * Nothing is drawn; the tests change components and read the resulting state back.
 */
namespace Kellmoor.Engine.Tests;

public class ImageEffectTests
{
    /// <summary>
    /// The smallest concrete effect, so that one can be added as a component. It keeps one material
    /// for its whole life and hands that same instance back.
    /// </summary>
    private sealed class Tint : ImageEffect
    {
        public readonly Material Material = new(ShaderKind.OutlineComposite);
        public override Material? RenderImage(int width, int height)
        {
            Material.SetFloat("w", width);
            return Material;
        }
    }

    [Fact]
    public void AnEffectJoinsTheCameraOnItsObjectWhileEnabled()
    {
        var e = TestEngine.Make();
        var obj = new SceneObject("cam");
        var cam = obj.AddComponent<Camera>();
        var fx = obj.AddComponent<Tint>();
        e.Scenes.ActiveScene.Add(obj);
        Assert.Same(fx, Assert.Single(cam.ImageEffects));
        // Enabled alone takes the effect off the camera's list and puts it back; the component
        // stays on its object.
        fx.Enabled = false;
        Assert.Empty(cam.ImageEffects);
        fx.Enabled = true;
        Assert.Single(cam.ImageEffects);
    }

    [Fact]
    public void MaterialFloatsAreSetInPlaceAndCopiedWithTheMaterial()
    {
        var m = new Material(ShaderKind.OutlineComposite);
        // An unset float reads as 0, so HasFloat is what tells it from one set to 0.
        Assert.False(m.HasFloat("offsetX1"));
        Assert.Equal(0f, m.GetFloat("offsetX1"));
        for (int i = 0; i < 6; i++) m.SetFloat("k" + i, i);
        // Setting k3 again must replace its 3, not add a second entry that a lookup could miss.
        m.SetFloat("k3", 30f);
        var copy = new Material(m);
        // Written after the copy was made: m keeps 1 for k1, so the two materials do not share
        // storage.
        copy.SetFloat("k1", -1f);
        Assert.Equal(30f, copy.GetFloat("k3"));
        Assert.Equal(1f, m.GetFloat("k1"));
        Assert.Equal(-1f, copy.GetFloat("k1"));
    }

    [Fact]
    public void AReplacementWithATagIsResetWhole()
    {
        var e = TestEngine.Make();
        var obj = new SceneObject("cam");
        var cam = obj.AddComponent<Camera>();
        e.Scenes.ActiveScene.Add(obj);
        cam.SetReplacementShader(ShaderKind.Silhouette, "Outlined");
        Assert.Equal((ShaderKind?)ShaderKind.Silhouette, cam.ReplacementShader);
        Assert.Equal("Outlined", cam.ReplacementTag);
        cam.ResetReplacementShader();
        Assert.Null(cam.ReplacementShader);
        Assert.Null(cam.ReplacementTag);
        var tex = new RenderTexture(4, 4);
        e.Rendering.SetGlobalTexture("_T", tex);
        Assert.Same(tex, e.Rendering.GetGlobalTexture("_T"));
        // Setting null clears the name, and reading it then gives null.
        e.Rendering.SetGlobalTexture("_T", null);
        Assert.Null(e.Rendering.GetGlobalTexture("_T"));
    }
}
