using Raylib_cs;

namespace Spinhook.App.Window;

/// <summary>
/// The mesh shader: one directional light with a sky-to-ground ambient, so rounded shapes read as
/// rounded; unlit materials show their colour flat, and emission adds glow on top.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragNormal = mat3(matNormal) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform float lit;
        uniform float emission;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDirection), 0.0);
            vec3 ambient = mix(vec3(0.46, 0.44, 0.50), vec3(0.66, 0.70, 0.76), 0.5 + 0.5 * n.y);
            vec3 shade = ambient + vec3(0.58, 0.56, 0.52) * diffuse;
            vec3 rgb = mix(base.rgb, base.rgb * shade, lit) + base.rgb * emission;
            finalColor = vec4(rgb, base.a);
        }
        """;

    private readonly int litLocation;
    private readonly int emissionLocation;
    private float currentLit = -1f;
    private float currentEmission = -1f;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        litLocation = Raylib.GetShaderLocation(Shader, "lit");
        emissionLocation = Raylib.GetShaderLocation(Shader, "emission");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
        var light = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, "lightDirection"), &light, ShaderUniformDataType.Vec3);
    }

    public Shader Shader { get; }
    public Material Material;

    /// <summary>Whether the shader loaded; without it meshes fall back to raylib's flat shader.</summary>
    public bool Ready => Shader.Id != Rlgl.GetShaderIdDefault();

    /// <summary>Sets what the next mesh draw uses; uniforms are only sent when they change.</summary>
    public void Prepare(Color color, Texture2D texture, bool unlit, float emission)
    {
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        float lit = unlit ? 0f : 1f;
        if (lit != currentLit)
        {
            currentLit = lit;
            Raylib.SetShaderValue(Shader, litLocation, &lit, ShaderUniformDataType.Float);
        }
        if (emission != currentEmission)
        {
            currentEmission = emission;
            Raylib.SetShaderValue(Shader, emissionLocation, &emission, ShaderUniformDataType.Float);
        }
    }

    public void Dispose()
    {
        // The default material's maps belong to raylib; only the shader is ours to unload.
        if (Ready) Raylib.UnloadShader(Shader);
        Raylib.MemFree(Material.Maps);
    }
}
