using System.Globalization;
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Tells the player about a save problem (an unreadable save set aside, a save that could not be
/// written) with a panel over everything, until they press "OK". When a backup was loaded in place
/// of an unreadable save, it asks instead: "Continue" keeps the backup, "New game" starts over.
/// </summary>
public sealed class SaveNoticePanel : Component
{
    private LocalDB? localDb;
    private GameObject? panel;
    private Text? body;
    private GameObject? okButton;
    private GameObject? continueButton;
    private GameObject? newGameButton;

    /// <summary>True while the notice is on screen.</summary>
    public bool IsShowing => panel is { ActiveSelf: true };

    /// <summary>The sentence on screen, empty when hidden.</summary>
    public string Message => IsShowing ? body!.Content : string.Empty;

    /// <summary>True while the notice asks whether to continue from a backup.</summary>
    public bool IsOfferingBackup => IsShowing && continueButton is { ActiveSelf: true };

    /// <summary>Closes the notice, as the "OK" button does.</summary>
    public void Dismiss()
    {
        localDb?.ClearNotices();
        panel?.SetActive(false);
    }

    /// <summary>Keeps the backup offered, as the "Continue" button does.</summary>
    public void Continue()
    {
        localDb?.AcceptBackup();
        Dismiss();
    }

    /// <summary>Declines the backup offered for a new game, as the "New game" button does.</summary>
    public void StartNewGame()
    {
        localDb?.DeclineBackup();
        Dismiss();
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

        body!.Content = string.Format(CultureInfo.InvariantCulture, Texts.Get(this, notice.MessageKey), notice.Argument);
        var offer = notice.Kind == SaveNoticeKind.BackupOffered;
        okButton!.SetActive(!offer);
        continueButton!.SetActive(offer);
        newGameButton!.SetActive(offer);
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

        var title = card.RectTransform.AddText("Title", Texts.Get(this, TextKeys.SaveNoticeTitle), 44f);
        title.Color = new Color(0.2f, 0.17f, 0.13f);
        title.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 36), new Vector2(680, 60));

        body = card.RectTransform.AddText("Body", string.Empty, 30f);
        body.Color = new Color(0.25f, 0.22f, 0.18f);
        body.Wrap = true;
        body.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(660, 150));

        var ok = card.RectTransform.AddButton("Ok", Texts.Get(this, TextKeys.SaveNoticeOk), Dismiss, new Color(0.36f, 0.62f, 0.38f));
        ok.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -32), new Vector2(220, 76));
        okButton = ok.GameObject;

        var keep = card.RectTransform.AddButton("Continue", Texts.Get(this, TextKeys.SaveNoticeContinue), Continue, new Color(0.36f, 0.62f, 0.38f));
        keep.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(-130, -32), new Vector2(220, 76));
        continueButton = keep.GameObject;

        var fresh = card.RectTransform.AddButton("NewGame", Texts.Get(this, TextKeys.SaveNoticeNewGame), StartNewGame, new Color(0.62f, 0.45f, 0.36f));
        fresh.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(130, -32), new Vector2(220, 76));
        newGameButton = fresh.GameObject;
    }
}
