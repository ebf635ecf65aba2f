/*
 * Keeps one list per kind of enabled component and drives the kinds that change over time.
 * Components enter and leave through Add and Remove, as TextMesh does when it is enabled and
 * disabled, and the list writes each item's index into its RenderSlot so that removal needs no
 * search. The first animator or particle system to arrive also registers a Stepper with the
 * engine's FrameSystems, which walks both of those lists at each step. Cameras, mesh renderers and
 * texts are only stored here.
 */
namespace Kellmoor.Engine;

/// <summary>
/// What there is to see: the scene settings and the enabled cameras, renderers, particle systems,
/// animators and world texts. The window host draws from these lists; tests read them.
/// </summary>
public sealed class RenderingSystem
{
    private readonly GameEngine _engine;
    private bool _stepping;
    private uint _seed = 0x9E3779B9u;

    internal RenderingSystem(GameEngine engine)
    {
        _engine = engine;
        // The slot doubles as the membership flag: Add skips an item whose slot is 0 or higher,
        // and Remove sets it back to -1. A component's slot must therefore start at -1, as in
        // TextMesh.
        Cameras = new RenderList<Camera>(static c => c.RenderSlot, static (c, s) => c.RenderSlot = s);
        Renderers = new RenderList<MeshRenderer>(static c => c.RenderSlot, static (c, s) => c.RenderSlot = s);
        ParticleSystems = new RenderList<ParticleSystem>(static c => c.RenderSlot, static (c, s) => c.RenderSlot = s);
        Animators = new RenderList<Animator>(static c => c.RenderSlot, static (c, s) => c.RenderSlot = s);
        Texts = new RenderList<TextMesh>(static c => c.RenderSlot, static (c, s) => c.RenderSlot = s);
    }

    public RenderSettings Settings { get; set; } = new();

    private readonly Dictionary<string, Texture> _globalTextures = new();

    /// <summary>Publishes a texture to every shader by name (null takes it back).</summary>
    public void SetGlobalTexture(string name, Texture? texture)
    {
        if (texture == null) _globalTextures.Remove(name);
        else _globalTextures[name] = texture;
    }

    public Texture? GetGlobalTexture(string name) => _globalTextures.TryGetValue(name, out var t) ? t : null;

    public RenderList<Camera> Cameras { get; }
    public RenderList<MeshRenderer> Renderers { get; }
    public RenderList<ParticleSystem> ParticleSystems { get; }
    public RenderList<Animator> Animators { get; }
    public RenderList<TextMesh> Texts { get; }

    /// <summary>The enabled camera tagged "MainCamera", else the first one that draws to the screen.</summary>
    public Camera? MainCamera
    {
        // Searched anew on each read. A tagged camera wins even if it draws into a texture; the
        // fallback follows list order, which a removal can change, since the last item moves into
        // the gap.
        get
        {
            Camera? fallback = null;
            for (int i = 0; i < Cameras.Count; i++)
            {
                var c = Cameras[i];
                if (c.SceneObject.Tag == Camera.MainCameraTag) return c;
                if (fallback == null && c.TargetTexture == null) fallback = c;
            }
            return fallback;
        }
    }

    internal void Add(Camera c) => Cameras.Add(c);
    internal void Remove(Camera c) => Cameras.Remove(c);
    internal void Add(MeshRenderer r) => Renderers.Add(r);
    internal void Remove(MeshRenderer r) => Renderers.Remove(r);
    internal void Add(TextMesh t) => Texts.Add(t);
    internal void Remove(TextMesh t) => Texts.Remove(t);

    internal void Add(ParticleSystem p)
    {
        ParticleSystems.Add(p);
        EnsureStepping();
    }

    internal void Remove(ParticleSystem p) => ParticleSystems.Remove(p);

    internal void Add(Animator a)
    {
        Animators.Add(a);
        EnsureStepping();
    }

    internal void Remove(Animator a) => Animators.Remove(a);

    /// <summary>Seeds for particle systems: their own sequence, so effects never shift the game's random draws.</summary>
    internal uint NextSeed()
    {
        _seed = _seed * 1664525u + 1013904223u;
        // Setting the lowest bit makes the result odd and so never zero; the stored state keeps
        // its own bit, so states 6 and 7 both give 7.
        return _seed | 1u;
    }

    private void EnsureStepping()
    {
        // Without this flag each added animator or particle system would bring another Stepper,
        // and everything would advance several times a frame.
        if (_stepping) return;
        _stepping = true;
        _engine.FrameSystems.Add(new Stepper(this));
    }

    /// <summary>Advances animators, then particles, once a frame.</summary>
    private sealed class Stepper : IFrameSystem
    {
        private readonly RenderingSystem _system;
        public Stepper(RenderingSystem system) => _system = system;

        public void Step(GameEngine engine)
        {
            var t = engine.Time;
            var animators = _system.Animators;
            // Count is read again on each turn, so an animator added during an Update still gets
            // its step in this frame.
            for (int i = 0; i < animators.Count; i++)
            {
                var a = animators[i];
                // Caught per item, so one failing animator is logged and the rest still advance;
                // it stays in the list and is tried again next frame.
                try { a.Update(a.UseUnscaledTime ? t.UnscaledDelta : t.Delta); }
                catch (Exception e) { engine.Log.Exception(e, a); }
            }
            var particles = _system.ParticleSystems;
            for (int i = 0; i < particles.Count; i++)
            {
                var p = particles[i];
                try { p.Advance(p.Preset.UseUnscaledTime ? t.UnscaledDelta : t.Delta); }
                catch (Exception e) { engine.Log.Exception(e, p); }
            }
        }
    }
}
