using System.Numerics;
using Spinhook.App.TestScenes;
using Spinhook.App.Window;
using Spinhook.Engine.Diagnostics;
using Spinhook.Engine.Rendering;
using Spinhook.Engine.Scene;
using Color = Spinhook.Engine.Rendering.Color;

namespace Spinhook.App.Tests;

/// <summary>
/// The real window under a display: the check scene is drawn, saved and read back pixel by pixel,
/// with the expected places worked out by the engine's own camera maths.
/// </summary>
public sealed class WindowTests : IDisposable
{
    private const int Width = 540, Height = 960;
    private readonly ScratchFolder scratch = new();

    public void Dispose() => scratch.Dispose();

    private (WindowPng Shot, AppProcess.Result Run) RunCheckScene(string? script, string? windowSize = null)
    {
        var args = new List<string> { "--test-scene", WindowCheckScene.Name, "--frames", "120", "--screenshot", "shot.png", "--prefs", "prefs.json" };
        if (windowSize != null) args.AddRange(new[] { "--window-size", windowSize });
        if (script != null)
        {
            File.WriteAllText(scratch.File("click.txt"), script);
            args.Add("--input");
            args.Add("click.txt");
        }
        var run = WindowApp.Run(scratch.Root, args.ToArray());
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        return (WindowPng.Read(scratch.File("shot.png")), run);
    }

    /// <summary>Where a world point shows in the screenshot (pixels from the top-left) of the default window.</summary>
    private static (int X, int Y) Pixel(Vector3 world) => Pixel(world, Letterbox.For(Width, Height));

    /// <summary>Where a world point shows in a window letterboxed as given.</summary>
    private static (int X, int Y) Pixel(Vector3 world, Letterbox box)
    {
        using var w = new World(0, logSink: new ListLogSink()) { View = { Width = box.ViewWidth, Height = box.ViewHeight } };
        w.BuildScene(WindowCheckScene.Build);
        var p = w.FindFirstObjectByType<Camera>()!.WorldToScreenPoint(world);
        return ((int)MathF.Round(box.OffsetX + p.X * box.Scale), (int)MathF.Round(box.OffsetY + (box.ViewHeight - p.Y) * box.Scale));
    }

    private static (int X, int Y) ViewPixel(Vector2 viewUp) => ((int)viewUp.X, Height - (int)viewUp.Y);

    private static void AssertColour(WindowPng shot, (int X, int Y) at, Color expected, string what, int tolerance = 6)
    {
        var (r, g, b) = shot.At(at.X, at.Y);
        int er = (int)MathF.Round(expected.r * 255), eg = (int)MathF.Round(expected.g * 255), eb = (int)MathF.Round(expected.b * 255);
        bool close = Math.Abs(r - er) <= tolerance && Math.Abs(g - eg) <= tolerance && Math.Abs(b - eb) <= tolerance;
        Assert.True(close, $"{what} at {at}: expected ({er},{eg},{eb}), found ({r},{g},{b})");
    }

    private static int Brightness((byte R, byte G, byte B) c) => c.R + c.G + c.B;

