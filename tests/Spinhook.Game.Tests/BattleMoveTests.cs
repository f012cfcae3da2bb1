/*
 * Checks how a soldier picks its heading, when it starts to move and how contacts turn it. Tests
 * deploy soldiers in BattleFixture's arena, set or drag a heading, start the battle and run past a
 * wind-up of about 0.8 s before reading the body's velocity. The turning rules are checked by
 * calling ChangeDirectionAfterCollision with made-up contacts, so the physics does not have to
 * produce them. Headings lie in the ground plane, with Y at zero.
 */
using System.Numerics;
using Spinhook.Game.Battle;

namespace Spinhook.Game.Tests;

public class BattleMoveTests
{
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The speed is 2 + 0.3 * harpoon level, so level 5 gives 3.5. The human's level varies in the
    /// rows to show that it plays no part.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2.0f)]
    [InlineData(1, 3, 2.3f)]
    [InlineData(2, 0, 2.6f)]
    [InlineData(5, 2, 3.5f)]
    public void The_dash_speed_comes_from_the_harpoons_level_whatever_the_drag_length(int harpoonLevel, int humanLevel, float speed)
    {
        // (0.6, 0, 0.8) has length one, so the factor is the drag's length. A very short and a
        // very long one must give the same speed.
        foreach (float dragLength in new[] { 0.05f, 40f })
        {
            using var f = new BattleFixture();
            var s = f.Deploy(f.Blue, humanLevel, harpoonLevel);
            s.moveSkill.currentDirection = new Vector3(0.6f, 0f, 0.8f) * dragLength;
            f.StartBattle();
            // Just past the wind-up, so the dash has begun but has had little time to meet
            // anything or slow down.
            f.Run(0.85f);
            // Read after a simulation step: gravity and the floor's friction have had one step on it.
            var v = s.moveSkill.rigid.velocity;
            AssertClose(new Vector3(0.6f, 0f, 0.8f) * speed, new Vector3(v.X, 0f, v.Z), 0.03f * speed);
        }
    }

    /// <summary>
    /// The drag's screen X becomes the heading's X and its screen Y becomes Z. The last row is a
    /// diagonal, where each part is 1 / √2 of the speed.
    /// </summary>
    [Theory]
    [InlineData(0f, 200f, 0f, 1f)]
    [InlineData(0f, 12f, 0f, 1f)]
    [InlineData(150f, 0f, 1f, 0f)]
    [InlineData(-90f, -90f, -0.7071f, -0.7071f)]
    public void A_blue_soldier_dashes_the_way_the_drag_went_at_the_same_speed_however_long_it_was(float dx, float dy, float x, float z)
    {
        using var f = new BattleFixture();
        var from = new Vector2(270f, 300f);
        // The drag comes before the deployment because a blue soldier takes its start direction
        // from the recorded drag when it is spawned.
        f.Drag(from, from + new Vector2(dx, dy));
        var s = f.Deploy(f.Blue, 0, 1, new Vector3(0f, 0f, -1f));
        Assert.Equal(new Vector3(dx, 0f, dy), s.moveSkill.startDirection);

        f.StartBattle();
        f.Run(0.85f);
        var v = s.moveSkill.rigid.velocity;
        AssertClose(new Vector3(x, 0f, z) * 2.3f, new Vector3(v.X, 0f, v.Z), 0.03f * 2.3f);
    }

    [Fact]
    public void Nothing_moves_while_winding_up_then_the_body_turns_dynamic_with_gravity()
    {
        using var f = new BattleFixture();
        var s = f.Deploy(f.Blue, 0, 0, new Vector3(1f, 0f, 1f));
        s.moveSkill.currentDirection = Vector3.UnitX;
        f.StartBattle();
        var rigid = s.moveSkill.rigid;

        // 0.78 s and then 0.82 s lie on either side of the wind-up's end, so a change of that
        // length by a few frames fails here.
        f.Run(0.78f);
        Assert.False(s.moveSkill.isActive);
        Assert.True(rigid.isKinematic);
        Assert.False(rigid.useGravity);
        Assert.Equal(Vector3.Zero, rigid.velocity);
        Assert.Equal(new Vector3(1f, 0f, 1f), s.transform.position);

        f.Run(0.04f);
        Assert.True(s.moveSkill.isActive);
        Assert.False(rigid.isKinematic);
        Assert.True(rigid.useGravity);
    }

    [Fact]
    public void A_zero_heading_stands_still_and_the_computers_heading_is_drawn_at_battle_start()
    {
        using var f = new BattleFixture();
        var blue = f.Deploy(f.Blue);
        var red = f.Deploy(f.Red, at: new Vector3(3f, 0f, 0f)); // apart, so nothing pushes the standing one
        Assert.Equal(Vector3.Zero, blue.moveSkill.currentDirection); // no drag recorded
        Assert.Equal(Vector3.Zero, red.moveSkill.currentDirection);

        f.StartBattle();
        // The red soldier had no heading when deployed. It is drawn by OnBattle, so it can be read
        // before any frame has run.
        var h = red.moveSkill.currentDirection;
        Assert.InRange(h.X, -1f, 1f);
        Assert.InRange(h.Z, -1f, 1f);
        Assert.Equal(0f, h.Y);
        Assert.Equal(h, red.moveSkill.startDirection);
        Assert.NotEqual(Vector3.Zero, h);
        Assert.Equal(Vector3.Zero, blue.moveSkill.currentDirection);

        f.Run(0.9f);
        var v = blue.moveSkill.rigid.velocity;
        AssertClose(Vector3.Zero, new Vector3(v.X, 0f, v.Z));
    }

