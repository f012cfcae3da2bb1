using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Spinhook.Engine.Physics;

/// <summary>
/// The contact of a capsule or ball with a box, capsule or ball, from the closest points of its core (the
/// segment it is grown from) and the other shape, worked out directly. The general penetration search
/// costs five to ten times as much and was most of a battle's physics: every soldier is a capsule and
/// rests on the floor on every step. While the core stays outside the other shape the result is exact;
/// once it is inside, the closest points cannot tell, and the general search decides.
/// </summary>
internal static class RoundedContact
{
    /// <summary>Cores closer than this are taken as inside: the direction between them means nothing.</summary>
    private const float Inside = 1e-4f;

    /// <summary>Along a box's face, a segment whose distance to it changes less than this is taken as parallel to it.</summary>
    private const float Flat = 1e-5f;

    /// <summary>
    /// Whether the pair could be settled here: at least one of them rounded, the other a box or rounded,
    /// and no core inside the other shape. <paramref name="touching"/> then says whether they overlap, and
    /// the rest are as the general search gives them: the deepest point of each inside the other, the normal
    /// pointing from A toward B, and the depth.
    /// </summary>
    public static bool TrySettle(ColliderShape a, ColliderShape b, in RigidBodyData dataA, in RigidBodyData dataB,
        out bool touching, out JVector pointA, out JVector pointB, out JVector normal, out float penetration)
    {
        touching = false;
        pointA = pointB = normal = JVector.Zero;
        penetration = 0f;
        bool roundA = a.TryCore(out var middleA, out var halfA, out float radiusA);
        bool roundB = b.TryCore(out var middleB, out var halfB, out float radiusB);
        JVector closestA, closestB;
        if (roundA && roundB)
        {
            Segment(in middleA, in halfA, in dataA, out var startA, out var spanA);
            Segment(in middleB, in halfB, in dataB, out var startB, out var spanB);
            ClosestOnSegments(in startA, in spanA, in startB, in spanB, out closestA, out closestB);
        }
        else if (roundA)
        {
            Segment(in middleA, in halfA, in dataA, out var start, out var span);
            if (!ClosestToBox(b, in dataB, in start, in span, out closestA, out closestB)) return false;
        }
        else if (roundB)
        {
            Segment(in middleB, in halfB, in dataB, out var start, out var span);
            if (!ClosestToBox(a, in dataA, in start, in span, out closestB, out closestA)) return false;
        }
        else return false;

        var gap = closestB - closestA;
        float distance = gap.Length();
        if (distance < Inside) return false;
        normal = gap * (1f / distance);
        pointA = closestA + normal * radiusA;
        pointB = closestB - normal * radiusB;
        penetration = radiusA + radiusB - distance;
        touching = penetration > 0f;
        return true;
    }

    /// <summary>The core in the world: one end and the way to the other.</summary>
    private static void Segment(in JVector middle, in JVector halfAxis, in RigidBodyData data, out JVector start, out JVector span)
    {
        JVector.Transform(middle - halfAxis, in data.Orientation, out start);
        start += data.Position;
        JVector.Transform(2f * halfAxis, in data.Orientation, out span);
    }

