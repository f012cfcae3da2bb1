using System.Numerics;
using Spinhook.Engine.Diagnostics;
using Spinhook.Engine.Rendering;
using Spinhook.Engine.Scene;
using Spinhook.Game.Rope;

namespace Spinhook.Game.Tests;

/// <summary>
/// One harpoon's rope on its own: a launcher point, a human point, the shooting rope, the polyline
/// at the human and the controller that drives both, built the way the board builds them.
/// </summary>
internal sealed class RopeRig : IDisposable
{
    public const float Frame = (float)GameTime.FrameSeconds;

    public readonly ListLogSink Log = new();
    public readonly World World;
    public Transform From = null!;
    public Transform To = null!;
    public Transform RopeObject = null!;
    public GrapplingRope Grappling = null!;
    public AnimateRope Animate = null!;
    public RopeController Controller = null!;
    public LineRenderer GrappleLine = null!;
    public LineRenderer CoilLine = null!;

    public RopeRig(int quality = 100, int coilPoints = 13)
    {
        World = new World(3, logSink: Log);
        World.BuildScene(_ =>
        {
            var harpoon = new GameObject("Harpoon");
            From = new GameObject("Model").transform;
            From.SetParent(harpoon.transform, false);
            To = new GameObject("HumanModel").transform;
            To.position = new Vector3(0f, 0f, 10f);

            var rope = new GameObject("Rope");
            rope.transform.SetParent(harpoon.transform, false);
            rope.transform.localPosition = new Vector3(0f, 0.25f, 0f);
            RopeObject = rope.transform;
            GrappleLine = rope.AddComponent<LineRenderer>();
            Grappling = rope.AddComponent<GrapplingRope>();
            Grappling.Configure(Content.GameConfig.Default.rope);
            Grappling.quality = quality;

            var coil = new GameObject("Coil");
            coil.transform.SetParent(harpoon.transform, false);
            CoilLine = coil.AddComponent<LineRenderer>();
            Animate = coil.AddComponent<AnimateRope>();
            for (int i = 0; i < coilPoints; i++) Animate.fwpList_0.Add(new Vector3(i * 0.1f, 0.5f, 0f));
            Animate.grapplingRope = Grappling;
            Grappling.animateRope = Animate;

            Controller = harpoon.AddComponent<RopeController>();
            Controller.grapplingRope = Grappling;
            Controller.animateRope = Animate;
        });
        Tick(); // past the first frame's starts, so every later frame is an ordinary one
    }

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Tick(Frame);
    }

    public void Dispose() => World.Dispose();
}
