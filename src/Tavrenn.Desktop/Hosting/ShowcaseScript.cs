using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Desktop;

/// <summary>
/// Scripted play for screenshots and benchmarks (<c>--script NAME</c>): the player taps an object
/// and presses the request button at set frames, so a picture can show a popup, work in progress or
/// the unlock show; <c>wide</c> zooms all the way out over the fogged street and <c>overview</c> opens
/// Main Street at once and zooms all the way out. Runs after the real input is read, so its touches win.
/// </summary>
public sealed class ShowcaseScript
{
    public static readonly IReadOnlyList<string> Names = ["request", "working", "unlock", "wide", "overview"];

    /// <summary>Wheel notches that zoom out past the widest view the camera allows.</summary>
    private const float ZoomOutNotches = -1000f;

    private readonly string name;
    private Vector2 held;
    private bool isHolding;

    public ShowcaseScript(string name) => this.name = name;

    public void Apply(Scene scene, int frame)
    {
        if (isHolding)
        {
            scene.Input.SetPointer(0, held, false);
            isHolding = false;
            return;
        }

        var mediator = Mediator.Of(scene);
        if (mediator is null || mediator.Get<Level>() is not { IsStarted: true } level)
        {
            return;
        }

        if (name is "wide" or "overview")
        {
            Overview(scene, level, frame);
            return;
        }

        var target = name == "unlock" ? "FallenTree" : "PlankPile";
        switch (frame)
        {
            case 10 when name == "unlock":
                // The fallen tree asks for the wood a player gathers from the piles first.
                if (mediator.Get<PlayerDB>() is { } player)
                {
                    player.resources[ResourceType.Wood] = 6;
                }

                break;
            case 30:
                if (level.Transform.Find("Yard")?.Find(target) is { } world)
                {
                    var screen = scene.Camera.WorldToScreenPoint(world.Position + new Vector3(0f, 0.4f, 0f));
                    Press(scene, new Vector2(screen.X, screen.Y));
                }

                break;
            case 70 when name != "request":
                foreach (var popup in mediator.Get<InteractionsPopupsManager>()?.CurrentPopups ?? [])
                {
                    if (popup is InteractionRequestPopup { IsValid: true, interactionRequestButton.interactionButton: { } button }
                        && button.GetComponent<RectTransform>() is { IsLaidOut: true } rect)
                    {
                        Press(scene, rect.ScreenRect.Center);
                    }
                }

                break;
        }
    }

    private void Overview(Scene scene, Level level, int frame)
    {
        if (frame == 2 && name == "overview")
        {
            foreach (var child in level.Transform.Children)
            {
                if (child.GameObject.GetComponent<Sector>() is { IsLock: true } sector)
                {
                    sector.Unlock(isImmediate: true);
                    sector.fogRegion?.GameObject.SetActive(false);
                }
            }
        }

        if (frame == 5)
        {
            scene.Input.SetPointer(0, scene.Screen.Size * 0.5f, false);
            scene.Input.AddScroll(ZoomOutNotches);
        }
    }

    private void Press(Scene scene, Vector2 point)
    {
        scene.Input.SetPointer(0, point, true);
        held = point;
        isHolding = true;
    }
}
