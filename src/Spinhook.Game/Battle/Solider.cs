using Spinhook.Game.Board;

namespace Spinhook.Game.Battle;

// PLACEHOLDER until the battle work lands.
public sealed class Solider : HumanBase
{
    public Human human = null!;

    public void Active(Human _human)
    {
        human = _human;
        humanStatus = _human.humanStatus;
        transform.position = _human.humanModel.transform.position;
        gameObject.SetActive(true);
    }

    public void OnBattle() => human.harpookHooked?.UnRopeFromHuman();

    public void Hide() => humanStatus.teamBase?.DestroySoldier(this);
}
