using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>
/// The fish viewer: one species in 3D, turned and zoomed by the orbit control, with the player's
/// best record of it; a fish never caught is an outlined silhouette with an empty record. Its
/// ranking button opens the species' record ranking.
/// </summary>
public sealed partial class FishInfo : SharedPanel
{
    public Transform? trFishPosition;
    public Text? txtFishName;
    public Text? txtLength;
    public Text? txtWeight;
    public Text? txtCatchCount;
    public Image[] imgStars = [];
    public GameObject?[] goRarity = [];

    public Outline? overlayEffect;
    public int fishIndex;
    public CatchFishData? catchFishRecord;
    public GameObject? objFish;

    /// <summary>The studio's camera, drawing only while the viewer is shown.</summary>
    public GameObject? goCamera;

    private static DataMgr Data => GameMgr.GameData!;

    /// <summary>Fills the viewer with a fish and shows it; a model shown before is destroyed first.</summary>
    public void ShowFishInfo(int _fishIndex)
    {
        overlayEffect ??= trFishPosition?.GameObject.GetComponent<Outline>();
        fishIndex = _fishIndex;
        catchFishRecord = _fishIndex >= 0 && _fishIndex < Data.catchFishRecord.Length ? Data.catchFishRecord[_fishIndex] : null;
        DestroyFish();
        if (trFishPosition is not null && Data.GetFishLooksFromID(_fishIndex) is { Length: > 0 } looks)
        {
            objFish = Util.LoadGameObject(string.Format(CultureInfo.InvariantCulture, GameModels.FishPrefix + "{0}", looks), trFishPosition);
            FrameFish();
        }
        var caught = FishRules.IsLanded(catchFishRecord);
        overlayEffect?.Enabled = !caught;
        Silhouette(!caught);
        var weight = caught ? catchFishRecord!.bestWeight : 0f;
        var length = caught ? catchFishRecord!.bestLength : 0f;
        var grade = Data.GetFishGradeFromID(_fishIndex);
        if (txtFishName is not null)
        {
            if (grade is >= 0 and <= 3 && grade < Data.gradeTextColor.Length)
            {
                txtFishName.Color = Data.gradeTextColor[grade];
            }
            txtFishName.Value = VorneLocalize.GetString("fishname_" + _fishIndex.ToString(CultureInfo.InvariantCulture));
        }
        txtWeight?.Value = Util.WeighString(weight, true, 4);
        txtLength?.Value = Util.LengthString(length, 4);
        txtCatchCount?.Value = VorneLocalize.Number(catchFishRecord?.catchCount ?? 0);
        FishIndexItem.ShowStars(imgStars, caught ? Data.StarCountByLevel(catchFishRecord!.bestLv) : 0);
        FishIndexItem.ShowRarity(goRarity, grade);
        ShowFishPos(true);
        goCamera?.SetActive(true);
        Open();
    }

    public override void Close()
    {
        DestroyFish();
        goCamera?.SetActive(false);
        base.Close();
    }

    public void OnClickExit() => Close();

    public void OnClickRanking() => UIMgr.Instance.uiCommon?.albumRankPopup?.Open(fishIndex);

    /// <summary>Shows or hides the model's anchor (the record ranking hides it while open over the viewer).</summary>
    public void ShowFishPos(bool bShow) => trFishPosition?.GameObject.SetActive(bShow);

    private void DestroyFish()
    {
        if (objFish.IsAlive())
        {
            GameObject.DestroyImmediate(objFish!);
        }
        objFish = null;
    }

    /// <summary>A fish never caught is drawn dark, only its outline lit.</summary>
    private void Silhouette(bool dark)
    {
        if (objFish is null)
        {
            return;
        }
        foreach (var renderer in objFish.GetComponentsInChildren<MeshRenderer>())
        {
            renderer.Color = dark ? SilhouetteColour : Color.White;
        }
    }
}
