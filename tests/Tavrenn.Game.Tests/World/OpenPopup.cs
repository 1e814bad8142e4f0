namespace Tavrenn.Game.Tests.World;

/// <summary>A popup that stays valid until closed.</summary>
internal sealed class OpenPopup : IUnitsCountPopup
{
    public bool IsUnique => true;

    public bool IsValid { get; private set; } = true;

    public void Close() => IsValid = false;

    public void UpdateView(int current, int target)
    {
    }
}
