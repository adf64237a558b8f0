using Shoal.Engine;

namespace Shoal.Game.Tests.Core;

/// <summary>The answer of a popup that is not the common one, opened through the base's own Open.</summary>
[Collection(WorldCollection.Name)]
public sealed class PopupBaseTests : IDisposable
{
    private readonly HeadlessHost _host = new(new WorldOptions());
    private readonly List<string> _answers = [];
    private readonly PlainPopup _popup;

    public PopupBaseTests()
    {
        var obj = new GameObject(_host.World, "PlainPopup");
        obj.SetActive(false);
        _popup = obj.AddComponent<PlainPopup>();
    }

    public void Dispose() => _host.Dispose();

    private Action<bool> Answer(string opening) => yes => _answers.Add($"{opening}:{(yes ? "yes" : "no")}");

    [Fact]
    public void Each_opening_starts_with_no_for_an_answer_whatever_the_last_close_said()
    {
        _popup.Open(true, Answer("first"));
        _popup.StartClose(true);
        _popup.Open(true, Answer("second"));
        _host.Step();
        _popup.Close();
        // A yes from the opening before, then the back key's path on a popup that is not cancelable.
        _popup.Open(true, Answer("third"));
        _popup.StartClose(true);
        _popup.Open(false, Answer("fourth"));
        Assert.True(_popup.CheckBackKey());
        Assert.True(_popup.IsShown);
        _popup.Close();
        Assert.Equal(["first:yes", "second:no", "third:yes", "fourth:no"], _answers);
        Assert.False(_popup.IsShown);
    }

    /// <summary>A popup without clips: its close clip ends at once.</summary>
    private sealed class PlainPopup : PopupBase;
}
