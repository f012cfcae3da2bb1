namespace Spinhook.Game.Prefabs;

/// <summary>The small steps every prefab builder repeats: a named child at a place, a mesh shown in a material.</summary>
internal static class Parts
{
    public static GameObject Child(GameObject parent, string name, Vector3 localPosition) => Child(parent.transform, name, localPosition);

    public static GameObject Child(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return go;
    }

    public static MeshFilter Show(GameObject go, Mesh mesh, Material material)
    {
        var filter = go.AddComponent<MeshFilter>();
        filter.sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return filter;
    }
}
