using System.Collections;
using Shoal.Engine;

namespace Shoal.Game;

public sealed partial class UIResult
{
    /// <summary>One counted quantity: its target, its rate per second, its start delay, and whether it has stopped.</summary>
    private struct Counter
    {
        public float Target;
        public float Rate;
        public float Delay;
        public bool Stopped;
        public bool HasBonus;
        public bool BadgeShown;

        /// <summary>Grows the value by one frame; true once it has reached the target.</summary>
        public bool Step(ref float value, float dt)
        {
            if (Stopped)
            {
                return true;
            }
            value += dt * Rate;
            if (value >= Target)
            {
                value = Target;
                Stopped = true;
            }
            return Stopped;
        }
    }

    /// <summary>The count-up, one step per frame: the base values over 1.5 s, then each bonus over 1 s after its delay.</summary>
    private IEnumerator CountUp(BattleData b)
    {
        var weight = Base(b.fish_weight_base);
        var length = Base(b.fish_length_base);
        var price = Base(b.fish_price_base);
        while (true)
        {
            var dt = Time.DeltaTime;
            var done = weight.Step(ref weight_value, dt) & length.Step(ref length_value, dt) & price.Step(ref price_value, dt);
            DrawValues();
            if (done)
            {
                break;
            }
            yield return null;
        }

        var delay = FirstBonusDelay;
        weight = Bonus(b.bonusWeightPercent > 0, b.fish_weight, weight_value, ref delay);
        length = Bonus(b.bonusLengthPercent > 0, b.fish_length, length_value, ref delay);
        price = Bonus(b.bonusPricePercent > 0, b.fish_price, price_value, ref delay);
        _tagsDue = true;
        ShowRecord(b);
        // The bonus phase starts on the next frame, so a count without bonuses ends one frame after the base.
        do
        {
            yield return null;
            var dt = Time.DeltaTime;
            BonusStep(ref weight, ref weight_value, WeightBuff, dt);
            BonusStep(ref length, ref length_value, LengthBuff, dt);
            BonusStep(ref price, ref price_value, PriceBuff, dt);
            DrawValues();
        }
        while (!(weight.Stopped && length.Stopped && price.Stopped));
        EndCount();
    }

    private static Counter Base(float target) => new()
    {
        Target = target,
        Rate = target / BaseDuration,
        Stopped = target <= 0,
    };

    /// <summary>A bonus counts from where the base ended; each one waits 0.2 s longer than the one before.</summary>
    private static Counter Bonus(bool has, float target, float current, ref float delay)
    {
        if (!has)
        {
            return new Counter { Stopped = true };
        }
        var counter = new Counter { Target = target, Rate = (target - current) / BonusDuration, Delay = delay, HasBonus = true, Stopped = target <= current };
        delay += BonusStagger;
        return counter;
    }

    private static void BonusStep(ref Counter counter, ref float value, GameObject? badge, float dt)
    {
        if (!counter.HasBonus)
        {
            return;
        }
        if (counter.Delay > 0)
        {
            counter.Delay = MathF.Max(0, counter.Delay - dt);
            if (counter.Delay > 0)
            {
                return;
            }
        }
        if (!counter.BadgeShown)
        {
            counter.BadgeShown = true;
            badge?.SetActive(true);
        }
        counter.Step(ref value, dt);
    }

    /// <summary>The count is over: the new spot, the bottle mission and the badges, then the buttons unlock.</summary>
    private void EndCount()
    {
        if (MapSceneMgr.Current is { } map)
        {
            ReportNewSpot(map.mapNumber);
        }
        var missions = GameMgr.Instance.missionMgr;
        missions?.CheckBottleMission(true);
        missions?.UpdateBadgeMission();
        goMaskUI?.SetActive(false);
        TutorialMgr.Instance.StartTuto(5);
    }
}
