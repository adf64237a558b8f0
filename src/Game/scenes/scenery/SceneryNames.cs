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
    public const string Clouds = "Clouds";
    /// <summary>A card picture's parts, named apart from the scene's own.</summary>
    public const string PictureCamera = "PictureCamera";
    public const string PictureWater = "PictureWater";
    public const string PictureProps = "PictureScenery";
    public const string PictureClouds = "PictureClouds";

    public const string Rain = "weatherRain";
    public const string Snow = "weatherSnow";
    public const string Windy = "weatherWindy";
    public const string Windy2 = "weatherWindy2";

    /// <summary>A lane's traffic controller, by lane: "carCtr_0", "carCtr_1".</summary>
    public static string CarLane(int lane) => lane switch
    {
        0 => "carCtr_0",
        1 => "carCtr_1",
        _ => throw new ArgumentOutOfRangeException(nameof(lane), lane, "a scene has at most two lanes"),
    };
}
