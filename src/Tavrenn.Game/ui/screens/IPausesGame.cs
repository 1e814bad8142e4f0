namespace Tavrenn;

/// <summary>Marks a screen during which game time stands still (the menus): while one is open the game clock is stopped.</summary>
public interface IPausesGame
{
}
