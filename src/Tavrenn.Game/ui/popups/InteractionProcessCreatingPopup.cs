namespace Tavrenn;

/// <summary>The working-progress popup of buildings and tool workbenches while they craft: a bar under a hammer badge.</summary>
public sealed class InteractionProcessCreatingPopup : InteractionProcessPopup
{
}
