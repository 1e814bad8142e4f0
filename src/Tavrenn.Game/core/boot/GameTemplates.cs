using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>Every code template the content may name, registered in one place.</summary>
public static class GameTemplates
{
    public static TemplateRegistry CreateRegistry()
    {
        var registry = new TemplateRegistry();
        FeedbackTemplates.Register(registry);
        VfxTemplates.Register(registry);
        ResourceTemplates.Register(registry);
        StorageTemplates.Register(registry);
        FogTemplates.Register(registry);
        registry.Add(GameScreen.CreateTemplate());
        registry.Add(NewBlueprintScreen.CreateTemplate());
        registry.Add(SectorUnlockScreen.CreateTemplate());
        UnitTemplates.Register(registry);
        PopupTemplates.Register(registry);
        return registry;
    }
}
