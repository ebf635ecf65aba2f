using RL = Raylib_cs;

namespace Kellmoor.Desktop;

/// <summary>
/// The one surface shader (lit, unlit, grey or flat by a uniform) and its uniform locations. Surfaces
/// are always drawn as instances: the model matrix comes per instance as a vertex attribute.
/// </summary>
public sealed unsafe class SurfaceShader : IDisposable
{
    // light and the texture transform are worked out per vertex (the game's surfaces are flat faces and
    // gentle curves); the fragment stage is one texture read, one multiply-add and the fog blend, which
    // keeps software rasterisers fast
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;  // the model matrix, one per instance
        uniform mat4 mvp;           // view and projection only
        uniform vec4 colDiffuse;
        uniform vec4 uvTransform;   // offset xy, scale zw
        uniform vec4 surface;       // mode, alpha cut-off, emission
        uniform vec3 viewPos;
        uniform vec3 viewDir;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        #ifdef PER_VERTEX
        uniform sampler2D texture0;
        out vec3 fragColor;
        #else
        out vec2 fragTexCoord;
        out vec3 fragLight;
        out vec3 fragRim;
        #endif
        out float fragDepth;
        void main()
        {
            vec3 light, rim;
            vec3 world = vec3(instanceTransform * vec4(vertexPosition, 1.0));
            // scales in the game are near uniform or along the faces' own axes, so the model matrix serves for normals
            vec3 n = normalize(mat3(instanceTransform) * vertexNormal);
            int mode = int(surface.x + 0.5);
            light = vec3(1.0);
            rim = vec3(0.0);
            // fog goes by the depth along the view, which is exact when interpolated across a face
            fragDepth = dot(world - viewPos, viewDir);
            if (mode == 0 || mode == 2)
            {
                // wrapped diffuse keeps the shadow side soft instead of black
                float diff = clamp((dot(n, -lightDir) + 0.3) / 1.3, 0.0, 1.0);
                vec3 amb = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                light = mix(amb + lightColor * diff, vec3(1.0), surface.z);
                float facing = 1.0 - clamp(dot(n, normalize(viewPos - world)), 0.0, 1.0);
                rim = ambientSky * (facing * facing * facing * 0.18 * (1.0 - surface.z));
            }
            else if (mode == 3)
            {
                // a flat colour, never fogged
                light = vec3(0.0);
                rim = colDiffuse.rgb;
                fragDepth = -1e6;
            }
            vec2 uv = vertexTexCoord * uvTransform.zw + uvTransform.xy;
            // texture coordinates count v upwards, pictures are stored top row first
            #ifdef PER_VERTEX
            // the face shows one texel: read it here, once per vertex, and hand on the lit colour
            fragColor = textureLod(texture0, vec2(uv.x, 1.0 - uv.y), 0.0).rgb * colDiffuse.rgb * light + rim;
            #else
            fragTexCoord = vec2(uv.x, 1.0 - uv.y);
            fragLight = light;
            fragRim = rim;
            #endif
            gl_Position = mvp * vec4(world, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        uniform vec3 fogColor;
        uniform vec2 fogRamp;       // fog = depth * x + y, clamped; (0, 0) for none
        in float fragDepth;
        out vec4 finalColor;
        #ifdef PER_VERTEX
        // opaque: the colour came lit from the vertices, only the fog is per pixel
        in vec3 fragColor;
        void main()
        {
            finalColor = vec4(mix(fragColor, fogColor, clamp(fragDepth * fogRamp.x + fogRamp.y, 0.0, 1.0)), 1.0);
        }
        #else
        in vec2 fragTexCoord;
        in vec3 fragLight;
        in vec3 fragRim;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 surface;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            #ifdef CUTOUT
            if (base.a < surface.y) discard;
            #endif
            vec3 col = base.rgb * fragLight + fragRim;
            #ifdef GRAY
            col = vec3(dot(col, vec3(0.299, 0.587, 0.114)));
            #endif
            finalColor = vec4(mix(col, fogColor, clamp(fragDepth * fogRamp.x + fogRamp.y, 0.0, 1.0)), base.a);
        }
        #endif
        """;

    /// <param name="cutout">Whether texels below the alpha cut-off are dropped; only fences and chains pay for it.</param>
    /// <param name="gray">Whether the result is turned grey.</param>
    /// <param name="perVertex">Opaque surfaces whose faces each read one texel: texture and light per vertex, only the fog per pixel.</param>
    public SurfaceShader(bool cutout, bool gray, bool perVertex = false)
    {
        string defines = (cutout ? "\n#define CUTOUT" : "") + (gray ? "\n#define GRAY" : "");
        string vertex = perVertex ? Vertex.Replace("#version 330", "#version 330\n#define PER_VERTEX", StringComparison.Ordinal) : Vertex;
        if (perVertex) defines += "\n#define PER_VERTEX";
        Shader = RL.Raylib.LoadShaderFromMemory(vertex, Fragment.Replace("#version 330", "#version 330" + defines, StringComparison.Ordinal));
        // raylib finds mvp, colDiffuse and texture0 by name itself; its instanced draw feeds the
        // instance matrices to the attribute at the model matrix slot
        Shader.Locs[(int)RL.ShaderLocationIndex.MatrixModel] = RL.Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        Shader.Locs[(int)RL.ShaderLocationIndex.MatrixNormal] = -1;
        UvTransform = RL.Raylib.GetShaderLocation(Shader, "uvTransform");
        Surface = RL.Raylib.GetShaderLocation(Shader, "surface");
        ViewPos = RL.Raylib.GetShaderLocation(Shader, "viewPos");
        ViewDir = RL.Raylib.GetShaderLocation(Shader, "viewDir");
        LightDir = RL.Raylib.GetShaderLocation(Shader, "lightDir");
        LightColor = RL.Raylib.GetShaderLocation(Shader, "lightColor");
        AmbientSky = RL.Raylib.GetShaderLocation(Shader, "ambientSky");
        AmbientGround = RL.Raylib.GetShaderLocation(Shader, "ambientGround");
        FogColor = RL.Raylib.GetShaderLocation(Shader, "fogColor");
        FogRange = RL.Raylib.GetShaderLocation(Shader, "fogRamp");
    }

    public RL.Shader Shader { get; }
    public bool IsValid => Shader.Id != 0;
    public int UvTransform { get; }
    public int Surface { get; }
    public int ViewPos { get; }
    public int ViewDir { get; }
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
