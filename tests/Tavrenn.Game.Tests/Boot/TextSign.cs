using Tavrenn.Engine;

namespace Tavrenn.Game.Tests;

/// <summary>A level component that names a text by key, as quest sources and dialogs will.</summary>
public sealed class TextSign : Component, IContentValidator
{
    public string key = string.Empty;

    public void Validate(ContentValidation validation) => validation.RequireText(key);
}
