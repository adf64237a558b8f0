namespace Shoal.Services.Scripting;

/// <summary>
/// One scripted answer: how the call ends, which account it picks (null: the first listed) and
/// whether it is held until the test releases it, as a slow service would be.
/// </summary>
public sealed record Outcome(OutcomeKind Kind, string? AccountId = null, bool Held = false)
{
    public static Outcome Success(string? accountId = null) => new(OutcomeKind.Success, accountId);

    public static Outcome Cancel { get; } = new(OutcomeKind.Cancel);

    public static Outcome Fault { get; } = new(OutcomeKind.Fault);

    public static Outcome BadToken(string? accountId = null) => new(OutcomeKind.BadToken, accountId);

    /// <summary>The same answer, held back until <see cref="OutcomeScript.ReleaseHeld"/>.</summary>
    public Outcome Delayed() => this with { Held = true };
}
