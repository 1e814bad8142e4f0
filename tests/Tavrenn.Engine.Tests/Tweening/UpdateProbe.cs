using Tavrenn.Engine;

namespace Tavrenn.Engine.Tests;

/// <summary>Runs test code in a component's update, i.e. in the middle of a frame.</summary>
internal sealed class UpdateProbe : Component
{
    public Action? Action { get; set; }

    protected internal override void Update() => Action?.Invoke();
}
