/*
 * Changes a look by switching off all configured objects, then switching the chosen one on.
 */
namespace Spinhook.Game.Common;

/// <summary>Shows exactly one object of a configured set.</summary>
public sealed class SkinByObject : SkinBase
{
    public GameObject[] skinArrays = Array.Empty<GameObject>();

    public override void ChangeSkin(int _skinId)
    {
        if (_skinId >= skinArrays.Length)
        {
            Log.Error(OutOfRangeLine);
            // With three objects, index 3 logs the error and shows entry 0.
            _skinId = 0;
        }
        foreach (var o in skinArrays) o.SetActive(false);
        skinArrays[_skinId].SetActive(true);
    }
}
