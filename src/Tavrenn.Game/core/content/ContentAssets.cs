using System.Text.Json;
using System.Text.Json.Serialization;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The named assets that designer files refer to: code templates and sound clips. Files name them
/// by text; reading turns the name into the asset, and an unknown name is a content problem.
/// </summary>
public sealed class ContentAssets
{
    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    private JsonSerializerOptions? options;

    public ContentAssets(TemplateRegistry templates)
    {
        Templates = templates;
    }

    public TemplateRegistry Templates { get; }

    public IReadOnlyDictionary<string, AudioClip> Clips => clips;

    /// <summary>Options for reading designer files with asset names resolved; made once, after the assets are known.</summary>
    public JsonSerializerOptions Options => options ??= ContentJson.CreateOptions(new JsonConverter[]
    {
        new NamedAssetConverter<Prefab>("template", name => Templates.TryGet(name, out var prefab) ? prefab : null),
        new NamedAssetConverter<AudioClip>("sound clip", name => clips.GetValueOrDefault(name)),

        // The host draws icons by name, so any non-empty name is a picture.
        new NamedAssetConverter<Sprite>("icon", name => name.Length > 0 ? new Sprite(name) : null),
    });

    public void AddClip(AudioClip clip)
    {
        if (options is not null)
        {
            throw new InvalidOperationException("Clips must be added before designer files are read.");
        }

        if (!clips.TryAdd(clip.Name, clip))
        {
            throw new InvalidOperationException($"Sound clip '{clip.Name}' is defined twice.");
        }
    }
}
