using System.Text.Json;
using System.Text.Json.Serialization;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The named assets that designer files refer to: code templates, sound clips and the assets read
/// from files of their own (the craft configurations). Files name them by text; reading turns the
/// name into the asset, and an unknown name is a content problem.
/// </summary>
public sealed class ContentAssets
{
    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    private readonly List<JsonConverter> namedConverters = new();
    private JsonSerializerOptions? options;
    private JsonSerializerOptions? assetFileOptions;

    public ContentAssets(TemplateRegistry templates)
    {
        Templates = templates;
    }

    public TemplateRegistry Templates { get; }

    public IReadOnlyDictionary<string, AudioClip> Clips => clips;

    /// <summary>Options for reading designer files with asset names resolved; made once, after the assets are known.</summary>
    public JsonSerializerOptions Options => options ??= ContentJson.CreateOptions(BaseConverters().Concat(namedConverters));

    /// <summary>
    /// Options for the files that each define one named asset: everything but the named kinds, so
    /// the file is read as the asset itself rather than as a name.
    /// </summary>
    public JsonSerializerOptions AssetFileOptions => assetFileOptions ??= ContentJson.CreateOptions(BaseConverters());

    public void AddClip(AudioClip clip)
    {
        if (options is not null || assetFileOptions is not null)
        {
            throw new InvalidOperationException("Clips must be added before designer files are read.");
        }

        if (!clips.TryAdd(clip.Name, clip))
        {
            throw new InvalidOperationException($"Sound clip '{clip.Name}' is defined twice.");
        }
    }

    /// <summary>Lets designer files name assets of kind <typeparamref name="T"/> by the names of <paramref name="byName"/>.</summary>
    public void AddNamed<T>(string kind, IReadOnlyDictionary<string, T> byName)
        where T : class
    {
        if (options is not null)
        {
            throw new InvalidOperationException($"Named {kind}s must be added before the files naming them are read.");
        }

        namedConverters.Add(new NamedAssetConverter<T>(kind, name => byName.GetValueOrDefault(name)));
    }

    private JsonConverter[] BaseConverters() =>
    [
        new NamedAssetConverter<Prefab>("template", name => Templates.TryGet(name, out var prefab) ? prefab : null),
        new NamedAssetConverter<AudioClip>("sound clip", name => clips.GetValueOrDefault(name)),

        // The host draws icons by name, so any non-empty name is a picture.
        new NamedAssetConverter<Sprite>("icon", name => name.Length > 0 ? new Sprite(name) : null),
    ];
}
