/*
 * Checks how pointer input reaches the UI: which graphic is on top, when a button counts as
 * clicked or hovered, and that finding this out allocates nothing. A fixture builds a canvas with
 * two buttons and feeds the world from a scripted input, whose events carry the number of the
 * frame they happen in. The tests therefore queue events first and then run frames up to, or just
 * short of, the one that matters. Others call Hit directly, with y measured upwards from the
 * bottom.
 */
using Spinhook.Engine.Input;
using Spinhook.Engine.Scene;
using Spinhook.Engine.Ui;

namespace Spinhook.Engine.Tests;

public class UiPointerTests
{
    /// <summary>A screen canvas with two side-by-side buttons, A (left) and B (right), and a counter per button.</summary>
    private sealed class Fixture : IDisposable
    {
        public readonly TestWorld T = new();
        /// <summary>
        /// Scripts measure y from the top of a view 960 high, so 830 there is 130 from the bottom,
        /// inside the buttons' 100 to 150.
        /// </summary>
        public readonly ScriptedInput Input = new(960);
        public Button A = null!, B = null!;
        public int ClicksA, ClicksB;
        public GameObject Canvas = null!;

        public Fixture()
        {
            T.World.Input.Source = Input;
            T.Build(() =>
            {
                Canvas = new GameObject("Canvas");
                Canvas.AddComponent<RectTransform>();
                Canvas.AddComponent<Canvas>();
                A = MakeButton(Canvas.transform, "A", new Vector2(100f, 100f));
                B = MakeButton(Canvas.transform, "B", new Vector2(300f, 100f));
            });
            A.onClick.AddListener(() => ClicksA++);
            B.onClick.AddListener(() => ClicksB++);
        }

        public static Button MakeButton(Transform parent, string name, Vector2 bottomLeft)
        {
            var go = new GameObject(name);
            var r = go.AddComponent<RectTransform>();
            go.transform.SetParent(parent, false);
            // With anchors and pivot all at zero, anchoredPosition is simply the bottom-left
            // corner in canvas pixels.
            r.anchorMin = r.anchorMax = r.pivot = Vector2.Zero;
            r.sizeDelta = new Vector2(100f, 50f);
            r.anchoredPosition = bottomLeft;
            // The image is what the pointer hits; while it is disabled, the button beneath does
            // not take the pointer.
            go.AddComponent<Image>();
            return go.AddComponent<Button>();
        }

        public void Run(int frames) => T.Frames(frames);
        public void Dispose() => T.Dispose();
    }

    // Positions from the top-left as scripts write them: A spans x 100..200, B 300..400, both y 810..860.
    [Theory]
    [InlineData(150f, 150f, 1, 0)] // press and release on A
    [InlineData(150f, 350f, 0, 0)] // press on A, release on B
    [InlineData(350f, 150f, 0, 0)] // press on B, release on A
    [InlineData(250f, 150f, 0, 0)] // press between them, release on A
    [InlineData(350f, 350f, 0, 1)]
    public void A_click_fires_only_on_release_over_the_button_that_was_pressed(float downX, float upX, int clicksA, int clicksB)
    {
        using var f = new Fixture();
        f.Input.Down(2, downX, 830f);
        f.Input.Move(4, (downX + upX) / 2f, 830f);
        f.Input.Up(6, upX, 830f);
        // Five frames take in the press and the move but stop before the release in frame 6; the
        // next three go past it.
        f.Run(5);
        Assert.Equal(0, f.ClicksA + f.ClicksB); // nothing before the release
        f.Run(3);
        Assert.Equal((clicksA, clicksB), (f.ClicksA, f.ClicksB));
    }

    [Fact]
    public void A_button_turned_off_or_made_non_interactable_while_held_does_not_click()
    {
        using var f = new Fixture();
        f.Input.Down(2, 150f, 830f);
        f.Input.Up(4, 150f, 830f);
        f.Input.Down(6, 350f, 830f);
        f.Input.Up(8, 350f, 830f);
        // A is pressed in frame 2 and turned off after frame 3, ahead of its release in frame 4. B
        // is pressed in frame 6 and made non-interactable before its release in frame 8.
        f.Run(3);
        Assert.True(f.A.IsPressed);
        f.A.gameObject.SetActive(false);
        f.Run(3);
        f.B.interactable = false;
        f.Run(4);
        Assert.Equal((0, 0), (f.ClicksA, f.ClicksB));
        // Turning the object off must also drop the held state, or A would still look pressed when
        // shown again.
        Assert.False(f.A.IsPressed);
    }

