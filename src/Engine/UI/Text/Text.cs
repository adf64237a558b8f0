using System.Numerics;

namespace Shoal.Engine.UI;

/// <summary>
/// A label: its string, size (pixel height of the font in canvas units), colour, one of nine
/// alignments, wrapping, an outline and best fit (the largest size from a range that fits the
/// box). Player text is drawn as it stands; there is no markup. Not a raycast target unless set.
/// </summary>
public sealed class Text : Graphic
{
    // The text: a string, or (set from a span) the characters of a buffer of the label's own,
    // made into a string only when it is read.
    private string? _text = "";
    private char[] _chars = [];
    private int _length;
    private int _version;
    private float _fontSize = UiTheme.BodySize;
    private bool _wrap = true;
    private bool _bold;
    private bool _bestFit;
    private float _minSize = UiTheme.MinReadableSize;
    private float _maxSize = UiTheme.BodySize;
    private float _lineSpacing = 1f;
    private TextAnchor _alignment = TextAnchor.MiddleCenter;

    // What the current layout was built for.
    private int _builtVersion = -1;
    private float _builtSize;
    private float _builtWidth;
    private float _builtHeight;
    private bool _builtWrap;
    private bool _builtBold;
    private bool _builtBestFit;
    private float _builtSpacing;
    private TextAnchor _builtAlignment;
    private float _shownSize;

    public Text() => RaycastTarget = false;

    public string Value
    {
        get => _text ??= new string(_chars, 0, _length);
        set
        {
            value ??= "";
            if (!Content.SequenceEqual(value))
            {
                _text = value;
                _version++;
                Touch();
            }
        }
    }

    /// <summary>
    /// Sets the text from characters written into a buffer, with no string made for it: a label
    /// that changes every second (a countdown) costs a frame nothing. Unchanged text changes nothing.
    /// </summary>
    public void SetChars(ReadOnlySpan<char> value)
    {
        if (Content.SequenceEqual(value))
        {
            return;
        }
        if (_chars.Length < value.Length)
        {
            // Room to spare, so a count that gains a digit does not need a new buffer.
            _chars = new char[Math.Max(Math.Max(value.Length, 32), _chars.Length * 2)];
        }
        value.CopyTo(_chars);
        _length = value.Length;
        _text = null;
        _version++;
        Touch();
    }

    /// <summary>
    /// Makes room for a text this long (the characters <see cref="SetChars"/> writes, the glyphs
    /// its layouts place), so a label first set in the middle of play (a fight's damage number,
    /// the angler's line) makes nothing then.
    /// </summary>
    public void Reserve(int characters)
    {
        if (_chars.Length < characters)
        {
            var chars = new char[characters];
            _chars.AsSpan(0, _length).CopyTo(chars);
            _chars = chars;
        }
        _layout.Glyphs.EnsureCapacity(characters);
        MeasureLayout.Glyphs.EnsureCapacity(characters);
    }

    private ReadOnlySpan<char> Content => _text is { } text ? text.AsSpan() : _chars.AsSpan(0, _length);

    public float FontSize
    {
        get => _fontSize;
        set { if (_fontSize != value) { _fontSize = value; Touch(); } }
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set { if (_alignment != value) { _alignment = value; Touch(); } }
    }

    /// <summary>Breaks lines to the box's width; off keeps each line whole.</summary>
    public bool Wrap
    {
        get => _wrap;
        set { if (_wrap != value) { _wrap = value; Touch(); } }
    }

    public bool Bold
    {
        get => _bold;
        set { if (_bold != value) { _bold = value; Touch(); } }
    }

    /// <summary>Shrinks the size (down to <see cref="MinSize"/>) until the text fits its box.</summary>
    public bool BestFit
    {
        get => _bestFit;
        set { if (_bestFit != value) { _bestFit = value; Touch(); } }
    }

    public float MinSize
    {
        get => _minSize;
        set { if (_minSize != value) { _minSize = value; Touch(); } }
    }

