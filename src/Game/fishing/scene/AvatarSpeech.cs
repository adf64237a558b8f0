using System.Collections;
using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>
/// The angler's speech bubble between casts: now and then a short line, drawn from a list that
/// depends on how the last cast ended and, for the idle lines, on the weather, the badges, the
/// gear, the progress and the floating bottle. A line stays about 3 s; the bubble retries every 10 s.
/// </summary>
public sealed class AvatarSpeech : Component
{
    public const float LineSeconds = 3f;
    public const float RetrySeconds = 10f;
    public const float TickSeconds = 0.1f;

    // The timer's waits, made once: it ticks ten times a second for as long as the spot is open.
    private static readonly WaitForSeconds s_tick = new(TickSeconds);
    private static readonly WaitForSeconds s_retry = new(RetrySeconds);

    /// <summary>Percent chance of an idle line at each try; the other kinds always speak.</summary>
    public const int IdleChance = 50;

    public AnimationEvent? mPopupuAni;
    public GameObject? goBig;
    public Text? txtSpeechBig;
    public GameObject? goSmall;
    public Text? txtSpeechSmall;
    private readonly int[] idle = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 18, 19, 20, 21, 22, 23, 24, 25];
    private readonly int[] casting_fail = [12, 13, 14];
    private readonly int[] casting_return = [15, 16, 17];
    private readonly int[] fishing_faile = [26, 27, 28, 29, 30, 31, 32];
    private readonly List<int> _candidates = new(20);

    // The text keys of the lines above (0 to 32), made once: a line is picked every ten seconds while the spot is open.
    private static readonly string[] s_lineKeys = [.. Enumerable.Range(0, 33).Select(static n => "avatar_speech_" + n.ToString(CultureInfo.InvariantCulture))];
    private bool isPlayClose;
    private bool IsTimerOn;
    private int speechKind;
    private int speechValue;
    private float speechTime;
    private Coroutine? _timer;

    // The close clip's callback, made once rather than for each line (and again for a clone,
    // whose copy would still close the original).
    private Action? _close;

    private Action CloseCallback => _close is { } made && made.Target == this ? made : _close = Close;

    /// <summary>The line shown last, -1 before any.</summary>
    public int LastLine { get; private set; } = -1;

    public void Reset()
    {
        IsTimerOn = false;
        speechKind = 0;
        speechValue = 0;
        StopTimer();
        Close();
    }

    public void StartSpeech()
    {
        StopTimer();
        Close();
        IsTimerOn = true;
        _timer = StartCoroutine(Timer());
    }

    public void StopSpeech()
    {
        IsTimerOn = false;
        StopTimer();
        if (mPopupuAni is not null && mPopupuAni.GameObject.ActiveSelf)
        {
            StartClose();
        }
        else
        {
            Close();
        }
    }

    public void SetSpeechKind(int kind, int value)
    {
        speechKind = kind;
        speechValue = value;
    }

    public void StartClose()
    {
        if (isPlayClose)
        {
            return;
        }
        isPlayClose = true;
        if (mPopupuAni.IsAlive() && mPopupuAni!.GameObject.ActiveInHierarchy)
        {
            mPopupuAni.SetTrigger("Close", CloseCallback);
        }
        else
        {
            Close();
        }
    }

    public void Close()
    {
        isPlayClose = false;
        mPopupuAni?.GameObject.SetActive(false);
        goBig?.SetActive(false);
        goSmall?.SetActive(false);
    }

    /// <summary>A tap on the bubble: the line closes at the timer's next tick.</summary>
    public void OnClickClose(GameObject _)
    {
        speechTime += LineSeconds;
        Util.DebugLog("speech closed by a tap");
    }

    public static bool IsBig(int num) => num is < 22 or > 25;

    /// <summary>At the bubble's build: its texts keep room for the longest line, so a line shown in play lays out without growing its lists.</summary>
    public void ReserveLines()
    {
        var longest = 0;
        foreach (var key in s_lineKeys)
        {
            longest = Math.Max(longest, VorneLocalize.GetString(key).Length);
        }
        txtSpeechBig?.Reserve(longest);
        txtSpeechSmall?.Reserve(longest);
    }

    private void StopTimer()
    {
        if (_timer is not null)
        {
            StopCoroutine(_timer);
            _timer = null;
        }
    }

    private IEnumerator Timer()
    {
        yield return new WaitForEndOfFrame();
        while (IsTimerOn)
        {
            if (!Speak())
            {
                yield return s_retry;
                continue;
            }
            speechTime = 0;
            while (speechTime < LineSeconds)
            {
                yield return s_tick;
                speechTime += TickSeconds;
            }
            StartClose();
            yield return s_retry;
        }
    }

    /// <summary>Tries one line of the current kind; true when one was shown.</summary>
    public bool Speak()
    {
        if (!IsTimerOn)
        {
            return false;
        }
        var chance = Candidates();
        if (_candidates.Count == 0 || Random.Shared.Next(100) >= chance)
        {
            return false;
        }
        var line = _candidates[Random.Shared.Next(_candidates.Count)];
        var big = IsBig(line);
        goBig?.SetActive(big);
        goSmall?.SetActive(!big);
        var text = big ? txtSpeechBig : txtSpeechSmall;
        text?.Value = VorneLocalize.GetString(s_lineKeys[line]);
        isPlayClose = false;
        mPopupuAni?.EnableAni();
        mPopupuAni?.GameObject.SetActive(true);
        LastLine = line;
        speechKind = 0;
        return true;
    }

    /// <summary>Fills the candidate lines of the current kind and returns the chance to speak, in percent.</summary>
    private int Candidates()
    {
        _candidates.Clear();
        switch (speechKind)
        {
            case 1:
                _candidates.AddRange(casting_fail);
                return 100;
            case 2:
                _candidates.AddRange(casting_return);
                return 100;
            case 3:
                foreach (var line in fishing_faile)
                {
                    if (line <= 28 || (line <= 30 && speechValue <= 20) || (line >= 31 && speechValue >= 50))
                    {
                        _candidates.Add(line);
                    }
                }
                return 100;
            default:
                foreach (var line in idle)
                {
                    if (IdleLineHolds(line))
                    {
                        _candidates.Add(line);
                    }
                }
                return IdleChance;
        }
    }

    private static bool IdleLineHolds(int line)
    {
        var map = MapSceneMgr.Current;
        var weather = map?.GetWeather() ?? WeatherKind.Sunny;
        var missions = GameMgr.Instance.missionMgr;
        var firstBadge = missions is { myBadgeDatas.Count: > 0 } && missions.myBadgeDatas[0].badgeLv > 0;
        return line switch
        {
            5 or 6 or 25 => weather is WeatherKind.Rain or WeatherKind.Snow,
            7 => weather == WeatherKind.Windy,
            8 => firstBadge,
            9 => !TopGear(),
            10 => TutorialMgr.Instance.GetFishCount() >= 6 && Util.IsSupportGyro(),
            11 => firstBadge && missions!.GetEquipBadgeCount() == 0,
            24 => map?.objBottle is { ActiveSelf: true },
            _ => true,
        };
    }

    /// <summary>The rod or the glove is the last row of its table.</summary>
    private static bool TopGear()
    {
        var data = GameMgr.GameData;
        var user = data?.userData;
        if (data is null || user is null)
        {
            return false;
        }
        return user.rodIndex + 1 == (data.rodDataList?.data?.Count ?? 0) || user.gloveIndex + 1 == (data.gloveDataList?.data?.Count ?? 0);
    }
}
