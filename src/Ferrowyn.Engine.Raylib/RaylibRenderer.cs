/*
 * Turns the engine's draw calls into canvas calls, converting rectangles, colours and text lines
 * to the canvas's own types on the way. BeginFrame opens either a window frame or a dry run, and
 * the draw methods behave the same in both because they only ever talk to the canvas. Draw and
 * clip calls therefore belong between BeginFrame and EndFrame. Pictures are passed by cache key,
 * and an image the canvas reports as not drawn is counted until the next BeginFrame resets the
 * count.
 */
using System.Drawing;
using System.Numerics;
using EngineColor = Ferrowyn.Engine.Color;
using EngineImage = Ferrowyn.Engine.Image;

namespace Ferrowyn.Engine.Raylib;

/// <summary>Draws the engine's tree through the canvas: images with tint, fill, aspect, flips and
/// nine-slice; texts from their laid-out lines; solid rectangles; particles; clips. Before the
/// window exists a frame is a dry run that only prepares the pictures and glyphs it would need.</summary>
public sealed class RaylibRenderer : IRenderer
{
    readonly RaylibPlatform platform;
    /// <summary>
    /// Scratch space refilled by each DrawText, so its contents hold only until the next text is
    /// drawn.
    /// </summary>
    readonly List<TextLine> lines = new();

    internal RaylibRenderer(RaylibPlatform platform) => this.platform = platform;

    RaylibCanvas Canvas => platform.Canvas;

    /// <summary>Elements drawn in the last frame whose picture could not be found (diagnostics).</summary>
    public int MissingPictures { get; private set; }

    public void BeginFrame(EngineColor clear)
    {
        MissingPictures = 0;
        // Window stays null until UseWindow, so a window that is open but not yet handed over
        // still gets dry runs.
        if (platform.Window is { } w) w.BeginFrame(V(clear));
        else Canvas.BeginDryRun(platform.PredictedBox);
    }

    public void EndFrame()
    {
        // Goes by the frame actually begun: if the window is handed over during a dry run, InFrame
        // is false and the dry run is still closed. With no frame begun, nothing happens.
        if (platform.Window is { InFrame: true } w) w.EndFrame();
        else if (Canvas.DryRun) Canvas.EndDryRun();
    }

    public void DrawImage(EngineImage image, in Matrix3x2 world, RectF rect, EngineColor color)
    {
        var texture = image.EffectiveTexture;
        if (texture is null)
        {
            Canvas.FillRect(world, R(rect), V(color));
            return;
        }
        // For a recoloured picture the handle carries path and palette, while Path alone would
        // fetch the original colours.
        var key = texture.Handle as string ?? texture.Path;
        var r = rect;
        if (image.PreserveAspect && texture.Width > 0 && texture.Height > 0 && rect.Width > 0 && rect.Height > 0)
        {
            // The smaller ratio fits both sides: a 100x50 picture in a 200x200 rectangle gets k =
            // 2, becomes 200x100 and moves 50 along Y to stay centred.
            float k = MathF.Min(rect.Width / texture.Width, rect.Height / texture.Height);
            float w = texture.Width * k, h = texture.Height * k;
            r = new RectF(rect.X + (rect.Width - w) / 2, rect.Y + (rect.Height - h) / 2, w, h);
        }
        var m = world;
        if (image.FlipX || image.FlipY)
        {
            // Mirrors about the centre of the fitted rectangle, before the world transform, so the
            // picture flips in place.
            var c = r.Center;
            m = Matrix3x2.CreateScale(image.FlipX ? -1 : 1, image.FlipY ? -1 : 1, c) * world;
        }
        var fill = ImageFill.Full;
        if (image.FillAmount < 1f)
        {
            fill = image.FillMethod switch
            {
                FillMethod.Horizontal => new ImageFill(FillKind.Horizontal, image.FillAmount, image.FillReversed ? 1 : 0),
                FillMethod.Vertical => new ImageFill(FillKind.Vertical, image.FillAmount, image.FillReversed ? 1 : 0),
                // Clockwise from the top; reversed sweeps the other way.
                _ => new ImageFill(FillKind.Radial360, image.FillAmount, 2, !image.FillReversed),
            };
        }
        NineSlice? slice = null;
        var b = image.SliceBorder; // left, bottom, right, top
        // Reordered to left, top, right, bottom: a border of (10, 20, 30, 40) is passed as 10, 40,
        // 30, 20.
        if (b != Vector4.Zero) slice = new NineSlice(b.X, b.W, b.Z, b.Y);
        if (!Canvas.Image(key, m, R(r), V(color), fill, slice)) MissingPictures++;
    }

