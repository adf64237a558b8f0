using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>
/// Gives the text label on its object the text of <see cref="key"/> in the current language, and
/// keeps it current: at its first start, each time its object is shown again, and when the
/// language changes.
/// </summary>
public sealed class LocalLabel : Component
{
    /// <summary>The text key; empty takes the label's own text as the key at the first localising.</summary>
    public string key = "";

    private bool mStarted;

    /// <summary>Once, before the first frame the label is shown in.</summary>
    protected override void Start()
    {
        mStarted = true;
        OnLocalize();
    }

    /// <summary>Each time the object is shown again; the first showing waits for Start.</summary>
    protected override void OnEnable()
    {
        if (mStarted)
        {
            OnLocalize();
        }
    }

    /// <summary>Sets the label's text from the key; a key without a text leaves the label as it is.</summary>
    public void OnLocalize()
    {
        var label = GetComponent<Text>();
        if (string.IsNullOrEmpty(key) && label is not null)
        {
            key = label.Value;
        }
        if (string.IsNullOrEmpty(key))
        {
            return;
        }
        var text = VorneLocalize.GetString(key);
        if (text.Length > 0 && label is not null)
        {
            label.Value = text;
        }
    }

    public void ChangeKey(string newKey)
    {
        key = newKey;
        OnLocalize();
    }

}
