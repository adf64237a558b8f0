namespace Shoal.Game;

/// <summary>The names of what the scenery builder places, as scenes and tests look them up.</summary>
public static class SceneryNames
{
    public const string MainCamera = "Main Camera";
    public const string MainCameraTag = "MainCamera";
    public const string Water = "Water";
    public const string Boat = "Boat";
    public const string Angler = "Angler";
    public const string Props = "Scenery";
    public const string Rain = "weatherRain";
    public const string Snow = "weatherSnow";
    public const string Windy = "weatherWindy";
    public const string Windy2 = "weatherWindy2";
}
