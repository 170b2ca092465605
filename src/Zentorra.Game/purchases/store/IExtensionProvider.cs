namespace Zentorra.Game;

/// <summary>Store-specific extras, asked for by kind; null when this store has none of that kind.</summary>
public interface IExtensionProvider
{
    T? Extension<T>() where T : class;
}
