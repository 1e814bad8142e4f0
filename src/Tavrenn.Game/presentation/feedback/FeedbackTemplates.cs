using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>The two sound-player templates the audio configuration names.</summary>
[CodeTemplates]
public static class FeedbackTemplates
{
    public const string AudioSourceItemName = "AudioSourceItem";
    public const string AudioSourceItemWorldName = "AudioSourceItemWorld";

    /// <summary>Hearing distance of a sound in the world when the caller gives none.</summary>
    public const float WorldMaxDistance = 20f;

    /// <summary>Distance within which a sound in the world is at full volume.</summary>
    public const float WorldMinDistance = 3f;

    public static void Register(TemplateRegistry templates)
    {
        templates.Add(new Prefab(AudioSourceItemName, scene => Player(scene, AudioSourceItemName, spatial: false)));
        templates.Add(new Prefab(AudioSourceItemWorldName, scene => Player(scene, AudioSourceItemWorldName, spatial: true)));
    }

    private static GameObject Player(Scene scene, string name, bool spatial)
    {
        var gameObject = scene.CreateObject(name);
        var source = gameObject.AddComponent<AudioSource>();
        source.Spatial = spatial;
        if (spatial)
        {
            source.MinDistance = WorldMinDistance;
            source.MaxDistance = WorldMaxDistance;
        }

        gameObject.AddComponent<AudioSourceItem>().audioSource = source;
        return gameObject;
    }
}
