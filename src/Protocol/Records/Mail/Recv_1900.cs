/*
 * Answers the mailbox request with one Mail_Data per unexpired mail.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>The mailbox.</summary>
public sealed class Recv_1900 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public List<Mail_Data>? mailList { get; set; }
}
