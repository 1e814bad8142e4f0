namespace Tavrenn.Engine;

/// <summary>A layout group's working sizes for one child during an arrangement.</summary>
internal readonly record struct ChildSizes(float Cross, float Min, float Preferred, float Flexible);
