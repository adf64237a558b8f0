namespace Shoal.Game;

/// <summary>The mobile analytics service's publisher segmentation goes to the log.</summary>
public static class MyPublisherSegmentationListener
{
    public static void OnFetched(IReadOnlyDictionary<string, string> segmentation)
    {
        if (segmentation.TryGetValue("segments", out var segments))
        {
            Util.DebugLog($"Publisher segmentation: {segments}");
        }
    }
}
