using System.Globalization;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// A compact resource label: the kind's icon beside a text made from the template's own format,
/// {0} the kind's number and {1} the amount (or "min-max" of a range).
/// </summary>
public sealed class ResourceViewTMP : Component
{
    public Text? text;
    public Image? iconImage;

    private string? originText;

    public string OriginText => originText ??= text?.Content ?? "{1}";

    public void SetView(ResourceType kind, int amount) => Write(kind, amount.ToString(CultureInfo.InvariantCulture));

    public void SetView(ResourceType kind, int min, int max) =>
        Write(kind, string.Format(CultureInfo.InvariantCulture, "{0}-{1}", min, max));

    protected override void Awake() => originText ??= text?.Content;

    private void Write(ResourceType kind, string amount)
    {
        if (text is not null)
        {
            text.Content = string.Format(CultureInfo.InvariantCulture, OriginText, (int)kind, amount);
        }

        if (iconImage is not null)
        {
            iconImage.Sprite = this.Resolve<ResourcesManager>()?.GetResourceIconByType(kind);
        }
    }
}
