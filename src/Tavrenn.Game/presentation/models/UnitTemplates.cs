using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The templates of the five survivor kinds, each named after its unit id (Mara is the default), and
/// their portraits: each kind's head, registered as the icon "icon:&lt;Name&gt;Portrait".
/// </summary>
[CodeTemplates]
public static class UnitTemplates
{
    public const string DefaultUnitId = "Mara";

    /// <summary>Starting walk speed of every kind; the speed stat scales it.</summary>
    public const float BaseSpeed = 3.5f;

    public static string PortraitName(string unitName) => unitName + "Portrait";

    public static string PortraitSpriteName(string unitName) => IconCatalog.SpritePrefix + PortraitName(unitName);

    public static void Register(TemplateRegistry registry)
    {
        foreach (var look in FigureLooks.All)
        {
            registry.Add(Create(look));
        }
    }

    /// <summary>The template of one kind; the unit it makes registers the kind's portrait in its scene.</summary>
    public static Prefab Create(FigureLook look)
    {
        var builder = new FigureBuilder(look);
        var portrait = FigureModels.Portrait(look);
        return new Prefab(look.Name, scene =>
        {
            var root = builder.Build(scene, look.Name);
            var agent = root.GetComponent<NavAgent>()!;
            agent.Speed = BaseSpeed;
            agent.Acceleration = 14f;
            agent.AngularSpeed = 540f;
            agent.Radius = 0.3f * look.Build;
            agent.StoppingDistance = 0.05f;
            RegisterPortrait(scene.Rendering.Icons, look.Name, portrait);
            return root;
        });
    }

    /// <summary>Registers every kind's portrait, for a scene that shows them before any unit exists.</summary>
    public static void RegisterPortraits(IconCatalog icons)
    {
        foreach (var look in FigureLooks.All)
        {
            RegisterPortrait(icons, look.Name, FigureModels.Portrait(look));
        }
    }

    private static void RegisterPortrait(IconCatalog icons, string unitName, Mesh portrait)
    {
        var name = PortraitName(unitName);
        foreach (var entry in icons.Entries)
        {
            if (entry.Name == name)
            {
                return;
            }
        }

        icons.Register(name, portrait);
    }
}
