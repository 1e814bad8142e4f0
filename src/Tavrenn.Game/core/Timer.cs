using System.Text.Json.Serialization;

namespace Tavrenn;

/// <summary>
/// One named countdown. Only its two times reach the save file; whoever restores it gives it its id
/// back and activates it (<see cref="ForceSetup"/>).
/// </summary>
public class Timer
{
    private string id = string.Empty;

    [JsonInclude]
    private float targetTime;

    [JsonInclude]
    private float remainingTime;

    private bool isActive;
    private bool isPause;

    /// <summary>An inactive timer with zero times: the form a timer is read back in.</summary>
    public Timer()
    {
    }

    public Timer(string id, float time)
        : this(id, time, time)
    {
    }

    public Timer(string id, float time, float remaining)
    {
        this.id = id;
        targetTime = time;
        remainingTime = remaining;
        isActive = true;
    }

    /// <summary>Raised once, with the id, when the remaining time reaches zero or less.</summary>
    public event Action<string>? OnTimerComplete;

    public string Id => id;

    public float TargetTime => targetTime;

    public float RemainingTime => remainingTime;

    public bool IsActive => isActive;

    public bool IsPause => isPause;

    public void ForceSetup(string timerId)
    {
        id = timerId;
        isActive = true;
    }

    public void Pause() => isPause = true;

    public void Resume() => isPause = false;

    public void UpdateTimer(float deltaTime)
    {
        if (!isActive || isPause)
        {
            return;
        }

        remainingTime -= deltaTime;
        if (remainingTime <= 0f)
        {
            OnTimerComplete?.Invoke(id);
            isActive = false;
        }
    }

    /// <summary>Share of the time that has run, 0 to 1; a timer without duration counts as done.</summary>
    public float GetProgress() => targetTime > 0f ? 1f - (remainingTime / targetTime) : 1f;

    public float GetPassTime() => targetTime - remainingTime;

    public float GetRemainingTime() => remainingTime;

    public string GetRemainingTimeText() => StringExtensions.FormatTimeText(remainingTime);
}
