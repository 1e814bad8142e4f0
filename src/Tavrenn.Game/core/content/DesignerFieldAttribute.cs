namespace Tavrenn;

/// <summary>Marks a non-public field that the level content may set, like a public one.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DesignerFieldAttribute : Attribute
{
}
