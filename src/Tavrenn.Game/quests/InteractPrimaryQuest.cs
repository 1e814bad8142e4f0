namespace Tavrenn;

/// <summary>Completes when its object is released (its work done), such as a barrier cleared.</summary>
[ContentKind]
public sealed class InteractPrimaryQuest : InteractQuest
{
    private Action? releaseListener;

    protected override void SubscribeOnInteract()
    {
        releaseListener ??= CompleteListener;
        taskObject!.OnRelease += releaseListener;
    }

    protected override void UnsubscribeOnInteract() => taskObject!.OnRelease -= releaseListener;
}
