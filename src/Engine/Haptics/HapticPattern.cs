namespace Shoal.Engine;

/// <summary>The preset patterns of the haptics library.</summary>
public enum HapticPattern
{
    Failure,
    Warning,
    Success,
    LightImpact,
    MediumImpact,
    HeavyImpact,
    SoftImpact,
}
