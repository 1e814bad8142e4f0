using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>A value of the settings screen with a step down and a step up on either side of it.</summary>
public sealed class SettingStepper : Component
{
    public Button? lessButton;
    public Button? moreButton;
    public Text? valueText;

    private Action<int>? step;
    private Func<string>? show;

    /// <summary>A stepper at the right of a settings row.</summary>
    public static SettingStepper Build(RectTransform row)
    {
        var box = row.CreateChild("Stepper").Place(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(360f, 64f));
        var stepper = box.GameObject.AddComponent<SettingStepper>();
        stepper.lessButton = MenuTemplates.Button(box, "Less", "-", MenuTemplates.Neutral, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(64f, 64f));
        stepper.moreButton = MenuTemplates.Button(box, "More", "+", MenuTemplates.Neutral, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(64f, 64f));
        stepper.valueText = MenuTemplates.Label(box, "Value", string.Empty, 34f, UiAlignment.Center);
        stepper.valueText.RectTransform.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(220f, 64f));
        return stepper;
    }

    /// <summary>The buttons call <paramref name="onStep"/> with -1 or +1; the value shows what <paramref name="display"/> says.</summary>
    public void Setup(Action<int> onStep, Func<string> display)
    {
        step = onStep;
        show = display;
        lessButton!.ClearClickListeners();
        lessButton.OnClick += Less;
        moreButton!.ClearClickListeners();
        moreButton.OnClick += More;
        Refresh();
    }

    public void Refresh()
    {
        if (valueText is not null && show is not null)
        {
            valueText.Content = show();
        }
    }

    private void Less() => step?.Invoke(-1);

    private void More() => step?.Invoke(1);
}
