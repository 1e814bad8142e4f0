using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>What the scene root offers the managers it creates. The level registers itself under this type too.</summary>
public interface ILevel
{
    /// <summary>Where newly invited units appear.</summary>
    Transform? UnitPoint { get; }

    /// <summary>Switches the music to <paramref name="clip"/>, or back to the default music when it is null.</summary>
    void SwitchMusicClip(AudioClip? clip);
}
