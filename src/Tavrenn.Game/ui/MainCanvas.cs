using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The scene's main user-interface canvas, under which screens and dialogs are made. At creation it
/// registers itself and, unless told otherwise, fits its scaler to the screen's shape: near-square
/// (tablet) screens match the reference height, long (phone) screens the reference width.
/// </summary>
public sealed class MainCanvas : Component
{
    /// <summary>The canvas's scaler; made on this object with the fields below when the level names none.</summary>
    public CanvasScaler? canvasScaler;

    /// <summary>Longer over shorter side at or below which the screen counts as a tablet.</summary>
    public float tabletAspectThreshold = 1.5f;

    public Vector2 referenceResolution = new(1920f, 1080f);

    /// <summary>The scaler's blend of width (0) and height (1) when it is not fitted to the screen's shape.</summary>
    public float matchWidthOrHeight = 0.5f;

    /// <summary>Fit the match to the screen's shape at creation (the phone rule); off keeps <see cref="matchWidthOrHeight"/>.</summary>
    public bool matchByAspect = true;

    public int sortOrder;

    public Canvas Canvas { get; private set; } = null!;

    public CanvasScaler CanvasScaler => canvasScaler!;

    /// <summary>Sets the scaler's match from a screen size; nothing when either side is zero.</summary>
    public void AdjustScaler(int width, int height)
    {
        if (width < 1 || height < 1 || canvasScaler is null)
        {
            return;
        }

        var aspect = (float)Math.Max(width, height) / Math.Min(width, height);
        canvasScaler.MatchWidthOrHeight = aspect <= tabletAspectThreshold ? 1f : 0f;
    }

    // The player's interface size holds for every canvas of the scene, this one's and the popups'.
    protected override void Update()
    {
        if (Mediator.Of(this)?.Get<PlayerPreferences>() is { } preferences)
        {
            Scene.Ui.UserScale = preferences.UiScale;
        }
    }

    protected override void Awake()
    {
        Canvas = GameObject.GetComponent<Canvas>() ?? GameObject.AddComponent<Canvas>();
        Canvas.SortOrder = sortOrder;
        if (canvasScaler is null)
        {
            canvasScaler = GameObject.GetComponent<CanvasScaler>() ?? GameObject.AddComponent<CanvasScaler>();
            canvasScaler.ReferenceResolution = referenceResolution;
            canvasScaler.MatchWidthOrHeight = matchWidthOrHeight;
        }

        Mediator.Of(this)?.Add(this);
        if (matchByAspect)
        {
            AdjustScaler(Scene.Screen.Width, Scene.Screen.Height);
        }
    }
}
