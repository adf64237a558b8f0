using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>One of the player's record fish in the contest ranking: the fish (or the no-fish mark) and its score.</summary>
public sealed class MyFishRecord
{
    public GameObject? root;
    public Image? imgFishIcon;
    public GameObject[] goFishRarity = [];
    public Text? txtFishName;
    public GameObject? goNoFish;
    public Text? txtScore;

    private ContestFishMark mark = new();

    public static MyFishRecord Build(UiBuilder ui, string name, float width)
    {
        var slot = new MyFishRecord();
        ui.Card(name, width, 56, UiTheme.Paper).Keep(out var root)
            .Box("Mark", width - 130, 44).Anchor(Anchor.Left).At(8, 0);
        slot.mark = ContestFishMark.Build(ui, width - 130, 40, UiTheme.SmallSize, "contest_norecord");
        ui.End()
            .Text("txtScore", "", UiTheme.SmallSize, UiTheme.Ink, TextAnchor.MiddleRight, 116).Anchor(Anchor.Right).At(-10, 0).With<Text>(t => t.Bold = true).Keep<Text>(out var score)
            .End();
        (slot.root, slot.imgFishIcon, slot.goFishRarity, slot.txtFishName, slot.goNoFish, slot.txtScore) =
            (root, slot.mark.imgFishIcon, slot.mark.goFishRarity, slot.mark.txtFishName, slot.mark.goNoFish, score);
        return slot;
    }

    /// <summary>Fills the slot with fish <paramref name="fish"/> (negative: the no-fish mark) and its score by the contest's type, and shows it.</summary>
    public void Fill(int fish, float score, int tType)
    {
        mark.Show(fish);
        txtScore?.Value = ContestMgr.ScoreText(tType, score);
        root?.SetActive(true);
    }
}
