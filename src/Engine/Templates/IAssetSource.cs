namespace Engine.Templates;

/// <summary>Where a template's assets come from first (its bundle); built-in resources come after.</summary>
public interface IAssetSource
{
    /// <summary>The asset <paramref name="name"/> of <paramref name="type"/>, or null.</summary>
    object? LoadAsset(string name, Type type);
}
