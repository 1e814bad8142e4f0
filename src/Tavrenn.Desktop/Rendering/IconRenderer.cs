using System.Numerics;
using Raylib_cs;
using Tavrenn.Engine;

namespace Tavrenn.Desktop;

/// <summary>
/// Renders the icon catalog's models into textures: each mesh lit by the world's shader from a fixed
/// three-quarter view, framed to fill the picture, on a transparent background. A model is rendered once
/// and again only when its name is registered with another model.
/// </summary>
internal sealed unsafe class IconRenderer : IDisposable
{
    public const int Size = 256;

    private static readonly Quaternion ViewRotation = MathUtil.Euler(30f, 45f, 0f);

    private readonly IconCatalog catalog;
    private readonly MeshLibrary meshes = new();
    private readonly LitShader shader = new();
    private readonly Dictionary<string, (RenderTexture2D Target, Engine.Mesh Mesh)> icons = new(StringComparer.Ordinal);
    private Material material;
    private int renderedVersion = -1;

    public IconRenderer(IconCatalog catalog)
    {
        this.catalog = catalog;
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
    }

    public int Count => icons.Count;

    /// <summary>Renders what the catalog gained or changed since the last call; call outside any other texture mode.</summary>
    public void Update()
    {
        if (catalog.Version == renderedVersion)
        {
            return;
        }

        renderedVersion = catalog.Version;
        foreach (var entry in catalog.Entries)
        {
            if (icons.TryGetValue(entry.SpriteName, out var icon) && ReferenceEquals(icon.Mesh, entry.Mesh))
            {
                continue;
            }

            var target = icon.Target.Id != 0 ? icon.Target : Raylib.LoadRenderTexture(Size, Size);
            Render(entry.Mesh, target);
            icons[entry.SpriteName] = (target, entry.Mesh);
        }
    }

    /// <summary>The picture for a sprite name such as <c>icon:Wood</c>.</summary>
    public bool TryGet(string spriteName, out SpriteTexture sprite)
    {
        if (icons.TryGetValue(spriteName, out var icon))
        {
            // Render textures are stored bottom row first.
            sprite = new SpriteTexture(icon.Target.Texture, new Rectangle(0f, 0f, Size, -Size), SpriteStyle.Stretch);
            return true;
        }

        sprite = default;
        return false;
    }

    public void Dispose()
    {
        foreach (var icon in icons.Values)
        {
            Raylib.UnloadRenderTexture(icon.Target);
        }

        material.Shader = default;
        Raylib.UnloadMaterial(material);
        shader.Dispose();
        meshes.Dispose();
    }

    /// <summary>The view and the orthographic projection (OpenGL depth range) that frame a mesh's bounds with a small margin.</summary>
    internal static (Matrix4x4 View, Matrix4x4 Projection) Frame(Engine.Mesh mesh)
    {
        var (min, max) = mesh.Bounds();
        var centre = (min + max) * 0.5f;
        var eye = centre - (Vector3.Transform(Vector3.UnitZ, ViewRotation) * 50f);
        var view = Matrix4x4.CreateTranslation(-eye) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(ViewRotation));
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        for (var corner = 0; corner < 8; corner++)
        {
            var p = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            var v = Vector3.Transform(p, view);
            lo = Vector3.Min(lo, v);
            hi = Vector3.Max(hi, v);
        }

        // A square picture: the larger side sets the scale, the other is centred.
        var half = MathF.Max(MathF.Max(hi.X - lo.X, hi.Y - lo.Y) * 0.5f * 1.08f, 1e-3f);
        var middle = (lo + hi) * 0.5f;
        var near = lo.Z - 1f;
        var far = hi.Z + 1f;
        var projection = new Matrix4x4(
            1f / half, 0f, 0f, 0f,
            0f, 1f / half, 0f, 0f,
            0f, 0f, 2f / (far - near), 0f,
            -middle.X / half, -middle.Y / half, -(far + near) / (far - near), 1f);
        return (view, projection);
    }

    private void Render(Engine.Mesh mesh, RenderTexture2D target)
    {
        var (view, projection) = Frame(mesh);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        CameraView.CullBackFaces();
        var parts = mesh.Parts;
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            material.Maps[(int)MaterialMapIndex.Albedo].Color = part.Color.ToRaylib();
            Raylib.DrawMesh(meshes.Get(part.Kind), material, Matrix4x4.Transpose(meshes.PartMatrix(part, Matrix4x4.Identity)));
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        CameraView.RestoreCulling();
        Raylib.EndTextureMode();

        // Mipmaps let a large render shrink to a small icon with smooth edges.
        var texture = target.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
    }
}
