using System.Diagnostics;
using System.Numerics;
using Ferrowyn.Engine;
using Ferrowyn.Engine.Raylib;
using SkiaSharp;
using Xunit;
using EngineImage = Ferrowyn.Engine.Image;

namespace Ferrowyn.WindowTests;

/// <summary>Draws a small fixture scene in a real (hidden-from-nobody) window and reads the pixels
/// back: where each fill, tint, flip, clip and text lands, with Y up and the letterbox applied.
/// Runs on the display there is, or on a private Xvfb server it starts itself.</summary>
public class RendererPixelTest
{
    const string Red = """<svg xmlns="http://www.w3.org/2000/svg" width="10" height="10"><rect width="10" height="10" fill="#ff0000"/></svg>""";
    // A 30 x 30 frame: a 10-unit red border around a blue middle, for nine-slice drawing.
    const string Framed = """<svg xmlns="http://www.w3.org/2000/svg" width="30" height="30"><rect width="30" height="30" fill="#ff0000"/><rect x="10" y="10" width="10" height="10" fill="#0000ff"/></svg>""";
    // Mostly empty: one small red square near the top-right corner.
    const string Sparse = """<svg xmlns="http://www.w3.org/2000/svg" width="200" height="200"><rect x="150" y="10" width="40" height="40" fill="#ff0000"/></svg>""";
    const string Halves = """<svg xmlns="http://www.w3.org/2000/svg" width="20" height="10"><rect width="10" height="10" fill="#ff0000"/><rect x="10" width="10" height="10" fill="#0000ff"/></svg>""";

    [Fact]
    public void Fills_tints_flips_clips_and_text_land_where_the_engine_says()
    {
        var assets = Directory.CreateTempSubdirectory("ferrowyn-pixels-");
        Process? xvfb = null;
        try
        {
            Directory.CreateDirectory(Path.Combine(assets.FullName, "Image", "Test"));
            File.WriteAllText(Path.Combine(assets.FullName, "Image", "Test", "Red.svg"), Red);
            File.WriteAllText(Path.Combine(assets.FullName, "Image", "Test", "Halves.svg"), Halves);
            File.WriteAllText(Path.Combine(assets.FullName, "Image", "Test", "Framed.svg"), Framed);
            File.WriteAllText(Path.Combine(assets.FullName, "Image", "Test", "Sparse.svg"), Sparse);
            // Its own picture, so its raster is made at the size it is drawn (not shared with the other reds).
            File.WriteAllText(Path.Combine(assets.FullName, "Image", "Test", "Turned.svg"), Red);
            var fonts = Path.Combine(assets.FullName, "Fonts");
            Directory.CreateDirectory(fonts);
            foreach (var f in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "assets", "Fonts"), "*.ttf"))
                File.Copy(f, Path.Combine(fonts, Path.GetFileName(f)));
            if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
                xvfb = StartXvfb();

            // 360 x 640: half the logical size, so one logical unit is half a pixel.
            using var platform = new RaylibPlatform(assets.FullName, new WindowSettings { Width = 360, Height = 640 });
            platform.OpenWindow();
            platform.UseWindow();
            var world = new World(platform, new ManualWallClock(new DateTime(2026, 1, 1)));
            world.Resources.AssetRoot = assets.FullName;
            world.Scenes.Register("Pixels", root => Build(world, root));
            world.Scenes.LoadNow("Pixels");
            var shot = Path.Combine(assets.FullName, "shot.png");
            world.Frame(1 / 60f);
            world.Draw();
            Assert.True(platform.TakeScreenshot(shot));
            world.Frame(1 / 60f);
            world.Draw();
            world.Shutdown();
            Assert.Equal(0, platform.Renderer.MissingPictures);

            using var bmp = SKBitmap.Decode(shot);
            Assert.Equal((360, 640), (bmp.Width, bmp.Height));
            // Logical (x, y) with y up -> window pixel (x / 2, (1280 - y) / 2).
            SKColor At(float x, float y) => bmp.GetPixel((int)(x / 2), (int)((1280 - y) / 2));
            var red = new SKColor(255, 0, 0);
            var blue = new SKColor(0, 0, 255);
            var white = new SKColor(255, 255, 255);
            void Near(SKColor want, SKColor got, string what)
            {
                bool ok = Math.Abs(want.Red - got.Red) <= 6 && Math.Abs(want.Green - got.Green) <= 6 && Math.Abs(want.Blue - got.Blue) <= 6;
                Assert.True(ok, $"{what}: expected {want}, got {got}");
            }

