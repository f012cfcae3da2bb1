using Jitter2.LinearMath;

namespace Spinhook.Engine.Physics;

/// <summary>
/// Finds the shapes whose boxes touch those of a few chosen ones (the blades, or the bodies that tumble),
/// filed on the ground's plane in cells about as wide as they are. Walking the broad-phase tree once for
/// every blade and every tumbling body was a fifth of a crowded battle, and more than that the more
/// crowded it was; filing them anew costs the same a shape however many there are. Every pair is handed
/// over once: from the first cell, in each direction, that both boxes cover.
/// The library's exact tests call shapes a tenth of a millimetre apart touching, so a filed box is grown
/// by ten times that: every pair they could call touching is handed over.
/// </summary>
internal sealed class BoxGrid
{
    private struct Span
    {
        public int X0, Z0, X1, Z1;
        public bool Wide;

        public readonly int Cells => (X1 - X0 + 1) * (Z1 - Z0 + 1);
    }

    // Across the ground, at most this many cells a side, however many shapes and however far apart.
    private const int MostColumns = 64;
    // A shape filed in more cells than this is met directly by everything instead.
    private const int MostCells = 16;
    // Up to this many filed shapes, each is met with each directly: laying cells over a real battle's
    // three or four blades cost more than all their box tests together.
    private const int FewShapes = 8;

    /// <summary>How much a filed box is grown on every side.</summary>
    internal const float Hair = 1e-3f;

    private ColliderShape[] shapes = new ColliderShape[64];
    private JBoundingBox[] boxes = new JBoundingBox[64];
    private Span[] spans = new Span[64];
    private int count;
    private int[] wide = new int[64];
    private int wideCount;
    // Room for the most cells there can be, made once: a battle spreading out would otherwise grow it step by step.
    private readonly int[] cellStart = new int[(MostColumns + 1) * (MostColumns + 1) + 1];
    private int[] cellItems = new int[64 * MostCells];
    private int columns, rows;
    private float originX, originZ, inverseCell;
    private JBoundingBox covered;
    // Met each with each (see FewShapes): also what a grid holds until it is built.
    private bool direct = true;

    public int Count => count;

    /// <summary>Room for this many filed shapes without growing.</summary>
    public void MakeRoom(int shapeCount)
    {
        if (shapeCount <= shapes.Length) return;
        Array.Resize(ref shapes, shapeCount);
        Array.Resize(ref boxes, shapeCount);
        Array.Resize(ref spans, shapeCount);
        Array.Resize(ref wide, shapeCount);
        // Each in at most so many cells; more than that and it is met directly instead.
        if (cellItems.Length < shapeCount * MostCells) Array.Resize(ref cellItems, shapeCount * MostCells);
    }

    public void Clear()
    {
        Array.Clear(shapes, 0, count);
        count = 0;
        direct = true;
    }

    /// <summary>Files a shape whose touching ones are wanted (before <see cref="Build"/>), its box grown by <see cref="Hair"/>.</summary>
    public void Add(ColliderShape shape, in JBoundingBox box)
    {
        if (count == shapes.Length) MakeRoom(count * 2);
        shapes[count] = shape;
        var hair = new JVector(Hair);
        boxes[count] = new JBoundingBox(box.Min - hair, box.Max + hair);
        count++;
    }

    /// <summary>Lays the cells over the filed shapes and files each in the cells its box covers.</summary>
    public void Build()
    {
        wideCount = 0;
        direct = count <= FewShapes;
        if (direct) return;
        covered = boxes[0];
        float extents = 0f;
        for (int i = 0; i < count; i++)
        {
            ref readonly var box = ref boxes[i];
            covered = JBoundingBox.CreateMerged(covered, box);
            extents += box.Max.X - box.Min.X + (box.Max.Z - box.Min.Z);
        }
        float range = MathF.Max(covered.Max.X - covered.Min.X, covered.Max.Z - covered.Min.Z);
        // No more cells than about four a shape: a few shapes far apart share a few large cells.
        int most = Math.Clamp(2 * (int)MathF.Sqrt(count), 2, MostColumns);
        float cell = MathF.Max(extents / (2 * count), range / most);
        if (!(cell > 0f) || !float.IsFinite(cell)) cell = 1f;
        inverseCell = 1f / cell;
        originX = covered.Min.X;
        originZ = covered.Min.Z;
        columns = Math.Clamp((int)((covered.Max.X - originX) * inverseCell) + 1, 1, MostColumns + 1);
        rows = Math.Clamp((int)((covered.Max.Z - originZ) * inverseCell) + 1, 1, MostColumns + 1);
        int cells = columns * rows;
        Array.Clear(cellStart, 0, cells + 1);

        // Counted per cell, then placed from each cell's end back to its start.
        int filed = 0;
        for (int i = 0; i < count; i++)
        {
            var span = SpanOf(in boxes[i]);
            span.Wide = span.Cells > MostCells;
            spans[i] = span;
            if (span.Wide)
            {
                wide[wideCount++] = i;
                continue;
            }
            for (int z = span.Z0; z <= span.Z1; z++)
                for (int x = span.X0; x <= span.X1; x++)
                    cellStart[z * columns + x]++;
            filed += span.Cells;
        }
        for (int c = 1; c < cells; c++) cellStart[c] += cellStart[c - 1];
        cellStart[cells] = filed;
        for (int i = count - 1; i >= 0; i--)
        {
            ref readonly var span = ref spans[i];
            if (span.Wide) continue;
            for (int z = span.Z0; z <= span.Z1; z++)
                for (int x = span.X0; x <= span.X1; x++)
                    cellItems[--cellStart[z * columns + x]] = i;
        }
    }

