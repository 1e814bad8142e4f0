namespace Tavrenn;

/// <summary>A component that checks its own designer data after the level is built (missing companions, empty lists, ids).</summary>
public interface IContentValidator
{
    void Validate(ContentValidation validation);
}
