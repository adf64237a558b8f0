namespace Shoal.Game;

/// <summary>Where the terms of use and the privacy policy are read and where support mail goes; settings of the build.</summary>
public sealed record PolicyLinks(string TermsOfUse, string PrivacyPolicy, string SupportMail = PolicyLinks.DefaultSupportMail)
{
    public const string DefaultSupportMail = "support@shoal.example";

    public static PolicyLinks Default { get; } = new("https://shoal.example/terms", "https://shoal.example/privacy");
}