    [WindowFact]
    public void The_check_scene_shows_its_colours_where_the_camera_puts_them()
    {
        var (shot, run) = RunCheckScene(script: null);
        Assert.Equal((Width, Height), (shot.Width, shot.Height));
        Assert.DoesNotContain(WindowCheckScene.ClickedLine, run.Stdout);
        // Once the first frame has uploaded what it needs, drawing the scene allocates nothing; a
        // one-off elsewhere in the app (a timer firing on a slow machine) may touch a frame or two.
        var allocating = System.Text.RegularExpressions.Regex.Match(run.Stdout, @"\((\d+) of (\d+) frames allocated\)");
        Assert.True(allocating.Success, run.Stdout);
        Assert.True(int.Parse(allocating.Groups[1].Value) <= 2, allocating.Value);

        // Left stays left and right stays right through the handedness change.
        AssertColour(shot, Pixel(WindowCheckScene.RedBoxAt), WindowCheckScene.Red, "red box");
        AssertColour(shot, Pixel(WindowCheckScene.BlueSphereAt), WindowCheckScene.Blue, "blue sphere");
        // The nearer box hides the farther one where they overlap; the farther one shows around it.
        AssertColour(shot, Pixel(WindowCheckScene.FrontBoxAt), WindowCheckScene.Yellow, "front box");
        AssertColour(shot, Pixel(WindowCheckScene.BackBoxAt + new Vector3(0.7f, -0.6f, -0.8f)), WindowCheckScene.Magenta, "back box");
        AssertColour(shot, Pixel(new Vector3(0f, WindowCheckScene.LineY, 0.5f)), WindowCheckScene.LineWhite, "line");
        AssertColour(shot, Pixel(WindowCheckScene.SpriteAt), WindowCheckScene.Orange, "sprite");
        // A rounded corner leaves the background showing at the very corner of the sprite.
        AssertColour(shot, Pixel(WindowCheckScene.SpriteAt + new Vector3(-0.58f, 0.58f, 0f)), WindowCheckScene.Background, "sprite corner");
        // The health bar over the scene is half full, from the left.
        float quarter = WindowCheckScene.BarWorldWidth / 4f;
        AssertColour(shot, Pixel(WindowCheckScene.BarAt - new Vector3(quarter, 0f, 0f)), WindowCheckScene.BarFill, "bar fill");
        AssertColour(shot, Pixel(WindowCheckScene.BarAt + new Vector3(quarter, 0f, 0f)), WindowCheckScene.BarBack, "bar back");
        AssertColour(shot, (Width / 2, Height / 2 + 150), WindowCheckScene.Background, "background");

        // The lit sphere is green, brighter towards the light (upper left) than away from it.
        var c = WindowCheckScene.LitSphereAt;
        float d = WindowCheckScene.LitSphereRadius * 0.6f;
        var lit = shot.At(Pixel(c + new Vector3(-d, d, -0.3f)).X, Pixel(c + new Vector3(-d, d, -0.3f)).Y);
        var shaded = shot.At(Pixel(c + new Vector3(d, -d, -0.3f)).X, Pixel(c + new Vector3(d, -d, -0.3f)).Y);
        Assert.True(lit.G > lit.R && lit.G > lit.B && shaded.G > shaded.R && shaded.G > shaded.B, $"sphere not green: {lit}, {shaded}");
        Assert.True(Brightness(lit) > Brightness(shaded) + 60, $"sphere not shaded: lit {lit}, away {shaded}");

        // The top bar stretches across the whole width, its title drawn in light text on it.
        int barY = (int)(WindowCheckScene.TopBarHeight / 2);
        AssertColour(shot, (3, barY), WindowCheckScene.TopBar, "top bar, left end");
        AssertColour(shot, (Width - 4, barY), WindowCheckScene.TopBar, "top bar, right end");
        int textPixels = 0;
        for (int y = 5; y < WindowCheckScene.TopBarHeight - 5; y++)
            for (int x = 150; x < 390; x++)
                if (Brightness(shot.At(x, y)) > 700) textPixels++;
        Assert.True(textPixels > 200, $"only {textPixels} text pixels in the title");

        AssertColour(shot, ButtonSample(), WindowCheckScene.ButtonIdle, "button before a click");

        // Pictures show their top row at the top, on the screen and in the world.
        var s = WindowCheckScene.SmallSize;
        AssertColour(shot, ViewPixel(WindowCheckScene.PictureMin + s * new Vector2(0.5f, 0.75f)), WindowCheckScene.PictureTop, "picture, top half");
        AssertColour(shot, ViewPixel(WindowCheckScene.PictureMin + s * new Vector2(0.5f, 0.25f)), WindowCheckScene.PictureBottom, "picture, bottom half");
        // Its bottom edge shows the bottom row: the filter must not wrap round to the top one.
        AssertColour(shot, ViewPixel(WindowCheckScene.PictureMin + new Vector2(s.X * 0.5f, 2f)), WindowCheckScene.PictureBottom, "picture, bottom edge", tolerance: 10);
        float q = WindowCheckScene.PictureSpriteSize / 4f;
        AssertColour(shot, Pixel(WindowCheckScene.PictureSpriteAt + new Vector3(0f, q, 0f)), WindowCheckScene.PictureTop, "sprite picture, top half");
        AssertColour(shot, Pixel(WindowCheckScene.PictureSpriteAt - new Vector3(0f, q, 0f)), WindowCheckScene.PictureBottom, "sprite picture, bottom half");
        // A textured mesh samples its picture; every untextured one is drawn without sampling.
        AssertColour(shot, Pixel(WindowCheckScene.PictureQuadAt + new Vector3(0f, q, 0f)), WindowCheckScene.PictureTop, "picture on a mesh, top half");
        AssertColour(shot, Pixel(WindowCheckScene.PictureQuadAt - new Vector3(0f, q, 0f)), WindowCheckScene.PictureBottom, "picture on a mesh, bottom half");
        // A quarter of a radial fill from the top, clockwise: the top-right quarter only.
        AssertColour(shot, ViewPixel(WindowCheckScene.RadialMin + s * new Vector2(0.75f, 0.75f)), WindowCheckScene.Radial, "radial fill, top right");
        foreach (var (corner, name) in new[] { (new Vector2(0.25f, 0.75f), "top left"), (new Vector2(0.75f, 0.25f), "bottom right"), (new Vector2(0.25f, 0.25f), "bottom left") })
            AssertColour(shot, ViewPixel(WindowCheckScene.RadialMin + s * corner), WindowCheckScene.Background, $"radial fill, {name}");
    }

