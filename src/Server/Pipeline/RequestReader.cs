using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using Shoal.Protocol;

namespace Shoal.Server.Pipeline;

/// <summary>
/// Reads a decrypted body into the packet's request record. A client writes every member of the
/// record, so a missing one is as unreadable as a mistyped one, but for the members this game adds
/// (<see cref="WireOptionalAttribute"/>), read as absent. Reasons name fields, never values.
/// </summary>
internal static class RequestReader
{
    /// <summary>The longest envelope text the server takes (ids, codes).</summary>
    public const int MaxEnvelopeText = 256;

    /// <summary>The latest envelope time taken, Unix milliseconds: the start of the year 2200.</summary>
    public const long MaxEnvelopeTime = 7_258_118_400_000;

    private static readonly JsonDocumentOptions DocumentOptions = new() { MaxDepth = 16 };

    /// <param name="json">The decrypted body as UTF-8; read only during the call.</param>
    public static bool TryRead(ReadOnlyMemory<byte> json, PacketRoute route, [NotNullWhen(true)] out PacketHeader? request, out string reason)
    {
        request = null;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, DocumentOptions);
        }
        catch (JsonException)
        {
            reason = "the body is not JSON";
            return false;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                reason = "the body is not a JSON object";
                return false;
            }

            var members = route.Members;
            for (var i = 0; i < members.Count; i++)
            {
                if (!root.TryGetProperty(members[i].Utf8, out _))
                {
                    reason = $"the field \"{members[i].Name}\" is missing";
                    return false;
                }
            }

            try
            {
                request = root.Deserialize(route.TypeInfo) as PacketHeader;
            }
            catch (JsonException e)
            {
                reason = $"a field has the wrong type ({e.Path})";
                return false;
            }
        }

        if (request is null)
        {
            reason = "the body is null";
            return false;
        }

        if (request.userString is null || request.idfa is null)
        {
            reason = "the envelope has no userString or idfa";
            return false;
        }

        if (TooLong(request.userString) || TooLong(request.idfa) || TooLong(request.comm) || TooLong(request.countryCode) || TooLong(request.langCode))
        {
            reason = $"an envelope text is over {MaxEnvelopeText} characters";
            return false;
        }

        if (request.reqKey is not null && !RequestKey.IsValid(request.reqKey))
        {
            reason = $"the request key is not 1 to {RequestKey.MaxLength} letters, digits, '_' or '-'";
            return false;
        }

        // A device clock is never before 1970 or centuries ahead; such a time would only overflow the sums that use it.
        if (request.time is < 0 or > MaxEnvelopeTime)
        {
            reason = "the envelope time is out of range";
            return false;
        }

        reason = "";
        return true;
    }

    private static bool TooLong(string? text) => text is { Length: > MaxEnvelopeText };
}
