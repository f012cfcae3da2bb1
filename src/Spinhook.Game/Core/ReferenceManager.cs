namespace Spinhook.Game.Core;

/// <summary>The scene-wide table of team materials, splash colours and the camera and player anchors.</summary>
public sealed class ReferenceManager : Behaviour
{
    private static readonly SceneLocal<ReferenceManager> instance = new();

    public static ReferenceManager Instance => instance.Required;

    public Transform cameraMain = null!;
    public Transform player = null!;
    /// <summary>Rope material per team (<see cref="Board.TeamName"/>).</summary>
    public Material[] m_rope = Array.Empty<Material>();
    /// <summary>Body material per team.</summary>
    public Material[] m_human = Array.Empty<Material>();
    /// <summary>Splash colours by colour index.</summary>
    public Color[] c_human = Array.Empty<Color>();

    protected override void Awake()
    {
        instance.RegisterFirst(this);
    }
}
