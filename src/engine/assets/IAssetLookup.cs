namespace Orvik.Engine.Assets;

/// <summary>Finds the assets that template fields name: sprites, clips, sounds and the like.</summary>
public interface IAssetLookup
{
    /// <summary>The asset of that name that is a <paramref name="type"/>, or null.</summary>
    object? Find(Type type, string name);
}
