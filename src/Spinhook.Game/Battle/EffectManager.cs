using Spinhook.Game.Board;
using Spinhook.Game.Content;
using Spinhook.Game.Core;

namespace Spinhook.Game.Battle;

/// <summary>The one entry point for battle effects: an idle pooled copy, placed and started.</summary>
public sealed class EffectManager : GenericSingleton<EffectManager>
{
    /// <summary>Slashes (and sparks) one soldier can have showing at once; the battle's builder sets it from their timing.</summary>
    public int hitEffectsPerSoldier = 1;

    /// <summary>
    /// Fills the pools with every copy a battle can have out at once (a splash and a break for each
    /// soldier, a thrown sword for each sword, and the effects of the hits still showing), then makes
    /// room as <see cref="MakeRoomFor"/>. The stress arena calls it for its crowds; a match does not:
    /// its pools keep their ten copies and grow one at a time, when every copy is busy.
    /// </summary>
    public void ReserveFor(TeamBase[] teams)
    {
        int soldiers = 0, swords = 0;
        foreach (var team in teams)
            foreach (var soldier in team.solidersList)
            {
                soldiers++;
                if (soldier.growUpObject != null) swords += soldier.growUpObject.transform.childCount;
            }
        var pools = PoolManager.Instance;
        pools.Reserve(PoolManager.NameObject.Effect_Splash, soldiers);
        pools.Reserve(PoolManager.NameObject.Human_Break, soldiers);
        pools.Reserve(PoolManager.NameObject.Sword_Clone, swords);
        pools.Reserve(PoolManager.NameObject.Slash_FX, soldiers * hitEffectsPerSoldier);
        pools.Reserve(PoolManager.NameObject.Hit_Sparks, soldiers * hitEffectsPerSoldier);
        MakeRoomFor(teams);
    }

    /// <summary>
    /// Before a battle's first blow: room in the physics' and the world's lists for everything the
    /// pooled copies and the soldiers can do at once, and the blows' sounds made, so its frames grow nothing.
    /// </summary>
    public void MakeRoomFor(TeamBase[] teams)
    {
        int soldiers = 0;
        foreach (var team in teams) soldiers += team.solidersList.Count;
        Physics.MakeRoom();
        GameSounds.PrepareBattle();
        // Sequences: a hit's guard for each soldier and a splash's fade for each break, beside its two
        // wind-ups; tweens: its wind-up turn and its swell when hit.
        World.Require.MakeRoom(sequences: 4 * soldiers, tweens: 2 * soldiers);
    }

    public void SpawnEffect(PoolManager.NameObject nameObjectEffect, Vector3 pos, int _colorIndex)
    {
        var copy = Place(nameObjectEffect, pos);
        if (copy == null) return;
        if (copy.GetComponent<IEffect>() is { } effect) effect.OnActive(_colorIndex);
        else copy.SetActive(true);
    }

    public void SpawnEffect(PoolManager.NameObject nameObjectEffect, Vector3 pos, int _colorIndex, Vector3 euler)
    {
        var copy = Place(nameObjectEffect, pos);
        if (copy == null) return;
        if (copy.GetComponent<IEffect>() is { } effect) effect.OnActive(_colorIndex, euler);
        else copy.SetActive(true);
    }

    private static GameObject? Place(PoolManager.NameObject name, Vector3 pos)
    {
        var copy = PoolManager.Instance.GetObject(name);
        if (copy != null) copy.transform.position = pos;
        return copy;
    }
}
