using System.Globalization;
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The earlier saves kept beside the save, newest first, each with when it was written. Choosing one
/// asks first; then it becomes the save (the one it replaces kept aside) and the level is built again from it.
/// </summary>
[CodeTemplates]
public sealed class BackupsScreen : MenuScreenBase, IBackHandler
{
    private const int MaximumShown = 3;

    public Button? closeButton;
    public Text? emptyText;
    public List<Button> backupButtons = new();
    public ConfirmView? confirm;

    private readonly List<SaveBackup> shown = new();

    /// <summary>The backups listed, in the order of their buttons.</summary>
    public IReadOnlyList<SaveBackup> Shown => shown;

    public static Prefab CreateTemplate() => new(nameof(BackupsScreen), scene =>
    {
        var root = CreateRoot(scene, nameof(BackupsScreen));
        var screen = root.GameObject.AddComponent<BackupsScreen>();
        var card = MenuTemplates.Card(root, new Vector2(820f, 640f));
        MenuTemplates.Title(card, Texts.Get(scene, TextKeys.MenuRestore));
        screen.emptyText = MenuTemplates.Label(card, "Empty", Texts.Get(scene, TextKeys.BackupsNone), 34f, UiAlignment.Center);
        screen.emptyText.Wrap = true;
        screen.emptyText.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(700f, 200f));
        for (var i = 0; i < MaximumShown; i++)
        {
            screen.backupButtons.Add(MenuTemplates.Button(card, "Backup" + i, string.Empty, MenuTemplates.Neutral, new Vector2(0.5f, 0f), new Vector2(0f, 130f + (i * 100f)), new Vector2(700f, 84f)));
        }

        screen.closeButton = MenuTemplates.Button(card, "CloseButton", Texts.Get(scene, TextKeys.MenuBack), MenuTemplates.Primary, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(300f, 80f));
        screen.confirm = ConfirmView.Build(card);
        return root.GameObject;
    });

    public void Back()
    {
        if (confirm is { IsShowing: true })
        {
            confirm.Cancel();
            return;
        }

        Close();
    }

    /// <summary>Asks whether to go back to the backup at <paramref name="index"/>; yes restores it.</summary>
    public void Choose(int index)
    {
        if (index >= shown.Count || this.Resolve<LocalDB>() is not { } localDb)
        {
            return;
        }

        var backup = shown[index];
        confirm?.Ask(
            string.Format(CultureInfo.CurrentCulture, Texts.Get(this, TextKeys.BackupsConfirm), When(backup, localDb)),
            Texts.Get(this, TextKeys.BackupsConfirmYes),
            () => localDb.RestoreBackup(backup));
    }

    protected override void Build()
    {
        closeButton!.OnClick += Close;
        shown.Clear();
        if (this.Resolve<LocalDB>() is { } localDb)
        {
            foreach (var backup in localDb.Backups)
            {
                if (shown.Count < backupButtons.Count)
                {
                    shown.Add(backup);
                }
            }

            for (var i = 0; i < backupButtons.Count; i++)
            {
                var button = backupButtons[i];
                button.GameObject.SetActive(i < shown.Count);
                if (i < shown.Count && MenuTemplates.LabelOf(button) is { } label)
                {
                    var backup = shown[i];
                    var ago = localDb.Clock.GetUtcNow() - backup.WrittenAt;
                    label.Content = string.Format(CultureInfo.CurrentCulture, Texts.Get(this, TextKeys.BackupsEntry), When(backup, localDb), ElapsedText.Describe(this, ago < TimeSpan.Zero ? TimeSpan.Zero : ago));
                    var index = i;
                    button.OnClick += () => Choose(index);
                }
            }
        }

        emptyText!.GameObject.SetActive(shown.Count == 0);
    }

    // The local date and time the backup was written, as the player's clock shows it.
    private static string When(SaveBackup backup, LocalDB localDb) =>
        TimeZoneInfo.ConvertTime(backup.WrittenAt, localDb.Clock.LocalTimeZone).ToString("d MMM yyyy, HH:mm", CultureInfo.InvariantCulture);
}
