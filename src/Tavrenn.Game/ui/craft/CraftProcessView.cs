using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Stands in a row for the price while the item is being crafted, and once it has reached its last
/// level, when there is nothing more to pay for.
/// </summary>
public sealed class CraftProcessView : Component
{
    public GameObject? progressObject;
    public GameObject? finishedObject;

    /// <summary>Whether it shows the last level reached rather than a craft in progress.</summary>
    public bool IsFinished => finishedObject?.ActiveSelf == true;

    public void ShowProgress() => Show(finished: false);

    public void ShowFinished() => Show(finished: true);

    private void Show(bool finished)
    {
        progressObject?.SetActive(!finished);
        finishedObject?.SetActive(finished);
        GameObject.SetActive(true);
    }
}
