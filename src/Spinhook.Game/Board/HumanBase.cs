using Spinhook.Game.Battle;
using Spinhook.Game.Common;

namespace Spinhook.Game.Board;

/// <summary>What a board human and a soldier share: the record, the skins and one figure per grow level.</summary>
public class HumanBase : Behaviour, IGrowUp
{
    public HumanStatus humanStatus = null!;
    public SkinByMesh swordSkin = null!;
    public SkinByMaterial humanSkin = null!;
    /// <summary>The visible figure; local position zero is its rest spot over the square.</summary>
    public GameObject humanModel = null!;
    /// <summary>One figure per grow level; every child of a figure is a sword.</summary>
    public GameObject[] growUpArray = Array.Empty<GameObject>();
    public Harpoon? harpookHooked;
    public GameObject? growUpObject;

    public virtual void Init()
    {
        humanStatus = new HumanStatus();
    }

    public void ResetData()
    {
        humanStatus.hasOnChess = false;
        humanStatus.growLevel = 0;
    }

    public void GrowUp()
    {
        humanStatus.growLevel++;
        GrowUpSword(humanStatus.growLevel);
    }

    /// <summary>Shows the figure of a level (the last one beyond the configured levels) with its swords.</summary>
    public virtual void GrowUpSword(int _level)
    {
        foreach (var figure in growUpArray) figure.SetActive(false);
        int index = _level < growUpArray.Length ? _level : growUpArray.Length - 1;
        growUpObject = growUpArray[index];
        growUpObject.SetActive(true);
        var t = growUpObject.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            child.GetComponent<Sword>()?.skinByMesh?.ChangeSkin(index);
            child.SetActive(true);
        }
    }

    public void ChangeColorHuman(int _teamIndex) => humanSkin.ChangeSkin(_teamIndex);
}
