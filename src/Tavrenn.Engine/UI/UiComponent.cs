namespace Tavrenn.Engine;

/// <summary>Base of every UI component: makes sure its object has a <see cref="RectTransform"/> and is known to it.</summary>
public abstract class UiComponent : Component
{
    private RectTransform? rectTransform;

    public RectTransform RectTransform => rectTransform ??= RectTransform.Of(GameObject);

    protected internal override void Awake() => RectTransform.Register(this);

    protected internal override void OnDestroy() => rectTransform?.Unregister(this);
}
