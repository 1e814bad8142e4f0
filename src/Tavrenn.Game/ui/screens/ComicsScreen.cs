using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The opening comic, played the first time the game starts. Panels come in pairs: the even panel
/// enters, the odd one follows by itself half a second later, and the player taps to turn to the
/// next pair; a tap during the even panel's entrance shows the pair at once. Escape skips the rest.
/// </summary>
[CodeTemplates]
public sealed class ComicsScreen : ScreenBase
{
    /// <summary>Seconds between an even panel's entrance and its partner's.</summary>
    public const float PairPause = 0.5f;

    public List<GameObject> comicElements = new();
    public GameObject? tapToContinue;

    private Tween? tapBlinkTween;
    private Sequence? showElementSequence;
    private bool isCompleteElementAnimation;
    private bool hasClick;
    private int currentIndex = -1;
    private bool skipChainRequested;
    private bool isSkippedToEnd;

    /// <summary>The panel being shown; -1 when none.</summary>
    public int CurrentIndex => currentIndex;

    /// <summary>True while the prompt asks the player to tap.</summary>
    public bool IsWaitingForTap => tapToContinue is { ActiveSelf: true };

    public bool IsSkippedToEnd => isSkippedToEnd;

    public static Prefab CreateTemplate() => new(nameof(ComicsScreen), scene =>
    {
        var root = CreateRoot(scene, nameof(ComicsScreen));
        var screen = root.GameObject.AddComponent<ComicsScreen>();
        var back = root.AddImage("Backdrop", new Color(0.1f, 0.09f, 0.12f));
        back.RectTransform.Stretch();
        screen.comicElements.AddRange(ComicPanels.Build(scene, root));
        var prompt = root.AddText("TapToContinue", Texts.Get(scene, TextKeys.ComicTapToContinue), 44f);
        prompt.RaycastTarget = false;
        prompt.Color = new Color(0.99f, 0.95f, 0.84f);
        prompt.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(900f, 70f));
        screen.tapToContinue = prompt.GameObject;
        return root.GameObject;
    });

    /// <summary>Hides every panel and the prompt; the comic has no standard appearance animation.</summary>
    public override void Setup()
    {
        foreach (var element in comicElements)
        {
            if (element.GetComponent<CanvasGroup>() is null)
            {
                element.AddComponent<CanvasGroup>();
            }

            element.SetActive(false);
        }

        tapToContinue?.SetActive(false);
    }

    /// <summary>Plays the whole comic; completes after the last panel.</summary>
    public async Task Show()
    {
        var i = 0;
        while (i < comicElements.Count && !isSkippedToEnd)
        {
            skipChainRequested = false;
            currentIndex = i;
            StartEntrance(comicElements[i]);
            isCompleteElementAnimation = false;
            hasClick = false;
            await WaitUntil(() => isCompleteElementAnimation || isSkippedToEnd);
            showElementSequence?.Kill(complete: true);
            if (isSkippedToEnd)
            {
                break;
            }

            if (skipChainRequested && i % 2 == 0 && i + 1 < comicElements.Count)
            {
                ShowAtOnce(comicElements[i + 1]);
                currentIndex = i + 1;
                await WaitForTap();
                i += 2;
            }
            else if (i % 2 == 0)
            {
                await WaitSeconds(PairPause);
                i++;
            }
            else
            {
                await WaitForTap();
                i++;
            }
        }

        HidePrompt();
        currentIndex = -1;
    }

    /// <summary>Skips the rest of the comic: the start-up goes on as after the last panel.</summary>
    public void SkipToEnd()
    {
        isSkippedToEnd = true;
        showElementSequence?.Kill(complete: true);
    }

    /// <summary>The comic's own exit: it flies up out of the screen.</summary>
    public override void Close()
    {
        var rect = GetComponent<RectTransform>()!;
        var height = rect.Size.Y > 0f ? rect.Size.Y : 1080f;
        Scene.Tweens.Sequence()
            .Append(rect.DoAnchorPos(new Vector2(0f, -2f * height), 0.4f))
            .SetLink(GameObject)
            .OnComplete(() =>
            {
                IsActive = false;
                ClosedInvoke();
                Scene.Destroy(GameObject);
            });
    }

    protected override void Update()
    {
        if (!PrimaryTapBegan())
        {
            return;
        }

        if (showElementSequence is { IsActive: true } && !isCompleteElementAnimation)
        {
            showElementSequence.Kill(complete: true);
            isCompleteElementAnimation = true;
            if (currentIndex >= 0 && currentIndex % 2 == 0)
            {
                skipChainRequested = true;
            }
        }
        else
        {
            hasClick = true;
        }
    }

    private bool PrimaryTapBegan()
    {
        foreach (var touch in Scene.Input.Touches)
        {
            if (touch.Phase == TouchPhase.Began)
            {
                return true;
            }
        }

        return false;
    }

    private void StartEntrance(GameObject panel)
    {
        panel.SetActive(true);
        var group = panel.GetComponent<CanvasGroup>()!;
        panel.Transform.LocalScale = new Vector3(0.8f);
        group.Alpha = 0f;
        showElementSequence = Scene.Tweens.Sequence()
            .Append(group.DoFade(1f, 0.4f))
            .Join(panel.Transform.DoScale(1.05f, 0.4f).SetEase(Ease.OutBack))
            .Append(panel.Transform.DoScale(1f, 0.2f).SetEase(Ease.OutSine))
            .SetLink(GameObject)
            .OnComplete(() =>
            {
                group.Alpha = 1f;
                panel.Transform.LocalScale = Vector3.One;
                isCompleteElementAnimation = true;
            });
    }

    private static void ShowAtOnce(GameObject panel)
    {
        panel.SetActive(true);
        panel.GetComponent<CanvasGroup>()!.Alpha = 1f;
        panel.Transform.LocalScale = Vector3.One;
    }

    private async Task WaitForTap()
    {
        hasClick = false;
        ShowPrompt();
        await WaitUntil(() => hasClick || isSkippedToEnd);
        HidePrompt();
    }

    private void ShowPrompt()
    {
        if (tapToContinue is null)
        {
            return;
        }

        tapToContinue.SetActive(true);
        tapToContinue.Transform.LocalScale = Vector3.One;
        tapBlinkTween = tapToContinue.Transform.DoScale(1.1f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(GameObject);
    }

    private void HidePrompt()
    {
        tapBlinkTween?.Kill();
        tapBlinkTween = null;
        tapToContinue?.SetActive(false);
    }
}
