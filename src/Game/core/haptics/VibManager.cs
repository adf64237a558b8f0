using Shoal.Engine;

namespace Shoal.Game;

/// <summary>
/// The game's haptic feedback, on the application root: one vibration routine at a time, made
/// of the haptics library's presets, optionally repeated, and during a fight while the player
/// pulls, a train of impacts whose strength follows the water. The vibration setting switches
/// it on and off. Waits run on game time, so a paused fight does not vibrate on. The routine is
/// stepped by the manager's own Update rather than started as a coroutine, so a jump's shake
/// or a pull makes no garbage in the middle of a fight.
/// </summary>
public sealed class VibManager : Component
{
    /// <summary>The vibration setting; off until the settings are loaded.</summary>
    public bool IsEnableVib;

    public float delay_Light;
    public float delay_Medium;
    public float delay_Heavy;
    public float delay_Soft;
    public float delay_Warning;
    public float delay__Failure;

    /// <summary>The routine runs.</summary>
    public bool IsPlayingVib;

    /// <summary>The fight's water kind: below 3 light, 3 medium, above 3 heavy pulls.</summary>
    public int battleWaterKind;

    public bool IsBattle;

    public bool isPull;

    private WaitForSeconds? waitLight;
    private WaitForSeconds? waitMedium;
    private WaitForSeconds? waitHeavy;
    private WaitForSeconds? waitSoft;
    private WaitForSeconds? waitWarning;
    private WaitForSeconds? waitFailure;

    // The routine's place: running, in its preset (repeated when looping) or in the pull train,
    // and the wait it is in, begun in a frame that does not count down.
    private bool _running;
    private bool _inPreset;
    private bool _looping;
    private VibrationTypes _vibType;
    private double _remaining;
    private int _waitFrame;

    /// <summary>When the root wakes (main thread): the waits from the library's impact lengths; no fight.</summary>
    protected override void Awake()
    {
        const float light = Haptics.LightDurationMs;
        const float medium = Haptics.MediumDurationMs;
        const float heavy = Haptics.HeavyDurationMs;
        delay_Light = light / 100f;
        delay_Medium = medium / 100f;
        // The heavy and soft impacts wait as long as the light one.
        delay_Heavy = light / 100f;
        delay_Soft = light / 100f;
        delay_Warning = (light + medium + heavy) / 1000f;
        delay__Failure = ((4 * light) + (2 * medium) + heavy) / 1000f;
        // The device's haptics (the recorder headless, with its event list) are made with the root, not in the first cast's frame.
        Haptics.For(World);
        waitLight = new WaitForSeconds(delay_Light);
        waitMedium = new WaitForSeconds(delay_Medium);
        waitHeavy = new WaitForSeconds(delay_Heavy);
        waitSoft = new WaitForSeconds(delay_Soft);
        waitWarning = new WaitForSeconds(delay_Warning);
        waitFailure = new WaitForSeconds(delay__Failure);
        IsBattle = false;
        isPull = false;
        battleWaterKind = 0;
    }

    /// <summary>Records the setting: off stops at once; on with <paramref name="bPlayVib"/> plays one heavy sample.</summary>
    public void SetEnableVib(bool bEnable, bool bPlayVib)
    {
        IsEnableVib = bEnable;
        if (!bEnable)
        {
            StopVibration();
        }
        else if (bPlayVib)
        {
            PlayVibration(VibrationTypes.Heavy, false);
        }
    }

    /// <summary>Ends what vibrates, then, when enabled, starts the type (repeating it when looping).</summary>
    public void PlayVibration(VibrationTypes _type, bool bLooping)
    {
        StopVibration();
        if (IsEnableVib)
        {
            _running = true;
            _inPreset = true;
            _looping = bLooping;
            _vibType = _type;
            IsPlayingVib = true;
            StepRoutine();
        }
    }

    /// <summary>Stops every haptic of the library at once and the routine.</summary>
    public void StopVibration()
    {
        Haptics.For(World).StopAll();
        _running = false;
        IsPlayingVib = false;
    }

    public void StartBattle() => IsBattle = true;

    public void StopBattle()
    {
        StopVibration();
        IsBattle = false;
        battleWaterKind = 0;
    }

    public void SetWaterKind(int _kind) => battleWaterKind = _kind;

    /// <summary>The player pulls: the pull train starts now, or when the running pattern ends.</summary>
    public void StartPull()
    {
        isPull = true;
        if (!IsPlayingVib)
        {
            PlayVibration(VibrationTypes.Pull, true);
        }
    }

    /// <summary>The player lets go: the train stops at its next step.</summary>
    public void EndPull() => isPull = false;

    /// <summary>Every frame (main thread): the routine's wait counts down on game time and it goes on once it is over.</summary>
    protected override void Update()
    {
        if (!_running || World.Time.FrameCount == _waitFrame)
        {
            return;
        }
        _remaining -= World.Time.DeltaTime;
        if (_remaining <= 0)
        {
            StepRoutine();
        }
    }

    /// <summary>Plays the routine's next impact and begins its wait, or ends it: the preset (again while looping), then the pull train while the player pulls in a fight.</summary>
    private void StepRoutine()
    {
        var haptics = Haptics.For(World);
        if (_inPreset && PatternOf(_vibType) is { } step)
        {
            haptics.Play(step.Pattern);
            _inPreset = _looping;
            Wait(step.Wait);
            return;
        }
        _inPreset = false;
        if (IsBattle && isPull)
        {
            if (battleWaterKind < 3)
            {
                haptics.Play(HapticPattern.LightImpact);
                Wait(waitLight!);
            }
            else if (battleWaterKind == 3)
            {
                haptics.Play(HapticPattern.MediumImpact);
                Wait(waitMedium!);
            }
            else
            {
                haptics.Play(HapticPattern.HeavyImpact);
                Wait(waitHeavy!);
            }
            return;
        }
        _running = false;
        IsPlayingVib = false;
    }

    private void Wait(WaitForSeconds wait)
    {
        _remaining = wait.Seconds;
        _waitFrame = World.Time.FrameCount;
    }

    private (HapticPattern Pattern, WaitForSeconds Wait)? PatternOf(VibrationTypes type) => type switch
    {
        VibrationTypes.UseBait => (HapticPattern.Failure, waitFailure!),
        VibrationTypes.FakeBite => (HapticPattern.LightImpact, waitLight!),
        VibrationTypes.Bite => (HapticPattern.Warning, waitWarning!),
        VibrationTypes.Hit => (HapticPattern.Success, waitWarning!),
        VibrationTypes.Reeling => (HapticPattern.SoftImpact, waitSoft!),
        VibrationTypes.Light => (HapticPattern.LightImpact, waitLight!),
        VibrationTypes.Medium => (HapticPattern.MediumImpact, waitMedium!),
        VibrationTypes.Heavy => (HapticPattern.HeavyImpact, waitHeavy!),
        _ => null,
    };
}
