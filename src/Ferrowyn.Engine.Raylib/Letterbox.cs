using System.Numerics;

namespace Ferrowyn.Engine.Raylib;

/// <summary>Fits the fixed logical screen into a window of any size: one uniform scale, centred,
/// with bars on the two sides that are too long. Everything is drawn straight at window pixels
/// through this mapping (no offscreen buffer stretched afterwards), so pictures and text stay crisp.</summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY, float LogicalWidth, float LogicalHeight)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, float logicalWidth, float logicalHeight)
    {
        if (logicalWidth <= 0 || logicalHeight <= 0) throw new ArgumentOutOfRangeException(nameof(logicalWidth));
        // A minimised window reports 0 x 0; keep a usable scale instead of dividing by zero downstream.
        float w = Math.Max(1, windowWidth), h = Math.Max(1, windowHeight);
        float scale = Math.Min(w / logicalWidth, h / logicalHeight);
        // Whole pixels for the offset keep one logical pixel from straddling two window pixels.
        float ox = MathF.Floor((w - logicalWidth * scale) / 2);
        float oy = MathF.Floor((h - logicalHeight * scale) / 2);
        return new Letterbox(scale, ox, oy, logicalWidth, logicalHeight);
    }

    /// <summary>Logical space has Y growing upwards from the bottom-left corner; the window's Y grows downwards.</summary>
    public Vector2 ToWindow(Vector2 logical) => new(OffsetX + logical.X * Scale, OffsetY + (LogicalHeight - logical.Y) * Scale);

    public Vector2 ToLogical(Vector2 window) => new((window.X - OffsetX) / Scale, LogicalHeight - (window.Y - OffsetY) / Scale);

    /// <summary>The drawn area in window pixels.</summary>
    public (int X, int Y, int Width, int Height) Viewport =>
        ((int)OffsetX, (int)OffsetY, (int)MathF.Round(LogicalWidth * Scale), (int)MathF.Round(LogicalHeight * Scale));

    public bool Contains(Vector2 window)
    {
        var p = ToLogical(window);
        return p.X >= 0 && p.Y >= 0 && p.X < LogicalWidth && p.Y < LogicalHeight;
    }
}
