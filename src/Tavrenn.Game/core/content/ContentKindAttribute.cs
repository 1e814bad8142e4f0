namespace Tavrenn;

/// <summary>
/// Marks a class that designer files may name, by its short class name, in the "type" of a member
/// whose interface is polymorphic (a required condition, a stat upgrade pattern). The content reader
/// finds every marked class, so a new kind touches only its own file and the content that uses it.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ContentKindAttribute : Attribute
{
}
