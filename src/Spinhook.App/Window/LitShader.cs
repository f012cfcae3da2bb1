using Raylib_cs;

namespace Spinhook.App.Window;

/// <summary>
/// The mesh shader: one directional light with a sky-to-ground ambient, so rounded shapes read as
/// rounded. Each vertex carries its colour and, in its second texture coordinate, how lit it is
/// (0 for flat-coloured materials) and how much it glows. The light is worked out per vertex: a software
/// rasteriser pays for every fragment's instructions on the CPU (the 20-a-side battle's frame fell by
/// about a twentieth), and on meshes this coarse per-pixel light looked no different. Meshes without a
/// texture of their own (all of the game's) are drawn with a fragment stage that samples nothing: the
/// white texture they would sample gives back their colour unchanged, and the fetch cost a software
/// rasteriser a few per cent of a battle's frame.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec3 lightDirection;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            vec3 n = normalize(vertexNormal);
            float diffuse = max(dot(n, -lightDirection), 0.0);
            vec3 ambient = mix(vec3(0.46, 0.44, 0.50), vec3(0.66, 0.70, 0.76), 0.5 + 0.5 * n.y);
            vec3 shade = ambient + vec3(0.58, 0.56, 0.52) * diffuse;
            vec3 light = mix(vec3(1.0), shade, vertexTexCoord2.x) + vec3(vertexTexCoord2.y);
            fragTexCoord = vertexTexCoord;
            fragColor = vec4(vertexColor.rgb * light, vertexColor.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * fragColor;
        }
        """;

    private const string PlainFragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private readonly Shader textured;
    private readonly Shader plain;
    private Material texturedMaterial;
    private Material plainMaterial;

    public LitShader()
    {
        textured = Load(FragmentSource, out texturedMaterial);
        plain = Load(PlainFragmentSource, out plainMaterial);
    }

    /// <summary>Whether the shader compiled; without it meshes fall back to raylib's flat shader.</summary>
    public bool Ready => textured.Id != Rlgl.GetShaderIdDefault();

    /// <summary>The material to draw with <paramref name="texture"/> on: the plain one for raylib's white texture.</summary>
    public Material For(Texture2D texture)
    {
        if (texture.Id == Rlgl.GetTextureIdDefault() && IsOurs(plain)) return plainMaterial;
        texturedMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        return texturedMaterial;
    }

    public void Dispose()
    {
        // The default material's maps belong to raylib's allocator; the shaders are ours to unload.
        if (IsOurs(textured)) Raylib.UnloadShader(textured);
        if (IsOurs(plain)) Raylib.UnloadShader(plain);
        Raylib.MemFree(texturedMaterial.Maps);
        Raylib.MemFree(plainMaterial.Maps);
    }

    private static Shader Load(string fragmentSource, out Material material)
    {
        var shader = Raylib.LoadShaderFromMemory(VertexSource, fragmentSource);
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        var light = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightDirection"), &light, ShaderUniformDataType.Vec3);
        return shader;
    }

    /// <summary>A shader that failed to compile comes back as raylib's own, which is not ours to unload.</summary>
    private static bool IsOurs(Shader shader) => shader.Id != Rlgl.GetShaderIdDefault();
}
