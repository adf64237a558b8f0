using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.Animation;

namespace Shoal.Game;

/// <summary>
/// Bends the shown rod from its animator after the clips have run: "ActType" 1 bends it by
/// "Act2" (1 is full load), 0 makes it tremble by "Act1", and the cast clip whips it back and
/// forward. The bend grows towards the tip; the tip point rides on the shown rod's last piece.
/// </summary>
public sealed class RodPose : Component
{
    /// <summary>Degrees the tip drops below the grip's line at full load.</summary>
    public const float MaxBend = 75f;

    /// <summary>The cast's whip: how far the tip goes back, and the tremble's quiver.</summary>
    private const float WhipDegrees = 40f;
    private const float QuiverDegrees = 10f;
    private const float QuiverRate = 45f;

    /// <summary>Each piece's share of the bend: 1, 2, … 6 parts of 21.</summary>
    private const float Shares = RodModels.Pieces * (RodModels.Pieces + 1) / 2f;

    public Transform[][] chains = [];
    public Transform? tip;

    private Animator? _animator;
    private int _shown = -1;

    /// <summary>When the rod is made (main thread).</summary>
    protected override void Awake() => _animator = GetComponent<Animator>();

    /// <summary>The tip's drop in degrees for the animator's values, in the state playing.</summary>
    public float Bend()
    {
        if (_animator is null)
        {
            return 0f;
        }
        if (_animator.IsInState(RodModels.Casting) && _animator.IsPlaying)
        {
            return -MathF.Sin(_animator.NormalizedTime * MathF.Tau) * WhipDegrees;
        }
        if (_animator.GetFloat("ActType") >= 0.5f)
        {
            return _animator.GetFloat("Act2") * MaxBend;
        }
        var shake = _animator.GetFloat("Act1");
        return (shake * MaxBend) + (MathF.Sin(Time.TimeSinceStart * QuiverRate) * shake * QuiverDegrees);
    }

    /// <summary>Every frame after the animators (main thread): the shown rod's pieces take the bend.</summary>
    protected override void LateUpdate()
    {
        var shown = Shown();
        if (shown < 0)
        {
            return;
        }
        var chain = chains[shown];
        if (shown != _shown && tip is not null)
        {
            _shown = shown;
            tip.SetParent(chain[^1], worldPositionStays: false);
            tip.LocalPosition = new Vector3(0, 0, RodModels.PieceLength);
            tip.LocalRotation = Quaternion.Identity;
        }
        var bend = Bend();
        for (var k = 0; k < chain.Length; k++)
        {
            chain[k].LocalRotation = Rotations.Euler(bend * (k + 1) / Shares, 0, 0);
        }
    }

    private int Shown()
    {
        for (var i = 0; i < chains.Length; i++)
        {
            if (chains[i].Length > 0 && chains[i][0].Parent!.GameObject.ActiveSelf)
            {
                return i;
            }
        }
        return -1;
    }
}
