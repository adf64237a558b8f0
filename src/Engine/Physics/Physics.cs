using System.Numerics;

namespace Shoal.Engine;

/// <summary>Ray casts against the current world's colliders, and the gravity bodies fall by.</summary>
public static class Physics
{
    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    public static Vector3 Gravity
    {
        get => PhysicsScene.Of(World.Current).Gravity;
        set => PhysicsScene.Of(World.Current).Gravity = value;
    }

    /// <summary>The nearest collider the ray meets within the distance, on the masked layers.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        PhysicsScene.Of(World.Current).Raycast(ray, out hit, maxDistance, layerMask);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask);

    /// <summary>Every collider the ray meets, nearest first, into a list the caller keeps.</summary>
    public static int RaycastAll(Ray ray, List<RaycastHit> into, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        PhysicsScene.Of(World.Current).RaycastAll(ray, into, maxDistance, layerMask);
}
