using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>What the required-item view shows for a condition; a level of 0 or less shows no level.</summary>
public readonly record struct RequiredConditionViewData(string Name, Sprite? Icon, int Level);
