using System.Numerics;
using Shoal.Engine;

namespace Shoal.Game;

/// <summary>The fishing line from the rod tip to the float, or to the fish once one bites or is hooked; drawn after each frame.</summary>
public sealed class LineManager : Component
{
    public const int Points = 12;

    /// <summary>How far a slack line sags at its middle, and a pulled one.</summary>
    public const float SlackSag = 0.6f;
    public const float PulledSag = 0.05f;

    public LineRenderer? mLine;
    public Transform? trFloat;

    private readonly Vector3[] _points = new Vector3[Points];
    private Transform? _rodEdge;
    private Transform? _lureEnd;
    private bool _pulled;
    private bool _tight;

    public void SetRodEdge(Transform rodEdge) => _rodEdge = rodEdge;

    public void SetLureToFloat() => _lureEnd = trFloat;

    public void SetLureEnd(Transform? end) => _lureEnd = end ?? trFloat;

    public void PullLine(bool bPull) => _pulled = bPull;

    public void StartCasting() => _tight = true;

    public void Wait() => _tight = false;

    public void Bite() => _tight = true;

    public void StartBattle(Transform? fishEdge)
    {
        _tight = true;
        SetLureEnd(fishEdge);
    }

    public void ReturnLure() => _tight = true;

    public void Reset()
    {
        _tight = false;
        _pulled = false;
        GameObject.SetActive(true);
    }

    /// <summary>After every frame's updates: the line's points from the rod tip to its lure end.</summary>
    protected override void LateUpdate()
    {
        if (mLine is null || _rodEdge is null || _lureEnd is null)
        {
            return;
        }
        var a = _rodEdge.Position;
        var b = _lureEnd.Position;
        var sag = (_pulled || _tight ? PulledSag : SlackSag) * MathF.Min(1f, Vector3.Distance(a, b) / 10f);
        for (var i = 0; i < Points; i++)
        {
            var t = i / (float)(Points - 1);
            _points[i] = Vector3.Lerp(a, b, t) - new Vector3(0, sag * 4f * t * (1 - t), 0);
        }
        mLine.SetPositions(_points);
    }
}
