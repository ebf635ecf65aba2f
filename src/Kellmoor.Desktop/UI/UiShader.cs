using RL = Raylib_cs;

namespace Kellmoor.Desktop;

/// <summary>
/// The interface's shader: cuts a distance-field glyph at its edge, smoothed over about one screen
/// pixel whatever the size, and draws pictures as they are.
/// </summary>
public sealed class UiShader : IDisposable
{
    // Pictures come through with u shifted by 2 (the drawer adds it), so one shader serves the
    // whole interface and raylib's batch is not flushed at every change between text and picture.
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            bool picture = fragTexCoord.x >= 1.5;
            vec2 uv = picture ? fragTexCoord - vec2(2.0, 0.0) : fragTexCoord;
            vec4 t = texture(texture0, uv);
            float w = max(fwidth(t.a) * 0.7, 0.002);
            // strongly shrunk glyphs are cut a little outside their edge, so thin strokes keep a pixel
            float at = 0.502 - min(w * 0.35, 0.07);
            float edge = smoothstep(at - w, at + w, t.a);
            finalColor = (picture ? t * fragColor : vec4(fragColor.rgb, fragColor.a * edge)) * colDiffuse;
        }
        """;

    public RL.Shader Shader { get; } = RL.Raylib.LoadShaderFromMemory(null, Fragment);

    public void Dispose() => RL.Raylib.UnloadShader(Shader);
}
