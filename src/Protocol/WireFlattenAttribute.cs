namespace Shoal.Protocol;

/// <summary>
/// Writes a member record's keys in place of the member, as if they were the holder's own, so one
/// record serves where a reply carries its keys at the top level (the kept fish of 1601).
/// </summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class WireFlattenAttribute : Attribute;
