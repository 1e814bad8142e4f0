using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Tasks;

/// <summary>A loose vehicle part lying in the world.</summary>
internal sealed class TestBrokenObjectPart : Component, IBrokenObjectPart
{
    public event Action? OnChangeSubTaskTargetState { add { } remove { } }

    public BrokenObjectPartType BrokenObjectPartType { get; set; } = BrokenObjectPartType.Wheels;

    public IBrokenObject TargetBrokenObject { get; set; } = null!;
}
