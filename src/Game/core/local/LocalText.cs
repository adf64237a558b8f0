using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>Gives a built label its text by key, so no screen writes a text of its own.</summary>
public static class LocalText
{
    /// <summary>Keys the widget added last: a label, or the label of a button.</summary>
    public static UiBuilder Local(this UiBuilder ui, string key)
    {
        On(ui.Current, key);
        return ui;
    }

    /// <summary>Keys a label, or the label of a button; the label keeps its text current in every language.</summary>
    public static LocalLabel On(GameObject obj, string key)
    {
        var label = obj.GetComponent<Text>() is not null ? obj : obj.Transform.Find("Label")?.GameObject
            ?? throw new InvalidOperationException($"'{obj.Name}' has no label to key.");
        var local = label.GetComponent<LocalLabel>() ?? label.AddComponent<LocalLabel>();
        local.key = key;
        return local;
    }
}
