using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Spinhook.Engine.Physics;

/// <summary>
/// The contact of two boxes from their separating axes, worked out directly. A broken soldier's chunks
/// are boxes, and they lie on the floor and on each other on every step they are out: the general
/// penetration search cost about as much as everything else such a pair needs together, a third of a
/// crowded battle's narrow phase. When the two overlap least across a face of one of them, that face's
/// normal is the contact's and the depth is the overlap, exactly; across a pair of edges, the contact is
/// where those edges cross. Only a corner meeting an edge or a corner is left to the general search.
/// </summary>
internal static class BoxContact
{
    /// <summary>Edges closer to parallel than this (the squared sine of their angle) have no axis of their own.</summary>
    private const float Parallel = 1e-6f;

    /// <summary>
    /// An axis across two edges must show an overlap this much below the least across a face to count.
    /// A box lying flat has edges that cross the floor's along the floor's normal, and their overlap there
    /// is the face's give or take a rounding: it must not hand every resting chunk to the general search.
    /// </summary>
    private const float EdgeMargin = 1e-4f;

    /// <summary>Axes in which a box's support changes less than this are taken as flat: its middle is taken.</summary>
    private const float Flat = 1e-5f;

    /// <summary>A box in the world: its middle, its three axes and its half size along each.</summary>
    private struct Placed
    {
        public JVector Middle;
        public JVector X, Y, Z;
        public JVector Half;

        public readonly JVector Axis(int i) => i == 0 ? X : i == 1 ? Y : Z;

        public readonly float HalfAlong(int i) => i == 0 ? Half.X : i == 1 ? Half.Y : Half.Z;

        /// <summary>How far the box reaches along a unit direction from its middle.</summary>
        public readonly float Reach(in JVector direction) =>
            Half.X * MathF.Abs(JVector.Dot(in X, in direction))
            + Half.Y * MathF.Abs(JVector.Dot(in Y, in direction))
            + Half.Z * MathF.Abs(JVector.Dot(in Z, in direction));

        /// <summary>The point of the box furthest along a direction; along an axis it lies flat to, its middle.</summary>
        public readonly JVector Support(in JVector direction)
        {
            var point = Middle;
            for (int i = 0; i < 3; i++)
            {
                var axis = Axis(i);
                float along = JVector.Dot(in axis, in direction);
                if (along > Flat) point += HalfAlong(i) * axis;
                else if (along < -Flat) point -= HalfAlong(i) * axis;
            }
            return point;
        }
    }

    /// <summary>
    /// Whether the pair could be settled here: both boxes, and not meeting corner first.
    /// <paramref name="touching"/> then says whether they overlap, and the rest are as the general search
    /// gives them: the deepest point of each inside the other, the normal pointing from A toward B, and the depth.
    /// </summary>
    public static bool TrySettle(ColliderShape a, ColliderShape b, in RigidBodyData dataA, in RigidBodyData dataB,
        out bool touching, out JVector pointA, out JVector pointB, out JVector normal, out float penetration)
    {
        touching = false;
        pointA = pointB = normal = JVector.Zero;
        penetration = 0f;
        if (a.OriginalShape is not BoxShape boxA || b.OriginalShape is not BoxShape boxB) return false;
        var placedA = Place(a, boxA, in dataA);
        var placedB = Place(b, boxB, in dataB);
        var between = placedB.Middle - placedA.Middle;

        // The faces of each box first, then the edges: the least overlap across a face wins a tie.
        float least = float.PositiveInfinity;
        JVector leastAxis = JVector.Zero;
        bool acrossFaceOfA = false;
        for (int side = 0; side < 2; side++)
        {
            var own = side == 0 ? placedA : placedB;
            for (int i = 0; i < 3; i++)
            {
                var axis = own.Axis(i);
                float overlap = Overlap(in placedA, in placedB, in between, in axis);
                if (overlap < 0f) return true;
                if (overlap < least)
                {
                    least = overlap;
                    leastAxis = axis;
                    acrossFaceOfA = side == 0;
                }
            }
        }
        float leastAcrossFaces = least;
        int edgeA = -1, edgeB = -1;
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var axis = placedA.Axis(i) % placedB.Axis(j);
                float square = axis.LengthSquared();
                if (square < Parallel) continue;
                axis *= 1f / MathF.Sqrt(square);
                float overlap = Overlap(in placedA, in placedB, in between, in axis);
                if (overlap < 0f) return true;
                if (overlap < leastAcrossFaces - EdgeMargin && overlap < least)
                {
                    least = overlap;
                    leastAxis = axis;
                    edgeA = i;
                    edgeB = j;
                }
            }

