/*
 * Drives a text field through simulated taps, typing and keys, and checks its value, focus,
 * selection and placeholder. The Field helper builds the screen and focuses the field, and the two
 * lists gather what the change and end callbacks report, in order.
 */
using Shoal.Engine.UI;

namespace Shoal.Engine.Tests.UI;

[Collection(WorldCollection.Name)]
public sealed class InputFieldTests : IDisposable
{
    private readonly UiHost _ui = new();
    private readonly List<string> _changes = [];
    private readonly List<string> _ends = [];

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Returns a field that already has focus, because of the tap. With the default limit of 0 the
    /// length is not limited. The button sits apart, so a tap on it lands outside the field.
    /// </summary>
    private InputField Field(int limit = 0)
    {
        _ui.Canvas("Screen").Input("Input_Nick", "Nickname", limit, _changes.Add).Button("Button_OK", "OK").At(0, -150);
        var field = _ui.World.Find("Input_Nick")!.GetComponent<InputField>()!;
        field.OnEndEdit.Add(_ends.Add);
        _ui.Host.Tap("Input_Nick");
        return field;
    }

    [Fact]
    public void Typing_multi_byte_text_and_deleting_it_removes_whole_characters()
    {
        var field = Field();
        Assert.True(field.IsFocused);
        _ui.Host.Type("낚시꾼");
        _ui.Host.Type("🐟");
        _ui.Host.Type("é");
        Assert.Equal("낚시꾼🐟é", field.Value);
        _ui.Host.PressKey(Key.Backspace);
        Assert.Equal("낚시꾼🐟", field.Value);
        _ui.Host.PressKey(Key.Backspace);
        Assert.Equal("낚시꾼", field.Value);
        // Puts the caret before the last character. Backspace then takes the one to its left and
        // Delete the one to its right. Moving the caret reports no change.
        _ui.Host.PressKey(Key.Left);
        _ui.Host.PressKey(Key.Backspace);
        Assert.Equal("낚꾼", field.Value);
        _ui.Host.PressKey(Key.Delete);
        Assert.Equal("낚", field.Value);
        Assert.Equal(["낚시꾼", "낚시꾼🐟", "낚시꾼🐟é", "낚시꾼🐟", "낚시꾼", "낚꾼", "낚"], _changes);
        Assert.Equal("낚", _ui.Host.Find<Text>("Input_Nick/Text").Value);
    }

    [Fact]
    public void A_letter_with_a_combining_mark_is_deleted_as_one()
    {
        var field = Field();
        // The b and its accent are two code points but one visible letter, so a single Backspace
        // must take both.
        _ui.Host.Type("ab\u0301");
        _ui.Host.PressKey(Key.Backspace);
        Assert.Equal("a", field.Value);
    }

    [Theory]
    [InlineData(4, "abcdef", "abcd")]
    [InlineData(4, "ab🐟🐟", "ab🐟")]
    [InlineData(3, "ab🐟", "ab")]
    [InlineData(6, "닉네임닉네임닉", "닉네임닉네임")]
    public void The_character_limit_counts_UTF16_units_and_never_splits_a_character(int limit, string typed, string expected)
    {
        var field = Field(limit);
        _ui.Host.Type(typed);
        Assert.Equal(expected, field.Value);
        _ui.Host.Type("z");
        // A fish takes two units. With limit 3, "ab" plus a fish needs 4, so the fish is dropped
        // whole and the free unit still accepts z.
        Assert.Equal(expected.Length == limit ? expected : expected + "z", field.Value);
    }

    [Fact]
    public void Selecting_all_and_typing_replaces_the_text_and_enter_ends_the_edit()
    {
        var field = Field();
        _ui.Host.Type("old name");
        // Control is held across the press of A and let go before typing, so "new" arrives as
        // plain text.
        _ui.Host.HoldKey(Key.LeftControl, true);
        _ui.Host.PressKey(Key.A);
        _ui.Host.HoldKey(Key.LeftControl, false);
        Assert.True(field.HasSelection);
        _ui.Host.Type("new");
        Assert.Equal("new", field.Value);
        _ui.Host.PressKey(Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal(["new"], _ends);
    }

    [Fact]
    public void Pressing_elsewhere_ends_the_edit_and_typing_then_goes_nowhere()
    {
        var field = Field();
        _ui.Host.Type("Ann");
        _ui.Host.Tap("Button_OK");
        Assert.False(field.IsFocused);
        Assert.Equal(["Ann"], _ends);
        _ui.Host.Type("x");
        Assert.Equal("Ann", field.Value);
    }

    [Fact]
    public void The_placeholder_shows_only_while_the_field_is_empty_and_unfocused()
    {
        var field = Field();
        // The field is empty here, but the helper has focused it.
        Assert.False(_ui.Host.IsShown("Input_Nick/Placeholder"));
        _ui.Host.Type("A");
        _ui.Host.PressKey(Key.Backspace);
        _ui.Host.PressKey(Key.Enter);
        Assert.True(_ui.Host.IsShown("Input_Nick/Placeholder"));
        field.Value = "set by code";
        Assert.False(_ui.Host.IsShown("Input_Nick/Placeholder"));
        // Setting the value from code reports a change just as typing does.
        Assert.Equal("set by code", _changes[^1]);
    }
}
