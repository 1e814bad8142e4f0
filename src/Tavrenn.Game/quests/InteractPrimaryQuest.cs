namespace Tavrenn;

/// <summary>Completes when its object is released (its work done), such as a barrier cleared.</summary>
[ContentKind]
public sealed class InteractPrimaryQuest : InteractQuest
{
    private Action? releaseListener;

    /// <summary>A released object is never released again, whatever state it takes afterwards (a cleared vehicle stands idle for its repairs).</summary>
    public override bool IsValid() => base.IsValid() && taskObject!.IsLock;

    protected override void SubscribeOnInteract()
    {
        releaseListener ??= CompleteListener;
        taskObject!.OnRelease += releaseListener;
    }

    protected override void UnsubscribeOnInteract() => taskObject!.OnRelease -= releaseListener;
}
