using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// A physical resource item: what units carry, storages pile up and containers throw out. It rests
/// kinematic and only simulates while something has pushed it.
/// </summary>
public sealed class Resource : Component
{
    public ResourceType resourceType;
    public MeshRenderer? meshRenderer;
    public Rigidbody? rigidBody;
    public BoxCollider? colliderObject;

    public ResourceType ResourceType => resourceType;

    /// <summary>The full height of the mesh's own bounding box; backpacks stack items by it.</summary>
    public float MeshHeight
    {
        get
        {
            if (meshRenderer?.Mesh is not { } mesh)
            {
                return 0f;
            }

            var (min, max) = mesh.Bounds();
            return max.Y - min.Y;
        }
    }

    /// <summary>Throws the item: it becomes dynamic and takes the force as a continuous push.</summary>
    public void AddForce(Vector3 force)
    {
        if (rigidBody is null)
        {
            return;
        }

        rigidBody.IsKinematic = false;
        rigidBody.AddForce(force, ForceMode.Force);
    }

    /// <summary>A unit lifts the item: it stops simulating.</summary>
    public void PickUp() => MakeKinematic();

    public void ResetData() => MakeKinematic();

    protected override void Awake() => MakeKinematic();

    private void MakeKinematic()
    {
        if (rigidBody is not null)
        {
            rigidBody.IsKinematic = true;
        }
    }
}