            Near(white, At(700, 1270), "cleared screen");
            // Horizontal fill, half, from the left: box (40..240, 1000..1200).
            Near(red, At(60, 1100), "horizontal fill, left side");
            Near(white, At(220, 1100), "horizontal fill, right side");
            // Vertical fill, a quarter, from the bottom: box (300..500, 1000..1200).
            Near(red, At(400, 1010), "vertical fill, bottom");
            Near(white, At(400, 1150), "vertical fill, above the quarter");
            // Radial fill, a quarter, clockwise from the top: the top-right quadrant of (40..240, 700..900).
            Near(red, At(190, 850), "radial fill, top right");
            Near(white, At(90, 850), "radial fill, top left");
            Near(white, At(190, 750), "radial fill, bottom right");
            // Half-transparent red over white: premultiplied blending gives pink, not dark red.
            Near(new SKColor(255, 128, 128), At(400, 800), "half-transparent tint");
            // Halves (red | blue) flipped: blue on the left.
            Near(blue, At(60, 500), "flipped picture, left");
            Near(red, At(220, 500), "flipped picture, right");
            // A child outside its clipping parent is not drawn; inside it is.
            Near(red, At(350, 500), "inside the clip");
            Near(white, At(480, 500), "outside the clip");
            // Nine-slice: stretched to 400 x 120 the border stays 10 units wide, the middle takes the rest.
            Near(red, At(545, 310), "nine-slice left border");
            Near(blue, At(620, 310), "nine-slice middle, past the border (stretched whole it would still be red)");
            Near(blue, At(700, 310), "nine-slice middle");
            Near(red, At(700, 364), "nine-slice top border");
            // Two pictures stacked edge to edge meet without a seam: the rows on both sides of the joint are red.
            for (float y = 1096; y <= 1104; y += 2) Near(red, At(610, y), $"stacked pictures at y {y}");
            // A mostly empty picture shows its square and nothing else.
            Near(red, At(670, 590), "the sparse picture's square");
            Near(white, At(560, 480), "the sparse picture's empty part");
            Near(white, At(600, 590), "beside the sparse picture's square");
            // A turned picture's slanted edges are smoothed: on nearly every row the first pixel the
            // square touches is a blend of red and white, not already red.
            int rows = 0, soft = 0;
            for (float y = 770; y <= 830; y += 2)
            {
                for (float x = 560; x < 620; x += 2)
                {
                    var c = At(x, y);
                    if (c.Green >= 225) continue;
                    rows++;
                    if (c.Green > 30) soft++;
                    break;
                }
            }
            Assert.True(rows > 20 && soft >= rows * 0.8, $"the turned picture's edge is soft on {soft} of {rows} rows");
            Near(red, At(620, 800), "the turned picture's middle");
            // Dark text in its box: some pixels there are dark, none above the box.
            bool Dark(SKColor c) => c.Red < 100 && c.Green < 100 && c.Blue < 100;
            int dark = 0;
            for (int x = 40; x < 680; x += 2)
                for (int y = 120; y < 220; y += 2)
                    if (Dark(At(x, y))) dark++;
            Assert.True(dark > 50, $"the text left only {dark} dark pixels");
            for (int x = 40; x < 680; x += 4) Assert.False(Dark(At(x, 300)), "text drawn above its box");
        }
        finally
        {
            if (xvfb is { HasExited: false }) { xvfb.Kill(); xvfb.WaitForExit(5000); }
            if (xvfb != null) SetDisplay(null);
            xvfb?.Dispose();
            assets.Delete(true);
        }
    }

    static void Build(World world, Node root)
    {
        var res = world.Resources;
        var bg = root.AddChild("Bg").Stretch();
        bg.AddComponent<EngineImage>().Color = Color.White;
        EngineImage Pic(string name, string path, Vector2 bottomLeft, Vector2 size, Node? parent = null)
        {
            var n = (parent ?? root).AddChild(name).Place(Vector2.Zero, bottomLeft, size, Vector2.Zero);
            var img = n.AddComponent<EngineImage>();
            img.Sprite = res.LoadTexture(path);
            return img;
        }
        var h = Pic("Horizontal", "Image/Test/Red", new(40, 1000), new(200, 200));
        h.FillMethod = FillMethod.Horizontal; h.FillAmount = 0.5f;
        var v = Pic("Vertical", "Image/Test/Red", new(300, 1000), new(200, 200));
        v.FillMethod = FillMethod.Vertical; v.FillAmount = 0.25f;
        var r = Pic("Radial", "Image/Test/Red", new(40, 700), new(200, 200));
        r.FillMethod = FillMethod.Radial360; r.FillAmount = 0.25f;
        Pic("Tinted", "Image/Test/Red", new(300, 700), new(200, 200)).Color = new Color(1, 1, 1, 0.5f);
        Pic("Flipped", "Image/Test/Halves", new(40, 400), new(200, 200)).FlipX = true;
        var clip = root.AddChild("Clip").Place(Vector2.Zero, new Vector2(300, 400), new Vector2(100, 200), Vector2.Zero);
        clip.ClipChildren = true;
        Pic("Clipped", "Image/Test/Red", new(0, 0), new(300, 200), clip);
        // Its right part runs off the screen: only the left border and some middle are checked.
        var framed = Pic("Framed", "Image/Test/Framed", new(540, 250), new(400, 120));
        framed.SliceBorder = new Vector4(10, 10, 10, 10);
        Pic("StackedLow", "Image/Test/Red", new(560, 1000), new(100, 100));
        Pic("StackedHigh", "Image/Test/Red", new(560, 1100), new(100, 100));
        Pic("Sparse", "Image/Test/Sparse", new(500, 420), new(200, 200));
        var turned = root.AddChild("Turned").Place(Vector2.Zero, new Vector2(620, 800), new Vector2(90, 90), new Vector2(0.5f, 0.5f));
        turned.AddComponent<EngineImage>().Sprite = res.LoadTexture("Image/Test/Turned");
        turned.LocalRotation = 30;
        var t = root.AddChild("Label").Place(Vector2.Zero, new Vector2(40, 100), new Vector2(640, 140), Vector2.Zero).AddComponent<Text>();
        t.Value = "Ferrowyn Ωμέγα Дракон";
        t.FontSize = 56;
        t.Color = Color.Black;
    }

    /// <summary>The window library reads DISPLAY from the process' native environment, which
    /// Environment.SetEnvironmentVariable does not change on Unix.</summary>
    static void SetDisplay(string? value)
    {
        Environment.SetEnvironmentVariable("DISPLAY", value);
        if (value is null) unsetenv("DISPLAY");
        else setenv("DISPLAY", value, 1);
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)] static extern int setenv(string name, string value, int overwrite);
    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)] static extern int unsetenv(string name);

    /// <summary>Whether the server takes connections on its socket (asked without Xlib: an Xlib
    /// connection opened and closed before the window starts makes that start crash now and then).</summary>
    static bool Answers(int n)
    {
        var path = $"/tmp/.X11-unix/X{n}";
        if (!File.Exists(path)) return false;
        try
        {
            using var s = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
            s.Connect(new System.Net.Sockets.UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (System.Net.Sockets.SocketException)
        {
            return false;
        }
    }

    static Process StartXvfb()
    {
        var exe = new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists)
            ?? throw new InvalidOperationException("no display and no Xvfb: install xvfb (see .ci/run) or run under a desktop");
        for (int n = 90 + Environment.ProcessId % 50; ; n++)
        {
            if (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock")) continue;
            var psi = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", "800x1300x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            var p = Process.Start(psi)!;
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            SetDisplay($":{n}");
            var until = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < until && !p.HasExited && !Answers(n)) Thread.Sleep(50);
            if (p.HasExited) { SetDisplay(null); continue; } // the number was taken after all
            if (!Answers(n)) { p.Kill(); throw new TimeoutException("Xvfb did not start"); }
            return p;
        }
    }
}
