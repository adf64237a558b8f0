using System.Numerics;
using Shoal.Engine;

namespace Shoal.Game;

/// <summary>
/// The sign over the hooked fish: a marker on the fish, a water spray that grows with the
/// tension, a short stack of icons and the guard flash. Two icons drive the fight: the end of
/// the ready sign starts the fish's action, the end of the needle-out warning loses the fish.
/// </summary>
public sealed partial class FishIndicator : Component
{
    /// <summary>Local height between stacked icons, and the seconds the stack takes to move up.</summary>
    public const float IconStep = 90f;
    public const float StackSeconds = 0.1f;

    public GameObject? fishPoint;
    public GameObject? sprayGroup;
    public GameObject?[] sprayOfWater = [];
    public GameObject? effGuardSuccess;
    public GameObject?[] fishIcons = [];
    public readonly List<FishIndicatorIcon> listIndicator = new(16);
    public float fishFullHp;
    public int sprayKind;
    public bool bEnable_HP_Up_50;
    public bool bEnable_HP_down_50;
    public bool bEnable_HP_down_10;
    public bool bEnable_HP_KO;
    public bool bEnable_Niddle_out;

    /// <summary>A new fight: the one-shot icons re-armed (all but the recovery one), no spray, nothing shown.</summary>
    public void Reset(float fullHp)
    {
        bEnable_HP_down_50 = true;
        bEnable_HP_down_10 = true;
        bEnable_HP_KO = true;
        bEnable_Niddle_out = true;
        fishFullHp = fullHp;
        sprayKind = 0;
        MakeGlides();
        for (var i = 0; i < sprayOfWater.Length; i++)
        {
            sprayOfWater[i]?.SetActive(i == 0);
        }
        foreach (var icon in fishIcons)
        {
            icon?.SetActive(false);
        }
        HideDamage();
        Show(false);
    }

    public void Show(bool bShow)
    {
        fishPoint?.SetActive(bShow);
        if (bShow)
        {
            return;
        }
        foreach (var icon in fishIcons)
        {
            icon?.SetActive(false);
        }
        listIndicator.Clear();
    }

    public void ShowFishPoint(bool bShow) => fishPoint?.SetActive(bShow);

    /// <summary>The marker's size follows the fish's effect scale.</summary>
    public void SetFishPointScale(float scale)
    {
        if (fishPoint is not null)
        {
            fishPoint.Transform.LocalScale = new Vector3(scale);
        }
    }

    /// <summary>Shows an icon on top of the stack; only the knock-out, needle-out and ready signs are ever shown.</summary>
    public void ShowIcon(FishIndicatorIcon kind)
    {
        if (kind is not (FishIndicatorIcon.ko or FishIndicatorIcon.niddle_out or FishIndicatorIcon.ready_action))
        {
            return;
        }
        if (IconOf(kind) is not { } icon)
        {
            return;
        }
        if (icon.ActiveSelf)
        {
            RemoveIconFromList(kind);
        }
        icon.Transform.LocalPosition = Vector3.Zero;
        icon.Transform.LocalScale = Vector3.Zero;
        if ((int)kind < _glideTime.Length)
        {
            _glideTime[(int)kind] = -1f;
        }
        listIndicator.Add(kind);
        for (var i = listIndicator.Count - 2; i >= 0; i--)
        {
            var k = listIndicator.Count - 1 - i;
            GlideUp(listIndicator[i], IconStep * k);
        }
        icon.SetActive(true);
    }

    /// <summary>The fish's stamina: of the stamina signs only the knock-out shows, once per fight.</summary>
    public void SetFishHp(float hp)
    {
        if (hp <= 0)
        {
            if (bEnable_HP_KO)
            {
                ShowIcon(FishIndicatorIcon.ko);
                bEnable_HP_KO = false;
                GameMgr.SOUND?.PlayEffect(Sound_ID.fish_knockout);
            }
            return;
        }
        bEnable_HP_KO = true;
        var r = hp / fishFullHp;
        if (r >= 0.5f)
        {
            bEnable_HP_down_50 = true;
            bEnable_HP_down_10 = true;
            if (bEnable_HP_Up_50)
            {
                ShowIcon(FishIndicatorIcon.hp_up_50);
                bEnable_HP_Up_50 = false;
            }
        }
        else if (r < 0.1f)
        {
            bEnable_HP_Up_50 = true;
            bEnable_HP_down_50 = false;
            if (bEnable_HP_down_10)
            {
                ShowIcon(FishIndicatorIcon.hp_down_10);
                bEnable_HP_down_10 = false;
            }
        }
        else
        {
            bEnable_HP_Up_50 = true;
            bEnable_HP_down_10 = true;
            if (bEnable_HP_down_50)
            {
                ShowIcon(FishIndicatorIcon.hp_down_50);
                bEnable_HP_down_50 = false;
            }
        }
    }

