namespace Spinhook.Game.Content;

/// <summary>
/// What the pooled battle effects look like: the splash pictures, the chunks a body breaks into, the
/// loose sword's blades, the streaks of a hit's flash and its sparks, with their materials. Made once a scene; the
/// effects' prefabs (<see cref="Prefabs.EffectPrefabs"/>) put them together.
/// </summary>
public sealed class EffectLooks
{
    /// <summary>
    /// How much nearer the camera a hit's slash and sparks are drawn than where they are spawned: more
    /// than a body's radius, since both start inside the struck soldier and would be hidden by it.
    /// </summary>
    public const float TowardCamera = 0.7f;

    /// <summary>Layer of what flies off a soldier (its chunks, its loose swords): a blade touching them hurts nobody.</summary>
    public const int LooseLayer = 16;

    // Hot orange: a pale flash vanishes against the sand of the arena.
    private static readonly Color SlashColor = Color.FromHex(0xFF8A1F);
    // Sparks are hot too, with a deeper rim than the slash so the two read apart.
    private static readonly Color SparkColor = Color.FromHex(0xFF4D00);
    private static readonly Color SparkCoreColor = Color.FromHex(0xFFB000);

    public EffectLooks(Mesh[] _bladeMeshes, Material _steel)
    {
        BladeMeshes = _bladeMeshes;
        Steel = _steel;
        SplashSprites = new[] { Splat("Splash0", 7, 0.2f), Splat("Splash1", 5, 0.3f), Splat("Splash2", 9, 0.15f) };
        // A soldier's body cut into chunks around where its torso and head were.
        var chunk = new Vector3(0.28f, 0.26f, 0.28f);
        var chunkMesh = Meshes.Box(chunk, "DebrisChunk");
        var shoulder = new Vector3(0.34f, 0.16f, 0.2f);
        Pieces = new[]
        {
            ("Head", Meshes.Sphere(0.2f, 6, 10, "DebrisHead"), new Vector3(0f, 1.05f, 0f), new Vector3(0.4f)),
            ("ChestLeft", chunkMesh, new Vector3(-0.15f, 0.7f, 0f), chunk),
            ("ChestRight", chunkMesh, new Vector3(0.15f, 0.7f, 0f), chunk),
            ("HipFront", chunkMesh, new Vector3(0f, 0.35f, 0.14f), chunk),
            ("HipBack", chunkMesh, new Vector3(0f, 0.35f, -0.14f), chunk),
            ("Shoulder", Meshes.Box(shoulder, "DebrisShoulder"), new Vector3(0f, 0.92f, 0f), shoulder),
        };
    }

    /// <summary>The soldiers' blade per level, which a loose sword keeps.</summary>
    public Mesh[] BladeMeshes { get; }
    public Material Steel { get; }
    public Material Debris { get; } = new("Debris", Palette.Steel);
    public Material Slash { get; } = new("Slash", SlashColor) { unlit = true, emission = 1f };
    public Material Spark { get; } = new("Spark", SparkColor) { unlit = true, emission = 1f };
    public Material SparkCore { get; } = new("SparkCore", SparkCoreColor) { unlit = true, emission = 1f };
    public Mesh SparkMesh { get; } = Meshes.Blade(0.45f, 0.13f, 0.02f, "Spark", unlit: true);
    public Mesh SparkCoreMesh { get; } = Meshes.Sphere(0.2f, 4, 8, "SparkCore");
    public Sprite[] SplashSprites { get; }
    public Mesh SlashMesh { get; } = Meshes.Blade(1.1f, 0.2f, 0.02f, "Slash", unlit: true);
    /// <summary>A soldier's body cut into chunks: each chunk's name, mesh, place on the body and box.</summary>
    public (string Name, Mesh Mesh, Vector3 Position, Vector3 Size)[] Pieces { get; }

    /// <summary>A white blot with <paramref name="lobes"/> bulges and a few drops around it, to be tinted.</summary>
    private static Sprite Splat(string name, int lobes, float wobble)
    {
        const int size = 64;
        var pixels = new uint[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float a = MathF.Atan2(dy, dx);
                float edge = 0.62f + wobble * MathF.Sin(lobes * a) + 0.06f * MathF.Sin(3f * lobes * a + 1f);
                float alpha = Math.Clamp((edge - r) * 20f, 0f, 1f);
                for (int k = 0; k < lobes / 2; k++)
                {
                    float da = 2f * MathF.PI * k / (lobes / 2) + 0.4f;
                    float ddx = dx - 0.86f * MathF.Cos(da), ddy = dy - 0.86f * MathF.Sin(da);
                    alpha = MathF.Max(alpha, Math.Clamp((0.08f - MathF.Sqrt(ddx * ddx + ddy * ddy)) * 30f, 0f, 1f));
                }
                uint alphaByte = (uint)(alpha * 255f + 0.5f);
                pixels[y * size + x] = (alphaByte << 24) | 0x00FFFFFFu;
            }
        return new Sprite(name, new Texture2D(name, size, size, pixels));
    }
}
