namespace Shoal.Services.Ads;

/// <summary>The full-window ad the stand-in plays: the seconds it still runs before it rewards.</summary>
public sealed class AdPrompt
{
    internal AdPrompt(double seconds) => SecondsLeft = seconds;

    public double SecondsLeft { get; internal set; }

    /// <summary>The whole seconds to show on the countdown, rounded up.</summary>
    public int CountdownShown => (int)Math.Ceiling(SecondsLeft);
}
