using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The effect templates, one per effect kind, named "Vfx" + the kind. Each is a particle effect
/// tuned here, so the look can be changed in one place.
/// </summary>
[CodeTemplates]
public static class VfxTemplates
{
    public static string NameOf(VfxType vfxType) => "Vfx" + vfxType;

    public static void Register(TemplateRegistry templates)
    {
        // A cloud of dust and grit thrown up when rubble, a container or a toolbox gives way.
        Add(templates, VfxType.ObjectRelease, effect =>
        {
            effect.Count = 40;
            effect.Duration = 1.2f;
            effect.ParticleLifetime = 1f;
            effect.Speed = 3.5f;
            effect.Spread = 0.9f;
            effect.Size = 0.35f;
            effect.EndSizeFactor = 1.6f;
            effect.Gravity = 2.5f;
            effect.StartColor = Color.FromHex("#A89478");
            effect.EndColor = Color.FromHex("#7A6E6000");
        });

        // A golden fountain of sparkles over a finished building.
        Add(templates, VfxType.CraftBuildingComplete, effect =>
        {
            effect.Count = 70;
            effect.Duration = 1.5f;
            effect.ParticleLifetime = 1.3f;
            effect.Speed = 6f;
            effect.Spread = 0.35f;
            effect.Size = 0.18f;
            effect.EndSizeFactor = 0.3f;
            effect.Gravity = 5f;
            effect.StartColor = Color.FromHex("#FFD94A");
            effect.EndColor = Color.FromHex("#FFFFFF00");
        });

        // A quick ring of blue-white sparks from the workbench.
        Add(templates, VfxType.CraftToolComplete, effect =>
        {
            effect.Count = 36;
            effect.Duration = 1f;
            effect.ParticleLifetime = 0.7f;
            effect.Speed = 4.5f;
            effect.Spread = 1f;
            effect.Size = 0.12f;
            effect.EndSizeFactor = 0.2f;
            effect.Gravity = 3f;
            effect.StartColor = Color.FromHex("#9FE4FF");
            effect.EndColor = Color.FromHex("#FFFFFF00");
        });

        // Soft green motes rising around a survivor who joins the group.
        Add(templates, VfxType.UnitInvite, effect =>
        {
            effect.Emission = ParticleEmission.Continuous;
            effect.Count = 45;
            effect.Duration = 1.4f;
            effect.ParticleLifetime = 1.1f;
            effect.Speed = 1.6f;
            effect.Spread = 0.45f;
            effect.Size = 0.2f;
            effect.EndSizeFactor = 0.4f;
            effect.Gravity = -1.5f;
            effect.StartColor = Color.FromHex("#7CF08A");
            effect.EndColor = Color.FromHex("#E8FFE400");
        });

        // A puff of dust and chips at the tool's hit point; shown on every hit, so it bursts at once.
        Add(templates, VfxType.HardWorking, effect =>
        {
            effect.Count = 10;
            effect.Duration = 0.6f;
            effect.ParticleLifetime = 0.6f;
            effect.Speed = 2.4f;
            effect.Spread = 0.7f;
            effect.Size = 0.14f;
            effect.EndSizeFactor = 0.6f;
            effect.Gravity = 6f;
            effect.StartColor = Color.FromHex("#DDE8F0");
            effect.EndColor = Color.FromHex("#C8B8A000");
        });
    }

    private static void Add(TemplateRegistry templates, VfxType vfxType, Action<ParticleEffect> tune)
    {
        var name = NameOf(vfxType);
        templates.Add(new Prefab(name, scene =>
        {
            var gameObject = scene.CreateObject(name);
            tune(gameObject.AddComponent<ParticleEffect>());
            gameObject.AddComponent<Vfx>();
            return gameObject;
        }));
    }
}
