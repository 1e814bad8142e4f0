using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>Presses a button if it is there when the step begins; a screen that already closed itself needs no press.</summary>
public sealed class PressIfShownStep : ScenarioStep
{
    private readonly Func<ScenarioContext, Button?> find;
    private readonly TapStep press;
    private bool isShown;

    public PressIfShownStep(string description, Func<ScenarioContext, Button?> find)
        : base("press " + description + " if it is shown")
    {
        this.find = find;
        press = ScenarioSteps.Press(description, find);
    }

    public override bool IsAction => true;

    public override bool NeedsFrame(ScenarioContext context)
    {
        if (context.Frame == 0)
        {
            isShown = find(context) is { GameObject.ActiveInHierarchy: true };
        }

        return isShown && press.NeedsFrame(context);
    }
}
