namespace Tavrenn;

/// <summary>A manager of the game. It initialises itself in <see cref="Setup"/>, never when it is created.</summary>
public interface IManager
{
    void Setup();
}
