using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>Plays the configured haptic preset of each happening through the scene's haptics service.</summary>
public sealed class VibrationsProvider
{
    private readonly VibrationsConfig config;
    private readonly Scene scene;

    public VibrationsProvider(VibrationsConfig config, Scene scene)
    {
        this.config = config;
        this.scene = scene;
    }

    /// <summary>Plays the action's preset; false when it has none.</summary>
    public bool TryPlayVibration(ActionType actionType)
    {
        if (!config.VibrationsMap.TryGetValue(actionType, out var preset))
        {
            return false;
        }

        TryPlayVibration(preset);
        return true;
    }

    public void TryPlayVibration(HapticPreset preset) => scene.Haptics.Play(preset);
}
