namespace Tidewatch.Engine;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine-slice: corners keep their size, edges and centre stretch.</summary>
    Sliced,

    /// <summary>Only a part is shown, by <see cref="Image.FillAmount"/>.</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>A sprite (or, without one, a flat rectangle) in the colour of the graphic.</summary>
public class Image : Graphic
{
    Sprite? sprite;
    float fillAmount = 1f;

    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            sprite = value;
            MarkContentChanged();
        }
    }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where filling starts: 0 = left (horizontal), bottom (vertical) or top (radial); 1 = the opposite side.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    /// <summary>Share shown for <see cref="ImageType.Filled"/>, clamped to [0, 1].</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keeps the sprite's aspect ratio inside the rectangle (simple and filled images).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Resizes the rectangle to the sprite's own size (nothing happens without a sprite).</summary>
    public void SetNativeSize()
    {
        if (sprite == null)
            return;
        var rt = RectTransform;
        var size = sprite.NativeSize;
        rt.SetSizeWithCurrentAnchors(true, size.X);
        rt.SetSizeWithCurrentAnchors(false, size.Y);
    }

    /// <summary>The part of the rectangle a horizontal or vertical fill shows (local space).</summary>
    public Rect FilledRect
    {
        get
        {
            var r = RectTransform.Rect;
            if (Type != ImageType.Filled)
                return r;
            var a = fillAmount;
            return FillMethod switch
            {
                FillMethod.Horizontal when FillOrigin == 0 => r with { Width = r.Width * a },
                FillMethod.Horizontal => new Rect(r.XMax - r.Width * a, r.Y, r.Width * a, r.Height),
                FillMethod.Vertical when FillOrigin == 0 => r with { Height = r.Height * a },
                FillMethod.Vertical => new Rect(r.X, r.YMax - r.Height * a, r.Width, r.Height * a),
                _ => r,
            };
        }
    }
}
