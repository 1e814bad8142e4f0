using Tavrenn.Engine;

namespace Tavrenn.Desktop;

/// <summary>A desktop has no vibration motor: a haptic preset becomes a short shake of the camera rig, sized by the preset's strength.</summary>
public sealed class CameraShakeHaptics : IHapticsBackend
{
    /// <summary>World units the view jolts at full strength.</summary>
    public const float MaxAmplitude = 0.15f;

    public const float Seconds = 0.25f;

    private readonly CameraRig rig;

    public CameraShakeHaptics(CameraRig rig)
    {
        this.rig = rig;
    }

    public bool IsSupported => true;

    public void Play(HapticPreset preset) => Play(HapticPresetStrength.Of(preset));

    /// <summary>Plays a shake of the given strength (0..1).</summary>
    public void Play(float strength) => rig.Shake(MathUtil.Clamp01(strength) * MaxAmplitude, Seconds);
}