    /// <summary>
    /// The closest points of two segments. Side by side, any pair along their common stretch is as close
    /// as another: the middle of it is taken, so a contact between two upright capsules sits between them.
    /// </summary>
    private static void ClosestOnSegments(in JVector startA, in JVector spanA, in JVector startB, in JVector spanB, out JVector onA, out JVector onB)
    {
        const float Tiny = 1e-12f;
        var between = startA - startB;
        float lengthA = JVector.Dot(in spanA, in spanA), lengthB = JVector.Dot(in spanB, in spanB);
        float alongB = JVector.Dot(in spanB, in between);
        float s, t;
        if (lengthA <= Tiny && lengthB <= Tiny) s = t = 0f;
        else if (lengthA <= Tiny)
        {
            s = 0f;
            t = Math.Clamp(alongB / lengthB, 0f, 1f);
        }
        else
        {
            float alongA = JVector.Dot(in spanA, in between);
            if (lengthB <= Tiny)
            {
                t = 0f;
                s = Math.Clamp(-alongA / lengthA, 0f, 1f);
            }
            else
            {
                float cross = JVector.Dot(in spanA, in spanB);
                float denominator = lengthA * lengthB - cross * cross;
                if (denominator > 1e-6f * lengthA * lengthB) s = Math.Clamp((cross * alongB - alongA * lengthB) / denominator, 0f, 1f);
                else
                {
                    // Parallel: the middle of B's ends as seen along A, within A.
                    float from = -alongA / lengthA, to = (cross - alongA) / lengthA;
                    float low = MathF.Max(0f, MathF.Min(from, to)), high = MathF.Min(1f, MathF.Max(from, to));
                    s = Math.Clamp(0.5f * (low + high), 0f, 1f);
                }
                t = (cross * s + alongB) / lengthB;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-alongA / lengthA, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((cross - alongA) / lengthA, 0f, 1f);
                }
            }
        }
        onA = startA + s * spanA;
        onB = startB + t * spanB;
    }

    /// <summary>The closest points of a segment and a box shape, or false when the shape is no box.</summary>
    private static bool ClosestToBox(ColliderShape shape, in RigidBodyData data, in JVector start, in JVector span, out JVector onSegment, out JVector onBox)
    {
        onSegment = onBox = JVector.Zero;
        if (shape.OriginalShape is not BoxShape box) return false;
        var turn = shape.Transformation;
        var shift = shape.Translation;
        // Into the box's own frame, where it spans -half to half on each axis.
        JVector.ConjugatedTransform(start - data.Position, in data.Orientation, out var bodyStart);
        JVector.ConjugatedTransform(in span, in data.Orientation, out var bodySpan);
        JVector.TransposedTransform(bodyStart - shift, in turn, out var p);
        JVector.TransposedTransform(in bodySpan, in turn, out var d);
        var half = 0.5f * box.Size;

        float t = ClosestAlongToBox(in p, in d, in half);
        onSegment = start + t * span;
        var q = p + t * d;
        var local = new JVector(Math.Clamp(q.X, -half.X, half.X), Math.Clamp(q.Y, -half.Y, half.Y), Math.Clamp(q.Z, -half.Z, half.Z));
        JVector.Transform(in local, in turn, out var bodyPoint);
        JVector.Transform(bodyPoint + shift, in data.Orientation, out onBox);
        onBox += data.Position;
        return true;
    }

    /// <summary>
    /// Where along p + t·d (t from 0 to 1) the box from -half to half is nearest. The squared distance is
    /// a quadratic between the points where the segment crosses a face's plane, and convex overall: the
    /// least of each piece's least is the answer. Where a stretch is all equally near (parallel to a face),
    /// its middle is taken.
    /// </summary>
    private static float ClosestAlongToBox(in JVector p, in JVector d, in JVector half)
    {
        Span<float> cuts = stackalloc float[8];
        int count = 0;
        cuts[count++] = 0f;
        cuts[count++] = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float along = Component(in d, axis);
            if (along == 0f) continue;
            float from = Component(in p, axis), limit = Component(in half, axis);
            float enter = (-limit - from) / along, leave = (limit - from) / along;
            if (enter > 0f && enter < 1f) cuts[count++] = enter;
            if (leave > 0f && leave < 1f) cuts[count++] = leave;
        }
        cuts = cuts[..count];
        cuts.Sort();

        float bestT = 0f, best = float.PositiveInfinity;
        for (int i = 0; i + 1 < cuts.Length; i++)
        {
            float low = cuts[i], high = cuts[i + 1];
            if (!(high > low)) continue;
            float mid = 0.5f * (low + high);
            // Between two cuts each axis stays below, within or above the box: outside ones add a square.
            float quadratic = 0f, linear = 0f, drift = 0f;
            for (int axis = 0; axis < 3; axis++)
            {
                float along = Component(in d, axis), from = Component(in p, axis), limit = Component(in half, axis);
                float at = from + mid * along;
                if (at >= -limit && at <= limit) continue;
                float face = at < 0f ? -limit : limit;
                quadratic += along * along;
                linear += 2f * along * (from - face);
                drift += MathF.Abs(along);
            }
            // A stretch whose distance changes by less than this is flat: a rounding error must not
            // send the contact of a capsule lying on the floor to one of its ends.
            float t = drift * (high - low) > Flat ? Math.Clamp(-linear / (2f * quadratic), low, high) : mid;
            float distance = SquaredDistance(in p, in d, in half, t);
            if (distance < best)
            {
                best = distance;
                bestT = t;
            }
        }
        return bestT;
    }

    private static float SquaredDistance(in JVector p, in JVector d, in JVector half, float t)
    {
        float sum = 0f;
        for (int axis = 0; axis < 3; axis++)
        {
            float at = Component(in p, axis) + t * Component(in d, axis), limit = Component(in half, axis);
            float outside = at < -limit ? at + limit : at > limit ? at - limit : 0f;
            sum += outside * outside;
        }
        return sum;
    }

    private static float Component(in JVector v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
}
