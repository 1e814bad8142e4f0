/*
 * Shows one timer, picked by id, and closes itself when that timer completes. Setup stores the id,
 * finds the timers manager, draws the first values and subscribes to two of its events; UpdateView
 * then runs on each time update, and Unsubscribe removes both handlers. Call Setup once per popup,
 * since each call subscribes again.
 */
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>A running timer: a slider with its progress and the time left.</summary>
public sealed class TimerPopup : InteractionPopupBase
{
    public Slider? slider;
    public Text? progressText;

    private readonly Action timersUpdateListener;
    private readonly Action<string> timerCompleteListener;
    private TimersManager? timersManager;
    private string timerId = string.Empty;

    public TimerPopup()
    {
        timersUpdateListener = UpdateView;
        timerCompleteListener = TimerCompleteListener;
    }

    public override bool IsUnique => true;

    public string TimerId => timerId;

    public void Setup(string timerId)
    {
        AppearanceAnimation();
        this.timerId = timerId;
        timersManager = this.Resolve<TimersManager>();
        // Drawn before subscribing, so the popup has values before the first time update; the id
        // and manager must be set by then because UpdateView reads both.
        UpdateView();
        if (timersManager is not null)
        {
            timersManager.OnTimersTimeUpdate += timersUpdateListener;
            timersManager.OnTimerComplete += timerCompleteListener;
        }

        MarkOpen();
    }

    public void UpdateView()
    {
        if (timersManager is null)
        {
            return;
        }

        slider?.SetValueWithoutNotify(timersManager.GetTimerProgress(timerId));
        if (progressText is not null)
        {
            var text = timersManager.GetRemainingTimeText(timerId);
            if (!string.Equals(progressText.Content, text, StringComparison.Ordinal))
            {
                progressText.Content = text;
            }
        }
    }

    /// <summary>
    /// The event carries the id of the finished timer, so completions of other timers are ignored
    /// here.
    /// </summary>
    private void TimerCompleteListener(string id)
    {
        if (string.Equals(id, timerId, StringComparison.Ordinal))
        {
            Close();
        }
    }

    protected override void Unsubscribe()
    {
        if (timersManager is not null)
        {
            timersManager.OnTimersTimeUpdate -= timersUpdateListener;
            timersManager.OnTimerComplete -= timerCompleteListener;
        }
    }
}
