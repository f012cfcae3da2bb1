using Spinhook.Game.Core;

namespace Spinhook.Game.Battle;

/// <summary>The one entry point for battle effects: an idle pooled copy, placed and started.</summary>
public sealed class EffectManager : GenericSingleton<EffectManager>
{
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
