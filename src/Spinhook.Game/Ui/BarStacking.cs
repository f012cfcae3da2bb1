namespace Spinhook.Game.Ui;

/// <summary>
/// Lifts floating bars so that no two overlap on screen. Bars are taken from the lowest on screen up
/// (the soldier nearest the camera keeps its bar where it is) and each is raised just above any bar
/// already placed that it would cover. A bar only ever moves up, so a bar stays over its soldier's head.
/// </summary>
public static class BarStacking
{
    /// <summary>
    /// <paramref name="centres"/> and <paramref name="halfSizes"/> are each bar's natural place and half
    /// extents in pixels (y up); <paramref name="lifts"/> receives how far up each must go, and
    /// <paramref name="order"/> is working space of the same length.
    /// </summary>
    public static void Resolve(ReadOnlySpan<Vector2> centres, ReadOnlySpan<Vector2> halfSizes, float gap, Span<float> lifts, Span<int> order)
    {
        int n = centres.Length;
        for (int i = 0; i < n; i++)
        {
            // Insertion sort by height, then across, then index: the same scene always stacks the same way.
            int j = i;
            while (j > 0 && Below(centres, i, order[j - 1]))
            {
                order[j] = order[j - 1];
                j--;
            }
            order[j] = i;
        }

        for (int k = 0; k < n; k++)
        {
            int bar = order[k];
            float y = centres[bar].Y;
            bool moved = true;
            while (moved)
            {
                moved = false;
                for (int p = 0; p < k; p++)
                {
                    int other = order[p];
                    float placed = centres[other].Y + lifts[other];
                    float clearX = halfSizes[bar].X + halfSizes[other].X + gap;
                    float clearY = halfSizes[bar].Y + halfSizes[other].Y + gap;
                    float top = placed + clearY;
                    // Written so that a NaN never overlaps, and so that y only ever grows: each placed
                    // bar pushes this one at most once, even where rounding lands it a hair inside.
                    bool overlaps = MathF.Abs(centres[bar].X - centres[other].X) < clearX && y > placed - clearY && top > y;
                    if (!overlaps) continue;
                    y = top;
                    moved = true;
                }
            }
            lifts[bar] = y - centres[bar].Y;
        }
    }

    private static bool Below(ReadOnlySpan<Vector2> c, int a, int b) =>
        c[a].Y < c[b].Y || (c[a].Y == c[b].Y && (c[a].X < c[b].X || (c[a].X == c[b].X && a < b)));
}
