using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// References that resolved to an object also point at what they must: a sector has its entrance and
/// bounds, and what a barrier or a house holds can be locked (the game quietly skips anything else).
/// Paths that name no object are reported by the level builder.
/// </summary>
public sealed class ReferencesRule : ILevelRule
{
    public void Check(LevelRuleContext level)
    {
        foreach (var sector in level.FindAll<Sector>())
        {
            if (sector.sectorEntrance is null)
            {
                level.Error(sector.GameObject, "Sector.sectorEntrance", "the sector names no entrance");
            }

            if (sector.sectorBounds is null)
            {
                level.Error(sector.GameObject, "Sector.sectorBounds", "the sector names no bounds");
            }
        }

        foreach (var buffer in level.FindAll<Buffer>())
        {
            CheckHeld(level, buffer.GameObject, "Buffer.lockedObjects", buffer.lockedObjects);
        }
    }

    private static void CheckHeld(LevelRuleContext level, GameObject holder, string member, List<GameObject> held)
    {
        for (var i = 0; i < held.Count; i++)
        {
            if (held[i] is null)
            {
                level.Error(holder, $"{member}[{i}]", "the entry names no object");
            }
            else if (held[i].GetComponent<ILockable>() is null)
            {
                level.Error(holder, $"{member}[{i}]", $"'{held[i].Name}' cannot be locked: it is neither a sector nor a task object");
            }
        }
    }
}
