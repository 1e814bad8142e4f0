namespace Tavrenn.Engine;

/// <summary>Plays haptic presets: a vibration motor on a phone, a camera shake on a desktop.</summary>
public interface IHapticsBackend
{
}
