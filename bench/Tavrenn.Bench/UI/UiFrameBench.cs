using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tavrenn.Engine;

namespace Tavrenn.Bench;

/// <summary>
/// One frame of a HUD-sized UI: a screen canvas with a wallet row, a scrolling list of 60 rows (icon,
/// label, button) and 30 world popups with progress bars and "{0}/{1}" texts, while the mouse drags
/// the list up and down. Measures dispatch plus layout plus draw-list building; the target is no
/// managed allocation per frame once warm. The counters are rewritten every frame with unchanged
/// numbers (a changed number makes a new string, which is the game's cost, not the toolkit's).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class UiFrameBench
{
    private readonly List<Text> counters = new();
    private Scene scene = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        scene = new Scene();
        var canvas = scene.Ui.CreateCanvas("Main", 0, new Vector2(1920f, 1080f), 0.5f);
        var wallet = canvas.RectTransform.CreateChild("Wallet").Place(Vector2.Zero, new Vector2(20f, 20f), new Vector2(800f, 60f));
        var row = wallet.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 10f;
        for (var i = 0; i < 6; i++)
        {
            var view = wallet.AddImage($"Resource{i}", Color.Gray, new Sprite("icon", 64f, 64f));
            counters.Add(view.RectTransform.AddText("Amount", "0", 24f));
        }

        var list = canvas.RectTransform.AddScrollList("Tasks", spacing: 4f);
        list.RectTransform.Place(new Vector2(1f, 0f), new Vector2(-20f, 100f), new Vector2(500f, 800f));
        for (var i = 0; i < 60; i++)
        {
            var item = list.Content!.AddImage($"Row{i}", Color.White);
            item.RectTransform.SizeDelta = new Vector2(0f, 80f);
            var icon = item.RectTransform.AddImage("Icon", Color.White, new Sprite("icon", 64f, 64f));
            icon.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(64f, 64f));
            icon.PreserveAspect = true;
            var label = item.RectTransform.AddText("Label", "Collect wood near the old mill", 22f, UiAlignment.Left);
            label.RectTransform.Stretch(8f);
            item.RectTransform.AddButton("Go", "Go").RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-8f, 0f), new Vector2(80f, 50f));
        }

        for (var i = 0; i < 30; i++)
        {
            var target = scene.CreateObject($"Object{i}");
            target.Transform.Position = new Vector3(100f + (i * 50f), 0f, 300f + (i * 10f));
            var popup = canvas.RectTransform.AddImage($"Popup{i}", Color.White);
            popup.RectTransform.SizeDelta = new Vector2(160f, 60f);
            popup.GameObject.AddComponent<WorldAnchor>().Target = target.Transform;
            popup.GameObject.AddComponent<CanvasGroup>().Alpha = 0.9f;
            var bar = popup.RectTransform.AddImage("Bar", Color.Green);
            bar.FillMethod = FillMethod.Horizontal;
            bar.RectTransform.Stretch(6f);
            counters.Add(popup.RectTransform.AddText("Count", "0/5", 20f));
        }

        for (var i = 0; i < 120; i++)
        {
            Frame();
        }
    }

    [Benchmark]
    public void Frame()
    {
        frame++;
        var y = 300f + (200f * MathF.Sin(frame * 0.05f));
        var down = frame % 90 < 80;
        scene.Input.SetPointer(0, new Vector2(1600f, y), down);
        for (var i = 0; i < counters.Count; i++)
        {
            counters[i].SetFormat("{0}/{1}", i % 6, 5);
        }

        scene.Tick(1f / 60f);
    }
}
