namespace Shoal.Services.SignIn;

/// <summary>
/// The account picker an interactive provider asks the window to draw: the provider's name,
/// its accounts, and the three ways out. Answered once, on the main thread; later answers are ignored.
/// </summary>
public sealed class AccountPrompt
{
    private Action<ProviderAccount?, bool>? _answer;

    internal AccountPrompt(string provider, IReadOnlyList<ProviderAccount> accounts, Action<ProviderAccount?, bool> answer)
    {
        Provider = provider;
        Accounts = accounts;
        _answer = answer;
    }

    /// <summary>"google", "facebook" or "apple".</summary>
    public string Provider { get; }

    public IReadOnlyList<ProviderAccount> Accounts { get; }

    public bool IsAnswered => _answer is null;

    public void Choose(ProviderAccount account) => Answer(account, fault: false);

    public void Cancel() => Answer(null, fault: false);

    /// <summary>The provider fails, as it would offline.</summary>
    public void Fail() => Answer(null, fault: true);

    private void Answer(ProviderAccount? account, bool fault)
    {
        var answer = _answer;
        _answer = null;
        answer?.Invoke(account, fault);
    }
}
