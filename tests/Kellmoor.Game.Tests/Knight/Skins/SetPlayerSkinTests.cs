/*
 * Checks how PlayerControl puts on a skin: its material goes on the renderers of the skin holders,
 * and its effect is created as a child of the knight in place of the one before. The Rig builds a
 * knight with three holders, one without a renderer, and finds effects by their clone names. Skins
 * are given directly through SetPlayerSkin or looked up by the saved name through WearSavedSkin.
 */
namespace Kellmoor.Game.Tests.Knight.Skins;

public class SetPlayerSkinTests
{
    /// <summary>
    /// The factory builds a new object for each instance, with the offset as its local position, so
    /// an effect's place follows from the knight's.
    /// </summary>
    private static Template EffectAt(string name, Vector3 offset) => new(name, () =>
    {
        var o = new SceneObject();
        o.Transform.LocalPosition = offset;
        return o;
    });

    private sealed class Rig
    {
        public Rig()
        {
            Engine = new GameEngine(new EngineOptions { NoDataDirectory = true, QuietLog = true, CaptureLog = true, DevelopmentBuild = true, Seed = 1 });
            var knightObject = SceneObject.Create(Engine, "Knight");
            knightObject.Transform.Position = new Vector3(3f, 1f, 0f);
            Knight = knightObject.AddComponent<PlayerControl>();
            Helmet = Part(knightObject, "Helmet", withRenderer: true).GetComponent<MeshRenderer>()!;
            Body = Part(knightObject, "Body", withRenderer: true).GetComponent<MeshRenderer>()!;
            var bare = Part(knightObject, "Plume", withRenderer: false);
            // The holder without a renderer stands in the middle, so a loop that stopped at it
            // would leave the body in its own material.
            Knight.skinMaterialHolders = new[] { Helmet.SceneObject, bare, Body.SceneObject };
        }

        public GameEngine Engine { get; }
        public PlayerControl Knight { get; }
        public MeshRenderer Helmet { get; }
        public MeshRenderer Body { get; }

        /// <summary>
        /// Lists the knight's living effects. Instances of a template carry "(Clone)" at the end of
        /// their names, which sets them apart from the helmet, body and plume; destroyed children
        /// are left out.
        /// </summary>
        public List<SceneObject> Effects()
        {
            var list = new List<SceneObject>();
            for (int i = 0; i < Knight.Transform.ChildCount; i++)
            {
                var child = Knight.Transform.GetChild(i).SceneObject;
                if (child.Name.EndsWith("(Clone)", StringComparison.Ordinal) && !child.IsDestroyed) list.Add(child);
            }
            return list;
        }

        private static SceneObject Part(SceneObject parent, string name, bool withRenderer)
        {
            var o = new SceneObject(name);
            o.Transform.SetParent(parent.Transform, false);
            if (withRenderer) o.AddComponent<MeshRenderer>().Material = new Material { Name = "Own " + name };
            return o;
        }
    }

    [Fact]
    public void TheSkinMaterialGoesOnEveryHolderWithARenderer()
    {
        var r = new Rig();
        var material = new Material { Name = "Gold" };
        r.Knight.SetPlayerSkin(new PlayerSkin("Gold") { skinMaterial = material });
        Assert.Same(material, r.Helmet.Material);
        Assert.Same(material, r.Body.Material);
    }

    [Fact]
    public void AnEffectIsReplacedByTheNextSkinsAndRemovedByASkinWithout()
    {
        var r = new Rig();
        var sparkle = new PlayerSkin("A") { specialEffect = EffectAt("Sparkle", new Vector3(0f, 0.5f, 0.1f)) };
        var embers = new PlayerSkin("B") { specialEffect = EffectAt("Embers", new Vector3(-0.2f, 0.3f, 0f)) };
        var plain = new PlayerSkin("C");

        r.Knight.SetPlayerSkin(sparkle);
        r.Engine.Tick(0.016f);
        var first = Assert.Single(r.Effects());
        Assert.Equal("Sparkle(Clone)", first.Name);
        // The knight at (3, 1, 0) plus the local offset (0, 0.5, 0.1).
        Assert.Equal(new Vector3(3f, 1.5f, 0.1f), first.Transform.Position);

        r.Knight.SetPlayerSkin(embers);
        // The old effect is checked only after a tick, so its removal may take until the end of
        // the frame.
        r.Engine.Tick(0.016f);
        var second = Assert.Single(r.Effects());
        Assert.Equal("Embers(Clone)", second.Name);
        Assert.Same(second, r.Knight.specialEffectInstance);
        Assert.True(first.IsDestroyed);

        r.Knight.SetPlayerSkin(plain);
        r.Engine.Tick(0.016f);
        Assert.Empty(r.Effects());
        Assert.Null(r.Knight.specialEffectInstance);
    }

    [Fact]
    public void TheSavedSkinIsWornWhenAnAssetHasItsName()
    {
        var r = new Rig();
        // The saved name is looked up among the registered skins, so they must be registered
        // before WearSavedSkin.
        SkinAssets.Register(r.Engine.Resources);
        GlobalPlayerState.Instance.SkinType = "GoldenKnight";
        r.Knight.WearSavedSkin();
        var golden = SkinHelper.GetAllSkins().Single(s => s.GetId() == "GoldenKnight");
        Assert.Same(golden.skinMaterial, r.Helmet.Material);
        Assert.True(r.Engine.Log.Contains("Setting player skin to GoldenKnight"));
        // 60 frames give the particle system 0.96 s to emit.
        for (int i = 0; i < 60; i++) r.Engine.Tick(0.016f);
        Assert.True(r.Knight.specialEffectInstance!.GetComponent<ParticleSystem>()!.ParticleCount > 0);

        GlobalPlayerState.Instance.SkinType = "NoSuchSkin";
        // A fresh material replaces the golden one first, so that keeping it shows that an unknown
        // name changes nothing, not merely that the golden skin stayed on.
        r.Knight.SetPlayerSkin(new PlayerSkin("x") { skinMaterial = new Material() });
        var before = r.Helmet.Material;
        r.Knight.WearSavedSkin();
        Assert.Same(before, r.Helmet.Material);
    }
}
