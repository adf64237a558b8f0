using System.Collections;
using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.Animation;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>
/// The landed fish: its name, fight time, stars and stamps, and its weight, length and price
/// counting up to the base values and then, with the bonuses, to the final ones. The end of the
/// count reports a newly opened spot, advances the bottle mission and the badges, and unlocks
/// the three buttons: sell, sell at double price after an ad, and send to the aquarium.
/// </summary>
public sealed partial class UIResult : Component
{
    public const float BaseDuration = 1.5f;
    public const float BonusDuration = 1.0f;

    /// <summary>The first bonus waits this long after the base count, each further one <see cref="BonusStagger"/> more.</summary>
    public const float FirstBonusDelay = 0.5f;

    public const float BonusStagger = 0.2f;

    /// <summary>1309 answered: the spot opens.</summary>
    public const int SpotOpened = 1;

    public GameObject? goStampFishKindGroup;
    public GameObject? goStampNewFish;
    public GameObject? goStampNewRecord;
    public GameObject?[] goStampFishKind = [];
    public GameObject? goNewRecordWeightTag;
    public GameObject? goNewRecordLengthTag;
    public GameObject? goMaskUI;
    public GameObject? goToAqusBtn;
    public Text? txtFishName;
    public Text? txtBattleTime;
    public Text? txtWeightValue;
    public Text? txtLengthValue;
    public Text? txtCoinValue;
    public Text? txtFishLevel;
    public GameObject? WeightBuff;
    public GameObject? LengthBuff;
    public GameObject? PriceBuff;
    public Text? txtWeightBuffValue;
    public Text? txtLengthBuffValue;
    public Text? txtPriceBuffValue;
    /// <summary>The landed fish's picture (the fish itself, drawn once per kind).</summary>
    public CameraImage? imgFish;
    private float weight_value;
    private float length_value;
    private float price_value;

    private Animator? _animator;

    static UIResult() => MessageRegistry.Register<UIResult>("OnFinishOpenAni", static r => r.OnFinishOpenAni());

    private static BattleData? Battle => MapSceneMgr.Current?.battleData;

    /// <summary>Shows the landed fish, every value at 0; the opening clip starts the count.</summary>
    public void Show()
    {
        goMaskUI?.SetActive(true);
        _animator ??= GetComponent<Animator>();
        if (_animator is not null)
        {
            _animator.Enabled = true;
        }
        GameObject.SetActive(true);
        var data = GameMgr.GameData!;
        var b = Battle ?? new BattleData();
        txtFishName?.Value = data.GetFishName(b.fish_id);
        imgFish?.Camera = FishPictures.Of(World).ForFish(b.fish_id);
        // Written into a buffer: the card opens in the middle of play.
        Span<char> text = stackalloc char[Util.ClockTextRoom];
        txtBattleTime?.SetChars(text[..Util.WriteMMSSmm(b.battle_time, text)]);
        txtFishLevel?.SetChars(VorneLocalize.TryWriteNumber(data.StarCountByLevel(b.fish_level), text, out var stars) ? text[..stars] : default);
        goToAqusBtn?.SetActive(!data.IsEventFish(b.fish_id));
        WeightBuff?.SetActive(false);
        LengthBuff?.SetActive(false);
        PriceBuff?.SetActive(false);
        txtWeightBuffValue?.SetChars(Percent(b.bonusWeightPercent.TryFormat(text, out var weight, "F1", VorneLocalize.Numbers), weight, text));
        txtLengthBuffValue?.SetChars(Percent(b.bonusLengthPercent.TryFormat(text, out var length, "F1", VorneLocalize.Numbers), length, text));
        txtPriceBuffValue?.SetChars(Percent(VorneLocalize.TryWriteNumber(b.bonusPricePercent, text, out var price), price, text));
        weight_value = 0;
        length_value = 0;
        price_value = 0;
        DrawValues();
        SetStamps(b);
    }

    /// <summary>A bonus written into the buffer, with its per cent sign.</summary>
    private static ReadOnlySpan<char> Percent(bool written, int length, Span<char> text)
    {
        if (!written || length >= text.Length)
        {
            return default;
        }
        text[length] = '%';
        return text[..(length + 1)];
    }

