using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>Outline colours of world task objects by interaction state, of map resources and of units.</summary>
[ConfigAsset]
public sealed class InteractionOutlineConfig
{
    public SerializableDictionary<InteractionState, Color> ColorsByInteractionState { get; init; } = new();
    public Color InteractiveResourceColor { get; init; } = Color.White;
    public Color UnitsColor { get; init; } = Color.White;
}
