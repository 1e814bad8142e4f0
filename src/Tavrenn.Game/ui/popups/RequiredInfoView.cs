using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>An icon with a line of text, such as a delivery's "contained/target".</summary>
public sealed class RequiredInfoView : Component
{
    public Image? iconImage;
    public Text? infoText;

    public void SetView(Sprite? icon, string text)
    {
        if (iconImage is not null)
        {
            iconImage.Sprite = icon;
        }

        UpdateView(text);
    }

    public void UpdateView(string text)
    {
        if (infoText is not null)
        {
            infoText.Content = text;
        }
    }

    /// <summary>Writes two numbers through a format without building the text when they did not change.</summary>
    public void UpdateView(string format, int first, int second) => infoText?.SetFormat(format, first, second);
}
