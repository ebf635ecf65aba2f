using RL = Raylib_cs;

namespace Kellmoor.Desktop;

/// <summary>The one surface shader (lit, unlit, grey or flat by a uniform) and its uniform locations.</summary>
public sealed unsafe class SurfaceShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 uvTransform;   // offset xy, scale zw
        uniform vec4 surface;       // mode, alpha cut-off, emission
        uniform vec3 viewPos;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            int mode = int(surface.x + 0.5);
            if (mode == 3) { finalColor = colDiffuse; return; }
            vec2 uv = fragTexCoord * uvTransform.zw + uvTransform.xy;
            // texture coordinates count v upwards, pictures are stored top row first
            vec4 base = texture(texture0, vec2(uv.x, 1.0 - uv.y)) * colDiffuse;
            if (base.a < surface.y) discard;
            vec3 col = base.rgb;
            if (mode != 1)
            {
                vec3 n = normalize(fragNormal);
                float ndl = dot(n, -lightDir);
                // wrapped diffuse keeps the shadow side soft instead of black
                float diff = clamp((ndl + 0.3) / 1.3, 0.0, 1.0);
                vec3 amb = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                vec3 v = normalize(viewPos - fragPosition);
                float rim = pow(1.0 - clamp(dot(n, v), 0.0, 1.0), 3.0);
                vec3 lit = col * (amb + lightColor * diff) + ambientSky * rim * 0.18;
                col = mix(lit, col, surface.z);
            }
            if (mode == 2) col = vec3(dot(col, vec3(0.299, 0.587, 0.114)));
            if (fogRange.y > fogRange.x)
            {
                float f = clamp((distance(viewPos, fragPosition) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
                col = mix(col, fogColor, f * f * (3.0 - 2.0 * f));
            }
            finalColor = vec4(col, base.a);
        }
        """;

    public SurfaceShader()
    {
        Shader = RL.Raylib.LoadShaderFromMemory(Vertex, Fragment);
        // raylib finds mvp, matModel, matNormal, colDiffuse and texture0 by name itself
        Shader.Locs[(int)RL.ShaderLocationIndex.MatrixModel] = RL.Raylib.GetShaderLocation(Shader, "matModel");
        Shader.Locs[(int)RL.ShaderLocationIndex.MatrixNormal] = RL.Raylib.GetShaderLocation(Shader, "matNormal");
        UvTransform = RL.Raylib.GetShaderLocation(Shader, "uvTransform");
        Surface = RL.Raylib.GetShaderLocation(Shader, "surface");
        ViewPos = RL.Raylib.GetShaderLocation(Shader, "viewPos");
        LightDir = RL.Raylib.GetShaderLocation(Shader, "lightDir");
        LightColor = RL.Raylib.GetShaderLocation(Shader, "lightColor");
        AmbientSky = RL.Raylib.GetShaderLocation(Shader, "ambientSky");
        AmbientGround = RL.Raylib.GetShaderLocation(Shader, "ambientGround");
        FogColor = RL.Raylib.GetShaderLocation(Shader, "fogColor");
        FogRange = RL.Raylib.GetShaderLocation(Shader, "fogRange");
    }

    public RL.Shader Shader { get; }
    public bool IsValid => Shader.Id != 0;
    public int UvTransform { get; }
    public int Surface { get; }
    public int ViewPos { get; }
    public int LightDir { get; }
    public int LightColor { get; }
    public int AmbientSky { get; }
    public int AmbientGround { get; }
    public int FogColor { get; }
    public int FogRange { get; }

    public void Set(int location, Vector4 v) => RL.Raylib.SetShaderValue(Shader, location, &v, RL.ShaderUniformDataType.Vec4);
    public void Set(int location, Vector3 v) => RL.Raylib.SetShaderValue(Shader, location, &v, RL.ShaderUniformDataType.Vec3);
    public void Set(int location, Vector2 v) => RL.Raylib.SetShaderValue(Shader, location, &v, RL.ShaderUniformDataType.Vec2);

    public void Dispose() => RL.Raylib.UnloadShader(Shader);
}
