using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>
/// The viewer's touch control: one finger turns the fish (the Y pivot about its own horizontal
/// axis, the X pivot about its own vertical one), two fingers pinch the zoom between 0.5 and 2
/// in steps of 0.1 (the wheel over the touch area steps it on the desktop), a second tap within
/// 0.3 s resets the view. Handling starts with a press on the touch area and stops once no
/// finger is down.
/// </summary>
public sealed class Fish_OrbitControl : Component, IPointerDownHandler, IScrollHandler
{
    public const float MinZoom = 0.5f;
    public const float MaxZoom = 2f;
    public const float ZoomStep = 0.1f;
    public const float DoubleTapSeconds = 0.3f;
    public const float DegreesPerPixel = 1 / 1.5f;
    private const float TimeCap = 0.5f;

    public Transform? _OrbitTargetX;
    public Transform? _OrbitTargetY;
    public Vector2 _PrePoint;
    public float _initTouchDist;
    public float _fTime;
    public bool _isDoubleTab;
    public bool _isPress;
    public bool _isMouseDown;
    public Vector3 baseVector = new(240, 240, 240);
    public float scaleValue = 1f;

    // How many fingers the last handled frame had, so a finger left after a pinch turns from where it is.
    private int _lastTouches;

    /// <summary>Runs when the viewer is shown: the view starts reset, with handling off.</summary>
    protected override void OnEnable()
    {
        _isPress = false;
        ResetView();
    }

    /// <summary>A press on the touch area turns handling on.</summary>
    public void OnPointerDown(PointerEventData e)
    {
        _ = e;
        _isPress = true;
    }

    /// <summary>The wheel over the touch area: a zoom step in or out, within the limits.</summary>
    public void OnScroll(PointerEventData e)
    {
        if (e.ScrollDelta > 0)
        {
            Zoom(+1);
        }
        else if (e.ScrollDelta < 0)
        {
            Zoom(-1);
        }
    }

    protected override void Update()
    {
        if (_fTime < TimeCap)
        {
            _fTime += Time.UnscaledDeltaTime;
        }
        if (!_isPress)
        {
            return;
        }
        if (_isDoubleTab)
        {
            ResetView();
        }
        var touches = Input.TouchCount;
        if (touches == 2)
        {
            var d = Vector2.Distance(Input.GetTouch(0).Position, Input.GetTouch(1).Position);
            if (d > _initTouchDist)
            {
                Zoom(+1);
            }
            else if (d < _initTouchDist)
            {
                Zoom(-1);
            }
            _initTouchDist = d;
        }
        else if (touches == 1)
        {
            Turn(Input.GetTouch(0));
        }
        else if (touches == 0)
        {
            _isPress = false;
        }
        _lastTouches = touches;
    }

    private void Turn(Touch touch)
    {
        if (touch.Phase == TouchPhase.Began)
        {
            if (_fTime < DoubleTapSeconds)
            {
                _isDoubleTab = true;
            }
            _fTime = 0;
            _PrePoint = touch.Position;
            return;
        }
        if (_lastTouches != 1)
        {
            // The finger left after a pinch: turning starts from here, not from before the pinch.
            _PrePoint = touch.Position;
            return;
        }
        if (touch.Phase == TouchPhase.Moved)
        {
            // Window pixels grow downwards; the turn reads them upwards, as a screen's y does.
            var up = _PrePoint.Y - touch.Position.Y;
            _OrbitTargetY?.Rotate(new Vector3(up * DegreesPerPixel, 0, 0));
            _OrbitTargetX?.Rotate(new Vector3(0, (_PrePoint.X - touch.Position.X) * DegreesPerPixel, 0));
            _PrePoint = touch.Position;
        }
    }

    /// <summary>One zoom step in (+1) or out (-1), never past the limits.</summary>
    private void Zoom(int direction)
    {
        var next = MathF.Round((scaleValue + (direction * ZoomStep)) * 10f) / 10f;
        if ((direction > 0 && scaleValue >= MaxZoom) || (direction < 0 && scaleValue <= MinZoom))
        {
            return;
        }
        scaleValue = Math.Clamp(next, MinZoom, MaxZoom);
        _OrbitTargetX?.LocalScale = baseVector * scaleValue;
    }

    /// <summary>Zoom 1, both pivots straight, the double tap forgotten.</summary>
    public void ResetView()
    {
        scaleValue = 1f;
        if (_OrbitTargetX is not null)
        {
            _OrbitTargetX.LocalRotation = Quaternion.Identity;
            _OrbitTargetX.LocalScale = baseVector;
        }
        _OrbitTargetY?.LocalRotation = Quaternion.Identity;
        _isDoubleTab = false;
    }
}
