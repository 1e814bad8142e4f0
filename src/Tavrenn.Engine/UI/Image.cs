namespace Tavrenn.Engine;

/// <summary>A coloured box or a sprite, optionally filled in part (progress bars, radial timers).</summary>
public sealed class Image : UiElement
{
    private float fillAmount = 1f;

    /// <summary>None draws a plain box of <see cref="UiElement.Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>0 to 1: the part drawn when <see cref="FillMethod"/> is not None.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = MathUtil.Clamp01(value);
    }

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Direction of radial fills.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Draw the sprite at its own aspect, centred in the box, rather than stretched.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The pixels the picture covers: the box, or with <see cref="PreserveAspect"/> the largest centred box of the sprite's aspect.</summary>
    public UiRect GetDrawRect()
    {
        var box = ScreenRect;
        if (!PreserveAspect || Sprite is not { HasSize: true } sprite || box.Width <= 0f || box.Height <= 0f)
        {
            return box;
        }

        var aspect = sprite.Width / sprite.Height;
        var width = box.Width;
        var height = width / aspect;
        if (height > box.Height)
        {
            height = box.Height;
            width = height * aspect;
        }

        return new UiRect(box.X + ((box.Width - width) * 0.5f), box.Y + ((box.Height - height) * 0.5f), width, height);
    }
}
