using System.Numerics;
using Spinhook.Game.Ui;

namespace Spinhook.Game.Tests;

public class BarStackingTests
{
    private static readonly Vector2 Half = new(30f, 6f);
    private const float Gap = 2f;

    private static float[] Resolve(params Vector2[] centres)
    {
        var halves = new Vector2[centres.Length];
        Array.Fill(halves, Half);
        var lifts = new float[centres.Length];
        BarStacking.Resolve(centres, halves, Gap, lifts, new int[centres.Length]);
        return lifts;
    }

    /// <summary>Runs the stacking where a fault that never ends fails the test instead of hanging the run.</summary>
    private static Task Ends(Action stacking) => Task.Run(stacking).WaitAsync(TimeSpan.FromSeconds(10));

    private static bool Overlap(Vector2 a, Vector2 ha, Vector2 b, Vector2 hb) =>
        MathF.Abs(a.X - b.X) < ha.X + hb.X && MathF.Abs(a.Y - b.Y) < ha.Y + hb.Y;

    public static TheoryData<Vector2[], float[]> Cases => new()
    {
        // apart on screen: nothing moves
        { new[] { new Vector2(100f, 100f), new Vector2(200f, 100f) }, new[] { 0f, 0f } },
        // one over the other with room between: nothing moves
        { new[] { new Vector2(100f, 100f), new Vector2(100f, 114f) }, new[] { 0f, 0f } },
        // the same place: the later one goes on top, a bar's height and the gap higher
        { new[] { new Vector2(100f, 100f), new Vector2(100f, 100f) }, new[] { 0f, 14f } },
        // the lower one on screen keeps its place whatever the list order
        { new[] { new Vector2(110f, 105f), new Vector2(100f, 100f) }, new[] { 9f, 0f } },
        // a pile of three: each sits on the one below
        { new[] { new Vector2(100f, 100f), new Vector2(105f, 101f), new Vector2(95f, 102f) }, new[] { 0f, 13f, 26f } },
        // lifted off the first it would cover the second, which sits clear of the first: over both
        { new[] { new Vector2(100f, 100f), new Vector2(170f, 105f), new Vector2(110f, 106f) }, new[] { 0f, 0f, 13f } },
        // a chain across the screen: each pushed by the one it would cover
        { new[] { new Vector2(100f, 100f), new Vector2(130f, 104f), new Vector2(160f, 112f) }, new[] { 0f, 10f, 16f } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Bars_that_would_cover_one_another_are_lifted_just_clear(Vector2[] centres, float[] expected)
    {
        var lifts = Resolve(centres);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], lifts[i], 3);
    }

    [Fact]
    public async Task Crowds_of_bars_of_any_size_never_overlap_and_only_move_up()
    {
        var random = new Random(5);
        for (int round = 0; round < 300; round++)
        {
            int n = random.Next(1, 40);
            var centres = new Vector2[n];
            var halves = new Vector2[n];
            for (int i = 0; i < n; i++)
            {
                // A clash: everyone within a small patch of the screen, nearer bars larger.
                centres[i] = new Vector2(200f + 80f * random.NextSingle(), 300f + 60f * random.NextSingle());
                float scale = 0.6f + 0.8f * random.NextSingle();
                halves[i] = Half * scale;
            }
            var lifts = new float[n];
            await Ends(() => BarStacking.Resolve(centres, halves, Gap, lifts, new int[n]));
            for (int i = 0; i < n; i++)
            {
                Assert.True(lifts[i] >= 0f);
                for (int j = i + 1; j < n; j++)
                    Assert.False(Overlap(centres[i] + new Vector2(0f, lifts[i]), halves[i], centres[j] + new Vector2(0f, lifts[j]), halves[j]),
                        $"round {round}: bars {i} and {j} overlap");
            }
        }
    }

    [Fact]
    public async Task Far_from_the_origin_and_with_a_bad_measure_it_still_ends()
    {
        // At three million pixels a float steps by a quarter: a bar stacked 14.1 over another lands at
        // 14.0, a hair inside it. Lifting it again gives the same sum, so a naive loop never ends.
        var far = new[] { new Vector2(1e6f, 3e6f), new Vector2(1e6f, 3e6f) };
        var farHalves = new[] { new Vector2(30f, 6.05f), new Vector2(30f, 6.05f) };
        var farLifts = new float[2];
        var bad = new float[3];
        await Ends(() =>
        {
            BarStacking.Resolve(far, farHalves, Gap, farLifts, new int[2]);
            BarStacking.Resolve(new[] { Vector2.Zero, Vector2.Zero, new Vector2(float.NaN, 0f) },
                new[] { Half, new Vector2(float.NaN, float.NaN), Half }, Gap, bad, new int[3]);
        });
        Assert.InRange(farLifts[1], 13.9f, 14.3f);
        Assert.Equal(0f, bad[0]);
    }
}
