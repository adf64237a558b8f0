using System.Numerics;
using Shoal.Engine;

namespace Shoal.Game;

/// <summary>The box a tank's fish swim in: its size, centred on the object, and their speeds.</summary>
public sealed class AquaFishArea : Component
{
    /// <summary>A new target is at least this far from where the fish is.</summary>
    public const float MinStep = 4.0f;

    /// <summary>Draws before the search settles for the farthest point drawn (a box too small to hold a point that far).</summary>
    public const int MaxTries = 32;

    public Vector3 swimmingArea = new(12f, 4.5f, 5f);
    public float minSpeed = 0.8f;
    public float maxSpeed = 1.8f;

    /// <summary>Has no effect on the game.</summary>
    public bool debugDraw;

    public float minX;
    public float maxX;
    public float minY;
    public float maxY;
    public float minZ;
    public float maxZ;
    public bool IsInit;

    /// <summary>When the box's object first becomes active: its bounds from its world position.</summary>
    protected override void Awake() => SetBounds();

    public void SetBounds()
    {
        var p = Transform.Position;
        var half = swimmingArea * 0.5f;
        (minX, maxX) = (p.X - half.X, p.X + half.X);
        (minY, maxY) = (p.Y - half.Y, p.Y + half.Y);
        (minZ, maxZ) = (p.Z - half.Z, p.Z + half.Z);
        IsInit = true;
    }

    /// <summary>
    /// A random point of the box at least <see cref="MinStep"/> from <paramref name="currentPos"/>.
    /// The search is capped: in a box with no such point it returns the farthest point it drew.
    /// </summary>
    public Vector3 GetNewPosition(Vector3 currentPos)
    {
        if (!IsInit)
        {
            SetBounds();
        }
        var best = currentPos;
        var bestDistance = -1f;
        for (var i = 0; i < MaxTries; i++)
        {
            var point = new Vector3(RandomSource.Range(minX, maxX), RandomSource.Range(minY, maxY), RandomSource.Range(minZ, maxZ));
            var distance = Vector3.Distance(currentPos, point);
            if (distance >= MinStep)
            {
                return point;
            }
            if (distance > bestDistance)
            {
                (best, bestDistance) = (point, distance);
            }
        }
        return best;
    }
}
