using Spinhook.Game.Content;

namespace Spinhook.Game.Board;

/// <summary>
/// While the player drags a piece, shows what letting go would do, from the same rules the drop
/// uses (<see cref="DropRules"/>): a ring round every piece it would merge with or hook, a ghost
/// outline on the empty square under the pointer it would move to, and the arena lit while a
/// hooked swordsman can go onto it. Everything goes dark when the drag ends.
/// </summary>
public sealed class DropPreview : Behaviour
{
    private const float PulseSpeed = 7f;
    private const float PulseDepth = 0.07f;
    private const float ArenaIdleAlpha = 0.16f;
    private const float ArenaOverAlpha = 0.34f;

    public BlueTeam team = null!;
    public PreviewLooks looks = null!;
    public GameObject arenaGlow = null!;

    private readonly List<Marks> marks = new();
    private bool lit;

    private readonly record struct Marks(ITouch Piece, GameObject Glow, MeshRenderer GlowRenderer, GameObject Ghost);

    /// <summary>What the preview shows on a piece now; none when nothing is dragged.</summary>
    public DropKind Shown(ITouch piece)
    {
        foreach (var m in marks)
        {
            if (m.Piece != piece) continue;
            if (m.Ghost.activeSelf) return DropKind.Move;
            if (!m.Glow.activeSelf) return DropKind.None;
            return m.GlowRenderer.sharedMaterial == looks.Hook ? DropKind.Hook : DropKind.Merge;
        }
        return DropKind.None;
    }

    protected override void Start()
    {
        foreach (var h in team.humanController.humanList) Collect(h, h.transform);
        foreach (var h in team.harpoonController.harpoonList) Collect(h, h.transform);
    }

    private void Collect(ITouch piece, Transform t)
    {
        var glow = t.Find(PreviewLooks.GlowName)!.gameObject;
        marks.Add(new Marks(piece, glow, glow.GetComponent<MeshRenderer>()!, t.Find(PreviewLooks.GhostName)!.gameObject));
    }

    protected override void LateUpdate()
    {
        if (team.GetITouchDown() == null)
        {
            if (lit) Clear();
            return;
        }
        lit = true;
        var under = team.touchController.PieceUnderPointer();
        float pulse = 1f + PulseDepth * MathF.Sin(Time.time * PulseSpeed);
        foreach (var m in marks)
        {
            var kind = DropRules.Preview(team, m.Piece);
            bool glow = (kind == DropKind.Merge || kind == DropKind.Hook) && !m.Piece.IsHide();
            m.Glow.SetActive(glow);
            if (glow)
            {
                m.GlowRenderer.sharedMaterial = kind == DropKind.Hook ? looks.Hook : looks.Merge;
                m.Glow.transform.localScale = new Vector3(pulse, 1f, pulse);
            }
            m.Ghost.SetActive(kind == DropKind.Move && m.Piece == under);
        }
        bool deploy = DropRules.CanDeploy(team);
        arenaGlow.SetActive(deploy);
        if (deploy)
        {
            looks.Arena.color = looks.Arena.color with { a = MouseManager.Instance.IsOnArena() ? ArenaOverAlpha : ArenaIdleAlpha };
        }
    }

    private void Clear()
    {
        lit = false;
        foreach (var m in marks)
        {
            m.Glow.SetActive(false);
            m.Ghost.SetActive(false);
        }
        arenaGlow.SetActive(false);
    }
}
