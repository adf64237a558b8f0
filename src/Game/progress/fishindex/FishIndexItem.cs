using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>One species of the fish index: its picture, name, the stars of its best catch and its grade's mark; a tap opens the viewer.</summary>
public sealed partial class FishIndexItem : Component
{
    /// <summary>A fish never caught is shown greyed.</summary>
    public static readonly Color NotCaught = UiTheme.Greyed;

    public static readonly Color StarOff = UiTheme.Faint;

    public CameraImage? imgFishIcon;
    public Text? txtFishName;
    public Image[] imgStarBest = [];
    public GameObject?[] goRarity = [];

    public int fishIndex;
    public CatchFishData? catchData;

    private static DataMgr Data => GameMgr.GameData!;

    public void Init(int order, int fishId)
    {
        _ = order;
        fishIndex = fishId;
        catchData = fishId >= 0 && fishId < Data.catchFishRecord.Length ? Data.catchFishRecord[fishId] : null;
        if (imgFishIcon is not null)
        {
            imgFishIcon.Camera = FishPictures.Of(World).ForFish(fishId);
            var scale = Data.GetFishAlbumScale(fishId);
            imgFishIcon.Transform.LocalScale = Vector3.One * (scale > 0 ? scale : 1f);
        }
        var grade = Data.GetFishGradeFromID(fishId);
        if (txtFishName is not null)
        {
            if (grade >= 0 && grade < Data.gradeTextColor.Length && grade <= 3)
            {
                txtFishName.Color = Data.gradeTextColor[grade];
            }
            txtFishName.Value = Data.GetFishName(fishId);
        }
        var caught = FishRules.IsLanded(catchData);
        imgFishIcon?.Color = caught ? Color.White : NotCaught;
        ShowStars(imgStarBest, caught ? Data.StarCountByLevel(catchData!.bestLv) : 0);
        ShowRarity(goRarity, grade);
    }

    /// <summary>The first <paramref name="stars"/> star images lit, the rest grey.</summary>
    public static void ShowStars(Image[] images, int stars)
    {
        for (var i = 0; i < images.Length; i++)
        {
            images[i].Color = i < stars ? UiTheme.Gold : StarOff;
        }
    }

    /// <summary>Only the mark at the grade's place shows.</summary>
    public static void ShowRarity(GameObject?[] marks, int grade)
    {
        for (var i = 0; i < marks.Length; i++)
        {
            marks[i]?.SetActive(i == grade);
        }
    }

    /// <summary>The row's button: the viewer on this fish.</summary>
    public void OnClickInfo() => UIMgr.Instance.uiCommon?.uiFishInfo?.ShowFishInfo(fishIndex);
}
