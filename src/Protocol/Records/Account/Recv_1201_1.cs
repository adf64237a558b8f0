using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>
/// The player's balances, one element; after a purchase also every avatar's, float's and reel's
/// pieces as the server holds them, which the client takes as they stand instead of adding the
/// offer's pieces itself (so an order answered twice never counts twice). A client that does
/// not know the piece lists ignores them.
/// </summary>
public sealed class Recv_1201_1 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public Recv_1201_1_Data[]? data { get; set; }

    [JsonPropertyOrder(2)]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public Recv_1203_1_Data[]? avatars { get; set; }

    [JsonPropertyOrder(3)]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public Recv_1203_3_Data[]? floats { get; set; }

    [JsonPropertyOrder(4)]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public Recv_1203_6_Data[]? reels { get; set; }
}