    public void DrawText(Text text, in Matrix3x2 world, RectF rect, EngineColor color)
    {
        var value = text.Shown;
        if (value.Length == 0) return;
        var face = platform.Measurer.Face(text.Face);
        lines.Clear();
        var laid = text.Lines;
        for (int i = 0; i < laid.Count; i++) lines.Add(new TextLine(laid[i].Start, laid[i].Length, laid[i].Width));
        var h = text.Align switch { TextAlign.Left => TextHAlign.Left, TextAlign.Right => TextHAlign.Right, _ => TextHAlign.Center };
        var v = text.VerticalAlign switch { TextVerticalAlign.Top => TextVAlign.Top, TextVerticalAlign.Bottom => TextVAlign.Bottom, _ => TextVAlign.Middle };
        var outline = text.OutlineColor;
        var shadow = text.ShadowColor;
        if (shadow.A > 0)
        {
            // The shadow fades with the text, and sits under its outline too.
            var under = V(shadow with { A = shadow.A * color.A });
            // Applied before the world transform, so the offset turns and scales with the text.
            // The shadow is drawn first to lie beneath it.
            var offset = Matrix3x2.CreateTranslation(text.ShadowOffset) * world;
            Canvas.TextLines(face, value, lines, offset, R(rect), text.EffectiveFontSize, under, h, v, text.LineSpacing,
                under, text.OutlineWidth);
        }
        // The outline fades with the text: outline alpha 0.8 at text alpha 0.5 gives 0.4.
        Canvas.TextLines(face, value, lines, world, R(rect), text.EffectiveFontSize, V(color), h, v, text.LineSpacing,
            V(outline with { A = outline.A * color.A }), text.OutlineWidth);
    }

    public void DrawRect(in Matrix3x2 world, RectF rect, EngineColor color) => Canvas.FillRect(world, R(rect), V(color));

    public void DrawParticles(ParticleSystem particles, in Matrix3x2 world, float opacity)
    {
        var key = particles.Texture is { } t ? t.Handle as string ?? t.Path : RaylibTextureSource.DotKey;
        foreach (ref readonly var p in particles.Particles)
        {
            float size = particles.CurrentSize(p);
            if (size <= 0) continue;
            var c = p.Color;
            c = c with { A = c.A * opacity };
            if (c.A <= 0) continue;
            // Order matters: the quad is centred on the origin, so it spins about its own middle,
            // then moves to its position, then follows the system. Rotation is in degrees.
            var m = Matrix3x2.CreateRotation(p.Rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(p.Position) * world;
            Canvas.Image(key, m, new RectangleF(-size / 2, -size / 2, size, size), V(c), ImageFill.Full);
        }
    }

    /// <summary>
    /// The rectangle is already in screen space, so no element transform is applied.
    /// </summary>
    public void PushClip(RectF screenRect) => Canvas.PushClip(Matrix3x2.Identity, R(screenRect));

    public void PopClip() => Canvas.PopClip();

    static RectangleF R(RectF r) => new(r.X, r.Y, r.Width, r.Height);
    /// <summary>
    /// Alpha is passed on unmultiplied; the window premultiplies the clear colour itself.
    /// </summary>
    static Vector4 V(EngineColor c) => new(c.R, c.G, c.B, c.A);
}
