using Tavrenn.Engine;

namespace Tavrenn.Desktop;

/// <summary>The scenes the host can open by name.</summary>
public static class SceneCatalog
{
    public static IReadOnlyList<string> Names { get; } = [HostOptions.DefaultScene];

    public static bool TryBuild(string name, Scene scene)
    {
        switch (name)
        {
            case HostOptions.DefaultScene:
                VisualTestScene.Build(scene);
                return true;
            default:
                return false;
        }
    }
}
