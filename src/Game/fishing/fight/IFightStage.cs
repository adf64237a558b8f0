namespace Shoal.Game;

/// <summary>
/// What the fight's numbers ask of the scene and tell it: the hooked fish's answers, and the
/// indicator, line, reel, sounds and vibration that show the numbers. The fishing scene is the
/// stage in play; a test passes its own.
/// </summary>
public interface IFightStage
{
    /// <summary>A tutorial holds the fight.</summary>
    bool IsFreezeBattle();

    /// <summary>The fish's pulling strength this frame; moves the fish's own tension timer on.</summary>
    float GetFishTensionStatusValue(float deltaTime);

    bool IsFishDive();

    /// <summary>The guard against the current attack succeeded.</summary>
    bool IsAttackGuard();

    /// <summary>The drag factor of the angler's stamina loss for the pull status.</summary>
    float GetDragDamage(PullStatus status);

    /// <summary>An integer in [min, max) from the game's draws.</summary>
    int RandomInt(int min, int max);

    void SetReeling(bool bReeling);

    void SetSpray(int kind);

    /// <summary>The line shows the tension ratio.</summary>
    void SetLineColor(float ratio);

    void SetFishHp(float hp);

    /// <summary>The fish took a blow: its number floats over it.</summary>
    void DrawDamage(int damage);

    /// <summary>The fish's stamina reached 0: it stops acting and the fight's music and shaking end.</summary>
    void FishBeaten();

    void LostTheFish(LostCause cause);

    /// <summary>The angler's stamina ratio, for the fight sounds.</summary>
    void SetStm(float ratio);

    void SetInvincibility(bool bOn);

    /// <summary>The angler ran out of stamina while the fish still fights: the pull ends and the no-input timer stops.</summary>
    void AnglerExhausted();

    /// <summary>An attack's blow landed.</summary>
    void ShowWaterSplash();

    /// <summary>A reel hit the jumping fish.</summary>
    void JumpHit();
}
