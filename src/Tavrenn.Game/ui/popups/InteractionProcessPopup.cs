using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>Work in progress: a slider and the whole percentage of the work done.</summary>
public class InteractionProcessPopup : InteractionPopupBase
{
    public Slider? slider;
    public Text? progressText;

    private readonly Action progressListener;
    private readonly Action completeListener;
    private IWorkable? workable;
    private string? percentFormat;

    public InteractionProcessPopup()
    {
        progressListener = UpdateView;
        completeListener = Close;
    }

    public override bool IsUnique => false;

    public void Setup(IWorkable workable)
    {
        AppearanceAnimation();
        this.workable = workable;
        UpdateView();
        workable.OnProgressWorking += progressListener;
        workable.OnCompleteWorking += completeListener;
        MarkOpen();
    }

    public void UpdateView()
    {
        if (workable is null)
        {
            return;
        }

        var progress = workable.GetWorkingProgress();
        slider?.SetValueWithoutNotify(progress);
        ShowProgress(progress);

        // "P0", the whole percentage rounded half away from zero, written without the invariant culture's space before "%".
        var percent = (int)Math.Round(progress * 100f, MidpointRounding.AwayFromZero);
        progressText?.SetFormat(percentFormat ??= Texts.Get(this, TextKeys.WorkPercent), percent);
    }

    /// <summary>Lets a variant show the progress its own way too.</summary>
    protected virtual void ShowProgress(float progress)
    {
    }

    protected override void Unsubscribe()
    {
        if (workable is not null)
        {
            workable.OnProgressWorking -= progressListener;
            workable.OnCompleteWorking -= completeListener;
        }
    }
}
