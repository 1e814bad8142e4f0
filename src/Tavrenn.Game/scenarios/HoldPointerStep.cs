using System.Numerics;

namespace Tavrenn;

/// <summary>Holds the pointer at a screen point, pressed or not, for a number of frames (every frame, so it wins over a real mouse).</summary>
public sealed class HoldPointerStep : ScenarioStep
{
    private readonly Vector2 position;
    private readonly bool down;
    private readonly int frames;

    public HoldPointerStep(Vector2 position, bool down, int frames)
        : base(FormattableString.Invariant($"{(down ? "press" : "hover")} at {position.X},{position.Y} for {(frames == int.MaxValue ? "good" : frames + " frames")}"))
    {
        this.position = position;
        this.down = down;
        this.frames = frames;
    }

    public override bool NeedsFrame(ScenarioContext context)
    {
        if (context.Frame >= frames)
        {
            return false;
        }

        context.Scene.Input.SetPointer(0, position, down);
        return true;
    }
}
