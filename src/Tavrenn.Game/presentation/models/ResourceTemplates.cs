using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>The item template of every resource kind, named "&lt;Kind&gt;Resource" (for example "BrickResource").</summary>
[CodeTemplates]
public static class ResourceTemplates
{
    public static string NameOf(ResourceType kind) => kind + "Resource";

    public static void Register(TemplateRegistry registry)
    {
        foreach (var kind in Enum.GetValues<ResourceType>())
        {
            if (kind != ResourceType.Unknown)
            {
                registry.Add(Create(kind));
            }
        }
    }

    /// <summary>A template of a kinematic item with its model, a tap box that fits the model and a body for throws.</summary>
    public static Prefab Create(ResourceType kind)
    {
        var mesh = ResourceItemModels.Create(kind) ?? new Mesh(kind.ToString());
        var (min, max) = mesh.Bounds();
        var name = NameOf(kind);
        return new Prefab(name, scene =>
        {
            var item = scene.CreateObject(name);
            var renderer = item.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            var collider = item.AddComponent<BoxCollider>();
            collider.Center = (min + max) * 0.5f;
            collider.Size = Vector3.Max(max - min, new Vector3(0.01f));
            var body = item.AddComponent<Rigidbody>();
            item.AddComponent(new Resource
            {
                resourceType = kind,
                meshRenderer = renderer,
                rigidBody = body,
                colliderObject = collider,
            });
            return item;
        });
    }
}
