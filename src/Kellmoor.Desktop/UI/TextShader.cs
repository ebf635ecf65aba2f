using RL = Raylib_cs;

namespace Kellmoor.Desktop;

/// <summary>Cuts a distance-field glyph at its edge, smoothed over about one screen pixel whatever the size.</summary>
public sealed class TextShader : IDisposable
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float d = texture(texture0, fragTexCoord).a;
            float w = max(fwidth(d) * 0.7, 0.002);
            float a = smoothstep(0.502 - w, 0.502 + w, d);
            finalColor = vec4(fragColor.rgb, fragColor.a * a) * colDiffuse;
        }
        """;

    public RL.Shader Shader { get; } = RL.Raylib.LoadShaderFromMemory(null, Fragment);

    public void Dispose() => RL.Raylib.UnloadShader(Shader);
}
