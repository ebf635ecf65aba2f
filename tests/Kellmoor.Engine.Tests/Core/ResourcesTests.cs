/*
 * Tests two lookup tables: resources registered by folder and name, and layers known by number and
 * name. Failed lookups are expected to return null, an empty result or -1 and not to throw.
 */
namespace Kellmoor.Engine.Tests;

public class ResourcesTests
{
    [Fact]
    public void FoldersKeepRegistrationOrderAndPathsNameFolderAndItem()
    {
        var r = new Resources();
        var a = new Template("a", () => new SceneObject());
        var b = new Template("b", () => new SceneObject());
        r.Register("Level Parts", "b", b);
        r.Register("Level Parts", "a", a);
        r.Register("Level Parts", "note", "not a template");
        r.Register("", "Main", "the main mixer");

        // Registration order counts, not the alphabet, and "note" is left out because it isn't a
        // Template.
        Assert.Equal(new[] { b, a }, r.LoadAll<Template>("Level Parts"));
        Assert.Same(a, r.Load<Template>("Level Parts/a"));
        // The path exists, but an item of another type counts as not found.
        Assert.Null(r.Load<Template>("Level Parts/note"));
        Assert.Equal("the main mixer", r.Load<string>("Main"));
        Assert.Empty(r.LoadAll<Template>("Nowhere"));

        var a2 = new Template("a", () => new SceneObject());
        r.Register("Level Parts", "a", a2);
        // Registering a taken name replaces the item in its old slot, so a2 still comes after b.
        Assert.Equal(new[] { b, a2 }, r.LoadAll<Template>("Level Parts"));
    }

    [Fact]
    public void LayerNamesAndMasks()
    {
        var layers = new Layers();
        layers.Define(8, "Player");
        Assert.Equal(8, layers.NameToLayer("Player"));
        Assert.Equal(-1, layers.NameToLayer("Nope"));
        // Layer 8 gives 256 and "Default" gives bit 0, together 257; the unknown name adds no bit.
        Assert.Equal((1 << 8) | 1, layers.GetMask("Player", "Default", "Nope"));
        Assert.Equal("", layers.LayerToName(40));
    }
}
