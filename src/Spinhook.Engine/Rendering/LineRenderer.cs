namespace Spinhook.Engine.Rendering;

/// <summary>A thick line through world-space points; with <see cref="loop"/> the last point joins the first.</summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] points = new Vector3[16];
    private int count;

    public bool loop;
    public float startWidth = 0.1f;
    public float endWidth = 0.1f;
    public float widthMultiplier = 1f;

    /// <summary>Growing keeps the existing points and adds points at the origin; shrinking drops the tail.</summary>
    public int positionCount
    {
        get => count;
        set
        {
            value = Math.Max(0, value);
            if (value > points.Length) Array.Resize(ref points, Math.Max(value, points.Length * 2));
            for (int i = count; i < value; i++) points[i] = Vector3.Zero;
            count = value;
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
        points[index] = position;
    }

    public Vector3 GetPosition(int index) =>
        (uint)index < (uint)count ? points[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Sets the point count to the array's length and copies it in.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        positionCount = positions.Length;
        positions.CopyTo(points);
    }

    /// <summary>The points without a copy, for the renderer.</summary>
    public ReadOnlySpan<Vector3> Points => new(points, 0, count);
}
