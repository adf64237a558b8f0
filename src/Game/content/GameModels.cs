using Shoal.Engine;

namespace Shoal.Game;

/// <summary>
/// The paths the game loads its models by ("fish/" and a looks key, "reel/Reel_" and a number,
/// the aquarium's fish holder, the item sparkle), registered with a world's resource loader when
/// the application root wakes, so the galleries and the game load the same models alike.
/// </summary>
public static class GameModels
{
    public const string FishPrefix = "fish/";
    public const string ReelPrefix = "reel/Reel_";
    public const string AquaFish = "AquaFish";
    public const string ItemSparkleBlue = "ItemSparkleBlue";

    /// <summary>Registers every path; registering again replaces the same factories.</summary>
    public static ResourceLoader Register(ResourceLoader resources) => resources
        .RegisterModelFamily(FishPrefix, static (w, key) => FishModel.Create(w, key))
        .RegisterModelFamily(ReelPrefix, static (w, n) => int.TryParse(n, out var i) ? GearModels.Reel(w, i) : null)
        .RegisterModel(AquaFish, static w =>
        {
            var holder = FishModel.Holder(w);
            holder.AddComponent<AquaFish>();
            return holder;
        })
        .RegisterModel(ItemSparkleBlue, static w => EffectModels.Sparkle(w, Color.FromHex("#5DADE2"), 1.6f));
}
