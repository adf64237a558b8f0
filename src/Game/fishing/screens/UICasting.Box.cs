using System.Globalization;
using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.Tweens;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>The box gauge: the spot's catches toward its next box, counting up after each catch, and the box-ready state.</summary>
public sealed partial class UICasting
{
    public const float FillSeconds = 0.3f;
    public const float SwapSeconds = 0.5f;
    public const float GetSeconds = 0.2f;

    // The gauge's steps, made with the screen so the return after a catch makes no delegates.
    private readonly Action _finishAmountAni;
    private readonly Action _finishCloseCount;
    private readonly Action _finishOpenGet;
    private readonly Action _finishCloseGet;

    // The spot and the language's format the area's name was last made for.
    private string? _areaFormat;
    private int _areaSpot = -1;

    public UICasting()
    {
        _finishAmountAni = finishAmountAni;
        _finishCloseCount = finishCloseCount;
        _finishOpenGet = finishOpenGet;
        _finishCloseGet = finishCloseGet;
    }

    private static int PerBox => Math.Max(1, GameMgr.GameData?.fishCountPerBox ?? 1);

    /// <summary>The gauge's count taken from the spot; both states at full size, the hand hidden.</summary>
    private void InitGauge()
    {
        boxInfoGrp.fishCount = GameMgr.GameData?.getBoxFishCount(map_number) ?? 0;
        boxInfoGrp.goCount?.Transform.LocalScale = Vector3.One;
        boxInfoGrp.goGet?.Transform.LocalScale = Vector3.One;
        boxInfoGrp.goHandPoint?.SetActive(false);
        SetBoxInfoGrp();
    }

    public void SetBoxInfoGrp()
    {
        var g = boxInfoGrp;
        var n = g.fishCount;
        var max = PerBox;
        if (n < max)
        {
            g.goCount?.SetActive(true);
            g.goGet?.SetActive(false);
            SetFillAmount((float)n / max);
            WriteFishCount(n, max);
        }
        else
        {
            g.goCount?.SetActive(false);
            g.goGet?.SetActive(true);
            g.imgBoxIcon?.Color = BoxColour(GameMgr.GameData?.getBoxLook(GameMgr.GameData.getNextBoxKind()) ?? 0);
        }
        // Made again only for another spot or language: the gauge is set after every catch.
        var area = VorneLocalize.GetString(VorneLocalize.AreaFormat);
        if (g.txtAreaName is { } areaName && (!ReferenceEquals(area, _areaFormat) || map_number != _areaSpot))
        {
            areaName.Value = VorneLocalize.AreaText(map_number);
            _areaFormat = area;
            _areaSpot = map_number;
        }
    }

    /// <summary>"3/10": written into a buffer, since the gauge is set again after every catch.</summary>
    private void WriteFishCount(int count, int max)
    {
        Span<char> text = stackalloc char[48];
        if (VorneLocalize.TryWriteNumber(count, text, out var n) && n < text.Length - 1)
        {
            text[n++] = '/';
            if (VorneLocalize.TryWriteNumber(max, text[n..], out var m))
            {
                boxInfoGrp.txtFishCount?.SetChars(text[..(n + m)]);
            }
        }
    }

    public void SetFillAmount(float amount) => boxInfoGrp.imgGauge?.FillAmount = amount;

    /// <summary>The gauge counts up to the spot's catches, then the chain goes on to the intro card.</summary>
    public void CheckBoxInfo()
    {
        var data = GameMgr.GameData;
        if (GameMgr.Contest?.IsPlayingContest == true || data is null)
        {
            // In a contest the panel takes the gauge's place: its score and casts are drawn afresh.
            contestInMap?.UpdateInfo();
            CheckOpeningSpot();
            return;
        }
        if (TutorialMgr.Instance.IsTurnToBox() && data.mapInfoDataList?.data is { } spots && map_number < spots.Count)
        {
            spots[map_number].fishingCnt = data.fishCountPerBox;
            boxInfoGrp.fishCount = data.fishCountPerBox;
        }
        SetBoxInfoGrp();
        var current = data.getBoxFishCount(map_number);
        if (boxInfoGrp.fishCount < current && boxInfoGrp.imgGauge is { } gauge)
        {
            gauge.FillTo(MathF.Min(1, (float)current / PerBox), FillSeconds).Ease(Ease.OutQuart).OnComplete(_finishAmountAni);
            return;
        }
        CheckOpeningSpot();
    }

