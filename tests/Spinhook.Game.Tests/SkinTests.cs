/*
 * Checks the three ways a look is changed: switching on one object out of several, swapping a
 * shared mesh, and replacing a material. Each test builds a small World with a list as its log,
 * calls ChangeSkin with an index, then reads the renderers or active flags and, for bad indexes,
 * the logged errors. The material tests also need a ReferenceManager holding the material table,
 * which must exist before ChangeSkin looks an index up.
 */
using Spinhook.Engine.Diagnostics;
using Spinhook.Engine.Rendering;
using Spinhook.Engine.Scene;
using Spinhook.Game.Common;
using Spinhook.Game.Core;

namespace Spinhook.Game.Tests;

public class SkinTests
{
    /// <summary>Loaded as a scene, so an earlier test's reference table is forgotten.</summary>
    private static void Load(World world, Action build)
    {
        // The world is new in each test, so the scene registered here has index 0, the one loaded
        // next.
        world.AddScene(_ => build());
        world.LoadSceneNow(0);
    }

    /// <summary>
    /// The geometry is empty because the mesh test tells meshes apart by name only.
    /// </summary>
    private static Mesh MeshNamed(string name) => new(name, Array.Empty<System.Numerics.Vector3>(), Array.Empty<System.Numerics.Vector3>(), Array.Empty<int>());

    /// <summary>Out of range falls back to look 0 with one error line; in range shows exactly that look.</summary>
    [Theory]
    [InlineData(2, new[] { true, true, false }, 2, false)]
    [InlineData(0, new[] { false, true, true }, 0, false)]
    [InlineData(3, new[] { false, false, true }, 0, true)]
    [InlineData(7, new[] { false, true, false }, 0, true)]
    public void SkinByObject_shows_exactly_one_object(int index, bool[] activeBefore, int shown, bool outOfRange)
    {
        var log = new ListLogSink();
        using var world = new World(1, logSink: log);
        SkinByObject skin = null!;
        world.BuildScene(_ =>
        {
            skin = new GameObject("Skin").AddComponent<SkinByObject>();
            // The looks start in a mixed state, with two on or the wanted one off, so the test
            // fails if ChangeSkin merely turns one on and leaves the others alone.
            skin.skinArrays = activeBefore.Select((a, i) => { var o = new GameObject("Look" + i); o.SetActive(a); return o; }).ToArray();
        });
        skin.ChangeSkin(index);
        skin.ChangeSkin(index); // idempotent
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == shown), skin.skinArrays.Select(o => o.activeSelf));
        // ChangeSkin ran twice, so an index outside the three looks logs its error twice; the
        // fallback does not silence later calls.
        Assert.Equal(outOfRange ? new[] { "Skin Out Of Range Array", "Skin Out Of Range Array" } : Array.Empty<string>(), log.Errors);
    }

    [Theory]
    [InlineData(1, "m1", false)]
    [InlineData(2, "m0", true)]
    public void SkinByMesh_swaps_the_shared_mesh_and_falls_back_to_the_first(int index, string shown, bool outOfRange)
    {
        var log = new ListLogSink();
        using var world = new World(1, logSink: log);
        var go = new GameObject("Sword");
        var skin = go.AddComponent<SkinByMesh>();
        skin.meshFilter = go.AddComponent<MeshFilter>();
        // With two meshes, index 2 is the first one out of range and must give m0.
        skin.meshArray = new[] { MeshNamed("m0"), MeshNamed("m1") };
        skin.ChangeSkin(index);
        Assert.Equal(shown, skin.meshFilter.sharedMesh!.name);
        Assert.Equal(outOfRange ? 1 : 0, log.Errors.Count(e => e == "Skin Out Of Range Array"));
    }

    [Fact]
    public void SkinByMaterial_changes_only_the_first_slot_of_the_skinned_renderer_even_before_its_creation_call()
    {
        using var world = new World(1, logSink: new ListLogSink());
        var blue = new Material("blue", Color.blue);
        var red = new Material("red", Color.red);
        var eyes = new Material("eyes", Color.black);
        var belt = new Material("belt", Color.gray);
        GameObject body = null!;
        SkinByMaterial skin = null!;
        // The table is loaded in a scene of its own first, so it is ready when ChangeSkin runs
        // inside the next build.
        Load(world, () => new GameObject("ReferenceManager").AddComponent<ReferenceManager>().m_human = new[] { blue, red });
        world.BuildScene(_ =>
        {
            body = new GameObject("Body");
            // The plain renderer is added first and also holds blue, which shows that the skinned
            // one is preferred whatever the component order.
            body.AddComponent<MeshRenderer>().sharedMaterials = new[] { blue };
            body.AddComponent<SkinnedMeshRenderer>().sharedMaterials = new[] { blue, eyes, belt };
            // A fresh copy whose creation call has not run yet.
            skin = body.AddComponent<SkinByMaterial>();
            skin.ChangeSkin(1);
        });
        // Index 1 puts red in slot 0, while eyes and belt keep their slots.
        Assert.Equal(new[] { red, eyes, belt }, body.GetComponent<SkinnedMeshRenderer>()!.sharedMaterials);
        Assert.Equal(new[] { blue }, body.GetComponent<MeshRenderer>()!.sharedMaterials);
    }

    [Fact]
    public void SkinByMaterial_uses_the_plain_renderer_when_there_is_no_skinned_one()
    {
        using var world = new World(1, logSink: new ListLogSink());
        var blue = new Material("blue", Color.blue);
        var red = new Material("red", Color.red);
        GameObject debris = null!;
        Load(world, () =>
        {
            new GameObject("ReferenceManager").AddComponent<ReferenceManager>().m_human = new[] { blue, red };
            debris = new GameObject("Debris");
            // It starts red, so finding blue afterwards proves that index 0 was really applied.
            debris.AddComponent<MeshRenderer>().sharedMaterials = new[] { red };
            debris.AddComponent<SkinByMaterial>();
        });
        debris.GetComponent<SkinByMaterial>()!.ChangeSkin(0);
        Assert.Same(blue, debris.GetComponent<MeshRenderer>()!.sharedMaterial);
    }
}
