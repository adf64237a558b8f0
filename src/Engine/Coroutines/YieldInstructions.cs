namespace Shoal.Engine;

/// <summary>Resume in this frame's end-of-frame phase, after drawing.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resume once this many game seconds have passed (stands still at time scale 0).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resume once this many real seconds have passed, counted on the frame clock.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resume in the first frame in which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Resume in the first frame in which the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Resume once the task has finished (a reply on the wire, say).</summary>
public sealed class WaitForTask(Task task, string? label = null)
{
    public Task Task { get; } = task;

    /// <summary>Named in the failure if the headless host gives up waiting for it.</summary>
    public string Label { get; } = label ?? "a task";
}
