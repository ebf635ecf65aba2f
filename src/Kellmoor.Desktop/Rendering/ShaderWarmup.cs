using RL = Raylib_cs;

namespace Kellmoor.Desktop;

/// <summary>
/// Draws a speck per surface shader variant and kind of texture sampling, on the screen and into a
/// small target, then one outline composite, one a frame: the software driver compiles a variant of
/// its own for each (~20 ms), which is better spent while the splash idles than in the scene's first
/// drawing. Drawn before the splash's camera clears the picture, so nothing of it is seen.
/// </summary>
internal sealed unsafe class ShaderWarmup : IDisposable
{
    // the samplings the scene's pictures use: point, bilinear, mipmapped trilinear, each repeated or clamped
    private static readonly (RL.TextureFilter Filter, bool Mipmaps, RL.TextureWrap Wrap)[] Samplings =
    {
        (RL.TextureFilter.Trilinear, true, RL.TextureWrap.Repeat), (RL.TextureFilter.Bilinear, false, RL.TextureWrap.Clamp),
        (RL.TextureFilter.Point, false, RL.TextureWrap.Clamp), (RL.TextureFilter.Bilinear, false, RL.TextureWrap.Repeat),
        (RL.TextureFilter.Trilinear, true, RL.TextureWrap.Clamp), (RL.TextureFilter.Point, false, RL.TextureWrap.Repeat),
    };
    // opaque, cut-out and per-vertex variants; the grey ones belong to menus, not the scene
    private static readonly int[] Variants = { 0, 1, 4 };
    private RL.Mesh _mesh;
    private RL.RenderTexture2D _target;
    private readonly RL.Texture2D[] _textures = new RL.Texture2D[Samplings.Length];
    private bool _made;
    private int _step;

    public bool Done { get; private set; }

    /// <summary>The next speck, or at the end the composite (the first call makes what they need).</summary>
    public void Step(RL.Material[] materials, ImageEffectPass effects)
    {
        if (Done) return;
        if (!_made)
        {
            Make();
            return;
        }
        int screenSteps = Variants.Length * Samplings.Length;
        int s = _step++;
        if (s < screenSteps) Draw(materials[Variants[s / Samplings.Length]], _textures[s % Samplings.Length], false, false);
        else if (s < screenSteps + Samplings.Length) Draw(materials[0], _textures[s - screenSteps], false, true);
        else if (s < screenSteps + 2 * Samplings.Length) Draw(materials[s % 2], _textures[s - screenSteps - Samplings.Length], true, false);
        else
        {
            effects.WarmUp(_target.Texture);
            Done = true;
        }
    }

    private void Draw(RL.Material material, RL.Texture2D texture, bool toTarget, bool seeThrough)
    {
        var speck = Matrix4x4.Transpose(Matrix4x4.CreateScale(0.001f));
        RL.Rlgl.DrawRenderBatchActive();
        if (toTarget) RL.Raylib.BeginTextureMode(_target);
        RL.Rlgl.MatrixMode(RL.MatrixMode.Projection);
        RL.Rlgl.PushMatrix();
        RL.Rlgl.LoadIdentity();
        RL.Rlgl.MatrixMode(RL.MatrixMode.ModelView);
        RL.Rlgl.LoadIdentity();
        RL.Rlgl.EnableDepthTest();
        if (seeThrough) RL.Rlgl.DisableDepthMask();
        material.Maps[0].Texture = texture;
        material.Maps[0].Color = RL.Color.White;
        RL.Raylib.DrawMeshInstanced(_mesh, material, &speck, 1);
        RL.Rlgl.EnableDepthMask();
        RL.Raylib.EndMode3D();
        if (toTarget) RL.Raylib.EndTextureMode();
    }

    private void Make()
    {
        _made = true;
        _mesh = RL.Raylib.GenMeshCube(1f, 1f, 1f);
        _target = RL.Raylib.LoadRenderTexture(8, 8);
        var plain = RL.Raylib.GenImageColor(4, 4, RL.Color.White);
        // the chain is made here rather than by the driver, whose mipmap pass would compile a shader of its own (~100 ms)
        var chained = RL.Raylib.ImageCopy(plain);
        RL.Raylib.ImageMipmaps(ref chained);
        for (int i = 0; i < Samplings.Length; i++)
        {
            var (filter, mipmaps, wrap) = Samplings[i];
            _textures[i] = RL.Raylib.LoadTextureFromImage(mipmaps ? chained : plain);
            RL.Raylib.SetTextureFilter(_textures[i], filter);
            RL.Raylib.SetTextureWrap(_textures[i], wrap);
        }
        RL.Raylib.UnloadImage(plain);
        RL.Raylib.UnloadImage(chained);
    }

    public void Dispose()
    {
        if (!_made) return;
        RL.Raylib.UnloadMesh(_mesh);
        RL.Raylib.UnloadRenderTexture(_target);
        foreach (var t in _textures) RL.Raylib.UnloadTexture(t);
        _made = false;
    }
}
