namespace Tavrenn;

/// <summary>Decides when a working unit adds its work time.</summary>
public interface IWorkingStrategy
{
    void Start();

    void Stop();
}