    public void finishAmountAni()
    {
        var current = GameMgr.GameData?.getBoxFishCount(map_number) ?? 0;
        boxInfoGrp.fishCount = current;
        if (current < PerBox)
        {
            SetBoxInfoGrp();
            CheckOpeningSpot();
            return;
        }
        SetFillAmount(1);
        WriteFishCount(current, PerBox);
        if (boxInfoGrp.goCount is { } count)
        {
            count.Transform.ScaleTo(new Vector3(0, 1, 1), SwapSeconds).Ease(Ease.OutQuart).OnComplete(_finishCloseCount);
        }
        else
        {
            finishCloseCount();
        }
    }

    public void finishCloseCount()
    {
        SetBoxInfoGrp();
        if (boxInfoGrp.goGet is { } get)
        {
            get.Transform.LocalScale = new Vector3(0, 1, 1);
            get.Transform.ScaleTo(Vector3.One, SwapSeconds).OnComplete(_finishOpenGet);
        }
        else
        {
            finishOpenGet();
        }
    }

    public void finishOpenGet()
    {
        boxInfoGrp.goHandPoint?.SetActive(true);
        CheckOpeningSpot();
    }

    /// <summary>A box was taken: the ready state closes and the count starts again from 0.</summary>
    public void GetBox()
    {
        boxInfoGrp.goHandPoint?.SetActive(false);
        if (boxInfoGrp.goGet is { } get)
        {
            get.Transform.ScaleTo(new Vector3(0, 1, 1), GetSeconds).Ease(Ease.OutQuart).OnComplete(_finishCloseGet);
        }
        else
        {
            finishCloseGet();
        }
    }

    public void finishCloseGet()
    {
        boxInfoGrp.fishCount = GameMgr.GameData?.getBoxFishCount(map_number) ?? 0;
        boxInfoGrp.goGet?.Transform.LocalScale = Vector3.One;
        SetBoxInfoGrp();
        if (boxInfoGrp.goCount is { } count)
        {
            count.Transform.LocalScale = new Vector3(0, 1, 1);
            count.Transform.ScaleTo(Vector3.One, GetSeconds);
        }
    }

    /// <summary>The box button's dot: something to collect, or a box that has finished opening.</summary>
    public void SetBoxDot(bool bOff)
    {
        if (bOff)
        {
            boxInfoGrp.goDot?.SetActive(false);
            return;
        }
        var slots = GameMgr.GameData?.boxSlotData ?? [];
        var now = Util.ServerTime();
        boxInfoGrp.goDot?.SetActive(BoxDotShows(slots, now));
    }

    /// <summary>At least one slot holds a box, and some opening box is done, or none is opening before its end and none is open.</summary>
    public static bool BoxDotShows(IReadOnlyList<BoxSlotData> slots, long now)
    {
        var any = false;
        var opened = false;
        var openingBefore = false;
        var open = false;
        foreach (var slot in slots)
        {
            any |= slot.state != BOX_STATE.Empty;
            if (slot.state == BOX_STATE.Opening)
            {
                opened |= slot.endTime <= now;
                openingBefore |= slot.endTime > now;
            }
            open |= slot.state == BOX_STATE.Open;
        }
        return any && (opened || (!openingBefore && !open));
    }

    private static Shoal.Engine.Color BoxColour(int look) => look switch
    {
        1 => Shoal.Engine.UI.UiTheme.SeaLight,
        2 => Shoal.Engine.UI.UiTheme.Gold,
        3 => Shoal.Engine.UI.UiTheme.Jewel,
        _ => Shoal.Engine.UI.UiTheme.Material,
    };
}
