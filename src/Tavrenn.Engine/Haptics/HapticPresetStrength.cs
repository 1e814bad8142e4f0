namespace Tavrenn.Engine;

/// <summary>How strongly each preset is felt, 0..1; the desktop turns it into the size of a camera shake.</summary>
public static class HapticPresetStrength
{
    public static float Of(HapticPreset preset) => preset switch
    {
        HapticPreset.Selection => 0.1f,
        HapticPreset.SoftImpact => 0.2f,
        HapticPreset.LightImpact => 0.3f,
        HapticPreset.Success => 0.4f,
        HapticPreset.MediumImpact => 0.5f,
        HapticPreset.Warning => 0.6f,
        HapticPreset.RigidImpact => 0.7f,
        HapticPreset.Failure => 0.8f,
        HapticPreset.HeavyImpact => 1f,
        _ => 0f,
    };
}
