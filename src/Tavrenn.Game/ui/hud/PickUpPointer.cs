using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The label that floats up from an item the player picked up off the ground: a small world panel
/// whose group the resources manager fades as it rises.
/// </summary>
[CodeTemplates]
public static class PickUpPointer
{
    public const string TemplateName = "AddResourcePointer";

    private static readonly Color Gold = new(1f, 0.86f, 0.3f);
    private static readonly Color Outline = new(0.29f, 0.2f, 0.12f, 0.85f);

    public static Prefab CreateTemplate() => new(TemplateName, scene =>
    {
        var root = scene.CreateObject(TemplateName);
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(160f, 80f);
        rect.Pivot = new Vector2(0.5f, 1f);
        root.AddComponent<WorldCanvasInitializer>().Canvas.SortOrder = -5;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1920f, 1080f);
        scaler.MatchWidthOrHeight = 0.5f;
        var group = root.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var text = Texts.Get(scene, TextKeys.PickUpPointer);

        // A dark copy a little down and right stands for an outline, so the label reads over sand and grass alike.
        var shadow = rect.AddText("Shadow", text, 60f);
        shadow.RectTransform.Stretch();
        shadow.RectTransform.AnchoredPosition = new Vector2(3f, 4f);
        shadow.Color = Outline;
        shadow.RaycastTarget = false;
        var label = rect.AddText("Label", text, 60f);
        label.RectTransform.Stretch();
        label.Color = Gold;
        label.RaycastTarget = false;
        return root;
    });
}
