using System.Numerics;
using Spinhook.Engine.Physics;
using Spinhook.Engine.Scene;
using static Spinhook.Engine.Tests.PhysicsScene;

namespace Spinhook.Engine.Tests;

/// <summary>
/// Colliders whose size changes while they touch something: the contacts of the old size must not
/// hold the body where the old size would have been.
/// </summary>
public class PhysicsResizeTests
{
    private const float Radius = 0.32f;
    private const float Speed = 2.5f;
    private const float WallFace = 3f;

    // A soldier driven into a wall swells on contact (the hit punch) and shrinks back: it must come back
    // to the wall, get a new collision and bounce off, not rest short of the wall for good.
    [Fact]
    public void A_body_that_swells_and_shrinks_on_a_wall_closes_the_gap_and_bounces_off()
    {
        using var t = new TestWorld();
        Dasher dasher = null!;
        t.Build(() =>
        {
            Wall();
            dasher = Dasher.Make(new Vector3(0f, 0f, 0f), Vector3.UnitX);
            dasher.reflect = true;
            dasher.swellOnFirstContact = true;
        });
        t.Frames(60 * 3);

        Assert.True(dasher.Collisions.Count >= 2, $"only {dasher.Collisions.Count} collision(s); x = {dasher.transform.position.X}");
        AssertNear(new Vector3(-1f, 0f, 0f), dasher.direction, 1e-3f);
        Assert.True(dasher.transform.position.X < 1f, $"still by the wall at x = {dasher.transform.position.X}");
    }

    public enum Obstacle { Wall, Soldier }

    /// <summary>Scale per physics step: before, from the change on, and one step later.</summary>
    public enum Change { Grow, Shrink, GrowForOneStep, GrowAndShrinkBetweenSteps }

    [Theory]
    [InlineData(Obstacle.Wall, Change.Grow)]
    [InlineData(Obstacle.Wall, Change.Shrink)]
    [InlineData(Obstacle.Wall, Change.GrowForOneStep)]
    [InlineData(Obstacle.Wall, Change.GrowAndShrinkBetweenSteps)]
    [InlineData(Obstacle.Soldier, Change.Grow)]
    [InlineData(Obstacle.Soldier, Change.Shrink)]
    [InlineData(Obstacle.Soldier, Change.GrowForOneStep)]
    [InlineData(Obstacle.Soldier, Change.GrowAndShrinkBetweenSteps)]
    public void A_body_pressed_against_something_keeps_touching_it_whatever_its_size_does(Obstacle obstacle, Change change)
    {
        const int changeStep = 40; // well after the two have met
        using var t = new TestWorld();
        Dasher dasher = null!, other = null!;
        t.Build(() =>
        {
            if (obstacle == Obstacle.Wall) Wall();
            else other = Dasher.Make(new Vector3(WallFace + Radius, 0f, 0f), -Vector3.UnitX, "Other");
            dasher = Dasher.Make(new Vector3(1.5f, 0f, 0f), Vector3.UnitX);
            dasher.scaleAtStep = change switch
            {
                Change.Grow => step => step < changeStep ? 1f : 1.4f,
                Change.Shrink => step => step < changeStep ? 1.4f : 1f,
                Change.GrowForOneStep => step => step == changeStep ? 1.4f : 1f,
                _ => _ => 1f,
            };
            // Set and undone between two steps: the simulation never sees the swollen size.
            if (change == Change.GrowAndShrinkBetweenSteps) dasher.swellBetweenStepsAt = changeStep;
        });
        t.Frames(120);

        float scale = dasher.transform.localScale.X;
        float gap = obstacle == Obstacle.Wall
            ? WallFace - (dasher.transform.position.X + Radius * scale)
            : other.transform.position.X - dasher.transform.position.X - Radius * scale - Radius;
        Assert.True(MathF.Abs(gap) < 0.02f, $"gap {gap} after {change}");
        // Pressed on after its size settled, it meets the obstacle anew: a soldier heading into it bounces.
        Assert.Equal(change == Change.GrowAndShrinkBetweenSteps ? 1 : 2, dasher.Collisions.Count);
    }

    private static void Wall() => Box(new Vector3(WallFace + 0.5f, 0f, 0f), new Vector3(1f, 4f, 4f), name: "Wall");

    /// <summary>An upright capsule driven at a constant speed, as a dashing soldier is.</summary>
    private sealed class Dasher : Behaviour
    {
        public Vector3 direction;
        public bool reflect;
        public bool swellOnFirstContact;
        public Func<int, float>? scaleAtStep;
        public int swellBetweenStepsAt = -1;
        public readonly List<Vector3> Collisions = new();
        private Rigidbody rigid = null!;
        private int step;
        private int swellStart = -1;

        public static Dasher Make(Vector3 position, Vector3 direction, string name = "Dasher")
        {
            var go = new GameObject(name);
            go.transform.position = position;
            var rb = go.AddComponent<Rigidbody>();
            rb.useGravity = false;
            rb.freezeRotation = true;
            var capsule = go.AddComponent<CapsuleCollider>();
            capsule.radius = Radius;
            capsule.height = 1.1f;
            var dasher = go.AddComponent<Dasher>();
            dasher.direction = direction;
            return dasher;
        }

        protected override void Awake() => rigid = GetComponent<Rigidbody>()!;

        protected override void FixedUpdate()
        {
            if (scaleAtStep != null) transform.localScale = new Vector3(scaleAtStep(step));
            if (swellStart >= 0)
            {
                // 1.4× and back in eight steps, like the hit punch's yoyo.
                int k = step - swellStart;
                float s = k <= 4 ? 1f + 0.1f * k : k <= 8 ? 1.4f - 0.1f * (k - 4) : 1f;
                transform.localScale = new Vector3(s);
            }
            rigid.velocity = direction * Speed;
            step++;
        }

        protected override void Update()
        {
            if (step != swellBetweenStepsAt) return;
            transform.localScale = new Vector3(1.4f);
            transform.localScale = Vector3.One;
        }

        protected override void OnCollisionEnter(Collision collision)
        {
            var n = collision.GetContact(0).normal;
            Collisions.Add(n);
            if (swellOnFirstContact && swellStart < 0)
            {
                swellStart = step;
                return;
            }
            if (!reflect) return;
            float k = -2f * (n.X * direction.X + n.Z * direction.Z);
            direction = new Vector3(direction.X + n.X * k, 0f, direction.Z + n.Z * k);
        }
    }
}
