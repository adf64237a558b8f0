using System.Globalization;

namespace Shoal.Engine.UI;

/// <summary>
/// A one-line text entry. Pressing it focuses it; typed text (already composed by the window,
/// so no input method is involved) goes in at the caret, replacing the selection. Backspace and
/// Delete remove whole characters (a surrogate pair or a letter with its marks is one), arrows
/// move the caret (with Shift they select), Home and End jump, Ctrl+A selects all, Enter ends
/// the edit. The character limit counts UTF-16 units, as .NET strings do.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, ISelectHandler
{
    private string _value = "";
    private int _caret;
    private int _anchor;
    private double _blinkStart;
    private Text? _text;

    /// <summary>The label that shows the value.</summary>
    public Text? TextComponent
    {
        get => _text;
        set
        {
            if (_text is { } old && old.IsAlive())
            {
                old.Editor = null;
            }
            _text = value;
            Show();
        }
    }

    /// <summary>Shown while the value is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>The most UTF-16 units the value may hold; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public UiEvent<string> OnValueChanged { get; private set; } = new();

    public UiEvent<string> OnEndEdit { get; private set; } = new();

    public bool IsFocused { get; private set; }

    /// <summary>The caret, as a UTF-16 index into the value.</summary>
    public int CaretPosition => _caret;

    public int SelectionStart => Math.Min(_caret, _anchor);

    public int SelectionEnd => Math.Max(_caret, _anchor);

    public bool HasSelection => _caret != _anchor;

    /// <summary>The caret is drawn now (it blinks twice a second while focused).</summary>
    public bool CaretVisible => IsFocused && IsInteractable() && ((World.Time.UnscaledTime - _blinkStart) % 1.0) < 0.5;

    /// <summary>The value; setting it from code raises the change event when it differs.</summary>
    public string Value
    {
        get => _value;
        set => SetValue(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetValue(value, notify: false);

    private void SetValue(string value, bool notify)
    {
        value ??= "";
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
        {
            value = value[..CutPoint(value, CharacterLimit)];
        }
        if (value == _value)
        {
            return;
        }
        _value = value;
        _caret = Math.Min(_caret, _value.Length);
        _anchor = Math.Min(_anchor, _value.Length);
        Show();
        if (notify)
        {
            OnValueChanged.Invoke(_value);
        }
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable() && !IsFocused)
        {
            Focus();
        }
    }

    /// <summary>Focuses the field, with the caret at the end.</summary>
    public void Focus()
    {
        if (!IsInteractable())
        {
            return;
        }
        UiSystem.Of(World).Events.Select(this);
    }

    void ISelectHandler.OnSelect()
    {
        if (!IsInteractable())
        {
            return;
        }
        IsFocused = true;
        _caret = _anchor = _value.Length;
        _blinkStart = World.Time.UnscaledTime;
        Show();
    }

    void ISelectHandler.OnDeselect() => EndEdit();

    private void EndEdit()
    {
        if (!IsFocused)
        {
            return;
        }
        IsFocused = false;
        _anchor = _caret;
        Show();
        OnEndEdit.Invoke(_value);
    }

    /// <summary>Reads this frame's typing and editing keys while focused.</summary>
    protected override void Update()
    {
        if (!IsFocused)
        {
            return;
        }
        if (!IsInteractable())
        {
            UiSystem.Of(World).Events.Select(null);
            return;
        }
        var input = World.Input;
        var shift = input.ShiftHeld;
        var changed = false;
        var moved = false;
        if (input.ControlHeld && input.GetKeyDown(Key.A))
        {
            _anchor = 0;
            _caret = _value.Length;
            moved = true;
        }
        else if (input.TypedText.Length > 0)
        {
            changed |= Insert(input.TypedText);
        }
        if (input.GetKeyDown(Key.Backspace))
        {
            changed |= HasSelection ? DeleteSelection() : DeleteRange(PreviousBoundary(_caret), _caret);
        }
        if (input.GetKeyDown(Key.Delete))
        {
            changed |= HasSelection ? DeleteSelection() : DeleteRange(_caret, NextBoundary(_caret));
        }
        if (input.GetKeyDown(Key.Left))
        {
            MoveCaret(HasSelection && !shift ? SelectionStart : PreviousBoundary(_caret), shift);
            moved = true;
        }
        if (input.GetKeyDown(Key.Right))
        {
            MoveCaret(HasSelection && !shift ? SelectionEnd : NextBoundary(_caret), shift);
            moved = true;
        }
        if (input.GetKeyDown(Key.Home))
        {
            MoveCaret(0, shift);
            moved = true;
        }
        if (input.GetKeyDown(Key.End))
        {
            MoveCaret(_value.Length, shift);
            moved = true;
        }
        if (changed || moved)
        {
            _blinkStart = World.Time.UnscaledTime;
            Show();
        }
        if (changed)
        {
            OnValueChanged.Invoke(_value);
        }
        if (input.GetKeyDown(Key.Enter))
        {
            UiSystem.Of(World).Events.Select(null);
        }
    }

    private void MoveCaret(int to, bool extend)
    {
        _caret = Math.Clamp(to, 0, _value.Length);
        if (!extend)
        {
            _anchor = _caret;
        }
    }

    private bool Insert(string typed)
    {
        var clean = typed;
        for (var i = 0; i < typed.Length; i++)
        {
            if (char.IsControl(typed[i]))
            {
                clean = string.Concat(typed.Where(static c => !char.IsControl(c)));
                break;
            }
        }
        var start = SelectionStart;
        var end = SelectionEnd;
        if (CharacterLimit > 0)
        {
            var room = CharacterLimit - (_value.Length - (end - start));
            if (room <= 0)
            {
                return end > start && DeleteSelection();
            }
            if (clean.Length > room)
            {
                clean = clean[..CutPoint(clean, room)];
            }
        }
        if (clean.Length == 0 && end == start)
        {
            return false;
        }
        _value = string.Concat(_value.AsSpan(0, start), clean, _value.AsSpan(end));
        _caret = _anchor = start + clean.Length;
        return true;
    }

    private bool DeleteSelection() => DeleteRange(SelectionStart, SelectionEnd);

    private bool DeleteRange(int from, int to)
    {
        if (to <= from)
        {
            return false;
        }
        _value = string.Concat(_value.AsSpan(0, from), _value.AsSpan(to));
        _caret = _anchor = from;
        return true;
    }

    /// <summary>The longest prefix of whole characters that fits in the given UTF-16 length.</summary>
    private static int CutPoint(string s, int maxLength)
    {
        var cut = 0;
        var e = StringInfo.GetTextElementEnumerator(s);
        while (e.MoveNext())
        {
            var end = e.ElementIndex + ((string)e.Current).Length;
            if (end > maxLength)
            {
                break;
            }
            cut = end;
        }
        return cut;
    }

    private int NextBoundary(int from) =>
        from >= _value.Length ? _value.Length : from + StringInfo.GetNextTextElementLength(_value, from);

    private int PreviousBoundary(int from)
    {
        var last = 0;
        var e = StringInfo.GetTextElementEnumerator(_value);
        while (e.MoveNext() && e.ElementIndex < from)
        {
            last = e.ElementIndex;
        }
        return from <= 0 ? 0 : last;
    }

    private void Show()
    {
        if (_text is { } t && t.IsAlive())
        {
            t.Value = _value;
            t.Editor = this;
        }
        if (Placeholder is { } ph && ph.IsAlive() && ph.GameObject.ActiveSelf != (_value.Length == 0 && !IsFocused))
        {
            ph.GameObject.SetActive(_value.Length == 0 && !IsFocused);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (IsFocused && World.FindService<UiSystem>() is { } ui)
        {
            ui.Events.Select(null);
        }
    }

    protected override void OnCloned(Component original)
    {
        OnValueChanged = new UiEvent<string>();
        OnEndEdit = new UiEvent<string>();
        IsFocused = false;
    }
}
