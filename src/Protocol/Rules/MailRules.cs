namespace Shoal.Protocol.Rules;

/// <summary>The mailbox's numbers both sides keep to.</summary>
public static class MailRules
{
    /// <summary>The most mails the mailbox answers and lists: the first by their number; a later one is listed once earlier ones are taken.</summary>
    public const int MaxListed = 100;
}