        normal = JVector.Dot(in between, in leastAxis) < 0f ? -leastAxis : leastAxis;
        penetration = least;
        if (edgeA >= 0)
        {
            if (!EdgesCross(in placedA, edgeA, in placedB, edgeB, in normal, out pointA, out pointB)) return false;
        }
        else if (acrossFaceOfA)
        {
            pointB = placedB.Support(-normal);
            pointA = pointB + penetration * normal;
        }
        else
        {
            pointA = placedA.Support(in normal);
            pointB = pointA - penetration * normal;
        }
        touching = true;
        return true;
    }

    /// <summary>
    /// The closest points of A's edge along its axis <paramref name="i"/> furthest along the normal and of
    /// B's along its axis <paramref name="j"/> furthest against it; false when either edge would have to
    /// run on past its end to meet the other (a corner, which the general search decides).
    /// </summary>
    private static bool EdgesCross(in Placed a, int i, in Placed b, int j, in JVector normal, out JVector onA, out JVector onB)
    {
        onA = onB = JVector.Zero;
        if (!EdgeMiddle(in a, i, in normal, out var middleA) || !EdgeMiddle(in b, j, -normal, out var middleB)) return false;
        var alongA = a.Axis(i);
        var alongB = b.Axis(j);
        // The two lines' closest points, s along A's and t along B's, from the edges' middles.
        var apart = middleA - middleB;
        float cosine = JVector.Dot(in alongA, in alongB);
        float ofA = JVector.Dot(in alongA, in apart), ofB = JVector.Dot(in alongB, in apart);
        float s = (cosine * ofB - ofA) / (1f - cosine * cosine);
        float t = ofB + s * cosine;
        if (MathF.Abs(s) > a.HalfAlong(i) || MathF.Abs(t) > b.HalfAlong(j)) return false;
        onA = middleA + s * alongA;
        onB = middleB + t * alongB;
        return true;
    }

    /// <summary>The middle of the box's edge along axis <paramref name="i"/> that lies furthest along a direction, unless two such edges tie.</summary>
    private static bool EdgeMiddle(in Placed box, int i, in JVector direction, out JVector middle)
    {
        middle = box.Middle;
        for (int k = 0; k < 3; k++)
        {
            if (k == i) continue;
            var axis = box.Axis(k);
            float along = JVector.Dot(in axis, in direction);
            if (MathF.Abs(along) <= Flat) return false;
            middle += (along > 0f ? box.HalfAlong(k) : -box.HalfAlong(k)) * axis;
        }
        return true;
    }

    /// <summary>How far two boxes overlap along a unit axis; below zero, the axis separates them.</summary>
    private static float Overlap(in Placed a, in Placed b, in JVector between, in JVector axis) =>
        a.Reach(in axis) + b.Reach(in axis) - MathF.Abs(JVector.Dot(in between, in axis));

    private static Placed Place(ColliderShape shape, BoxShape box, in RigidBodyData data)
    {
        // The shape's turn and shift on its body, then the body's own: the columns of the turn are the box's axes.
        var turn = shape.Transformation;
        return new Placed
        {
            Middle = data.Position + JVector.Transform(shape.Translation, in data.Orientation),
            X = JVector.Transform(new JVector(turn.M11, turn.M21, turn.M31), in data.Orientation),
            Y = JVector.Transform(new JVector(turn.M12, turn.M22, turn.M32), in data.Orientation),
            Z = JVector.Transform(new JVector(turn.M13, turn.M23, turn.M33), in data.Orientation),
            Half = 0.5f * box.Size,
        };
    }
}