    /// <summary>The largest best-fit size; by default the font size.</summary>
    public float MaxSize
    {
        get => _bestFit ? MathF.Max(_maxSize, _minSize) : _fontSize;
        set { if (_maxSize != value) { _maxSize = value; Touch(); } }
    }

    public float LineSpacing
    {
        get => _lineSpacing;
        set { if (_lineSpacing != value) { _lineSpacing = value; Touch(); } }
    }

    /// <summary>An outline of this colour around each glyph; unset draws none.</summary>
    public Color? OutlineColor { get; set; }

    public float OutlineWidth { get; set; } = 2f;

    /// <summary>The lines and glyphs as last laid out in the box.</summary>
    public TextLayout Layout => _layout;

    private TextLayout _layout = new();

    /// <summary>The size the text is drawn at (smaller than the font size under best fit).</summary>
    public float ShownSize => _shownSize == 0 ? _fontSize : _shownSize;

    /// <summary>Set while an input field edits this text: the window draws its caret and selection.</summary>
    public InputField? Editor { get; internal set; }

    public FontChain Chain => FontLibrary.For(_bold);

    // Measurements kept until the text or its style changes.
    private int _measureStamp = -1;
    private int _styleStamp;
    private Vector2 _preferred;
    private float _heightWidth = float.NaN;
    private float _heightForWidth;

    /// <summary>The size of the text on one line per paragraph, at the font size.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            if (_measureStamp != _styleStamp)
            {
                var layout = MeasureLayout;
                layout.Build(Content, Chain, _fontSize, float.PositiveInfinity, _lineSpacing);
                _preferred = new Vector2(MathF.Ceiling(layout.Width), MathF.Ceiling(layout.Height));
                _measureStamp = _styleStamp;
                _heightWidth = float.NaN;
            }
            return _preferred;
        }
    }

    /// <summary>The height the text needs when wrapped to a width.</summary>
    public float PreferredHeightFor(float width)
    {
        _ = PreferredSize;
        if (_heightWidth != width)
        {
            var layout = MeasureLayout;
            layout.Build(Content, Chain, _fontSize, _wrap ? width : float.PositiveInfinity, _lineSpacing);
            _heightForWidth = MathF.Ceiling(layout.Height);
            _heightWidth = width;
        }
        return _heightForWidth;
    }

    [ThreadStatic] private static TextLayout? t_measure;

    private static TextLayout MeasureLayout => t_measure ??= new TextLayout();

    /// <summary>Lays the text out for a box of this size, unless nothing changed since the last time.</summary>
    public void EnsureLayout(float width, float height)
    {
        if (_builtVersion == _version && _builtSize == _fontSize && _builtWidth == width &&
            _builtHeight == height && _builtWrap == _wrap && _builtBold == _bold && _builtBestFit == _bestFit &&
            _builtSpacing == _lineSpacing && _builtAlignment == _alignment)
        {
            return;
        }
        _builtVersion = _version;
        _builtSize = _fontSize;
        _builtWidth = width;
        _builtHeight = height;
        _builtWrap = _wrap;
        _builtBold = _bold;
        _builtBestFit = _bestFit;
        _builtSpacing = _lineSpacing;
        _builtAlignment = _alignment;
        var wrapWidth = _wrap ? width : float.PositiveInfinity;
        var size = _fontSize;
        if (_bestFit)
        {
            size = MathF.Floor(MaxSize);
            while (size > _minSize)
            {
                Layout.Build(Content, Chain, size, wrapWidth, _lineSpacing);
                if (Layout.Height <= height + 0.5f && Layout.Width <= width + 0.5f && !Layout.CutWord)
                {
                    break;
                }
                size--;
            }
            size = MathF.Max(size, _minSize);
        }
        Layout.Build(Content, Chain, size, wrapWidth, _lineSpacing);
        Layout.Arrange(width, height, _alignment);
        _shownSize = size;
    }

    private void Touch()
    {
        _styleStamp++;
        UiSystem.Touch(this);
    }

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        _builtVersion = -1;
        // The clone needs its own text and glyph lists.
        _text = Value;
        (_chars, _length) = ([], 0);
        _layout = new TextLayout();
    }
}
