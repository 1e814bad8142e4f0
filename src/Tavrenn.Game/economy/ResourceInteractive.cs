using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>Marks a resource item lying on the map: it swells and is outlined until someone takes it.</summary>
public sealed class ResourceInteractive : Component
{
    private OutlineHighlighter? outline;

    /// <summary>The item's map id, the key of its record.</summary>
    public string Id { get; private set; } = string.Empty;

    public Resource? ResourceReference { get; private set; }

    public void Setup(string id, Resource item)
    {
        Id = id;
        ResourceReference = item;
        _ = item.Transform.DoScale(2f, 0.15f).SetLink(item.GameObject);
        outline = item.GameObject.AddComponent<OutlineHighlighter>();
        if (this.Resolve<ConfigsManager>() is { } configs)
        {
            outline.Color = configs.Get<InteractionOutlineConfig>().InteractiveResourceColor;
        }
    }

    /// <summary>Drops the outline and shrinks the item back; completes about 0.1 s later.</summary>
    public async Task Interact()
    {
        if (outline is not null)
        {
            Scene.Destroy(outline);
            outline = null;
        }

        var item = Transform;
        Scene.Tweens.Kill(item);
        _ = item.DoScale(1f, 0.1f).SetLink(GameObject);
        await Scene.Async.Seconds(0.1f, default);
    }
}
