using Tav.Engine;

namespace Tav.Game;

/// <summary>The fonts of one language: for the engine's text meshes and UI texts, and for widget labels.</summary>
public sealed class FontData
{
    public LanguageId languageId;
    public FontAsset? font;
    public FontAsset? uiFont;
}
