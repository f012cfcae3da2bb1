namespace Spinhook.Game.Common;

/// <summary>Shows one mesh of a configured set on a mesh filter.</summary>
public sealed class SkinByMesh : SkinBase
{
    public MeshFilter meshFilter = null!;
    public Mesh[] meshArray = Array.Empty<Mesh>();

    public override void ChangeSkin(int _skinId)
    {
        if (_skinId >= meshArray.Length)
        {
            Log.Error(OutOfRangeLine);
            _skinId = 0;
        }
        meshFilter.sharedMesh = meshArray[_skinId];
    }
}
