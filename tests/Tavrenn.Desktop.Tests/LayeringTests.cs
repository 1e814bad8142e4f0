/*
 * Loads each named assembly and reads the references recorded in its manifest, so a raylib
 * dependency in the engine or game fails the test.
 */
using System.Reflection;

namespace Tavrenn.Desktop.Tests;

public class LayeringTests
{
    [Theory]
    [InlineData("Tavrenn.Engine")]
    [InlineData("Tavrenn.Game")]
    public void Only_the_host_knows_about_raylib(string assemblyName)
    {
        var assembly = Assembly.Load(assemblyName);

        var references = assembly.GetReferencedAssemblies().Select(a => a.Name ?? string.Empty);

        Assert.DoesNotContain(references, name => name.Contains("raylib", StringComparison.OrdinalIgnoreCase));
    }
}
