/*
 * Checks which object a manager's static Instance returns: one created on demand, one already
 * placed in the scene, or one of two rivals. ProbeManager covers the generic base alone, while the
 * theory runs the game's real managers through pairs of delegates from Kind. Objects are added
 * through BuildScene, and every check is made without ticking a frame.
 */
using Spinhook.Engine.Scene;
using Spinhook.Game.Core;
using Spinhook.Game.Ui;

namespace Spinhook.Game.Tests;

public class GenericSingletonTests
{
    /// <summary>A manager of this test alone, so no scene builds one.</summary>
    public sealed class ProbeManager : GenericSingleton<ProbeManager>;

    [Fact]
    public void Asking_with_none_in_the_scene_creates_one_object_named_after_the_type()
    {
        using var scene = new FlowScene();
        // Counted before the first access, since reading Instance is what creates the object. The
        // second read must add nothing, hence exactly one more.
        int objects = scene.World.ObjectCount;
        var made = ProbeManager.Instance;
        Assert.Equal("ProbeManager", made.gameObject.name);
        Assert.Same(made, ProbeManager.Instance);
        Assert.Equal(objects + 1, scene.World.ObjectCount);
    }

    [Fact]
    public void A_manager_already_in_the_scene_is_the_one_found()
    {
        using var scene = new FlowScene();
        ProbeManager placed = null!, later = null!;
        scene.World.BuildScene(_ =>
        {
            placed = new GameObject("Placed").AddComponent<ProbeManager>();
            // Created second so that there is a rival: the lookup has to settle on the first one,
            // not merely on the only one.
            later = new GameObject("Later").AddComponent<ProbeManager>();
        });
        Assert.Same(placed, ProbeManager.Instance);
    }

    /// <summary>A second manager of each kind is created after the scene's own: who is registered then.</summary>
    [Theory]
    [InlineData(nameof(GameManager), false)]
    [InlineData(nameof(DataManager), false)]
    [InlineData(nameof(ReferenceManager), false)]
    [InlineData(nameof(UIManager), false)]
    [InlineData(nameof(VibrationManager), false)]
    [InlineData(nameof(TeamManager), false)]
    [InlineData(nameof(AudioManager), true)]
    [InlineData(nameof(ClientLanternManager), true)]
    public void Each_manager_keeps_its_first_instance_or_hands_over_to_the_latest(string manager, bool latestWins)
    {
        using var scene = new FlowScene();
        var (registered, add) = Kind(manager);
        // Read before the second manager exists; afterwards the same delegate may return a
        // different object.
        var first = registered();
        Assert.NotNull(first);
        // Only the creation hook matters here: no frame runs for the second one.
        object second = null!;
        scene.World.BuildScene(_ => second = add(new GameObject("Second" + manager)));
        // Compares references, so an equal-looking manager of the same type does not pass.
        Assert.Same(latestWins ? second : first, registered());
    }

    /// <summary>
    /// Returns delegates rather than values, so Instance is read afresh at each call and the test
    /// can compare the answers before and after the second manager is added. A manager added to the
    /// theory needs its own arm here, otherwise the last arm throws.
    /// </summary>
    private static (Func<object?> Registered, Func<GameObject, object> Add) Kind(string manager) => manager switch
    {
        nameof(GameManager) => (() => GameManager.Instance, go => go.AddComponent<GameManager>()),
        nameof(DataManager) => (() => DataManager.Instance, go => go.AddComponent<DataManager>()),
        nameof(ReferenceManager) => (() => ReferenceManager.Instance, go => go.AddComponent<ReferenceManager>()),
        nameof(UIManager) => (() => UIManager.Instance, go => go.AddComponent<UIManager>()),
        nameof(VibrationManager) => (() => VibrationManager.Instance, go => go.AddComponent<VibrationManager>()),
        nameof(TeamManager) => (() => TeamManager.Instance, go => go.AddComponent<TeamManager>()),
        nameof(AudioManager) => (() => AudioManager.Instance, go => go.AddComponent<AudioManager>()),
        nameof(ClientLanternManager) => (() => ClientLanternManager.Instance, go => go.AddComponent<ClientLanternManager>()),
        _ => throw new ArgumentException(manager),
    };
}