    /// <summary>Every pair of filed shapes whose boxes touch.</summary>
    public void PairsAmong<T>(T pairs) where T : IShapePairs
    {
        if (direct)
        {
            for (int i = 0; i < count; i++)
                for (int j = i + 1; j < count; j++)
                    if (!JBoundingBox.Disjoint(in boxes[i], in boxes[j])) pairs.Meet(shapes[i], shapes[j]);
            return;
        }
        for (int i = 0; i < count; i++)
        {
            ref readonly var span = ref spans[i];
            if (span.Wide)
            {
                for (int j = 0; j < count; j++)
                {
                    // Two wide ones meet once, from the first of them.
                    if (j == i || (spans[j].Wide && j < i)) continue;
                    if (!JBoundingBox.Disjoint(in boxes[i], in boxes[j])) pairs.Meet(shapes[i], shapes[j]);
                }
                continue;
            }
            MeetInCells(shapes[i], in boxes[i], in span, i, pairs);
        }
    }

    /// <summary>Every filed shape whose box touches this one's, filed first in each pair handed over.</summary>
    public void Probe<T>(ColliderShape shape, in JBoundingBox box, T pairs) where T : IShapePairs
    {
        if (direct)
        {
            for (int i = 0; i < count; i++)
                if (!JBoundingBox.Disjoint(in boxes[i], in box)) pairs.Meet(shapes[i], shape);
            return;
        }
        for (int k = 0; k < wideCount; k++)
        {
            int i = wide[k];
            if (!JBoundingBox.Disjoint(in boxes[i], in box)) pairs.Meet(shapes[i], shape);
        }
        if (JBoundingBox.Disjoint(in covered, in box)) return;
        var span = SpanOf(in box);
        if (span.Cells > count - wideCount)
        {
            // The floor, a wall: fewer shapes to look at than cells.
            for (int i = 0; i < count; i++)
                if (!spans[i].Wide && !JBoundingBox.Disjoint(in boxes[i], in box)) pairs.Meet(shapes[i], shape);
            return;
        }
        MeetInCells(shape, in box, in span, -1, pairs);
    }

    /// <summary>
    /// Every filed shape numbered above <paramref name="after"/> whose box touches this one, met in the
    /// first cell, in each direction, that both cover.
    /// </summary>
    private void MeetInCells<T>(ColliderShape shape, in JBoundingBox box, in Span span, int after, T pairs) where T : IShapePairs
    {
        for (int z = span.Z0; z <= span.Z1; z++)
            for (int x = span.X0; x <= span.X1; x++)
            {
                int c = z * columns + x;
                int end = cellStart[c + 1];
                for (int p = cellStart[c]; p < end; p++)
                {
                    int i = cellItems[p];
                    if (i <= after || Math.Max(spans[i].X0, span.X0) != x || Math.Max(spans[i].Z0, span.Z0) != z) continue;
                    if (!JBoundingBox.Disjoint(in boxes[i], in box)) pairs.Meet(shapes[i], shape);
                }
            }
    }

    private Span SpanOf(in JBoundingBox box) => new()
    {
        X0 = Cell(box.Min.X - originX, columns),
        X1 = Cell(box.Max.X - originX, columns),
        Z0 = Cell(box.Min.Z - originZ, rows),
        Z1 = Cell(box.Max.Z - originZ, rows),
    };

    private int Cell(float offset, int cells) => (int)Math.Clamp(offset * inverseCell, 0f, cells - 1);
}
