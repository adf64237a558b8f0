namespace Shoal.Protocol;

/// <summary>
/// A member this game's client adds to a packet's record (a proof token, a request key): a
/// request may leave it out, and the server reads it as absent. Where the member proves
/// something for that request (a provider's sign-in, a doubled price, an ad's reward), its
/// handler refuses or withholds what it would prove.
/// </summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field)]
public sealed class WireOptionalAttribute : Attribute;
