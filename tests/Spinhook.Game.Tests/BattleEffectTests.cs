/*
 * Checks the pooled battle effects and the two components that switch objects off by time or by
 * distance. Effect tests take the first copy in a pool, spawn through EffectManager and inspect
 * that same copy, which relies on a new fixture having none in use. The timed tests step the world
 * at 60 frames a second to catch the frame on which a change happens.
 */
using System.Numerics;
using Spinhook.Engine.Physics;
using Spinhook.Engine.Rendering;
using Spinhook.Engine.Scene;
using Spinhook.Game.Battle;
using Spinhook.Game.Common;
using Kind = Spinhook.Game.Battle.PoolManager.NameObject;

namespace Spinhook.Game.Tests;

public class BattleEffectTests
{
    [Fact]
    public void Debris_pieces_go_back_to_their_places_take_the_team_colour_and_are_thrown_upward()
    {
        using var f = new BattleFixture();
        var debris = f.PoolOf(Kind.Human_Break).listObject[0];
        var effect = debris.GetComponent<HumanBreak>()!;
        Assert.Equal(effect.bodies.Length, effect.bodiesSkin.Length);
        Assert.True(effect.bodies.Length >= 4);
        // Displaces and turns one piece first, so the checks below prove that spawning restores
        // it.
        effect.bodies[0].transform.localPosition = new Vector3(9f, 9f, 9f);
        effect.bodies[0].transform.rotation = Rotations.Euler(30f, 40f, 50f);

        EffectManager.Instance.SpawnEffect(Kind.Human_Break, new Vector3(2f, 0f, 1f), 1);

        Assert.True(debris.activeSelf);
        for (int i = 0; i < effect.bodies.Length; i++)
        {
            var body = effect.bodies[i];
            // The stored places are relative to the debris root, so the spawn point (2, 0, 1) is
            // added to each.
            Assert.Equal(effect.bodiesPositionList[i] + new Vector3(2f, 0f, 1f), body.transform.position);
            Assert.Equal(Quaternion.Identity, body.transform.rotation);
            Assert.Same(f.RedBody, body.GetComponent<MeshRenderer>()!.sharedMaterial);
            var push = body.pendingForce;
            Assert.InRange(push.Y, 50f, 150f);
            Assert.InRange(MathF.Abs(push.X), 0f, 150f);
            // The ranges above would admit 50 up with 150 sideways; this check rejects that, since
            // 50 is less than half of 150. The small allowance covers float rounding.
            Assert.True(push.Y >= 0.5f * MathF.Max(MathF.Abs(push.X), MathF.Abs(push.Z)) - 1e-3f);
            Assert.InRange(body.pendingTorque.Y, 50f, 150f);
        }
    }

    [Fact]
    public void A_loose_sword_starts_a_little_above_the_lost_one_with_its_turn_and_level_mesh()
    {
        using var f = new BattleFixture();
        var clone = f.PoolOf(Kind.Sword_Clone).listObject[0];
        var turn = new Vector3(90f, 135f, 0f);

        EffectManager.Instance.SpawnEffect(Kind.Sword_Clone, new Vector3(1f, 0.55f, -2f), 3, turn);

        Assert.True(clone.activeSelf);
        // The height of 0.55 plus a lift of 0.2 gives 0.75.
        Assert.Equal(new Vector3(1f, 0.75f, -2f), clone.transform.position);
        Assert.True(Rotations.Angle(Rotations.Euler(turn), clone.transform.rotation) < 0.01f);
        Assert.Same(clone.GetComponent<SkinByMesh>()!.meshArray[3], clone.GetComponent<MeshFilter>()!.sharedMesh);
        var push = clone.GetComponent<Rigidbody>()!.pendingForce;
        Assert.InRange(push.Y, 50f, 150f);
    }

    [Fact]
    public void Each_effect_ignores_the_form_it_does_not_use()
    {
        using var f = new BattleFixture();
        // Debris and splashes answer the form without a turn, and loose swords the form with one,
        // so these three mismatched calls must leave nothing active.
        EffectManager.Instance.SpawnEffect(Kind.Human_Break, Vector3.Zero, 0, Vector3.Zero);
        EffectManager.Instance.SpawnEffect(Kind.Effect_Splash, Vector3.Zero, 0, Vector3.Zero);
        EffectManager.Instance.SpawnEffect(Kind.Sword_Clone, Vector3.Zero, 0);
        Assert.Equal(0, f.ActiveCopies(Kind.Human_Break) + f.ActiveCopies(Kind.Effect_Splash) + f.ActiveCopies(Kind.Sword_Clone));
    }

