using Shoal.Services.Scripting;

namespace Shoal.Services.SignIn;

/// <summary>
/// What the stand-in providers share: a list of accounts and one way of choosing among them,
/// from the script (tests) or from a picker the window draws (play).
/// </summary>
public abstract class ProviderStandIn
{
    private readonly ServicePrompts? _prompts;

    protected ProviderStandIn(string provider, IReadOnlyList<ProviderAccount> accounts, ServicePrompts? prompts)
    {
        Provider = provider;
        Accounts = accounts;
        _prompts = prompts;
        Script = new OutcomeScript();
    }

    public string Provider { get; }

    public IReadOnlyList<ProviderAccount> Accounts { get; }

    /// <summary>The answers of the scripted mode; unused while a picker is shown.</summary>
    public OutcomeScript Script { get; }

    public bool IsInteractive => _prompts is not null;

    /// <summary>The calls made, in order, for tests ("SignIn", "SignOut").</summary>
    public List<string> Calls { get; } = [];

    /// <summary>Picks an account: the answer gets the kind of ending and the account (null unless a success or a bad token).</summary>
    protected void Pick(Action<OutcomeKind, ProviderAccount?> answer)
    {
        if (_prompts is not null)
        {
            _prompts.Show(new AccountPrompt(Provider, Accounts, (account, fault) =>
                answer(fault ? OutcomeKind.Fault : account is null ? OutcomeKind.Cancel : OutcomeKind.Success, account)));
            return;
        }
        var outcome = Script.Next();
        var chosen = outcome.Kind is OutcomeKind.Success or OutcomeKind.BadToken ? Find(outcome.AccountId) : null;
        // A script naming an account the list does not have fails, as an unknown account would.
        var kind = chosen is null && (outcome.Kind is OutcomeKind.Success or OutcomeKind.BadToken) ? OutcomeKind.Fault : outcome.Kind;
        Script.Answer(outcome, () => answer(kind, chosen));
    }

    private ProviderAccount? Find(string? id)
    {
        foreach (var a in Accounts)
        {
            if (id is null || a.Id == id)
            {
                return a;
            }
        }
        return null;
    }
}
