/*
 * Checks the conversions between Euler angles in degrees and quaternions, the building of a
 * rotation from a look direction, and the way position, rotation and scale pass from parent to
 * child. The rotation tests call Rotations directly and mostly compare where unit axes end up, or
 * the angle between two rotations, because different Euler triples can name one rotation. The
 * hierarchy tests build their objects inside a TestWorld, then change them and compare the world
 * values with ones worked out by hand or composed from the local values.
 */
using Spinhook.Engine.Scene;

namespace Spinhook.Engine.Tests;

public class TransformTests
{
    /// <summary>
    /// The tolerance bounds the distance between the two points, not each component. A NaN in
    /// either vector fails too, since no comparison with NaN is true.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// One axis can't pin a rotation, because a turn about that axis leaves it in place. The yaw
    /// and the combined angles are therefore each checked on two axes.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Turns => new()
    {
        // Euler angles, axis turned, where it ends up
        { new(0, 90, 0), Vector3.UnitZ, Vector3.UnitX },     // yaw right: forward becomes right
        { new(0, 90, 0), Vector3.UnitX, -Vector3.UnitZ },
        { new(90, 0, 0), Vector3.UnitZ, -Vector3.UnitY },    // pitch down: forward points at the ground
        { new(0, 0, 90), Vector3.UnitX, Vector3.UnitY },     // roll: right goes up
        // z, then x, then y: roll takes right up, pitch takes up forward, yaw takes forward right
        // (y first would end at -x)
        { new(90, 90, 90), Vector3.UnitX, Vector3.UnitX },
        // forward: roll keeps it, pitch 90 sends it down, yaw keeps down
        { new(90, 90, 90), Vector3.UnitZ, -Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void Euler_angles_turn_axes_the_left_handed_way_z_then_x_then_y(Vector3 euler, Vector3 axis, Vector3 expected)
    {
        Near(expected, Vector3.Transform(axis, Rotations.Euler(euler)));
    }

    /// <summary>
    /// The same numbers can only come back if the pitch lies within 90° of level, so 300 (that is,
    /// -60) is fine while 120 would not be. Angles must also read back from 0 up to 360: 350
    /// returning as -10 would fail.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(10, 200, 350)]
    [InlineData(300, 10, 0)]
    [InlineData(0, 270, 15)]
    public void Euler_angles_read_back_as_set(float x, float y, float z)
    {
        var back = Rotations.ToEuler(Rotations.Euler(x, y, z));
        Near(new Vector3(x, y, z), back, 1e-2f);
    }

    /// <summary>
    /// Compares rotations, not angles, because the random pitches go past 90°: (120, 0, 0) is the
    /// same rotation as (60, 180, 180). The fixed seed makes a failure repeatable.
    /// </summary>
    [Fact]
    public void Any_rotation_survives_a_trip_through_its_euler_angles()
    {
        var rng = new RandomSource(42);
        for (int i = 0; i < 500; i++)
        {
            var q = Rotations.Euler(rng.Range(-360f, 360f), rng.Range(-360f, 360f), rng.Range(-360f, 360f));
            var back = Rotations.Euler(Rotations.ToEuler(q));
            Assert.True(Rotations.Angle(q, back) < 0.01f, $"{Rotations.ToEuler(q)} drifted by {Rotations.Angle(q, back)}");
        }
    }

    /// <summary>
    /// At a pitch of 90° yaw and roll turn about the same line, so only their difference counts: 40
    /// and 25 give the same rotation as 15 and 0. The angles read back may differ from those set,
    /// but must rebuild the rotation.
    /// </summary>
    [Fact]
    public void Euler_angles_of_a_straight_down_pitch_still_give_the_same_rotation()
    {
        var q = Rotations.Euler(90, 40, 25);
        Assert.True(Rotations.Angle(q, Rotations.Euler(Rotations.ToEuler(q))) < 0.05f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(37f, 20f)]
    [InlineData(123f, 300f)]
    [InlineData(-64f, 90f)]
    [InlineData(210f, 179f)]
    public void Copying_euler_angles_of_a_straight_pitch_under_a_turned_parent_copies_the_rotation(float parentYaw, float childYaw)
    {
        // A sword lying flat on a turned soldier: float noise puts the pitch a hair off 90°.
        using var t = new TestWorld();
        Transform sword = null!, copy = null!;
        t.Build(() =>
        {
            var body = new GameObject("body").transform;
            body.rotation = Rotations.Euler(0, parentYaw, 0);
            sword = new GameObject("sword").transform;
            sword.SetParent(body, false);
            sword.localRotation = Rotations.Euler(90f, childYaw, 0f);
            copy = new GameObject("copy").transform;
        });
        // The copy has no parent, so the angles must carry the soldier's yaw as well: 37 and 20
        // make a world yaw of 57 at pitch 90.
        copy.eulerAngles = sword.eulerAngles;
        Assert.True(Rotations.Angle(sword.rotation, copy.rotation) < 0.01f);
    }

    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(3, 0, 4)]
    [InlineData(-2, 0, 1)]
    [InlineData(0, 0, -5)]
    public void LookRotation_on_the_ground_faces_the_direction_with_right_to_its_right(float dx, float dy, float dz)
    {
        var dir = new Vector3(dx, dy, dz);
        float len = dir.Length();
        var q = Rotations.LookRotation(dir);
        Near(dir / len, Vector3.Transform(Vector3.UnitZ, q));
        // The right side is up cross forward, which for a level direction is (dz, 0, -dx). For (3,
        // 0, 4), of length 5, forward is (0.6, 0, 0.8) and right (0.8, 0, -0.6).
        Near(new Vector3(dz, 0, -dx) / len, Vector3.Transform(Vector3.UnitX, q));
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q));
    }

