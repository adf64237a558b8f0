using Shoal.Engine;

namespace Shoal.Game;

/// <summary>
/// A kept fish's model in a tank or a popup: "fish/" and its looks key, made only through the
/// content registry. Ids come from server replies (another player's aquarium too), so a key
/// outside letters, digits and underscores, or one no factory answers, gets the placeholder fish.
/// </summary>
public static class AquaFishModels
{
    public const string PlaceholderName = "PlaceholderFish";

    /// <summary>A plain grey fish, the same for every unknown key.</summary>
    private static readonly FishLook Placeholder = new()
    {
        Length = 1f, Girth = 0.3f, Width = 0.45f, Fins = FinShape.Round,
        BackColor = Color.FromHex("#7F8C8D"), BellyColor = Color.FromHex("#D5DBDB"), FinColor = Color.FromHex("#616A6B"),
    };

    /// <summary>Whether a looks key may name a model: letters, digits and underscores only.</summary>
    public static bool IsSafeKey(string? key)
    {
        if (string.IsNullOrEmpty(key))
        {
            return false;
        }
        foreach (var ch in key)
        {
            if (!(char.IsAsciiLetterOrDigit(ch) || ch == '_'))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The model of a looks key under <paramref name="parent"/>, or the placeholder fish.</summary>
    public static GameObject Load(string? looks, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (IsSafeKey(looks) && Util.LoadGameObject(GameModels.FishPrefix + looks, parent) is { } model)
        {
            return model;
        }
        var world = parent.GameObject.World;
        var placeholder = FishModel.Create(world, Placeholder, PlaceholderName);
        Util.ChangeLayersRecursively(placeholder.Transform, parent.GameObject.Layer);
        placeholder.Transform.SetParent(parent, worldPositionStays: false);
        return placeholder;
    }
}
