namespace Tavrenn;

/// <summary>
/// Marks a designer configuration asset. The boot reads every marked class from its own file,
/// <c>content/configs/&lt;ClassName&gt;.json</c>, so a new asset needs nothing but this line and its file.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ConfigAssetAttribute : Attribute
{
}
