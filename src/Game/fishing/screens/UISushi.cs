using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>
/// The popup after a sale at double price: a random dish with a random sushi in a random colour,
/// the gold received and a line from the cook. Presses wait for its opening clip; then a press
/// anywhere, or the back key, closes it and the cast ends.
/// </summary>
public sealed partial class UISushi : Component
{
    public Color[] colorSushi = [];
    public GameObject?[] goDishes = [];
    public GameObject?[] goSushi = [];
    public Image?[] imgSushi = [];
    public Text? txtGoldValue;
    public Text? txtTalkMsg;
    private bool IsFinishAni;

    static UISushi() => MessageRegistry.Register<UISushi>("OnFinishSushiAni", static s => s.OnFinishSushiAni());

    public bool IsShown => GameObject.ActiveSelf;

    public void Open(int gold_value)
    {
        IsFinishAni = false;
        var dish = Random.Shared.Next(goDishes.Length);
        var sushi = Random.Shared.Next(imgSushi.Length);
        var color = Random.Shared.Next(colorSushi.Length);
        for (var i = 0; i < goDishes.Length; i++)
        {
            goDishes[i]?.SetActive(i == dish);
        }
        for (var i = 0; i < imgSushi.Length; i++)
        {
            imgSushi[i]?.Transform.Parent?.GameObject.SetActive(i == sushi);
        }
        if (imgSushi.Length > 0 && colorSushi.Length > 0 && imgSushi[sushi] is { } img)
        {
            img.Color = colorSushi[color];
        }
        txtGoldValue?.Value = VorneLocalize.Number(gold_value);
        txtTalkMsg?.Value = VorneLocalize.GetString("sushi_talk_" + Random.Shared.Next(3));
        GameObject.SetActive(true);
        GameMgr.SOUND?.PlayEffect(Sound_ID.pop_congrats);
    }

    /// <summary>The opening clip's event: presses now close the popup.</summary>
    public void OnFinishSushiAni() => IsFinishAni = true;

    /// <summary>A press anywhere on the popup.</summary>
    public void OnClickSushi(GameObject _)
    {
        if (IsFinishAni)
        {
            Close();
        }
    }

    /// <summary>Taken whenever the popup shows, also before its clip ends.</summary>
    public bool CheckBackKey()
    {
        if (!GameObject.ActiveSelf)
        {
            return false;
        }
        if (IsFinishAni)
        {
            Close();
        }
        return true;
    }

    public void Close()
    {
        GameObject.SetActive(false);
        MapSceneMgr.Current?.CloseSushi();
    }
}
