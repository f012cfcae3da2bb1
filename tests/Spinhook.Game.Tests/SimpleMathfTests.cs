/*
 * Covers the shared helpers for shuffling, index permutations, midpoints and directions. The
 * random helpers draw from the live World, so those tests create one first and measure its draw
 * counter or the spread of results; the arithmetic ones need no world.
 */
using System.Numerics;
using Spinhook.Engine.Diagnostics;
using Spinhook.Engine.Scene;
using Spinhook.Game.Common;

namespace Spinhook.Game.Tests;

public class SimpleMathfTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(5, 4)]
    [InlineData(30, 29)]
    public void Shuffle_draws_once_per_element_but_the_last_and_keeps_every_element(int n, int draws)
    {
        using var world = new World(3, logSink: new ListLogSink());
        var list = Enumerable.Range(0, n).ToList();
        // Only the difference is compared, so draws made while the world was set up do not count.
        long before = world.Random.Draws;
        SimpleMathf.Shuffle(list);
        // Five elements cost four draws; zero and one cost none, so the count never becomes -1.
        Assert.Equal(draws, world.Random.Draws - before);
        Assert.Equal(Enumerable.Range(0, n), list.Order());
    }

    [Fact]
    public void Shuffle_puts_every_element_everywhere_about_equally_often()
    {
        using var world = new World(11, logSink: new ListLogSink());
        const int runs = 6000;
        var counts = new int[3, 3]; // element, position
        int swapsOfTwo = 0;
        for (int r = 0; r < runs; r++)
        {
            var list = new List<int> { 0, 1, 2 };
            SimpleMathf.Shuffle(list);
            for (int p = 0; p < 3; p++) counts[list[p], p]++;
            var pair = new[] { 'a', 'b' };
            SimpleMathf.Shuffle(pair);
            if (pair[0] == 'b') swapsOfTwo++;
        }
        // Each of the nine cells expects 6000 / 3 = 2000 hits and may lie between 1800 and 2200,
        // over five standard deviations either way.
        foreach (var c in counts) Assert.InRange(c, runs / 3 - 200, runs / 3 + 200);
        Assert.InRange(swapsOfTwo, runs / 2 - 250, runs / 2 + 250);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(25)]
    public void RandomIntArray_holds_each_number_below_its_length_once(int length)
    {
        using var world = new World(5, logSink: new ListLogSink());
        for (int run = 0; run < 20; run++)
            Assert.Equal(Enumerable.Range(0, length), SimpleMathf.RandomIntArray(length).Order());
    }

    [Fact]
    public void Midpoints_averages_and_directions()
    {
        Assert.Equal(4f, SimpleMathf.MediumPoint(3f, 5f));
        Assert.Equal(2.5f, SimpleMathf.MediumPoint(new[] { 1f, 2f, 3f, 4f }));
        Assert.Equal(new Vector3(1, 2, 3), SimpleMathf.MediumVector(Vector3.Zero, new Vector3(2, 4, 6)));
        Assert.Equal(new Vector3(2, 1, 0), SimpleMathf.MediumVector(new[] { new Vector3(1, 0, 0), new Vector3(3, 2, 0), new Vector3(2, 1, 0) }));
        // The result is target minus start, (4-1, 6-2, 3-3), and keeps its length of 5 instead of
        // being normalised.
        Assert.Equal(new Vector3(3, 4, 0), SimpleMathf.Direction(new Vector3(1, 2, 3), new Vector3(4, 6, 3)));
        // An empty array yields NaN, not an exception or zero.
        Assert.True(float.IsNaN(SimpleMathf.MediumPoint(Array.Empty<float>())));
    }
}
