using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// What a task slot shows of its task: a waiting text until units start on it, an en-route text while
/// they set out, then the running stage's name and icon once that stage first makes progress.
/// A click glides the camera to the task's object.
/// </summary>
public sealed class TaskContentView : Component
{
    public Image? backgroundImage;
    public Text? text;

    /// <summary>The display name of the task's object, so the card says what it is about.</summary>
    public Text? nameText;
    public Image? iconImage;
    public Button? button;
    public Sprite? waitingBackgroundSprite;
    public Sprite? progressBackgroundSprite;
    public Color waitingTextColor = Color.White;
    public Color progressTextColor = Color.White;

    /// <summary>Background tints of the two looks, for sprites that are plain shapes.</summary>
    public Color waitingBackgroundColor = Color.White;
    public Color progressBackgroundColor = Color.White;

    private readonly Action clickListener;
    private readonly Action progressListener;
    private IUnitsTask? currentTask;
    private IUnitsSubTask? awaitedSubTask;
    private SubTaskSpritesData? sprites;
    private bool isWired;

    public TaskContentView()
    {
        clickListener = Focus;
        progressListener = FirstProgressListener;
    }

    public IUnitsTask? CurrentTask => currentTask;

    public bool HasTask => currentTask is not null;

    public void Setup()
    {
        sprites = this.Resolve<ConfigsManager>()?.Get<UiConfig>().SubTaskSpritesData;
        if (!isWired && button is not null)
        {
            button.OnClick += clickListener;
            isWired = true;
        }
    }

    /// <summary>Takes a task in the waiting look and shows the content.</summary>
    public void SetTask(IUnitsTask task)
    {
        StopWaitingForProgress();
        currentTask = task;
        if (nameText is not null)
        {
            nameText.Content = task.TaskObject?.Name ?? string.Empty;
        }

        ApplyLook(waitingBackgroundSprite, waitingBackgroundColor, waitingTextColor, Texts.Get(this, TextKeys.TaskWaiting), sprites?.waitingSprite);
        GameObject.SetActive(true);
    }

    /// <summary>Units have started on the task.</summary>
    public void SetRunning() =>
        ApplyLook(progressBackgroundSprite, progressBackgroundColor, progressTextColor, Texts.Get(this, TextKeys.TaskEnRoute), sprites?.collectingUnitsSprite);

    /// <summary>Shows the stage's name and icon when it first makes progress (at once with <paramref name="isImmediate"/>).</summary>
    public void ShowProcess(IUnitsSubTask subTask, bool isImmediate)
    {
        StopWaitingForProgress();
        if (isImmediate)
        {
            ShowProcessNow(subTask);
            return;
        }

        awaitedSubTask = subTask;
        subTask.OnProgressSubTask += progressListener;
    }

    /// <summary>No task: the content hides.</summary>
    public void Clear()
    {
        StopWaitingForProgress();
        currentTask = null;
        GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        StopWaitingForProgress();
        if (button is not null)
        {
            button.OnClick -= clickListener;
        }
    }

    private void FirstProgressListener()
    {
        var subTask = awaitedSubTask;
        StopWaitingForProgress();
        if (subTask is not null)
        {
            ShowProcessNow(subTask);
        }
    }

    private void ShowProcessNow(IUnitsSubTask subTask)
    {
        if (text is not null)
        {
            text.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, Texts.Get(this, TextKeys.TaskProcess), subTask.ProcessName);
        }

        if (iconImage is not null)
        {
            iconImage.Sprite = subTask.ProcessSprite;
        }
    }

    private void StopWaitingForProgress()
    {
        if (awaitedSubTask is not null)
        {
            awaitedSubTask.OnProgressSubTask -= progressListener;
            awaitedSubTask = null;
        }
    }

    private void ApplyLook(Sprite? background, Color backgroundColor, Color textColor, string content, Sprite? icon)
    {
        if (backgroundImage is not null)
        {
            backgroundImage.Sprite = background;
            backgroundImage.Color = backgroundColor;
        }

        if (text is not null)
        {
            text.Content = content;
            text.Color = textColor;
        }

        if (nameText is not null)
        {
            nameText.Color = textColor;
        }

        if (iconImage is not null)
        {
            iconImage.Sprite = icon;
        }
    }

    private void Focus()
    {
        if (currentTask?.TaskObject is { GameObject.IsDestroyed: false } taskObject)
        {
            this.Resolve<CameraManager>()?.Focus(taskObject.GameObject.Transform.Position).Forget(Scene.Log);
        }
    }
}
