using RL = Raylib_cs;

namespace Kellmoor.Desktop;

/// <summary>
/// The interface's two shaders: one draws pictures as they are, the other cuts a distance-field
/// glyph at its edge, smoothed over about one screen pixel whatever the size. They are apart because
/// a software rasteriser runs both sides of a branch for every pixel: the edge cut costs pictures
/// nothing this way, and a switch between them falls where the texture changes (and raylib's batch is
/// flushed) anyway.
/// </summary>
public sealed class UiShader : IDisposable
{
    private const string PictureFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
        }
        """;

    private const string GlyphFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float a = texture(texture0, fragTexCoord).a;
            float w = max(fwidth(a) * 0.7, 0.002);
            // strongly shrunk glyphs are cut a little outside their edge, so thin strokes keep a pixel
            float at = 0.502 - min(w * 0.35, 0.07);
            float edge = smoothstep(at - w, at + w, a);
            finalColor = vec4(fragColor.rgb, fragColor.a * edge) * colDiffuse;
        }
        """;

    /// <summary>Pictures: panels, icons, camera pictures, plain small-size glyphs.</summary>
    public RL.Shader Picture { get; } = RL.Raylib.LoadShaderFromMemory(null, PictureFragment);

    /// <summary>Distance-field glyphs.</summary>
    public RL.Shader Glyph { get; } = RL.Raylib.LoadShaderFromMemory(null, GlyphFragment);

    public void Dispose()
    {
        RL.Raylib.UnloadShader(Picture);
        RL.Raylib.UnloadShader(Glyph);
    }
}
