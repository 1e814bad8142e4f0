using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>Every code template the content may name, registered in one place.</summary>
public static class GameTemplates
{
    public static TemplateRegistry CreateRegistry()
    {
        var registry = new TemplateRegistry();
        registry.Add(GameScreen.CreateTemplate());
        registry.Add(NewBlueprintScreen.CreateTemplate());
        registry.Add(SectorUnlockScreen.CreateTemplate());
        return registry;
    }
}
