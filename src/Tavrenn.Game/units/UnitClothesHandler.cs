/*
 * Swaps outfits by switching game objects on and off: Setup, run from the unit's own set-up,
 * records the default pieces, and the two change methods then switch that list and the hazard list
 * in opposite directions.
 */
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>Switches a unit between the outfit its template shows and the hazard suit.</summary>
public sealed class UnitClothesHandler : Component
{
    public Transform? bodyPartParent;
    public Transform? legsPartParent;
    public Transform? hatsPartParent;
    public List<GameObject> hazardClothesObjects = new();

    private readonly List<GameObject> defaultClothes = new();

    public IReadOnlyList<GameObject> DefaultClothes => defaultClothes;

    /// <summary>The default outfit is whatever the template shows switched on under the three parents.</summary>
    public void Setup()
    {
        // Clearing keeps a repeated call from listing pieces twice; call it only while the default
        // outfit shows, or pieces the suit has switched off are left out.
        defaultClothes.Clear();
        CollectActive(bodyPartParent);
        CollectActive(legsPartParent);
        CollectActive(hatsPartParent);
    }

    public void ChangeClothesToHazard()
    {
        SetAll(defaultClothes, false);
        SetAll(hazardClothesObjects, true);
    }

    public void ChangeClothesToDefault()
    {
        SetAll(hazardClothesObjects, false);
        SetAll(defaultClothes, true);
    }

    private void CollectActive(Transform? parent)
    {
        if (parent is null)
        {
            return;
        }

        foreach (var child in parent.Children)
        {
            // Pieces that are off at set-up stay unlisted, so changing back to the default outfit
            // does not switch them on.
            if (child.GameObject.ActiveSelf)
            {
                defaultClothes.Add(child.GameObject);
            }
        }
    }

    private static void SetAll(List<GameObject> objects, bool active)
    {
        foreach (var item in objects)
        {
            item.SetActive(active);
        }
    }
}
