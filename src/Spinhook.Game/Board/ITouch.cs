namespace Spinhook.Game.Board;

/// <summary>A piece the pointer can pick up and drop.</summary>
public interface ITouch
{
    void TouchDown(TeamBase _teamBase);
    void TouchUp(TeamBase _teamBase);
    void FollowMouse();
    void ResetPosition();
    bool IsHooked();
    bool IsHide();
    TeamName GetTeamName();
}
