using System.Numerics;
using Jitter2.LinearMath;
using Spinhook.Engine.Physics;
using Spinhook.Engine.Scene;

namespace Spinhook.Engine.Tests;

public class BoxContactTests
{
    public enum Other { Ground, TurnedBox }

    /// <summary>How the deepest points can be told: one corner, or anywhere along a flat stretch (then only depth and normal count).</summary>
    public enum Deepest { Corner, Flat }

    /// <summary>
    /// A chunk-sized box (0.5 × 0.3 × 0.4) on a dynamic body, placed by its body, its collider's centre
    /// and a child turn, against the ground or a box turned 45°: the contact across a face must be the one
    /// the general search finds when made to refine every depth.
    /// </summary>
    [Theory]
    // Lying flat on the ground, just into it, deep in it, and just above it.
    [InlineData(0f, 0.14f, 0f, 0f, 0f, Other.Ground, true, Deepest.Flat)]
    [InlineData(0f, 0.02f, 0f, 0f, 0f, Other.Ground, true, Deepest.Flat)]
    [InlineData(0f, 0.16f, 0f, 0f, 0f, Other.Ground, false, Deepest.Flat)]
    // Tilted two ways, one corner into the ground, and a little above it.
    [InlineData(0.3f, 0.26f, -0.2f, 30f, 20f, Other.Ground, true, Deepest.Corner)]
    [InlineData(0.3f, 0.32f, -0.2f, 30f, 20f, Other.Ground, false, Deepest.Corner)]
    // Beside the turned box, whose upright edge presses into the chunk's side, and a corner of the
    // chunk into its top.
    [InlineData(-0.85f, 0.5f, 0f, 0f, 0f, Other.TurnedBox, true, Deepest.Flat)]
    [InlineData(0.1f, 1.2f, 0.05f, 35f, 25f, Other.TurnedBox, true, Deepest.Corner)]
    public void A_box_touches_as_the_general_search_finds(float x, float y, float z, float tilt, float childTurn, Other other, bool touching, Deepest deepest)
    {
        using var t = new TestWorld();
        var (a, b) = Pair(t, new Vector3(x, y, z), tilt, childTurn, other);

        Assert.True(BoxContact.TrySettle(a, b, in a.RigidBody.Data, in b.RigidBody.Data, out bool touches, out var pointA, out var pointB, out var normal, out float depth));
        var wantA = GeneralSearch.AssertAgrees(a, b, touching, touches, pointA, pointB, normal, depth, comparePoints: deepest == Deepest.Corner);
        if (!touching) return;
        Assert.True((pointA - pointB - depth * normal).Length() < 1e-4f, "the points lie the depth apart along the normal");
        // Along a flat stretch, the same face of A, wherever along it.
        if (deepest == Deepest.Flat) Assert.Equal(JVector.Dot(wantA, normal), JVector.Dot(pointA, normal), 2e-3f);
    }

    [Fact]
    public void Boxes_meeting_edge_to_edge_touch_where_the_edges_cross()
    {
        using var t = new TestWorld();
        // Rolled 45° about z, its lowest edge runs along z; the turned box's top edge runs along x under it.
        var (a, b) = Pair(t, new Vector3(0f, 1.17f, 0f), 45f, 0f, Other.TurnedBox, groundEdgeUp: true);

        Assert.True(BoxContact.TrySettle(a, b, in a.RigidBody.Data, in b.RigidBody.Data, out bool touches, out var pointA, out var pointB, out var normal, out float depth));
        GeneralSearch.AssertAgrees(a, b, true, touches, pointA, pointB, normal, depth);
        PhysicsScene.AssertNear(Vector3.UnitY, new Vector3(MathF.Abs(normal.X), MathF.Abs(normal.Y), MathF.Abs(normal.Z)), 1e-4f);
    }

    /// <summary>The chunk and the other shape, ordered as the narrow phase orders a pair: either may come first.</summary>
    private static (ColliderShape A, ColliderShape B) Pair(TestWorld t, Vector3 position, float tilt, float childTurn, Other other, bool groundEdgeUp = false)
    {
        Collider chunk = null!, target = null!;
        t.Build(() =>
        {
            var body = new GameObject("Chunk");
            body.transform.position = position;
            body.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt * MathF.PI / 180f);
            body.AddComponent<Rigidbody>().useGravity = false;
            var child = new GameObject("Piece");
            child.transform.SetParent(body.transform, false);
            child.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, childTurn * MathF.PI / 180f);
            var box = child.AddComponent<BoxCollider>();
            box.size = new Vector3(0.5f, 0.3f, 0.4f);
            box.center = new Vector3(0.05f, 0f, 0f);
            chunk = box;
            if (other == Other.Ground)
            {
                target = PhysicsScene.Ground();
                return;
            }
            var turned = PhysicsScene.Box(new Vector3(0f, 0.5f, 0f), new Vector3(1f, 1f, 1f));
            turned.transform.rotation = groundEdgeUp
                ? Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4f)
                : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
            target = turned;
        });
        t.World.Physics.MakeRoom();
        var a = chunk.Shape!;
        var b = target.Shape!;
        return b.ShapeId < a.ShapeId ? (b, a) : (a, b);
    }
}
