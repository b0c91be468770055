using System.Numerics;
using Raylib_cs;

namespace Ferrowyn.Desktop;

/// <summary>
/// A small window with one message and an OK button, for what stops the start before the game's
/// own screens exist (another copy running, damaged tables). The message is printed as well, for
/// a start from a terminal and for a display where no window can open.
/// </summary>
public static class StartupMessage
{
    const int Width = 640, Height = 300, FontSize = 20, Margin = 24;

    /// <param name="autoCloseFrames">Closes by itself after this many frames (scripted runs); 0 waits for the player.</param>
    public static void Show(string title, string message, int autoCloseFrames = 0)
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
            var lines = Wrap(message, Width - 2 * Margin);
            var button = new Rectangle(Width / 2f - 70, Height - 70, 140, 46);
            for (int frame = 0; !Raylib.WindowShouldClose(); frame++)
            {
                if (autoCloseFrames > 0 && frame >= autoCloseFrames) break;
                Vector2 mouse = Raylib.GetMousePosition();
                bool over = Raylib.CheckCollisionPointRec(mouse, button);
                if ((over && Raylib.IsMouseButtonReleased(MouseButton.Left))
                    || Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter))
                    break;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(250, 244, 232, 255));
                int y = Margin;
                foreach (var line in lines)
                {
                    Raylib.DrawText(line, Margin, y, FontSize, new Color(60, 40, 30, 255));
                    y += FontSize + 8;
                }
                Raylib.DrawRectangleRounded(button, 0.4f, 8, over ? new Color(226, 120, 60, 255) : new Color(206, 100, 44, 255));
                int w = Raylib.MeasureText("OK", FontSize + 4);
                Raylib.DrawText("OK", (int)(button.X + button.Width / 2 - w / 2f), (int)(button.Y + 11), FontSize + 4, Color.White);
                Raylib.EndDrawing();
            }
            Raylib.CloseWindow();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or TypeInitializationException)
        {
            // No window library here: the printed message has to do.
        }
    }

    /// <summary>The message broken into lines that fit the width; long paths break anywhere.</summary>
    static List<string> Wrap(string message, int width)
    {
        var lines = new List<string>();
        foreach (var paragraph in message.Split('\n'))
        {
            string line = "";
            foreach (var word in paragraph.Split(' '))
            {
                string next = line.Length == 0 ? word : line + " " + word;
                if (Raylib.MeasureText(next, FontSize) <= width) { line = next; continue; }
                if (line.Length > 0) lines.Add(line);
                line = word;
                while (Raylib.MeasureText(line, FontSize) > width && line.Length > 1)
                {
                    int cut = line.Length - 1;
                    while (cut > 1 && Raylib.MeasureText(line[..cut], FontSize) > width) cut--;
                    lines.Add(line[..cut]);
                    line = line[cut..];
                }
            }
            lines.Add(line);
        }
        return lines;
    }
}