    private void SetStamps(BattleData b)
    {
        goStampFishKindGroup?.SetActive(false);
        goStampNewFish?.SetActive(false);
        goStampNewRecord?.SetActive(false);
        foreach (var stamp in goStampFishKind)
        {
            stamp?.SetActive(false);
        }
        goNewRecordWeightTag?.SetActive(false);
        goNewRecordLengthTag?.SetActive(false);
        goStampNewFish?.SetActive(b.IsNewFish);
        _tagsDue = false;
        ShowRecord(b);
        var grade = Math.Min(b.fish_sort, 4);
        if (grade >= 1 && grade < goStampFishKind.Length)
        {
            goStampFishKind[grade]?.SetActive(true);
            goStampFishKindGroup?.SetActive(true);
        }
    }

    // The count has reached the record tags: they show once the server has kept the record.
    private bool _tagsDue;

    /// <summary>The record stamp, and the tags once the count reached them, as far as the server kept the record; nothing before it answered.</summary>
    public void ShowRecord(BattleData b)
    {
        if (!ReferenceEquals(b, Battle))
        {
            return;
        }
        goStampNewRecord?.SetActive(b.RecordKept && (b.IsBestLength || b.IsBestWeight));
        goNewRecordLengthTag?.SetActive(_tagsDue && b.RecordKept && b.IsBestLength);
        goNewRecordWeightTag?.SetActive(_tagsDue && b.RecordKept && b.IsBestWeight);
    }

    // Written into a buffer: the count-up sets the three every frame.
    private void DrawValues()
    {
        Span<char> text = stackalloc char[Util.UnitTextRoom];
        txtWeightValue?.SetChars(text[..Util.WriteWeight(weight_value, true, 4, text)]);
        txtLengthValue?.SetChars(text[..Util.WriteLength(length_value, 4, text)]);
        txtCoinValue?.SetChars(VorneLocalize.TryWriteNumber((int)price_value, text, out var coin) ? text[..coin] : default);
    }

    /// <summary>The opening clip's event: the count starts.</summary>
    public void OnFinishOpenAni()
    {
        if (_animator is not null)
        {
            _animator.Enabled = false;
        }
        StartCoroutine(CountUp(Battle ?? new BattleData()));
    }

    public void OnClickButton(GameObject button)
    {
        switch (button.Name)
        {
            case UIResultNames.Aqua:
                MapSceneMgr.Current?.ClickToAqua();
                break;
            case UIResultNames.Sell:
                MapSceneMgr.Current?.ClickSellFish(false);
                AnalyticsMgr.Instance.SendEventFishingResult(0);
                break;
            case UIResultNames.Ad:
                AdMgr.Instance.ShowRewardAD(Shoal.Protocol.AdPlacements.Sale, onReturnAd);
                break;
        }
    }

    public void onReturnAd(bool bSucc)
    {
        if (!bSucc || !this.IsAlive())
        {
            return;
        }
        AnalyticsMgr.Instance.SendEventFishingResult(2);
        MapSceneMgr.Current?.ClickSellFish(true);
    }

    /// <summary>The new spot's report: it opens on the device and the new-spot popup shows.</summary>
    private void onReturnMapOpen(int spot)
    {
        GameMgr.GameData?.MapOpen(spot);
        GameMgr.Popup?.mapOpenPopup?.ShowPopup(spot);
    }

    private static void OnFailMapOpen() { }

    private void ReportNewSpot(int spot)
    {
        var data = GameMgr.GameData!;
        if (!data.IsOpenNextMap(spot))
        {
            return;
        }
        var next = spot + 1;
        // A refusal changes nothing; a failure shows the network popup and the next catch asks again.
        GameMgr.Network?.Request(Shoal.Protocol.FishingPackets.OpenSpot, () => new Shoal.Protocol.Send_1309(next))
            .Refusing(static _ => { }, Shoal.Protocol.FishingPackets.OpenSpotRefusals.NotYetOpen)
            .Send(_ =>
            {
                if (this.IsAlive())
                {
                    onReturnMapOpen(next);
                }
            }, OnFailMapOpen);
    }
}
