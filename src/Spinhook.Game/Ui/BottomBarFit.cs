namespace Spinhook.Game.Ui;

/// <summary>
/// Keeps the player's button bar below the board on any view: in a short view the camera shows the
/// board lower, so the bar shrinks about its bottom edge until its buttons clear the lowest square
/// on screen. Refits whenever the view or the camera's fit changes, after the camera has been fitted.
/// </summary>
public sealed class BottomBarFit : Behaviour
{
    /// <summary>View pixels kept free between the buttons' tops and the board.</summary>
    private const float Gap = 6f;
    /// <summary>The bar never shrinks below this, so its words stay readable.</summary>
    private const float MinScale = 0.6f;

    public RectTransform bar = null!;
    /// <summary>The player's squares; each tile reaches <see cref="tileHalfSize"/> from its middle.</summary>
    public Transform[] squares = Array.Empty<Transform>();
    public float tileHalfSize = 0.6f;

    private static readonly Vector2[] Corners = { new(-1f, -1f), new(1f, -1f), new(-1f, 1f), new(1f, 1f) };

    private Vector3 fittedFor = new(float.NaN, 0f, 0f);

    protected override void LateUpdate()
    {
        var camera = Camera.main;
        if (camera == null) return;
        var now = new Vector3(Screen.width, Screen.height, camera.fieldOfView);
        if (now == fittedFor) return;
        fittedFor = now;
        Fit(camera);
    }

    private void Fit(Camera camera)
    {
        float boardBottom = float.MaxValue;
        foreach (var square in squares)
        {
            foreach (var corner in Corners)
            {
                var at = square.position + new Vector3(corner.X, 0f, corner.Y) * tileHalfSize;
                boardBottom = MathF.Min(boardBottom, camera.WorldToScreenPoint(at).Y);
            }
        }
        float scale = bar.transform.localScale.Y;
        var (barMin, _) = bar.WorldRect();
        float contentTop = 0f;
        for (int i = 0; i < bar.transform.childCount; i++)
        {
            if (bar.transform.GetChild(i).gameObject.GetComponent<RectTransform>() is not { } child) continue;
            contentTop = MathF.Max(contentTop, (child.WorldRect().Max.Y - barMin.Y) / scale);
        }
        if (contentTop <= 0f) return;
        float fits = (boardBottom - Gap - barMin.Y) / contentTop;
        float s = Math.Clamp(fits, MinScale, 1f);
        bar.transform.localScale = new Vector3(s, s, 1f);
    }
}