    /// <summary>
    /// Forward lies along up here, so their cross product is zero and gives no right side; the
    /// expected answer keeps right at +x.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 1, 0, 0, 0, 0, -1)]   // straight up: a pitch, right stays right
    [InlineData(0, -1, 0, 1, 0, 0, 0, 0, 1)]   // straight down
    public void LookRotation_along_up_pitches_without_turning(float fx, float fy, float fz, float rx, float ry, float rz, float ux, float uy, float uz)
    {
        var q = Rotations.LookRotation(new Vector3(fx, fy, fz));
        Near(new Vector3(fx, fy, fz), Vector3.Transform(Vector3.UnitZ, q));
        Near(new Vector3(rx, ry, rz), Vector3.Transform(Vector3.UnitX, q));
        Near(new Vector3(ux, uy, uz), Vector3.Transform(Vector3.UnitY, q));
    }

    [Fact]
    public void LookRotation_of_nothing_is_no_turn()
    {
        // Compared exactly: normalising a zero vector would give NaN, which equals nothing.
        Assert.Equal(Quaternion.Identity, Rotations.LookRotation(Vector3.Zero));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_or_keeps_not_the_world_placement(bool worldPositionStays)
    {
        using var t = new TestWorld();
        Transform parent = null!, child = null!;
        t.Build(() =>
        {
            parent = new GameObject("parent").transform;
            child = new GameObject("child").transform;
        });
        parent.position = new Vector3(1, 2, 3);
        parent.rotation = Rotations.Euler(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        child.position = new Vector3(5, 0, 0);
        child.rotation = Rotations.Euler(0, 45, 0);

        // To stay in place the child needs new local values: the offset (4, -2, -3), turned back
        // by 90° and halved, gives a local position of (1.5, -1, 2), with a local scale of 0.5.
        child.SetParent(parent, worldPositionStays);
        Assert.Same(parent, child.parent);
        Assert.Equal(0, child.GetSiblingIndex());
        if (worldPositionStays)
        {
            Near(new Vector3(5, 0, 0), child.position);
            Near(Vector3.One, child.lossyScale);
            Assert.True(Rotations.Angle(Rotations.Euler(0, 45, 0), child.rotation) < 0.01f);
        }
        else
        {
            // The old local values now sit under the parent: (5, 0, 0) scaled by 2, turned to -z, moved.
            Near(new Vector3(1, 2, -7), child.position);
            Near(new Vector3(2, 2, 2), child.lossyScale);
        }
        Near(child.position, parent.TransformPoint(child.localPosition));
        Near(child.localPosition, parent.InverseTransformPoint(child.position));
    }

    /// <summary>
    /// A loop of parents would leave any walk up the chain without an end. The refused call must
    /// also leave the tree as it was, with b still under a.
    /// </summary>
    [Fact]
    public void A_transform_cannot_be_put_under_its_own_descendant()
    {
        using var t = new TestWorld();
        Transform a = null!, b = null!;
        t.Build(() =>
        {
            a = new GameObject("a").transform;
            b = new GameObject("b").transform;
            b.SetParent(a);
        });
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        Assert.Same(b, a.GetChild(0));
        Assert.Same(b, a.Find("b"));
    }

    /// <summary>What the world matrix of a grandchild must be, composed from every local value afresh.</summary>
    private static Matrix4x4 Composed(Transform t)
    {
        // System.Numerics transforms row vectors, so the leftmost matrix acts first: scale, turn,
        // move, then the parent's matrix.
        var local = Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation) * Matrix4x4.CreateTranslation(t.localPosition);
        return t.parent == null ? local : local * Composed(t.parent);
    }

    [Fact]
    public void The_kept_world_matrix_and_its_inverse_follow_every_change_up_the_chain()
    {
        using var t = new TestWorld();
        Transform top = null!, middle = null!, leaf = null!, other = null!;
        t.Build(() =>
        {
            top = new GameObject("top").transform;
            middle = new GameObject("middle").transform;
            leaf = new GameObject("leaf").transform;
            other = new GameObject("other").transform;
            middle.SetParent(top, false);
            leaf.SetParent(middle, false);
            leaf.localPosition = new Vector3(1, 0, 0);
            other.localPosition = new Vector3(0, 0, 9);
        });
        // The changes add up, so their order matters: moving the other parent reaches the leaf
        // only once middle hangs under it. That move takes the leaf from (0, 0, 11) to (-4, 0, 2),
        // and the last step leaves it at (0, 0, 2).
        var changes = new (string What, Action Change)[]
        {
            ("top moved", () => top.localPosition = new Vector3(0, 3, 0)),
            ("top turned", () => top.localRotation = Rotations.Euler(0, 90, 0)),
            ("middle scaled", () => middle.localScale = new Vector3(2, 1, 1)),
            ("leaf moved", () => leaf.localPosition = new Vector3(0, 0, 2)),
            ("middle moved under another parent", () => middle.SetParent(other, false)),
            ("the new parent moved", () => other.localPosition = new Vector3(-4, 0, 0)),
            ("middle taken to the top level", () => middle.SetParent(null, false)),
        };
        foreach (var (what, change) in changes)
        {
            // Both matrices are read before the change so that there is a kept value to go stale;
            // without these reads a missed update could pass unnoticed.
            _ = leaf.localToWorldMatrix;
            _ = leaf.worldToLocalMatrix;
            change();
            // Matrix equality has no tolerance, so even a different rounding in the kept matrix
            // would fail here.
            Assert.True(leaf.localToWorldMatrix == Composed(leaf), what);
            Assert.True(Matrix4x4.Invert(Composed(leaf), out var inverse) && leaf.worldToLocalMatrix == inverse, what);
        }
    }
}
