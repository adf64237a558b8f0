using System.Numerics;
using System.Runtime.InteropServices;
using Shoal.Engine;

namespace Shoal.Game;

/// <summary>
/// The fishing line from the rod tip to its other end (the float, a biting fish's mouth or the
/// hooked fish), a quadratic curve of about thirty points rebuilt after every frame: it bellies
/// up in the throw, sags below the float while waiting, snaps straight under a pull, rises over
/// a lifted catch, and its colour and width show the fight's tension.
/// </summary>
public sealed class LineManager : Component
{
    public enum LineStates
    {
        Idle,
        Casting,
        Wait,
        Bite,
        Battle,
        Catch,
    }

    /// <summary>Widths at the rod end and the far end, per tension class.</summary>
    private static readonly (float Start, float End)[] s_widths = [(0.018f, 0.05f), (0.04f, 0.15f), (0.07f, 0.25f)];

    private static readonly Color s_yellow = new(1f, 0.9215686f, 0.01568628f);
    private static readonly Color s_red = new(1f, 0f, 0f);

    public bool IsJump;
    public bool IsReturnLure;
    public Transform? rodEdge;
    public Transform? lureEdge;
    private Vector3 point1;
    private Vector3 point2;
    private Vector3 point3;
    private LineRenderer? lineRenderer;
    public int vertexCount = 30;
    private LineStates mStates;
    private bool isPullLine;
    private List<Vector3> mPointList = [];
    public Gradient minGradient = new();
    public Gradient maxGradient = new();
    private Gradient lineGradient = new();
    private int lineWidth;

    private readonly GradientColorKey[] _colorKeys = new GradientColorKey[4];
    private readonly GradientAlphaKey[] _alphaKeys = [new(1f, 0f), new(1f, 1f)];

    public LineStates GetStates() => mStates;

    /// <summary>The points handed to the renderer in the last rebuild.</summary>
    public IReadOnlyList<Vector3> Points => mPointList;

    /// <summary>The curve's control point as the last rebuild left it.</summary>
    public Vector3 ControlPoint => point2;

    /// <summary>When the object wakes (main thread, as the scene is built).</summary>
    protected override void Awake()
    {
        lineGradient = new Gradient();
        // Keys of the mixed band's count now, so the fight's first taut line makes none.
        _colorKeys.AsSpan().Fill(new GradientColorKey(s_yellow, 0f));
        lineGradient.SetKeys(_colorKeys, _alphaKeys);
        mPointList = new List<Vector3>(64);
        lineRenderer = GetComponent<LineRenderer>();
        mStates = LineStates.Idle;
        isPullLine = false;
        SetLineColor(0);
    }

    /// <summary>After every frame's updates (main thread).</summary>
    protected override void LateUpdate() => UpdateLine();

    public void StartCasting() => mStates = LineStates.Casting;

    public void Wait() => mStates = LineStates.Wait;

    /// <summary>A real bite straightens the line to the biter (there is no bite shape of its own).</summary>
    public void Bite() => mStates = LineStates.Idle;

    public void StartBattle(Transform? fishEdge)
    {
        mStates = LineStates.Battle;
        lureEdge = fishEdge;
    }

    public void CatchFish()
    {
        lureEdge = MapSceneMgr.Current?.mLureMgr?.fishEdge() ?? lureEdge;
        mStates = LineStates.Catch;
    }

    public void ReturnLure() => IsReturnLure = true;

    public void Reset()
    {
        isPullLine = false;
        IsJump = false;
        IsReturnLure = false;
        mStates = LineStates.Idle;
        SetLineColor(0);
    }

    public void PullLine(bool bPull) => isPullLine = bPull;

    public void SetLureEdge(Transform? edge) => lureEdge = edge;

    /// <summary>Rebuilds the line from the rod tip to its other end.</summary>
    public void UpdateLine()
    {
        if (rodEdge is null || lureEdge is null || !rodEdge.GameObject.IsAlive() || !lureEdge.GameObject.IsAlive())
        {
            return;
        }
        point1 = rodEdge.Position;
        point3 = lureEdge.Position;
        mPointList.Clear();
        if (IsReturnLure)
        {
            ReturnShape(point1, point3);
        }
        else
        {
            point2 = ControlFor(mStates, point1, point2, point3, isPullLine, Time.DeltaTime);
            Sample(point1, point2, point3);
            mPointList.Add(Vector3.Lerp(Vector3.Lerp(point1, point2, 1f), Vector3.Lerp(point2, point3, 1f), 1f));
        }
        lineRenderer?.SetPositions(CollectionsMarshal.AsSpan(mPointList));
    }

