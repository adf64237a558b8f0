namespace Shoal.Services.Scripting;

public enum CompletionStatus
{
    RanToCompletion,
    Canceled,
    Faulted,
}

/// <summary>The end of an asynchronous service call: its result, or that it was cancelled or faulted (with the error's text).</summary>
public sealed record Completion<T>(CompletionStatus Status, T? Result, string? Error = null) where T : class
{
    public bool IsCanceled => Status == CompletionStatus.Canceled;

    public bool IsFaulted => Status == CompletionStatus.Faulted;

    public static Completion<T> Done(T result) => new(CompletionStatus.RanToCompletion, result);

    public static Completion<T> Canceled() => new(CompletionStatus.Canceled, null);

    public static Completion<T> Faulted(string error) => new(CompletionStatus.Faulted, null, error);
}
