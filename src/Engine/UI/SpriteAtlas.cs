namespace Shoal.Engine.UI;

/// <summary>Sprites looked up by name; a name the atlas lacks gives none.</summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    public SpriteAtlas Add(string name, Sprite sprite)
    {
        _sprites[name] = sprite;
        return this;
    }

    public Sprite? GetSprite(string name) => _sprites.GetValueOrDefault(name);

    public int Count => _sprites.Count;
}
