/*
 * Lets a test hold a popup in its unmet state and release it with Meet.
 */
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Popups;

/// <summary>A precondition the test meets by hand; it counts its accents.</summary>
internal sealed class ScriptedCondition(string name) : IRequiredCondition
{
    private bool isMet;

    public event Action? OnMetCondition;

    public int Accents { get; private set; }

    public void Attach(Mediator registry)
    {
    }

    /// <summary>
    /// Returns itself, so Meet and Accents act on the instance the blocker uses.
    /// </summary>
    public IRequiredCondition Clone() => this;

    public void Setup()
    {
    }

    public bool IsMeetCondition() => isMet;

    public void TryAccentRequired() => Accents++;

    public RequiredConditionViewData GetRequiredConditionViewData() => new(name, new Sprite("icon:" + name), 2);

    public void Meet()
    {
        // Set before the event, so listeners that ask IsMeetCondition get true.
        isMet = true;
        OnMetCondition?.Invoke();
    }
}
