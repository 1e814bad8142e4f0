using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>The working-progress popup of task objects: a ring that fills around the percentage.</summary>
public sealed class InteractionProcessCirclePopup : InteractionProcessPopup
{
    public Image? progressRing;

    protected override void ShowProgress(float progress)
    {
        if (progressRing is not null)
        {
            progressRing.FillAmount = progress;
        }
    }
}
