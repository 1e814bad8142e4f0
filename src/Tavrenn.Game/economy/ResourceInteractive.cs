using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Marks a resource item lying on the map: it swells and is outlined until someone takes it. Items come and
/// go all game long and are pooled, so the marker and its outline stay on the item once added and are
/// switched on and off, and the swell is stepped here rather than by a tween: a pick-up makes nothing new.
/// </summary>
public sealed class ResourceInteractive : Component
{
    public const float SwellScale = 2f;
    public const float SwellSeconds = 0.15f;
    public const float ShrinkSeconds = 0.1f;

    private OutlineHighlighter? outline;
    private Vector3 scaleFrom;
    private Vector3 scaleTo;
    private double scaleStart;
    private float scaleSeconds;
    private bool isScaling;

    /// <summary>The item's map id, the key of its record.</summary>
    public string Id { get; private set; } = string.Empty;

    public Resource? ResourceReference { get; private set; }

    /// <summary>True from <see cref="Setup"/> until <see cref="Interact"/>: the item lies on the map.</summary>
    public bool IsOnMap { get; private set; }

    public void Setup(string id, Resource item)
    {
        Id = id;
        ResourceReference = item;
        IsOnMap = true;
        Enabled = true;
        ScaleTo(Vector3.One * SwellScale, SwellSeconds);
        outline ??= item.GameObject.GetComponent<OutlineHighlighter>() ?? item.GameObject.AddComponent<OutlineHighlighter>();
        outline.IsOn = true;
        if (this.Resolve<ConfigsManager>() is { } configs)
        {
            outline.Color = configs.Get<InteractionOutlineConfig>().InteractiveResourceColor;
        }
    }

    /// <summary>Takes the item off the map: the outline goes and the item shrinks back over <see cref="ShrinkSeconds"/>, then the marker switches itself off.</summary>
    public void Interact()
    {
        IsOnMap = false;
        if (outline is not null)
        {
            outline.IsOn = false;
        }

        Scene.Tweens.Kill(Transform);
        ScaleTo(Vector3.One, ShrinkSeconds);
    }

    protected override void Update()
    {
        if (isScaling)
        {
            var elapsed = Scene.Time.Time - scaleStart;
            var done = elapsed >= scaleSeconds - 1e-9;
            Transform.LocalScale = done ? scaleTo : Vector3.Lerp(scaleFrom, scaleTo, Easing.Evaluate(Ease.Default, (float)(elapsed / scaleSeconds)));
            isScaling = !done;
        }

        if (!isScaling && !IsOnMap)
        {
            Enabled = false;
        }
    }

    // Eased as a scale tween would be, starting from the frame after it is asked for.
    private void ScaleTo(Vector3 scale, float seconds)
    {
        scaleFrom = Transform.LocalScale;
        scaleTo = scale;
        scaleStart = Scene.Time.Time;
        scaleSeconds = seconds;
        isScaling = true;
    }
}