    /// <summary>The curve's control point for a state: set outright, or glided towards its aim in the wait.</summary>
    public static Vector3 ControlFor(LineStates state, Vector3 rod, Vector3 previous, Vector3 end, bool pulling, float dt)
    {
        var mid = (rod + end) * 0.5f;
        return state switch
        {
            LineStates.Catch => end + new Vector3(0, 100, 0),
            LineStates.Wait when pulling => previous + ((mid - previous) * MathF.Min(1f, dt * 20f)),
            LineStates.Wait => previous + ((new Vector3(mid.X, end.Y - 0.5f, mid.Z) - previous) * MathF.Min(1f, dt * 1.5f)),
            LineStates.Casting => rod + ((end - rod) * 0.3f) + new Vector3(0, 1.5f, 0),
            _ => mid,
        };
    }

    /// <summary>The quadratic curve at t = 0, 1/n, 2/n ... while t ≤ 1 (the step summed in single precision).</summary>
    private void Sample(Vector3 a, Vector3 control, Vector3 b)
    {
        var step = 1f / vertexCount;
        for (var t = 0f; t <= 1f; t += step)
        {
            mPointList.Add(Vector3.Lerp(Vector3.Lerp(a, control, t), Vector3.Lerp(control, b, t), t));
        }
    }

    /// <summary>The line reeled in: an S from the lure to the rod, or one curve when the lure is above the rod.</summary>
    private void ReturnShape(Vector3 rod, Vector3 lure)
    {
        if (lure.Y <= rod.Y)
        {
            var p2 = P(0.2f);
            var p4 = P(0.4f);
            var p6 = P(0.6f);
            Sample(lure, new Vector3(p2.X, p4.Y, p2.Z), p4);
            Sample(p4, new Vector3(p6.X, (2f * p6.Y) - rod.Y, p6.Z), rod);
            mPointList.Add(rod);
            return;
        }
        var d = lure - rod;
        point2 = new Vector3(rod.X + (d.X * 0.2f), rod.Y + (d.Y * 0.2f) - (d.Y / 3f), rod.Z + (d.Z * 0.2f));
        Sample(rod, point2, lure);
        mPointList.Add(lure);

        Vector3 P(float s) => lure + ((rod - lure) * s);
    }

    /// <summary>The tension's colour (t = tension over its maximum): yellow, turning red from the far end from 0.9 to 1.1.</summary>
    public void SetLineColor(float t)
    {
        SetLineWidth(t);
        Gradient g;
        if (t < 0.9f)
        {
            g = minGradient;
        }
        else if (t >= 1.1f)
        {
            g = maxGradient;
        }
        else
        {
            var k = 1f - ((t - 0.9f) / 0.2f);
            _colorKeys[0] = new GradientColorKey(s_yellow, 0f);
            _colorKeys[1] = new GradientColorKey(s_yellow, k);
            _colorKeys[2] = new GradientColorKey(s_red, k);
            _colorKeys[3] = new GradientColorKey(s_red, 1f);
            lineGradient.SetKeys(_colorKeys, _alphaKeys);
            g = lineGradient;
        }
        if (lineRenderer is not null)
        {
            lineRenderer.ColorGradient = g;
        }
    }

    /// <summary>The width class of a tension; the widths change only when the class does.</summary>
    public void SetLineWidth(float t)
    {
        var cls = t <= 0.9f ? 0 : t <= 1.0f ? 1 : 2;
        if (cls == lineWidth)
        {
            return;
        }
        lineWidth = cls;
        if (lineRenderer is not null)
        {
            lineRenderer.StartWidth = s_widths[cls].Start;
            lineRenderer.EndWidth = s_widths[cls].End;
        }
    }

    /// <summary>The colour band the last <see cref="SetLineColor"/> chose: the low, the high or the mixed gradient.</summary>
    public Gradient CurrentGradient => lineRenderer?.ColorGradient ?? lineGradient;

    public int WidthClass => lineWidth;
}
