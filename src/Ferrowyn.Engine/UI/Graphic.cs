namespace Ferrowyn.Engine;

/// <summary>Something drawn in the node's rectangle; also what hit-testing finds.</summary>
public abstract class Graphic : Component
{
    /// <summary>Tint (for images) or text colour; its alpha fades the element.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// A second tint multiplied in when drawing, kept apart from <see cref="Color"/> so a button's
    /// pressed and disabled looks never overwrite the colour the layout gave the element.
    /// </summary>
    public Color StateTint { get; set; } = Color.White;

    /// <summary>The colour drawn: <see cref="Color"/> times <see cref="StateTint"/>.</summary>
    public Color DrawColor => Color * StateTint;

    /// <summary>Whether hit-testing sees this element (and so whether it can catch a touch).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Sets only the alpha of <see cref="Color"/>.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    internal abstract void Draw(IRenderer renderer, float opacity);
}

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>A picture (or a flat colour when there is no sprite), optionally partly filled.</summary>
public class Image : Graphic
{
    private float _fill = 1f;

    public Texture? Sprite { get; set; }

    /// <summary>Replaces or recolours the sprite's picture and multiplies its tint (world actors).</summary>
    public Material? Material { get; set; }

    /// <summary>0..1 of the picture shown, by <see cref="FillMethod"/>; 1 draws all of it.</summary>
    public float FillAmount { get => _fill; set => _fill = Math.Clamp(value, 0f, 1f); }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Fill from the far side (right, top, or clockwise for radial).</summary>
    public bool FillReversed { get; set; }

    /// <summary>Keep the picture's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>Nine-slice borders in picture units (left, bottom, right, top); zero stretches the whole picture.</summary>
    public System.Numerics.Vector4 SliceBorder { get; set; }

    /// <summary>The picture actually drawn: the material's when it has one, the sprite recoloured by
    /// the material's palette when it has that, else the sprite.</summary>
    public Texture? EffectiveTexture => Material is null ? Sprite : Material.Paint(Sprite);

    internal override void Draw(IRenderer renderer, float opacity)
    {
        if (_fill <= 0f) return;
        var c = DrawColor;
        if (Material != null) c *= Material.Tint;
        c = c with { A = c.A * opacity };
        if (c.A <= 0f) return;
        renderer.DrawImage(this, Node.WorldMatrix, Node.Rect, c);
    }
}

/// <summary>A sprite on a world actor: an image that does not catch touches by default.</summary>
public class SpriteRenderer : Image
{
    public SpriteRenderer() => RaycastTarget = false;
}
