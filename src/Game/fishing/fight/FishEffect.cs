using System.Numerics;
using Shoal.Engine;

namespace Shoal.Game;

/// <summary>
/// The spot's splash and hit effects, two pools used round robin so effects called close
/// together each get their own. Each effect plays when shown and hides itself when done.
/// </summary>
public sealed class FishEffect : Component
{
    public GameObject[] jumpEffects = [];
    public GameObject[] hitEffects = [];
    public int jumpEffectIndex;
    public int hitEffectIndex;

    /// <summary>When the scene starts (main thread): both pools hidden, from their first entry.</summary>
    protected override void Start()
    {
        jumpEffectIndex = 0;
        hitEffectIndex = 0;
        foreach (var e in jumpEffects)
        {
            e.SetActive(false);
        }
        foreach (var e in hitEffects)
        {
            e.SetActive(false);
        }
    }

    /// <summary>A splash at a point: the lure's landing, a bite, a jump, the catch lift, a school fish.</summary>
    public void PlayJumpEffect(Vector3 position)
    {
        jumpEffectIndex = Play(jumpEffects, jumpEffectIndex, position);
        GameMgr.Vibration?.PlayVibration(VibrationTypes.FishJump, false);
    }

    /// <summary>The player's hit on a jumping fish, scattered a little so hits in a row do not stack.</summary>
    public void PlayHitEffect(Vector3 position)
    {
        var p = position + new Vector3(RandomSource.Range(-1f, 1f), RandomSource.Range(-1f, 1f), 0);
        hitEffectIndex = Play(hitEffects, hitEffectIndex, p);
        GameMgr.Vibration?.PlayVibration(VibrationTypes.Heavy, false);
    }

    /// <summary>Shows the pool's next effect halfway towards the camera (so the water does not hide it) and returns the index after it.</summary>
    private static int Play(GameObject[] pool, int index, Vector3 position)
    {
        if (pool.Length == 0)
        {
            return 0;
        }
        var effect = pool[index];
        effect.Transform.Position = MapSceneMgr.Current?.ComputeIndecatePosition(position) ?? position;
        // Hidden first, so one still playing starts over.
        effect.SetActive(false);
        effect.SetActive(true);
        return (index + 1) % pool.Length;
    }
}
