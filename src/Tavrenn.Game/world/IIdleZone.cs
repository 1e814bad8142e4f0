namespace Tavrenn;

/// <summary>Marks a place where idle units spend their time.</summary>
public interface IIdleZone
{
}
