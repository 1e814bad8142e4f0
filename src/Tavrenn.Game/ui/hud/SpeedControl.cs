/*
 * Ties a list of buttons to PlayerPreferences.GameSpeed, where a button's place in the list plus
 * one is its speed. A click only stores the speed; the colours are repainted by Refresh, which
 * runs at the end of Setup and on preferences.OnChanged.
 */
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>The game speed buttons of the main screen (1x, 2x, 3x); the one in force stands out.</summary>
public sealed class SpeedControl : Component
{
    public List<Button> speedButtons = new();
    public Color activeColor = new(0.36f, 0.72f, 0.3f);
    public Color inactiveColor = new(0.99f, 0.95f, 0.84f);

    private PlayerPreferences? preferences;

    public void Setup()
    {
        preferences = this.Resolve<PlayerPreferences>();
        for (var i = 0; i < speedButtons.Count; i++)
        {
            // Copied per pass because the lambda would otherwise share i, which equals Count once
            // the loop ends.
            var speed = i + 1;
            speedButtons[i].OnClick += () => SetSpeed(speed);
        }

        if (preferences is not null)
        {
            preferences.OnChanged += Refresh;
        }

        Refresh();
    }

    public void SetSpeed(int speed)
    {
        if (preferences is not null)
        {
            preferences.GameSpeed = speed;
        }
    }

    protected override void OnDestroy()
    {
        if (preferences is not null)
        {
            preferences.OnChanged -= Refresh;
        }
    }

    private void Refresh()
    {
        for (var i = 0; i < speedButtons.Count; i++)
        {
            if (speedButtons[i].GetComponent<Image>() is { } back)
            {
                // Without preferences the comparison is false for each button, so all get the
                // inactive colour.
                back.Color = preferences?.GameSpeed == i + 1 ? activeColor : inactiveColor;
            }
        }
    }
}
