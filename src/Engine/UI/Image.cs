namespace Engine.UI;

public enum ImageFillMethod { None, Horizontal }

public enum ImageFillOrigin { Left, Right }

/// <summary>
/// A sprite (or, without one, a plain rectangle) tinted by <see cref="Graphic.Color"/>. A horizontal fill shows
/// only <see cref="FillAmount"/> of the width, growing from the fill origin.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageFillMethod FillMethod { get; set; }
    public ImageFillOrigin FillOrigin { get; set; }
    public float FillAmount { get => _fillAmount; set => _fillAmount = EngineMath.Clamp01(value); }
    /// <summary>Fit the sprite's aspect ratio inside the rectangle, centred.</summary>
    public bool PreserveAspect { get; set; }
    /// <summary>Rounded corners in canvas pixels (0 = square), for panels.</summary>
    public float CornerRadius { get; set; }

    /// <summary>
    /// The part of <paramref name="rect"/> to draw after aspect fitting and filling, and the horizontal texture
    /// range [uMin, uMax] of the sprite it shows.
    /// </summary>
    public UIRect GetDrawRect(UIRect rect, out float uMin, out float uMax)
    {
        if (PreserveAspect && Sprite is not null && Sprite.Width > 0 && Sprite.Height > 0 && rect.Width > 0 && rect.Height > 0)
        {
            float aspect = Sprite.Width / Sprite.Height;
            float w = rect.Width, h = rect.Height;
            if (w / h > aspect) w = h * aspect;
            else h = w / aspect;
            rect = new UIRect(rect.X + (rect.Width - w) * 0.5f, rect.Y + (rect.Height - h) * 0.5f, w, h);
        }
        uMin = 0;
        uMax = 1;
        if (FillMethod != ImageFillMethod.Horizontal) return rect;
        float fw = rect.Width * _fillAmount;
        if (FillOrigin == ImageFillOrigin.Left)
        {
            uMax = _fillAmount;
            return new UIRect(rect.X, rect.Y, fw, rect.Height);
        }
        uMin = 1 - _fillAmount;
        return new UIRect(rect.XMax - fw, rect.Y, fw, rect.Height);
    }
}
