using EngineFace = Ferrowyn.Engine.FontFace;

namespace Ferrowyn.Engine.Raylib;

/// <summary>Measures with the same faces and unhinted advances the renderer draws with, so a laid
/// out line is exactly as wide on screen as the layout thought, at every window size.</summary>
public sealed class RaylibTextMeasurer : ITextMeasurer
{
    public const string BodyFace = "DejaVuSans";
    public const string TitleFace = "Comfortaa-Bold";
    readonly FontLibrary fonts;
    TtfFace? body, title;

    public RaylibTextMeasurer(FontLibrary fonts) => this.fonts = fonts;

    public TtfFace Face(EngineFace face)
    {
        if (face != EngineFace.Title) return body ??= fonts.Get(BodyFace);
        if (title is null)
        {
            title = fonts.Get(TitleFace);
            // The rounded face covers Latin, Greek and Cyrillic; any other letter comes from the plain one.
            if (!ReferenceEquals(title, Face(EngineFace.Body))) title.Fallback = Face(EngineFace.Body);
        }
        return title;
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, EngineFace face) => Face(face).MeasureWidth(text, fontSize);

    public float LineHeight(float fontSize, EngineFace face) => fontSize * Face(face).LineHeight;
}
