/*
 * Measures the spin of a soldier's body, the first child of his root, before, during and after the
 * skill runs. Turned ticks the fixture and adds up the angle of each frame, so totals beyond half
 * a turn are not lost.
 */
using System.Numerics;
using Spinhook.Engine.Scene;
using Spinhook.Game.Battle;

namespace Spinhook.Game.Tests;

public class BattleSpinTests
{
    /// <summary>Degrees the spinning body turns over some frames, summed frame by frame.</summary>
    private static float Turned(BattleFixture f, Solider s, int frames)
    {
        var body = s.transform.GetChild(0);
        float total = 0f;
        for (int i = 0; i < frames; i++)
        {
            // At 900 degrees per second a frame turns 15 degrees, far below the 180 at which an
            // angle between two rotations becomes ambiguous.
            var before = body.rotation;
            f.Tick();
            total += Rotations.Angle(before, body.rotation);
        }
        return total;
    }

    [Theory]
    [InlineData(0, 600f)]
    [InlineData(1, 700f)]
    [InlineData(3, 900f)]
    public void After_two_accelerating_turns_the_body_spins_faster_with_each_level(int level, float degreesPerSecond)
    {
        using var f = new BattleFixture();
        var s = f.Deploy(f.Blue, level);
        var body = s.transform.GetChild(0);
        var rest = body.rotation;
        f.StartBattle();

        // Winding up: the same for every level, slow at first.
        float early = Turned(f, s, 6);
        Assert.InRange(early, 1f, 60f);
        // Six frames are 0.1 s, so this stops at 0.78 s and the next step at 0.8 s; the wind-up
        // must end between them.
        f.Run(0.68f);
        Assert.False(s.spinSkill.IsActiveSkill);
        f.Run(0.02f);
        Assert.True(s.spinSkill.IsActiveSkill);
        Assert.True(Rotations.Angle(rest, body.rotation) < 30f); // two whole turns end where they began

        float steady = Turned(f, s, 30);
        // Thirty frames last half a second, so level 0 must add up to 300 degrees.
        Assert.Equal(degreesPerSecond * 0.5f, steady, 0.5f);
        Assert.Equal(Vector3.Zero, s.transform.eulerAngles); // the root never turns
    }

    [Fact]
    public void No_turning_before_the_battle_and_none_after_the_spin_is_stopped()
    {
        using var f = new BattleFixture();
        var s = f.Deploy(f.Blue);
        Assert.Equal(0f, Turned(f, s, 20));

        f.StartBattle();
        f.Run(1f);
        s.spinSkill.StopSkill();
        var body = s.transform.GetChild(0);
        // Read after the stop, so the body must stay at the angle it had reached.
        var held = body.rotation;
        Assert.Equal(0f, Turned(f, s, 10));
        Assert.Equal(held, body.rotation);
    }
}
