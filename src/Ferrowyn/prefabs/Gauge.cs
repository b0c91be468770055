using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>A horizontal gauge: a trough and a fill that shows a value from 0 to 1.</summary>
public sealed class Gauge : Component
{
    Image? fill;

    internal void Set(Image fillImage) => fill = fillImage;

    public Image Fill => fill ?? throw new InvalidOperationException("gauge not built");

    public float Value
    {
        get => Fill.FillAmount;
        set => Fill.FillAmount = float.IsNaN(value) ? 0f : value;
    }
}
