using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>Gives a built label its text by key, so no screen writes a text of its own.</summary>
public static class LocalText
{
    /// <summary>
    /// Keys the widget added last: a label, the label of a button or an input field's placeholder.
    /// Without a key (a label whose text is data) it is left as it is.
    /// </summary>
    public static UiBuilder Local(this UiBuilder ui, string? key)
    {
        if (key is not null)
        {
            On(ui.Current, key);
        }
        return ui;
    }

    /// <summary>Keys the widget added last and hands back the label's keeper, for a screen that changes the key.</summary>
    public static UiBuilder Local(this UiBuilder ui, string key, out LocalLabel label)
    {
        label = On(ui.Current, key);
        return ui;
    }

    /// <summary>
    /// Keys a label, the label of a button or the placeholder of an input field; the label keeps
    /// its text current in every language.
    /// </summary>
    public static LocalLabel On(GameObject obj, string key)
    {
        var label = obj.GetComponent<Text>() is not null ? obj
            : obj.GetComponent<InputField>()?.Placeholder?.GameObject ?? obj.Transform.Find(UiBuilder.LabelName)?.GameObject
            ?? throw new InvalidOperationException($"'{obj.Name}' has no label to key.");
        var local = label.GetComponent<LocalLabel>() ?? label.AddComponent<LocalLabel>();
        local.key = key;
        // Room for its words from the build, as its list would grow to: a label first shown in
        // play (the wait's tip) lays out without growing it, and a key changed later to a text a
        // little longer (the guide's next step) fits too.
        label.GetComponent<Text>()?.Reserve((int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)VorneLocalize.GetString(key).Length));
        return local;
    }
}
