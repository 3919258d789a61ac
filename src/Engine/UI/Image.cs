namespace Brannoch.Engine;

/// <summary>
/// A picture or, without a sprite, a plain panel of <see cref="Graphic.color"/>. A filled image shows only
/// <see cref="fillAmount"/> of itself: horizontal and vertical fills grow from the edge named by
/// <see cref="fillOrigin"/>; a radial fill sweeps round the centre from the origin side.
/// </summary>
public class Image : Graphic
{
    /// <summary>How the sprite covers the rectangle.</summary>
    public enum Type { Simple, Sliced, Filled }

    public enum FillMethod { Horizontal, Vertical, Radial360 }

    /// <summary><see cref="fillOrigin"/> values for a horizontal fill.</summary>
    public enum OriginHorizontal { Left = 0, Right = 1 }

    /// <summary><see cref="fillOrigin"/> values for a vertical fill.</summary>
    public enum OriginVertical { Bottom = 0, Top = 1 }

    /// <summary><see cref="fillOrigin"/> values for a radial fill: the side of the centre the sweep starts from.</summary>
    public enum Origin360 { Bottom = 0, Right = 1, Top = 2, Left = 3 }

    private float _fillAmount = 1f;

    public Sprite? sprite { get; set; }
    public Type type { get; set; } = Type.Simple;
    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;
    public int fillOrigin { get; set; }
    public bool fillClockwise { get; set; } = true;
    /// <summary>Keeps the sprite's width-to-height ratio, centred in the rectangle.</summary>
    public bool preserveAspect { get; set; }

    /// <summary>The filled share, 0..1 (values outside are clamped; NaN reads as 0).</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// The rectangle the picture covers: the whole widget, or with <see cref="preserveAspect"/> and a sprite the
    /// largest rectangle of the sprite's shape centred in it.
    /// </summary>
    public Rect GetDrawRect()
    {
        var r = GetScreenRect();
        if (!preserveAspect || sprite is not { width: > 0, height: > 0 } s || r.width <= 0 || r.height <= 0) return r;
        float aspect = (float)s.width / s.height;
        if (r.width / r.height > aspect)
        {
            float w = r.height * aspect;
            return new Rect(r.x + (r.width - w) * 0.5f, r.y, w, r.height);
        }
        float h = r.width / aspect;
        return new Rect(r.x, r.y + (r.height - h) * 0.5f, r.width, h);
    }

    /// <summary>
    /// For a filled image with a horizontal or vertical fill, the visible part of <see cref="GetDrawRect"/>;
    /// otherwise the whole of it (a radial fill is cut by the renderer).
    /// </summary>
    public Rect GetFilledRect()
    {
        var r = GetDrawRect();
        if (type != Type.Filled) return r;
        float f = _fillAmount;
        return fillMethod switch
        {
            FillMethod.Horizontal when fillOrigin == (int)OriginHorizontal.Right =>
                new Rect(r.xMax - r.width * f, r.y, r.width * f, r.height),
            FillMethod.Horizontal => new Rect(r.x, r.y, r.width * f, r.height),
            FillMethod.Vertical when fillOrigin == (int)OriginVertical.Top => new Rect(r.x, r.y, r.width, r.height * f),
            FillMethod.Vertical => new Rect(r.x, r.yMax - r.height * f, r.width, r.height * f),
            _ => r,
        };
    }
}
