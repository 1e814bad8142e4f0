using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>The broken vehicle as its repair subtask sees it: a station whose repair work fits one loose part at a time.</summary>
public interface IBrokenObject
{
    GameObject GameObject { get; }

    /// <summary>The vehicle's blocker, armed as pure work for one repair; its interaction target is where units repair.</summary>
    IWorkable RepairWorkable { get; }

    /// <summary>A repair task exists and its part is not fitted yet.</summary>
    bool IsRepairProcess { get; }

    void StartRepairBrokenPartProcess();

    void RepairBrokenPart(IBrokenObjectPart part, bool isImmediate);
}
