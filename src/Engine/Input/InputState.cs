/*
 * Turns raw input into state that stays fixed until the next Sample, which EngineLoop.RunFrame
 * calls once per frame. Sample rolls the key sets, takes contacts from real fingers or else from
 * the mouse, and lets BuildTouches match them by id with the previous frame's to choose phases. A
 * second Sample in the same frame would lose key edges and Began phases, because both come from
 * comparing two successive samples.
 */
using System.Numerics;

namespace Shoal.Engine;

/// <summary>
/// The frame's input: touches with phases (the mouse is touch 0; Ctrl+drag adds a mirrored touch 1
/// for a pinch), key edges, the back key, typed text and the gyroscope.
/// </summary>
public sealed class InputState
{
    public const int MaxTouches = 10;

    private readonly Touch[] _touches = new Touch[MaxTouches];
    /// <summary>
    /// Only the first _previousCount entries are valid; later slots may hold contacts from older
    /// frames.
    /// </summary>
    private readonly Contact[] _previous = new Contact[MaxTouches];
    private readonly Contact[] _current = new Contact[MaxTouches];
    private readonly HashSet<Key> _down = [];
    private readonly HashSet<Key> _wasDown = [];
    private int _previousCount;
    private int _touchCount;
    private Vector2 _pinchAnchor;
    private bool _pinching;

    public int TouchCount => _touchCount;

    /// <summary>
    /// Checks against _touchCount rather than the array length, since slots past the count keep
    /// stale touches.
    /// </summary>
    public Touch GetTouch(int index) =>
        index >= 0 && index < _touchCount ? _touches[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public Vector2 MousePosition { get; private set; }

    public bool MouseLeftHeld { get; private set; }

    public float MouseScrollDelta { get; private set; }

    public string TypedText { get; private set; } = "";

    public bool HasFocus { get; private set; } = true;

    public Gyroscope Gyro { get; } = new();

    public bool GetKey(Key key) => _down.Contains(key);

    public bool GetKeyDown(Key key) => _down.Contains(key) && !_wasDown.Contains(key);

    public bool GetKeyUp(Key key) => !_down.Contains(key) && _wasDown.Contains(key);

    /// <summary>The device's back key went down this frame (Escape on the desktop).</summary>
    public bool BackKeyDown => GetKeyDown(Key.Escape);

    public bool ControlHeld => GetKey(Key.LeftControl) || GetKey(Key.RightControl);

    public bool ShiftHeld => GetKey(Key.LeftShift) || GetKey(Key.RightShift);

    /// <summary>Reads one frame of raw input; returns the focus change, if any.</summary>
    internal bool? Sample(RawInput raw, bool gyroPresent)
    {
        // The old keys must be saved before _down is refilled, or GetKeyDown and GetKeyUp would
        // find no difference between the sets.
        _wasDown.Clear();
        _wasDown.UnionWith(_down);
        _down.Clear();
        _down.UnionWith(raw.KeysDown);
        TypedText = raw.Typed.Length == 0 ? "" : raw.Typed.ToString();
        MousePosition = raw.MousePosition;
        MouseLeftHeld = raw.MouseLeft;
        MouseScrollDelta = raw.Wheel;

        // Null means unchanged, so RunFrame broadcasts focus only on a real switch; the comparison
        // must precede the update of HasFocus.
        bool? focusChange = raw.Focused != HasFocus ? raw.Focused : null;
        HasFocus = raw.Focused;

        var count = 0;
        if (raw.Contacts.Count > 0)
        {
            foreach (var c in raw.Contacts)
            {
                // Contacts beyond the tenth are ignored, which keeps writes inside the arrays.
                if (count < MaxTouches)
                {
                    _current[count++] = c;
                }
            }
            _pinching = false;
        }
        else if (raw.MouseLeft && raw.Focused)
        {
            _current[count++] = new Contact(0, raw.MousePosition);
            if (ControlHeld)
            {
                if (!_pinching)
                {
                    _pinching = true;
                    _pinchAnchor = raw.MousePosition;
                }
                // Reflects the mouse through the point where the pinch began: with the anchor at
                // (100, 100) and the mouse at (130, 100), touch 1 sits at (70, 100). On the first
                // pinch frame both touches coincide.
                _current[count++] = new Contact(1, (2 * _pinchAnchor) - raw.MousePosition);
            }
            else
            {
                _pinching = false;
            }
        }
        else
        {
            _pinching = false;
        }
        BuildTouches(count, canceled: !raw.Focused);
        // Runs after the key sets are refilled, because the gyroscope reads W, Q and E through
        // GetKey.
        Gyro.Sample(this, raw, gyroPresent);
        return focusChange;
    }

    /// <summary>
    /// Live contacts are written first and vanished ones after them. A finger seen in two samples
    /// and then lifted gives Began, then Moved or Stationary, then Ended.
    /// </summary>
    private void BuildTouches(int count, bool canceled)
    {
        var n = 0;
        for (var i = 0; i < count; i++)
        {
            var c = _current[i];
            var prev = FindPrevious(c.Id);
            if (prev is null)
            {
                _touches[n++] = new Touch(c.Id, TouchPhase.Began, c.Position, Vector2.Zero);
            }
            else
            {
                var delta = c.Position - prev.Value.Position;
                var phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
                _touches[n++] = new Touch(c.Id, phase, c.Position, delta);
            }
        }
        // Fingers that were down and are gone now end (or are cancelled by a focus loss).
        for (var i = 0; i < _previousCount && n < MaxTouches; i++)
        {
            var p = _previous[i];
            var still = false;
            for (var j = 0; j < count; j++)
            {
                if (_current[j].Id == p.Id)
                {
                    still = true;
                    break;
                }
            }
            if (!still)
            {
                // A lifted finger has no new position, so it reports its last one with no
                // movement.
                _touches[n++] = new Touch(p.Id, canceled ? TouchPhase.Canceled : TouchPhase.Ended, p.Position, Vector2.Zero);
            }
        }
        _touchCount = n;
        // Only live contacts are carried over, so an Ended or Canceled touch is reported for a
        // single frame.
        Array.Copy(_current, _previous, count);
        _previousCount = count;
    }

    private Contact? FindPrevious(int id)
    {
        for (var i = 0; i < _previousCount; i++)
        {
            if (_previous[i].Id == id)
            {
                return _previous[i];
            }
        }
        return null;
    }
}
