using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>
/// A fish as the contest views mark it: its icon, name and lit grade mark, or the no-fish mark
/// alone for a negative fish number.
/// </summary>
public sealed class ContestFishMark
{
    public const string FishName = "goFish";
    public const string NoFishName = "goNoFish";
    public const int Grades = 5;

    public GameObject? goFish;
    public Image? imgFishIcon;
    public GameObject[] goFishRarity = [];
    public Text? txtFishName;
    public GameObject? goNoFish;

    /// <summary>Lays the mark out where the builder stands: icon, name beside it, the grade marks under the name.</summary>
    public static ContestFishMark Build(UiBuilder ui, float width, float iconSize, float textSize, string noFishKey, Color? textColor = null)
    {
        var mark = new ContestFishMark { goFishRarity = new GameObject[Grades] };
        ui.Box(FishName, width, iconSize).Keep(out var fish)
            .Image("imgFishIcon", null, UiTheme.Light, iconSize * 1.4f, iconSize).Anchor(Anchor.Left).With<Image>(i => i.PreserveAspect = true).Raycast(false).Keep<Image>(out var icon)
            .Text("txtFishName", "", textSize, textColor ?? UiTheme.Ink, TextAnchor.MiddleLeft, width - (iconSize * 1.5f), textSize + 6).Anchor(Anchor.TopLeft).At((iconSize * 1.5f) + 4, -2).OneLine().Keep<Text>(out var name)
            .Box("Rarity", width - (iconSize * 1.5f), textSize).Anchor(Anchor.BottomLeft).At((iconSize * 1.5f) + 4, 0)
            // A dark pill behind the lit mark, so a pale grade shows on a light card too.
            .Image("RarityBack", Sprite.Pill, UiTheme.Night, textSize + 14, textSize).Anchor(Anchor.Left).Raycast(false);
        for (var i = 0; i < Grades; i++)
        {
            ui.Icon("Grade" + i, Icons.Star, textSize - 2, UiTheme.Gold).Anchor(Anchor.Left).At(8, 0).Hidden().Keep(out mark.goFishRarity[i]);
        }
        ui.End().End()
            .Box(NoFishName, width, iconSize).Keep(out var none)
            .Icon("NoFishIcon", Icons.Fish, iconSize * 0.8f, UiTheme.InkSoft).Anchor(Anchor.Left)
            .Text("NoFishText", "", textSize, textColor ?? UiTheme.InkSoft, TextAnchor.MiddleLeft, width - iconSize - 8).Anchor(Anchor.Left).At(iconSize + 8, 0).Local(noFishKey)
            .End();
        (mark.goFish, mark.imgFishIcon, mark.txtFishName, mark.goNoFish) = (fish, icon, name, none);
        return mark;
    }

    /// <summary>Shows the fish, or the no-fish mark for a negative number; grade 5 lights the last mark.</summary>
    public void Show(int fish) => Show(fish, goFish, imgFishIcon, goFishRarity, txtFishName, goNoFish);

    /// <summary>
    /// The same on a card's own parts: a card made from a template holds them in its own fields,
    /// which the copy points at its own objects.
    /// </summary>
    public static void Show(int fish, GameObject? goFish, Image? imgFishIcon, GameObject[] goFishRarity, Text? txtFishName, GameObject? goNoFish)
    {
        var data = GameMgr.GameData;
        var known = fish >= 0 && data is not null;
        goFish?.SetActive(known);
        goNoFish?.SetActive(!known);
        if (!known || data is null)
        {
            return;
        }
        if (imgFishIcon is not null)
        {
            imgFishIcon.Sprite = GameMgr.Instance.GetFishIconSprite(fish) ?? imgFishIcon.Sprite;
        }
        txtFishName?.Value = data.GetFishName(fish);
        var grade = Math.Min(data.GetFishGradeFromID(fish), Grades - 1);
        for (var i = 0; i < goFishRarity.Length; i++)
        {
            goFishRarity[i].SetActive(i == grade);
        }
        if (grade >= 0 && grade < goFishRarity.Length && goFishRarity[grade].GetComponent<Image>() is { } lit)
        {
            lit.Color = FishGradeColors.Of(data, grade);
        }
    }
}
