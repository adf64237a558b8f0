namespace Shoal.Game;

/// <summary>Where the terms of use and the privacy policy are read; set from the build's settings.</summary>
public sealed record PolicyLinks(string TermsOfUse, string PrivacyPolicy)
{
    public static PolicyLinks Default { get; } = new("https://shoal.example/terms", "https://shoal.example/privacy");
}
