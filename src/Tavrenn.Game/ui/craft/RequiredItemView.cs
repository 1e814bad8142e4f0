using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// A missing precondition: its icon, name and level, and a look button that leads to it. The name
/// and level texts set on the template are formats with {0}; they are read once and never replaced
/// by what an earlier call wrote.
/// </summary>
public sealed class RequiredItemView : Component
{
    public Image? requiredItemIconImage;
    public Text? requiredItemNameText;
    public Text? requiredItemLevelText;
    public GameObject? requiredItemLevelObject;
    public Button? lookButton;

    private readonly Action lookListener;
    private string? nameFormat;
    private string? levelFormat;
    private IRequiredCondition? currentCondition;
    private Action? accentAction;
    private bool isWired;

    public RequiredItemView()
    {
        lookListener = Look;
    }

    /// <summary>The look button's transform, where a tutorial hand points.</summary>
    public Transform? LookButtonTransform => lookButton?.Transform;

    /// <summary>The condition the look button currently acts for.</summary>
    public IRequiredCondition? CurrentCondition => currentCondition;

    public void SetCondition(IRequiredCondition condition, Action? accentAction)
    {
        ReadFormats();
        var viewData = condition.GetRequiredConditionViewData();
        if (requiredItemIconImage is not null)
        {
            requiredItemIconImage.Sprite = viewData.Icon;
        }

        if (requiredItemNameText is not null)
        {
            requiredItemNameText.Content = Format(nameFormat, viewData.Name);
        }

        requiredItemLevelObject?.SetActive(viewData.Level > 0);
        if (viewData.Level > 0 && requiredItemLevelText is not null)
        {
            requiredItemLevelText.Content = Format(levelFormat, viewData.Level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        currentCondition = condition;
        this.accentAction = accentAction;
        WireLook();
    }

    /// <summary>The look button runs only <paramref name="accentAction"/>, for no condition.</summary>
    public void SetAccentAction(Action? accentAction)
    {
        ReadFormats();
        currentCondition = null;
        this.accentAction = accentAction;
        WireLook();
    }

    protected override void OnDestroy()
    {
        if (lookButton is not null)
        {
            lookButton.OnClick -= lookListener;
        }
    }

    private static string Format(string? format, string value) =>
        string.IsNullOrEmpty(format) ? value : string.Format(System.Globalization.CultureInfo.InvariantCulture, format, value);

    private void ReadFormats()
    {
        nameFormat ??= requiredItemNameText?.Content ?? string.Empty;
        levelFormat ??= requiredItemLevelText?.Content ?? string.Empty;
    }

    private void WireLook()
    {
        if (!isWired && lookButton is not null)
        {
            lookButton.OnClick += lookListener;
            isWired = true;
        }
    }

    private void Look()
    {
        currentCondition?.TryAccentRequired();
        accentAction?.Invoke();
    }
}
