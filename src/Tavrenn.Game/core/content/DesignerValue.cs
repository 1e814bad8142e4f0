using System.Reflection;

namespace Tavrenn;

/// <summary>One value met while walking designer data: where it is, the member holding it, and what it is.</summary>
public readonly record struct DesignerValue(string Path, string MemberName, object? Value, MemberInfo? Member);
