using Spinhook.Game.Core;

namespace Spinhook.Game.Ui;

/// <summary>
/// Keeps the soldiers' health bars from hiding one another in a clash: each frame, after everything has
/// moved, it puts every bar at its place over its soldier's head and lifts those that would cover another
/// (<see cref="BarStacking"/>) along the bar's own up, in the camera's pixels. A bar is placed from the
/// soldier's position, not its scale, so a hit's swell no longer bounces the bar.
/// </summary>
public sealed class HealthBarLayout : Behaviour
{
    /// <summary>Height of a bar's centre over its soldier's feet, in world units.</summary>
    public float barHeight = Prefabs.SoldierPrefab.BarHeight;
    /// <summary>Canvas pixels around a bar's rectangle that its dark back covers.</summary>
    public float border = 3f;
    /// <summary>Screen pixels kept between two stacked bars.</summary>
    public float gap = 2f;

    private Transform[] bars = new Transform[16];
    private Vector3[] anchors = new Vector3[16];
    private Vector3[] ups = new Vector3[16];
    private float[] pixelsPerUnit = new float[16];
    private Vector2[] centres = new Vector2[16];
    private Vector2[] halves = new Vector2[16];
    private float[] lifts = new float[16];
    private int[] order = new int[16];

    protected override void LateUpdate()
    {
        var camera = Camera.main;
        if (camera == null || !TeamManager.HasInstance) return;
        int n = 0;
        foreach (var team in TeamManager.Instance.teamBase)
            foreach (var soldier in team.solidersList)
            {
                var bar = soldier.healthCtr.healthBar.transform.parent;
                if (bar == null) continue;
                if (n == bars.Length) Grow();
                Measure(camera, bar, soldier.transform.position + new Vector3(0f, barHeight, 0f), n++);
            }
        BarStacking.Resolve(centres.AsSpan(0, n), halves.AsSpan(0, n), gap, lifts.AsSpan(0, n), order.AsSpan(0, n));
        for (int i = 0; i < n; i++)
        {
            // A bar seen edge on has no height on screen to make room with; it stays at its place.
            float lift = pixelsPerUnit[i] > 1e-3f ? lifts[i] / pixelsPerUnit[i] : 0f;
            bars[i].position = anchors[i] + ups[i] * lift;
        }
    }

    private void Measure(Camera camera, Transform bar, Vector3 anchor, int i)
    {
        var rect = bar.GetComponent<RectTransform>();
        var canvas = bar.GetComponent<Canvas>();
        float unit = canvas?.worldUnitsPerPixel ?? 0.01f;
        var size = rect?.sizeDelta ?? Vector2.Zero;
        var scale = bar.lossyScale;
        var up = bar.up;
        var centre = camera.WorldToScreenPoint(anchor);
        var side = camera.WorldToScreenPoint(anchor + bar.right * ((size.X * 0.5f + border) * unit * scale.X));
        var top = camera.WorldToScreenPoint(anchor + up * ((size.Y * 0.5f + border) * unit * scale.Y));
        var unitUp = camera.WorldToScreenPoint(anchor + up);
        bars[i] = bar;
        anchors[i] = anchor;
        ups[i] = up;
        centres[i] = new Vector2(centre.X, centre.Y);
        halves[i] = new Vector2(MathF.Abs(side.X - centre.X), MathF.Abs(top.Y - centre.Y));
        pixelsPerUnit[i] = unitUp.Y - centre.Y;
    }

    private void Grow()
    {
        int size = bars.Length * 2;
        Array.Resize(ref bars, size);
        Array.Resize(ref anchors, size);
        Array.Resize(ref ups, size);
        Array.Resize(ref pixelsPerUnit, size);
        Array.Resize(ref centres, size);
        Array.Resize(ref halves, size);
        Array.Resize(ref lifts, size);
        Array.Resize(ref order, size);
    }
}