    /// <summary>The spray for the tension; a change tells the battle vibration and the fight sounds.</summary>
    public void SetSpray(int kind)
    {
        if (kind == sprayKind)
        {
            return;
        }
        for (var i = 0; i < sprayOfWater.Length; i++)
        {
            sprayOfWater[i]?.SetActive(kind >= i);
        }
        sprayKind = kind;
        GameMgr.Vibration?.SetWaterKind(kind);
        MapSceneMgr.Current?.SetWater(kind);
    }

    /// <summary>An icon's clip ended: the needle-out warning loses the fish, the ready sign starts its action.</summary>
    public void FinishIndicateIcon(int index)
    {
        var kind = (FishIndicatorIcon)index;
        RemoveIconFromList(kind);
        switch (kind)
        {
            case FishIndicatorIcon.niddle_out:
                MapSceneMgr.Current?.LostTheFish(LostCause.NiddleOut);
                break;
            case FishIndicatorIcon.ready_action:
                MapSceneMgr.Current?.mLureMgr?.FishAction();
                break;
        }
    }

    /// <summary>A pull: a showing needle-out warning goes away and the warning is armed again.</summary>
    public void ResetNiddelOut()
    {
        if (IconOf(FishIndicatorIcon.niddle_out) is { ActiveSelf: true })
        {
            RemoveIconFromList(FishIndicatorIcon.niddle_out);
        }
        bEnable_Niddle_out = true;
    }

    public void ShowNiddleOut()
    {
        if (!bEnable_Niddle_out)
        {
            return;
        }
        bEnable_Niddle_out = false;
        ShowIcon(FishIndicatorIcon.niddle_out);
    }

    /// <summary>The guard flash, restarted when on.</summary>
    public void SuccAttackGuard(bool bShow)
    {
        effGuardSuccess?.SetActive(false);
        if (bShow)
        {
            effGuardSuccess?.SetActive(true);
        }
    }

    public bool IsIconShown(FishIndicatorIcon kind) => IconOf(kind) is { ActiveSelf: true };

    private void RemoveIconFromList(FishIndicatorIcon kind)
    {
        listIndicator.Remove(kind);
        IconOf(kind)?.SetActive(false);
    }

    // Icons below the newest glide up to their places over StackSeconds of real time, stepped
    // here rather than by a tween each, so a sign in the middle of a fight makes no garbage.
    private float[] _glideFrom = [];
    private float[] _glideTo = [];
    private float[] _glideTime = [];

    private void GlideUp(FishIndicatorIcon kind, float y)
    {
        if (IconOf(kind) is not { } icon)
        {
            return;
        }
        MakeGlides();
        var i = (int)kind;
        _glideFrom[i] = icon.Transform.LocalPosition.Y;
        _glideTo[i] = y;
        _glideTime[i] = 0;
    }

    private void MakeGlides()
    {
        if (_glideTime.Length != fishIcons.Length)
        {
            _glideFrom = new float[fishIcons.Length];
            _glideTo = new float[fishIcons.Length];
            _glideTime = new float[fishIcons.Length];
            Array.Fill(_glideTime, -1f);
        }
    }

    private void StepGlides()
    {
        var dt = World.Time.UnscaledDeltaTime;
        for (var i = 0; i < _glideTime.Length; i++)
        {
            if (_glideTime[i] < 0 || fishIcons[i] is not { } icon || icon.IsDestroyed)
            {
                continue;
            }
            _glideTime[i] += dt;
            var t = MathF.Min(1f, _glideTime[i] / StackSeconds);
            var p = icon.Transform.LocalPosition;
            icon.Transform.LocalPosition = p with { Y = _glideFrom[i] + ((_glideTo[i] - _glideFrom[i]) * t) };
            if (t >= 1f)
            {
                _glideTime[i] = -1f;
            }
        }
    }

    private GameObject? IconOf(FishIndicatorIcon kind)
    {
        var i = (int)kind;
        return i >= 0 && i < fishIcons.Length ? fishIcons[i] : null;
    }
}
