namespace Spinhook.Game.Common;

/// <summary>Shows exactly one object of a configured set.</summary>
public sealed class SkinByObject : SkinBase
{
    public GameObject[] skinArrays = Array.Empty<GameObject>();

    public override void ChangeSkin(int _skinID)
    {
        if (_skinID >= skinArrays.Length)
        {
            Log.Error(OutOfRangeLine);
            _skinID = 0;
        }
        foreach (var o in skinArrays) o.SetActive(false);
        skinArrays[_skinID].SetActive(true);
    }
}