    [Fact]
    public void The_topmost_graphic_takes_the_pointer_by_sorting_order_then_hierarchy()
    {
        using var f = new Fixture();
        Button cover = null!, overlay = null!;
        f.T.Build(() =>
        {
            // Drawn after A in the same canvas: on top of it.
            cover = Fixture.MakeButton(f.Canvas.transform, "Cover", new Vector2(150f, 100f));
            // A canvas built earlier but sorted higher covers both.
            var top = new GameObject("Top canvas");
            top.AddComponent<RectTransform>();
            top.AddComponent<Canvas>().sortingOrder = 5;
            overlay = Fixture.MakeButton(top.transform, "Overlay", new Vector2(180f, 100f));
        });
        var ui = f.T.World.Ui;
        // The buttons overlap in steps: A starts at x 100, the cover at 150 and the overlay at
        // 180. So 120 meets A alone, 160 meets two of them and 190 all three.
        Assert.Same(f.A.gameObject, ui.Hit(new Vector2(120f, 120f))!.gameObject);
        Assert.Same(cover.gameObject, ui.Hit(new Vector2(160f, 120f))!.gameObject);
        Assert.Same(overlay.gameObject, ui.Hit(new Vector2(190f, 120f))!.gameObject);

        // Turning off the canvas hides its button as well, and the next graphic down takes the
        // same point.
        overlay.transform.parent!.gameObject.SetActive(false);
        Assert.Same(cover.gameObject, ui.Hit(new Vector2(190f, 120f))!.gameObject);

        // The hierarchy changing after a hit: a canvas made later, canvases reordered, one destroyed.
        GameObject late = null!;
        f.T.Build(() =>
        {
            late = new GameObject("Late canvas");
            late.AddComponent<RectTransform>();
            late.AddComponent<Canvas>();
            Fixture.MakeButton(late.transform, "Late", new Vector2(100f, 100f));
        });
        // Both canvases have the same sorting order, so the later one in the hierarchy wins.
        Assert.Equal("Late", ui.Hit(new Vector2(120f, 120f))!.gameObject.name);
        // Canvas and late move under the holder in the same order as before, so the answer must
        // not change, though both now have a new parent.
        var holder = new GameObject("Holder");
        f.Canvas.transform.SetParent(holder.transform, false);
        late.transform.SetParent(holder.transform, false);
        Assert.Equal("Late", ui.Hit(new Vector2(120f, 120f))!.gameObject.name);
        late.transform.SetSiblingIndex(0);
        Assert.Same(f.A.gameObject, ui.Hit(new Vector2(120f, 120f))!.gameObject);
        // Puts the late canvas back on top, so that A can be hit only once the canvas is really
        // gone; left at index 0 it would prove nothing.
        late.transform.SetSiblingIndex(1);
        f.T.World.Destroy(late);
        // Carries out the destruction now, without a frame in between that might refresh the order
        // by itself.
        f.T.World.FlushDestroyed();
        Assert.Same(f.A.gameObject, ui.Hit(new Vector2(120f, 120f))!.gameObject);
    }

    [Fact]
    public void The_pointer_is_over_ui_only_above_graphics_that_take_it_and_hovers_only_pressable_buttons()
    {
        using var f = new Fixture();
        Text label = null!;
        f.T.Build(() =>
        {
            var go = new GameObject("Label");
            var r = go.AddComponent<RectTransform>();
            go.transform.SetParent(f.Canvas.transform, false);
            r.anchorMin = r.anchorMax = r.pivot = Vector2.Zero;
            r.sizeDelta = new Vector2(100f, 50f);
            r.anchoredPosition = new Vector2(100f, 400f);
            label = go.AddComponent<Text>();
        });
        bool OverAt(float x, float yFromTop)
        {
            // The move is queued for the very next frame, which Run(1) then plays, so each call
            // moves the pointer and costs one frame.
            f.Input.Move(f.T.World.Clock.FrameCount + 1, x, yFromTop);
            f.Run(1);
            return EventSystem.IsPointerOverGameObject();
        }

        Assert.True(OverAt(150f, 830f)); // on A
        Assert.Same(f.A, f.T.World.Ui.Hovered);
        Assert.False(OverAt(250f, 830f)); // between the buttons
        Assert.Null(f.T.World.Ui.Hovered);
        f.B.interactable = false;
        // Being over the UI and being hovered are separate: the disabled button still keeps the
        // pointer from what lies behind it.
        Assert.True(OverAt(350f, 830f)); // a button that cannot be pressed does not light up
        Assert.Null(f.T.World.Ui.Hovered);
        Assert.False(OverAt(150f, 530f)); // on a label, which lets the pointer through
        label.raycastTarget = true;
        Assert.True(OverAt(150f, 530f));
        f.A.GetComponent<Image>()!.enabled = false;
        Assert.False(OverAt(150f, 830f));
    }

    [Fact]
    public void Collecting_the_ui_in_draw_order_allocates_nothing_once_warm()
    {
        using var f = new Fixture();
        var into = new List<Graphic>();
        // The first calls may grow lists and fill caches; only what follows is measured.
        f.T.World.Ui.CollectGraphics(into);
        f.T.World.Ui.Hit(new Vector2(150f, 120f));
        // Counts this thread alone, so tests running on others do not disturb the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            f.T.World.Ui.CollectGraphics(into);
            f.T.World.Ui.Hit(new Vector2(150f, 120f));
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // After 101 calls the list still holds just the two names in draw order, so each call
        // refills it rather than adding to it.
        Assert.Equal(new[] { "A", "B" }, into.Select(g => g.gameObject.name));
    }
}
