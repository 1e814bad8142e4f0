using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Tells the player about a save problem (an unreadable save set aside, a save that could not be
/// written) with a panel over everything, until they press "OK".
/// </summary>
public sealed class SaveNoticePanel : Component
{
    public const string Title = "Your progress";

    private LocalDB? localDb;
    private GameObject? panel;
    private Text? body;

    /// <summary>True while the notice is on screen.</summary>
    public bool IsShowing => panel is { ActiveSelf: true };

    /// <summary>The sentence on screen, empty when hidden.</summary>
    public string Message => IsShowing ? body!.Content : string.Empty;

    /// <summary>Closes the notice, as the "OK" button does.</summary>
    public void Dismiss()
    {
        localDb?.ClearNotices();
        panel?.SetActive(false);
    }

    protected override void Update()
    {
        localDb ??= this.Resolve<LocalDB>();
        if (localDb is null || IsShowing || localDb.PendingNotices.Count == 0)
        {
            return;
        }

        Show(localDb.PendingNotices[^1]);
    }

    private void Show(SaveNotice notice)
    {
        if (panel is null)
        {
            Build();
        }

        body!.Content = notice.Message;
        panel!.SetActive(true);
    }

    private void Build()
    {
        var canvas = Scene.Ui.CreateCanvas("SaveNotice", 1000, new Vector2(1920, 1080), 0.5f);
        canvas.Transform.SetParent(Transform, worldPositionStays: false);
        panel = canvas.GameObject;
        var root = canvas.GetComponent<RectTransform>()!;

        var shade = root.AddImage("Shade", new Color(0.05f, 0.07f, 0.1f, 0.55f));
        shade.RectTransform.Stretch();

        var card = root.AddImage("Card", new Color(0.97f, 0.95f, 0.9f));
        card.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760, 380));

        var title = card.RectTransform.AddText("Title", Title, 44f);
        title.Color = new Color(0.2f, 0.17f, 0.13f);
        title.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 36), new Vector2(680, 60));

        body = card.RectTransform.AddText("Body", string.Empty, 30f);
        body.Color = new Color(0.25f, 0.22f, 0.18f);
        body.Wrap = true;
        body.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(660, 150));

        var ok = card.RectTransform.AddButton("Ok", "OK", Dismiss, new Color(0.36f, 0.62f, 0.38f));
        ok.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -32), new Vector2(220, 76));
    }
}
