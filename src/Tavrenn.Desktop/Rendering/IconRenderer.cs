using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tavrenn.Engine;

namespace Tavrenn.Desktop;

/// <summary>
/// Renders the icon catalog's models into textures: each mesh lit by the world's shader from a fixed
/// three-quarter view, framed to fill the picture, on a transparent background. An icon is rendered when a
/// frame first shows it, and the others a few at a time in later frames, so the first frame waits only for
/// the icons it shows; a model is rendered again only when its name is registered with another model.
/// </summary>
internal sealed unsafe class IconRenderer : IDisposable
{
    public const int Size = 256;

    private static readonly Quaternion ViewRotation = MathUtil.Euler(30f, 45f, 0f);

    private readonly IconCatalog catalog;
    private readonly MeshLibrary meshes = new();
    private readonly LitShader shader = new();
    private readonly Dictionary<string, (Texture2D Texture, Engine.Mesh Mesh)> icons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Engine.Mesh> models = new(StringComparer.Ordinal);
    private Material material;
    private RenderTexture2D canvas;
    private int indexedVersion = -1;
    private int aheadCursor;

    public IconRenderer(IconCatalog catalog)
    {
        this.catalog = catalog;
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
        canvas = Raylib.LoadRenderTexture(Size, Size);
    }

    /// <summary>Icons rendered so far.</summary>
    public int Count => icons.Count;

    /// <summary>Icons whose model is not rendered yet, or rendered as an older model.</summary>
    public int Pending
    {
        get
        {
            Index();
            var pending = 0;
            foreach (var entry in catalog.Entries)
            {
                if (!IsCurrent(entry.SpriteName, entry.Mesh))
                {
                    pending++;
                }
            }

            return pending;
        }
    }

    /// <summary>Renders the icon of a sprite name now unless it is rendered from its current model; call outside any other texture mode.</summary>
    public void Ensure(string spriteName)
    {
        Index();
        if (models.TryGetValue(spriteName, out var mesh) && !IsCurrent(spriteName, mesh))
        {
            Render(spriteName, mesh);
        }
    }

    /// <summary>
    /// Renders icons no frame has shown yet, in the catalog's order, until <paramref name="budget"/> is spent
    /// (at least one when any is left); call outside any other texture mode.
    /// </summary>
    public void RenderAhead(TimeSpan budget)
    {
        Index();
        var entries = catalog.Entries;
        var start = Stopwatch.GetTimestamp();
        while (aheadCursor < entries.Count)
        {
            var entry = entries[aheadCursor++];
            if (IsCurrent(entry.SpriteName, entry.Mesh))
            {
                continue;
            }

            Render(entry.SpriteName, entry.Mesh);
            if (Stopwatch.GetElapsedTime(start) >= budget)
            {
                return;
            }
        }
    }

    /// <summary>The picture for a sprite name such as <c>icon:Wood</c>.</summary>
    public bool TryGet(string spriteName, out SpriteTexture sprite)
    {
        if (icons.TryGetValue(spriteName, out var icon))
        {
            // Render textures are stored bottom row first.
            sprite = new SpriteTexture(icon.Texture, new Rectangle(0f, 0f, Size, -Size), SpriteStyle.Stretch);
            return true;
        }

        sprite = default;
        return false;
    }

    public void Dispose()
    {
        foreach (var icon in icons.Values)
        {
            Raylib.UnloadTexture(icon.Texture);
        }

        Raylib.UnloadRenderTexture(canvas);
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

    /// <summary>The catalog by sprite name, made again when it changed; a change also sends the look-ahead back to the start.</summary>
    private void Index()
    {
        if (catalog.Version == indexedVersion)
        {
            return;
        }

        indexedVersion = catalog.Version;
        aheadCursor = 0;
        models.Clear();
        foreach (var entry in catalog.Entries)
        {
            models[entry.SpriteName] = entry.Mesh;
        }
    }

    private bool IsCurrent(string spriteName, Engine.Mesh mesh) => icons.TryGetValue(spriteName, out var icon) && ReferenceEquals(icon.Mesh, mesh);

    private void Render(string spriteName, Engine.Mesh mesh)
    {
        if (icons.TryGetValue(spriteName, out var old))
        {
            Raylib.UnloadTexture(old.Texture);
        }

        icons[spriteName] = (Draw(mesh), mesh);
    }

    /// <summary>Renders the model on the canvas and returns the picture as a texture of its own, its smaller levels made.</summary>
    private Texture2D Draw(Engine.Mesh mesh)
    {
        var (view, projection) = Frame(mesh);
        Raylib.BeginTextureMode(canvas);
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

        // Mipmaps let a large render shrink to a small icon with smooth edges. They are made from the picture
        // read back (rows bottom first, as the canvas keeps them) rather than by the GPU, whose mipmap pass
        // costs several times the whole icon under software GL.
        var image = Raylib.LoadImageFromTexture(canvas.Texture);
        Raylib.ImageMipmaps(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
