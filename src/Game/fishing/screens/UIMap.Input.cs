using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>The per-frame input: touches and tilt into the pull status, and the aim drag.</summary>
public sealed partial class UIMap
{
    /// <summary>How far the pull angle must rise above its base to pull; also the most the base lags behind while pulling.</summary>
    public const float PullValue = 30.0f;

    /// <summary>The most the side base lags behind the side angle.</summary>
    public const float SideValue = 30.0f;

    /// <summary>The dead zone around the side base.</summary>
    public const float CenterValue = 10.0f;

    /// <summary>Pixels of drag before the aim moves, pixels more to full speed, and pixels of drag that pull to a side.</summary>
    public const float AimDeadZone = 100f;
    public const float AimFullRange = 200f;
    public const float SideDrag = 150f;

    /// <summary>Seconds of waiting with no fish left near the lure before the cast is lost.</summary>
    public const float NoMoreFishSeconds = 1f;

    private bool IsGyroReady;
    private float gyro_angle_x;
    private float gyro_angle_y;
    private Vector3 touchStartPosition;
    private float target_angle_y;
    private float target_angle_x;
    private float angle_pull_base;
    private float angle_side_base;
    private long _readoutKey = long.MinValue;

    /// <summary>The aim's speed for a drag of dx pixels; false in the dead zone, where the last value stands.</summary>
    public static bool TryAimValue(float dx, out float value)
    {
        if (dx <= -AimDeadZone)
        {
            value = MathF.Max((dx + AimDeadZone) / AimFullRange, -1f);
            return true;
        }
        if (dx >= AimDeadZone)
        {
            value = MathF.Min((dx - AimDeadZone) / AimFullRange, 1f);
            return true;
        }
        value = 0;
        return false;
    }

    /// <summary>The touch pull for a finger dragged dx pixels from where it came down.</summary>
    public static PullStatus TouchPullStatus(float dx, bool pullEnabled) =>
        !pullEnabled ? PullStatus.Release
        : dx <= -SideDrag ? PullStatus.Pull_Left
        : dx >= SideDrag ? PullStatus.Pull_Right
        : PullStatus.Pull;

    /// <summary>
    /// One frame of the tilt pull: the bases move toward their targets by at most 360 × dt, then
    /// the pull part and the side part are read against them, and the targets trail the device.
    /// </summary>
    public static PullStatus TiltPullStatus(
        ref float pullBase, ref float pullTarget, ref float sideBase, ref float sideTarget,
        float pullAngle, float sideAngle, PullStatus current, float dt, bool pullEnabled)
    {
        var step = 360f * dt;
        pullBase = MoveTowards(pullBase, pullTarget, step);
        sideBase = MoveTowards(sideBase, sideTarget, step);
        int pull;
        if (current > PullStatus.Release_Right)
        {
            pull = pullAngle <= pullBase ? 0 : 3;
            if (pull == 3 && pullAngle > pullBase + PullValue)
            {
                pullTarget = pullAngle - PullValue;
            }
        }
        else
        {
            pull = pullAngle >= pullBase + PullValue ? 3 : 0;
            if (pull == 0 && pullAngle < pullBase)
            {
                pullTarget = pullAngle;
            }
        }
        var side = 0;
        if (sideAngle < sideBase - CenterValue)
        {
            side = 1;
            if (sideAngle < sideBase - SideValue)
            {
                sideTarget = sideAngle + SideValue;
            }
        }
        else if (sideAngle > sideBase + CenterValue)
        {
            side = 2;
            if (sideAngle > sideBase + SideValue)
            {
                sideTarget = sideAngle - SideValue;
            }
        }
        return pullEnabled ? (PullStatus)(pull + side) : PullStatus.Release;
    }

    private static float MoveTowards(float from, float to, float maxStep) =>
        MathF.Abs(to - from) <= maxStep ? to : from + (MathF.Sign(to - from) * maxStep);

    private void InitGyro()
    {
        if (!Util.IsSupportGyro())
        {
            return;
        }
        Input.Gyro.Enabled = true;
        ResetGyroAngle();
        IsGyroReady = true;
    }

    /// <summary>The bases start again from where the device is now.</summary>
    private void ResetGyroAngle()
    {
        pullStatus = PullStatus.Release;
        target_angle_y = angle_pull_base = gyro_angle_y;
        target_angle_x = angle_side_base = gyro_angle_x;
    }

    /// <summary>Pulling is off while a tutorial freezes the fight, and for a knocked-out angler without invincibility.</summary>
    private bool IsPullEnabled()
    {
        if (IsFreezePullStatus)
        {
            return false;
        }
        var battle = Map?.battleData;
        return !(mStats == STATES.Battle && battle is not null && battle.user_hp <= 0 && battle.invincibilityTimer <= 0);
    }