    [WindowFact]
    public void A_wide_window_letterboxes_a_shorter_portrait_view_and_the_camera_follows_it()
    {
        var box = Letterbox.For(1080, 1000);
        Assert.Equal((540, 720), (box.ViewWidth, box.ViewHeight)); // kept at 3:4, bars left and right
        var (shot, _) = RunCheckScene(script: null, windowSize: "1080x1000");
        Assert.Equal((1080, 1000), (shot.Width, shot.Height));

        var bars = Color.FromHex(0x101218);
        AssertColour(shot, (40, 500), bars, "left bar");
        AssertColour(shot, (1040, 500), bars, "right bar");
        AssertColour(shot, ((int)box.OffsetX + 4, 20), WindowCheckScene.TopBar, "top bar at the view's left edge");
        AssertColour(shot, ((int)box.OffsetX - 4, 20), bars, "just left of the view");
        AssertColour(shot, Pixel(WindowCheckScene.RedBoxAt, box), WindowCheckScene.Red, "red box");
        AssertColour(shot, Pixel(WindowCheckScene.BlueSphereAt, box), WindowCheckScene.Blue, "blue sphere");
        AssertColour(shot, Pixel(WindowCheckScene.FrontBoxAt, box), WindowCheckScene.Yellow, "front box");
    }

    private static (int X, int Y) ButtonSample() =>
        ViewPixel(WindowCheckScene.ButtonMin + new Vector2(25f, WindowCheckScene.ButtonSize.Y / 2f));

    [WindowFact]
    public void A_scripted_click_on_a_button_fires_its_listener_and_F12_saves_into_the_data_folder()
    {
        var (x, y) = ViewPixel(WindowCheckScene.ButtonMin + WindowCheckScene.ButtonSize / 2f);
        // The pointer leaves the button afterwards, so its colour is the clicked one and not lit by the hover.
        var (shot, run) = RunCheckScene($"30 down {x} {y}\n34 up {x} {y}\n40 move 5 5\n60 key F12\n");

        var lines = run.Stdout.Split('\n');
        Assert.Contains(WindowCheckScene.ClickedLine, lines);
        AssertColour(shot, ButtonSample(), WindowCheckScene.ButtonClicked, "button after the click");

        var saved = Directory.GetFiles(Path.Combine(scratch.Root, "data", "spinhook", "screenshots"), "*.png");
        var file = Assert.Single(saved);
        Assert.Contains($"Screenshot saved to {file}", lines);
        Assert.Equal((Width, Height), (WindowPng.Read(file).Width, WindowPng.Read(file).Height));
    }

    [WindowFact]
    public void The_game_writes_a_portrait_screenshot_that_is_not_blank()
    {
        var run = WindowApp.Run(scratch.Root, "--frames", "120", "--screenshot", "shots/game.png", "--prefs", "prefs.json", "--seed", "3");
        Assert.True(run.ExitCode == 0, run.Stderr);
        var shot = WindowPng.Read(scratch.File("shots/game.png"));
        Assert.Equal((Width, Height), (shot.Width, shot.Height));
        var colours = new HashSet<(byte, byte, byte)>();
        for (int y = 0; y < Height; y += 8)
            for (int x = 0; x < Width; x += 8)
                colours.Add(shot.At(x, y));
        Assert.True(colours.Count > 20, $"only {colours.Count} colours in the game's screenshot");
    }

    [Theory]
    [InlineData(null)] // no display at all
    [InlineData(":9173")] // a display nobody serves
    public async Task Without_a_display_the_window_mode_names_headless_and_exits_with_code_2(string? display)
    {
        var app = typeof(Session).Assembly.Location;
        var info = new System.Diagnostics.ProcessStartInfo("dotnet")
        {
            WorkingDirectory = scratch.Root,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(app);
        info.ArgumentList.Add("--frames");
        info.ArgumentList.Add("5");
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
        if (display != null) info.Environment["DISPLAY"] = display;
        info.Environment["XDG_DATA_HOME"] = scratch.File("data");
        using var p = System.Diagnostics.Process.Start(info)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        string stderr = p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(60_000));

        Assert.Equal(ExitCodes.Usage, p.ExitCode);
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("--headless", lines[0]);
        Assert.Equal("", await stdout);
    }

    [XSessionFact]
    public void A_display_that_refuses_OpenGL_3_3_gives_one_line_naming_headless_and_code_2()
    {
        var cases = new (string ServerArgs, string Variable, string Value)[]
        {
            ("-extension GLX", "", ""), // a display with no OpenGL at all
            ("", "MESA_GL_VERSION_OVERRIDE", "3.0"), // OpenGL, but older than the window needs
        };
        foreach (var (serverArgs, variable, value) in cases)
        {
            using var x = new XSession("640x480x24", serverArgs);
            var environment = new Dictionary<string, string>();
            if (variable != "") environment[variable] = value;
            var run = AppProcess.Wait(x.StartApp(scratch.Root, environment, "--frames", "5", "--prefs", "prefs.json"),
                new[] { serverArgs, variable }, 60_000, "the window app");

            Assert.True(run.ExitCode == ExitCodes.Usage, $"{serverArgs}{variable}: exit {run.ExitCode}: {run.Stderr}");
            var line = Assert.Single(run.ErrorLines);
            Assert.Contains("OpenGL", line);
            Assert.Contains("--headless", line);
            Assert.Equal("", run.Stdout);
            Assert.False(File.Exists(scratch.File("prefs.json")), "a window that never opened wrote the preference file");
        }
    }
}
