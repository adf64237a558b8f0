namespace Shoal.Game.Tests.Kit;

/// <summary>
/// How far a device's clock may be off the server's: hours and a second either way, none, and
/// exactly as far ahead as a countdown has left, so the device's own clock reads its end.
/// </summary>
public static class ClockOffsets
{
    public const string ExactEnd = "the exact end";

    public static TheoryData<string> Cases() => ["-3 h", "-1 s", "0", "+1 s", "+3 h", ExactEnd];

    /// <summary>The device's lead over the server for <paramref name="offset"/>, <paramref name="left"/> being the countdown's time left.</summary>
    public static TimeSpan Ahead(string offset, TimeSpan left) => offset switch
    {
        "-3 h" => TimeSpan.FromHours(-3),
        "-1 s" => TimeSpan.FromSeconds(-1),
        "0" => TimeSpan.Zero,
        "+1 s" => TimeSpan.FromSeconds(1),
        "+3 h" => TimeSpan.FromHours(3),
        ExactEnd => left,
        _ => throw new ArgumentOutOfRangeException(nameof(offset), offset, null),
    };
}
