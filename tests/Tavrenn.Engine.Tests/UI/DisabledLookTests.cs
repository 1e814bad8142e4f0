/*
 * Checks that a disabled button loses its accent colour, whether the accent sits in the image or
 * in the button's tint. The tests run layout after changing the button and then read DrawColor,
 * the colour the image is really drawn in. Greyness is measured by the Hue helper as the spread
 * between channels.
 */
using Tavrenn.Engine;

namespace Tavrenn.Engine.Tests;

public class DisabledLookTests
{
    public static TheoryData<string, Color> Accents => new()
    {
        { "green action", new Color(0.36f, 0.72f, 0.3f) },
        { "red close", new Color(0.85f, 0.35f, 0.3f) },
        { "orange look", new Color(0.98f, 0.7f, 0.18f) },
    };

    [Theory]
    [MemberData(nameof(Accents))]
    public void A_disabled_button_is_drawn_grey_and_gets_its_accent_back_when_enabled(string what, Color accent)
    {
        var ui = new UiFixture();
        var button = ui.Root.AddButton("Button", color: accent);
        button.DisabledColor = new Color(0.62f, 0.62f, 0.6f);
        var image = (Image)button.TargetGraphic!;
        ui.Layout();
        var enabled = image.DrawColor;

        button.Interactable = false;
        ui.Layout();
        var disabled = image.DrawColor;
        // The disabled colour must replace the accent, not multiply it. Multiplying the green one
        // would give about (0.22, 0.45, 0.18), a spread of 0.27 that still reads as green.
        Assert.True(Hue(disabled) < 0.02f, $"{what}: disabled it still shows its colour, {disabled}");
        Assert.True(Hue(enabled) - Hue(disabled) > 0.2f, $"{what}: {enabled} enabled and {disabled} disabled look alike");

        button.Interactable = true;
        ui.Layout();
        Assert.Equal(enabled, image.DrawColor);
    }

    /// <summary>
    /// Here the image is white and the green comes from NormalColor, so the disabled colour has to
    /// take the place of that tint as well.
    /// </summary>
    [Fact]
    public void A_button_whose_tint_carries_the_accent_also_turns_grey()
    {
        var ui = new UiFixture();
        var button = ui.Root.AddButton("Button", color: Color.White);
        button.NormalColor = new Color(0.36f, 0.72f, 0.3f);
        button.DisabledColor = new Color(0.62f, 0.62f, 0.6f);
        button.Interactable = false;
        ui.Layout();

        Assert.True(Hue(button.TargetGraphic!.DrawColor) < 0.02f, $"{button.TargetGraphic!.DrawColor}");
    }

    // How far the colour is from a grey: its largest channel less its smallest.
    private static float Hue(Color color) =>
        MathF.Max(color.R, MathF.Max(color.G, color.B)) - MathF.Min(color.R, MathF.Min(color.G, color.B));
}
