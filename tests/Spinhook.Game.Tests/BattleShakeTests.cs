/*
 * Checks ShakeManager's camera shake by ticking a BattleFixture and measuring how far the camera's
 * rotation strays from rest. Each camera test reads the rest rotation before it asks for a shake,
 * because Swing compares every frame with it. The isShakeCamera flag is the guard that drops
 * further requests, and it is checked apart from the movement because the two follow different
 * clocks.
 */
using System.Numerics;
using Spinhook.Engine.Scene;
using Spinhook.Game.Battle;

namespace Spinhook.Game.Tests;

public class BattleShakeTests
{
    /// <summary>
    /// The rows fit 2 and 20 times the ratio with the fraction dropped: 0.99 gives 1.98 and 19.8,
    /// so 1 and 19, where rounding would give 2 and 20.
    /// </summary>
    [Theory]
    [InlineData(1f, 2, 20)]
    [InlineData(0.4f, 0, 8)]
    [InlineData(1.5f, 3, 30)]
    [InlineData(0.99f, 1, 19)]
    public void Strength_and_vibrato_are_whole_numbers_cut_toward_zero(float ratio, int strength, int vibrato) =>
        Assert.Equal((strength, vibrato), ShakeManager.Settings(ratio));

    /// <summary>The largest angle the camera is turned away from where it rests, over some frames.</summary>
    private static float Swing(BattleFixture f, Quaternion rest, int frames)
    {
        float most = 0f;
        for (int i = 0; i < frames; i++)
        {
            f.Tick();
            most = MathF.Max(most, Rotations.Angle(rest, f.Refs.cameraMain.rotation));
        }
        return most;
    }

    /// <summary>
    /// The lower bound of the 1.5 row, 2.05, lies above the strength 2 of ratio 1, so that row
    /// fails unless the stronger setting really reaches the camera.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.3f, 2f)]
    [InlineData(1.5f, 2.05f, 3f)]
    public void A_shake_turns_the_camera_by_at_most_its_strength_and_returns_it(float ratio, float least, float most)
    {
        using var f = new BattleFixture();
        var rest = f.Refs.cameraMain.rotation;
        ShakeManager.Instance!.ShakeCamera(ratio);
        Assert.True(ShakeManager.Instance.isShakeCamera);
        Assert.InRange(Swing(f, rest, 40), least, most + 0.01f);
        Assert.True(Rotations.Angle(rest, f.Refs.cameraMain.rotation) < 0.001f);
        Assert.False(ShakeManager.Instance.isShakeCamera);
    }

    [Fact]
    public void A_request_during_a_shake_is_dropped_and_a_later_one_shakes_again()
    {
        using var f = new BattleFixture();
        var rest = f.Refs.cameraMain.rotation;
        var shake = ShakeManager.Instance!;
        shake.ShakeCamera(1f);
        f.Run(0.3f);
        shake.ShakeCamera(1f); // dropped: the shake still ends at 0.6 s
        // 0.62 s have passed since the first request. Had the second one restarted the shake at
        // 0.3 s, the guard would hold until 0.9 s.
        f.Run(0.32f);
        Assert.False(shake.isShakeCamera);
        Assert.Equal(0f, Swing(f, rest, 5), 3);

        f.Run(0.05f);
        shake.ShakeCamera(1f);
        Assert.True(shake.isShakeCamera);
        Assert.True(Swing(f, rest, 20) > 0.3f);
    }

    [Fact]
    public void A_weak_shake_does_not_move_the_camera_but_still_blocks_requests()
    {
        using var f = new BattleFixture();
        var rest = f.Refs.cameraMain.rotation;
        var shake = ShakeManager.Instance!;
        shake.ShakeCamera(0.4f);
        Assert.Equal(0f, Swing(f, rest, 20), 4);
        shake.ShakeCamera(1f);
        // Strength 0 hides the first shake, so a second one at strength 2 would show here if it
        // had been accepted.
        Assert.Equal(0f, Swing(f, rest, 10), 4);
        Assert.True(shake.isShakeCamera);
        f.Run(0.15f);
        Assert.False(shake.isShakeCamera);
    }

    [Fact]
    public void Frozen_game_time_keeps_the_guard_while_the_shake_plays_out_in_real_time()
    {
        using var f = new BattleFixture();
        var rest = f.Refs.cameraMain.rotation;
        f.World.Clock.TimeScale = 0f;
        var shake = ShakeManager.Instance!;
        shake.ShakeCamera(1f);
        Assert.True(Swing(f, rest, 20) > 0.3f);
        // With the 20 frames above this makes a full second of real time, past the shake's 0.6 s,
        // yet the guard has counted no game time.
        f.Tick(40);
        Assert.True(Rotations.Angle(rest, f.Refs.cameraMain.rotation) < 0.001f);
        Assert.True(shake.isShakeCamera);
        f.World.Clock.TimeScale = 1f;
        f.Run(0.61f);
        Assert.False(shake.isShakeCamera);
    }
}
