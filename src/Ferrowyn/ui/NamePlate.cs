using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>How a dragon's name sits on its plate: it shrinks a little for a long name, never
/// below a size that still reads, and a name still too wide then ends in "…".</summary>
public static class NamePlate
{
    /// <summary>The smallest share of its size a name shrinks to.</summary>
    public const float MinScale = 0.72f;

    public static Text AsNamePlate(this Text text)
    {
        text.ShrinkToFit = true;
        text.MinFontSize = MathF.Max(text.MinFontSize, text.FontSize * MinScale);
        text.Ellipsis = true;
        return text;
    }
}
