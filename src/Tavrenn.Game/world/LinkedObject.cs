using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Makes the task object on its scene object a follower: never set up, registered or saved, locked
/// until the leader is released, then released (with its own feedback and logic) with it.
/// </summary>
public sealed class LinkedObject : Component
{
    public ITaskObject? linkedTaskObject;

    private ITaskObject? follower;

    public ITaskObject? LinkedTaskObject => linkedTaskObject;

    protected override void Awake()
    {
        follower = GameObject.GetComponent<ITaskObject>();
        if (follower is null || linkedTaskObject is null || ReferenceEquals(follower, linkedTaskObject))
        {
            return;
        }

        follower.IsIgnoreAutoSetup = true;
        follower.Prepare();
        follower.Lock();
        linkedTaskObject.OnRelease += follower.Release;
        linkedTaskObject.OnReleaseImmediate += follower.ReleaseImmediate;
    }

    protected override void OnDestroy()
    {
        if (follower is not null && linkedTaskObject is not null)
        {
            linkedTaskObject.OnRelease -= follower.Release;
            linkedTaskObject.OnReleaseImmediate -= follower.ReleaseImmediate;
        }
    }
}