    /// <summary>
    /// Heading, contact normal, expected heading. The rule is d - 2(d·n)n with only the normal's X
    /// and Z used. For (1, 0, 1) against (-1, 0, 0) the dot product is -1, so 2 is taken off X and
    /// the result is (-1, 0, 1).
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Reflections => new()
    {
        { new(1, 0, 0), new(-1, 0, 0), new(-1, 0, 0) },
        { new(1, 0, 1), new(-1, 0, 0), new(-1, 0, 1) },
        { new(0.5f, 0, -2), new(0, 0, 1), new(0.5f, 0, 2) },
        // The ground: only the vertical part goes.
        { new(1, 0, 1), new(0, 1, 0), new(1, 0, 1) },
        // A tilted contact turns the heading less than a mirror: k = 1.2, x = 1 − 0.72.
        { new(1, 0, 0), new(-0.6f, 0.8f, 0), new(0.28f, 0, 0) },
        { new(0, 0, 0), new(-1, 0, 0), new(0, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Reflections))]
    public void A_collision_reflects_the_heading_about_the_horizontal_part_of_the_normal(Vector3 heading, Vector3 normal, Vector3 expected)
    {
        using var f = new BattleFixture();
        var s = f.Deploy(f.Blue);
        s.moveSkill.currentDirection = heading;
        s.moveSkill.ChangeDirectionAfterCollision(BattleFixture.Contact(normal));
        AssertClose(expected, s.moveSkill.currentDirection);
        Assert.Equal(1, s.moveSkill.collisionNumber);
    }

    [Fact]
    public void Every_sixth_collision_heads_for_a_point_near_the_middle_and_the_count_restarts()
    {
        using var f = new BattleFixture();
        var s = f.Deploy(f.Blue, 0, 0, new Vector3(4f, 0f, -3f));
        var move = s.moveSkill;
        move.currentDirection = new Vector3(1f, 0f, 1f);
        var ground = BattleFixture.Contact(Vector3.UnitY);

        // Ground contacts leave the heading as it is but still count, so five of them bring the
        // counter to the edge without a turn.
        for (int i = 0; i < 5; i++) move.ChangeDirectionAfterCollision(ground);
        Assert.Equal(new Vector3(1f, 0f, 1f), move.currentDirection);
        Assert.Equal(5, move.collisionNumber);

        // The sixth contact does not mirror: it sets the heading to a drawn point less the
        // soldier's position, which is why adding the position back gives the point.
        move.ChangeDirectionAfterCollision(BattleFixture.Contact(-Vector3.UnitX));
        Assert.Equal(0, move.collisionNumber);
        var aim = move.currentDirection + new Vector3(4f, 0f, -3f); // the point it heads for
        Assert.InRange(aim.X, -1f, 1f);
        Assert.InRange(aim.Z, -1f, 1f);
        Assert.Equal(0f, move.currentDirection.Y);

        // The point's X is at most 1 and the soldier stands at X = 4, so this heading already runs
        // along the normal, away from the wall. It is mirrored all the same, as the rule does not
        // look at the side.
        var before = move.currentDirection;
        move.ChangeDirectionAfterCollision(BattleFixture.Contact(-Vector3.UnitX));
        Assert.Equal(1, move.collisionNumber);
        AssertClose(new Vector3(-before.X, 0f, before.Z), move.currentDirection);
    }

    // Nothing would ever turn a soldier that stands still (no heading, or pressed where no new collision
    // begins): the battle could not end. After a second of standing it heads for the middle; a soldier
    // on the move is left alone.
    [Theory]
    [InlineData(0f, true)]
    [InlineData(1f, false)]
    public void A_soldier_standing_still_for_a_second_heads_for_the_middle_and_a_moving_one_keeps_its_heading(float headingX, bool turned)
    {
        using var f = new BattleFixture();
        var start = new Vector3(-3.5f, 0f, 1.5f);
        var s = f.Deploy(f.Blue, 0, 0, start);
        var move = s.moveSkill;
        move.currentDirection = new Vector3(headingX, 0f, 0f);
        f.StartBattle();

        // Wind-up plus 0.9 s of standing: still short of a full second, so neither soldier may
        // have turned. The next 0.2 s takes it to 1.1 s.
        f.Run(0.8f + 0.9f);
        Assert.Equal(new Vector3(headingX, 0f, 0f), move.currentDirection);
        f.Run(0.2f);
        if (!turned)
        {
            Assert.Equal(Vector3.UnitX, move.currentDirection);
            return;
        }
        var aim = move.currentDirection + new Vector3(s.transform.position.X, 0f, s.transform.position.Z);
        Assert.InRange(aim.X, -1f, 1f);
        Assert.InRange(aim.Z, -1f, 1f);
        f.Run(1f);
        // At harpoon level 0 the speed is 2 units a second, and the middle is about 3.8 units
        // away, so one second should cover well over 1.5.
        Assert.True(Vector3.Distance(start, s.transform.position) > 1.5f, $"still at {s.transform.position}");
    }
}
