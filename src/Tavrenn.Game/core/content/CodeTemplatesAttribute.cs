namespace Tavrenn;

/// <summary>
/// Marks a class that makes code templates the content may name: it has a static
/// <c>Register(TemplateRegistry)</c> that adds its templates, or a static <c>CreateTemplate()</c>
/// that returns its one template (a screen). The boot finds every marked class, so a new source of
/// templates touches only its own file.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class CodeTemplatesAttribute : Attribute
{
}
