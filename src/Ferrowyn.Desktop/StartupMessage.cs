using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Ferrowyn.Desktop;

/// <summary>
/// A small window with one message and an OK button, for what stops the start before the game's
/// own screens exist (another copy running, damaged tables). It is drawn in the game's own faces:
/// the plain one for the message, the rounded title face for the button. The title names the
/// window; the message is printed as well, for a start from a terminal and for a display where no window can open.
/// </summary>
public static class StartupMessage
{
    const int Width = 640, Height = 300, Margin = 24;
    const int FontSize = 20, ButtonSize = 24, LineGap = 6;
    /// <summary>Glyphs are made at this multiple of the drawn size, so they stay sharp on a
    /// high-density display and smooth when drawn smaller.</summary>
    const int Oversample = 2;

    public const string TitleFaceFile = "Comfortaa-Bold.ttf";
    public const string BodyFaceFile = "DejaVuSans.ttf";

    static readonly Color Paper = new(250, 244, 232, 255);
    static readonly Color Ink = new(60, 40, 30, 255);

    /// <summary>The folder of the game's faces, beside the program.</summary>
    public static string FontFolder => Path.Combine(AppContext.BaseDirectory, "assets", "Fonts");

    /// <param name="autoCloseFrames">Closes by itself after this many frames (scripted runs); 0 waits for the player.</param>
    /// <param name="screenshotPath">Where the window's picture is written on its last frame, if anywhere.</param>
    public static void Show(string title, string message, int autoCloseFrames = 0, string? screenshotPath = null)
    {
        Console.Error.WriteLine(title);
        Console.Error.WriteLine(message);
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.HighDpiWindow);
            Raylib.InitWindow(Width, Height, title);
            if (!Raylib.IsWindowReady()) return;
            Raylib.SetTargetFPS(30);
            var body = LoadFace(BodyFaceFile, FontSize, message);
            var label = LoadFace(TitleFaceFile, ButtonSize, "OK");
            try
            {
                Run(message, autoCloseFrames, screenshotPath, body, label);
            }
            finally
            {
                foreach (var f in new[] { body, label })
                    if (f.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(f);
                Raylib.CloseWindow();
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or TypeInitializationException)
        {
            // No window library here: the printed message has to do.
        }
    }

    static void Run(string message, int autoCloseFrames, string? screenshotPath, Font body, Font label)
    {
        var lines = Wrap(message, Width - 2 * Margin, s => Raylib.MeasureTextEx(body, s, FontSize, 0).X);
        // A long message makes the window taller rather than running under the button.
        int height = Math.Max(Height, Margin + lines.Count * (FontSize + LineGap) + 16 + 46 + Margin);
        if (height != Height) Raylib.SetWindowSize(Width, height);
        var button = new Rectangle(Width / 2f - 70, height - 46 - Margin, 140, 46);
        for (int frame = 0; !Raylib.WindowShouldClose(); frame++)
        {
            bool last = autoCloseFrames > 0 && frame >= autoCloseFrames;
            Vector2 mouse = Raylib.GetMousePosition();
            bool over = Raylib.CheckCollisionPointRec(mouse, button);
            if ((over && Raylib.IsMouseButtonReleased(MouseButton.Left))
                || Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter))
                break;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Paper);
            // The message stands in the middle of the room above the button.
            float block = lines.Count * (FontSize + LineGap) - LineGap;
            float y = Margin + Math.Max(0, (button.Y - 16 - Margin - block) / 2);
            foreach (var line in lines)
            {
                Raylib.DrawTextEx(body, line, new Vector2(Margin, y), FontSize, 0, Ink);
                y += FontSize + LineGap;
            }
            Raylib.DrawRectangleRounded(button, 0.4f, 8, over ? new Color(226, 120, 60, 255) : new Color(206, 100, 44, 255));
            var size = Raylib.MeasureTextEx(label, "OK", ButtonSize, 0);
            Raylib.DrawTextEx(label, "OK", new Vector2(button.X + (button.Width - size.X) / 2, button.Y + (button.Height - size.Y) / 2), ButtonSize, 0, Color.White);
            Raylib.EndDrawing();
            if (last)
            {
                if (screenshotPath != null) Screenshot(screenshotPath);
                break;
            }
        }
    }

    /// <summary>One of the game's faces with the glyphs of <paramref name="text"/> and plain Latin;
    /// raylib's own face only when the file cannot be read.</summary>
    static Font LoadFace(string file, int size, string text)
    {
        var path = Path.Combine(FontFolder, file);
        if (!File.Exists(path)) return Raylib.GetFontDefault();
        var codepoints = Codepoints(text);
        var font = Raylib.LoadFontEx(path, size * Oversample, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.Texture.Id == 0) return Raylib.GetFontDefault();
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    /// <summary>The printable ASCII range and every other character of <paramref name="text"/>, once each.</summary>
    public static int[] Codepoints(string text)
    {
        var set = new SortedSet<int>();
        for (int c = 32; c < 127; c++) set.Add(c);
        foreach (var rune in text.EnumerateRunes())
            if (!Rune.IsControl(rune)) set.Add(rune.Value);
        return set.ToArray();
    }

    static void Screenshot(string path)
    {
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }

    /// <summary>The message broken into lines that fit the width as <paramref name="measure"/> sees
    /// them; words too long for a line (paths) break anywhere.</summary>
    public static List<string> Wrap(string message, float width, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in message.Split('\n'))
        {
            string line = "";
            foreach (var word in paragraph.Split(' '))
            {
                string next = line.Length == 0 ? word : line + " " + word;
                if (measure(next) <= width) { line = next; continue; }
                if (line.Length > 0) lines.Add(line);
                line = word;
                while (measure(line) > width && line.Length > 1)
                {
                    int cut = line.Length - 1;
                    while (cut > 1 && measure(line[..cut]) > width) cut--;
                    lines.Add(line[..cut]);
                    line = line[cut..];
                }
            }
            lines.Add(line);
        }
        return lines;
    }
}
