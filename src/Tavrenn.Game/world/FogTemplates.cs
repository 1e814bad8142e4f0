using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The cover of a locked sector ("FogCover"): a low, pale slab one metre on a side, stretched to the
/// sector by the level node's scale, with a few taller drifts so it reads as fog rather than a floor.
/// </summary>
[CodeTemplates]
public static class FogTemplates
{
    public const string FogCoverName = "FogCover";

    public static void Register(TemplateRegistry registry) => registry.Add(CreateFogCover());

    public static Prefab CreateFogCover()
    {
        var mist = Color.FromHex("#D9DEE3");
        var drift = Color.FromHex("#C8CED6");
        var mesh = new Mesh(FogCoverName)
            .Box(new Vector3(0f, 0.5f, 0f), new Vector3(1f, 1f, 1f), mist)
            .Box(new Vector3(-0.25f, 0.9f, 0.2f), new Vector3(0.35f, 0.8f, 0.3f), drift)
            .Box(new Vector3(0.2f, 0.85f, -0.25f), new Vector3(0.3f, 0.7f, 0.25f), drift)
            .Box(new Vector3(0.3f, 0.95f, 0.3f), new Vector3(0.25f, 0.9f, 0.2f), drift);
        return new Prefab(FogCoverName, scene =>
        {
            var go = scene.CreateObject(FogCoverName);
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Transparent = true;
            renderer.Alpha = 0.92f;
            renderer.CastsShadow = false;
            return go;
        });
    }
}