    /// <summary>
    /// A time scale of 0 is a paused game, where the fade must run just the same.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_splash_holds_its_colour_for_half_its_time_then_fades_out_in_real_time(float timeScale)
    {
        using var f = new BattleFixture();
        var copy = f.PoolOf(Kind.Effect_Splash).listObject[0];
        var splash = copy.GetComponent<SplashEffect>()!;
        splash.TimeFaded = 2f;
        f.World.Clock.TimeScale = timeScale;

        EffectManager.Instance.SpawnEffect(Kind.Effect_Splash, Vector3.Zero, 1);
        var colour = f.SplashColors[1];
        Assert.Equal(colour, splash.spr.color);
        Assert.Contains(splash.spr.sprite, splash.splashSprArray);

        // With 2 seconds in all, frame 59 is just short of the 1 second hold, frame 90 is halfway
        // through the fade at about half alpha, and frame 120 is its end.
        f.Tick(59);
        Assert.Equal(colour, splash.spr.color);
        f.Tick(31);
        Assert.InRange(splash.spr.color.a, 0.4f, 0.6f);
        Assert.Equal(colour.r, splash.spr.color.r, 4);
        f.Tick(30);
        Assert.Equal(0f, splash.spr.color.a, 3);
    }

    [Fact]
    public void Disable_by_time_switches_off_on_the_first_frame_past_its_time_and_counts_again_when_reenabled()
    {
        using var f = new BattleFixture();
        GameObject go = null!;
        f.World.BuildScene(_ =>
        {
            go = new GameObject("Timed");
            go.AddComponent<DisableByTime>().TimeDisable = 1f;
        });
        // 59 frames are about 0.983 seconds; the 60th reaches 1.
        f.Tick(59);
        Assert.True(go.activeSelf);
        f.Tick();
        Assert.False(go.activeSelf);

        go.SetActive(true);
        f.Tick(59);
        Assert.True(go.activeSelf);
        f.Tick();
        Assert.False(go.activeSelf);

        go.SetActive(true);
        // Replaces the component's own 1 second for this run, so frame 30 ends it.
        go.GetComponent<DisableByTime>()!.DisableObjectByTime(go, 0.5f);
        f.Tick(29);
        Assert.True(go.activeSelf);
        f.Tick();
        Assert.False(go.activeSelf);
    }

    [Fact]
    public void Disable_by_distance_measures_from_where_it_was_enabled_or_follows_the_camera()
    {
        using var f = new BattleFixture();
        GameObject piece = null!, follower = null!;
        f.World.BuildScene(_ =>
        {
            piece = new GameObject("Piece");
            // Placed before the component is added, so the anchor taken on enabling is x = 3, not
            // the origin.
            piece.transform.position = new Vector3(3f, 0f, 0f);
            piece.AddComponent<DisableByDistance>().anchorType = DisableByDistance.AnchorType.MyStartPosition;
            follower = new GameObject("Follower");
            var d = follower.AddComponent<DisableByDistance>();
            d.anchorType = DisableByDistance.AnchorType.Camera;
            d.DistanceDisable = 20f;
        });
        // 19 from the camera is inside the limit of 20; moving the camera back by 1 later brings
        // it to the limit.
        follower.transform.position = f.Refs.cameraMain.position + new Vector3(0f, 0f, 19f);

        // 0.99 from the anchor keeps the piece on, while exactly 1 switches it off, so reaching
        // the limit is enough.
        piece.transform.position = new Vector3(3.99f, 0f, 0f);
        f.Tick();
        Assert.True(piece.activeSelf);
        piece.transform.position = new Vector3(4f, 0f, 0f);
        f.Tick();
        Assert.False(piece.activeSelf);

        piece.SetActive(true); // the anchor moves to where it is now
        f.Tick();
        Assert.True(piece.activeSelf);

        Assert.True(follower.activeSelf);
        f.Refs.cameraMain.position += new Vector3(0f, 0f, -1f);
        f.Tick();
        Assert.False(follower.activeSelf);
    }
}
