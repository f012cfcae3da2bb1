using System.Numerics;
using Jitter2.LinearMath;
using Spinhook.Engine.Physics;
using Spinhook.Engine.Scene;

namespace Spinhook.Engine.Tests;

public class BoxGridTests
{
    public enum Layout { Crowd, OnePlace, WideAmongSmall, TwoFarGroups, Points }

    /// <summary>
    /// The grid hands over every pair of boxes that touch once the filed ones are grown by a hair,
    /// exactly once, among the filed shapes and between each probe and them, as testing every pair would:
    /// for a crowd, boxes all in one place, wide boxes among small ones, two groups far apart (the cells
    /// then grow large) and boxes shrunk to points; and for so few filed shapes that each is met with each
    /// directly, on either side of where the cells take over.
    /// </summary>
    [Theory]
    [InlineData(Layout.Crowd, 100)]
    [InlineData(Layout.OnePlace, 100)]
    [InlineData(Layout.WideAmongSmall, 100)]
    [InlineData(Layout.TwoFarGroups, 100)]
    [InlineData(Layout.Points, 100)]
    [InlineData(Layout.OnePlace, 8)]
    [InlineData(Layout.Points, 9)]
    [InlineData(Layout.Crowd, 5)]
    public void Every_touching_pair_is_met_once(Layout layout, int filed)
    {
        using var t = new TestWorld();
        var shapes = Shapes(t, 160);
        var random = new RandomSource((int)layout + 1);
        var boxes = shapes.Select(_ => BoxFor(layout, random)).ToArray();
        // Probes: the floor under everything, a wall, small ones here and there, one far outside.
        var probes = new List<JBoundingBox>
        {
            Box(new Vector3(-50f, -1f, -50f), new Vector3(50f, 0.1f, 50f)),
            Box(new Vector3(9.5f, 0f, -50f), new Vector3(10f, 3f, 50f)),
            Box(new Vector3(5000f, 0f, 5000f), new Vector3(5001f, 1f, 5001f)),
        };
        for (int i = 0; i < 40; i++) probes.Add(BoxFor(layout, random));

        var grid = new BoxGrid();
        for (int i = 0; i < filed; i++) grid.Add(shapes[i], boxes[i]);
        grid.Build();
        var met = new Pairs();
        grid.PairsAmong(met);
        for (int p = 0; p < probes.Count; p++) grid.Probe(shapes[filed + p], probes[p], met);

        var expected = new List<(int, int)>();
        for (int i = 0; i < filed; i++)
        {
            for (int j = i + 1; j < filed; j++)
                if (!JBoundingBox.Disjoint(Grown(boxes[i]), Grown(boxes[j]))) expected.Add(Unordered(shapes[i], shapes[j]));
            for (int p = 0; p < probes.Count; p++)
                if (!JBoundingBox.Disjoint(Grown(boxes[i]), probes[p])) expected.Add((shapes[i].Id, shapes[filed + p].Id));
        }
        Assert.NotEmpty(expected);
        // Among the filed shapes either may come first; a probe always comes second.
        var filedShapes = shapes.Take(filed).ToHashSet();
        var found = met.Found.Select(p => filedShapes.Contains(p.B) ? Unordered(p.A, p.B) : (p.A.Id, p.B.Id));
        Assert.Equal(expected.Order(), found.Order());
    }

    /// <summary>
    /// A filed box half a hair from a probe's is met (the exact tests call shapes that close touching), two
    /// hairs from it not; and a grid filed anew forgets what it held.
    /// </summary>
    [Fact]
    public void Boxes_a_hair_apart_are_met_and_a_grid_filed_anew_forgets_what_it_held()
    {
        using var t = new TestWorld();
        var shapes = Shapes(t, 4);
        var grid = new BoxGrid();
        grid.Add(shapes[0], Box(Vector3.Zero, Vector3.One));
        grid.Add(shapes[1], Box(new Vector3(0.5f), new Vector3(1.5f)));
        grid.Build();
        grid.Clear();
        grid.Add(shapes[2], Box(new Vector3(1f + 0.5f * BoxGrid.Hair, 0f, 0f), new Vector3(2f, 1f, 1f)));
        grid.Build();
        var met = new Pairs();
        grid.PairsAmong(met);
        grid.Probe(shapes[0], Box(Vector3.Zero, Vector3.One), met);
        grid.Probe(shapes[3], Box(new Vector3(2f + 2f * BoxGrid.Hair, 0f, 0f), new Vector3(3f, 1f, 1f)), met);
        Assert.Equal([(shapes[2], shapes[0])], met.Found);
    }

    private sealed class Pairs : IShapePairs
    {
        public readonly List<(ColliderShape A, ColliderShape B)> Found = new();

        public void Meet(ColliderShape a, ColliderShape b) => Found.Add((a, b));
    }

    private static (int, int) Unordered(ColliderShape a, ColliderShape b) => (Math.Min(a.Id, b.Id), Math.Max(a.Id, b.Id));

    private static JBoundingBox BoxFor(Layout layout, RandomSource random)
    {
        Vector3 middle;
        Vector3 half = new(random.Range(0.2f, 0.8f), random.Range(0.5f, 1f), random.Range(0.2f, 0.8f));
        switch (layout)
        {
            case Layout.OnePlace:
                middle = Vector3.Zero;
                break;
            case Layout.WideAmongSmall:
                middle = new Vector3(random.Range(-12f, 12f), 1f, random.Range(-12f, 12f));
                if (random.value < 0.05f) half = new Vector3(random.Range(4f, 12f), 1f, random.Range(4f, 12f));
                break;
            case Layout.TwoFarGroups:
                float side = random.value < 0.5f ? -1000f : 1000f;
                middle = new Vector3(side + random.Range(-4f, 4f), 1f, random.Range(-4f, 4f));
                break;
            case Layout.Points:
                middle = new Vector3(MathF.Round(random.Range(-3f, 3f)), 0f, MathF.Round(random.Range(-3f, 3f)));
                half = Vector3.Zero;
                break;
            default:
                middle = new Vector3(random.Range(-10f, 10f), 1f, random.Range(-10f, 10f));
                break;
        }
        return Box(middle - half, middle + half);
    }

    private static JBoundingBox Grown(JBoundingBox box) => new(box.Min - new JVector(BoxGrid.Hair), box.Max + new JVector(BoxGrid.Hair));

    private static JBoundingBox Box(Vector3 min, Vector3 max) => new(new JVector(min.X, min.Y, min.Z), new JVector(max.X, max.Y, max.Z));

    /// <summary>Shapes to hand the grid: their own places play no part, only the boxes filed with them.</summary>
    private static List<ColliderShape> Shapes(TestWorld t, int n)
    {
        var colliders = new List<Collider>();
        t.Build(() =>
        {
            for (int i = 0; i < n; i++) colliders.Add(new GameObject($"Shape {i}").AddComponent<BoxCollider>());
        });
        t.World.Physics.MakeRoom();
        return colliders.Select(c => c.Shape!).ToList();
    }
}
