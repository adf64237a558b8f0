using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>One shop offer; also the whole reply of 1409.</summary>
public sealed class ShopItemData : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public int sIndex { get; set; }
    [JsonPropertyOrder(2)] public int areaNum { get; set; }
    [JsonPropertyOrder(3)] public string? productName { get; set; }
    [JsonPropertyOrder(4)] public int productID_1 { get; set; }
    [JsonPropertyOrder(5)] public int productVal_1 { get; set; }
    [JsonPropertyOrder(6)] public int productID_2 { get; set; }
    [JsonPropertyOrder(7)] public int productVal_2 { get; set; }
    [JsonPropertyOrder(8)] public int productID_3 { get; set; }
    [JsonPropertyOrder(9)] public int productVal_3 { get; set; }
    [JsonPropertyOrder(10)] public int productID_4 { get; set; }
    [JsonPropertyOrder(11)] public int productVal_4 { get; set; }
    [JsonPropertyOrder(12)] public int multiVal { get; set; }
    [JsonPropertyOrder(13)] public long limitDay { get; set; }
    [JsonPropertyOrder(14)] public int limitCnt { get; set; }
    [JsonPropertyOrder(15)] public int buyCnt { get; set; }
    [JsonPropertyOrder(16)] public int curType { get; set; }
    [JsonPropertyOrder(17)] public float curVal { get; set; }
    [JsonPropertyOrder(18)] public int viewStoreList { get; set; }
    [JsonPropertyOrder(19)] public string? pid { get; set; }

    /// <summary>Takes every member of another offer but its result code and error.</summary>
    public void ClonData(ShopItemData source)
    {
        ArgumentNullException.ThrowIfNull(source);
        sIndex = source.sIndex;
        areaNum = source.areaNum;
        productName = source.productName;
        productID_1 = source.productID_1;
        productVal_1 = source.productVal_1;
        productID_2 = source.productID_2;
        productVal_2 = source.productVal_2;
        productID_3 = source.productID_3;
        productVal_3 = source.productVal_3;
        productID_4 = source.productID_4;
        productVal_4 = source.productVal_4;
        multiVal = source.multiVal;
        limitDay = source.limitDay;
        limitCnt = source.limitCnt;
        buyCnt = source.buyCnt;
        curType = source.curType;
        curVal = source.curVal;
        viewStoreList = source.viewStoreList;
        pid = source.pid;
    }
}
