namespace Tavrenn;

/// <summary>Fixed identifiers shared across the game.</summary>
public static class Constants
{
    /// <summary>The hashed names of the parameters that drive a unit's animations.</summary>
    public static class AnimatorParameters
    {
        public static readonly int IsMove = Engine.AnimatorParameters.Hash("IsMove");
        public static readonly int IsWorking = Engine.AnimatorParameters.Hash("IsWorking");
        public static readonly int IsCommunication = Engine.AnimatorParameters.Hash("IsCommunication");
        public static readonly int PickUp = Engine.AnimatorParameters.Hash("PickUp");
        public static readonly int WorkingSpeedMultiplier = Engine.AnimatorParameters.Hash("WorkingSpeedMultiplier");
        public static readonly int MovementSpeedMultiplier = Engine.AnimatorParameters.Hash("MovementSpeedMultiplier");
    }
}
