namespace Spinhook.Game.Board;

/// <summary>
/// Turns presses and releases into board actions: the blue piece under the pointer is reported to
/// the team, and every release ends the team's drag.
/// </summary>
public sealed class TouchController : Behaviour
{
    private const float PieceRayLength = 100f;

    /// <summary>The layers of the pieces' colliders.</summary>
    public int layerMask;
    /// <summary>The team whose drag every release ends: the player's.</summary>
    public TeamBase teamBase = null!;

    public void UpdateTouch(TeamBase _teamBase)
    {
        if (Input.GetMouseButtonDown(0))
        {
            var touched = GetTouchCollision();
            if (touched != null && touched.GetTeamName() == TeamName.BlueTeam && !touched.IsHide()) touched.TouchDown(_teamBase);
            return;
        }
        if (Input.GetMouseButtonUp(0))
        {
            // Hidden pieces take drops too: that is how a piece moves onto an empty square.
            var touched = GetTouchCollision();
            if (touched != null && touched.GetTeamName() == TeamName.BlueTeam) touched.TouchUp(_teamBase);
            teamBase.RefreshTouch();
        }
    }

    /// <summary>The piece a press would land on now, whatever its team; none over nothing.</summary>
    internal ITouch? PieceUnderPointer() => GetTouchCollision();

    private ITouch? GetTouchCollision()
    {
        var camera = Camera.main;
        if (camera == null) return null;
        if (!Physics.Raycast(camera.ScreenPointToRay(Input.mousePosition), out var hit, PieceRayLength, layerMask)) return null;
        return hit.collider.gameObject.GetComponent<ITouch>();
    }
}
