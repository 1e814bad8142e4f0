using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// One dialog line spoken by a unit: portrait, name and text in a panel along the bottom, with a
/// small talking sound, until the player dismisses it (a click anywhere, Space or Enter). The view
/// destroys itself when the line is done.
/// </summary>
[CodeTemplates]
public sealed class DialogView : Component
{
    public const string TemplateName = nameof(DialogView);

    /// <summary>How long after a dismissing click the line ends, so the press shows.</summary>
    public const float EndDelay = 0.15f;

    private const string WordSeparators = " \t\n.,!?";

    public Image? unitImage;
    public Text? unitName;
    public Text? text;
    public Button[] skipButtons = [];
    public RectTransform? content;
    public AudioSource? audioSource;
    public AudioClip[] audioClips = [];

    private FeedbackManager? feedbackManager;
    private Action? soundsSwitchedListener;
    private bool isSkipped;
    private bool isEnded;

    /// <summary>True once the player has dismissed the line.</summary>
    public bool IsSkipped => isSkipped;

    /// <summary>Talking clips this line plays: one for every three and a half words, rounded up.</summary>
    public static int TalkClipsFor(string line)
    {
        var words = line.Split(WordSeparators.ToCharArray(), StringSplitOptions.RemoveEmptyEntries).Length;
        var clips = 0;
        while (clips < words / 3.5f)
        {
            clips++;
        }

        return clips;
    }

    public static Prefab CreateTemplate() => new(TemplateName, scene =>
    {
        var root = scene.CreateObject(TemplateName).AddComponent<RectTransform>();
        root.Stretch();
        var view = root.GameObject.AddComponent<DialogView>();
        view.audioSource = root.GameObject.AddComponent<AudioSource>();

        // The whole screen listens for the dismissing click, behind a light shade.
        var catcher = root.AddButton("Catcher", color: new Color(0f, 0f, 0f, 0.18f));
        catcher.RectTransform.Stretch();
        catcher.PressedColor = Color.White;
        catcher.HighlightedColor = Color.White;

        var panel = root.CreateChild("Content").Place(new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(1400f, 300f));
        panel.Pivot = new Vector2(0.5f, 1f);
        view.content = panel;
        var shadow = panel.AddImage("Shadow", new Color(0f, 0f, 0f, 0.35f), new Sprite("shadow"));
        shadow.RaycastTarget = false;
        shadow.RectTransform.Stretch(-14f);
        var back = panel.AddImage("Panel", new Color(0.99f, 0.95f, 0.84f));
        back.RaycastTarget = false;
        back.RectTransform.Stretch();

        var frame = panel.AddImage("PortraitFrame", new Color(0.93f, 0.86f, 0.7f), new Sprite("circle"));
        frame.RaycastTarget = false;
        frame.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(240f, 240f));
        frame.RectTransform.Pivot = new Vector2(0f, 0.5f);
        view.unitImage = frame.RectTransform.AddImage("Portrait", Color.White);
        view.unitImage.RaycastTarget = false;
        view.unitImage.PreserveAspect = true;
        view.unitImage.RectTransform.Stretch(12f);

        var ink = new Color(0.29f, 0.2f, 0.12f);
        view.unitName = panel.AddText("Name", string.Empty, 46f, UiAlignment.Left);
        view.unitName.RaycastTarget = false;
        view.unitName.Color = new Color(0.62f, 0.33f, 0.12f);
        view.unitName.Wrap = false;
        view.unitName.RectTransform.Place(Vector2.Zero, new Vector2(300f, 24f), new Vector2(1060f, 60f));
        view.text = panel.AddText("Text", string.Empty, 42f, UiAlignment.TopLeft);
        view.text.RaycastTarget = false;
        view.text.Color = ink;
        view.text.Wrap = true;
        view.text.RectTransform.Place(Vector2.Zero, new Vector2(300f, 92f), new Vector2(1060f, 190f));

        var hint = panel.AddText("Continue", "\u25B6", 36f, UiAlignment.Right);
        hint.RaycastTarget = false;
        hint.Color = ink.WithAlpha(0.6f);
        hint.RectTransform.Place(new Vector2(1f, 1f), new Vector2(-30f, -20f), new Vector2(60f, 50f));
        hint.RectTransform.Pivot = new Vector2(1f, 1f);
        view.skipButtons = [catcher];
        return root.GameObject;
    });

    /// <summary>Shows the line and completes when the player has dismissed it; the view is destroyed then.</summary>
    public async Task ShowDialog(string line, string speakerName, Sprite? speakerIcon)
    {
        if (text is not null)
        {
            text.Content = line;
        }

        if (unitName is not null)
        {
            unitName.Content = speakerName;
        }

        if (unitImage is not null)
        {
            unitImage.Sprite = speakerIcon;
        }

        foreach (var button in skipButtons)
        {
            button.OnClick += Skip;
        }

        if (content is not null)
        {
            content.Transform.LocalScale = Vector3.Zero;
            await content.Transform.DoScale(1f, 0.25f).SetLink(GameObject);
        }

        feedbackManager = this.Resolve<FeedbackManager>();
        soundsSwitchedListener = UpdateVolume;
        if (feedbackManager is not null)
        {
            feedbackManager.OnSwitchedSoundsEnable += soundsSwitchedListener;
        }

        UpdateVolume();
        Run(() => Talk(line));
        await WaitUntil(() => isEnded);
        if (feedbackManager is not null)
        {
            feedbackManager.OnSwitchedSoundsEnable -= soundsSwitchedListener;
        }

        audioSource?.Stop();
        Scene.Destroy(GameObject);
    }

    /// <summary>Dismisses the line: the skip buttons stop taking clicks at once and the line ends a moment later.</summary>
    public void Skip()
    {
        if (isSkipped)
        {
            return;
        }

        isSkipped = true;
        foreach (var button in skipButtons)
        {
            button.Interactable = false;
        }

        Run(async () =>
        {
            await WaitSeconds(EndDelay);
            isEnded = true;
        });
    }

    protected override void Update()
    {
        if (Scene.Input.GetKeyDown(Key.Space) || Scene.Input.GetKeyDown(Key.Enter))
        {
            Skip();
        }
    }

    private void UpdateVolume()
    {
        if (audioSource is not null)
        {
            audioSource.Volume = feedbackManager?.IsSoundsEnable() == false ? 0f : 1f;
        }
    }

    private async Task Talk(string line)
    {
        if (audioSource is null || audioClips.Length == 0)
        {
            return;
        }

        var clips = TalkClipsFor(line);
        for (var k = 0; k < clips && !isEnded; k++)
        {
            audioSource.Clip = audioClips[Scene.Random.Range(0, audioClips.Length)];
            audioSource.Play();
            await WaitWhile(() => audioSource.IsPlaying);
        }
    }
}
