namespace Tavrenn;

/// <summary>What a task object asks for before it can be released: resources to bring and work to do.</summary>
public interface IBlocker : IResourcesRequester, IWorkable
{
    /// <summary>False until the blocker has read its designer data.</summary>
    bool IsValid { get; }

    /// <summary>False while a precondition of the interaction is not met.</summary>
    bool CanInteract { get; }
}
