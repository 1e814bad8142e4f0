namespace Tavrenn;

/// <summary>A popup counting units against a target ("2/3"), updated and closed by its owner.</summary>
public interface IUnitsCountPopup : IInteractionPopup
{
    void UpdateView(int current, int target);
}
