namespace Tavrenn;

/// <summary>What the upgrade manager pushes into a unit: the values of the three stats.</summary>
public interface IUpgradableUnit
{
    /// <summary>Walking speed, and the factor the walk animation plays at.</summary>
    void ActualizeMovementSpeed(float speedValue, float speedMultiplier);

    /// <summary>Seconds of work the unit adds per second of game time, and its work animation rate.</summary>
    void ActualizeWorkingSpeed(float speedMultiplier);

    void ActualizeBackpackCapacity(int capacity);
}