    /// <summary>Every frame while the screen shows (main thread): touches, tilt, the empty-lure timer.</summary>
    protected override void Update()
    {
        if (!IsEnableInputUI || !IsEnableInput || IsPause || TutorialMgr.Instance.IsBlockCasting())
        {
            return;
        }
        if (mStats == STATES.StartCasting)
        {
            return;
        }
        var map = Map;
        if (mStats == STATES.Battle && map?.battleData is { } battle && battle.fish_hp <= 0)
        {
            pullStatus = PullStatus.Pull;
            return;
        }
        if (mStats == STATES.WaitBite && map?.mTargetMgr is { } school && school.GetRemainFishCount() == 0)
        {
            pullStatus = PullStatus.Release;
            noMoreFishTimer += Time.DeltaTime;
            if (noMoreFishTimer >= NoMoreFishSeconds)
            {
                IsEnableInput = false;
                map.LostTheFish(LostCause.Empty);
            }
            return;
        }
        ReadTouches();
        if (IsGyroReady)
        {
            var rate = Input.Gyro.RotationRateUnbiased;
            gyro_angle_x += rate.Y;
            gyro_angle_y += rate.X;
        }
        if (ControlTilt && IsGyroReady)
        {
            pullStatus = TiltPullStatus(ref angle_pull_base, ref target_angle_y, ref angle_side_base, ref target_angle_x,
                gyro_angle_y, gyro_angle_x, pullStatus, Time.DeltaTime, IsPullEnabled());
        }
        WriteReadout();
    }

    /// <summary>The pull status and the two bases; the text is made again only when it changes and shows.</summary>
    private void WriteReadout()
    {
        // Tilting changes the bases every frame: a hidden readout is not written, and catches up when shown.
        if (txtAcceleration is null || !txtAcceleration.GameObject.ActiveInHierarchy)
        {
            return;
        }
        var key = ((long)pullStatus << 48) ^ ((long)MathF.Round(angle_pull_base * 100) << 24) ^ (long)MathF.Round(angle_side_base * 100);
        if (key == _readoutKey)
        {
            return;
        }
        _readoutKey = key;
        txtAcceleration.Value = pullStatus + " // " + string.Format(VorneLocalize.Numbers, "{0:f2} , {1:f2}", angle_pull_base, angle_side_base);
    }

    private void ReadTouches()
    {
        var events = EventSystem.Current;
        for (var i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (events.IsPointerOverUI(touch.Position))
            {
                continue;
            }
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    TouchDown(touch.Position);
                    break;
                case TouchPhase.Moved:
                    TouchDrag(touch.Position);
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    TouchUp();
                    break;
            }
            return;
        }
    }

    private void TouchDown(Vector2 position)
    {
        if (mStats == STATES.MoveCastingTarget)
        {
            // A bait request that failed is tried again by the next touch, as the flow promises.
            Map?.RetryUseBait();
            return;
        }
        touchStartPosition = new Vector3(position, 0);
        if (mStats == STATES.Casting)
        {
            mUiCasting?.avatarSpeech?.StopSpeech();
            if (ContestOver())
            {
                return;
            }
            if (Util.IsSupportGyro())
            {
                ResetGyroAngle();
            }
            Map?.StartMoveCastingTarget();
            mStats = STATES.MoveCastingTarget;
            tiltIndicator?.StopIndicator();
            return;
        }
        if (!ControlTilt)
        {
            pullStatus = IsPullEnabled() ? PullStatus.Pull : PullStatus.Release;
        }
    }

    private void TouchDrag(Vector2 position)
    {
        var dx = position.X - touchStartPosition.X;
        if (mStats == STATES.MoveCastingTarget)
        {
            if (TryAimValue(dx, out var value))
            {
                Map?.MoveCastingTarget(value);
            }
            return;
        }
        if (!ControlTilt)
        {
            pullStatus = TouchPullStatus(dx, IsPullEnabled());
        }
    }

    private void TouchUp()
    {
        if (mStats == STATES.MoveCastingTarget)
        {
            if (GameMgr.Contest?.IsEndContest() == true)
            {
                // The aim let go after the contest's end: back to casting, with nothing cast.
                Map?.EndMoveCastingTarget(false);
                mStats = STATES.Casting;
                tiltIndicator?.StartIcator(TiltActionType.Casting);
                if (Util.IsSupportGyro())
                {
                    ResetGyroAngle();
                }
                ContestOver();
                return;
            }
            IsSetTarget = true;
            if (Map?.GetIsEndBaitAni() == true)
            {
                Map.EndMoveCastingTarget(true);
                mStats = STATES.StartCasting;
                if (ControlTilt && Util.IsSupportGyro())
                {
                    ResetGyroAngle();
                }
            }
            return;
        }
        if (!ControlTilt)
        {
            pullStatus = PullStatus.Release;
        }
    }

    /// <summary>Whether the played contest has ended; then the "contest_over" popup says so.</summary>
    private static bool ContestOver()
    {
        if (GameMgr.Contest?.IsEndContest() != true)
        {
            return false;
        }
        GameMgr.Popup?.commonPopup?.ShowPopup(VorneLocalize.GetString("contest_over"), BtnType.OK, TextAnchor.MiddleCenter, null, true);
        return true;
    }
}
