namespace Shoal.Services.SignIn;

/// <summary>One account a stand-in provider can sign in with.</summary>
public sealed record ProviderAccount(string Id, string Name, string Email);
