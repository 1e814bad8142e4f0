using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>Sounds, vibrations and effects world objects play; the feedback manager registers itself under this type too.</summary>
public interface IWorldFeedback
{
    /// <summary>Plays the sound and vibration configured for <paramref name="actionType"/> at a world position.</summary>
    void Play(ActionType actionType, Vector3 position);

    /// <summary>Plays one clip at a world position, without vibration.</summary>
    void PlayClip(AudioClip clip, Vector3 position);

    /// <summary>Shows a visual effect that switches itself off when it has played.</summary>
    void ShowVfx(VfxType vfxType, Vector3 position);
}
